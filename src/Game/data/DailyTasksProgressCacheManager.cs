namespace Spellwheel.Game;

/// <summary>The player's daily-task progress (one file per type), the period start and the misspelling flags.</summary>
public static class DailyTasksProgressCacheManager
{
    private const string DateKey = "dailyTaskDate";

    public static string getTaskKey(string type) => "dailyTaskProgress" + type;

    public static AchievementProgress? getTaskProgressByType(string type) =>
        GenericDataPersistance.load<AchievementProgress>(getTaskKey(type), true);

    public static void saveDailyTaskProgress(AchievementProgress achievementProgress) =>
        GenericDataPersistance.save(getTaskKey(achievementProgress.achievementModel.type), achievementProgress, true);

    public static void saveAllDailyTasksProgress(List<AchievementProgress> dailyTasksProgressList)
    {
        foreach (var progress in dailyTasksProgressList)
        {
            saveDailyTaskProgress(progress);
        }
    }

    /// <summary>The stored progress of each type the daily-tasks manager knows, in its order of types.</summary>
    public static List<AchievementProgress> getAllDailyTasksProgress() =>
        GameManager.Instance.DailyTasksManager.getAllAchievements().Keys
            .Select(getTaskProgressByType)
            .OfType<AchievementProgress>()
            .ToList();

    public static List<AchievementProgress> getAllDailyTasksProgressUnclaimed() =>
        getAllDailyTasksProgress().Where(p => !p.wasClaimed).ToList();

    /// <summary>A new period: every stored task keeps its step and starts again from 0, unclaimed.</summary>
    public static void resetDailyTasksProgress()
    {
        var all = getAllDailyTasksProgress();
        foreach (var progress in all)
        {
            progress.currentProgress = 0;
            progress.wasClaimed = false;
        }
        saveAllDailyTasksProgress(all);
    }

    public static void saveDailyTasksDate(DateTime date) => GenericDataPersistance.save(DateKey, date, true);

    public static DateTime getDailyTasksDate() => GenericDataPersistance.load<DateTime>(DateKey, true);

    public static bool dailyTasksDateExists() => GenericDataPersistance.fileExists(DateKey, true);

    public static void SetLevelHasMispelling(int level) => GenericDataPersistance.save("levelHasMisspelling" + level, true, true);

    public static bool GetLevelHasMisspelling(int level) => GenericDataPersistance.load<bool>("levelHasMisspelling" + level, true);

    public static void DeleteLevelHasMisspelling(int level) => GenericDataPersistance.deleteFile("levelHasMisspelling" + level, true);
}
