using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Spellwheel.Engine;

namespace Spellwheel.Game.StandIns;

/// <summary>
/// Has the desktop run the game's reminder delivery while the game is closed: a per-user systemd
/// timer (every 15 minutes, caught up after a sleep) where the user's systemd instance runs, else
/// an XDG autostart entry (due reminders at each login). One entry per data folder; removed again
/// when the player switches reminders off. Programs are started without a shell, and the command
/// is quoted for the file that holds it.
/// </summary>
public sealed class ReminderScheduler
{
    private readonly IReadOnlyList<string> command;
    private readonly string configHome;
    private readonly string path;

    /// <param name="command">The delivery run: program and arguments.</param>
    /// <param name="dataFolder">The data folder whose schedule it delivers (it names the entry).</param>
    /// <param name="configHome">XDG config home; null: $XDG_CONFIG_HOME or ~/.config.</param>
    /// <param name="path">Where to look for systemctl; null: $PATH.</param>
    public ReminderScheduler(IReadOnlyList<string> command, string dataFolder, string? configHome = null, string? path = null)
    {
        this.command = command;
        this.configHome = configHome ?? DefaultConfigHome();
        this.path = path ?? Environment.GetEnvironmentVariable("PATH") ?? "";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(dataFolder)));
        Name = "spellwheel-reminders-" + Convert.ToHexString(hash, 0, 6).ToLowerInvariant();
    }

    /// <summary>The unit's and the autostart entry's name.</summary>
    public string Name { get; }

    public string ServiceFile => Path.Combine(configHome, "systemd", "user", Name + ".service");

    public string TimerFile => Path.Combine(configHome, "systemd", "user", Name + ".timer");

    public string AutostartFile => Path.Combine(configHome, "autostart", Name + ".desktop");

    private static string DefaultConfigHome() =>
        Environment.GetEnvironmentVariable("XDG_CONFIG_HOME") is { Length: > 0 } x ? x
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");

    /// <summary>Installs the delivery; says which way ("systemd timer" or "autostart entry").</summary>
    public string Install()
    {
        if (Systemctl() is { } systemctl && Run(systemctl, "--user", "show-environment"))
        {
            Write(ServiceFile, "[Unit]\nDescription=Spellwheel reminders\n\n[Service]\nType=oneshot\nExecStart=" + SystemdCommand() + "\n");
            Write(TimerFile, "[Unit]\nDescription=Spellwheel reminders\n\n[Timer]\nOnBootSec=2min\nOnUnitActiveSec=15min\nPersistent=true\n\n[Install]\nWantedBy=timers.target\n");
            Delete(AutostartFile);
            Run(systemctl, "--user", "daemon-reload");
            if (!Run(systemctl, "--user", "enable", "--now", Name + ".timer"))
            {
                EngineLog.Warning("The reminders timer could not be enabled (systemctl --user enable " + Name + ".timer).");
            }
            EngineLog.Info("Reminders are delivered while the game is closed by the systemd timer " + Name + ".timer.");
            return "systemd timer";
        }
        Write(AutostartFile, "[Desktop Entry]\nType=Application\nName=Spellwheel reminders\nExec=" + DesktopEntryCommand() + "\nNoDisplay=true\nX-GNOME-Autostart-enabled=true\n");
        EngineLog.Info("Reminders are delivered at login by the autostart entry " + AutostartFile + ".");
        return "autostart entry";
    }

    /// <summary>Removes whatever delivery was installed for this data folder.</summary>
    public void Remove()
    {
        if (File.Exists(TimerFile) && Systemctl() is { } systemctl)
        {
            Run(systemctl, "--user", "disable", "--now", Name + ".timer");
            Delete(TimerFile);
            Delete(ServiceFile);
            Run(systemctl, "--user", "daemon-reload");
        }
        Delete(TimerFile);
        Delete(ServiceFile);
        Delete(AutostartFile);
        EngineLog.Info("Reminders are no longer delivered while the game is closed.");
    }

    private readonly object applying = new();
    private Task applied = Task.CompletedTask;

    /// <summary>
    /// Installs or removes in the background: the window never waits for systemctl. Each change
    /// runs after the one before it has finished, so a switch turned off while the start's install
    /// still runs ends removed, not enabled again behind the removal.
    /// </summary>
    public Task Apply(bool allowed)
    {
        lock (applying)
        {
            applied = applied.ContinueWith(_ => ApplyNow(allowed), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            return applied;
        }
    }

    /// <summary>Completes when every change asked for so far has run.</summary>
    public Task Settled
    {
        get
        {
            lock (applying)
            {
                return applied;
            }
        }
    }

    private void ApplyNow(bool allowed)
    {
        try
        {
            if (allowed)
            {
                Install();
            }
            else
            {
                Remove();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            EngineLog.Warning("The reminders' delivery could not be " + (allowed ? "installed" : "removed") + ": " + e.Message);
        }
    }

    private string? Systemctl()
    {
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "systemctl");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    private static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start);
        if (p == null)
        {
            return false;
        }
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            return false;
        }
        return p.ExitCode == 0;
    }

    private static void Write(string file, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        Spellwheel.Engine.Storage.AtomicFile.WriteAllBytes(file, Encoding.UTF8.GetBytes(text), UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static void Delete(string file)
    {
        if (File.Exists(file))
        {
            File.Delete(file);
        }
    }

    /// <summary>systemd's quoting: every word in double quotes, backslash and quote escaped, % and $ doubled.</summary>
    public string SystemdCommand() => string.Join(' ', command.Select(a =>
        "\"" + a.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
            .Replace("%", "%%", StringComparison.Ordinal).Replace("$", "$$", StringComparison.Ordinal) + "\""));

    /// <summary>A desktop entry's Exec quoting: every word in double quotes, with ", `, $ and \ escaped and % doubled.</summary>
    public string DesktopEntryCommand() => string.Join(' ', command.Select(a =>
        "\"" + a.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)
            .Replace("`", "\\`", StringComparison.Ordinal).Replace("$", "\\$", StringComparison.Ordinal)
            .Replace("%", "%%", StringComparison.Ordinal) + "\""));
}
