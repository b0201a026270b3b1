/*
 * Runs the reminder delivery in a child process and checks it from outside. The test writes two
 * reminders into a saves folder through DesktopNotificationPlatform, starts the executable on that
 * folder, then compares what reached the script, what was printed and what is still pending. The
 * two processes share only the temporary folder, so the schedule must be written before the start
 * and the files read after the exit.
 */
using System.Diagnostics;
using Spellwheel.Game.Services;
using Spellwheel.Game.StandIns;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>
/// The executable's "--deliver-reminders" mode, as the desktop runs it while the game is closed:
/// what is due goes to notify-send (a stand-in on the PATH that notes its arguments), what is not
/// stays scheduled, and the run exits without a window.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class ReminderDeliveryTests
{
    [Fact]
    public async Task The_due_reminders_reach_notify_send_and_the_later_ones_stay()
    {
        var dir = DesktopProcess.TempDir();
        var bin = Path.Combine(dir, "bin");
        var calls = Path.Combine(dir, "notify-send.calls");
        try
        {
            Directory.CreateDirectory(bin);
            var stand = Path.Combine(bin, "notify-send");
            // Each argument is written with a bar after it and each call ends with a newline, so
            // one line in the file is one notification.
            File.WriteAllText(stand, "#!/bin/sh\nfor a in \"$@\"; do printf '%s|' \"$a\" >> '" + calls + "'; done\necho >> '" + calls + "'\n");
            File.SetUnixFileMode(stand, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var saves = Path.Combine(dir, "saves");
            Directory.CreateDirectory(saves);
            var schedule = new DesktopNotificationPlatform(saves);
            var now = DesktopProcess.ClockStart.UtcDateTime;
            // Due times count from ClockStart but the child gets a literal --clock, so the two
            // must agree closely enough that minus one hour is past and plus five is future.
            schedule.Schedule(new GameNotification { Id = 4, Title = "Get your prizes", Body = "Your daily rewards are ready", DeliveryTime = now.AddHours(-1) });
            schedule.Schedule(new GameNotification { Id = 5, Title = "Tomorrow", Body = "not yet", DeliveryTime = now.AddHours(5) });

            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { DesktopProcess.Executable, "--deliver-reminders", "--data-dir", saves, "--clock", "2026-12-23T10:00:00Z" })
            {
                psi.ArgumentList.Add(a);
            }
            psi.Environment["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
            psi.Environment.Remove("DISPLAY");
            using var p = Process.Start(psi)!;
            // Both pipes are drained while waiting, since a full one would block the child until
            // the timeout.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(30_000), "the delivery run did not end");
            Assert.Equal(0, p.ExitCode);
            Assert.Contains("1 reminder delivered", await output);

            Assert.Equal(["--app-name=Spellwheel|--urgency=normal|--|Get your prizes|Your daily rewards are ready|"], File.ReadAllLines(calls));
            // A new instance has to load the schedule from the folder, so this sees the child's
            // change and not this process's memory.
            Assert.Equal([5], new DesktopNotificationPlatform(saves).Pending.Select(n => n.Id));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
