/*
 * Schedules and cancels the level screen's local reminders through the game's notifications
 * manager, and does nothing while that manager is missing or uninitialized. A level has at most
 * one word named in its saved hint, and ScheduleWordHints compares that record with the words
 * still open to decide whether the pending reminder can stay. Word reminders come due after one
 * hour and the chapter reminder after six, measured by the daily challenge's clock.
 */
namespace Spellwheel.Game.Levels;

/// <summary>The level screen's reminders: the chapter almost finished (1), the last word (2) and a word of the level (3).</summary>
public static class LevelNotifications
{
    public const int ChapterId = 1;
    public const int LastWordId = 2;
    public const int SomeWordId = 3;

    /// <summary>
    /// Looked up again on each use, so reminders start working once the manager is initialized.
    /// HasInstance is tested first because the rest goes through Instance.
    /// </summary>
    private static GameNotificationsManager? Notifications =>
        GameManager.HasInstance && GameManager.Instance.GameNotificationsManager.IsInitialized ? GameManager.Instance.GameNotificationsManager : null;

    private static DateTime Now() => DailyChallengeClock.Now();

    /// <summary>After a found word: the last word left, or one of those left unless it was already named.</summary>
    public static void ScheduleWordHints(int level, List<string> remainingWords)
    {
        var n = Notifications;
        if (n == null || remainingWords.Count == 0 || !UserCacheManager.Flags.IsUserAllowingNotifications())
        {
            return;
        }
        // With one word left the general reminder and its saved word are dropped, so only the
        // last-word text stays scheduled.
        if (remainingWords.Count == 1)
        {
            n.CancelNotification(SomeWordId);
            GameProgressManager.DeleteHintWordSentByNotification(level);
            n.SendNotificationIfAllowed(LastWordId, "Finish this level", "The last word from this level is: " + remainingWords[0], Now().AddHours(1), nameof(SceneLoader.Scene.LevelScreen));
            return;
        }
        // A named word that is still open keeps its reminder and due time. With CAT saved and CAT,
        // DOG left, nothing changes; once CAT is found and DOG, SUN are left, the reminder is
        // replaced by one naming DOG.
        var named = GameProgressManager.GetHintWordSendASNotification(level);
        if (named != null && remainingWords.Contains(named))
        {
            return;
        }
        n.CancelNotification(SomeWordId);
        GameProgressManager.DeleteHintWordSentByNotification(level);
        n.SendNotificationIfAllowed(SomeWordId, "Continue the game", "One of the words from this level is: " + remainingWords[0], Now().AddHours(1), nameof(SceneLoader.Scene.LevelScreen));
        // Saved so that the next call can tell whether the word already named is still open.
        GameProgressManager.SaveHintWordSentByNotification(level, remainingWords[0]);
    }

    /// <summary>
    /// Cancels both ids because the pending one depends on how many words were left when it was
    /// scheduled.
    /// </summary>
    public static void CancelWordHints()
    {
        Notifications?.CancelNotification(LastWordId);
        Notifications?.CancelNotification(SomeWordId);
    }

    /// <summary>
    /// NormalLevelEnd.Decide asks for this reminder when exactly three levels of the chapter are
    /// open.
    /// </summary>
    public static void ScheduleChapterAlmostFinished() =>
        Notifications?.SendNotificationIfAllowed(ChapterId, "Complete chapter", "This chapter is almost finished. End it now \u2705", Now().AddHours(6), nameof(SceneLoader.Scene.LevelScreen));

    public static void CancelChapterAlmostFinished() => Notifications?.CancelNotification(ChapterId);
}
