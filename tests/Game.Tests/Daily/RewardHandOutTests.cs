/*
 * Plays whole screens on a clock set to 8:00 UTC on 4 March 2024 and checks what the player ends
 * up seeing: reward cards after an ad, a chapter lock, and a named countdown. Each test builds its
 * own DailyGame and calls Start for the driver h, through which it clicks, looks up objects and
 * lets frames pass.
 */
using Spellwheel.Game.Tests.Rewards;

namespace Spellwheel.Game.Tests.Daily;

public class RewardHandOutTests
{
    [Fact]
    public void The_extra_reward_ad_watched_to_its_end_opens_the_reward_cards_once()
    {
        using var game = new DailyGame(new DateTimeOffset(2024, 3, 4, 8, 0, 0, TimeSpan.Zero)) { Online = true };
        var h = game.Start();
        // Recorded before the wheel screen opens, so that screen starts with today's spin already
        // claimed.
        UserCacheManager.Dates.SetNewDailySpinClaimDate();
        game.Open(SceneLoader.Scene.WheelScreen);
        h.RunUntil(() => GameManager.Instance.AdsManager.CheckRewardedAdAvailability(), 5, "an ad to load");
        GameManager.Instance.AdsManager.ShowNewPickRewardedAd();
        h.Step(2);
        AdsTests.WatchToEnd(h);
        h.Step(3);
        var cards = h.Get("Canvas/PopupOverlay/DailyRewardsPopup").GetComponent<DailyRewardsPopupManager>()!;
        Assert.True(cards.WonFromAd);
        h.Step(5);
        // Counts by name over all runtime objects, so a second popup opened during the extra steps
        // would fail here.
        Assert.Single(h.Runtime.AllObjects(), o => o.Name == "DailyRewardsPopup");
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
        // Same key, earlier end: were the 8:00:05 countdown still running, "00:00:04" would appear
        // in the texts and ended would reach 2.
        rewards.StartCountdown("race", new DateTime(2024, 3, 4, 8, 0, 3), left => texts.Add(CountdownText.Format(left)), () => ended++);
        // Four rounds are one second more than the three left, so a callback that fired again
        // after the end would be counted.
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
