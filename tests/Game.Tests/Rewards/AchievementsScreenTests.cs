/*
 * Checks that achievement steps and daily tasks are shown, claimed and paid correctly, on their
 * own screen and on the home button that leads to it. Most tests enter through OnAchievements,
 * which readies a player on the home, lets the test change progress there and only then opens the
 * screen. Claims are made by clicks or by calling the screen's handler directly. The results are
 * read from the static progress and coin caches as well as from the labels, so that what is shown
 * and what is stored are held to each other.
 */
using System.Globalization;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Rewards;

public class AchievementsScreenTests
{
    /// <summary>
    /// Parent path of the cards, with its closing slash. A card's object is named Card plus its
    /// type, as in CardSPELL_WORDS.
    /// </summary>
    private const string Cards = "Canvas/Content/List/Content/";

    /// <summary>The game on the achievements screen (opened from home as a player would), the tutorial already seen unless asked.</summary>
    internal static GameHarness OnAchievements(Action? before = null, bool tutorialSeen = true, GameHarness? harness = null)
    {
        // A caller may bring its own harness; in either case the caller disposes of the one
        // returned.
        var h = harness ?? new GameHarness();
        // The scene must be registered under this name before the home button is clicked, since
        // the click leads to it.
        h.Runtime.Scenes.Register(nameof(SceneLoader.Scene.AchievementsScreen), _ => AchievementsScreenBuilder.Build());
        h.RunUntil(() => h.SceneName == "HomeScreen", 8, "the home screen");
        h.Step(3);
        UserCacheManager.Tutorials.SetTutorialSeenStatus(tutorialSeen);
        StartPlaying();
        // Runs after the level 1 setup, so a test can override it, for example with
        // StartPlaying(level: 10), and before the click, so the screen opens on the changed
        // progress.
        before?.Invoke();
        h.Click("Canvas/Content/AchievementsButton");
        h.RunUntil(() => h.SceneName == "AchievementsScreen", 4, "the achievements screen");
        h.Advance(0.6);
        return h;
    }

    /// <summary>A player on level 1, whose steps and tasks are chosen as the first level opens.</summary>
    internal static void StartPlaying(int level = 1)
    {
        UserCacheManager.SetCurrentLevel(level);
        UserCacheManager.SetHighestLevelProgress(level);
        // These tests are about rewards: the start-game bonus was had already.
        UserCacheManager.Flags.SetGameStartBonusReceived(true);
        DailyChallengeSeen.Today();
        // The level is stored above before the managers initialise, so they start from the level
        // given.
        GameManager.Instance.AchievementsManager.InitializeAchievements();
        GameManager.Instance.DailyTasksManager.InitializeDailyTasks();
    }

    internal static AchievementsScreenManager Screen(GameHarness h) => h.Get("Canvas").GetComponent<AchievementsScreenManager>()!;

    /// <summary>
    /// The type must have a record: a missing one comes back as null and fails the test at its
    /// first use.
    /// </summary>
    private static AchievementProgress Record(string type) => AchievementsProgressCacheManager.GetAchievementProgressByType(type)!;

    /// <summary>
    /// Sends only the missing amount, because an update adds to the progress: with 4 of 10 done it
    /// would send 6. The step ends exactly on its threshold.
    /// </summary>
    private static void Fulfil(string type)
    {
        var r = Record(type);
        GameManager.Instance.AchievementsManager.UpdateAchievementProgress(type, r.AchievementModel.Threshold - r.CurrentProgress);
    }

