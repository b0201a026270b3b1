namespace Spellwheel.Game;

/// <summary>
/// What the home screen asks of the local notifications: which one opened the game (set by the
/// notifier when a tapped desktop notification starts it).
/// </summary>
public static class HomeSeams
{
    /// <summary>The id of the local notification that opened the game last, or null.</summary>
    public static Func<int?>? LastOpenedNotificationId { get; set; }

    /// <summary>The notification id of the race results.</summary>
    public const int RaceNotificationId = 8;
}
