namespace Spellwheel.Game.Data;

/// <summary>The player's daily-task progress (one file per type), the period start and the misspelling flags.</summary>
public static class DailyTasksProgressCacheManager
{
    private const string DateKey = "dailyTaskDate";

    public static string GetTaskKey(string type) => "dailyTaskProgress" + type;

    public static AchievementProgress? GetTaskProgressByType(string type) =>
        GenericDataPersistence.Load<AchievementProgress>(GetTaskKey(type), true);

    /// <summary>
    /// The file is chosen by the model's Type, so a second save of the same type replaces the
    /// first, whatever its Index.
    /// </summary>
    public static void SaveDailyTaskProgress(AchievementProgress achievementProgress) =>
        GenericDataPersistence.Save(GetTaskKey(achievementProgress.AchievementModel.Type), achievementProgress, true);

    public static void SaveAllDailyTasksProgress(List<AchievementProgress> dailyTasksProgressList)
    {
        foreach (var progress in dailyTasksProgressList)
        {
            SaveDailyTaskProgress(progress);
        }
    }

    /// <summary>The stored progress of each type the daily-tasks manager knows, in its order of types.</summary>
    public static List<AchievementProgress> GetAllDailyTasksProgress() =>
        IProgressRules.Current.DailyTaskTypes()
            .Select(GetTaskProgressByType)
            .OfType<AchievementProgress>()
            .ToList();

    /// <summary>A new period: every stored task keeps its step and starts again from 0, unclaimed.</summary>
    public static void ResetDailyTasksProgress()
    {
        // Types with no stored record are absent from this list, so the reset creates none for
        // them. The period date is not touched here; SaveDailyTasksDate stores it.
        var all = GetAllDailyTasksProgress();
        foreach (var progress in all)
        {
            progress.CurrentProgress = 0;
            progress.WasClaimed = false;
        }
        SaveAllDailyTasksProgress(all);
    }

    public static void SaveDailyTasksDate(DateTime date) => GenericDataPersistence.Save(DateKey, date, true);

    /// <summary>
    /// Without a readable stored date this returns the default DateTime, 0001-01-01, so
    /// DailyTasksDateExists is what tells a missing file apart.
    /// </summary>
    public static DateTime GetDailyTasksDate() => GenericDataPersistence.Load<DateTime>(DateKey, true);

    public static bool DailyTasksDateExists() => GenericDataPersistence.FileExists(DateKey, true);

    // By mode as well: a daily copy of level N and the normal level N are different plays.
    private static string MisspellingKey(int level) => "levelHasMisspelling" + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + IProgressRules.Current.ModeKeySuffix();

    public static void SetLevelHasMispelling(int level) => GenericDataPersistence.Save(MisspellingKey(level), true, true);

    public static bool GetLevelHasMisspelling(int level) => GenericDataPersistence.Load<bool>(MisspellingKey(level), true);

    public static void DeleteLevelHasMisspelling(int level) => GenericDataPersistence.DeleteFile(MisspellingKey(level), true);
}
