namespace Spellwheel.Game.StandIns;

/// <summary>The local-notifications service the game schedules on: by id, with a delivery time.</summary>
public interface INotificationPlatform
{
    /// <summary>Schedules a notification; one pending with the same id is replaced.</summary>
    void Schedule(GameNotification notification);

    void Cancel(int id);

    /// <summary>Removes a delivered notification from view.</summary>
    void Dismiss(int id);

    /// <summary>The pending notifications, soonest first.</summary>
    IReadOnlyList<GameNotification> Pending { get; }

    /// <summary>Delivers what is due at <paramref name="utcNow"/>; returns what was delivered.</summary>
    IReadOnlyList<GameNotification> DeliverDue(DateTime utcNow);

    /// <summary>Raised for each notification delivered while the game runs.</summary>
    event Action<GameNotification>? NotificationReceived;
}
