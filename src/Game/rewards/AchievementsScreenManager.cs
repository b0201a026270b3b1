/*
 * Shows stored progress records as cards and pays their claims. Start brings the daily period up
 * to date, selects the first tab and starts the countdown; SelectTab leads to RebuildList, which
 * ends in RefreshTabs. A claim is paid by the achievements or daily tasks manager, then AfterClaim
 * updates the same card from the store once the coins are flying. The card list is shared by all
 * of this and emptied by a rebuild, so delayed code must check that its card is still in it.
 */
using System.Collections;
using System.Globalization;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// The achievements screen: the current step of each achievement on one tab, the daily tasks on
/// the other, and the claims. A claim pays through the managers, which pay a step only once.
/// </summary>
public sealed partial class AchievementsScreenManager : BaseSceneManager
{
    /// <summary>
    /// Only the number of icons that fly; the amount counted up is the prize, passed separately.
    /// </summary>
    public const int NumberOfCoinsToAnimate = 10;

    /// <summary>
    /// The widgets are assigned from outside before Start. A missing one is mostly skipped, but
    /// ListContent is required as soon as there is a record to show.
    /// </summary>
    public AchievementTabsView? Tabs { get; set; }
    public GameObject? ListContent { get; set; }
    public ScrollView? List { get; set; }
    public GameObject? DailyTasksBottomView { get; set; }
    public Label? DailyTasksCountdownText { get; set; }
    public Label? CoinsText { get; set; }
    public Label? EmptyText { get; set; }
    public CoinsWonAnimationEvents? CoinsAnimation { get; set; }
    public LoginManager? Login { get; set; }
    public PopupTemplate TourPopup { get; set; } = IntroPopupTemplates.Pages;
    public Button? TourButton { get; set; }
    public GameObject? TourBadge { get; set; }

    private readonly List<AchievementCardView> cards = new();
    /// <summary>
    /// The user id read at Start, kept so that linking still knows the guest after a sign-in has
    /// stored another id.
    /// </summary>
    private string guestId = "";
    private Coroutine? countdown;

    public AchievementTabType SelectedTab { get; private set; } = AchievementTabType.Achievements;

    public IReadOnlyList<AchievementCardView> Cards => cards;

    /// <summary>
    /// Goes back to the scene loaded last, unless its name is unknown or it is this screen or the
    /// transition scene; those cases lead to the home screen, as returning to them would lead
    /// nowhere.
    /// </summary>
    protected override SceneLoader.Scene? BackTarget
    {
        get
        {
            if (!GameManager.HasInstance)
            {
                return SceneLoader.Scene.HomeScreen;
            }
            var stack = this.Game.SceneStackManager;
            var last = stack.GetLastLoadedScene();
            return Enum.TryParse<SceneLoader.Scene>(last, out var s) && s != SceneLoader.Scene.AchievementsScreen && s != SceneLoader.Scene.TransitionScene
                ? s
                : SceneLoader.Scene.HomeScreen;
        }
    }

    protected override void Start()
    {
        StartBase();
        AdRewardHandOver.AttachTo(this);
        var tasks = this.Game.DailyTasksManager;
        // Comes before SelectTab builds any card, so a period that ended while the player was away
        // does not show its old progress.
        tasks.DecideDailyTasksResetProgress();
        DecideDailyPrizesEligibility();
        guestId = Runtime.Settings.GetString(APIManager.UserIdKey);
        if (Login != null)
        {
            Login.LoginSucceeded += HandleLoginSuccess;
            Login.ExistingProfileFound += HandleExistingProfile;
            Login.LoginFailed += HandleLoginError;
        }
        RefreshCoins();
        TourBadge?.SetActive(!UserCacheManager.Tutorials.GetTutorialSeenStatus());
        SelectTab(AchievementTabType.Achievements);
        countdown = StartCoroutine(Countdown());
    }

    protected override void OnDestroy()
    {
        DestroyBase();
        // Mirrors the subscriptions in Start, so a late sign-in result does not rebuild a
        // destroyed screen.
        if (Login != null)
        {
            Login.LoginSucceeded -= HandleLoginSuccess;
            Login.ExistingProfileFound -= HandleExistingProfile;
            Login.LoginFailed -= HandleLoginError;
        }
        StopCoroutine(countdown);
    }

