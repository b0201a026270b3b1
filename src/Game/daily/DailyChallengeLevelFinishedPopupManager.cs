/*
 * Runs the popup that ends a daily or brainfreeze level. Start reads the mode, day and level,
 * fills in the texts and markers, and starts the entrance animation; the animation events then
 * fire the particles and complete the last marker. The buttons, the back key and OnDestroy all
 * reach RewardPrizeToPlayer, where prizeWasPaid and a stored mark stop a second payment.
 * ClosePopup then leads to the daily challenge screen, the day-completed popup or the
 * LevelPassOverlayClosed event.
 */
using System.Collections;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Daily;

/// <summary>
/// Closes a finished daily or brainfreeze level and pays its prize: exactly once, on whichever way
/// out the player takes (continue, the ad, the back key, or the screen going away).
/// </summary>
public sealed class DailyChallengeLevelFinishedPopupManager : GamePopup
{
    public const int NumberOfCoinsToAnimate = 10;

    private static IRewardedAdOffers Ads => GameServices.Get<IRewardedAdOffers>();

    public event Action? LevelPassOverlayClosed;

    public Animator? ElementsAnimator { get; set; }
    public AnimationEvents? AnimationEvents { get; set; }
    public DailyChallengeLevelsProgressManager? LevelsProgress { get; set; }
    public GameObject? PrizeLayout { get; set; }
    public Label? PrizeText { get; set; }
    public Label? TitleText { get; set; }
    public Label? SubtitleText { get; set; }
    public GameObject? WatchAdButtonLayout { get; set; }
    public Button? ContinueButton { get; set; }
    public GameObject? SorvelRaceIcon { get; set; }
    public ParticleEmitter? LeftStarsBurst { get; set; }
    public ParticleEmitter? RightStarsBurst { get; set; }
    public ConfettiBurstAnimator? Confetti { get; set; }
    public CoinsWonAnimationEvents? CoinsWonAnimation { get; set; }

    private GameModeType mode;
    private Level? level;
    private DailyChallengeDailyProgressModel? day;
    /// <summary>
    /// The day's completed count as read in Start, kept so that the prize mark names the same level
    /// for the popup's whole life.
    /// </summary>
    private int levelOfDay;
    private bool prizeWasPaid;
    /// <summary>
    /// Set by the first button press, while closed is set only in ClosePopup. Two flags are needed
    /// because the coin animation or the ad runs between the two moments.
    /// </summary>
    private bool closing;
    private bool closed;
    private bool adReady;
    /// <summary>
    /// Set by the ad callback and acted on in Update, so the popup closes from the update loop and
    /// not inside the callback.
    /// </summary>
    private bool adFinished;

    protected override void Awake()
    {
        base.Awake();
        IsGameOverlay = true;
    }

    protected override void Start()
    {
        // Read once, so the button's visibility and the later choice in OnWatchAdButtonClicked
        // agree.
        adReady = UserCacheManager.Flags.WasFirstInterstitialConditionFulfilled() && Ads.IsReady(RewardedAdPlacement.DailyChallengeLevelFinished);
        WatchAdButtonLayout?.SetActive(adReady);
        mode = this.Game.GameModeManager.GetCurrentGameModeType();
        day = CurrentPlayingDailyChallengeManager.GetCurrentDailyProgress();
        var count = day?.NumberOfLevelsCompleted ?? 0;
        var brainfreeze = mode == GameModeType.DailyChallengeBrainfreeze;
        level = brainfreeze ? CurrentPlayingDailyChallengeManager.GetBrainfreezeLevel() : CurrentPlayingDailyChallengeManager.GetPreviouslyPlayedLevel();
        levelOfDay = count;
        TitleText?.SetText(brainfreeze ? TranslationsManager.Tr("daily.brainfreezeSolved", "BRAINFREEZE SOLVED") : TranslationsManager.Format("daily.levelOf", "LEVEL {0} OF 5", count));
        SubtitleText?.SetText(brainfreeze ? TranslationsManager.Tr("daily.hardestDone", "The day's hardest level is yours!") : count >= 5 ? TranslationsManager.Tr("daily.allDone", "Every level of the day is done!") : TranslationsManager.Tr("daily.title", "Daily Challenge"));
        // For a daily level the row first shows one level fewer, with the next marker's star
        // hidden. With a count of 3, markers 1 and 2 are done and marker 3 has no star until
        // ElementsAnimationFinished passes 3 and animates it. A brainfreeze level does not add to
        // the row, so the count is shown as it is.
        LevelsProgress?.SetupLevelProgress(brainfreeze ? count : Math.Max(0, count - 1), !brainfreeze, false);
        var prize = level?.Prize ?? 0;
        // The mark is built from mode, day and levelOfDay, so all three must be set before this.
        prizeWasPaid = AlreadyPaid();
        // OnContinueButtonClicked also uses this visibility to decide whether to play the coin
        // animation.
        PrizeLayout?.SetActive(prize != 0 && !prizeWasPaid);
        PrizeText?.SetText("+" + prize);
        if (prize != 0)
        {
            CoinsWonAnimation?.PrepareCoinsIcon(NumberOfCoinsToAnimate);
        }
        if (AnimationEvents != null)
        {
            AnimationEvents.PassScreensPlayParticles += PlayParticles;
            AnimationEvents.PassElementsAnimationAnimationFinished += ElementsAnimationFinished;
        }
        StartCoroutine(StartElements());
    }

