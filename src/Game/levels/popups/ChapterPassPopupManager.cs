using System.Collections;
using System.Globalization;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Levels;

/// <summary>
/// The chapter-pass overlay: the chapter's row, a chest that opens on the chapter prize (the prize of
/// the chapter's first level with a non-zero prize), paid once with coins flying to the counter.
/// </summary>
public partial class ChapterPassPopupManager : GamePopup
{
    public const int NumberOfCoinsToAnimate = 10;

    public Animator? ElementsAnimator { get; set; }
    public AnimationEvents? AnimationEvents { get; set; }
    public PassScreensLevelsLayoutManager? LevelsLayout { get; set; }
    public CoinsWonAnimationEvents? CoinsWonAnimation { get; set; }
    public GameObject? PrizeLayout { get; set; }
    public Label? PrizeText { get; set; }
    public Label? TitleText { get; set; }
    public Label? PackText { get; set; }
    public Button? ContinueButton { get; set; }
    public ParticleEmitter? LeftStarsBurst { get; set; }
    public ParticleEmitter? RightStarsBurst { get; set; }
    public ConfettiBurstAnimator? Confetti { get; set; }

    private Level? lastLevelPassed;
    private int chapterPrize;
    private bool paid;
    private bool closing;

    /// <summary>The coins this overlay pays: 0 when the chapter has no level with a prize.</summary>
    public int ChapterPrize => chapterPrize;

    private LevelManager Levels => this.Game.LevelManager;

    protected override void Awake()
    {
        base.Awake();
        IsGameOverlay = true;
        lastLevelPassed = Levels.Completed.Last();
        chapterPrize = lastLevelPassed == null ? 0 : GetChapterPrize(lastLevelPassed.Chapter);
        if (chapterPrize != 0)
        {
            // The chapter is already recorded as passed: keep the prize owed on disk until it is paid,
            // so a crash while the overlay is up cannot lose it.
            GenericDataPersistence.Save(PendingChapterPrizeKey, chapterPrize, true);
        }
    }

    /// <summary>Per-player key of a chapter prize owed but not yet paid.</summary>
    public const string PendingChapterPrizeKey = "pendingChapterPrize";

    /// <summary>Pays a chapter prize that a previous run owed when it stopped; called once the player exists.</summary>
    public static void PayPendingChapterPrize()
    {
        if (!GenericDataPersistence.FileExists(PendingChapterPrizeKey, true))
        {
            return;
        }
        var owed = GenericDataPersistence.Load<int>(PendingChapterPrizeKey, true);
        if (owed > 0)
        {
            Wallet.Current.Win(WalletChange.WinCoins, owed, CoinsNotice.Changed);
        }
        GenericDataPersistence.DeleteFile(PendingChapterPrizeKey, true);
    }

    protected override void Start()
    {
        TitleText?.SetText(TranslationsManager.Format("pass.chapterComplete", "CHAPTER {0} COMPLETE", lastLevelPassed?.Chapter ?? 0));
        // The pack the chapter belongs to, and where the next one goes when it starts another.
        PackText?.SetText(PackLine(lastLevelPassed?.Chapter ?? 0));
        PrizeLayout?.SetActive(chapterPrize != 0);
        PrizeText?.SetText("+" + TranslationsManager.Number(chapterPrize));
        CoinsWonAnimation?.PrepareCoinsIcon(NumberOfCoinsToAnimate);
        if (AnimationEvents != null)
        {
            AnimationEvents.PassScreensPlayParticles += PassScreensPlayParticles;
            AnimationEvents.PassElementsAnimationAnimationFinished += PassElementsAnimationAnimationFinished;
        }
        if (LevelsLayout != null)
        {
            LevelsLayout.LastLevelAnimationDone += HandleLastLevelAnimationDone;
        }
        StartCoroutine(After(0.7f, () => ElementsAnimator?.SetTrigger("start")));
    }

    /// <summary>The prize of the chapter's first level whose prize is not 0; 0 when none has one.</summary>
    private static string PackLine(int chapter)
    {
        var pack = ThemePack.ForChapter(chapter);
        if (pack == null)
        {
            return "";
        }
        var name = TranslationsManager.Tr(pack.NameKey, pack.Name).ToUpper(CultureInfo.CurrentCulture);
        return ThemePack.ForChapter(chapter + 1) is { } next && next.Pack != pack.Pack
            ? name + "  \u2192  " + TranslationsManager.Tr(next.NameKey, next.Name).ToUpper(CultureInfo.CurrentCulture)
            : name;
    }

    public static int GetChapterPrize(int chapter) =>
        GameManager.Instance.LevelManager.ChaptersWithLevelsDictionary.TryGetValue(chapter, out var list)
            ? list.FirstOrDefault(l => l.Prize != 0)?.Prize ?? 0
            : 0;

    private static IEnumerator After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    public void PassScreensPlayParticles()
    {
        Levels.Events.RaiseCoinStoreLayoutShowRequested();
        LeftStarsBurst?.Burst(24);
        RightStarsBurst?.Burst(24);
        Confetti?.StartConfettiBurst();
    }

    public void PassElementsAnimationAnimationFinished() => LevelsLayout?.AnimateLastLevelPassedBox();

    private void HandleLastLevelAnimationDone() => StartCoroutine(After(0.5f, () => ElementsAnimator?.SetTrigger("openChest")));

    /// <summary>Pays the prize once, flies the coins, then closes everything.</summary>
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
        PayPrize();
        var duration = 0f;
        if (chapterPrize != 0 && CoinsWonAnimation != null)
        {
            CoinsWonAnimation.AnimateCoinsWonMovingToTotalNumber(false);
            CoinsWonAnimation.IncreaseNumberOfTotalCoinsOverTime(chapterPrize);
            duration = CoinsWonAnimation.CoinAnimationDuration + (NumberOfCoinsToAnimate * CoinsWonAnimation.CoinAnimationDelay);
        }
        StartCoroutine(After(duration, CloseOverlay));
    }

    public override void OnBackPressed() => OnContinueButtonClicked();

    private void PayPrize()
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
        Wallet.Current.Win(WalletChange.WinCoins, chapterPrize, CoinsNotice.WonFade);
        GenericDataPersistence.DeleteFile(PendingChapterPrizeKey, true);
    }

    private void CloseOverlay()
    {
        var controller = PopupDisplayController;
        controller?.CloseAllPopups();
        controller?.InvokePopUpClosedEvent();
    }

    protected override void OnDestroy()
    {
        if (AnimationEvents != null)
        {
            AnimationEvents.PassScreensPlayParticles -= PassScreensPlayParticles;
            AnimationEvents.PassElementsAnimationAnimationFinished -= PassElementsAnimationAnimationFinished;
        }
        if (LevelsLayout != null)
        {
            LevelsLayout.LastLevelAnimationDone -= HandleLastLevelAnimationDone;
        }
        if (!GameManager.HasInstance)
        {
            return;
        }
        // Leaving the screen while the overlay is up still pays the prize the chapter earned.
        PayPrize();
        Levels.Events.RaiseCoinStoreLayoutHideRequested();
    }
}
