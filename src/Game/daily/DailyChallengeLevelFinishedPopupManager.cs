using System.Collections;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>
/// Closes a finished daily or brainfreeze level and pays its prize: exactly once, on whichever way
/// out the player takes (continue, the ad, the back key, or the screen going away).
/// </summary>
public sealed class DailyChallengeLevelFinishedPopupManager : GamePopup
{
    public const int NUMBER_OF_COINS_TO_ANIMATE = 10;

    /// <summary>Whether a rewarded ad of the daily-level placement is ready; the ads layer attaches here.</summary>
    public static Func<bool>? IsAdReady { get; set; }

    /// <summary>Shows the daily-level rewarded ad and reports whether it was watched to the end.</summary>
    public static Action<Action<bool>>? ShowAd { get; set; }

    /// <summary>Whether a race is in progress (its icon then joins the overlay); the race attaches here.</summary>
    public static Func<bool>? RaceInProgress { get; set; }

    public event Action? LevelPassOverlayClosedEvent;

    public Animator? elementsAnimator;
    public AnimationEvents? animationEvents;
    public DailyChallengeLevelsProgressManager? levelsProgress;
    public GameObject? prizeLayout;
    public Label? prizeText;
    public Label? titleText;
    public Label? subtitleText;
    public GameObject? watchAdButtonLayout;
    public Button? continueButton;
    public GameObject? sorvelRaceIcon;
    public ParticleEmitter? leftStarsBurst;
    public ParticleEmitter? rightStarsBurst;
    public ConfettiBurstAnimator? confetti;
    public CoinsWonAnimationEvents? coinsWonAnimation;

    private GameModeType mode;
    private Level? level;
    private DailyChallengeDailyProgressModel? day;
    private int levelOfDay;
    private bool prizeWasPaid;
    private bool closing;
    private bool closed;
    private bool adReady;
    private bool adFinished;

    public bool PrizeWasPaid => prizeWasPaid;

    public bool IsClosed => closed;

    protected override void Awake()
    {
        base.Awake();
        isGameOverlay = true;
    }

    protected override void Start()
    {
        adReady = UserCacheManager.wasFirstInterstitialConditionFulfilled() && (IsAdReady?.Invoke() ?? false);
        watchAdButtonLayout?.SetActive(adReady);
        mode = GameManager.Instance.GameModeManager.getCurrentGameModeType();
        day = CurrentPlayingDailyChallengeManager.GetCurrentDailyProgress();
        var count = day?.numberOfLevelsCompleted ?? 0;
        var brainfreeze = mode == GameModeType.DAILY_CHALLENGE_BRAINFREEZE;
        level = brainfreeze ? CurrentPlayingDailyChallengeManager.GetBrainfreezeLevel() : CurrentPlayingDailyChallengeManager.GetPreviouslyPlayedLevel();
        levelOfDay = count;
        titleText?.SetText(brainfreeze ? "BRAINFREEZE SOLVED" : "LEVEL " + count + " OF 5");
        subtitleText?.SetText(brainfreeze ? "The day's hardest level is yours!" : count >= 5 ? "Every level of the day is done!" : "Daily Challenge");
        levelsProgress?.SetupLevelProgress(brainfreeze ? count : Math.Max(0, count - 1), !brainfreeze, false);
        var prize = level?.prize ?? 0;
        prizeWasPaid = AlreadyPaid();
        prizeLayout?.SetActive(prize != 0 && !prizeWasPaid);
        prizeText?.SetText("+" + prize);
        if (prize != 0)
        {
            coinsWonAnimation?.prepareCoinsIcon(NUMBER_OF_COINS_TO_ANIMATE);
        }
        if (animationEvents != null)
        {
            animationEvents.PassScreensPlayParticles += PlayParticles;
            animationEvents.PassElementsAnimationAnimationFinished += ElementsAnimationFinished;
        }
        StartCoroutine(StartElements());
    }

    private IEnumerator StartElements()
    {
        yield return Wait.Seconds(0.7f);
        elementsAnimator?.SetTrigger("start");
    }

    private void PlayParticles()
    {
        GameManager.Instance.LevelManager.triggerShowCoinstoreLayout();
        sorvelRaceIcon?.SetActive(RaceInProgress?.Invoke() ?? false);
        leftStarsBurst?.Burst(24);
        rightStarsBurst?.Burst(24);
        confetti?.StartConfettiBurst();
    }

