using Spellwheel.Engine.Storage;
using Spellwheel.Game.StandIns;

namespace Spellwheel.Desktop;

/// <summary>
/// The game's "--deliver-reminders" mode, run by the desktop while the game is closed (a systemd
/// user timer or an autostart entry, <see cref="ReminderScheduler"/>): shows what is due in the
/// data folder's notifications.json through notify-send, and exits. While the game runs it
/// delivers its reminders itself, so this run then does nothing.
/// </summary>
public static class ReminderDelivery
{
    public const string Option = "--deliver-reminders";

    public static bool Requested(string[] args) => args.Contains(Option);

    /// <summary>The command the desktop runs for a data folder: this program with the mode's option.</summary>
    public static IReadOnlyList<string> Command(string dataFolder)
    {
        var program = Environment.ProcessPath ?? "spellwheel";
        var start = Path.GetFileNameWithoutExtension(program) == "dotnet"
            ? new List<string> { program, typeof(ReminderDelivery).Assembly.Location }
            : new List<string> { program };
        start.AddRange([Option, "--data-dir", Path.GetFullPath(dataFolder)]);
        return start;
    }

    /// <summary>The desktop's delivery of this data folder's reminders, installed or removed as the player's switch says.</summary>
    public static ReminderScheduler Scheduler(string dataFolder) => new(Command(dataFolder), dataFolder);

    /// <summary>Takes "--data-dir DIR" and "--clock INSTANT" beside the option; exit code 0 unless the arguments are wrong.</summary>
    public static int Run(string[] args)
    {
        string? dir = null;
        var now = DateTimeOffset.UtcNow;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case Option:
                    break;
                case "--data-dir" when i + 1 < args.Length:
                    dir = args[++i];
                    break;
                case "--clock" when i + 1 < args.Length && DateTimeOffset.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeUniversal, out var at):
                    now = at;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine("spellwheel: " + Option + " takes only --data-dir DIR and --clock INSTANT, not '" + args[i] + "'");
                    return 2;
            }
        }
        var folder = dir ?? DataFolder.DefaultPath();
        if (!Directory.Exists(folder))
        {
            return 0;
        }
        using var running = InstanceLock.TryAcquire(folder);
        if (running == null)
        {
            // The game is open on these saves: it shows its reminders itself.
            return 0;
        }
        var platform = new DesktopNotificationPlatform(folder);
        var delivered = platform.DeliverDue(now.UtcDateTime);
        platform.Notifier.WaitForLaunches();
        Console.WriteLine("spellwheel: " + delivered.Count + " reminder" + (delivered.Count == 1 ? "" : "s") + " delivered.");
        return 0;
    }
}
