/*
 * Drives the game with real pointer input on a private X display, checks that the level screen
 * fits the window and saves screenshots, and supplies the helpers that the other window tests
 * import. A test starts a VirtualDisplay, starts the game on it, then repeats one cycle: poll the
 * JSON dump, take an object's rectangle from it, and send xdotool to its centre. WaitFor is the
 * polling loop beneath WaitForScene, and Run launches each tool with DISPLAY set. The dump file is
 * the only channel back from the game apart from screenshots, so positions must be read after the
 * screen has settled.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>
/// The level screen in a real window under a virtual display of its own, driven with real pointer
/// input (xdotool): the start of level 1, a drag in progress and the level-pass overlay, at three
/// window sizes. Screenshots are kept for a person to look at.
/// </summary>
public class LevelScreenWindowTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Level_screen_start_mid_drag_and_level_pass_in_a_real_window(int width, int height)
    {
        if (SkippedWithout("the level screen window test", "xvfb xdotool imagemagick", "Xvfb", "xdotool", "import"))
        {
            return;
        }
        var dir = DesktopProcess.TempDir();
        var dump = System.IO.Path.Combine(dir, "dump.json");
        using var display = VirtualDisplay.Start();
        using var game = Start(display.Name, "--data-dir", System.IO.Path.Combine(dir, "data"), "--ui-dump", dump, "--window", $"{width}x{height}",
            "--seed", "3", "--exit-after", "60");
        try
        {
            // The search prints one window id per line and nothing while there is no match; the
            // null that FirstOrDefault then gives makes WaitFor try again.
            var window = WaitFor(() => Run(display.Name, "xdotool", "search", "--name", "^Spellwheel$").Split('\n').FirstOrDefault(l => l.Length > 0), 20, "the window");
            // The dump is rewritten when the scene changes and while what it shows keeps changing; once a
            // screen has settled it stays as it was, so waits below are by time rather than by dump.
            WaitForScene(dump, "HomeScreen", 25);
            // A first run asks for the terms once the home screen's elements have appeared.
            var home = WaitFor(() =>
            {
                var d = Dump(dump);
                return Objects(d).Any(o => PathOf(o).EndsWith("/TermsPopup/Card/AcceptCheckbox", StringComparison.Ordinal)) ? d : null;
            }, 10, "the terms popup");
            // The popup may still be moving when it first appears, so the dump is read again after
            // a pause and the clicks use the later positions.
            Thread.Sleep(600);
            home = Dump(dump);
            // A first run asks for the terms: tick the box and start.
            if (Objects(home).Any(o => PathOf(o).EndsWith("/TermsPopup/Card/AcceptCheckbox", StringComparison.Ordinal)))
            {
                Click(display.Name, window, Center(Object(home, "/TermsPopup/Card/AcceptCheckbox")));
                Thread.Sleep(400);
                Click(display.Name, window, Center(Object(home, "/TermsPopup/Card/StartButton")));
                Thread.Sleep(1200);
            }
            // This position comes from the dump taken while the popup was open, so the button must
            // be listed there and stay in place when the popup closes.
            Click(display.Name, window, Center(Object(home, "/Canvas/Content/LevelButton")));

            WaitForScene(dump, "LevelScreen", 10);
            var level = WaitFor(() =>
            {
                var d = Dump(dump);
                return Letters(d).Count == 3 ? d : null;
            }, 10, "the wheel letters");
            // The letters are listed before the screen has settled; the later dump supplies the
            // rectangles for both the board check and the drags.
            Thread.Sleep(2000);
            level = Dump(dump);
            AssertWholeBoardShows(level, width, height);
            var shots = System.IO.Path.Combine(WindowTests.ShotsFolder);
            Directory.CreateDirectory(shots);
            var tag = $"{width}x{height}";
            Capture(display.Name, window, System.IO.Path.Combine(shots, $"LevelScreen-{tag}-start.png"));

            // Mid-drag: press on S, through H, and on the way to E, the line following the pointer.
            var letters = Letters(level);
            // Looking up a letter the wheel doesn't show throws, so this test depends on level 1
            // offering S, H and E.
            var s = Center(letters["S"]);
            var h = Center(letters["H"]);
            var e = Center(letters["E"]);
            // A point 30 pixels right of the middle between H and E: with H at (200, 600) and E at
            // (300, 700) it is (280, 650).
            var between = ((h.X + e.X) / 2 + 30, (h.Y + e.Y) / 2);
            Move(display.Name, window, s);
            Thread.Sleep(150);
            // The X server keeps the button down between separate xdotool runs, so the glides
            // below form one drag until mouseup.
            Run(display.Name, "xdotool", "mousedown", "1");
            Thread.Sleep(100);
            Glide(display.Name, window, s, h);
            Glide(display.Name, window, h, between);
            // Gives the game time to draw the line to the resting pointer before the screenshot.
            Thread.Sleep(400);
            Capture(display.Name, window, System.IO.Path.Combine(shots, $"LevelScreen-{tag}-mid-drag.png"));
            Glide(display.Name, window, between, e);
            Thread.Sleep(150);
            Run(display.Name, "xdotool", "mouseup", "1");
            // The word must be dealt with before the next press starts another drag.
            Thread.Sleep(1200);

            // The last word of level 1, then the overlay.
            Move(display.Name, window, h);
            Thread.Sleep(150);
            Run(display.Name, "xdotool", "mousedown", "1");
            Thread.Sleep(100);
            // The wheel's positions are reused from the dump read before the first word.
            Glide(display.Name, window, h, e);
            Thread.Sleep(150);
            Run(display.Name, "xdotool", "mouseup", "1");
            // The table fills, the letters leave, and the level-pass overlay plays its entrance.
            Thread.Sleep(5000);
            Capture(display.Name, window, System.IO.Path.Combine(shots, $"LevelScreen-{tag}-level-pass.png"));
            // A size check catches a missing or nearly empty image; how the overlay looks is left
            // to a person.
            Assert.True(new FileInfo(System.IO.Path.Combine(shots, $"LevelScreen-{tag}-level-pass.png")).Length > 10_000);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>A saved level opened from home: 531 has seven letters, 3 opens with the hint guidance.</summary>
    [Theory]
    [InlineData(540, 960, 531)]
    [InlineData(1280, 720, 531)]
    [InlineData(1920, 1080, 531)]
    [InlineData(540, 960, 3)]
    public void A_saved_level_fits_the_window(int width, int height, int levelNumber)
    {
        if (SkippedWithout("the level screen window test", "xvfb xdotool imagemagick", "Xvfb", "xdotool", "import"))
        {
            return;
        }
        var dir = DesktopProcess.TempDir();
        var data = System.IO.Path.Combine(dir, "data");
        var dump = System.IO.Path.Combine(dir, "dump.json");
        using var display = VirtualDisplay.Start();
        // A first run makes the player and accepts the terms; then the save is moved on to the level.
        using (var first = Start(display.Name, "--data-dir", data, "--ui-dump", dump, "--window", $"{width}x{height}", "--server", "offline", "--exit-after", "40"))
        {
            try
            {
                var window = WaitFor(() => Run(display.Name, "xdotool", "search", "--name", "^Spellwheel$").Split('\n').FirstOrDefault(l => l.Length > 0), 20, "the window");
                WaitForScene(dump, "HomeScreen", 25);
                // The home asks for the terms once its elements have appeared.
                var home = WaitFor(() => Dump(dump) is var d && Objects(d).Any(o => PathOf(o).EndsWith("/TermsPopup/Card/AcceptCheckbox", StringComparison.Ordinal)) ? d : null, 15, "the terms popup");
                {
                    Click(display.Name, window, Center(Object(home, "/TermsPopup/Card/AcceptCheckbox")));
                    Thread.Sleep(400);
                    Click(display.Name, window, Center(Object(home, "/TermsPopup/Card/StartButton")));
                    Thread.Sleep(1200);
                }
            }
            finally
            {
                // The first game must be gone before its save is edited, or it could write over
                // the change. Kill returns before the process has ended, hence the wait.
                first.Kill(entireProcessTree: true);
                first.WaitForExit(5000);
            }
        }
        // Both the current and the highest level are set, so 531 writes {"t":"int","v":531} to
        // each matching file.
        foreach (var file in Directory.GetFiles(data, "currentLevel*").Concat(Directory.GetFiles(data, "HighestLevelProgress*")))
        {
            File.WriteAllText(file, "{\"t\":\"int\",\"v\":" + levelNumber + "}");
        }
        // Without this the wait below could accept the first run's HomeScreen dump before the
        // second game has written its own.
        File.Delete(dump);
        // The same data folder carries over the accepted terms and the edited level.
        using var game = Start(display.Name, "--data-dir", data, "--ui-dump", dump, "--window", $"{width}x{height}", "--server", "offline", "--exit-after", "40");
        try
        {
            var window = WaitFor(() => Run(display.Name, "xdotool", "search", "--name", "^Spellwheel$").Split('\n').FirstOrDefault(l => l.Length > 0), 20, "the window");
            var home = WaitForScene(dump, "HomeScreen", 25);
            Thread.Sleep(1500);
            home = Dump(dump);
            Click(display.Name, window, Center(Object(home, "/Canvas/Content/LevelButton")));
            WaitForScene(dump, "LevelScreen", 10);
            // Letters are counted by their text, so a repeated letter counts once; three is a
            // lower bound that suits both levels.
            WaitFor(() => Letters(Dump(dump)).Count >= 3 ? "" : null, 10, "the wheel letters");
            Thread.Sleep(2500);
            var level = Dump(dump);
            AssertWholeBoardShows(level, width, height);
            var shots = WindowTests.ShotsFolder;
            Directory.CreateDirectory(shots);
            var png = System.IO.Path.Combine(shots, $"LevelScreen-{width}x{height}-level-{levelNumber}.png");
            Capture(display.Name, window, png);
            Assert.True(new FileInfo(png).Length > 10_000);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>Every part of the level screen (table, wheel, buttons, header, guidance) lies inside the window.</summary>
    private static void AssertWholeBoardShows(JsonDocument dump, int width, int height)
    {
        var parts = Objects(dump).Where(o =>
        {
            var p = PathOf(o);
            // Everything the screen lays out (particle layers and their sparks may fly past the edge).
            return p.Contains("/Canvas/Content/", StringComparison.Ordinal) && !p.Contains("Particle", StringComparison.Ordinal)
                && !p.Contains("Sparkl", StringComparison.Ordinal) && !p.Contains("Burst", StringComparison.Ordinal);
        }).ToList();
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(parts);
        foreach (var o in parts)
        {
            var r = Rect(o);
            // The rectangle is x, y, width, height, with one pixel of slack on each side. In a 540
            // wide window, x 500 with width 41 ends at 541 and passes; width 42 fails.
            Assert.True(r[0] >= -1 && r[1] >= -1 && r[0] + r[2] <= width + 1 && r[1] + r[3] <= height + 1, PathOf(o) + " is outside the window: " + string.Join(",", r));
        }
    }

    /// <summary>
    /// Maps each letter on the wheel to its button object, so that callers can aim at a letter by
    /// name.
    /// </summary>
    private static Dictionary<string, JsonElement> Letters(JsonDocument dump)
    {
        var result = new Dictionary<string, JsonElement>();
        var all = Objects(dump).ToList();
        foreach (var o in all.Where(o => o.GetProperty("components").EnumerateArray().Any(c => c.GetString() == "LetterButton")))
        {
            var path = PathOf(o);
            // The text sits on an object below the button. The added slash keeps a path ending in
            // "Letter1" from also matching one ending in "Letter10".
            var text = all.Where(c => PathOf(c).StartsWith(path + "/", StringComparison.Ordinal))
                .Select(c => c.GetProperty("text").ValueKind == JsonValueKind.String ? c.GetProperty("text").GetString() : null)
                .FirstOrDefault(t => t is { Length: 1 });
            if (text != null)
            {
                // When a letter occurs twice, the first button in dump order is kept.
                result.TryAdd(text, o);
            }
        }
        return result;
    }

    /// <summary>
    /// The elements read from their document, so it must not be disposed while they are in use.
    /// </summary>
    internal static IEnumerable<JsonElement> Objects(JsonDocument d) => d.RootElement.GetProperty("objects").EnumerateArray();

    internal static string PathOf(JsonElement o) => o.GetProperty("path").GetString() ?? "";

    internal static double[] Rect(JsonElement o) => o.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray();

    /// <summary>
    /// Half the size is added to the corner: [100, 200, 50, 30] gives (125, 215).
    /// </summary>
    internal static (double X, double Y) Center(JsonElement o)
    {
        var r = Rect(o);
        return (r[0] + (r[2] / 2), r[1] + (r[3] / 2));
    }

    /// <summary>
    /// Takes the first match in dump order and throws when there is none, so wait for the object
    /// first. A suffix with a leading slash matches whole path names only.
    /// </summary>
    internal static JsonElement Object(JsonDocument d, string suffix) =>
        Objects(d).First(o => PathOf(o).EndsWith(suffix, StringComparison.Ordinal));

    /// <summary>
    /// The game may be rewriting the file during the read, so a locked, missing or half-written
    /// dump is retried every 100 ms. After 20 retries the next failure reaches the caller.
    /// </summary>
    internal static JsonDocument Dump(string path)
    {
        for (var i = 0; ; i++)
        {
            try
            {
                return JsonDocument.Parse(File.ReadAllText(path));
            }
            catch (Exception e) when ((e is IOException or JsonException) && i < 20)
            {
                Thread.Sleep(100);
            }
        }
    }

    /// <summary>
    /// Returns the very dump that met the condition, so callers can use it without reading again.
    /// The extra condition is tried only once the scene matches.
    /// </summary>
    internal static JsonDocument WaitForScene(string dump, string scene, double seconds, Func<JsonDocument, bool>? also = null) =>
        WaitFor(() =>
        {
            // Before the first dump exists this answers at once, without going through the retries
            // in Dump.
            if (!File.Exists(dump))
            {
                return null;
            }
            var d = Dump(dump);
            return d.RootElement.GetProperty("scene").GetString() == scene && (also == null || also(d)) ? d : null;
        }, seconds, scene);

    /// <summary>
    /// Null from the probe means "not yet", hence the class constraint. The probe runs at least
    /// once, and the limit is checked only after a failed try, so a slow probe can overrun it.
    /// Exceptions from the probe are not caught.
    /// </summary>
    internal static T WaitFor<T>(Func<T?> probe, double seconds, string what) where T : class
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var v = probe();
            if (v != null)
            {
                return v;
            }
            if (waited.Elapsed.TotalSeconds > seconds)
            {
                throw new TimeoutException("Gave up waiting for " + what);
            }
            Thread.Sleep(150);
        }
    }

    /// <summary>
    /// Coordinates are relative to the window and cut to whole pixels, so 125.7 becomes 125.
    /// </summary>
    internal static void Move(string display, string window, (double X, double Y) p) =>
        Run(display, "xdotool", "mousemove", "--window", window, ((int)p.X).ToString(CultureInfo.InvariantCulture), ((int)p.Y).ToString(CultureInfo.InvariantCulture));

    internal static void Click(string display, string window, (double X, double Y) p)
    {
        Move(display, window, p);
        // Lets the game see the pointer over the target before the button goes down.
        Thread.Sleep(150);
        // Pressed and released apart, as a hand does; instant clicks have a test of their own.
        Run(display, "xdotool", "mousedown", "1");
        Thread.Sleep(150);
        Run(display, "xdotool", "mouseup", "1");
    }

    /// <summary>Moves the pointer in small steps, as a hand does, so every letter on the way sees it.</summary>
    private static void Glide(string display, string window, (double X, double Y) from, (double X, double Y) to)
    {
        // Starts at 1 because the pointer is already at the start, and step 8 lands exactly on the
        // target: from 100 to 180 it visits 110, 120 and so on to 180.
        for (var i = 1; i <= 8; i++)
        {
            var t = i / 8.0;
            Move(display, window, (from.X + ((to.X - from.X) * t), from.Y + ((to.Y - from.Y) * t)));
            Thread.Sleep(30);
        }
    }

    /// <summary>
    /// The .png extension makes import write that format.
    /// </summary>
    internal static void Capture(string display, string window, string png) => Run(display, "import", "-window", window, png);

    /// <summary>Whether a window test must be skipped for want of a tool; says which and the Debian packages that bring them.</summary>
    internal static bool SkippedWithout(string what, string packages, params string[] tools)
    {
        var missing = tools.Where(t => Which(t) == null).ToList();
        if (missing.Count > 0)
        {
            Console.WriteLine("Skipped: " + what + " needs " + string.Join(", ", missing) + " (apt: " + packages + ").");
        }
        return missing.Count > 0;
    }

    /// <summary>
    /// Gives the first match in PATH order, or null; the colon separator makes this a Unix lookup.
    /// </summary>
    internal static string? Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => System.IO.Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    /// <summary>
    /// Returns the standard output and ignores the exit code, so a failed xdotool search simply
    /// looks like no window yet.
    /// </summary>
    internal static string Run(string display, string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            // Arguments bypass any shell, so "^Spellwheel$" arrives unquoted and unexpanded.
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        if (!p.WaitForExit(20_000))
        {
            p.Kill();
        }
        return output;
    }

    /// <summary>
    /// The caller owns the process and must kill it.
    /// </summary>
    internal static Process Start(string display, params string[] args)
    {
        var psi = DesktopProcess.StartInfo(args);
        psi.Environment["DISPLAY"] = display;
        var p = Process.Start(psi)!;
        // The empty handlers throw the output away; reading it keeps the game from blocking on a
        // full pipe. Both streams must be redirected by the start info, or the Begin calls throw.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>An Xvfb of its own, large enough for every window size at once.</summary>
    internal sealed class VirtualDisplay : IDisposable
    {
        private readonly Process process;

        private VirtualDisplay(Process process, string name)
        {
            this.process = process;
            Name = name;
        }

        public string Name { get; }

        public static VirtualDisplay Start()
        {
            // Starts at a random number from 140 to 339 and counts upwards, which makes it
            // unlikely that displays started at the same time try the same one.
            for (var n = 140 + Random.Shared.Next(200); ; n++)
            {
                // A lock file marks a number as taken by another X server.
                if (File.Exists($"/tmp/.X{n}-lock"))
                {
                    continue;
                }
                var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { $":{n}", "-screen", "0", "2000x1400x24", "-nolisten", "tcp" })
                {
                    psi.ArgumentList.Add(a);
                }
                var p = Process.Start(psi)!;
                p.ErrorDataReceived += (_, _) => { };
                p.BeginErrorReadLine();
                var waited = System.Diagnostics.Stopwatch.StartNew();
                // The socket file shows that the server can be reached. The wait also ends if Xvfb
                // exits, as it does when another server has just taken the number.
                while (!File.Exists($"/tmp/.X11-unix/X{n}") && !p.HasExited && waited.Elapsed.TotalSeconds < 5)
                {
                    Thread.Sleep(50);
                }
                // Both are checked because the socket could belong to another server while this
                // process has already ended.
                if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    return new VirtualDisplay(p, $":{n}");
                }
                if (!p.HasExited)
                {
                    // A server that didn't come up in time is stopped before the next number is
                    // tried.
                    p.Kill();
                }
            }
        }

        /// <summary>
        /// Waits for Xvfb to end before letting go of the handle, for at most five seconds.
        /// </summary>
        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
            process.Dispose();
        }
    }
}
