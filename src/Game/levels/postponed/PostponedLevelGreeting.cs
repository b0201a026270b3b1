namespace Spellwheel.Game;

/// <summary>The popup that greets a normal level after a postponed level was finished, chosen from the two flags.</summary>
public sealed record PostponedLevelGreeting(PopupTemplate template, string? description, bool continueButtonIsVisible)
{
    public const string TIME_TO_COMPLETE_DESCRIPTION = "It’s now time to complete the postponed levels, and finish the chapter";
    public const string SELECT_OR_CONTINUE_DESCRIPTION = "Select a postponed level to play or continue the chapter from where you left off.";

    /// <summary>The greeting due now, or null; both flags are cleared either way.</summary>
    public static PostponedLevelGreeting? take()
    {
        var lastOfChapterCompleted = GameManager.Instance.LevelManager.isLastLevelFromChapterCompleted();
        PostponedLevelGreeting? greeting = null;
        if (PostponedLevelsCacheManager.getPostponedLevels().Count == 0)
        {
            if (PostponedLevelsCacheManager.shouldLastPostponedLevelCompletedPopupBeShown())
            {
                greeting = new PostponedLevelGreeting(LevelPopupTemplates.LastPostponedLevelCompleted, null, false);
            }
        }
        else if (PostponedLevelsCacheManager.shouldRemainingPostponedLevelsPopupBeShown())
        {
            greeting = lastOfChapterCompleted
                ? new PostponedLevelGreeting(LevelPopupTemplates.RemainingPostponedLevels, TIME_TO_COMPLETE_DESCRIPTION, false)
                : new PostponedLevelGreeting(LevelPopupTemplates.RemainingPostponedLevels, SELECT_OR_CONTINUE_DESCRIPTION, true);
        }
        PostponedLevelsCacheManager.setLastPostponedLevelCompletedPopupShouldShow(false);
        PostponedLevelsCacheManager.setRemainingPostponedLevelsPopupShouldBeShown(false);
        return greeting;
    }

    /// <summary>Shows the greeting; the caller waits for an empty stack.</summary>
    public static GamePopup? show(PopupDisplayController popups, PostponedLevelGreeting greeting)
    {
        var popup = popups.ShowPopup(greeting.template, false);
        if (popup is RemainingPostponedLevelsPopupManager remaining)
        {
            remaining.setPopupUI(greeting.description ?? "", greeting.continueButtonIsVisible);
        }
        return popup;
    }
}
