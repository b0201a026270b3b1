using System.Diagnostics;
using Spellwheel.Engine;

namespace Spellwheel.Game.StandIns;

/// <summary>
/// Shows a notification on the desktop through <c>notify-send</c> when it is on the PATH. The texts
/// go to the program as separate arguments (after "--", so a text can never read as an option) and
/// no shell is involved, so nothing in a text can change what runs.
/// </summary>
public sealed class DesktopNotifier
{
    private readonly List<Process> launched = new();

    public const string Program = "notify-send";

    /// <summary>The full path of notify-send on the PATH, or null.</summary>
    public static string? Find()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, Program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>Starts notify-send for the notification; false when it is not installed or could not start.</summary>
    public bool Show(GameNotification notification)
    {
        var program = Find();
        if (program == null)
        {
            return false;
        }
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("--app-name=Spellwheel");
        start.ArgumentList.Add("--urgency=normal");
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(notification.Title);
        start.ArgumentList.Add(notification.Body);
        try
        {
            var process = Process.Start(start);
            if (process != null)
            {
                lock (launched)
                {
                    launched.RemoveAll(p => p.HasExited && Dispose(p));
                    launched.Add(process);
                }
            }
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            EngineLog.Error($"[ERROR] The desktop notification could not be shown: {e.Message}");
            return false;
        }
    }

    /// <summary>Waits for the notify-send runs started so far (tests; the game never waits).</summary>
    public void WaitForLaunches(int milliseconds = 5000)
    {
        List<Process> all;
        lock (launched)
        {
            all = launched.ToList();
        }
        foreach (var p in all)
        {
            p.WaitForExit(milliseconds);
        }
    }

    private static bool Dispose(Process p)
    {
        p.Dispose();
        return true;
    }
}
