/*
 * Checks when daily offers and reminders appear, and that each prize is paid and recorded once.
 * The popup tests restart a DailyGame at chosen clock times: stored dates carry over from one
 * Start to the next, so the order of clock changes and starts is what is being tested. The
 * reminder tests skip the screens, using a TestRuntime whose month is prepared first and then
 * handed to RewardScheduler. Results are read from the popups, the money ledger, the pending
 * notifications and the stored day records.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Daily;

public class RewardSchedulerTests
{
    private const string Wheel = "Canvas/PopupOverlay/DailyRewardsWheelPopup";

    private static DateTimeOffset At(int month, int day, int hour, int minute = 0) => new(2024, month, day, hour, minute, 0, TimeSpan.Zero);

    [Fact]
    public void The_daily_rewards_wheel_comes_a_day_after_the_first_check_once_a_day_with_its_bonus_and_ledger_entry()
    {
        using var game = new DailyGame(At(3, 4, 8));
        var h = game.Start();
        Assert.Null(h.Find(Wheel));
        // Id 4 announces the wheel, due exactly 24 hours after the first start: 4 March 8:00 gives
        // 5 March 8:00.
        var first = Assert.Single(GameManager.Instance.GameNotificationsManager.Platform.Pending, n => n.Id == 4);
        Assert.Equal(("New daily prizes", new DateTime(2024, 3, 5, 8, 0, 0)), (first.Title, first.DeliveryTime));

        // Exactly a day later the home's test is not yet true (no bonus); the countdown, at 0, brings the wheel up.
        game.Time.SetUtcNow(At(3, 5, 8));
        h = game.Start();
        // The wheel is not opened by the start itself here, so the countdown needs time to tick
        // and find nothing left.
        h.Advance(1.5);
        Assert.NotNull(h.Find(Wheel));
        Assert.DoesNotContain("win coins/win/COINS/250", game.Ledger);

        // A later start the same day offers nothing again.
        game.Time.SetUtcNow(At(3, 5, 12));
        h = game.Start();
        h.Advance(2);
        Assert.Null(h.Find(Wheel));

        // More than a day after: the home opens it at once and pays the day's bonus with its entry.
        game.Time.SetUtcNow(At(3, 6, 12, 1));
        var coins = 0;
        h = game.Start();
        coins = UserCacheManager.GetCoins();
        Assert.NotNull(h.Find(Wheel));
        Assert.Equal(["win coins/win/COINS/250"], game.Ledger.Where(e => e.EndsWith("/250", StringComparison.Ordinal)));
        // Only a lower bound, because the exact amount is already pinned by the single ledger
        // entry of 250.
        Assert.True(coins >= 250);
    }

    [Fact]
    public void Both_spins_of_the_daily_wheel_pay_once_each_with_their_ledger_entries()
    {
        using var game = new DailyGame(At(3, 4, 8));
        var h = game.Start();
        var popup = h.Get("Canvas").GetComponent<HomePageManager>()!.Rewards.ShowDailyRewardsPopup()!;
        var collected = new List<LuckyWheelSlice>();
        popup.PrizeCollected += collected.Add;
        for (var spin = 0; spin < 2; spin++)
        {
            // One button both spins and claims. Waiting for the claim state to be off makes the
            // next click a spin; waiting for it to be on makes the following click collect the
            // prize.
            h.RunUntil(() => popup.IsReadyForTap && !popup.IsClaimButtonActive, 4, "the spin button");
            h.Click(Wheel + "/Card/Buttons/SpinClaimButton");
            h.RunUntil(() => popup.IsClaimButtonActive && popup.IsReadyForTap, 30, "the prize");
            h.Click(Wheel + "/Card/Buttons/SpinClaimButton");
        }
        h.RunUntil(() => h.Find(Wheel) == null, 6, "the wheel to close");
        Assert.Equal(2, collected.Count);
        // Builds the ledger lines from the slices actually won, so the test holds for any random
        // result. A prize paid twice, or in another order, would make the two sequences differ.
        var expected = collected.Select(s => s.Type == LuckyWheelSliceType.Hints ? "win hints/win/HINTS/" + s.HintsNumber : "win coins/win/COINS/" + s.CoinsNumber);
        Assert.Equal(expected, game.Ledger.Where(e => e.StartsWith("win ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_prize_left_on_the_daily_wheel_when_the_screen_goes_away_is_still_added_once()
    {
        using var game = new DailyGame(At(3, 4, 8));
        var h = game.Start();
        var popup = h.Get("Canvas").GetComponent<HomePageManager>()!.Rewards.ShowDailyRewardsPopup()!;
        h.RunUntil(() => popup.IsReadyForTap, 4, "the spin button");
        h.Click(Wheel + "/Card/Buttons/SpinClaimButton");
        h.RunUntil(() => popup.IsClaimButtonActive, 30, "the prize");
        // Leaves the home screen with the prize shown but not claimed; the claim button is never
        // clicked in this test.
        game.Open(SceneLoader.Scene.WheelScreen);
        // Entries that mention SPINS are left out, so only the wheel's own coin or hint prize is
        // counted.
        Assert.Single(game.Ledger, e => e.StartsWith("win ", StringComparison.Ordinal) && !e.Contains("SPINS", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reminder 5 is due at 10:00 and reminder 6 at 19:00. At 9:30 both are ahead, at 12:00 only 6
    /// is, and at 20:00 neither.
    /// </summary>
    [Theory]
    [InlineData(9, 30, new[] { 5, 6 })]
    [InlineData(12, 0, new[] { 6 })]
    [InlineData(20, 0, new int[0])]
    public void Todays_reminders_are_the_ones_still_ahead_and_the_day_is_marked(int hour, int minute, int[] ids)
    {
        using var rt = new TestRuntime(start: At(3, 20, hour, minute));
        rt.Levels.SetLevels(LevelManager.ParseLevels(GameResources.ReadText("levels")!));
        // The daily challenge is locked below chapter 3, so the player is placed on that chapter's
        // first level.
        UserCacheManager.SetCurrentLevel(rt.Levels.GetFirstLevelFromChapter(3));
        // The month has to be prepared first: scheduling reads the day's record and marks it, and
        // a day without a record gets no reminders.
        DailyChallengeMonthPlanner.Prepare(new DateTime(2024, 3, 20, hour, minute, 0), null, rt.Levels, rt.Runtime.Random);
        RewardScheduler.ScheduleDailyChallengeNotificationsIfNeeded();
        var pending = rt.Game.GameNotificationsManager.Platform.Pending;
        Assert.Equal(ids, pending.Where(n => n.DeliveryTime.Date == new DateTime(2024, 3, 20)).Select(n => n.Id));
        Assert.True(DailyChallengeStore.DayOf(new DateTime(2024, 3, 20))!.HasScheduledNotifications);
        Assert.All(pending, n => Assert.Equal(RewardNotifications.DailyChallengeText, n.Body));

        // Opening another screen the same day schedules nothing twice, and never replaces today's.
        RewardScheduler.ScheduleDailyChallengeNotificationsIfNeeded();
        // Before 19:00 the second call must leave today's list as it was. From 19:00 on nothing of
        // today is left, so by then the pair for 21 March is pending instead.
        if (hour < 19)
        {
            Assert.Equal(ids, rt.Game.GameNotificationsManager.Platform.Pending.Select(n => n.Id));
        }
        else
        {
            Assert.Equal([5, 6], rt.Game.GameNotificationsManager.Platform.Pending.Select(n => n.Id));
            Assert.All(rt.Game.GameNotificationsManager.Platform.Pending, n => Assert.Equal(21, n.DeliveryTime.Day));
        }
    }

    [Fact]
    public void On_a_months_last_day_tomorrows_reminders_are_looked_up_in_the_next_month()
    {
        // 20:00 is past both reminder hours, so only the next day, 1 April, can still get any.
        using var rt = new TestRuntime(start: At(3, 31, 20));
        rt.Levels.SetLevels(LevelManager.ParseLevels(GameResources.ReadText("levels")!));
        UserCacheManager.SetCurrentLevel(rt.Levels.GetFirstLevelFromChapter(3));
        DailyChallengeMonthPlanner.Prepare(new DateTime(2024, 3, 31, 20, 0, 0), null, rt.Levels, rt.Runtime.Random);
        RewardScheduler.ScheduleDailyChallengeNotificationsIfNeeded();
        // No April record yet: nothing for tomorrow, and March 1 (the old lookup) is left alone.
        RewardScheduler.ScheduleDailyChallengeNotificationsIfNeeded();
        Assert.Empty(rt.Game.GameNotificationsManager.Platform.Pending);
        Assert.False(DailyChallengeStore.DayOf(new DateTime(2024, 3, 1))!.HasScheduledNotifications);

        // Creates April's record while the clock still stands at 31 March; the next call can then
        // find tomorrow in it.
        DailyChallengeMonthPlanner.Prepare(new DateTime(2024, 4, 1, 0, 5, 0), null, rt.Levels, rt.Runtime.Random);
        RewardScheduler.ScheduleDailyChallengeNotificationsIfNeeded();
        Assert.Equal([(5, 1, 10), (6, 1, 19)], rt.Game.GameNotificationsManager.Platform.Pending.Select(n => (n.Id, n.DeliveryTime.Day, n.DeliveryTime.Hour)));
        Assert.True(DailyChallengeStore.DayOf(new DateTime(2024, 4, 1))!.HasScheduledNotifications);
    }

    [Fact]
    public void The_new_daily_challenge_popup_waits_for_ten_o_clock_and_the_reward_cooldown_and_comes_once()
    {
        // The player's first day counts as announced, so the day watched here is the one after it.
        using var game = new DailyGame(At(3, 19, 20));
        game.Start();
        game.Time.SetUtcNow(At(3, 20, 9, 50));
        var h = game.Start();
        var home = h.Get("Canvas").GetComponent<HomePageManager>()!;
        const string popup = "Canvas/PopupOverlay/NewDailyChallengePopup";
        Assert.Null(h.Find(popup));
        // At 9:50 the popup is still ten minutes away, so the home only holds 10:00 as its target.
        Assert.Equal(new DateTime(2024, 3, 20, 10, 0, 0), home.Rewards.NewDailyChallengeTarget);

        // 10:00 comes, but a reward popup opened at 09:55 holds it until 10:05.
        game.Time.SetUtcNow(At(3, 20, 9, 55));
        // The reward date is taken from the clock, so the clock must be moved to 9:55 first. The
        // cooldown lasts ten minutes.
        UserCacheManager.Dates.SetRewardDate();
        game.Time.SetUtcNow(At(3, 20, 10, 1));
        h.Advance(1);
        Assert.Null(h.Find(popup));
        // Exactly ten minutes after 9:55: the end of the cooldown counts as passed.
        game.Time.SetUtcNow(At(3, 20, 10, 5));
        h.Advance(1);
        Assert.NotNull(h.Find(popup));
        Assert.True(DailyChallengeStore.HasUserSeenNewDailyChallengeForDate(2024, 3, 20));
        h.Click(popup + "/Card/CloseButton");
        h.Advance(1);
        // Eight hours on, time and cooldown would both allow the popup; only the stored "seen"
        // mark keeps it away.
        game.Time.SetUtcNow(At(3, 20, 18));
        h = game.Start();
        h.Advance(2);
        Assert.Null(h.Find(popup));
    }

    [Fact]
    public void A_clock_set_back_neither_holds_the_rewards_nor_pays_them_again()
    {
        using var game = new DailyGame(At(3, 10, 12));
        var h = game.Start();
        // Two days after the first start, so the wheel opens at once and the count below includes
        // its bonus.
        game.Time.SetUtcNow(At(3, 12, 12));
        h = game.Start();
        Assert.NotNull(h.Find("Canvas/PopupOverlay/DailyRewardsWheelPopup"));
        var bonuses = game.Ledger.Count(e => e.EndsWith("/250", StringComparison.Ordinal));

        // A new provider is needed because FakeTimeProvider refuses to move its time backwards.
        game.Time = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(At(3, 1, 12));
        h = game.Start();
        h.Advance(2);
        Assert.Null(h.Find("Canvas/PopupOverlay/DailyRewardsWheelPopup"));
        Assert.Equal(bonuses, game.Ledger.Count(e => e.EndsWith("/250", StringComparison.Ordinal)));
        Assert.True(RewardScheduler.HasCoolDownBetweenRewardsPassed());
        // The target is one day after the set-back clock, 1 March 12:00. Counted from the start on
        // 12 March it would be 13 March.
        Assert.Equal(new DateTime(2024, 3, 2, 12, 0, 0), h.Get("Canvas").GetComponent<HomePageManager>()!.Rewards.DailyRewardsTarget);
    }
}
