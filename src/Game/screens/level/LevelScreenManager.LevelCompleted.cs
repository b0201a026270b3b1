using System.Collections;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game;

/// <summary>Closing a finished level: its records, the completion, the delayed overlay.</summary>
public partial class LevelScreenManager
{
    /// <summary>Every box of the table shows a letter.</summary>
    public void handleLevelCompleted()
    {
        var level = currentLevel;
        if (level == null || passScreenOpened || levelEndRunning)
        {
            return;
        }
        levelEndRunning = true;
        LevelIsPlayable = false;
        preloadFreeHintAdsIfNeeded();
        CloseWordsCreationTutorial();
        GameProgressManager.deleteStarWordsIndexesForLevel(level.level);
        GameProgressManager.deleteLevelStructure(level.level);
        if (!DailyTasksProgressCacheManager.GetLevelHasMisspelling(level.level))
        {
            AdvanceClearLevelsTask();
        }
        DailyTasksProgressCacheManager.DeleteLevelHasMisspelling(level.level);
        switch (currentGameModeType)
        {
            case GameModeType.NORMAL:
                NormalLevelEnd.handleLevelCompleted(level);
                break;
            default:
                CompleteDailyLevel(level);
                break;
        }
        setButtonsClickable(false);
        StartCoroutine(DelayedFinish());
    }

    private bool levelEndRunning;

    private IEnumerator DelayedFinish()
    {
        BoardHideLetters();
        yield return Wait.Seconds(1.5f);
        // The word locker and the race count the level first once they exist; neither does yet.
        showLevelFinishedPopup();
    }

    /// <summary>The level-pass or chapter-pass overlay of the mode.</summary>
    public void showLevelFinishedPopup()
    {
        levelEndRunning = false;
        var level = currentLevel;
        if (level == null || popupDisplayController == null)
        {
            return;
        }
        BoardResetWordDisplay();
        passScreenOpened = true;
        if (currentGameModeType != GameModeType.NORMAL)
        {
            ShowDailyLevelFinishedPopup();
            return;
        }
        var shown = NormalLevelEnd.showLevelFinishedPopup(popupDisplayController, level);
        CancelWordHintNotifications();
        if (shown.scheduleChapterAlmostFinishedNotification)
        {
            ScheduleChapterAlmostFinishedNotification();
        }
        if (shown.cancelChapterNotification)
        {
            CancelChapterAlmostFinishedNotification();
        }
        RefreshWordLockerIcon();
        if (shown.runRateAppDecision)
        {
            checkIfShouldShowRateAppPopUp();
        }
    }

    private static void AdvanceClearLevelsTask() =>
        GameManager.Instance.DailyTasksManager.updateDailyTasksProgress(Constants.TASK_CLEAR_LEVELS, 1);

    protected virtual void CloseWordsCreationTutorial()
    {
    }

    /// <summary>The daily-challenge books and popup arrive with the daily challenge.</summary>
    protected virtual void CompleteDailyLevel(Level level)
    {
    }

    protected virtual void ShowDailyLevelFinishedPopup()
    {
    }
}
