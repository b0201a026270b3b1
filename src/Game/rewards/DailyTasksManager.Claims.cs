namespace Spellwheel.Game.Rewards;

/// <summary>Claims from a screen: only a fulfilled, unclaimed task pays, so a second tap finds nothing to pay.</summary>
public partial class DailyTasksManager
{
    /// <summary>Claims the type's task when it can be claimed; false (nothing paid) otherwise.</summary>
    public bool TryClaimDailyTask(string type, bool prizeAlreadyRewarded = false)
    {
        var record = DailyTasksProgressCacheManager.GetTaskProgressByType(type);
        if (record == null || !RewardResources.IsClaimable(record))
        {
            return false;
        }
        ClaimDailyTask(type, prizeAlreadyRewarded);
        return true;
    }

    /// <summary>When the current period of daily tasks ends (24 hours after it began).</summary>
    public static DateTime CurrentPeriodEnd() => DailyTasksProgressCacheManager.GetDailyTasksDate().AddDays(1);
}
