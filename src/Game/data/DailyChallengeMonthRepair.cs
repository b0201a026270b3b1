namespace Spellwheel.Game.Data;

/// <summary>
/// Makes a stored month record fit its month: one entry per calendar day, day 1 first, each dated
/// at 00:00 of its day, counts within 0 to 5 and never above the levels drawn. Entries that are
/// sound are kept as they are.
/// </summary>
public static class DailyChallengeMonthRepair
{
    public const int LevelsPerDay = 5;

    /// <summary>True when something had to change.</summary>
    public static bool Repair(DailyChallengeMonthlyProgressModel record, int year, int month)
    {
        var changed = record.Year != year || record.Month != month || record.DailyProgressModelList == null;
        record.Year = year;
        record.Month = month;
        var stored = record.DailyProgressModelList ?? new List<DailyChallengeDailyProgressModel>();
        var days = DateTime.DaysInMonth(year, month);
        var list = new List<DailyChallengeDailyProgressModel>(days);
        for (var day = 1; day <= days; day++)
        {
            var date = new DateTime(year, month, day);
            var entry = stored.FirstOrDefault(d => d != null && SafeDate(d) == date);
            if (entry == null)
            {
                list.Add(new DailyChallengeDailyProgressModel(date));
                changed = true;
                continue;
            }
            changed |= RepairDay(entry);
            list.Add(entry);
        }
        changed |= stored.Count != list.Count;
        record.DailyProgressModelList = list;
        return changed;
    }

    private static bool RepairDay(DailyChallengeDailyProgressModel day)
    {
        var changed = false;
        if (day.ChosenLevels != null && (day.ChosenLevels.Count < LevelsPerDay || !day.ChosenLevels.All(IsPlayable)))
        {
            // A draw that cannot be played in full is drawn again when the screen next opens.
            day.ChosenLevels = null;
            day.NumberOfLevelsCompleted = 0;
            changed = true;
        }
        if (day.BrainFreezeLevel != null && !IsPlayable(day.BrainFreezeLevel))
        {
            day.BrainFreezeLevel = null;
            changed = true;
        }
        var max = day.ChosenLevels == null ? 0 : LevelsPerDay;
        var count = Math.Clamp(day.NumberOfLevelsCompleted, 0, max);
        if (count != day.NumberOfLevelsCompleted)
        {
            day.NumberOfLevelsCompleted = count;
            changed = true;
        }
        return changed;
    }

    /// <summary>A level the board can show: letters and at least one word.</summary>
    public static bool IsPlayable(Level? level) =>
        level != null && level.Letters is { Count: > 0 } && level.Solutions is { Count: > 0 } && level.Solutions.All(s => !string.IsNullOrEmpty(s));

    private static DateTime? SafeDate(DailyChallengeDailyProgressModel day)
    {
        try
        {
            return day.GetDateTime();
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
