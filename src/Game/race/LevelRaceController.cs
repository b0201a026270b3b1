using System.Collections;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Race;

/// <summary>
/// The race and the word locker on the level screen: their icons beside the wheel, the medal on a
/// wheel letter and its flight, the invitation to a new race, the chests at the end of a level and
/// the end of the race while the screen is open. The screen hands it its board and calls it from
/// its level-start and level-end steps.
/// </summary>
public class LevelRaceController : Component, ILevelWordCounter
{
    public const float IconX = 984;
    public const float IconY = LevelScreenBuilder.WheelCenterY - 300;

    public BaseSceneManager? Screen { get; set; }
    public BoardParts? Board { get; set; }
    public GameObject? Layer { get; set; }
    public SorvelRaceLevelIconManager? RaceIcon { get; set; }
    public WordLockerIconManager? LockerIcon { get; set; }
    public SorvelRaceMedal? Medal { get; set; }

    private GameObject? medalStart;
    private bool medalFlightDue;
    private bool invitationShown;
    private bool endHandled;
    private DateTime racingUntil;
    private bool showingOverlay;

    /// <summary>Raised when the race-started popup has closed (the screen then refreshes and re-checks its timer).</summary>
    public event Action? RaceStartedPopupClosed;

    public static LevelRaceController Attach(BaseSceneManager screen, GameObject content, BoardParts? board)
    {
        var controller = content.GetComponent<LevelRaceController>() ?? content.AddComponent<LevelRaceController>();
        controller.Screen = screen;
        controller.Layer = content;
        controller.Build();
        controller.SetBoard(board);
        return controller;
    }

    private void Build()
    {
        if (Layer == null || RaceIcon != null)
        {
            return;
        }
        RaceIcon = RaceIcons.LevelRaceIcon(Layer, IconX, IconY, OnRaceIconTapped);
        RaceIcon.GameObject.SetActive(false);
        LockerIcon = RaceIcons.LevelWordLockerIcon(Layer, IconX, IconY, OnWordLockerIconTapped);
        LockerIcon.GameObject.SetActive(false);
        var medalLayer = UiKit.Stretch("RaceMedalLayer", Layer);
        medalLayer.AddComponent<SortingOverride>().Order = 50;
        Medal = medalLayer.AddComponent<SorvelRaceMedal>();
        Medal.Layer = medalLayer;
        Medal.TargetPosition = RaceIcon.GameObject;
        Medal.MedalReachedTargetEvent += HandleMedalArrived;
        SorvelRaceManager.ProgressStored += HandleProgressStored;
    }

    public void SetBoard(BoardParts? parts)
    {
        if (ReferenceEquals(Board, parts))
        {
            return;
        }
        if (Board != null)
        {
            Board.WordBar.MedalFlightRequested -= HandleMedalLetterShown;
            Board.Table.NewWordCompleted -= HandleNewWordCompleted;
            Board.Session.RemoveCounter(this);
        }
        Board = parts;
        if (Board != null)
        {
            Board.Wheel.IsRaceEventInProgress = SorvelRaceProgressCacheManager.HasEventInProgress;
            Board.WordBar.MedalFlightRequested += HandleMedalLetterShown;
            Board.Table.NewWordCompleted += HandleNewWordCompleted;
            Board.Session.AddCounter(this);
        }
    }

    /// <summary>At a level's start: the running race's standings, or the invitation to a new race.</summary>
    public void LevelStartCheck()
    {
        if (SorvelRaceProgressCacheManager.HasEventInProgress())
        {
            RefreshLayout();
            SorvelRaceManager.GetSorvelRaceEventProgress("", _ => RefreshLayout(), null);
            return;
        }
        HideRace();
        if (invitationShown)
        {
            return;
        }
        if (SorvelRaceManager.HasUnclaimedEndedRace())
        {
            // The last race's prize comes before the next race: joining would clear it.
            invitationShown = true;
            StartCoroutine(ShowResultsWhenFree());
            return;
        }
        SorvelRaceManager.DiscoverActiveEvent(_ => ShowRaceStartedPopup());
    }

