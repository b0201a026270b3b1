using System.Globalization;
using static Spellwheel.EndToEnd.Tests.LevelScreenWindowTests;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>
/// A player drags the window to new sizes: the game lives on and shows its whole picture at each.
/// With partial presenting (software GL under a virtual display), the first copy after a resize
/// once came from the old-sized back buffer: the X server refused it and the game ended.
/// </summary>
public class ResizeWindowTests
{
    [Fact]
    public void The_game_survives_resizes_and_fills_the_window_at_each_size()
    {
        if (SkippedWithout("the resize window test", "xvfb xdotool imagemagick", "Xvfb", "xdotool", "import", "convert"))
        {
            return;
        }
        var dir = DesktopProcess.TempDir();
        var data = System.IO.Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(System.IO.Path.Combine(data, "settings.json"), "{\"USER_ID\":{\"s\":\"e2e-resize\"},\"PRIVACY_TERMS_STATUS\":{\"i\":1}}");
        var dump = System.IO.Path.Combine(dir, "dump.json");
        using var display = VirtualDisplay.Start();
        using var game = Start(display.Name, "--data-dir", data, "--ui-dump", dump, "--window", "540x960",
            "--server", "offline", "--seed", "5", "--exit-after", "60");
        var shots = WindowTests.ShotsFolder;
        Directory.CreateDirectory(shots);
        try
        {
            var window = WaitFor(() => Run(display.Name, "xdotool", "search", "--name", "^Spellwheel$").Split('\n').FirstOrDefault(l => l.Length > 0), 20, "the window");
            WaitForScene(dump, "HomeScreen", 25);
            Run(display.Name, "xdotool", "windowmove", window, "0", "0");
            foreach (var (w, h) in new[] { (1600, 900), (700, 1000), (1280, 720), (540, 960) })
            {
                Run(display.Name, "xdotool", "windowsize", window, w.ToString(CultureInfo.InvariantCulture), h.ToString(CultureInfo.InvariantCulture));
                Thread.Sleep(2000);
                Assert.False(game.HasExited, $"the game ended on a resize to {w}x{h}");
                var png = System.IO.Path.Combine(shots, $"Resized-{w}x{h}.png");
                Capture(display.Name, window, png);
                // The share of the window's pixels that are not black: the backdrop fills the whole window.
                var lit = double.Parse(Run(display.Name, "convert", png, "-colorspace", "Gray", "-threshold", "2%", "-format", "%[fx:mean]", "info:").Trim(), CultureInfo.InvariantCulture);
                Assert.True(lit > 0.97, $"at {w}x{h} only {lit:P1} of the window is drawn ({png})");
            }
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }
}
