using System.Collections;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game;

/// <summary>Closing a finished level: its records, the completion, the delayed overlay.</summary>
public partial class LevelScreenManager
{
    /// <summary>Every box of the table shows a letter.</summary>
    public void HandleLevelCompleted()
    {
        var level = CurrentLevel;
        if (level == null || PassScreenOpened || levelEndRunning)
        {
            return;
        }
        levelEndRunning = true;
        LevelIsPlayable = false;
        Tutorials.CloseWordsCreationTutorial();
        GameProgressManager.DeleteStarWordsIndexesForLevel(level.Number);
        GameProgressManager.DeleteLevelStructure(level.Number);
        if (!DailyTasksProgressCacheManager.GetLevelHasMisspelling(level.Number))
        {
            AdvanceClearLevelsTask();
        }
        DailyTasksProgressCacheManager.DeleteLevelHasMisspelling(level.Number);
        switch (CurrentGameModeType)
        {
            case GameModeType.Normal:
                NormalLevelEnd.HandleLevelCompleted(level);
                break;
            default:
                CompleteDailyLevel(level);
                break;
        }
        SetButtonsClickable(false);
        StartCoroutine(DelayedFinish());
    }

    private bool levelEndRunning;

    private IEnumerator DelayedFinish()
    {
        BoardHideLetters();
        yield return Wait.Seconds(1.5f);
        // The word locker (while open) or the race counts the level; a chest it opens comes first.
        if (!RaceController.CountCompletedLevel(ShowLevelFinishedPopup))
        {
            ShowLevelFinishedPopup();
        }
    }

    /// <summary>The level-pass or chapter-pass overlay of the mode.</summary>
    public void ShowLevelFinishedPopup()
    {
        levelEndRunning = false;
        var level = CurrentLevel;
        if (level == null || PopupDisplayController == null)
        {
            return;
        }
        BoardResetWordDisplay();
        PassScreenOpened = true;
        if (CurrentGameModeType != GameModeType.Normal)
        {
            ShowDailyLevelFinishedPopup();
            return;
        }
        var shown = NormalLevelEnd.ShowLevelFinishedPopup(PopupDisplayController, level);
        LevelNotifications.CancelWordHints();
        if (shown.ScheduleChapterAlmostFinishedNotification)
        {
            LevelNotifications.ScheduleChapterAlmostFinished();
        }
        if (shown.CancelChapterNotification)
        {
            LevelNotifications.CancelChapterAlmostFinished();
        }
        RaceController.RefreshWordLockerIcon();
        if (shown.RunRateAppDecision)
        {
            CheckIfShouldShowRateAppPopUp();
        }
    }

    private static void AdvanceClearLevelsTask() =>
        GameManager.Instance.DailyTasksManager.UpdateDailyTasksProgress(Constants.TaskClearLevels, 1);

    /// <summary>Counts the daily or brainfreeze level for its day.</summary>
    private void CompleteDailyLevel(Level level) => DailyChallengeLevelHooks.CompleteDailyLevel(CurrentGameModeType);

    /// <summary>The daily level-finished popup; closing it onto the next level goes through the popup-closed handler.</summary>
    private void ShowDailyLevelFinishedPopup()
    {
        if (PopupDisplayController != null)
        {
            DailyChallengeLevelHooks.ShowLevelFinishedPopup(PopupDisplayController);
        }
    }
}
