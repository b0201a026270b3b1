namespace Spellwheel.Game;

/// <summary>
/// Connects the daily level popup and the reward cards to the rewarded-ads layer: whether an ad of
/// their placement is ready, and showing it with a report of whether it was watched. The ads layer
/// pays the ad's own reward through its collect popup, whose only way out is collecting.
/// </summary>
public static class DailyAdHooks
{
    public static void Attach()
    {
        DailyChallengeLevelFinishedPopupManager.IsAdReady ??= Ready;
        DailyChallengeLevelFinishedPopupManager.ShowAd ??= done => Show(RewardedAdPlacement.DailyChallengeLevelFinished, ads => ads.ShowDailyChallengeLevelPassedRewardAd(), done);
        DailyRewardsPopupManager.IsDoubleAdReady ??= Ready;
        DailyRewardsPopupManager.ShowDoubleAd ??= (coins, done) => Show(RewardedAdPlacement.DoubleDaily, ads => ads.ShowDoubleDailyRewardAd(coins), done);
    }

    private static bool Ready() => GameManager.HasInstance && GameManager.Instance.AdsManager.CheckRewardedAdAvailability();

    /// <summary>Shows the ad and reports once, watched or not; an ad that cannot be shown reports at once.</summary>
    private static void Show(RewardedAdPlacement placement, Action<AdsGeneralManager> show, Action<bool> done)
    {
        var ads = GameManager.Instance.AdsManager;
        if (!ads.CheckRewardedAdAvailability())
        {
            done(false);
            return;
        }
        var reported = false;
        void Earned(RewardModel reward, RewardedAdPlacement p) => Report(p, true);
        void Closed(RewardedAdType type, RewardedAdPlacement p) => Report(p, false);
        void Report(RewardedAdPlacement p, bool watched)
        {
            if (p != placement || reported)
            {
                return;
            }
            reported = true;
            ads.AdRewardEarned -= Earned;
            ads.RewardedAdWasClosed -= Closed;
            done(watched);
        }
        ads.AdRewardEarned += Earned;
        ads.RewardedAdWasClosed += Closed;
        show(ads);
    }
}