    [Fact]
    public void The_achievements_tab_shows_a_card_per_step_with_its_title_progress_and_prize_and_no_extra_words_card()
    {
        using var h = OnAchievements(() =>
        {
            GameManager.Instance.AchievementsManager.UpdateAchievementProgress(Constants.Achievements.SpellWords, 4);
        });
        var screen = Screen(h);
        Assert.Equal(AchievementTabType.Achievements, screen.SelectedTab);
        var types = screen.Cards.Select(c => c.Type).ToList();
        Assert.DoesNotContain(Constants.Achievements.ExtraWords, types);
        Assert.Contains(Constants.Achievements.RegisterFacebook, types);
        var spell = Record(Constants.Achievements.SpellWords);
        // The threshold is read from the record, so the expected texts follow the step that was
        // chosen instead of a fixed number.
        Assert.Contains("Spell " + spell.AchievementModel.Threshold + " Words", h.Texts());
        Assert.Contains("4/" + spell.AchievementModel.Threshold, h.Texts());
        Assert.NotNull(h.Find(Cards + "CardREGISTER_FB/RegisterButton"));
        // Four words do not fulfil the step, so it offers no claim.
        Assert.Null(h.Find(Cards + "CardSPELL_WORDS/ClaimButton"));
        // The register button lines up with its title and with the other cards' progress bars.
        var register = h.Get(Cards + "CardREGISTER_FB/RegisterButton").Transform.CanvasBounds;
        // Left edges are compared with a tolerance of 1.
        Assert.Equal(h.Get(Cards + "CardREGISTER_FB/TitleText").Transform.CanvasBounds.X, register.X, 1f);
        Assert.Equal(h.Get(Cards + "CardSPELL_WORDS/ProgressLayout/ProgressBar").Transform.CanvasBounds.X, register.X, 1f);
    }

    [Fact]
    public void A_claim_pays_once_even_when_tapped_twice_in_a_frame_and_the_card_moves_to_the_next_step()
    {
        using var h = OnAchievements(() =>
        {
            StartPlaying(level: 10);
            Fulfil(Constants.Achievements.SpellWords);
        });
        var screen = Screen(h);
        var first = Record(Constants.Achievements.SpellWords).AchievementModel;
        var coins = UserCacheManager.GetCoins();
        // Passes only while the daily tasks tab has no active claim counter: an active one turns
        // the value into "x", which does not equal "1".
        Assert.Equal("1", h.Get("Canvas/Content/Tabs/DailyTasksTabButton").Find("ClaimCounter") is { ActiveInHierarchy: true } ? "x" : "1");
        // The open tab carries no counter, even though a fulfilled step is waiting on it.
        Assert.Null(h.Find("Canvas/Content/Tabs/AchievementsTabButton/ClaimCounter"));
        var card = screen.Cards.Single(c => c.Type == Constants.Achievements.SpellWords);
        // Two claims land in the same frame: the button's and a second one straight at the screen.
        screen.HandleClaimButtonClicked(card);
        screen.HandleClaimButtonClicked(card);
        // A further claim, made straight at the manager, must be refused as well.
        Assert.False(GameManager.Instance.AchievementsManager.TryClaimAchievement(Constants.Achievements.SpellWords));
        // Time for the coin count and the change of card to finish before the texts are read.
        h.Advance(3);

        Assert.Equal(coins + first.Prize, UserCacheManager.GetCoins());
        // A second payment would show as a second transaction of the same amount and break the
        // single match.
        Assert.Single(UserCacheManager.Transactions.GetTransactionsList(), t => t.Name == "win coins" && t.Quantity == first.Prize);
        // The record is read again because it now holds the next step, while first still describes
        // the one that was paid.
        var next = Record(Constants.Achievements.SpellWords);
        Assert.Equal(first.Index + 1, next.AchievementModel.Index);
        Assert.Contains("Spell " + next.AchievementModel.Threshold + " Words", h.Texts());
        Assert.Contains((coins + first.Prize).ToString(CultureInfo.InvariantCulture), h.Texts());
    }

