/*
 * Connects the level-up popup's two static ad hooks to the ads manager. Each showing subscribes to
 * the earned and closed events, and whichever arrives first for the LevelChapterPass placement
 * settles the result.
 */
namespace Spellwheel.Game;

/// <summary>The level-pass overlay's rewarded ad, served by the ads manager; its 30 coins come through the collect popup.</summary>
public static class LevelPassAd
{
    public static void Install(AdsGeneralManager ads)
    {
        LevelUpPopupManager.IsLevelPassAdReady = ads.RequestAndLoadLevelChapterPassRewardedAd;
        LevelUpPopupManager.ShowLevelPassAd = done =>
        {
            void Earned(RewardModel reward, RewardedAdPlacement placement)
            {
                if (placement == RewardedAdPlacement.LevelChapterPass)
                {
                    Finish(true);
                }
            }

            void Closed(RewardedAdType type, RewardedAdPlacement placement)
            {
                if (placement == RewardedAdPlacement.LevelChapterPass)
                {
                    Finish(false);
                }
            }

            // Unsubscribes both handlers before calling done, so one showing reports once and
            // leaves nothing attached for the next.
            void Finish(bool rewarded)
            {
                ads.AdRewardEarned -= Earned;
                ads.RewardedAdWasClosed -= Closed;
                done(rewarded);
            }

            // Subscribed before showing, so no event raised during the call is missed.
            ads.AdRewardEarned += Earned;
            ads.RewardedAdWasClosed += Closed;
            ads.ShowLevelChapterPassRewardAd();
        };
    }
}
