using System.Diagnostics;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>
/// The real executable under a real window manager (openbox, on a virtual display of this test's
/// own, so the other window tests keep their bare display): minimising the window is the game
/// going to the background, and activating it again is its return, as the log says.
/// </summary>
public class WindowManagerTests
{
    private static Process Start(string file, string display, params string[] args) => Start(file, display, null, args);

    private static Process Start(string file, string display, System.Text.StringBuilder? output, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["DISPLAY"] = display;
        if (file != "dotnet")
        {
            // The display and the window manager run on the real clock; a moved clock is the game's alone.
            psi.Environment.Remove("LD_PRELOAD");
            psi.Environment.Remove("FAKETIME");
        }
        var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => Note(output, e.Data);
        p.ErrorDataReceived += (_, e) => Note(output, e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static void Note(System.Text.StringBuilder? output, string? line)
    {
        if (output == null || line == null)
        {
            return;
        }
        lock (output)
        {
            output.AppendLine(line);
        }
    }

    private static string Xdotool(string display, params string[] args) => XdotoolRun(display, args).Output;

    /// <summary>Runs xdotool on the display: whether it succeeded, and what it printed.</summary>
    private static (bool Ok, string Output) XdotoolRun(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("LD_PRELOAD");
        psi.Environment.Remove("FAKETIME");
        using var p = Process.Start(psi)!;
        _ = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode == 0, output.Trim());
    }

    private static void WaitFor(Func<bool> condition, string what, Func<string> state, double seconds = 30)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException("Gave up waiting for " + what + " " + state());
            }
            Thread.Sleep(100);
        }
    }

    private static string FreeDisplay()
    {
        for (var n = 180 + Random.Shared.Next(60); ; n++)
        {
            if (!File.Exists("/tmp/.X11-unix/X" + n) && !File.Exists("/tmp/.X" + n + "-lock"))
            {
                return ":" + n;
            }
        }
    }

    [Fact]
    public void Minimising_under_a_window_manager_takes_the_background_path_and_activating_brings_the_game_back()
    {
        var dir = DesktopProcess.TempDir();
        var display = FreeDisplay();
        var log = Path.Combine(dir, "spellwheel.log");
        string Log() => File.Exists(log) ? File.ReadAllText(log) : "";
        using var screen = Start("Xvfb", display, display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp");
        Process? wm = null;
        Process? game = null;
        try
        {
            WaitFor(() => File.Exists("/tmp/.X11-unix/X" + display[1..]), "the virtual display", () => "");
            wm = Start("openbox", display);
            // The window manager takes over the display before the game opens its window: a window
            // mapped while it is still starting can be left unmanaged, never shown, and GLFW then
            // waits for the window to become visible for ever.
            WaitFor(() => XdotoolRun(display, "get_num_desktops").Ok, "the window manager to start", () => wm.HasExited ? "(openbox exited " + wm.ExitCode + ")" : "");
            var printed = new System.Text.StringBuilder();
            game = Start("dotnet", display, printed, [DesktopProcess.Executable, .. DesktopProcess.WithClock(["--data-dir", dir, "--server", "offline"])]);
            var window = "";
            string State()
            {
                lock (printed)
                {
                    return "(game " + (game.HasExited ? "exited " + game.ExitCode : "running") + "; openbox " + (wm.HasExited ? "exited" : "running")
                        + "; windows: " + Xdotool(display, "search", "--name", ".") + "; printed: " + printed + "; log: " + Log() + ")";
                }
            }
            WaitFor(() => (window = Xdotool(display, "search", "--name", "^Spellwheel$").Split('\n')[0]).Length > 0 && Log().Contains("test_sound - Initialize", StringComparison.Ordinal), "the game's window", State);
            // Managed (the window manager has given it a desktop): a request to minimise a window it
            // has not taken on yet goes nowhere.
            WaitFor(() => XdotoolRun(display, "get_desktop_for_window", window).Ok, "the window manager to manage the window", State);
            Thread.Sleep(1000);
            Assert.DoesNotContain("went to the background", Log());

            Xdotool(display, "windowminimize", window);
            WaitFor(() => Log().Contains("went to the background", StringComparison.Ordinal), "the background path after minimising", State, 10);
            Assert.DoesNotContain("came back from the background", Log());

            Xdotool(display, "windowactivate", window);
            WaitFor(() => Log().Contains("came back from the background", StringComparison.Ordinal), "the return after activating", State, 10);
            Assert.False(game.HasExited);
        }
        finally
        {
            foreach (var p in new[] { game, wm, screen })
            {
                if (p is { HasExited: false })
                {
                    p.Kill(entireProcessTree: true);
                    p.WaitForExit(5000);
                }
                p?.Dispose();
            }
            Directory.Delete(dir, recursive: true);
        }
    }
}
