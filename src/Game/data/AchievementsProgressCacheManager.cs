namespace Spellwheel.Game;

/// <summary>The player's progress record of each achievement type, one file per type.</summary>
public static class AchievementsProgressCacheManager
{
    public static string getAchievementKey(string type) => "achievementsProgress" + type;

    public static AchievementProgress? getAchievementProgressByType(string type) =>
        GenericDataPersistance.load<AchievementProgress>(getAchievementKey(type), true);

    public static void saveAchievementProgress(AchievementProgress achievementProgress) =>
        GenericDataPersistance.save(getAchievementKey(achievementProgress.achievementModel.type), achievementProgress, true);

    public static void saveAllAchievementsProgress(List<AchievementProgress> achievementsProgressList)
    {
        foreach (var progress in achievementsProgressList)
        {
            saveAchievementProgress(progress);
        }
    }

    /// <summary>The stored record of each type the achievements manager knows, in its order of types.</summary>
    public static List<AchievementProgress> getAllAchievementsProgress() =>
        GameManager.Instance.AchievementsManager.getAllAchievements().Keys
            .Select(getAchievementProgressByType)
            .OfType<AchievementProgress>()
            .ToList();

    public static List<AchievementProgress> getAllAchievementsProgressUnclaimed() =>
        getAllAchievementsProgress().Where(p => !p.wasClaimed).ToList();
}