    private IEnumerator ShowResultsWhenFree()
    {
        var popups = Screen?.PopupDisplayController;
        if (popups == null)
        {
            yield break;
        }
        yield return WaitForQuietScreen(popups);
        if (popups.ShowPopup(RacePopupTemplates.RaceProgress, false) is SorvelRaceProgressPopupManager popup)
        {
            popup.AnimateCoins = true;
        }
    }

    private void ShowRaceStartedPopup()
    {
        var popups = Screen?.PopupDisplayController;
        if (IsDestroyed || invitationShown || popups == null || SorvelRaceProgressCacheManager.HasEventInProgress())
        {
            return;
        }
        StartCoroutine(ShowWhenFree(popups));
    }

    /// <summary>Waits until no popup has been shown for a moment, so the race never jumps in as another popup closes.</summary>
    private IEnumerator WaitForQuietScreen(PopupDisplayController popups)
    {
        var quiet = 0f;
        while (quiet < QuietSeconds)
        {
            yield return null;
            quiet = popups.Count > 0 || showingOverlay ? 0f : quiet + Spellwheel.Engine.Time.DeltaTime;
        }
    }

    private const float QuietSeconds = 0.75f;

    private IEnumerator ShowWhenFree(PopupDisplayController popups)
    {
        yield return WaitForQuietScreen(popups);
        if (invitationShown || SorvelRaceProgressCacheManager.HasEventInProgress()
            || !PopupPace.Current.TryOpen(this.Game.LevelManager.GetCurrentLevel()?.Number ?? 0))
        {
            // Refused by the pace: the next level's start asks again.
            yield break;
        }
        invitationShown = true;
        if (popups.ShowPopup(RacePopupTemplates.RaceStarted, false) is SorvelRaceStartedPopupManager popup)
        {
            popup.Closed += _ =>
            {
                RefreshLayout();
                RaceStartedPopupClosed?.Invoke();
            };
        }
    }

    /// <summary>The race icon and the medal while a race runs; the word-locker icon while it is open and no race runs.</summary>
    public void RefreshLayout()
    {
        var racing = SorvelRaceProgressCacheManager.HasEventInProgress();
        if (racing)
        {
            endHandled = false;
            racingUntil = SorvelRaceProgressCacheManager.GetSorvelRaceEndDate();
            if (RaceIcon != null)
            {
                RaceIcon.GameObject.SetActive(true);
                RaceIcon.SetGameplayLayout();
            }
            Board?.Wheel.SetSorvelRaceLayoutIfNeeded();
        }
        else
        {
            HideRace();
        }
        RefreshWordLockerIcon();
    }

    public void RefreshWordLockerIcon()
    {
        if (LockerIcon == null)
        {
            return;
        }
        var open = WordLockerRules.WordLockerIsActive() && !SorvelRaceProgressCacheManager.HasEventInProgress();
        LockerIcon.GameObject.SetActive(open);
        if (open)
        {
            LockerIcon.SetCompletedLevelsProgress();
            LockerIcon.SetTimerVisibility(true);
            LockerIcon.SetWordLockerEndDate();
        }
    }

    private void HideRace()
    {
        RaceIcon?.GameObject.SetActive(false);
        Board?.Wheel.HideSorvelRaceLayout();
    }

    /// <summary>The race's end passing while the level is open: the race leaves the screen and its results are asked for.</summary>
    protected override void Update()
    {
        // The stored end is read when the layout is set; each frame only compares the clock with it.
        if (RaceIcon is not { GameObject.ActiveSelf: true } || endHandled || SorvelRaceProgressCacheManager.Now() < racingUntil)
        {
            return;
        }
        endHandled = true;
        HideRace();
        RefreshWordLockerIcon();
        SorvelRaceManager.GetSorvelRaceEventProgress("", null, null);
    }

    private void HandleMedalLetterShown(GameObject box) => medalStart = box;

    /// <summary>
    /// A table word spelled through the medal letter while the race shows is a point, counted (and
    /// reported) at judgement: the medal's flight that follows only shows it.
    /// </summary>
    public void CountWord(Judgement judgement)
    {
        if (judgement.Kind != JudgementKind.FilledSlot || Board == null || Medal == null || !Board.Wheel.SelectionContainsMedal()
            || RaceIcon is not { GameObject.ActiveSelf: true })
        {
            return;
        }
        SorvelRaceProgressCacheManager.AddSorvelRacePoint();
        medalFlightDue = true;
    }

