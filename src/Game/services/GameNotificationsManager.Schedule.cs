using Spellwheel.Engine;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Services;

/// <summary>
/// The facade the features schedule their local notifications through. A notification is scheduled
/// only while the player allows notifications, and shown only if they still do when it falls due.
/// The schedule belongs to the player it was made for: switching players cancels the other's.
/// </summary>
public partial class GameNotificationsManager
{
    public static readonly Color NotificationColor = new(255, 191, 74, 255);
    private const float CheckEverySeconds = 1f;


    private INotificationPlatform? platform;
    private GameNotification? lastNotificationOpened;
    private string currentUser = "";
    private float sinceCheck;

    public event Action<GameNotification>? NotificationReceived;

    public INotificationPlatform Platform => Require();

    public override void Initialize()
    {
        if (IsInitialized)
        {
            throw new InvalidOperationException("NotificationsManager already initialized.");
        }
        base.Initialize();
        platform = GameOptions.Current.NotificationPlatform(Runtime.DataFolder?.Path);
        platform.NotificationReceived += Forward;
        currentUser = CurrentUserId();
        (platform as DesktopNotificationPlatform)?.KeepOnlyPlayer(currentUser);
        if (currentUser.Length > 0)
        {
            // The delivery while the game is closed follows the player's switch (set up again at each start).
            GameOptions.Current.Reminders?.Apply(UserCacheManager.Flags.IsUserAllowingNotifications());
        }
    }

    /// <summary>
    /// The player's reminders switch: off cancels every reminder scheduled and the delivery while
    /// the game is closed; on installs that delivery again (reminders are scheduled as play goes on).
    /// </summary>
    public Task SetRemindersAllowed(bool allowed)
    {
        UserCacheManager.Flags.SetUserAllowNotifications(allowed);
        if (!allowed)
        {
            var p = Require();
            foreach (var n in p.Pending.ToList())
            {
                p.Cancel(n.Id);
            }
        }
        return GameOptions.Current.Reminders?.Apply(allowed) ?? Task.CompletedTask;
    }

    private INotificationPlatform Require() =>
        IsInitialized && platform != null ? platform : throw new InvalidOperationException("Must call Initialize() first.");

    private string CurrentUserId()
    {
        var settings = Runtime.Settings;
        return settings.HasKey(GenericDataPersistence.UserIdKey) ? settings.GetString(GenericDataPersistence.UserIdKey) ?? "" : "";
    }

    /// <summary>Schedules a notification when the player allows them; a pending one with the same id is replaced.</summary>
    public bool SendNotificationIfAllowed(int id, string title, string body, DateTime deliveryTime, string sceneToOpen,
        int? badgeNumber = null, bool reschedule = false, string channelId = "", string smallIcon = "", string? largeIcon = null)
    {
        var p = Require();
        if (!UserCacheManager.Flags.IsUserAllowingNotifications())
        {
            return false;
        }
        SyncPlayer();
        p.Schedule(new GameNotification
        {
            Id = id,
            Title = title,
            Body = body,
            Group = string.IsNullOrEmpty(channelId) ? LocalNotificationsChannel.Id : channelId,
            DeliveryTime = ToUtc(deliveryTime),
            Color = [NotificationColor.R, NotificationColor.G, NotificationColor.B, NotificationColor.A],
            SmallIcon = "icon_1",
            LargeIcon = largeIcon,
            BadgeNumber = badgeNumber,
            Scene = sceneToOpen,
            UserId = currentUser,
        });
        return true;
    }

    private static DateTime ToUtc(DateTime t) => t.Kind switch
    {
        DateTimeKind.Utc => t,
        DateTimeKind.Local => t.ToUniversalTime(),
        _ => DateTime.SpecifyKind(t, DateTimeKind.Local).ToUniversalTime(),
    };

    public void CancelNotification(int notificationId) => Require().Cancel(notificationId);

    /// <summary>Cancels the level screen's reminders (1, 2 and 3); the others stay.</summary>
    public void CancelAllNotifications()
    {
        var p = Require();
        p.Cancel(1);
        p.Cancel(2);
        p.Cancel(3);
    }

    public void DismissNotification(int notificationId) => Require().Dismiss(notificationId);

    public GameNotification? GetLastNotificationOpened()
    {
        Require();
        return lastNotificationOpened;
    }

    /// <summary>The player tapped the in-game notice of a notification.</summary>
    public void NotificationOpened(GameNotification notification) => lastNotificationOpened = notification;

    private void Forward(GameNotification notification)
    {
        NotificationReceived?.Invoke(notification);
    }

    /// <summary>Whether due notifications also slide in over the game (on for the game; tests of the schedule turn it off).</summary>
    public static bool ShowInGameNotice
    {
        get => GameOptions.Current.ShowInGameNotice;
    }

    /// <summary>A switch of player drops the other player's schedule.</summary>
    private void SyncPlayer()
    {
        var user = CurrentUserId();
        if (user != currentUser)
        {
            currentUser = user;
            (platform as DesktopNotificationPlatform)?.KeepOnlyPlayer(user);
        }
    }

    /// <summary>Delivers what has fallen due; called every second while the game runs (tests call it directly).</summary>
    public IReadOnlyList<GameNotification> DeliverDueNotifications()
    {
        var p = Require();
        SyncPlayer();
        if (!UserCacheManager.Flags.IsUserAllowingNotifications())
        {
            // Switched off after scheduling: what falls due is dropped unseen.
            foreach (var n in p.Pending.Where(n => n.DeliveryTime <= Runtime.TimeProvider.GetUtcNow().UtcDateTime).ToList())
            {
                p.Cancel(n.Id);
            }
            return Array.Empty<GameNotification>();
        }
        return p.DeliverDue(Runtime.TimeProvider.GetUtcNow().UtcDateTime);
    }

    protected override void Update()
    {
        if (!IsInitialized)
        {
            return;
        }
        sinceCheck += Runtime.DeltaTime;
        if (sinceCheck < CheckEverySeconds)
        {
            return;
        }
        sinceCheck = 0;
        if (Runtime.Settings.HasKey(GenericDataPersistence.UserIdKey))
        {
            DeliverDueNotifications();
        }
    }

    protected override void OnDestroy()
    {
        if (platform != null)
        {
            platform.NotificationReceived -= Forward;
        }
    }
}
