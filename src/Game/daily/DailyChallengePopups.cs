/*
 * Runs the popups for a finished day, for the unlocking of the feature and for a new day's
 * challenge. Each does its bookkeeping in Start, so merely showing the popup counts, whichever
 * button closes it. The buttons then close the popup and, where they lead on, go to the daily
 * challenge through a scene loader found by one shared lookup.
 */
using System.Collections;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Daily;

/// <summary>All five levels of a day are done; the way out returns to the calendar.</summary>
public sealed class DailyChallengeCompletedPopupManager : GamePopup
{
    public ConfettiBurstAnimator? Confetti { get; set; }
    public Label? DateText { get; set; }

    protected override void Start()
    {
        // Without a current day the date label keeps its text, but the confetti still bursts.
        var day = CurrentPlayingDailyChallengeManager.GetCurrentDailyProgress();
        if (day != null)
        {
            DateText?.SetText(day.GetDateTime().ToString("dddd, MMMM d", System.Globalization.CultureInfo.InvariantCulture));
        }
        Confetti?.StartConfettiBurst();
    }

    public void OnCloseButtonClicked()
    {
        // The mode is set before the calendar's scene is loaded, so the new scene starts in it.
        this.Game.GameModeManager.SetCurrentGameModeType(GameModeType.DailyChallenge);
        PopupDisplayController?.CloseAllPopups();
        Loader()?.LoadSceneWithAnimation(SceneLoader.Scene.DailyChallengeScreen);
    }

    /// <summary>
    /// Back takes the same way out as the button, so it also ends at the calendar.
    /// </summary>
    public override void OnBackPressed() => OnCloseButtonClicked();

    /// <summary>
    /// Searches the runtime's objects on every call and gives null when none carries a loader.
    /// </summary>
    internal static SceneLoader? Loader() => Spellwheel.Engine.EngineRuntime.Current.AllObjects()
        .Select(o => o.GetComponent<SceneLoader>()).FirstOrDefault(l => l != null);
}

/// <summary>Shown once, at the start of the level that unlocks the daily challenge.</summary>
public sealed class DailyChallengeUnlockedPopupManager : GamePopup
{
    public GameObject? Confetti { get; set; }

    protected override void Start()
    {
        // The unlock also marks today's challenge as seen, the same mark the new-challenge popup
        // sets.
        var now = DailyChallengeClock.Now();
        DailyChallengeStore.SetNewDailyChallengeSeenForDate(now.Year, now.Month, now.Day);
        DailyChallengeStore.SetUserHasSeenDailyChallengeUnlockedPopup(true);
        Confetti?.SetActive(false);
        StartCoroutine(ShowConfetti());
    }

    private IEnumerator ShowConfetti()
    {
        yield return Wait.Seconds(0.5f);
        Confetti?.SetActive(true);
        Confetti?.GetComponent<ConfettiBurstAnimator>()?.StartConfettiBurst();
    }

    public void OnContinueButtonClicked()
    {
        Confetti?.SetActive(false);
        // The controller is read before closing, so Open does not depend on what the property
        // holds afterwards.
        var popups = PopupDisplayController;
        HandlePopupCloseButton();
        DailyChallengeEntry.Open(popups, DailyChallengeCompletedPopupManager.Loader());
    }

    public void OnCloseButtonClicked()
    {
        Confetti?.SetActive(false);
        HandlePopupCloseButton();
    }
}

/// <summary>Announces today's new challenge (brought up by the reward scheduler).</summary>
public sealed class NewDailyChallengePopupManager : GamePopup
{
    protected override void Start()
    {
        var now = DailyChallengeClock.Now();
        DailyChallengeStore.SetNewDailyChallengeSeenForDate(now.Year, now.Month, now.Day);
    }

    public void OnPlayButtonClicked()
    {
        var popups = PopupDisplayController;
        HandlePopupCloseButton();
        DailyChallengeEntry.Open(popups, DailyChallengeCompletedPopupManager.Loader());
    }
}