    private void HandleNewWordCompleted(WordInTable slot)
    {
        if (!medalFlightDue || Board == null || Medal == null)
        {
            return;
        }
        medalFlightDue = false;
        if (medalStart != null)
        {
            Medal.SetStartPosition(medalStart);
        }
        else if (Board.Wheel.GameObject != null)
        {
            Medal.SetStartPosition(Board.Wheel.GameObject);
        }
        Medal.StartMoving();
    }

    private void HandleMedalArrived()
    {
        medalStart = null;
        if (GameManager.HasInstance)
        {
            this.Game.LevelManager.Events.RaiseSorvelRacePointsUpdateRequested();
        }
        RaceIcon?.UpdateGamePoints();
        if (Board != null)
        {
            Board.Wheel.ResetWordDisplay();
            Board.Wheel.SetLettersInteractable(true);
        }
    }

    /// <summary>
    /// Counts a completed level for the word locker (while it is open) or else for the race, and
    /// shows the chest due at this count. Returns true when a chest overlay was shown; <paramref name="then"/>
    /// runs once it has closed.
    /// </summary>
    public bool CountCompletedLevel(Action then)
    {
        var popups = Screen?.PopupDisplayController;
        if (WordLockerRules.WordLockerIsActive())
        {
            var prize = WordLockerRules.CountCompletedLevel();
            RefreshWordLockerIcon();
            if (prize.coins <= 0 || popups == null)
            {
                return false;
            }
            var progress = WordLockerProgressManager.GetWordLockerProgress();
            if (popups.ShowPopup(RacePopupTemplates.WordLockerChest, false) is not WordLockerPrizeOverlayManager locker)
            {
                WordLockerRules.PayChest(prize);
                return false;
            }
            locker.SetPrize(prize.coins, prize.hints, gold: progress == WordLockerRules.TrackLength);
            showingOverlay = true;
            locker.OverlayClosed += () => StartCoroutine(After(0.5f, then));
            return true;
        }
        var coins = SorvelRaceManager.CountCompletedLevel();
        if (coins <= 0 || popups == null)
        {
            return false;
        }
        if (popups.ShowPopup(RacePopupTemplates.RaceChest, false) is not SorvelRacePrizesOverlayManager chest)
        {
            SorvelRaceManager.PayChest(coins);
            return false;
        }
        chest.SetPrize(coins, 0, gold: SorvelRaceProgressCacheManager.GetSorvelRaceLevelsProgress() == RaceRules.TrackLength);
        showingOverlay = true;
        chest.OverlayClosed += () => StartCoroutine(After(0.1f, then));
        return true;
    }

    private IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        showingOverlay = false;
        then();
    }

    public void OnRaceIconTapped()
    {
        var popups = Screen?.PopupDisplayController;
        if (popups == null || popups.Count > 0)
        {
            return;
        }
        if (popups.ShowPopup(RacePopupTemplates.RaceProgress, false) is SorvelRaceProgressPopupManager popup)
        {
            popup.AnimateCoins = true;
        }
    }

    public void OnWordLockerIconTapped()
    {
        var popups = Screen?.PopupDisplayController;
        if (popups == null || popups.Count > 0)
        {
            return;
        }
        if (popups.ShowPopup(RacePopupTemplates.WordLockerProgress, false) is WordLockerProgressPopupManager popup)
        {
            popup.SetButtonText(TranslationsManager.Tr("race.keepPlaying", "KEEP PLAYING"));
        }
    }

    /// <summary>Any stored answer (a join, a popup's fetch) may start or end the race on this screen.</summary>
    private void HandleProgressStored()
    {
        if (!IsDestroyed && RaceIcon != null)
        {
            RefreshLayout();
        }
    }

    protected override void OnDestroy()
    {
        SorvelRaceManager.ProgressStored -= HandleProgressStored;
        SetBoard(null);
    }
}
