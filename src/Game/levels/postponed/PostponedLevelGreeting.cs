/*
 * Turns the stored flags and the current postponed list into at most one greeting, then shows it.
 * Take picks the template and text and uses the flags up; Show opens the popup and hands the text
 * to it when it is the remaining-levels popup.
 */
namespace Spellwheel.Game.Levels;

/// <summary>The popup that greets a normal level after a postponed level was finished, chosen from the two flags.</summary>
public sealed record PostponedLevelGreeting(PopupTemplate Template, string? Description, bool ContinueButtonIsVisible)
{
    public const string TimeToCompleteDescription = "It’s now time to complete the postponed levels, and finish the chapter";
    public const string SelectOrContinueDescription = "Select a postponed level to play or continue the chapter from where you left off.";

    /// <summary>The greeting due now, or null; both flags are cleared either way.</summary>
    public static PostponedLevelGreeting? Take()
    {
        var lastOfChapterCompleted = GameManager.Instance.LevelManager.IsLastLevelFromChapterCompleted();
        PostponedLevelGreeting? greeting = null;
        // An empty list leaves only the completed-popup flag to count; a set remaining-levels flag
        // yields no greeting then.
        if (PostponedLevelsCacheManager.GetPostponedLevels().Count == 0)
        {
            if (PostponedLevelsCacheManager.ShouldLastPostponedLevelCompletedPopupBeShown())
            {
                greeting = new PostponedLevelGreeting(LevelPopupTemplates.LastPostponedLevelCompleted, null, false);
            }
        }
        else if (PostponedLevelsCacheManager.ShouldRemainingPostponedLevelsPopupBeShown())
        {
            // With the chapter's last level completed there is nothing to continue in it, so the
            // continue button is off.
            greeting = lastOfChapterCompleted
                ? new PostponedLevelGreeting(LevelPopupTemplates.RemainingPostponedLevels, TranslationsManager.Tr("postpone.timeToComplete", TimeToCompleteDescription), false)
                : new PostponedLevelGreeting(LevelPopupTemplates.RemainingPostponedLevels, TranslationsManager.Tr("postpone.selectOrContinue", SelectOrContinueDescription), true);
        }
        // Cleared only after both reads; a second Take returns null until a flag is set again.
        PostponedLevelsCacheManager.SetLastPostponedLevelCompletedPopupShouldShow(false);
        PostponedLevelsCacheManager.SetRemainingPostponedLevelsPopupShouldBeShown(false);
        return greeting;
    }

    /// <summary>Shows the greeting; the caller waits for an empty stack.</summary>
    public static GamePopup? Show(PopupDisplayController popups, PostponedLevelGreeting greeting)
    {
        var popup = popups.ShowPopup(greeting.Template, false);
        // The other template carries no description, so it needs no set-up here.
        if (popup is RemainingPostponedLevelsPopupManager remaining)
        {
            remaining.SetPopupUI(greeting.Description ?? "", greeting.ContinueButtonIsVisible);
        }
        return popup;
    }
}
