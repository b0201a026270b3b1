using System.Collections;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The rate-app popup of the level screen: whether it is due (decided at the start checks and
/// after a chapter pass), showing it once the popup stack is free, and the coins of a rating,
/// offered until collected.
/// </summary>
public sealed class LevelRateAppController
{
    private readonly BaseSceneManager screen;
    private readonly Func<bool, bool, IEnumerator> waitForFreePopupStack;

    /// <param name="screen">owns the popup stack and runs the waits</param>
    /// <param name="waitForFreePopupStack">the screen's wait for an empty stack (with the mask off, unblocked)</param>
    public LevelRateAppController(BaseSceneManager screen, Func<bool, bool, IEnumerator> waitForFreePopupStack)
    {
        this.screen = screen;
        this.waitForFreePopupStack = waitForFreePopupStack;
    }

    /// <summary>The popup should show once the stack is free.</summary>
    public bool IsDue { get; private set; }

    /// <summary>The app was rated and its coins not collected yet.</summary>
    public static bool CoinsAreOwed => UserCacheManager.Flags.GetAppWasRated() && !UserCacheManager.Flags.GetAppRateCoinsCollected();

    /// <summary>The levels in a row finished without a hint before the player is asked.</summary>
    public const int HintFreeLevelsBeforeAsking = 3;

    /// <summary>Decides whether the popup is due; after a completion the current level is already the next one.</summary>
    public void Decide()
    {
        IsDue = false;
        // Asked only while the game is going well: after a run of levels finished without a hint.
        if (UserCacheManager.Flags.GetDoNotShowRateAppPopup() || UserCacheManager.Flags.GetAppWasRated()
            || HintFreeRun.Length < HintFreeLevelsBeforeAsking)
        {
            return;
        }
        var levels = screen.Game.LevelManager;
        var level = levels.GetCurrentLevel();
        if (level == null)
        {
            return;
        }
        var lastChapter = UserCacheManager.Flags.GetLastChapterWhenRateAppWasShown();
        if (lastChapter != 0)
        {
            IsDue = level.Chapter > lastChapter && levels.IsLastLevelFromChapter(level);
        }
        else if (UserCacheManager.GetDifficulty() != Constants.Difficulty.Normal)
        {
            IsDue = levels.Completed.All().Count > 9;
        }
        else
        {
            IsDue = level.Number > 27;
        }
    }

    /// <summary>Shows the popup, if still due, in the first frame the stack is free and unblocked.</summary>
    public void ShowWhenPossible() => screen.StartCoroutine(ShowRatePopupWhenPossible());

    private IEnumerator ShowRatePopupWhenPossible()
    {
        yield return waitForFreePopupStack(false, true);
        // Refused by the pace it stays due for a later level.
        if (IsDue && PopupPace.Current.TryOpen(screen.Game.LevelManager.GetCurrentLevel()?.Number ?? 0))
        {
            IsDue = false;
            screen.PopupDisplayController?.ShowPopup(GiftPopupTemplates.RateApp, false);
        }
    }

    /// <summary>The popup that pays a rating, once the stack is free.</summary>
    public void ShowCollectCoinsPopup()
    {
        if (screen.PopupDisplayController == null || UserCacheManager.Flags.GetAppRateCoinsCollected())
        {
            return;
        }
        screen.StartCoroutine(ShowCollectRateCoinsWhenFree());
    }

    private IEnumerator ShowCollectRateCoinsWhenFree()
    {
        yield return waitForFreePopupStack(false, false);
        if (!UserCacheManager.Flags.GetAppRateCoinsCollected() && screen.PopupDisplayController?.TopPopup is not RateAppCollectCoinsPopupManager)
        {
            screen.PopupDisplayController?.ShowPopup(GiftPopupTemplates.RateAppCollectCoins, false);
        }
    }
}
