namespace Spellwheel.Game;

/// <summary>
/// Recording a finished normal level (completed or skipped), the greeting flags of the postponed
/// levels, and the server's postponed list.
/// </summary>
public partial class LevelManager
{
    /// <summary>Receives (event name, parameter name, value) of the attribution events raised by progression.</summary>
    public Action<string, string, int>? AttributionEventHook { get; set; }

    /// <summary>Uploads the player's progress (signed-in players); the server client attaches itself here.</summary>
    public Action? UserProgressUploadHook { get; set; }

    public void sendAttributionEvent(string name, int level) => AttributionEventHook?.Invoke(name, "level", level);

    /// <summary>The books of a completed normal level, in order; the level screen runs it at the level's end.</summary>
    public void completeNormalLevel(Level level)
    {
        UserCacheManager.setUserCompletedAtLeastOneLevel(true);
        recordFinishedLevel(level);
    }

    /// <summary>What completing and skipping share: greeting flags, progress and postponed entry gone, completed, moved on.</summary>
    internal void recordFinishedLevel(Level level)
    {
        updateCacheInCaseUserPlayedLastPostponedLevel();
        SavedLevelProgress.delete(level.level);
        PostponedLevelsCacheManager.removeLevelFromPostponedList(level.level);
        if (!isLevelAlreadyCompleted(level.level))
        {
            // A second completion of the same level (a replayed record) must not count twice.
            addLevelToCompletedList(level);
        }
        else
        {
            GenericDataPersistance.save(LastLevelPassedKey, level, true);
        }
        finishCurrentLevel();
    }

    /// <summary>Chooses the greeting of the next level; runs before the finished level leaves the postponed list.</summary>
    public void updateCacheInCaseUserPlayedLastPostponedLevel()
    {
        var current = getCurrentLevel();
        if (current == null)
        {
            return;
        }
        var postponed = PostponedLevelsCacheManager.getPostponedLevels();
        var lastOfChapter = getLastLevelNumberFromChapter(current.chapter);
        if (postponed.Any(p => p.level == current.level))
        {
            if (postponed.Count == 1 && !isLevelAlreadyCompleted(lastOfChapter))
            {
                PostponedLevelsCacheManager.setRemainingPostponedLevelsPopupShouldBeShown(false);
                PostponedLevelsCacheManager.setLastPostponedLevelCompletedPopupShouldShow(true);
            }
            else
            {
                PostponedLevelsCacheManager.setRemainingPostponedLevelsPopupShouldBeShown(postponed.Count > 1);
                PostponedLevelsCacheManager.setLastPostponedLevelCompletedPopupShouldShow(false);
            }
            return;
        }
        PostponedLevelsCacheManager.setRemainingPostponedLevelsPopupShouldBeShown(postponed.Count > 0 && current.level == lastOfChapter);
        PostponedLevelsCacheManager.setLastPostponedLevelCompletedPopupShouldShow(false);
    }

    partial void synchronizePostponedLevelsCore(List<int> postponedLevels) =>
        PostponedLevelsCacheManager.synchronizePostponedLevels(postponedLevels);
}
