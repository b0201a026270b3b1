using System.Collections;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>
/// The chapter-pass overlay: the chapter's row, a chest that opens on the chapter prize (the prize of
/// the chapter's first level with a non-zero prize), paid once with coins flying to the counter.
/// </summary>
public partial class ChapterPassPopupManager : GamePopup
{
    public const int NUMBER_OF_COINS_TO_ANIMATE = 10;

    public Animator? elementsAnimator;
    public AnimationEvents? animationEvents;
    public PassScreensLevelsLayoutManager? levelsLayout;
    public CoinsWonAnimationEvents? coinsWonAnimation;
    public GameObject? prizeLayout;
    public Label? prizeText;
    public Label? titleText;
    public Button? continueButton;
    public ParticleEmitter? leftStarsBurst;
    public ParticleEmitter? rightStarsBurst;
    public ConfettiBurstAnimator? confetti;

    private Level? lastLevelPassed;
    private int chapterPrize;
    private bool paid;
    private bool closing;

    /// <summary>The coins this overlay pays: 0 when the chapter has no level with a prize.</summary>
    public int ChapterPrize => chapterPrize;

    public bool IsPaid => paid;

    private static LevelManager levels => GameManager.Instance.LevelManager;

    protected override void Awake()
    {
        base.Awake();
        isGameOverlay = true;
        lastLevelPassed = levels.getLastLevelCompleted();
        chapterPrize = lastLevelPassed == null ? 0 : getChapterPrize(lastLevelPassed.chapter);
        if (chapterPrize != 0)
        {
            // The chapter is already recorded as passed: keep the prize owed on disk until it is paid,
            // so a crash while the overlay is up cannot lose it.
            GenericDataPersistance.save(PENDING_CHAPTER_PRIZE_KEY, chapterPrize, true);
        }
    }

    /// <summary>Per-player key of a chapter prize owed but not yet paid.</summary>
    public const string PENDING_CHAPTER_PRIZE_KEY = "pendingChapterPrize";

    /// <summary>Pays a chapter prize that a previous run owed when it stopped; called once the player exists.</summary>
    public static void payPendingChapterPrize()
    {
        if (!GenericDataPersistance.fileExists(PENDING_CHAPTER_PRIZE_KEY, true))
        {
            return;
        }
        var owed = GenericDataPersistance.load<int>(PENDING_CHAPTER_PRIZE_KEY, true);
        if (owed > 0)
        {
            UserCacheManager.addCoins(owed, withChangeTrigger: true, withCoinsWonFadeAnimation: false);
            WalletChange.WinCoins.Record(owed);
        }
        GenericDataPersistance.deleteFile(PENDING_CHAPTER_PRIZE_KEY, true);
    }

    protected override void Start()
    {
        titleText?.SetText("CHAPTER " + (lastLevelPassed?.chapter ?? 0) + " COMPLETE");
        prizeLayout?.SetActive(chapterPrize != 0);
        prizeText?.SetText("+" + chapterPrize);
        coinsWonAnimation?.prepareCoinsIcon(NUMBER_OF_COINS_TO_ANIMATE);
        if (animationEvents != null)
        {
            animationEvents.PassScreensPlayParticles += PassScreensPlayParticles;
            animationEvents.PassElementsAnimationAnimationFinished += PassElementsAnimationAnimationFinished;
        }
        if (levelsLayout != null)
        {
            levelsLayout.LastLeveleAnimationDone += handleLastLevelAnimationDone;
        }
        StartCoroutine(After(0.7f, () => elementsAnimator?.SetTrigger("start")));
    }

    /// <summary>The prize of the chapter's first level whose prize is not 0; 0 when none has one.</summary>
    public static int getChapterPrize(int chapter) =>
        GameManager.Instance.LevelManager.chaptersWithLevelsDictionary.TryGetValue(chapter, out var list)
            ? list.FirstOrDefault(l => l.prize != 0)?.prize ?? 0
            : 0;

    private IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    public void PassScreensPlayParticles()
    {
        levels.triggerShowCoinstoreLayout();
        leftStarsBurst?.Burst(24);
        rightStarsBurst?.Burst(24);
        confetti?.StartConfettiBurst();
    }

    public void PassElementsAnimationAnimationFinished() => levelsLayout?.AnimateLastLevelPassedBox();

    private void handleLastLevelAnimationDone() => StartCoroutine(After(0.5f, () => elementsAnimator?.SetTrigger("openChest")));

    /// <summary>Pays the prize once, flies the coins, then closes everything.</summary>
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
        payPrize();
        var duration = 0f;
        if (chapterPrize != 0 && coinsWonAnimation != null)
        {
            coinsWonAnimation.AnimateCoinsWonMovingToTotalNumber(false);
            coinsWonAnimation.IncreaseNumberOfTotalCoinsOverTime(chapterPrize);
            duration = coinsWonAnimation.CoinAnimationDuration + (NUMBER_OF_COINS_TO_ANIMATE * coinsWonAnimation.CoinAnimationDelay);
        }
        StartCoroutine(After(duration, closeOverlay));
    }

    public override void OnBackPressed() => OnContinueButtonClicked();

    private void payPrize()
    {
        if (paid)
        {
            return;
        }
        paid = true;
        if (chapterPrize == 0)
        {
            return;
        }
        UserCacheManager.addCoins(chapterPrize, withChangeTrigger: false, withCoinsWonFadeAnimation: true);
        WalletChange.WinCoins.Record(chapterPrize);
        GenericDataPersistance.deleteFile(PENDING_CHAPTER_PRIZE_KEY, true);
    }

    private void closeOverlay()
    {
        var controller = popupDisplayController;
        controller?.closeAllPopups();
        controller?.InvokePopUpClosedEvent();
    }

    protected override void OnDestroy()
    {
        if (animationEvents != null)
        {
            animationEvents.PassScreensPlayParticles -= PassScreensPlayParticles;
            animationEvents.PassElementsAnimationAnimationFinished -= PassElementsAnimationAnimationFinished;
        }
        if (levelsLayout != null)
        {
            levelsLayout.LastLeveleAnimationDone -= handleLastLevelAnimationDone;
        }
        if (!GameManager.HasInstance)
        {
            return;
        }
        // Leaving the screen while the overlay is up still pays the prize the chapter earned.
        payPrize();
        levels.triggerHideCoinstoreLayout();
    }
}
