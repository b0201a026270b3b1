namespace Spellwheel.Game;

/// <summary>Popup, reward and consent flags, and a few small values.</summary>
public static partial class UserCacheManager
{
    private const string AllowNotificationsKey = "allowNotifications";

    public static void setNewDailyChallengeSeenForDate(int year, int month, int day) =>
        writeFlag("newDailyChallengeSeenForDate" + year + month + day, true);

    public static bool hasUserSeenNewDailyChallengeForDate(int year, int month, int day) =>
        exists("newDailyChallengeSeenForDate" + year + month + day);

    public static void setUserHasSeenDailyChallengeUnlockedPopup(bool seen) => writeFlag("userHasSeenDailyChallengeUnlocked", seen);

    public static bool hasUserHasSeenDailyChallengeUnlockedPopup() => readFlag("userHasSeenDailyChallengeUnlocked");

    public static void setUserHasSeenDailyChallengeLockedReminderPopup(bool seen) => writeFlag("userHasSeenDailyChallengeLockedReminder", seen);

    public static bool hasUserHasSeenDailyChallengeLockedReminderPopup() => readFlag("userHasSeenDailyChallengeLockedReminder");

    public static void setGameStartBonusReceived(bool received) => writeFlag("gameStartBonusReceived", received);

    public static bool getGameStartBonusReceived() => readFlag("gameStartBonusReceived");

    public static void setUserReceivedFreeSpins(bool received) => writeFlag("freeSpinsOffered", received);

    public static bool hasUserReceivedFreeSpins() => readFlag("freeSpinsOffered");

    public static void setUserStartedToPlay(bool started) => writeFlag("userStartedToPlay", started);

    public static bool hasUserStartedToPlayOnThisAccount() => exists("userStartedToPlay") && readFlag("userStartedToPlay");

    public static void setUserCompletedAtLeastOneLevel(bool completed) => writeFlag("UserCompletedAtLeastOneLevel", completed);

    public static bool hasUserCompletedAtLeastOneLevel() => exists("UserCompletedAtLeastOneLevel") && readFlag("UserCompletedAtLeastOneLevel");

    public static void SetCollectFreeCoinsPopupWasSeen(bool seen) => writeFlag("freeCoinscollectPopupSeen", seen);

    public static bool CollectFreeCoinsPopupWasSeen() => readFlag("freeCoinscollectPopupSeen");

    public static void setDoNotShowRateAppPopup(bool doNotShow) => writeFlag("doNotShowRateAppPopup", doNotShow);

    public static bool getDoNotShowRateAppPopup() => readFlag("doNotShowRateAppPopup");

    public static void setAppRateWasShown(bool shown) => writeFlag("appRatePopupWasShown", shown);

    public static bool getAppRateWasShown() => readFlag("appRatePopupWasShown");

    public static void setAppRateCoinsCollected(bool collected) => writeFlag("appRateCoinsCollected", collected);

    public static bool getAppRateCoinsCollected() => readFlag("appRateCoinsCollected");

    public static void setAppWasRated(bool rated) => writeFlag("appWasRated", rated);

    public static bool getAppWasRated() => readFlag("appWasRated");

    public static void setLastChapterWhenRateAppWasShown(int chapter) => write("appRateLevel", chapter);

    public static int getLastChapterWhenRateAppWasShown() => read<int>("appRateLevel");

    public static void setFirstInterstitialConditionFulfilled() => writeFlag("firstInterstitialAdsConditionFulfilled", true);

    public static bool wasFirstInterstitialConditionFulfilled() => readFlag("firstInterstitialAdsConditionFulfilled");

    public static void setTermsStatusWasSent(bool sent) => writeFlag("termsStatusSent", sent);

    public static bool getTermsStatusWasSent() => readFlag("termsStatusSent");

    /// <summary>Allowed unless the player turned it off; the first read of a fresh player stores true.</summary>
    public static bool isUserAllowingNotifications()
    {
        if (!exists(AllowNotificationsKey))
        {
            writeFlag(AllowNotificationsKey, true);
            return true;
        }
        return readFlag(AllowNotificationsKey);
    }

    public static void setUserAllowNotifications(bool allow) => writeFlag(AllowNotificationsKey, allow);

    public static void setLastPostponedLevel(int level) => write("lastPostponedLevel", level);

    public static int getLastPostponedLevel() => read<int>("lastPostponedLevel");
}
