/*
 * Turns the ads manager's shared events into a single answer for each offer. IsReady asks the
 * manager whether an ad can be shown for a placement; Show subscribes to the earned and closed
 * events, starts the ad and calls done with true or false at the first event for its placement.
 */
namespace Spellwheel.Game.Ads;

/// <summary>The game's rewarded-ad offers, served by the run's ads manager.</summary>
public sealed class HouseAdOffers : IRewardedAdOffers
{
    public bool IsReady(RewardedAdPlacement placement)
    {
        // Without a game manager there is no ads manager to ask, so the offer counts as not ready.
        if (!GameManager.HasInstance)
        {
            return false;
        }
        var ads = GameManager.Instance.AdsManager;
        return placement switch
        {
            RewardedAdPlacement.FreeHint => ads.RequestAndLoadFreeHintRewardedAd(),
            RewardedAdPlacement.FreePickHint => ads.RequestAndLoadFreePickHintRewardedAd(),
            RewardedAdPlacement.FreeGift => ads.RequestAndLoadFreeGiftRewardedAd(),
            RewardedAdPlacement.FreeCoins => ads.RequestFreeCoinsRewardedAd(),
            RewardedAdPlacement.LetterHint => ads.RequestAndLoadLetterHintRewardedAd(),
            RewardedAdPlacement.LevelChapterPass => ads.RequestAndLoadLevelChapterPassRewardedAd(),
            RewardedAdPlacement.DailyChallengeLevelFinished => ads.RequestAndLoadDailyChallengeLevelPassedRewardedAd(),
            RewardedAdPlacement.NewChapter => ads.RequestAndLoadNewChapterRewardAd(),
            RewardedAdPlacement.NewMilestone => ads.RequestAndLoadMilestoneRewardAd(),
            _ => ads.CheckRewardedAdAvailability(),
        };
    }

    /// <summary>An ad that cannot be shown reports at once, unwatched.</summary>
    public void Show(RewardedAdPlacement placement, Action<bool> done, int amount = 0)
    {
        var ads = GameManager.Instance.AdsManager;
        // LevelChapterPass skips this check and goes on to the manager even when no ad is
        // available; its answer then depends on the manager raising one of the two events.
        if (placement != RewardedAdPlacement.LevelChapterPass && !ads.CheckRewardedAdAvailability())
        {
            done(false);
            return;
        }
        var reported = false;
        void Earned(RewardModel reward, RewardedAdPlacement p) => Report(p, true);
        void Closed(RewardedAdType type, RewardedAdPlacement p) => Report(p, false);
        void Report(RewardedAdPlacement p, bool watched)
        {
            // The events are shared by all placements, so those of other ads are ignored, and so
            // is anything after the first answer.
            if (p != placement || reported)
            {
                return;
            }
            reported = true;
            // Both handlers come off before done runs, so a callback that starts another ad isn't
            // answered by this subscription.
            ads.AdRewardEarned -= Earned;
            ads.RewardedAdWasClosed -= Closed;
            done(watched);
        }
        // Subscribed before the ad starts, because a failure can be reported while the show call
        // is still running.
        ads.AdRewardEarned += Earned;
        ads.RewardedAdWasClosed += Closed;
        switch (placement)
        {
            case RewardedAdPlacement.LevelChapterPass:
                ads.ShowLevelChapterPassRewardAd();
                break;
            case RewardedAdPlacement.DailyChallengeLevelFinished:
                ads.ShowDailyChallengeLevelPassedRewardAd();
                break;
            case RewardedAdPlacement.DoubleDaily:
                ads.ShowDoubleDailyRewardAd(amount);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(placement), placement, "no rewarded-ad offer of this placement");
        }
    }
}