    private void ElementsAnimationFinished()
    {
        var count = day?.numberOfLevelsCompleted ?? 0;
        levelsProgress?.SetupLevelProgress(count, false, mode == GameModeType.DAILY_CHALLENGE);
    }

    public void OnContinueButtonClicked()
    {
        if (closing)
        {
            return;
        }
        closing = true;
        if (continueButton != null)
        {
            continueButton.Interactable = false;
        }
        if (prizeLayout != null && prizeLayout.ActiveSelf && coinsWonAnimation != null)
        {
            var prize = level?.prize ?? 0;
            RewardPrizeToPlayer();
            coinsWonAnimation.AnimateCoinsWonMovingToTotalNumber(false);
            coinsWonAnimation.IncreaseNumberOfTotalCoinsOverTime(prize);
            StartCoroutine(CloseAfter(coinsWonAnimation.CoinAnimationDuration + (NUMBER_OF_COINS_TO_ANIMATE * coinsWonAnimation.CoinAnimationDelay)));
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
        RewardPrizeToPlayer();
        GameManager.Instance.LevelManager.triggerNumerOfCoinsChanged();
        GameManager.Instance.LevelManager.triggerHideWordLockerLayout();
        if (ShowAd == null || !adReady)
        {
            // No ad to wait for: the popup ends now instead of waiting for an event nobody raises.
            ClosePopup();
            return;
        }
        ShowAd(_ => adFinished = true);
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

    private bool AlreadyPaid() => day != null && DailyChallengeStore.IsPrizePaid(PrizeMark(day));

    private string PrizeMark(DailyChallengeDailyProgressModel d) => mode == GameModeType.DAILY_CHALLENGE_BRAINFREEZE
        ? DailyChallengeKeys.BrainfreezePrizePaid(d.getDateTime())
        : DailyChallengeKeys.LevelPrizePaid(d.getDateTime(), levelOfDay);

    /// <summary>Pays the level's prize with its ledger entry; at most once per level, whatever the path.</summary>
    public void RewardPrizeToPlayer()
    {
        if (prizeWasPaid)
        {
            return;
        }
        prizeWasPaid = true;
        if (day != null && DailyChallengeStore.IsPrizePaid(PrizeMark(day)))
        {
            return;
        }
        var prize = level?.prize ?? 0;
        if (prize > 0)
        {
            UserCacheManager.addCoins(prize, false, true);
            WalletChange.WinCoins.Record(prize);
        }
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
        closed = true;
        RewardPrizeToPlayer();
        GameManager.Instance.LevelManager.triggerNumerOfCoinsChanged();
        var popups = popupDisplayController;
        if (mode == GameModeType.DAILY_CHALLENGE_BRAINFREEZE)
        {
            popups?.closeAllPopups();
            FindLoader()?.LoadSceneWithAnimation(SceneLoader.Scene.DailyChallengeScreen);
            return;
        }
        if ((day?.numberOfLevelsCompleted ?? 0) >= DailyChallengeMonthRepair.LevelsPerDay)
        {
            GameManager.Instance.LevelManager.triggerHideWordLockerLayout();
            popups?.closeAllPopups();
            popups?.ShowPopup(DailyChallengePopupTemplates.Completed, false);
            return;
        }
        CloseOverlay();
    }

    private void CloseOverlay()
    {
        var popups = popupDisplayController;
        popups?.closeAllPopups();
        popups?.InvokePopUpClosedEvent();
        LevelPassOverlayClosedEvent?.Invoke();
    }

    private static SceneLoader? FindLoader() => Spellwheel.Engine.EngineRuntime.Current.AllObjects()
        .Select(o => o.GetComponent<SceneLoader>()).FirstOrDefault(l => l != null);

    protected override void OnDestroy()
    {
        // A way out that skipped the buttons (the screen went away) still pays.
        RewardPrizeToPlayer();
        if (animationEvents != null)
        {
            animationEvents.PassScreensPlayParticles -= PlayParticles;
            animationEvents.PassElementsAnimationAnimationFinished -= ElementsAnimationFinished;
        }
        if (GameManager.HasInstance)
        {
            GameManager.Instance.LevelManager.triggerHideCoinstoreLayout();
            GameManager.Instance.LevelManager.triggerHideWordLockerLayout();
        }
    }
}
