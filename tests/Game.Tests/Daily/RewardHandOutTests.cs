namespace Spellwheel.Game.Tests.Daily;

public sealed class RewardHandOutTests : IDisposable
{
    private sealed class FakeAds : IRewardedAdEvents
    {
        public event Action<EarnedReward>? RewardEarned;

        public event Action<string>? AdClosedWithoutReward;

        public void Earn(EarnedReward reward) => RewardEarned?.Invoke(reward);

        public void Close(string placement) => AdClosedWithoutReward?.Invoke(placement);
    }

    public void Dispose()
    {
        RewardScheduler.AdEvents = null;
        RewardScheduler.ShowCollectRewardPopup = null;
    }

    [Fact]
    public void A_reward_earned_on_another_thread_is_handed_out_on_the_next_frame_and_only_once()
    {
        var ads = new FakeAds();
        RewardScheduler.AdEvents = ads;
        var collected = new List<EarnedReward>();
        RewardScheduler.ShowCollectRewardPopup = (_, r) =>
        {
            collected.Add(r);
            return true;
        };
        using var game = new DailyGame(new DateTimeOffset(2024, 3, 4, 8, 0, 0, TimeSpan.Zero));
        game.Start();
        var h = game.H!;
        UserCacheManager.SetNewDailySpinClaimDate();
        game.Open(SceneLoader.Scene.WheelScreen);

        var worker = new Thread(() => ads.Earn(new EarnedReward(RewardScheduler.RewardTypeNewPick, 1, "TYPE_NEW_PICK")));
        worker.Start();
        worker.Join();
        Assert.Null(h.Find("Canvas/PopupOverlay/DailyRewardsPopup"));
        h.Step(2);
        var cards = h.Get("Canvas/PopupOverlay/DailyRewardsPopup").GetComponent<DailyRewardsPopupManager>()!;
        Assert.True(cards.WonFromAd);
        h.Step(5);
        Assert.Single(h.Runtime.AllObjects(), o => o.Name == "DailyRewardsPopup");

        ads.Earn(new EarnedReward("coins", 15, "TYPE_FREE_COINS"));
        h.Step(2);
        Assert.Equal([new EarnedReward("coins", 15, "TYPE_FREE_COINS")], collected);
    }

    [Fact]
    public void The_homes_daily_challenge_button_shows_the_lock_below_chapter_3()
    {
        using var game = new DailyGame(new DateTimeOffset(2024, 3, 4, 8, 0, 0, TimeSpan.Zero));
        var h = game.Start(chapter: 1);
        h.Click("Canvas/Content/DailyChallengeButton");
        h.Advance(0.5);
        Assert.Equal("HomeScreen", h.SceneName);
        Assert.Contains("Unlock the Daily Challenge\nat Chapter 3", h.Texts());
    }

    [Fact]
    public void A_hosted_countdown_ticks_each_second_restarts_rather_than_stacks_and_ends_once()
    {
        using var game = new DailyGame(new DateTimeOffset(2024, 3, 4, 8, 0, 0, TimeSpan.Zero));
        var h = game.Start();
        var rewards = h.Get("Canvas").GetComponent<HomePageManager>()!.Rewards;
        var texts = new List<string>();
        var ended = 0;
        rewards.StartCountdown("race", new DateTime(2024, 3, 4, 8, 0, 5), left => texts.Add(CountdownText.Format(left)), () => ended++);
        rewards.StartCountdown("race", new DateTime(2024, 3, 4, 8, 0, 3), left => texts.Add(CountdownText.Format(left)), () => ended++);
        for (var i = 0; i < 4; i++)
        {
            h.Step();
            game.Time.Advance(TimeSpan.FromSeconds(1));
            h.Advance(1.0);
        }
        // The first countdown showed its start once; after the restart only the second one ticks.
        Assert.Equal(["00:00:05", "00:00:03", "00:00:02", "00:00:01", "00:00:00"], texts.Distinct());
        Assert.Equal(1, ended);
        Assert.False(rewards.IsCountingDown("race"));
    }
}
