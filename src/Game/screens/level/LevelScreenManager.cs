using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>
/// Runs the screen on which levels are played, one after the other in place: builds each level's
/// board, opens it, runs the start checks, answers play events and hands the level end on.
/// </summary>
public partial class LevelScreenManager : BaseSceneManager
{
    public const float hintsAnimationThreshold = 60.0f;
    public const float INTERVAL_IN_SECONDS_BETWEEN_EXTRA_WORD_GLOW = 2f;

    // Scene parts, set by the builder.
    public GameObject? Header;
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
    public LevelScreenButtonsManager? buttonsManager;

    // Screen state.
    public GameModeType currentGameModeType;
    public Level? currentLevel;
    public Level? previousLevel;
    public float hintsAnimationTimer;
    public bool needsReset;
    public bool shouldShowRatePopup;
    public bool extraWordAchievementIsClaimable;
    public float timePassedFromLastExtraWordGlow;
    public float timePassedFromLastFreeGiftGlow;
    public bool LetterHintRewardedAdAvailable;
    public bool hintLetterAdRequestInProgress;
    public int failedAttemptsToGuessTheWordInARowNumber;
    public int failedAttemptsToLoadLetterHintAd;
    public bool FreeHintRewardedAdAvailable;
    public bool FreePickHintRewardedAdAvailable;
    public bool bonusPopupVisible;
    public bool passScreenOpened;
    public bool SorvelRaceStartedOpened;
    public int coinsLayoutSortingLayerOrder;

    private bool levelManagerSubscribed;
    private bool hintAttentionOn;

    protected override void Start()
    {
        StartBase();
        currentGameModeType = GameManager.Instance.GameModeManager.getCurrentGameModeType();
        CreateBoard();
        RefreshCoins();
        buttonsManager?.updateHintsPicks();
        // The board is laid out now, but only opened when the curtain has lifted.
        setButtonsClickable(false);
    }

    protected override void OnDestroy()
    {
        DestroyBase();
        if (popupDisplayController != null)
        {
            popupDisplayController.PopupWasClosed -= HandlePopupClosedEvent;
        }
        if (levelManagerSubscribed && GameManager.HasInstance)
        {
            var levels = GameManager.Instance.LevelManager;
            levels.NumerOfCoinsChangedEvent -= RefreshCoins;
            levels.CoinsWonFadeAnimationTriggerEvent -= handleCoinsWonWithFadeAnimation;
            levels.NumberOfHintsChangedEvent -= RefreshCounters;
            levels.NumberOfPickHintsChangedEvent -= RefreshCounters;
            levels.NumberOfHintsIncreasedEvent -= startHintFlashAnim;
            levels.NumberOfPickHintsIncreasedEvent -= startPickHintFlashAnim;
            levels.ShowCoinstoreLayoutEvent -= HandleShowCoinstoreLayout;
            levels.HideCoinstoreLayoutEvent -= HandleHideCoinstoreLayout;
            levels.HideWordLockerLayoutEvent -= HandleHideWordLockerLayout;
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
        levels.NumerOfCoinsChangedEvent += RefreshCoins;
        levels.CoinsWonFadeAnimationTriggerEvent += handleCoinsWonWithFadeAnimation;
        levels.NumberOfHintsChangedEvent += RefreshCounters;
        levels.NumberOfPickHintsChangedEvent += RefreshCounters;
        levels.NumberOfHintsIncreasedEvent += startHintFlashAnim;
        levels.NumberOfPickHintsIncreasedEvent += startPickHintFlashAnim;
        levels.ShowCoinstoreLayoutEvent += HandleShowCoinstoreLayout;
        levels.HideCoinstoreLayoutEvent += HandleHideCoinstoreLayout;
        levels.HideWordLockerLayoutEvent += HandleHideWordLockerLayout;
        levelManagerSubscribed = true;
        if (popupDisplayController != null)
        {
            popupDisplayController.PopupWasClosed += HandlePopupClosedEvent;
        }
    }

    protected override void Update()
    {
        if (!needsReset)
        {
            hintsAnimationTimer += Time.DeltaTime;
            if (hintsAnimationTimer >= hintsAnimationThreshold)
            {
                SetHintAttention(true);
                needsReset = true;
            }
        }
        if (extraWordAchievementIsClaimable)
        {
            timePassedFromLastExtraWordGlow += Time.DeltaTime;
            if (timePassedFromLastExtraWordGlow >= INTERVAL_IN_SECONDS_BETWEEN_EXTRA_WORD_GLOW)
            {
                timePassedFromLastExtraWordGlow = 0;
                Pulse(ExtraWordsButton);
            }
        }
        if (FreeGiftButton is { ActiveSelf: true })
        {
            timePassedFromLastFreeGiftGlow += Time.DeltaTime;
            if (timePassedFromLastFreeGiftGlow >= 2f)
            {
                timePassedFromLastFreeGiftGlow = 0;
                Pulse(FreeGiftButton);
            }
        }
        if (hintAttentionOn)
        {
            AnimateHintAttention();
        }
    }

    public void RefreshCoins()
    {
        if (CoinsText != null)
        {
            CoinsText.Text = UserCacheManager.getCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void RefreshCounters() => buttonsManager?.updateHintsPicks();

    /// <summary>hint, pick and shuffle follow the flag; skip and postpone only ever click in the normal mode.</summary>
    public void setButtonsClickable(bool isClickable)
    {
        if (buttonsManager == null)
        {
            return;
        }
        buttonsManager.SetButtonsClickableStatus(SpecialButton.Hint, isClickable);
        buttonsManager.SetButtonsClickableStatus(SpecialButton.PickHint, isClickable);
        buttonsManager.SetButtonsClickableStatus(SpecialButton.ShuffleLetters, isClickable);
        var normal = currentGameModeType == GameModeType.NORMAL;
        buttonsManager.SetButtonsClickableStatus(SpecialButton.SkipLevel, isClickable && normal);
        buttonsManager.SetButtonsClickableStatus(SpecialButton.PostponeLevel, isClickable && normal);
    }
}
