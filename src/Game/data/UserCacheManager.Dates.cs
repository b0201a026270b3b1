namespace Spellwheel.Game;

/// <summary>
/// The dates that drive reward cooldowns. Setters store now (local); a missing date reads as the
/// minimum date, which callers take to mean never.
/// </summary>
public static partial class UserCacheManager
{
    public static void setLastLevelsUpdateDate() => writeDate("lastLevelsUpdateDate", now());

    public static DateTime getLastLevelsUpdateDate() => readDate("lastLevelsUpdateDate");

    public static void setNewJackpotWonDate() => writeDate("lastJackpotDate", now());

    public static DateTime getLastJackpotWonDate() => readDate("lastJackpotDate");

    public static void setNewDailySpinClaimDate() => writeDate("dailySpinClaimed", now());

    public static DateTime getLastDailySpinClaimedDate() => readDate("dailySpinClaimed");

    public static bool hasUserEverReceivedDailySpin() => exists("dailySpinClaimed");

    public static void setDailyRewardClaimDate() => writeDate("dailyRewardClaimed", now());

    public static DateTime getLastDailyRewardClaimedDate() => readDate("dailyRewardClaimed");

    public static bool hasUserEverReceivedDailyReward() => exists("dailyRewardClaimed");

    public static void setRewardDate() => writeDate("rewardsCooldown", now());

    public static DateTime getLastRewardDate() => readDate("rewardsCooldown");

    public static bool hasUserEverReceivedAReward() => exists("rewardsCooldown");

    public static void setStartPlayingDate() => writeDate("userStartPlayingDate", now());

    public static DateTime getStartPlayingDate() => readDate("userStartPlayingDate");

    public static bool hasUserEverPlayedBefore() => exists("userStartPlayingDate");
}
