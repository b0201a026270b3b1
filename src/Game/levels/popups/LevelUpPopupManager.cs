using System.Collections;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>
/// The level-pass overlay: the level's banner, the chapter's row with the passed box turning green,
/// the level's prize shown (not paid) and an optional rewarded ad. Closing it, by any way, closes
/// all popups once and lets the level screen load the next level.
/// </summary>
public partial class LevelUpPopupManager : GamePopup
{
    private static IRewardedAdOffers Ads => GameServices.Get<IRewardedAdOffers>();

    public event Action? LevelPassOverlayClosed;

    public Animator? ElementsAnimator { get; set; }
    public AnimationEvents? AnimationEvents { get; set; }
    public PassScreensLevelsLayoutManager? LevelsLayout { get; set; }
    public GameObject? PrizeLayout { get; set; }
    public Label? PrizeText { get; set; }
    public Label? TitleText { get; set; }
    public Label? ChapterText { get; set; }
    public GameObject? WatchAdButtonLayout { get; set; }
    public Button? WatchAdButton { get; set; }
    public Button? ContinueButton { get; set; }
    public GameObject? SorvelRaceIcon { get; set; }
    public ParticleEmitter? LeftStarsBurst { get; set; }
    public ParticleEmitter? RightStarsBurst { get; set; }
    public ConfettiBurstAnimator? Confetti { get; set; }

    private bool closed;
    private bool adReady;
    private bool waitingForAd;
    private bool adClosedWithoutReward;
    private bool adRewarded;

    public bool IsClosed => closed;

    protected override void Awake()
    {
        base.Awake();
        IsGameOverlay = true;
    }

    protected override void Start()
    {
        // The template fills the fields after the component wakes, so the ad layout is decided here.
        var last = this.Game.LevelManager.Completed.Last();
        adReady = UserCacheManager.Flags.WasFirstInterstitialConditionFulfilled() && Ads.IsReady(RewardedAdPlacement.LevelChapterPass)
            && PopupPace.Current.MayOfferPassAd(last?.Number ?? 0);
        if (adReady)
        {
            PopupPace.Current.OfferedPassAd(last?.Number ?? 0);
        }
        WatchAdButtonLayout?.SetActive(adReady);
        if (last != null)
        {
            TitleText?.SetText(TranslationsManager.Format("pass.levelComplete", "LEVEL {0} COMPLETE", last.Number));
            ChapterText?.SetText(TranslationsManager.Tr("level.chapterUpper", "CHAPTER ") + TranslationsManager.Number(last.Chapter));
        }
        var prize = last?.Prize ?? 0;
        PrizeLayout?.SetActive(prize != 0);
        PrizeText?.SetText(PrizeToCome(prize, last?.Chapter ?? 0));
        StackLowerElements();
        // Pressable only once it stands where this level's overlay puts it.
        if (ContinueButton != null)
        {
            ContinueButton.Interactable = true;
        }
        if (AnimationEvents != null)
        {
            AnimationEvents.PassScreensPlayParticles += PassScreensPlayParticles;
            AnimationEvents.PassElementsAnimationAnimationFinished += PassElementsAnimationAnimationFinished;
        }
        StartCoroutine(StartElements());
    }

    /// <summary>Nothing is paid as a level passes: the prize is the chapter's, and says when it comes.</summary>
    public static string PrizeToCome(int prize, int chapter) => TranslationsManager.Format("pass.chapterPrize", "Chapter prize: {0} coins when chapter {1} is complete", prize, chapter);

    private IEnumerator StartElements()
    {
        yield return Wait.Seconds(0.7f);
        ElementsAnimator?.SetTrigger("start");
    }

    public void PassScreensPlayParticles()
    {
        this.Game.LevelManager.Events.RaiseCoinStoreLayoutShowRequested();
        SorvelRaceIcon?.SetActive(SorvelRaceProgressCacheManager.HasEventInProgress());
        LeftStarsBurst?.Burst(24);
        RightStarsBurst?.Burst(24);
        Confetti?.StartConfettiBurst();
    }

    public void PassElementsAnimationAnimationFinished() => LevelsLayout?.AnimateLastLevelPassedBox();

