using Spellwheel.Engine;

namespace Spellwheel.Game.Data;

/// <summary>
/// The daily challenge's records in the per-player file store: the month records, the two level
/// pools, the seen-for-date marks and the paid-prize marks. Nothing is held in memory. A month
/// record that cannot be read, or that does not fit its month, is set aside and repaired rather
/// than trusted: the progress it still shows is kept, and the paid-prize marks keep a prize from
/// being paid again.
/// </summary>
public static class DailyChallengeStore
{
    public static DailyChallengeMonthlyProgressModel? LoadMonth(int year, int month)
    {
        var key = DailyChallengeKeys.MonthRecord(year, month);
        var record = GenericDataPersistence.Load<DailyChallengeMonthlyProgressModel>(key, true);
        if (record == null)
        {
            if (GenericDataPersistence.FileExists(key, true))
            {
                SetAside(key);
                EngineLog.Error($"[ERROR] The daily challenge record of {year}-{month:D2} could not be read; it was kept aside and the month starts again.");
            }
            return null;
        }
        if (DailyChallengeMonthRepair.Repair(record, year, month))
        {
            EngineLog.Warning($"The daily challenge record of {year}-{month:D2} did not fit its month and was repaired.");
            SaveMonth(year, month, record);
        }
        return record;
    }

    public static void SaveMonth(int year, int month, DailyChallengeMonthlyProgressModel record) =>
        GenericDataPersistence.Save(DailyChallengeKeys.MonthRecord(year, month), record, true);

    /// <summary>Replaces the stored entry of the day's day of month; a month without a record is left alone.</summary>
    public static void UpdateDay(int year, int month, DailyChallengeDailyProgressModel day)
    {
        var record = LoadMonth(year, month);
        if (record == null)
        {
            EngineLog.Error($"[ERROR] Daily challenge progress of {year}-{month:D2} was not saved: the month has no record.");
            return;
        }
        var dayOfMonth = day.GetDateTime().Day;
        record.DailyProgressModelList = record.DailyProgressModelList
            .Select(d => d.GetDateTime().Day == dayOfMonth ? day : d)
            .ToList();
        SaveMonth(year, month, record);
    }

    public static List<Level>? LoadDailyPool(int year, int month) =>
        Playable(GenericDataPersistence.Load<List<Level>>(DailyChallengeKeys.DailyPool(year, month), true));

    public static void SaveDailyPool(int year, int month, List<Level> pool) =>
        GenericDataPersistence.Save(DailyChallengeKeys.DailyPool(year, month), pool, true);

    public static List<Level>? LoadBrainfreezePool() =>
        Playable(GenericDataPersistence.Load<List<Level>>(DailyChallengeKeys.BrainfreezePool, true));

    public static void SaveBrainfreezePool(List<Level> pool) =>
        GenericDataPersistence.Save(DailyChallengeKeys.BrainfreezePool, pool, true);

    public static void SetNewDailyChallengeSeenForDate(int year, int month, int day) =>
        GenericDataPersistence.Save(DailyChallengeKeys.SeenForDate(year, month, day), true, true);

    public static bool HasUserSeenNewDailyChallengeForDate(int year, int month, int day) =>
        GenericDataPersistence.FileExists(DailyChallengeKeys.SeenForDate(year, month, day), true);

    public static void SetUserHasSeenDailyChallengeUnlockedPopup(bool seen) =>
        GenericDataPersistence.Save(DailyChallengeKeys.UnlockedPopupSeen, seen, true);

    public static bool HasUserSeenDailyChallengeUnlockedPopup() =>
        GenericDataPersistence.Load<bool>(DailyChallengeKeys.UnlockedPopupSeen, true);

    public static bool IsPrizePaid(string markKey) => GenericDataPersistence.FileExists(markKey, true);

    public static void MarkPrizePaid(string markKey) => GenericDataPersistence.Save(markKey, true, true);

    /// <summary>The day record of a date from its month's record; null when the month or the day has none.</summary>
    public static DailyChallengeDailyProgressModel? DayOf(DateTime date) =>
        LoadMonth(date.Year, date.Month)?.DailyProgressModelList.FirstOrDefault(d => d.GetDateTime().Day == date.Day);

    /// <summary>Levels that cannot be played (no letters or no words) are dropped from a stored pool.</summary>
    private static List<Level>? Playable(List<Level>? pool) => pool?.Where(DailyChallengeMonthRepair.IsPlayable).ToList();

    private static void SetAside(string key)
    {
        var folder = EngineRuntime.Current.DataFolder;
        if (folder == null)
        {
            return;
        }
        var file = Path.Combine(folder.Path, GenericDataPersistence.GetPathForUserStatus(key, true));
        try
        {
            File.Move(file, file + ".damaged", overwrite: true);
        }
        catch (IOException e)
        {
            EngineLog.Error($"[ERROR] The damaged daily challenge record could not be set aside: {e.Message}");
        }
    }
}
