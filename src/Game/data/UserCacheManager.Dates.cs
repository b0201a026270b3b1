/*
 * Keeps one stored date per cooldown or milestone, each under its own fixed key. A setter takes no
 * date and stamps the present moment, so calling it again restarts that count. The getters work
 * out no elapsed time; the caller compares the date with its own period.
 */
namespace Spellwheel.Game.Data;

public static partial class UserCacheManager
{
    /// <summary>
    /// The dates that drive reward cooldowns. Setters store now (local); a missing date reads as the
    /// minimum date, which callers take to mean never.
    /// </summary>
    public static class Dates
    {
        public static void SetLastLevelsUpdateDate() => WriteDate("lastLevelsUpdateDate", Now());

        public static DateTime GetLastLevelsUpdateDate() => ReadDate("lastLevelsUpdateDate");

        public static void SetNewJackpotWonDate() => WriteDate("lastJackpotDate", Now());

        public static DateTime GetLastJackpotWonDate() => ReadDate("lastJackpotDate");

        public static void SetNewDailySpinClaimDate() => WriteDate("dailySpinClaimed", Now());

        public static DateTime GetLastDailySpinClaimedDate() => ReadDate("dailySpinClaimed");

        /// <summary>
        /// Tests for the key and not the date, so a claim of any age counts once
        /// SetNewDailySpinClaimDate has stored one.
        /// </summary>
        public static bool HasUserEverReceivedDailySpin() => Exists("dailySpinClaimed");

        public static void SetDailyRewardClaimDate() => WriteDate("dailyRewardClaimed", Now());

        public static DateTime GetLastDailyRewardClaimedDate() => ReadDate("dailyRewardClaimed");

        public static bool HasUserEverReceivedDailyReward() => Exists("dailyRewardClaimed");

        public static void SetRewardDate() => WriteDate("rewardsCooldown", Now());

        public static DateTime GetLastRewardDate() => ReadDate("rewardsCooldown");

        public static bool HasUserEverReceivedAReward() => Exists("rewardsCooldown");

        /// <summary>
        /// Replaces an earlier start date, so a caller that wants to keep the first one must check
        /// HasUserEverPlayedBefore beforehand.
        /// </summary>
        public static void SetStartPlayingDate() => WriteDate("userStartPlayingDate", Now());

        public static bool HasUserEverPlayedBefore() => Exists("userStartPlayingDate");
    }
}
