using Spellwheel.Engine;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Screens;

/// <summary>
/// Runs the screen on which levels are played, one after the other in place: builds each level's
/// board, opens it, runs the start checks, answers play events and hands the level end on. Each
/// concern is a controller made on first use, after the builder has laid the screen out, and handed
/// what it needs; this class keeps the lifecycle and the wiring.
/// </summary>
public partial class LevelScreenManager : BaseSceneManager
{
    /// <summary>What the builder laid out; set before the first frame.</summary>
    public LevelScreenView View { get; set; } = null!;

    public GameModeType CurrentGameModeType { get; private set; }
    public Level? CurrentLevel { get; private set; }
    private Level? previousLevel;

    private bool levelManagerSubscribed;
    private bool achievementsSubscribed;

    private LevelHeaderController? header;
    private LevelHintController? hints;
    private LevelTutorialController? tutorials;
    private LevelRewardsController? rewardButtons;
    private LevelOffersController? offers;
    private LevelWordFeedback? words;
    private LevelRateAppController? rateApp;
    private LevelEndController? levelEnd;
    private LevelRaceController? raceController;
    private AchievementBarQueue? achievementBars;
    private LevelSpecialButtonsController? specialButtons;
    private LevelStartPopups? startPopups;

    public LevelHeaderController Header => header ??= new LevelHeaderController(this, View);

    public LevelHintController Hints => hints ??= new LevelHintController(this, () => Board, View.ButtonsManager, View.Wheel, Tutorials,
        SetButtonsClickable, RefreshCounters, RefreshCoins, () => _ = Offers.AdRewards);

    public LevelTutorialController Tutorials => tutorials ??= new LevelTutorialController(this,
        new LevelTutorialParts(View.TutorialMask, View.TutorialPanel, View.TutorialHand, View.ButtonsManager, View.Wheel, View.ExtraWordsButton),
        () => Board, () => CurrentLevel, () => LevelEnd.PassScreenOpened, SetButtonsClickable, RefreshCounters);

    /// <summary>The free gift and extra words buttons.</summary>
    public LevelRewardsController RewardButtons => rewardButtons ??= new LevelRewardsController(this, View.ExtraWordsButton, View.FreeGiftButton,
        Pulse, () => _ = Offers.AdRewards, RefreshCoins);

    /// <summary>Skip, postpone, shuffle and the title's roadmap.</summary>
    public LevelSpecialButtonsController SpecialButtons => specialButtons ??= new LevelSpecialButtonsController(this, View.ButtonsManager,
        () => Board, () => CurrentLevel, () => CurrentGameModeType, Tutorials, LoadNextLevel);

    private LevelStartPopups StartPopups => startPopups ??= new LevelStartPopups(this);

    public LevelOffersController Offers => offers ??= new LevelOffersController(this, () => Board, RefreshCounters, RefreshCoins);

    public LevelWordFeedback Words => words ??= new LevelWordFeedback(this, View, () => Board, Offers.LetterHint, Pulse);

    /// <summary>The rate-app popup and a rating's coins.</summary>
    public LevelRateAppController RateApp => rateApp ??= new LevelRateAppController(this, WaitForFreePopupStack);

    /// <summary>It owns whether the level is playable and whether it is ending.</summary>
    public LevelEndController LevelEnd => levelEnd ??= new LevelEndController(this, () => Board, () => CurrentLevel,
        () => CurrentGameModeType, () => RaceController, () => Tutorials.CloseWordsCreationTutorial(), SetButtonsClickable,
        RateApp.Decide);

    /// <summary>The race's controller on this screen, made on first use beside the wheel.</summary>
    public LevelRaceController RaceController
    {
        get
        {
            if (raceController == null)
            {
                raceController = LevelRaceController.Attach(this, View.Wheel.Parent ?? GameObject, Board);
                raceController.RaceStartedPopupClosed += () => SorvelRaceStartedOpened = true;
                // The icons stand by the wheel wherever the window's shape puts it.
                View.Layout.FollowWheel(raceController.RaceIcon?.GameObject);
                View.Layout.FollowWheel(raceController.LockerIcon?.GameObject);
            }
            raceController.SetBoard(Board);
            return raceController;
        }
    }

    /// <summary>The race-started popup was closed during this visit: a closed popup refreshes the race's layout.</summary>
    public bool SorvelRaceStartedOpened { get; private set; }

    /// <summary>Set while a level is on the table and its start checks have run.</summary>
    public bool LevelIsPlayable => LevelEnd.LevelIsPlayable;

    /// <summary>The level-pass (or daily) overlay is open.</summary>
    public bool PassScreenOpened => LevelEnd.PassScreenOpened;

    /// <summary>The guidance shown now, for tests and tools: "words", "hint", "pick", "shuffle", "extra", "star", "letterHint" or "".</summary>
    public string ActiveTutorial => Tutorials.ActiveTutorial;

    /// <summary>In the daily modes the way back leads to the calendar.</summary>
    protected override SceneLoader.Scene? BackTarget =>
        CurrentGameModeType == GameModeType.Normal ? SceneLoader.Scene.HomeScreen : SceneLoader.Scene.DailyChallengeScreen;

    protected override void Start()
    {
        StartBase();
        LevelKeyboardController.Attach(this);
        CurrentGameModeType = this.Game.GameModeManager.GetCurrentGameModeType();
        CreateBoard();
        _ = Offers.AdRewards;
        Offers.FollowAdLoading();
        RefreshCoins();
        ShowUpcomingLevelState();
        View.ButtonsManager.UpdateHintsPicks();
        // The board is laid out now, but only opened when the curtain has lifted.
        SetButtonsClickable(false);
        ProgressSync.Current.ProgressTaken += HandleProgressTaken;
    }