    /// <summary>Two claims in quick succession: the counter climbs to the stored total and never past it.</summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(0.5)]
    [InlineData(1.2)]
    public void Fast_claims_count_the_coins_up_to_the_stored_total_without_overshooting(double secondsApart)
    {
        // The gap between the claims varies how far the first count has come when the second claim
        // arrives.
        using var h = OnAchievements(() =>
        {
            StartPlaying(level: 10);
            Fulfil(Constants.Achievements.SpellWords);
            Fulfil(Constants.Achievements.UseHints);
        });
        var screen = Screen(h);
        var counter = screen.CoinsText!;
        screen.HandleClaimButtonClicked(screen.Cards.Single(c => c.Type == Constants.Achievements.SpellWords));
        h.Advance(secondsApart);
        screen.HandleClaimButtonClicked(screen.Cards.Single(c => c.Type == Constants.Achievements.UseHints));
        // Read before any more time passes: the second prize must be stored at the claim itself,
        // not when the counter arrives.
        var stored = UserCacheManager.GetCoins();
        var shown = new List<int>();
        // 60 samples 0.05 seconds apart follow the counter for 3 seconds.
        for (var i = 0; i < 60; i++)
        {
            h.Advance(0.05);
            shown.Add(int.Parse(counter.Text, CultureInfo.InvariantCulture));
        }
        Assert.True(shown.Max() <= stored, $"the counter showed {shown.Max()} while {stored} is stored");
        // Equal to its own sorted copy means that the counter never stepped back; the last sample
        // must then be the stored total.
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.Equal(stored, shown[^1]);
    }

    [Fact]
    public void Reaching_a_level_far_past_a_step_fulfils_it_and_the_next_step_starts_from_the_level_reached()
    {
        using var h = OnAchievements(() =>
        {
            // The managers were initialised at level 1, so the current step belongs to a beginner
            // when the level jumps to 40.
            UserCacheManager.SetCurrentLevel(40);
            UserCacheManager.SetHighestLevelProgress(40);
            GameManager.Instance.AchievementsManager.UpdateAchievementProgress(Constants.Achievements.ReachLevel, 40);
        });
        var screen = Screen(h);
        var step = Record(Constants.Achievements.ReachLevel);
        // Progress stops at the threshold; the levels beyond it are not kept in this step.
        Assert.Equal(step.AchievementModel.Threshold, step.CurrentProgress);
        h.Click(Cards + "CardREACH_LEVEL/ClaimButton");
        h.Advance(1.5);

        var next = Record(Constants.Achievements.ReachLevel);
        Assert.Equal(step.AchievementModel.Index + 1, next.AchievementModel.Index);
        // The next step begins from level 40, again capped. With a threshold of 50 it would show
        // 40; with 30 it would show 30 and be claimable at once, which is why the claim button is
        // expected only in that case.
        Assert.Equal(Math.Min(40, next.AchievementModel.Threshold), next.CurrentProgress);
        Assert.Equal(next.CurrentProgress >= next.AchievementModel.Threshold, h.Find(Cards + "CardREACH_LEVEL/ClaimButton") != null);
        _ = screen;
    }

