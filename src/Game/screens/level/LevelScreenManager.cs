using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// Runs the screen on which levels are played, one after the other in place: builds each level's
/// board, opens it, runs the start checks, answers play events and hands the level end on.
/// </summary>
public partial class LevelScreenManager : BaseSceneManager
{
    public const float HintsAnimationThreshold = 60.0f;

    // Scene parts, set by the builder.
    public GameObject? Header;
    public LevelScreenLayout? Layout;
    public GameObject? TablePanel;
    public GameObject? Table;
    public GameObject? Wheel;
    public GameObject? SpecialButtonsRow;
    public GameObject? CoinsLayout;
    public GameObject? ExtraWordsButton;
    public GameObject? FreeGiftButton;
    public Label? LevelTitleText;
    public Label? CoinsText;
    public Label? CoinsWonText;
    public LevelScreenButtonsManager? ButtonsManager;
    public ProgressAndMilestonesCalculator? RoadmapBar;

    // Screen state.
    public GameModeType CurrentGameModeType { get; private set; }
    public Level? CurrentLevel { get; private set; }
    private Level? previousLevel;
    private float hintsAnimationTimer;
    public bool NeedsReset { get; private set; }
    public bool LetterHintRewardedAdAvailable;
    public bool HintLetterAdRequestInProgress;
    private int failedAttemptsToGuessTheWordInARowNumber;
    public int FailedAttemptsToLoadLetterHintAd;
    public bool FreeHintRewardedAdAvailable;
    public bool FreePickHintRewardedAdAvailable;
    public bool BonusPopupVisible;
    public bool SorvelRaceStartedOpened;
    private int coinsLayoutSortingLayerOrder;

    private bool levelManagerSubscribed;
    private bool hintAttentionOn;

    protected override void Start()
    {
        StartBase();
        CurrentGameModeType = GameManager.Instance.GameModeManager.GetCurrentGameModeType();
        CreateBoard();
        _ = AdRewards;
        RefreshCoins();
        ShowUpcomingLevelState();
        ButtonsManager?.UpdateHintsPicks();
        // The board is laid out now, but only opened when the curtain has lifted.
        SetButtonsClickable(false);
    }

    protected override void OnDestroy()
    {
        DestroyBase();
        if (PopupDisplayController != null)
        {
            PopupDisplayController.PopupWasClosed -= HandlePopupClosedEvent;
        }
        if (levelManagerSubscribed && GameManager.HasInstance)
        {
            var levels = GameManager.Instance.LevelManager;
            levels.CoinsChanged -= RefreshCoins;
            levels.CoinsWonFadeAnimationTriggered -= HandleCoinsWonWithFadeAnimation;
            levels.HintsChanged -= RefreshCounters;
            levels.PickHintsChanged -= RefreshCounters;
            levels.HintsIncreased -= StartHintFlashAnim;
            levels.PickHintsIncreased -= StartPickHintFlashAnim;
            levels.CoinStoreLayoutShowRequested -= HandleShowCoinStoreLayout;
            levels.CoinStoreLayoutHideRequested -= HandleHideCoinStoreLayout;
            levels.WordLockerLayoutHideRequested -= HandleHideWordLockerLayout;
            levelManagerSubscribed = false;
        }
        DestroyBoard();
    }

    private void SubscribeLevelManager()
    {
        if (levelManagerSubscribed)
        {
            return;
        }
        var levels = GameManager.Instance.LevelManager;
        levels.CoinsChanged += RefreshCoins;
        levels.CoinsWonFadeAnimationTriggered += HandleCoinsWonWithFadeAnimation;
        levels.HintsChanged += RefreshCounters;
        levels.PickHintsChanged += RefreshCounters;
        levels.HintsIncreased += StartHintFlashAnim;
        levels.PickHintsIncreased += StartPickHintFlashAnim;
        levels.CoinStoreLayoutShowRequested += HandleShowCoinStoreLayout;
        levels.CoinStoreLayoutHideRequested += HandleHideCoinStoreLayout;
        levels.WordLockerLayoutHideRequested += HandleHideWordLockerLayout;
        levelManagerSubscribed = true;
        if (PopupDisplayController != null)
        {
            PopupDisplayController.PopupWasClosed += HandlePopupClosedEvent;
        }
    }

    protected override void Update()
    {
        if (!NeedsReset)
        {
            hintsAnimationTimer += Time.DeltaTime;
            if (hintsAnimationTimer >= HintsAnimationThreshold)
            {
                SetHintAttention(true);
                NeedsReset = true;
            }
        }
        RewardButtons.Update(Time.DeltaTime);
        if (hintAttentionOn)
        {
            AnimateHintAttention();
        }
    }

    public void RefreshCoins()
    {
        if (CoinsText != null)
        {
            CoinsText.Text = TranslationsManager.Number(UserCacheManager.GetCoins());
        }
    }

    private void RefreshCounters() => ButtonsManager?.UpdateHintsPicks();

    /// <summary>hint, pick and shuffle follow the flag; skip and postpone only ever click in the normal mode.</summary>
    public void SetButtonsClickable(bool isClickable)
    {
        if (ButtonsManager == null)
        {
            return;
        }
        ButtonsManager.SetButtonsClickableStatus(SpecialButton.Hint, isClickable);
        ButtonsManager.SetButtonsClickableStatus(SpecialButton.PickHint, isClickable);
        ButtonsManager.SetButtonsClickableStatus(SpecialButton.ShuffleLetters, isClickable);
        var normal = CurrentGameModeType == GameModeType.Normal;
        ButtonsManager.SetButtonsClickableStatus(SpecialButton.SkipLevel, isClickable && normal);
        ButtonsManager.SetButtonsClickableStatus(SpecialButton.PostponeLevel, isClickable && normal);
    }
}