    /// <summary>The tour is offered by its button, marked while not taken, and never opens by itself.</summary>
    public void OnTourButtonClicked()
    {
        // Also true when there is no popup controller. Returning here leaves the tour unseen and
        // its badge on, so a refused tap does not use it up.
        if (PopupDisplayController is not { Count: 0 })
        {
            return;
        }
        UserCacheManager.Tutorials.SetTutorialSeenStatus(true);
        TourBadge?.SetActive(false);
        PopupDisplayController.ShowPopup(TourPopup, false);
    }

    public void OnAchievementsTabClicked() => SelectTab(AchievementTabType.Achievements);

    public void OnDailyTasksTabClicked() => SelectTab(AchievementTabType.DailyTasks);

    /// <summary>Shows a tab: its button selected, the other with its claim counter, and the tab's cards.</summary>
    public void SelectTab(AchievementTabType tab)
    {
        // Set first, because RebuildList and RefreshTabs read it to choose the records and the
        // selected button.
        SelectedTab = tab;
        DailyTasksBottomView?.SetActive(tab == AchievementTabType.DailyTasks);
        if (List != null)
        {
            // The countdown bar ends at 490 in portrait, so the daily list starts at 520; without
            // the bar it can start at 420.
            List.Transform.Stretch(0, tab == AchievementTabType.DailyTasks ? 520 : 420, 0, 0);
        }
        RebuildList();
    }

    /// <summary>Destroys the shown cards and builds the selected tab's list from the stored records.</summary>
    public void RebuildList()
    {
        foreach (var card in cards)
        {
            Destroy(card.GameObject);
        }
        cards.Clear();
        var records = SelectedTab == AchievementTabType.DailyTasks
            ? DailyTasksProgressCacheManager.GetAllDailyTasksProgress()
            : AchievementsProgressCacheManager.GetAllAchievementsProgress().Where(p => p.AchievementModel.Type != Constants.Achievements.ExtraWords).ToList();
        const float gap = 24;
        // Centre of the next card, which puts the first card's top edge at 16.
        var y = 16 + (AchievementCardView.Height / 2f);
        foreach (var record in records)
        {
            var card = AchievementCardView.Build(ListContent!, record, y);
            card.Claimed += HandleClaimButtonClicked;
            card.RegisterTapped += HandleRegisterTapped;
            cards.Add(card);
            y += AchievementCardView.Height + gap;
        }
        if (ListContent != null)
        {
            // After the loop y is the centre of a card that was not made, so taking off half a
            // height gives the last card's bottom plus the gap. Three cards give 16 + 3 * (Height
            // + 24); none gives 16, raised to 200.
            var height = MathF.Max(y - (AchievementCardView.Height / 2f), 200);
            ListContent.Transform.SizeDelta = new System.Numerics.Vector2(0, height);
            if (List != null)
            {
                List.Content = ListContent.Transform;
                // Every rebuild returns to the top, which is why a claim normally refreshes its
                // card in place instead.
                List.ScrollOffset = 0;
            }
        }
        EmptyText?.GameObject.SetActive(records.Count == 0);
        EmptyText?.SetText(SelectedTab == AchievementTabType.DailyTasks ? "New daily tasks are on their way." : "Play a few levels to unlock achievements.");
        RefreshTabs();
    }

    public void RefreshTabs()
    {
        var achievements = this.Game.AchievementsManager.GetNumberOfAchievementsToClaim();
        var tasks = this.Game.DailyTasksManager.GetNumberOfDailyTasksToClaim();
        Tabs?.Show(SelectedTab, achievements, tasks);
    }

    /// <summary>
    /// Sets the stored balance at once. The invariant format is what the claim handler parses back
    /// from the label.
    /// </summary>
    private void RefreshCoins() => CoinsText?.SetText(UserCacheManager.GetCoins().ToString(CultureInfo.InvariantCulture));

