/*
 * Answers questions about stored progress and applies progress received from the server by passing
 * each call to the manager or cache that owns the data. It keeps no state and looks the managers
 * up through GameManager.Instance on each call.
 */
namespace Spellwheel.Game.App;

/// <summary>The player's stored progress and the progress upload, joined to the managers that own the catalogues and levels.</summary>
internal sealed class ProgressRules : IProgressRules, ILevelSnapshot
{
    private static GameManager Game => GameManager.Instance;

    public IEnumerable<string> AchievementTypes() => Game.AchievementsManager.GetAllAchievements().Keys;

    public IEnumerable<string> DailyTaskTypes() => Game.DailyTasksManager.GetAllAchievements().Keys;

    public void CountAchievement(string type, int amount) => Game.AchievementsManager.UpdateAchievementProgress(type, amount);

    public void ServerProgressStored(UserProgressModel progress)
    {
        AchievementsStored();
        var levels = Game.LevelManager;
        // Postponed levels go in before the completed ones are rebuilt; a missing list counts as
        // empty.
        levels.SynchronizePostponedLevelsFromServer(progress.PostponedLevels ?? new());
        levels.RebuildCompletedLevelsFromCurrentLevel();
    }

    public string ModeKeySuffix() => GameProgressManager.ModeKeySuffix();

    public void AchievementsStored() => Game.AchievementsManager.InitializeAchievements();

    public void DailyTasksStored() => Game.DailyTasksManager.InitializeDailyTasks();

    /// <summary>
    /// Falls back to the stored number when the level manager has no current level.
    /// </summary>
    public int CurrentLevelNumber() => Game.LevelManager.GetCurrentLevel()?.Number ?? UserCacheManager.GetCurrentLevel();

    public List<int> PostponedLevelNumbers() => PostponedLevelsCacheManager.GetPostponedLevelsNumber();
}
