/*
 * Runs the popup from opening to prize. Start shows a spinner and, when the device is online,
 * requests the latest progress after a short wait. SorvelRaceManager stores a good answer before
 * it calls back, so the handlers here read the store and not the answer. ShowLayoutElements then
 * compares the clock with endDate and picks the countdown layout or the prize layout. The prize
 * layout can start a polling loop that asks again until the final prize is claimable.
 */
using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>
/// The race popup: the group board with the countdown and the chest track while the race runs, the
/// final prize once it has ended. It asks the server for the latest standings when it opens and
/// falls back to the stored group when the server cannot be reached.
/// </summary>
public partial class SorvelRaceProgressPopupManager : GamePopup
{
    public Label? TimerText { get; set; }

    /// <summary>What stands in the timer's place once the race has ended.</summary>
    public GameObject? EndedTopLayout { get; set; }
    public GameObject? TopLayout { get; set; }
    public GameObject? BottomLayoutProgress { get; set; }
    public ChestTrackManager? ChestTrack { get; set; }
    public GameObject? BottomLayoutReward { get; set; }
    public SorvelRaceEndPrizeManager? EndPrizeManager { get; set; }
    public GameObject? ParticipantsLayout { get; set; }
    public GameObject? LevelsProgressLayout { get; set; }
    public GameObject? NoInternetConnection { get; set; }
    public GameObject? SpinnerLayout { get; set; }
    public Label? NoticeText { get; set; }
    public PlayersManager? PlayersManager { get; set; }
    public PopupTemplate? TutorialTemplate { get; set; }

    /// <summary>True when shown over the level screen (the prize's coins then fly to its counter).</summary>
    public bool AnimateCoins { get; set; }

    /// <summary>The stored end as it was when the layout was chosen; the layout changes only at the next opening.</summary>
    private DateTime endDate;

    /// <summary>
    /// Turned on by the running layout and off by the ended one, so Update writes no countdown
    /// while the spinner or the offline notice is showing.
    /// </summary>
    private bool timerRunning;

    protected override void Start()
    {
        // Read before any request, because the failure path does not read it again and still needs
        // an end to compare the clock with.
        endDate = SorvelRaceProgressCacheManager.GetSorvelRaceEndDate();
        // Offline, no request is made and no layout is chosen: the notice stands alone until the
        // popup is opened again.
        if (!Runtime.Platform.Device.IsNetworkReachable)
        {
            SpinnerLayout?.SetActive(false);
            SetContentVisible(false);
            NoInternetConnection?.SetActive(true);
            return;
        }
        NoInternetConnection?.SetActive(false);
        SetContentVisible(false);
        SpinnerLayout?.SetActive(true);
        StartCoroutine(GetEventProgress());
    }

    private void SetContentVisible(bool visible)
    {
        ParticipantsLayout?.SetActive(visible);
        LevelsProgressLayout?.SetActive(visible);
        TopLayout?.SetActive(visible);
        BottomLayoutReward?.SetActive(visible);
        BottomLayoutProgress?.SetActive(visible);
    }

    private IEnumerator GetEventProgress()
    {
        yield return Wait.Seconds(0.5f);
        // The empty id makes the manager use the stored race's id; with no stored race it calls
        // the failure handler without a request.
        SorvelRaceManager.GetSorvelRaceEventProgress("", HandleEventProgressSuccess, HandleEventProgressFailed);
    }

    public void HandleEventProgressSuccess(EventDetailsModel answer)
    {
        // The answer can arrive after the popup is gone. The manager has stored it by then, so
        // only the view work is skipped.
        if (IsDestroyed)
        {
            return;
        }
        // The answer may have moved the race's end, so the value taken in Start is replaced before
        // the layout is chosen.
        endDate = SorvelRaceProgressCacheManager.GetSorvelRaceEndDate();
        PlayersManager?.UpdateParticipantsList();
        ShowLayoutElements(SorvelRaceProgressCacheManager.GetSorvelRaceEventStatus());
        ShowTutorialIfNeverSeen();
    }

    /// <summary>The stored group, and the layout the stored end decides; the prize waits for the server.</summary>
    public void HandleEventProgressFailed()
    {
        if (IsDestroyed)
        {
            return;
        }
        PlayersManager?.UpdateParticipantsList();
        // The status passed here does not force the prize layout: if the stored end is still
        // ahead, the countdown is shown.
        ShowLayoutElements(SorvelRaceProgressCacheManager.StatusEnded);
        if (NoticeText != null)
        {
            NoticeText.Text = "Could not reach the race server. Showing the last standings.";
            NoticeText.GameObject.SetActive(true);
        }
        ShowTutorialIfNeverSeen();
    }

    private void ShowTutorialIfNeverSeen()
    {
        if (!SorvelRaceProgressCacheManager.SorvelRaceTutorialSeen())
        {
            StartCoroutine(ShowTutorialLater());
        }
    }

    private IEnumerator ShowTutorialLater()
    {
        // The popup may be covered or closed during this wait; ShowProgressOverlay checks that it
        // is still on top.
        yield return Wait.Seconds(0.75f);
        ShowProgressOverlay();
    }