    /// <summary>A card's claim: the managers pay it once; the coins fly from the card to the counter.</summary>
    public void HandleClaimButtonClicked(AchievementCardView card)
    {
        var progress = card.Progress;
        if (progress == null)
        {
            return;
        }
        // Type and prize are taken before the claim, because the card is later set up with another
        // record.
        var type = progress.AchievementModel.Type;
        var prize = progress.AchievementModel.Prize;
        // Read before paying, so this is the balance without the new prize.
        var shownCoins = UserCacheManager.GetCoins();
        var paid = AchievementTexts.IsDailyTask(type)
            ? this.Game.DailyTasksManager.TryClaimDailyTask(type)
            : this.Game.AchievementsManager.TryClaimAchievement(type);
        // The card was out of date, for example on a second tap, so it is brought in line with the
        // store and no coins fly.
        if (!paid)
        {
            RefreshCard(card, type);
            return;
        }
        // A count still running from an earlier claim goes on from where it is; only a counter ahead of the store is put back.
        if (CoinsText != null && (!long.TryParse(CoinsText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var displayed) || displayed > shownCoins))
        {
            // With 100 coins before the claim, a label at 80 is left to count on, while 130 or
            // unreadable text is set to 100.
            CoinsText.SetText(shownCoins.ToString(CultureInfo.InvariantCulture));
        }
        if (CoinsAnimation != null && card.PrizeIcon != null)
        {
            // A function rather than a number, so a further claim during the count raises the
            // ceiling.
            CoinsAnimation.DisplayCeiling = () => UserCacheManager.GetCoins();
            CoinsAnimation.OriginalCoinIcon = card.PrizeIcon;
            CoinsAnimation.SetupTargetAndOriginalCoins();
            CoinsAnimation.PrepareCoinsIcon(NumberOfCoinsToAnimate);
            CoinsAnimation.AnimateCoinsWonMovingToTotalNumber(false);
            CoinsAnimation.IncreaseNumberOfTotalCoinsOverTime(prize);
        }
        StartCoroutine(AfterClaim(card, type));
    }

    /// <summary>
    /// Lowers the tab's claim counter at once, changes the card after 0.4 or 0.7 seconds, and 1.8
    /// seconds later sets the coin label to the stored balance, wherever the animation left it.
    /// </summary>
    private IEnumerator AfterClaim(AchievementCardView card, string type)
    {
        RefreshTabs();
        yield return Wait.Seconds(AchievementTexts.IsDailyTask(type) ? 0.4f : 0.7f);
        RefreshCard(card, type);
        yield return Wait.Seconds(1.8f);
        RefreshCoins();
    }

    /// <summary>Shows the type's stored record on its card (the next step after a claim), or rebuilds the list when the card is gone.</summary>
    private void RefreshCard(AchievementCardView card, string type)
    {
        var record = AchievementTexts.IsDailyTask(type)
            ? DailyTasksProgressCacheManager.GetTaskProgressByType(type)
            : AchievementsProgressCacheManager.GetAchievementProgressByType(type);
        // The player may have changed tab during the wait, which destroys the card; the rebuild
        // then shows whichever tab is selected now.
        if (record == null || card.IsDestroyed || !cards.Contains(card))
        {
            RebuildList();
            return;
        }
        card.SetUp(record);
        card.PlayShow();
        RefreshTabs();
    }

    /// <summary>
    /// Uses the same local clock as the daily tasks manager's reset check, so both agree on when
    /// the period is over. Zero or negative once it has ended.
    /// </summary>
    private TimeSpan TimeLeftInPeriod() =>
        DailyTasksManager.CurrentPeriodEnd() - Runtime.TimeProvider.GetUtcNow().UtcDateTime.ToLocalTime();

    /// <summary>
    /// Ticks once a second until OnDestroy stops it.
    /// </summary>
    private IEnumerator Countdown()
    {
        var tasks = this.Game.DailyTasksManager;
        while (true)
        {
            if (TimeLeftInPeriod() <= TimeSpan.Zero)
            {
                // Stores now as the new period's start, so the time left returns to about 24 hours
                // and this branch does not repeat on the next tick.
                tasks.DecideDailyTasksResetProgress();
                if (SelectedTab == AchievementTabType.DailyTasks)
                {
                    RebuildList();
                }
                else
                {
                    // The achievement cards are unaffected, but the daily tab's claim counter is
                    // visible from here and may have changed.
                    RefreshTabs();
                }
            }
            // Computed again after a possible reset, so the label shows the new period's time and
            // not zero.
            DailyTasksCountdownText?.SetText("New tasks in " + AchievementTexts.Countdown(TimeLeftInPeriod()));
            yield return Wait.Seconds(1f);
        }
    }
}