    /// <summary>Shows the race icon where the level screen has its own.</summary>
    public void SetSorvelRaceIconRect(GameObject levelIcon)
    {
        if (SorvelRaceIcon == null)
        {
            return;
        }
        var bounds = levelIcon.Transform.CanvasBounds;
        var origin = Transform.Rect;
        SorvelRaceIcon.Transform.PlaceCentered(bounds.Center.X - origin.X, bounds.Center.Y - origin.Y, bounds.Width, bounds.Height);
    }

    /// <summary>
    /// The prize, the ad button and Continue follow each other under the levels row with the same
    /// gap, so a hidden prize or ad leaves no empty band above Continue.
    /// </summary>
    private void StackLowerElements()
    {
        var y = FirstLowerY;
        if (PrizeLayout is { ActiveSelf: true })
        {
            Move(PrizeLayout, y);
            y += 180;
        }
        if (WatchAdButton != null && WatchAdButtonLayout is { ActiveSelf: true })
        {
            Move(WatchAdButton.GameObject, y);
            y += 180;
        }
        if (ContinueButton != null)
        {
            Move(ContinueButton.GameObject, y + 10);
        }
        CenterVertically(y + 10 + 75);
    }

    /// <summary>Top of the stars above the banner, the highest element of the overlay.</summary>
    private const float ContentTop = 300;

    private float centeredBy;

    /// <summary>The elements, their glow and bursts move down together so the content sits mid-window.</summary>
    private void CenterVertically(float contentBottom)
    {
        var offset = MathF.Max(0, ((RectTransform.CanvasHeight - (contentBottom - ContentTop)) / 2f) - ContentTop);
        var delta = offset - centeredBy;
        if (delta == 0)
        {
            return;
        }
        centeredBy = offset;
        var elements = ElementsAnimator?.GameObject;
        foreach (var o in new[] { elements, GameObject.Find("Glow"), LeftStarsBurst?.GameObject, RightStarsBurst?.GameObject })
        {
            if (o != null)
            {
                o.Transform.AnchoredPosition += new System.Numerics.Vector2(0, delta);
            }
        }
    }

    /// <summary>Where the first element under the levels row sits, in canvas units.</summary>
    public const float FirstLowerY = 1200;

    private static void Move(GameObject o, float cy)
    {
        // Placed centred (anchor at the parent's top-left corner), so the anchored position is the centre.
        o.Transform.AnchoredPosition = new System.Numerics.Vector2(o.Transform.AnchoredPosition.X, cy);
    }

    public void OnWatchAdButtonClicked()
    {
        if (closed || waitingForAd)
        {
            return;
        }
        this.Game.LevelManager.Events.RaiseWordLockerLayoutHideRequested();
        if (!adReady)
        {
            // No ad to show: the overlay still ends rather than waiting for nothing.
            adClosedWithoutReward = true;
            return;
        }
        waitingForAd = true;
        Ads.Show(RewardedAdPlacement.LevelChapterPass, rewarded =>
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
            CloseOverlay();
        }
    }

    public void OnContinueButtonClicked()
    {
        if (closed)
        {
            return;
        }
        this.Game.LevelManager.Events.RaiseWordLockerLayoutHideRequested();
        CloseOverlay();
    }

    public override void OnBackPressed() => OnContinueButtonClicked();

    private void CloseOverlay()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        if (ContinueButton != null)
        {
            ContinueButton.Interactable = false;
        }
        var controller = PopupDisplayController;
        controller?.CloseAllPopups();
        controller?.InvokePopUpClosedEvent();
        LevelPassOverlayClosed?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (AnimationEvents != null)
        {
            AnimationEvents.PassScreensPlayParticles -= PassScreensPlayParticles;
            AnimationEvents.PassElementsAnimationAnimationFinished -= PassElementsAnimationAnimationFinished;
        }
        if (GameManager.HasInstance)
        {
            this.Game.LevelManager.Events.RaiseCoinStoreLayoutHideRequested();
            this.Game.LevelManager.Events.RaiseWordLockerLayoutHideRequested();
        }
    }
}
