/*
 * Runs rewarded ads in a simulated game: loading with back-off, playing, paying out, closing early
 * and having none to show. AtHome brings the game to the home screen, attaches the reward
 * hand-over and waits for a loaded ad; a test then shows an ad through the ads manager and
 * finishes it with WatchToEnd. The manager reports a finished ad through AdRewardEarned, while the
 * collect popup is what adds the reward to the player's balance. The tests on failed loads build
 * their own harness instead, because AtHome needs an ad to load.
 */
using Spellwheel.Engine.Audio;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Rewards;

public class AdsTests
{
    /// <summary>The game on its home screen with the ad hand-over of a screen and a first ad loaded.</summary>
    internal static (GameHarness H, AdRewardHandOver HandOver) AtHome(bool online = true)
    {
        // The caller owns the returned harness and has to dispose it. Time moves only when the
        // harness is stepped, so the waits below count game seconds.
        var h = new GameHarness(networkReachable: online);
        h.RunUntil(() => h.SceneName == "HomeScreen", 8, "the home screen");
        h.Step(3);
        var screen = h.Get("Canvas").GetComponent<BaseSceneManager>()!;
        // The hand-over is attached before any ad is shown, since it links an earned reward to the
        // popups of this screen.
        var handOver = AdRewardHandOver.AttachTo(screen);
        h.RunUntil(() => GameManager.Instance.AdsManager.CheckRewardedAdAvailability(), 5, "an ad to load");
        return (h, handOver);
    }

    internal static HouseAdView Playing(GameHarness h) =>
        h.Find("HouseAd")?.GetComponent<HouseAdView>() ?? throw new InvalidOperationException("no house ad is playing");

    /// <summary>
    /// Needs an ad that is already on screen, otherwise Playing throws. The reward is claimed by
    /// the click on the collect button; the two steps after it let the ad view go away and the
    /// reward reach its listeners.
    /// </summary>
    internal static void WatchToEnd(GameHarness h)
    {
        var ad = Playing(h);
        h.RunUntil(() => ad.Finished, AdsSettings.AdSeconds + 1, "the ad to finish");
        h.Click("HouseAd/CollectRewardButton");
        h.Step(2);
    }

    private static float MusicVolume() =>
        GameManager.Instance.GameObject.Find("MusicAudioSource")!.GetComponent<AudioSource>()!.Volume;