    private IEnumerator StartElements()
    {
        yield return Wait.Seconds(0.7f);
        ElementsAnimator?.SetTrigger("start");
    }

    private void PlayParticles()
    {
        this.Game.LevelManager.Events.RaiseCoinStoreLayoutShowRequested();
        SorvelRaceIcon?.SetActive(SorvelRaceProgressCacheManager.HasEventInProgress());
        LeftStarsBurst?.Burst(24);
        RightStarsBurst?.Burst(24);
        Confetti?.StartConfettiBurst();
    }

    private void ElementsAnimationFinished()
    {
        var count = day?.NumberOfLevelsCompleted ?? 0;
        LevelsProgress?.SetupLevelProgress(count, false, mode == GameModeType.DailyChallenge);
    }

    public void OnContinueButtonClicked()
    {
        if (closing)
        {
            return;
        }
        closing = true;
        if (ContinueButton != null)
        {
            ContinueButton.Interactable = false;
        }
        // The layout is hidden for a zero or already paid prize, and the popup then closes at
        // once.
        if (PrizeLayout != null && PrizeLayout.ActiveSelf && CoinsWonAnimation != null)
        {
            var prize = level?.Prize ?? 0;
            // Paid before the coins fly, so leaving during the animation does not lose the prize.
            RewardPrizeToPlayer();
            CoinsWonAnimation.AnimateCoinsWonMovingToTotalNumber(false);
            CoinsWonAnimation.IncreaseNumberOfTotalCoinsOverTime(prize);
            // Waits for one coin's flight plus ten start delays: a duration of 1 second and a
            // delay of 0.1 would give 2 seconds.
            StartCoroutine(CloseAfter(CoinsWonAnimation.CoinAnimationDuration + (NumberOfCoinsToAnimate * CoinsWonAnimation.CoinAnimationDelay)));
            return;
        }
        RewardPrizeToPlayer();
        ClosePopup();
    }

    public override void OnBackPressed() => OnContinueButtonClicked();

    public void OnWatchAdButtonClicked()
    {
        if (closing)
        {
            return;
        }
        closing = true;
        // Paid before the ad is shown, so the prize does not depend on how the ad ends.
        RewardPrizeToPlayer();
        this.Game.LevelManager.Events.RaiseCoinsChanged();
        this.Game.LevelManager.Events.RaiseWordLockerLayoutHideRequested();
        if (!adReady)
        {
            // No ad to wait for: the popup ends now instead of waiting for an event nobody raises.
            ClosePopup();
            return;
        }
        // The result is ignored; whatever it is, the callback lets Update close the popup.
        Ads.Show(RewardedAdPlacement.DailyChallengeLevelFinished, _ => adFinished = true);
    }

    protected override void Update()
    {
        if (adFinished && !closed)
        {
            adFinished = false;
            ClosePopup();
        }
    }

