using Spellwheel.Engine;

namespace Spellwheel.Game.Daily;

/// <summary>
/// Brings the month of a date up to that day: the first opening in a month creates its record (one
/// entry per day) and refills both pools; every opening draws the days from the 1st up to today that
/// have no levels yet. Later days stay empty until their day comes. The record and both pools are
/// saved at the end, even when nothing was drawn.
/// </summary>
public static class DailyChallengeMonthPlanner
{
    public static DailyChallengeMonthlyProgressModel Prepare(DateTime now, Level? current, LevelManager levels, EngineRandom random)
    {
        var year = now.Year;
        var month = now.Month;
        var record = DailyChallengeStore.LoadMonth(year, month);
        var draw = new DailyChallengeDraw(
            DailyChallengeStore.LoadDailyPool(year, month) ?? new List<Level>(),
            DailyChallengeStore.LoadBrainfreezePool() ?? new List<Level>(),
            levels.DailyChallenge.Eligible,
            levels.DailyChallenge.EligibleBrainfreeze,
            random);
        if (record == null)
        {
            draw.ResetRemainingBrainfreezeLevels();
            draw.ResetRemainingLevels();
            var days = new List<DailyChallengeDailyProgressModel>();
            for (var day = 1; day <= DateTime.DaysInMonth(year, month); day++)
            {
                var entry = new DailyChallengeDailyProgressModel(new DateTime(year, month, day));
                if (day <= now.Day)
                {
                    draw.DrawDay(entry, current);
                }
                days.Add(entry);
            }
            record = new DailyChallengeMonthlyProgressModel(year, month, days);
        }
        else
        {
            foreach (var entry in record.DailyProgressModelList)
            {
                if (entry.GetDateTime().Day > now.Day || entry.ChosenLevels is { Count: > 0 })
                {
                    if (entry.ChosenLevels is { Count: > 0 } && entry.BrainFreezeLevel == null && entry.GetDateTime().Day <= now.Day)
                    {
                        // A day whose brainfreeze level was lost (damaged or never found) gets one now.
                        entry.BrainFreezeLevel = draw.GetDailyBrainfreezeLevel(entry.ChosenLevels);
                    }
                    continue;
                }
                draw.DrawDay(entry, current);
            }
        }
        DailyChallengeStore.SaveMonth(year, month, record);
        DailyChallengeStore.SaveDailyPool(year, month, draw.DailyPool);
        DailyChallengeStore.SaveBrainfreezePool(draw.BrainfreezePool);
        if (record.DailyProgressModelList.Any(d => d.GetDateTime().Day <= now.Day && d.ChosenLevels is not { Count: 5 }))
        {
            EngineLog.Error("[ERROR] The daily challenge could not draw five levels for every day: the catalogue has too few eligible levels.");
        }
        return record;
    }
}