    /// <summary>
    /// Each row holds the call that shows the ad, the reward type expected and the amount. The
    /// doubling ads pay what they are passed, so 40 gives 40 coins. The new chapter ads pay by
    /// kind: the coins row passes 5 and expects 200, while the hints and picks rows pass 9 and
    /// expect 2.
    /// </summary>
    public static TheoryData<Action<AdsGeneralManager>, string, int> Placements => new()
    {
        { a => a.ShowFreeHintRewardedAd(), "hints", 1 },
        { a => a.ShowFreePickHintRewardedAd(), "picks", 1 },
        { a => a.ShowFreeGiftRewardedAd(), "specialGift", 30 },
        { a => a.ShowFreeCoinsRewardedAd(), "coins", 15 },
        { a => a.ShowExtraCoinsRewardedAd(), "extra_coins", 50 },
        { a => a.ShowDoubleDailyRewardAd(40), "doubleCoins", 40 },
        { a => a.ShowNewPickRewardedAd(), "pick_reward", 1 },
        { a => a.ShowCoinstoreRewardAd(), "coins", 25 },
        { a => a.ShowLevelChapterPassRewardAd(), "coins", 30 },
        { a => a.ShowLetterHintRewardedAd(), "letterHint", 1 },
        { a => a.ShowDailyChallengeLevelPassedRewardAd(), "dailyChallengeLevelPass", 30 },
        { a => a.ShowDoubleExtraWordRewardAd(60), "doubleExtraWords", 60 },
        { a => a.ShowNewChapterRewardAd(new(RewardedAdType.ChapterPassRewardCoins, 5)), "newChapterCoins", 200 },
        { a => a.ShowNewChapterRewardAd(new(RewardedAdType.ChapterPassRewardHints, 9)), "newChapterHints", 2 },
        { a => a.ShowNewChapterRewardAd(new(RewardedAdType.ChapterPassRewardPicks, 9)), "newChapterPicks", 2 },
        { a => a.ShowMilestoneRewardAd(new(RewardedAdType.NewMilestone, 1)), "newMilestone", 1 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_placement_watched_to_the_end_earns_its_reward_once_and_is_then_reset(Action<AdsGeneralManager> show, string type, int amount)
    {
        var (h, _) = AtHome();
        using (h)
        {
            var ads = GameManager.Instance.AdsManager;
            var earned = new List<(RewardModel Reward, RewardedAdPlacement At)>();
            ads.AdRewardEarned += (r, p) => earned.Add((r, p));
            show(ads);
            // Read while the ad is playing, because the manager falls back to None once the reward
            // is earned.
            var placement = ads.CurrentRewardType;
            Assert.NotEqual(RewardedAdPlacement.None, placement);
            WatchToEnd(h);

            var (reward, at) = Assert.Single(earned);
            Assert.Equal(type, reward.Type);
            Assert.Equal(amount, reward.WholeAmount);
            Assert.Equal(placement, at);
            Assert.Equal(RewardedAdPlacement.None, ads.CurrentRewardType);
            Assert.Null(h.Find("HouseAd"));
        }
    }

    [Fact]
    public void An_ad_mutes_the_game_while_it_plays_and_gives_the_sound_back_after()
    {
        var (h, _) = AtHome();
        using (h)
        {
            var before = MusicVolume();
            // Without audible music beforehand, the check for silence would pass even if the ad
            // muted nothing.
            Assert.True(before > 0);
            GameManager.Instance.AdsManager.ShowFreeCoinsRewardedAd();
            Assert.Equal(0f, MusicVolume());
            WatchToEnd(h);
            Assert.Equal(before, MusicVolume());
            // The player's own switch is untouched by the ad.
            Assert.Equal(1, h.Runtime.Settings.GetInt(AudioManager.SoundMusicStatusKey));
        }
    }

    [Fact]
    public void Closing_an_ad_early_pays_nothing_and_says_so()
    {
        var (h, _) = AtHome();
        using (h)
        {
            var ads = GameManager.Instance.AdsManager;
            var earned = 0;
            ads.AdRewardEarned += (_, _) => earned++;
            var hints = UserCacheManager.GetHints();
            ads.ShowFreeHintRewardedAd();
            // One second is shorter than the ad, so the close button is pressed while Finished is
            // still false.
            h.Advance(1);
            Assert.False(Playing(h).Finished);
            h.Click("HouseAd/CloseAdButton");
            h.Step(2);

            Assert.Equal(0, earned);
            Assert.Equal(hints, UserCacheManager.GetHints());
            Assert.Null(h.Find("HouseAd"));
            Assert.NotNull(h.Find("Canvas/PopupOverlay/AdsForFreeRewardsErrorPopup"));
            Assert.Contains(h.Texts(), t => t.Contains("was not finished so the free Hint is not complete"));
            // Neither the hint balance nor the ledger may change, so a payment that was made and
            // then taken back would also fail here.
            Assert.Empty(Fixtures.LedgerBeyondFirstSpins());
        }
    }

    [Fact]
    public void A_collected_hint_reward_is_paid_once_and_recorded()
    {
        var (h, _) = AtHome();
        using (h)
        {
            var hints = UserCacheManager.GetHints();
            GameManager.Instance.AdsManager.ShowFreeHintRewardedAd();
            WatchToEnd(h);
            // The button is looked up once and kept, so that both clicks land on the same object
            // even if the first one starts closing the popup. The second click must not pay again.
            var collect = h.Get("Canvas/PopupOverlay/CollectRewardPopup/Card/CollectButton");
            Assert.Contains("+1", h.Texts());
            h.Click(collect);
            h.Click(collect);
            h.Advance(1);

            Assert.Equal(hints + 1, UserCacheManager.GetHints());
            var t = Assert.Single(Fixtures.LedgerBeyondFirstSpins());
            Assert.Equal(("win hints", "win", "HINTS", 1), (t.Name, t.Type, t.Product, t.Quantity));
            Assert.Null(h.Find("Canvas/PopupOverlay/CollectRewardPopup"));
        }
    }

    /// <summary>
    /// The wait is two to the power of the failure count, held at 64 seconds: 1 gives 2, 5 gives
    /// 32, 6 gives 64, and 9 still gives 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(9, 64f)]
    public void Failed_loads_wait_longer_each_time_up_to_a_minute(int failures, float seconds) =>
        Assert.Equal(seconds, AdMediationManager.RetryDelaySeconds(failures));

    [Fact]
    public void With_ads_switched_off_loads_keep_failing_with_back_off_and_a_success_resets_the_count()
    {
        using var h = new GameHarness(networkReachable: true);
        // Set before the home screen is reached, so that loads fail from the start and the count
        // climbs without a success in between.
        h.Runtime.Settings.SetInt(AdsSettings.AdsUnavailableKey, 1);
        h.RunUntil(() => h.SceneName == "HomeScreen", 8, "the home screen");
        var ads = (AdMediationManager)GameManager.Instance.AdsManager;
        var failedAt = new Dictionary<int, double>();
        // The failure being reported is already counted in RetryAttempt when the event arrives, so
        // key 3 holds the time of the third failure.
        ads.RewardedAdFailedToLoad += _ => failedAt[ads.RetryAttempt] = h.Elapsed;
        // Seven failures have six waits between them, 2 + 4 + 8 + 16 + 32 + 64 = 126 seconds plus
        // the load times, well inside the limit of 300.
        h.RunUntil(() => ads.RetryAttempt >= 7, 300, "seven failed loads");
        Assert.False(ads.CheckRewardedAdAvailability());
        // Between failure k and k + 1 the manager waits its back-off, then the load takes its beat.
        var gaps = Enumerable.Range(3, 4).Select(k => Math.Round(failedAt[k + 1] - failedAt[k] - AdsSettings.LoadSeconds)).ToList();
        // The gaps follow failures 3 to 6, hence 8, 16, 32 and 64. Rounding to whole seconds
        // absorbs the small offsets of frame stepping.
        Assert.Equal([8.0, 16, 32, 64], gaps);

        h.Runtime.Settings.SetInt(AdsSettings.AdsUnavailableKey, 0);
        // The switch does not cut short a wait that is already running. After seven failures that
        // can be the full 64 seconds, so the limit leaves room for it and the load.
        h.RunUntil(() => ads.CheckRewardedAdAvailability(), 70, "an ad once ads are back");
        Assert.Equal(0, ads.RetryAttempt);
    }

    [Fact]
    public void Without_an_ad_the_watch_popup_says_none_is_available_and_stays_open()
    {
        using var h = new GameHarness(networkReachable: true, options: new GameOptions { AdsUnavailable = true });
        h.RunUntil(() => h.SceneName == "HomeScreen", 8, "the home screen");
        h.Step(3);
        var screen = h.Get("Canvas").GetComponent<BaseSceneManager>()!;
        screen.PopupDisplayController!.ShowPopup(AdPopupTemplates.WatchAd(WatchAdOffer.Hints), false);
        h.Advance(0.5);
        h.Click("Canvas/PopupOverlay/WatchAdsForHintsPopup/Card/WatchButton");
        h.Step(2);
        // The message appears in place of an ad: the click on the watch button must not create a
        // house ad.
        Assert.Contains(AdErrorTexts.NoAdAvailable, h.Texts());
        Assert.Null(h.Find("HouseAd"));
    }
}