    /// <summary>The running layout until the race's end has passed; then the final prize.</summary>
    public void ShowLayoutElements(string status)
    {
        _ = status;
        // The clock alone decides, whatever status was passed. The comparison is strict, so a race
        // ending at 12:00:00 counts as ended at exactly that time.
        var running = SorvelRaceProgressCacheManager.Now() < endDate;
        SpinnerLayout?.SetActive(false);
        ParticipantsLayout?.SetActive(true);
        LevelsProgressLayout?.SetActive(true);
        if (running)
        {
            SetSorvelRaceTimerLayout();
        }
        else
        {
            SetSorvelRaceEndedLayout();
        }
    }

    public void SetSorvelRaceTimerLayout()
    {
        TopLayout?.SetActive(true);
        EndedTopLayout?.SetActive(false);
        BottomLayoutReward?.SetActive(false);
        BottomLayoutProgress?.SetActive(true);
        ChestTrack?.SetupChestsStateForProgress(SorvelRaceProgressCacheManager.GetSorvelRaceLevelsProgress());
        timerRunning = true;
        // Fills the label at once, so it does not show old text until the next Update.
        RefreshTimer();
    }

    public void SetSorvelRaceEndedLayout()
    {
        timerRunning = false;
        TopLayout?.SetActive(false);
        EndedTopLayout?.SetActive(true);
        BottomLayoutProgress?.SetActive(false);
        BottomLayoutReward?.SetActive(true);
        if (EndPrizeManager != null)
        {
            EndPrizeManager.AnimateCoins = AnimateCoins;
            // The prize panel's OK takes the same guarded closing path as the back button.
            EndPrizeManager.OkTapped = HandlePopupCloseAndNotify;
            EndPrizeManager.SetUserPrizeByRanking(SorvelRaceProgressCacheManager.GetCurrentUserRanking());
        }
        // Polling is for the gap where the clock is past the end but the stored status is not yet
        // ended. A claimed or already claimable prize needs none, and resultsPolling stays set so
        // that a second call cannot start another loop.
        if (!resultsPolling && !SorvelRaceProgressCacheManager.SorvelRaceRewardWasClaimed() && !SorvelRaceManager.FinalPrizeIsClaimable())
        {
            resultsPolling = true;
            StartCoroutine(WaitForResults());
        }
    }

    /// <summary>Past the end but not yet settled by the server: ask again a few times while the popup is open.</summary>
    private IEnumerator WaitForResults()
    {
        // Claimability is read from the store, which each successful answer updates, so the loop
        // stops as soon as the server reports the end. Six tries with 5 seconds before each give
        // at least 30 seconds of waiting.
        for (var attempt = 0; attempt < ResultsAttempts && !SorvelRaceManager.FinalPrizeIsClaimable(); attempt++)
        {
            yield return Wait.Seconds(ResultsRetrySeconds);
            if (!Runtime.Platform.Device.IsNetworkReachable)
            {
                // A try made offline is used up as well, so the loop stays bounded without a
                // connection.
                continue;
            }
            var answered = false;
            // Success and failure both set the flag: a failed request only ends this try, and the
            // next one follows after the wait.
            SorvelRaceManager.GetSorvelRaceEventProgress("", _ => answered = true, () => answered = true);
            // Waits frame by frame, so two requests of this loop never overlap.
            while (!answered)
            {
                yield return null;
            }
        }
        // The panel was filled from the standings known before polling, so the group and the prize
        // are drawn again from the settled ranking. If the tries ran out, the view stays as it
        // was.
        if (!IsDestroyed && SorvelRaceManager.FinalPrizeIsClaimable())
        {
            PlayersManager?.UpdateParticipantsList();
            EndPrizeManager?.SetUserPrizeByRanking(SorvelRaceProgressCacheManager.GetCurrentUserRanking());
        }
    }

    private const int ResultsAttempts = 6;

    private const float ResultsRetrySeconds = 5f;

    private bool resultsPolling;

    private void RefreshTimer()
    {
        if (TimerText != null)
        {
            TimerText.Text = RaceRules.TimerText(SorvelRaceProgressCacheManager.Now(), endDate);
        }
    }

    protected override void Update()
    {
        if (timerRunning)
        {
            RefreshTimer();
        }
    }

    public void HandleHelpButtonTapped() => ShowProgressOverlay();

    public void ShowProgressOverlay()
    {
        // Opens only from the top popup, so a second help tap or the delayed tutorial cannot stack
        // another overlay over an open one.
        if (TutorialTemplate == null || PopupDisplayController == null || PopupDisplayController.TopPopup != this)
        {
            return;
        }
        var overlay = PopupDisplayController.ShowPopup(TutorialTemplate, true) as RaceProgressOverlayManager;
        if (overlay != null)
        {
            overlay.OnPopupClosed += ReaceProgressOverlayClosed;
        }
    }

    public void ReaceProgressOverlayClosed()
    {
    }

    public void HandlePopupCloseAndNotify()
    {
        // Ignores a tap or back press while another popup lies above; a missing controller also
        // ends here, since null is not this popup.
        if (PopupDisplayController?.TopPopup != this)
        {
            return;
        }
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
    }

    public override void OnBackPressed() => HandlePopupCloseAndNotify();
}
