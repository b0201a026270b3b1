namespace Spellwheel.Game;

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
        SettleJumpedLevelReach(type);
        return true;
    }

    /// <summary>
    /// The next level-reach step starts from the highest level reached, which may already be past
    /// its threshold after a jump: it then stands fulfilled at the threshold, claimable, rather
    /// than above it, where no report could ever make it claimable.
    /// </summary>
    private static void SettleJumpedLevelReach(string type)
    {
        if (type != Constants.AchievementReachLevel
            || AchievementsProgressCacheManager.GetAchievementProgressByType(type) is not { WasClaimed: false } next
            || next.CurrentProgress <= next.AchievementModel.Threshold)
        {
            return;
        }
        next.CurrentProgress = next.AchievementModel.Threshold;
        AchievementsProgressCacheManager.SaveAchievementProgress(next);
    }
}