    private IEnumerator CloseAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        ClosePopup();
    }

    /// <summary>
    /// Without a day there is no date to build a mark from, so the prize counts as unpaid and
    /// prizeWasPaid alone guards it.
    /// </summary>
    private bool AlreadyPaid() => day != null && DailyChallengeStore.IsPrizePaid(PrizeMark(day));

    /// <summary>
    /// A brainfreeze mark depends on the date only, a daily one also on the level's place in the
    /// day, so the five levels of one date are paid separately.
    /// </summary>
    private string PrizeMark(DailyChallengeDailyProgressModel d) => mode == GameModeType.DailyChallengeBrainfreeze
        ? DailyChallengeKeys.BrainfreezePrizePaid(d.GetDateTime())
        : DailyChallengeKeys.LevelPrizePaid(d.GetDateTime(), levelOfDay);

    /// <summary>Pays the level's prize with its ledger entry; at most once per level, whatever the path.</summary>
    public void RewardPrizeToPlayer()
    {
        if (prizeWasPaid)
        {
            return;
        }
        // Set before paying, so a call that comes back here during the payment returns at once.
        prizeWasPaid = true;
        // The stored mark is checked again, as it may have been set since Start read it.
        if (day != null && DailyChallengeStore.IsPrizePaid(PrizeMark(day)))
        {
            return;
        }
        var prize = level?.Prize ?? 0;
        if (prize > 0)
        {
            Wallet.Current.Win(WalletChange.WinCoins, prize, CoinsNotice.WonFade);
        }
        // A prize of zero is marked as paid too.
        if (day != null)
        {
            DailyChallengeStore.MarkPrizePaid(PrizeMark(day));
        }
    }

    public void ClosePopup()
    {
        if (closed)
        {
            return;
        }
        // Set first, so a further call made while the steps below run does nothing.
        closed = true;
        RewardPrizeToPlayer();
        this.Game.LevelManager.Events.RaiseCoinsChanged();
        var popups = PopupDisplayController;
        if (mode == GameModeType.DailyChallengeBrainfreeze)
        {
            popups?.CloseAllPopups();
            FindLoader()?.LoadSceneWithAnimation(SceneLoader.Scene.DailyChallengeScreen);
            return;
        }
        // The fifth level leads to the day-completed popup; after fewer, CloseOverlay reports the
        // closing.
        if ((day?.NumberOfLevelsCompleted ?? 0) >= DailyChallengeMonthRepair.LevelsPerDay)
        {
            this.Game.LevelManager.Events.RaiseWordLockerLayoutHideRequested();
            popups?.CloseAllPopups();
            popups?.ShowPopup(DailyChallengePopupTemplates.Completed, false);
            return;
        }
        CloseOverlay();
    }

    private void CloseOverlay()
    {
        var popups = PopupDisplayController;
        popups?.CloseAllPopups();
        popups?.InvokePopUpClosedEvent();
        // Raised last, when the popups are already closed, so a handler can start from a clear
        // screen.
        LevelPassOverlayClosed?.Invoke();
    }

    /// <summary>
    /// Searches the live objects and may return null; the brainfreeze way out then closes the
    /// popups without changing the scene.
    /// </summary>
    private SceneLoader? FindLoader() => Runtime.AllObjects()
        .Select(o => o.GetComponent<SceneLoader>()).FirstOrDefault(l => l != null);

    /// <summary>
    /// If Start never ran, level and day are null, so nothing is paid or marked here.
    /// </summary>
    protected override void OnDestroy()
    {
        // A way out that skipped the buttons (the screen went away) still pays.
        RewardPrizeToPlayer();
        if (AnimationEvents != null)
        {
            AnimationEvents.PassScreensPlayParticles -= PlayParticles;
            AnimationEvents.PassElementsAnimationAnimationFinished -= ElementsAnimationFinished;
        }
        if (GameManager.HasInstance)
        {
            this.Game.LevelManager.Events.RaiseCoinStoreLayoutHideRequested();
            this.Game.LevelManager.Events.RaiseWordLockerLayoutHideRequested();
        }
    }
}
