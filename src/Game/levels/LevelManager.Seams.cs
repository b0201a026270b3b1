namespace Spellwheel.Game.Levels;

/// <summary>
/// Steps of restoring the server's progress that belong to progression: the postponed levels
/// and the completed-levels list.
/// </summary>
public partial class LevelManager
{
    /// <summary>Replaces the postponed levels by the server's level numbers.</summary>
    public void SynchronizePostponedLevelsFromServer(List<int> postponedLevels) =>
        PostponedLevelsCacheManager.SynchronizePostponedLevels(postponedLevels);

    /// <summary>Rebuilds the completed-levels list from the (new) current level.</summary>
    public void RebuildCompletedLevelsFromCurrentLevel() => SynchronizeCompletedLevels();
}
