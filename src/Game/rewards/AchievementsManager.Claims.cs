namespace Spellwheel.Game;

/// <summary>Claims from a screen: only a fulfilled, unclaimed step pays, so a second tap (even in the same frame) finds nothing to pay.</summary>
public partial class AchievementsManager
{
    /// <summary>Claims the type's step when it can be claimed; false (nothing paid) otherwise.</summary>
    public bool TryClaimAchievement(string type, bool prizeAlreadyRewarded = false)
    {
        var record = AchievementsProgressCacheManager.getAchievementProgressByType(type);
        if (record == null || !RewardResources.IsClaimable(record))
        {
            return false;
        }
        claimAchievement(type, prizeAlreadyRewarded);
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
        if (type != Constants.ACHIEVEMENT_REACH_LEVEL
            || AchievementsProgressCacheManager.getAchievementProgressByType(type) is not { wasClaimed: false } next
            || next.currentProgress <= next.achievementModel.threshold)
        {
            return;
        }
        next.currentProgress = next.achievementModel.threshold;
        AchievementsProgressCacheManager.saveAchievementProgress(next);
    }
}
