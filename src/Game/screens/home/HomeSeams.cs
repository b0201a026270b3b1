namespace Spellwheel.Game.Screens;

/// <summary>What the home screen asks of the local notifications: which one the player opened last.</summary>
public static class HomeSeams
{
    /// <summary>The id of the local notification the player opened last (its in-game notice tapped), or null.</summary>
    public static int? LastOpenedNotificationId() =>
        GameManager.HasInstance && GameManager.Instance.GameNotificationsManager.IsInitialized
            ? GameManager.Instance.GameNotificationsManager.GetLastNotificationOpened()?.Id
            : null;

    /// <summary>The notification id of the race results.</summary>
    public const int RaceNotificationId = 8;
}
