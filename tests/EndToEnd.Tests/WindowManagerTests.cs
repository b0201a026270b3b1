using System.Diagnostics;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>
/// The real executable under a real window manager (openbox, on a virtual display of this test's
/// own, so the other window tests keep their bare display): minimising the window is the game
/// going to the background, and activating it again is its return, as the log says.
/// </summary>
public class WindowManagerTests
{
    private static Process Start(string file, string display, params string[] args)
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
        var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        return p;
    }

    private static string Xdotool(string display, params string[] args)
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
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    private static void WaitFor(Func<bool> condition, string what, double seconds = 30)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException("Gave up waiting for " + what);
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
            WaitFor(() => File.Exists("/tmp/.X11-unix/X" + display[1..]), "the virtual display");
            wm = Start("openbox", display);
            game = Start("dotnet", display, [DesktopProcess.Executable, .. DesktopProcess.WithClock(["--data-dir", dir, "--server", "offline"])]);
            var window = "";
            WaitFor(() => (window = Xdotool(display, "search", "--name", "^Spellwheel$").Split('\n')[0]).Length > 0 && Log().Contains("test_sound - Initialize", StringComparison.Ordinal), "the game's window");
            Thread.Sleep(1000);
            Assert.DoesNotContain("went to the background", Log());

            Xdotool(display, "windowminimize", window);
            WaitFor(() => Log().Contains("went to the background", StringComparison.Ordinal), "the background path after minimising (log: " + Log() + ")", 10);
            Assert.DoesNotContain("came back from the background", Log());

            Xdotool(display, "windowactivate", window);
            WaitFor(() => Log().Contains("came back from the background", StringComparison.Ordinal), "the return after activating", 10);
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
