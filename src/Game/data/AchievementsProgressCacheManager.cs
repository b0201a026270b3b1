namespace Spellwheel.Game.Data;

/// <summary>The player's progress record of each achievement type, one file per type.</summary>
public static class AchievementsProgressCacheManager
{
    public static string GetAchievementKey(string type) => "achievementsProgress" + type;

    public static AchievementProgress? GetAchievementProgressByType(string type) =>
        GenericDataPersistence.Load<AchievementProgress>(GetAchievementKey(type), true);

    public static void SaveAchievementProgress(AchievementProgress achievementProgress) =>
        GenericDataPersistence.Save(GetAchievementKey(achievementProgress.AchievementModel.Type), achievementProgress, true);

    public static void SaveAllAchievementsProgress(List<AchievementProgress> achievementsProgressList)
    {
        foreach (var progress in achievementsProgressList)
        {
            SaveAchievementProgress(progress);
        }
    }

    /// <summary>The stored record of each type the achievements manager knows, in its order of types.</summary>
    public static List<AchievementProgress> GetAllAchievementsProgress() =>
        IProgressRules.Current.AchievementTypes()
            .Select(GetAchievementProgressByType)
            .OfType<AchievementProgress>()
            .ToList();

    public static List<AchievementProgress> GetAllAchievementsProgressUnclaimed() =>
        GetAllAchievementsProgress().Where(p => !p.WasClaimed).ToList();
}