    [Fact]
    public void The_daily_tasks_tab_lists_the_tasks_counts_down_and_starts_over_24_hours_after_the_period_began()
    {
        using var h = OnAchievements(() =>
        {
            var tasks = GameManager.Instance.DailyTasksManager;
            // A thousand words fulfil the spelling task, so it can be claimed below; the finished
            // level gives another task some progress for the reset to clear.
            tasks.UpdateDailyTasksProgress(AchievementTexts.TaskSpellWords, 1000);
            tasks.UpdateDailyTasksProgress(AchievementTexts.TaskCompleteLevels, 1);
        });
        var screen = Screen(h);
        // The counter is looked for while the other tab is open.
        Assert.NotNull(h.Find("Canvas/Content/Tabs/DailyTasksTabButton/ClaimCounter"));
        h.Click("Canvas/Content/Tabs/DailyTasksTabButton");
        h.Step(2);
        Assert.Equal(AchievementTabType.DailyTasks, screen.SelectedTab);
        // The chosen tab is drawn in its full colour (it takes no tap, but is not greyed like a disabled one).
        var chosen = h.Get("Canvas/Content/Tabs/DailyTasksTabButton").GetComponent<Spellwheel.Engine.UI.Image>()!;
        Assert.Equal(GameTheme.Berry, chosen.Color);
        Assert.Equal(Spellwheel.Engine.Platform.Color.White, chosen.Tint);
        Assert.Equal(3, screen.Cards.Count);
        Assert.NotNull(h.Find("Canvas/Content/DailyTasksBottomView"));
        // The period began as the game first started (the wall clock has not moved since).
        Assert.Contains("New tasks in 24:00:00", h.Texts());
        var spell = DailyTasksProgressCacheManager.GetTaskProgressByType(AchievementTexts.TaskSpellWords)!;
        // Taken just before the claim, so the difference afterwards is this task's prize alone.
        var coins = UserCacheManager.GetCoins();
        h.Click(Cards + "CardTASK_SPELL_WORDS/ClaimButton");
        h.Advance(1);
        Assert.Equal(coins + spell.AchievementModel.Prize, UserCacheManager.GetCoins());
        Assert.True(DailyTasksProgressCacheManager.GetTaskProgressByType(AchievementTexts.TaskSpellWords)!.WasClaimed);
        Assert.NotNull(h.Find(Cards + "CardTASK_SPELL_WORDS/CheckMark"));

        // A minute short of a day nothing starts over; at the day the screen's countdown resets every task.
        h.Time.Advance(TimeSpan.FromHours(24) - TimeSpan.FromMinutes(1));
        // Moving the clock runs no frames; these 1.5 seconds give the screen's countdown the
        // chance to notice the new time.
        h.Advance(1.5);
        Assert.True(DailyTasksProgressCacheManager.GetTaskProgressByType(AchievementTexts.TaskSpellWords)!.WasClaimed);
        h.Time.Advance(TimeSpan.FromMinutes(1));
        h.Advance(1.5);
        // The reset covers the claimed task and the unclaimed ones alike: progress back to 0 and
        // nothing marked as claimed.
        Assert.All(DailyTasksProgressCacheManager.GetAllDailyTasksProgress(), t => Assert.Equal((0, false), (t.CurrentProgress, t.WasClaimed)));
        Assert.Null(h.Find(Cards + "CardTASK_SPELL_WORDS/CheckMark"));
        // The new period begins at the reset, so the countdown is full again.
        Assert.Contains("New tasks in 24:00:00", h.Texts());
    }

    [Fact]
    public void Back_returns_home()
    {
        using var h = OnAchievements();
        h.Click("Canvas/Content/BackButton");
        h.RunUntil(() => h.SceneName == "HomeScreen", 4, "home");
    }

    [Fact]
    public void The_home_button_counts_what_waits_to_be_claimed_including_a_step_fulfilled_right_now()
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        StartPlaying();
        // With nothing to claim the icon is missing altogether, not shown with a zero.
        Assert.Null(h.Find("Canvas/Content/AchievementsButton/ClaimsIcon"));
        Fulfil(Constants.Achievements.SpellWords);
        // One frame must be enough for the home button to follow, without leaving the home and
        // coming back.
        h.Step();
        Assert.Equal("1", h.Get("Canvas/Content/AchievementsButton/ClaimsIcon/ClaimsCounter").GetComponent<Spellwheel.Engine.UI.Label>()!.Text);
        GameManager.Instance.DailyTasksManager.UpdateDailyTasksProgress(AchievementTexts.TaskSpellWords, 1000);
        h.Step();
        // One fulfilled step and one fulfilled daily task: the button adds both kinds together.
        Assert.Equal("2", h.Get("Canvas/Content/AchievementsButton/ClaimsIcon/ClaimsCounter").GetComponent<Spellwheel.Engine.UI.Label>()!.Text);
    }
}
