namespace Spellwheel.Game.Rewards;

/// <summary>Claims from a screen: only a fulfilled, unclaimed step pays, so a second tap (even in the same frame) finds nothing to pay.</summary>
public partial class AchievementsManager
{
    /// <summary>Claims the type's step when it can be claimed; false (nothing paid) otherwise.</summary>
    public bool TryClaimAchievement(string type, bool prizeAlreadyRewarded = false)
    {
        var record = AchievementsProgressCacheManager.GetAchievementProgressByType(type);
        if (record == null || !RewardResources.IsClaimable(record))
        {
            return false;
        }
        ClaimAchievement(type, prizeAlreadyRewarded);
        return true;
    }
}
