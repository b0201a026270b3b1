using System.Collections;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>
/// The level-pass overlay: the level's banner, the chapter's row with the passed box turning green,
/// the level's prize shown (not paid) and an optional rewarded ad. Closing it, by any way, closes
/// all popups once and lets the level screen load the next level.
/// </summary>
public partial class LevelUpPopupManager : GamePopup
{
    /// <summary>Whether a race is running; the race feature attaches itself here.</summary>
    public static Func<bool>? RaceInProgress { get; set; }

    /// <summary>The level-pass rewarded ad, once ads exist: is one ready, and show it (reports whether it rewarded).</summary>
    public static Func<bool>? IsLevelPassAdReady { get; set; }

    public static Action<Action<bool>>? ShowLevelPassAd { get; set; }

    public event Action? LevelPassOverlayClosedEvent;

    public Animator? elementsAnimator;
    public AnimationEvents? animationEvents;
    public PassScreensLevelsLayoutManager? levelsLayout;
    public GameObject? prizeLayout;
    public Label? prizeText;
    public Label? titleText;
    public Label? chapterText;
    public GameObject? watchAdButtonLayout;
    public Button? watchAdButton;
    public Button? continueButton;
    public GameObject? sorvelRaceIcon;
    public ParticleEmitter? leftStarsBurst;
    public ParticleEmitter? rightStarsBurst;
    public ConfettiBurstAnimator? confetti;

    private bool closed;
    private bool adReady;
    private bool waitingForAd;
    private bool adClosedWithoutReward;
    private bool adRewarded;

    public bool IsClosed => closed;

    protected override void Awake()
    {
        base.Awake();
        isGameOverlay = true;
    }

    protected override void Start()
    {
        // The template fills the fields after the component wakes, so the ad layout is decided here.
        adReady = UserCacheManager.wasFirstInterstitialConditionFulfilled() && (IsLevelPassAdReady?.Invoke() ?? false);
        watchAdButtonLayout?.SetActive(adReady);
        var last = GameManager.Instance.LevelManager.getLastLevelCompleted();
        if (last != null)
        {
            titleText?.SetText("LEVEL " + last.level + " COMPLETE");
            chapterText?.SetText("CHAPTER " + last.chapter);
        }
        var prize = last?.prize ?? 0;
        prizeLayout?.SetActive(prize != 0);
        prizeText?.SetText("+" + prize);
        if (animationEvents != null)
        {
            animationEvents.PassScreensPlayParticles += PassScreensPlayParticles;
            animationEvents.PassElementsAnimationAnimationFinished += PassElementsAnimationAnimationFinished;
        }
        StartCoroutine(StartElements());
    }

    private IEnumerator StartElements()
    {
        yield return Wait.Seconds(0.7f);
        elementsAnimator?.SetTrigger("start");
    }

    public void PassScreensPlayParticles()
    {
        GameManager.Instance.LevelManager.triggerShowCoinstoreLayout();
        sorvelRaceIcon?.SetActive(RaceInProgress?.Invoke() ?? false);
        leftStarsBurst?.Burst(24);
        rightStarsBurst?.Burst(24);
        confetti?.StartConfettiBurst();
    }

    public void PassElementsAnimationAnimationFinished() => levelsLayout?.AnimateLastLevelPassedBox();

    /// <summary>Shows the race icon where the level screen has its own.</summary>
    public void SetSorvelRaceIconRect(GameObject levelIcon)
    {
        if (sorvelRaceIcon == null)
        {
            return;
        }
        var bounds = levelIcon.Transform.CanvasBounds;
        var origin = Transform.Rect;
        sorvelRaceIcon.Transform.PlaceCentered(bounds.Center.X - origin.X, bounds.Center.Y - origin.Y, bounds.Width, bounds.Height);
    }

    /// <summary>An ad became ready or failed to load: the button shows exactly while one is ready.</summary>
    public void handleLevelPassAdAvailability(bool ready)
    {
        adReady = ready && UserCacheManager.wasFirstInterstitialConditionFulfilled();
        watchAdButtonLayout?.SetActive(adReady);
    }

    public void onWatchAdButtonClicked()
    {
        if (closed || waitingForAd)
        {
            return;
        }
        GameManager.Instance.LevelManager.triggerHideWordLockerLayout();
        if (ShowLevelPassAd == null || !adReady)
        {
            // No ad to show: the overlay still ends rather than waiting for nothing.
            adClosedWithoutReward = true;
            return;
        }
        waitingForAd = true;
        ShowLevelPassAd(rewarded =>
        {
            if (rewarded)
            {
                adRewarded = true;
            }
            else
            {
                adClosedWithoutReward = true;
            }
        });
    }

    protected override void Update()
    {
        if (!closed && (adClosedWithoutReward || adRewarded))
        {
            closeOverlay();
        }
    }

    public void OnContinueButtonClicked()
    {
        if (closed)
        {
            return;
        }
        GameManager.Instance.LevelManager.triggerHideWordLockerLayout();
        closeOverlay();
    }

    public override void OnBackPressed() => OnContinueButtonClicked();

    private void closeOverlay()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        if (continueButton != null)
        {
            continueButton.Interactable = false;
        }
        var controller = popupDisplayController;
        controller?.closeAllPopups();
        controller?.InvokePopUpClosedEvent();
        LevelPassOverlayClosedEvent?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (animationEvents != null)
        {
            animationEvents.PassScreensPlayParticles -= PassScreensPlayParticles;
            animationEvents.PassElementsAnimationAnimationFinished -= PassElementsAnimationAnimationFinished;
        }
        if (GameManager.HasInstance)
        {
            GameManager.Instance.LevelManager.triggerHideCoinstoreLayout();
            GameManager.Instance.LevelManager.triggerHideWordLockerLayout();
        }
    }
}
