/*
 * Stores small yes/no values and two numbers, each under its own key, so one can change without
 * touching another. Most members are a setter and getter pair that must use the same key text. The
 * daily challenge pair keeps nothing here and passes its date on to DailyChallengeStore.
 * Notification consent is the exception among the getters, because reading it can also write.
 */
namespace Spellwheel.Game.Data;

public static partial class UserCacheManager
{
    /// <summary>Popup, reward and consent flags, and a few small values.</summary>
    public static class Flags
    {
        /// <summary>
        /// Renaming this key would leave a stored refusal unread, and consent would fall back to
        /// true.
        /// </summary>
        private const string AllowNotificationsKey = "allowNotifications";

        /// <summary>The day's new daily challenge counts as announced; the same record the daily challenge and its scheduler read.</summary>
        public static void SetNewDailyChallengeSeenForDate(int year, int month, int day) =>
            DailyChallengeStore.SetNewDailyChallengeSeenForDate(year, month, day);

        public static bool HasUserSeenNewDailyChallengeForDate(int year, int month, int day) =>
            DailyChallengeStore.HasUserSeenNewDailyChallengeForDate(year, month, day);

        /// <summary>
        /// SaveUserProgress calls this with the server's value, so a local true can turn back to
        /// false.
        /// </summary>
        public static void SetGameStartBonusReceived(bool received) => WriteFlag("gameStartBonusReceived", received);

        public static bool GetGameStartBonusReceived() => ReadFlag("gameStartBonusReceived");

        public static void SetUserReceivedFreeSpins(bool received) => WriteFlag("freeSpinsOffered", received);

        public static bool HasUserReceivedFreeSpins() => ReadFlag("freeSpinsOffered");

        public static void SetUserStartedToPlay(bool started) => WriteFlag("userStartedToPlay", started);

        /// <summary>
        /// The existence test comes first, so a key never written gives false without being read; a
        /// stored false gives the same answer.
        /// </summary>
        public static bool HasUserStartedToPlayOnThisAccount() => Exists("userStartedToPlay") && ReadFlag("userStartedToPlay");

        public static void SetUserCompletedAtLeastOneLevel(bool completed) => WriteFlag("UserCompletedAtLeastOneLevel", completed);

        public static bool HasUserCompletedAtLeastOneLevel() => Exists("UserCompletedAtLeastOneLevel") && ReadFlag("UserCompletedAtLeastOneLevel");

        public static void SetCollectFreeCoinsPopupWasSeen(bool seen) => WriteFlag("freeCoinscollectPopupSeen", seen);

        public static bool CollectFreeCoinsPopupWasSeen() => ReadFlag("freeCoinscollectPopupSeen");

        public static void SetDoNotShowRateAppPopup(bool doNotShow) => WriteFlag("doNotShowRateAppPopup", doNotShow);

        public static bool GetDoNotShowRateAppPopup() => ReadFlag("doNotShowRateAppPopup");

        public static void SetAppRateWasShown(bool shown) => WriteFlag("appRatePopupWasShown", shown);

        public static bool GetAppRateWasShown() => ReadFlag("appRatePopupWasShown");

        public static void SetAppRateCoinsCollected(bool collected) => WriteFlag("appRateCoinsCollected", collected);

        public static bool GetAppRateCoinsCollected() => ReadFlag("appRateCoinsCollected");

        public static void SetAppWasRated(bool rated) => WriteFlag("appWasRated", rated);

        public static bool GetAppWasRated() => ReadFlag("appWasRated");

        /// <summary>
        /// The number is a chapter although the key says level; the getter below relies on the same
        /// key text.
        /// </summary>
        public static void SetLastChapterWhenRateAppWasShown(int chapter) => Write("appRateLevel", chapter);

        public static int GetLastChapterWhenRateAppWasShown() => Read<int>("appRateLevel");

        /// <summary>
        /// Works one way: it takes no argument, and no method here sets the flag back to false.
        /// </summary>
        public static void SetFirstInterstitialConditionFulfilled() => WriteFlag("firstInterstitialAdsConditionFulfilled", true);

        public static bool WasFirstInterstitialConditionFulfilled() => ReadFlag("firstInterstitialAdsConditionFulfilled");

        public static void SetTermsStatusWasSent(bool sent) => WriteFlag("termsStatusSent", sent);

        public static bool GetTermsStatusWasSent() => ReadFlag("termsStatusSent");

        /// <summary>Allowed unless the player turned it off; the first read of a fresh player stores true.</summary>
        public static bool IsUserAllowingNotifications()
        {
            // Existence tells an unset choice from a refused one: a missing key yields true, while
            // a stored false is returned as it is.
            if (!Exists(AllowNotificationsKey))
            {
                // Storing the default makes later calls take the ReadFlag path below.
                WriteFlag(AllowNotificationsKey, true);
                return true;
            }
            return ReadFlag(AllowNotificationsKey);
        }

        /// <summary>
        /// A refusal stored before the first read survives, since the getter writes its default
        /// just when the key is missing.
        /// </summary>
        public static void SetUserAllowNotifications(bool allow) => WriteFlag(AllowNotificationsKey, allow);

        /// <summary>
        /// Holds a single level, so a later postponement replaces the earlier one.
        /// </summary>
        public static void SetLastPostponedLevel(int level) => Write("lastPostponedLevel", level);

        public static int GetLastPostponedLevel() => Read<int>("lastPostponedLevel");
    }
}
