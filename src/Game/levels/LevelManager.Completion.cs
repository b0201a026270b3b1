namespace Spellwheel.Game.Levels;

/// <summary>
/// Recording a finished normal level (completed or skipped), the greeting flags of the postponed
/// levels, and the server's postponed list.
/// </summary>
public partial class LevelManager
{
    /// <summary>The books of a completed normal level, in order; the level screen runs it at the level's end.</summary>
    public void CompleteNormalLevel(Level level)
    {
        UserCacheManager.Flags.SetUserCompletedAtLeastOneLevel(true);
        HintFreeRun.LevelFinished(level.Number);
        RecordFinishedLevel(level);
    }

    /// <summary>What completing and skipping share: greeting flags, progress and postponed entry gone, completed, moved on.</summary>
    internal void RecordFinishedLevel(Level level)
    {
        UpdateCacheInCaseUserPlayedLastPostponedLevel();
        SavedLevelProgress.Delete(level.Number);
        PostponedLevelsCacheManager.RemoveLevelFromPostponedList(level.Number);
        if (!Completed.Contains(level.Number))
        {
            // A second completion of the same level (a replayed record) must not count twice.
            Completed.Add(level);
        }
        else
        {
            Completed.SetLast(level);
        }
        FinishCurrentLevel();
    }

    /// <summary>Chooses the greeting of the next level; runs before the finished level leaves the postponed list.</summary>
    public void UpdateCacheInCaseUserPlayedLastPostponedLevel()
    {
        var current = GetCurrentLevel();
        if (current == null)
        {
            return;
        }
        var postponed = PostponedLevelsCacheManager.GetPostponedLevels();
        var lastOfChapter = GetLastLevelNumberFromChapter(current.Chapter);
        if (postponed.Any(p => p.Level == current.Number))
        {
            if (postponed.Count == 1 && !Completed.Contains(lastOfChapter))
            {
                PostponedLevelsCacheManager.SetRemainingPostponedLevelsPopupShouldBeShown(false);
                PostponedLevelsCacheManager.SetLastPostponedLevelCompletedPopupShouldShow(true);
            }
            else
            {
                PostponedLevelsCacheManager.SetRemainingPostponedLevelsPopupShouldBeShown(postponed.Count > 1);
                PostponedLevelsCacheManager.SetLastPostponedLevelCompletedPopupShouldShow(false);
            }
            return;
        }
        PostponedLevelsCacheManager.SetRemainingPostponedLevelsPopupShouldBeShown(postponed.Count > 0 && current.Number == lastOfChapter);
        PostponedLevelsCacheManager.SetLastPostponedLevelCompletedPopupShouldShow(false);
    }
}
