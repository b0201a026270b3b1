using System.Collections;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>
/// The race and the word locker on the level screen: their icons beside the wheel, the medal on a
/// wheel letter and its flight, the invitation to a new race, the chests at the end of a level and
/// the end of the race while the screen is open. The screen hands it its board and calls it from
/// its level-start and level-end steps.
/// </summary>
public class LevelRaceController : Component
{
    public const float IconX = 984;
    public const float IconY = LevelScreenBuilder.WheelCenterY - 300;

    public BaseSceneManager? screen;
    public BoardParts? board;
    public GameObject? layer;
    public SorvelRaceLevelIconManager? raceIcon;
    public WordLockerIconManager? lockerIcon;
    public SorvelRaceMedal? medal;

    private GameObject? medalStart;
    private bool invitationShown;
    private bool endHandled;
    private bool showingOverlay;

    /// <summary>Raised when the race-started popup has closed (the screen then refreshes and re-checks its timer).</summary>
    public event Action? RaceStartedPopupClosed;

    public static LevelRaceController Attach(BaseSceneManager screen, GameObject content, BoardParts? board)
    {
        var controller = content.GetComponent<LevelRaceController>() ?? content.AddComponent<LevelRaceController>();
        controller.screen = screen;
        controller.layer = content;
        controller.Build();
        controller.SetBoard(board);
        return controller;
    }

    private void Build()
    {
        if (layer == null || raceIcon != null)
        {
            return;
        }
        raceIcon = RaceIcons.LevelRaceIcon(layer, IconX, IconY, OnRaceIconTapped);
        raceIcon.GameObject.SetActive(false);
        lockerIcon = RaceIcons.LevelWordLockerIcon(layer, IconX, IconY, OnWordLockerIconTapped);
        lockerIcon.GameObject.SetActive(false);
        var medalLayer = UiKit.Stretch("RaceMedalLayer", layer);
        medalLayer.AddComponent<SortingOverride>().Order = 50;
        medal = medalLayer.AddComponent<SorvelRaceMedal>();
        medal.Layer = medalLayer;
        medal.TargetPosition = raceIcon.GameObject;
        medal.MedalReachedTargetEvent += HandleMedalArrived;
    }

    public void SetBoard(BoardParts? parts)
    {
        if (ReferenceEquals(board, parts))
        {
            return;
        }
        if (board != null)
        {
            board.WordBar.MedalFlightRequested -= HandleMedalLetterShown;
            board.Table.NewWordCompletedEvent -= HandleNewWordCompleted;
        }
        board = parts;
        if (board != null)
        {
            board.Wheel.isRaceEventInProgress = SorvelRaceProgressCacheManager.HasEventInProgress;
            board.WordBar.MedalFlightRequested += HandleMedalLetterShown;
            board.Table.NewWordCompletedEvent += HandleNewWordCompleted;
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
        SorvelRaceManager.DiscoverActiveEvent(_ => ShowRaceStartedPopup());
    }

    private void ShowRaceStartedPopup()
    {
        var popups = screen?.popupDisplayController;
        if (IsDestroyed || invitationShown || popups == null || SorvelRaceProgressCacheManager.HasEventInProgress())
        {
            return;
        }
        StartCoroutine(ShowWhenFree(popups));
    }

    private IEnumerator ShowWhenFree(PopupDisplayController popups)
    {
        while (popups.Count > 0 || showingOverlay)
        {
            yield return null;
        }
        if (invitationShown)
        {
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
            if (raceIcon != null)
            {
                raceIcon.GameObject.SetActive(true);
                raceIcon.SetGameplayLayout();
            }
            board?.Wheel.setSorvelRaceLayoutIfNeeded();
        }
        else
        {
            HideRace();
        }
        RefreshWordLockerIcon();
    }

    public void RefreshWordLockerIcon()
    {
        if (lockerIcon == null)
        {
            return;
        }
        var open = WordLockerRules.WordLockerIsActive() && !SorvelRaceProgressCacheManager.HasEventInProgress();
        lockerIcon.GameObject.SetActive(open);
        if (open)
        {
            lockerIcon.setCompletedLevelsProgress();
            lockerIcon.SetTimerVisibility(true);
            lockerIcon.setWordLockerEndDate();
        }
    }

    private void HideRace()
    {
        raceIcon?.GameObject.SetActive(false);
        board?.Wheel.hideSorvelRaceLayout();
    }

    /// <summary>The race's end passing while the level is open: the race leaves the screen and its results are asked for.</summary>
    protected override void Update()
    {
        if (raceIcon is not { GameObject.ActiveSelf: true } || endHandled || SorvelRaceProgressCacheManager.HasEventInProgress())
        {
            return;
        }
        endHandled = true;
        HideRace();
        RefreshWordLockerIcon();
        SorvelRaceManager.GetSorvelRaceEventProgress("", null, null);
    }

    private void HandleMedalLetterShown(GameObject box) => medalStart = box;

    private void HandleNewWordCompleted(WordInTable slot)
    {
        if (board == null || medal == null || !board.Wheel.selectionContainsMedal() || raceIcon is not { GameObject.ActiveSelf: true })
        {
            return;
        }
        if (medalStart != null)
        {
            medal.SetStartPosition(medalStart);
        }
        else if (board.Wheel.GameObject != null)
        {
            medal.SetStartPosition(board.Wheel.GameObject);
        }
        medal.startMoving();
    }

    private void HandleMedalArrived()
    {
        medalStart = null;
        if (GameManager.HasInstance)
        {
            GameManager.Instance.LevelManager.triggerUpdateSorvelRacePoints();
        }
        raceIcon?.UpdateGamePoints();
        if (board != null)
        {
            board.Wheel.resetWordDisplay();
            board.Wheel.setLettersInteractable(true);
        }
    }

    /// <summary>
    /// Counts a completed level for the word locker (while it is open) or else for the race, and
    /// shows the chest due at this count. Returns true when a chest overlay was shown; <paramref name="then"/>
    /// runs once it has closed.
    /// </summary>
    public bool CountCompletedLevel(Action then)
    {
        var popups = screen?.popupDisplayController;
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
        var popups = screen?.popupDisplayController;
        if (popups == null || popups.Count > 0)
        {
            return;
        }
        if (popups.ShowPopup(RacePopupTemplates.RaceProgress, false) is SorvelRaceProgressPopupManager popup)
        {
            popup.animateCoins = true;
        }
    }

    public void OnWordLockerIconTapped()
    {
        var popups = screen?.popupDisplayController;
        if (popups == null || popups.Count > 0)
        {
            return;
        }
        if (popups.ShowPopup(RacePopupTemplates.WordLockerProgress, false) is WordLockerProgressPopupManager popup)
        {
            popup.setButtonText("KEEP PLAYING");
        }
    }

    protected override void OnDestroy() => SetBoard(null);
}
