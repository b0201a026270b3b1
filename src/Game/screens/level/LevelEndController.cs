using System.Collections;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The end of a level: its records, the completion of the mode (the normal game's level and
/// chapter pass, the daily level), the delayed pass overlay, and the way on when it closes. It
/// owns whether the level can be played and whether it is ending, which the rest of the screen
/// only reads. The screen creates it and calls it when the table is full, when a level starts
/// and when a popup closes.
/// </summary>
public sealed class LevelEndController
{
    private const float OverlayDelayInSeconds = 1.5f;

    private readonly BaseSceneManager screen;
    private readonly Func<BoardParts?> board;
    private readonly Func<Level?> level;
    private readonly Func<GameModeType> mode;
    private readonly Func<LevelRaceController> race;
    private readonly Action closeWordsTutorial;
    private readonly Action<bool> setButtonsClickable;
    private readonly Action rateAppDecision;

    private bool running;

    /// <param name="screen">owns the popup stack and runs the delay</param>
    /// <param name="race">counts the level for the word locker or the race, whose chest comes before the overlay</param>
    /// <param name="closeWordsTutorial">ends the spelling guidance of a level that was filled while it showed</param>
    /// <param name="rateAppDecision">the screen's rate-app check, which a chapter pass may ask for</param>
    public LevelEndController(BaseSceneManager screen, Func<BoardParts?> board, Func<Level?> level, Func<GameModeType> mode,
        Func<LevelRaceController> race, Action closeWordsTutorial, Action<bool> setButtonsClickable, Action rateAppDecision)
    {
        this.screen = screen;
        this.board = board;
        this.level = level;
        this.mode = mode;
        this.race = race;
        this.closeWordsTutorial = closeWordsTutorial;
        this.setButtonsClickable = setButtonsClickable;
        this.rateAppDecision = rateAppDecision;
    }

    /// <summary>Set while a level is on the table and its start checks have run.</summary>
    public bool LevelIsPlayable { get; private set; }

    /// <summary>The level-pass (or daily) overlay is open; closing it loads the next level.</summary>
    public bool PassScreenOpened { get; private set; }

    /// <summary>From the full table until the next level opens: the start checks do not run.</summary>
    public bool LevelIsEnding => running || PassScreenOpened;

    /// <summary>A level is being built, or there is none left to play.</summary>
    public void StopPlay() => LevelIsPlayable = false;

    /// <summary>The start checks have run.</summary>
    public void StartPlay() => LevelIsPlayable = true;

    /// <summary>After any popup closed: true (once) when it was the pass overlay, so the next level is due.</summary>
    public bool TakeClosedPassScreen()
    {
        if (!PassScreenOpened)
        {
            return false;
        }
        PassScreenOpened = false;
        return true;
    }

    /// <summary>Every box of the table shows a letter.</summary>
    public void HandleLevelCompleted()
    {
        var current = level();
        if (current == null || LevelIsEnding)
        {
            return;
        }
        running = true;
        LevelIsPlayable = false;
        closeWordsTutorial();
        GameProgressManager.DeleteStarWordsIndexesForLevel(current.Number);
        GameProgressManager.DeleteLevelStructure(current.Number);
        if (!DailyTasksProgressCacheManager.GetLevelHasMisspelling(current.Number))
        {
            screen.Game.DailyTasksManager.UpdateDailyTasksProgress(Constants.DailyTasks.ClearLevels, 1);
        }
        DailyTasksProgressCacheManager.DeleteLevelHasMisspelling(current.Number);
        if (mode() == GameModeType.Normal)
        {
            NormalLevelEnd.HandleLevelCompleted(current);
        }
        else
        {
            // Counts the daily or brainfreeze level for its day.
            DailyChallengeLevelHooks.CompleteDailyLevel(mode());
        }
        setButtonsClickable(false);
        screen.StartCoroutine(DelayedFinish());
    }

    private IEnumerator DelayedFinish()
    {
        board()?.Wheel.HideLetters();
        yield return Wait.Seconds(OverlayDelayInSeconds);
        // The word locker (while open) or the race counts the level; a chest it opens comes first.
        if (!race().CountCompletedLevel(ShowLevelFinishedPopup))
        {
            ShowLevelFinishedPopup();
        }
    }

    /// <summary>The level-pass or chapter-pass overlay of the mode; the daily one closes onto the day's next level.</summary>
    public void ShowLevelFinishedPopup()
    {
        running = false;
        var current = level();
        var popups = screen.PopupDisplayController;
        if (current == null || popups == null)
        {
            return;
        }
        board()?.Wheel.ResetWordDisplay();
        board()?.Table.Streak.Hold();
        PassScreenOpened = true;
        if (mode() != GameModeType.Normal)
        {
            DailyChallengeLevelHooks.ShowLevelFinishedPopup(popups);
            return;
        }
        var shown = NormalLevelEnd.ShowLevelFinishedPopup(popups, current);
        LevelNotifications.CancelWordHints();
        if (shown.ScheduleChapterAlmostFinishedNotification)
        {
            LevelNotifications.ScheduleChapterAlmostFinished();
        }
        if (shown.CancelChapterNotification)
        {
            LevelNotifications.CancelChapterAlmostFinished();
        }
        race().RefreshWordLockerIcon();
        if (shown.RunRateAppDecision)
        {
            rateAppDecision();
        }
    }
}
