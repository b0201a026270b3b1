using Spellwheel.Engine;

namespace Spellwheel.Game.StandIns;

/// <summary>
/// Local notifications on the desktop: the schedule lives in "notifications.json" in the data
/// folder (so it survives restarts), and a notification that falls due while the game runs is
/// raised for the in-game notice and shown through the desktop's notifier. One that fell due while
/// the game was closed is delivered at the next start when it is less than 12 hours old, and
/// dropped when older.
/// </summary>
public sealed class DesktopNotificationPlatform : INotificationPlatform
{
    public const string ScheduleFileName = "notifications.json";
    private static readonly TimeSpan StaleAfter = TimeSpan.FromHours(12);

    private readonly string? file;
    private readonly DesktopNotifier notifier;
    private List<GameNotification> pending;

    public DesktopNotificationPlatform(string? dataFolder, DesktopNotifier? notifier = null)
    {
        file = dataFolder == null ? null : Path.Combine(dataFolder, ScheduleFileName);
        this.notifier = notifier ?? new DesktopNotifier();
        pending = Load();
    }

    public DesktopNotifier Notifier => notifier;

    public event Action<GameNotification>? NotificationReceived;

    public IReadOnlyList<GameNotification> Pending => pending.OrderBy(n => n.DeliveryTime).ThenBy(n => n.Id).ToList();

    public void Schedule(GameNotification notification)
    {
        pending.RemoveAll(n => n.Id == notification.Id);
        pending.Add(notification);
        Save();
    }

    public void Cancel(int id)
    {
        if (pending.RemoveAll(n => n.Id == id) > 0)
        {
            Save();
        }
    }

    public void Dismiss(int id)
    {
        // notify-send leaves the shade to the desktop; nothing is kept to dismiss.
    }

    /// <summary>Drops every pending notification of other players (a player switch).</summary>
    public void KeepOnlyPlayer(string userId)
    {
        if (pending.RemoveAll(n => n.UserId != userId) > 0)
        {
            EngineLog.Info("Notifications of another player were cancelled.");
            Save();
        }
    }

    public IReadOnlyList<GameNotification> DeliverDue(DateTime utcNow)
    {
        var due = pending.Where(n => n.DeliveryTime <= utcNow).OrderBy(n => n.DeliveryTime).ThenBy(n => n.Id).ToList();
        if (due.Count == 0)
        {
            return due;
        }
        pending.RemoveAll(due.Contains);
        Save();
        var delivered = new List<GameNotification>();
        foreach (var n in due)
        {
            if (utcNow - n.DeliveryTime > StaleAfter)
            {
                continue;
            }
            notifier.Show(n);
            NotificationReceived?.Invoke(n);
            delivered.Add(n);
        }
        return delivered;
    }

    private List<GameNotification> Load()
    {
        if (file == null || !File.Exists(file))
        {
            return new List<GameNotification>();
        }
        try
        {
            var list = System.Text.Json.JsonSerializer.Deserialize<List<GameNotification>>(File.ReadAllText(file));
            return list?.Where(n => n != null && n.Title != null && n.Body != null).ToList() ?? new List<GameNotification>();
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or IOException or NotSupportedException)
        {
            EngineLog.Error($"[ERROR] The notification schedule could not be read and starts empty: {e.Message}");
            return new List<GameNotification>();
        }
    }

    private void Save()
    {
        if (file == null)
        {
            return;
        }
        try
        {
            Spellwheel.Engine.Storage.AtomicFile.WriteAllBytes(file, System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(pending),
                UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (IOException e)
        {
            EngineLog.Error($"[ERROR] The notification schedule could not be saved: {e.Message}");
        }
    }
}
