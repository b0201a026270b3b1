using System.Collections;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The popups a normal level's start may open, each once the popup stack is free: the greeting of
/// postponed levels and, at the level that unlocks it, the daily challenge. The screen creates it and
/// calls it from its start checks.
/// </summary>
public sealed class LevelStartPopups
{
    private readonly BaseSceneManager screen;

    /// <param name="screen">owns the popup stack, runs the waits and the reward timers</param>
    public LevelStartPopups(BaseSceneManager screen) => this.screen = screen;

    public void ShowIfDue(Level? level)
    {
        var greeting = PostponedLevelGreeting.Take();
        if (greeting != null)
        {
            screen.StartCoroutine(ShowGreeting(greeting));
        }
        if (level != null && DailyChallengeLevelHooks.UnlockedPopupIsDue(level))
        {
            screen.StartCoroutine(ShowDailyChallengeUnlockedWhenFree(level));
        }
    }

    private IEnumerator ShowGreeting(PostponedLevelGreeting greeting)
    {
        yield return screen.WaitForFreePopupStack(false, false);
        if (screen.PopupDisplayController != null)
        {
            PostponedLevelGreeting.Show(screen.PopupDisplayController, greeting);
        }
    }

    private IEnumerator ShowDailyChallengeUnlockedWhenFree(Level level)
    {
        yield return screen.WaitForFreePopupStack(true, true);
        if (DailyChallengeLevelHooks.UnlockedPopupIsDue(level) && PopupPace.Current.TryOpen(level.Number))
        {
            screen.PopupDisplayController?.ShowPopup(DailyChallengePopupTemplates.Unlocked, false);
            screen.Rewards.CheckAvailabilityForNewDailyChallenge();
        }
    }
}