    protected override void OnEnable()
    {
        if (achievementsSubscribed || !GameManager.HasInstance)
        {
            return;
        }
        this.Game.AchievementsManager.AchievementFulfilled += HandleAchievementFulfilled;
        this.Game.DailyTasksManager.TaskFulfilled += HandleAchievementFulfilled;
        achievementsSubscribed = true;
    }

    protected override void OnDisable()
    {
        if (!achievementsSubscribed || !GameManager.HasInstance)
        {
            return;
        }
        this.Game.AchievementsManager.AchievementFulfilled -= HandleAchievementFulfilled;
        this.Game.DailyTasksManager.TaskFulfilled -= HandleAchievementFulfilled;
        achievementsSubscribed = false;
    }

    protected override void OnDestroy()
    {
        DestroyBase();
        PopupPace.Current.Guiding = false;
        offers?.StopFollowingAdLoading();
        ProgressSync.Current.ProgressTaken -= HandleProgressTaken;
        if (PopupDisplayController != null)
        {
            PopupDisplayController.PopupWasClosed -= HandlePopupClosedEvent;
        }
        if (levelManagerSubscribed && GameManager.HasInstance)
        {
            var levels = this.Game.LevelManager;
            levels.Events.CoinsChanged -= RefreshCoins;
            levels.Events.CoinsWonFadeAnimationTriggered -= Header.ShowCoinsWon;
            levels.Events.HintsChanged -= RefreshCounters;
            levels.Events.PickHintsChanged -= RefreshCounters;
            levels.Events.HintsIncreased -= StartHintFlashAnim;
            levels.Events.PickHintsIncreased -= StartPickHintFlashAnim;
            levels.Events.CoinStoreLayoutShowRequested -= Header.LiftCoins;
            levels.Events.CoinStoreLayoutHideRequested -= Header.LowerCoins;
            levels.Events.WordLockerLayoutHideRequested -= HandleHideWordLockerLayout;
            levelManagerSubscribed = false;
        }
        Board = null;
    }

    private void SubscribeLevelManager()
    {
        if (levelManagerSubscribed)
        {
            return;
        }
        var levels = this.Game.LevelManager;
        levels.Events.CoinsChanged += RefreshCoins;
        levels.Events.CoinsWonFadeAnimationTriggered += Header.ShowCoinsWon;
        levels.Events.HintsChanged += RefreshCounters;
        levels.Events.PickHintsChanged += RefreshCounters;
        levels.Events.HintsIncreased += StartHintFlashAnim;
        levels.Events.PickHintsIncreased += StartPickHintFlashAnim;
        levels.Events.CoinStoreLayoutShowRequested += Header.LiftCoins;
        levels.Events.CoinStoreLayoutHideRequested += Header.LowerCoins;
        levels.Events.WordLockerLayoutHideRequested += HandleHideWordLockerLayout;
        levelManagerSubscribed = true;
        if (PopupDisplayController != null)
        {
            PopupDisplayController.PopupWasClosed += HandlePopupClosedEvent;
        }
    }

    protected override void Update()
    {
        Hints.Update(Time.DeltaTime);
        RewardButtons.Update(Time.DeltaTime);
    }

    public void RefreshCoins() => Header.RefreshCoins();

    /// <summary>The special buttons; the keys follow their locks.</summary>
    private LevelScreenButtonsManager ButtonsManager => View.ButtonsManager;

    private void RefreshCounters() => View.ButtonsManager.UpdateHintsPicks();

    private void StartHintFlashAnim() => Pulse(View.ButtonsManager.HintButton?.GameObject);

    private void StartPickHintFlashAnim() => Pulse(View.ButtonsManager.PickButton?.GameObject);

    private void HandleHideWordLockerLayout() => RaceController.RefreshWordLockerIcon();

    private void Pulse(GameObject? target) => ButtonPulse.Run(this, target);

    /// <summary>hint, pick and shuffle follow the flag; skip and postpone only ever click in the normal mode.</summary>
    public void SetButtonsClickable(bool isClickable)
    {
        var buttons = View.ButtonsManager;
        buttons.SetButtonsClickableStatus(SpecialButton.Hint, isClickable);
        buttons.SetButtonsClickableStatus(SpecialButton.PickHint, isClickable);
        buttons.SetButtonsClickableStatus(SpecialButton.ShuffleLetters, isClickable);
        var normal = CurrentGameModeType == GameModeType.Normal;
        buttons.SetButtonsClickableStatus(SpecialButton.SkipLevel, isClickable && normal);
        buttons.SetButtonsClickableStatus(SpecialButton.PostponeLevel, isClickable && normal);
    }

    /// <summary>Every progress but reaching a level sounds on the wheel; one fulfilled now gets its bar.</summary>
    private void HandleAchievementFulfilled(AchievementProgress achievementProgress, bool fulfilledRightNow)
    {
        var type = achievementProgress.AchievementModel.Type;
        if (type != Constants.Achievements.ReachLevel)
        {
            Board?.Wheel.HandleAchievementFulfilled(type, fulfilledRightNow);
        }
        if (fulfilledRightNow && type != Constants.Achievements.ExtraWords)
        {
            (achievementBars ??= new AchievementBarQueue(this)).Enqueue(achievementProgress);
        }
    }

    public override void HandleSpecialGiftReward() => Offers.HandleSpecialGiftReward();

    public override void HandleLetterHintRewardedAd() => Offers.HandleLetterHintRewardedAd();

    /// <summary>Space on the keyboard shuffles like the button.</summary>
    public void HandleShuffleLettersButtonClicked() => SpecialButtons.HandleShuffleLettersButtonClicked();

    /// <summary>The letter-hint icon on the table was tapped: its ad.</summary>
    public void HandleLetterHintIconClicked() => Offers.HandleLetterHintIconClicked();
}
