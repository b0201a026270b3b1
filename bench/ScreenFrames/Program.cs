/*
 * Boots the game twice with the same seed: first headless, to record the draw calls of the chosen
 * screen, then in a real window, to time it. Open drives either runtime to that screen, and
 * NewData gives each boot its own store. The windowed engine takes turns with the independent
 * floor, and the recorded list is then replayed by the lean floor through Row. The platform must
 * exist before the GL counters are installed and the window is measured. Results are printed as
 * rows of one Markdown table.
 */
using System.Diagnostics;
using System.Globalization;
using Spellwheel.Bench.ScreenFrames;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.Platform.Raylib;
using Spellwheel.Engine.Storage;
using Rl = Raylib_cs.Raylib;

// One screen's frame in a real window (540x960 unless --window says otherwise), drawn every frame
// with no cap: through the engine and by the independent floor, interleaved in rounds so both see
// the same machine; then the same picture by the lean floor (a replay of the engine's calls), and
// an empty window frame. For each: frame time (median, p99), fragments shaded per window pixel and
// draw calls per frame.
//   ScreenFrames home|level|complete|calendar [--frames N] [--msaa] [--window WxH]
//   ScreenFrames hand-reference [--window WxH] [--seconds S]   (see HandReference)
var screen = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "level";
// Select is lazy, so the one argument after the flag is all that gets parsed; with no flag, or
// nothing after it, the result is 600.
var frames = args.SkipWhile(a => a != "--frames").Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).FirstOrDefault(600);
var msaa = args.Contains("--msaa");
var size = args.SkipWhile(a => a != "--window").Skip(1).FirstOrDefault("540x960").Split('x').Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToArray();
// Leaves before any font, store or window of the comparison is set up.
if (screen == "hand-reference")
{
    var seconds = args.SkipWhile(a => a != "--seconds").Skip(1).Select(a => double.Parse(a, CultureInfo.InvariantCulture)).FirstOrDefault(20);
    return HandReference.Run(size[0], size[1], seconds);
}
var fonts = GameFonts.Settings(AppContext.BaseDirectory);

// Waits on the runtime's own clock and not on a number of ticks, so the same wait holds at an
// uncapped frame rate.
static void Settle(EngineRuntime rt, double seconds)
{
    var until = rt.FrameTime + seconds;
    while (rt.FrameTime < until)
    {
        rt.Tick();
    }
}

// Moves the game only by ticking it, so each scene change is awaited by name and then left to
// settle. A name other than home, calendar or complete ends on the level screen.
void Open(EngineRuntime rt)
{
    while (rt.Scenes.ActiveScene.Name != "HomeScreen")
    {
        rt.Tick();
    }
    Settle(rt, 3);
    if (screen == "home")
    {
        return;
    }
    if (screen == "calendar")
    {
        var home = Component.FindObjectOfType<HomePageManager>()!;
        DailyChallengeEntry.Open(home.PopupDisplayController, home.SceneLoader);
        while (rt.Scenes.ActiveScene.Name != "DailyChallengeScreen")
        {
            rt.Tick();
        }
        Settle(rt, 3);
        return;
    }
    // A fresh player is asked for the terms first; the benchmark accepts them directly.
    GameManager.Instance.PrivacyTerms.AcceptTerms();
    Component.FindObjectOfType<HomePageManager>()!.OnLevelButtonClicked();
    while (rt.Scenes.ActiveScene.Name != "LevelScreen")
    {
        rt.Tick();
    }
    Settle(rt, 4);
    if (screen != "complete")
    {
        return;
    }
    // Typed as a player can: the letters, then Enter; the overlay after its entrance and confetti.
    var level = Component.FindObjectOfType<LevelScreenManager>()!;
    // Each letter gets a tick of its own before the next is typed, and two seconds pass after
    // Enter before the next word starts.
    foreach (var word in level.CurrentLevel!.Solutions)
    {
        foreach (var ch in word)
        {
            level.OnCharacter(ch);
            rt.Tick();
        }
        level.OnKey(Key.Enter);
        Settle(rt, 2);
    }
    Settle(rt, 8);
}

// The random folder name means neither boot sees what the other saved, so both start from the same
// state.
DataFolder NewData()
{
    var d = new DataFolder(Path.Combine(Path.GetTempPath(), "spellwheel-bench-" + Guid.NewGuid().ToString("N")));
    d.EnsureWritable();
    if (screen == "calendar")
    {
        // A returning player at the first level of chapter 3, terms accepted, the day's greeting seen.
        const string player = "bench-player";
        // Apart from settings.json, the file names end in the player id, which therefore has to
        // equal the USER_ID written there.
        void Put(string name, string json) => File.WriteAllText(Path.Combine(d.Path, name), json);
        Put("settings.json", "{\"USER_ID\":{\"s\":\"" + player + "\"},\"PRIVACY_TERMS_STATUS\":{\"i\":1}}");
        Put("freeSpinsOffered" + player, "{\"t\":\"bool\",\"v\":true}");
        Put("currentLevel" + player, "{\"t\":\"int\",\"v\":45}");
        Put("HighestLevelProgress" + player, "{\"t\":\"int\",\"v\":45}");
        Put("newDailyChallengeSeenForDate" + DateTime.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + player, "{\"t\":\"bool\",\"v\":true}");
    }
    return d;
}

// The screen's draw calls, recorded headless with the same seed and steps: the floor's picture.
List<DrawCall> recorded;
// Takes the window's size, so the recorded rectangles fit the real window when they are replayed.
using (var headless = new HeadlessPlatform(new HeadlessPlatformOptions { Fonts = fonts, FrameStep = 1f / 60f, WindowWidth = size[0], WindowHeight = size[1] }))
using (var rt = GameApp.Boot(headless, NewData(), TimeProvider.System, 1))
{
    Open(rt);
    rt.Tick();
    // Copied before the timed ticks, so the list stays the picture of this one frame.
    recorded = headless.DrawCalls.ToList();
    var watch = Stopwatch.StartNew();
    for (var i = 0; i < 300; i++)
    {
        rt.Tick();
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engine and game work without a window (update, layout, both drawing passes recorded): {watch.Elapsed.TotalMilliseconds / 300:0.000} ms per frame"));
}
if (args.Contains("--list"))
{
    // Prints the 40 largest calls by area after transforms; transform and clip calls are left out,
    // as they paint nothing.
    foreach (var c in recorded.Where(c => c.Kind is not (DrawKind.PushTransform or DrawKind.PopTransform or DrawKind.BeginClip or DrawKind.EndClip))
        .OrderByDescending(c => c.TransformedRect.Width * c.TransformedRect.Height).Take(40))
    {
        var r = c.TransformedRect;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{c.Kind} {r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0} a={c.Color.A}/{c.Color2.A} r={c.Radius:0} {c.Text}"));
    }
}

// Smooth shapes are on exactly when MSAA is off, so edges are smoothed in one way per run. No
// frame cap and a draw on every tick make each tick a full frame.
using var platform = new RaylibPlatform(new RaylibPlatformOptions
{
    TargetFps = 0,
    DrawEveryFrame = true,
    WindowWidth = size[0],
    WindowHeight = size[1],
    Msaa = msaa,
    SmoothShapes = !msaa,
    Fonts = fonts,
    FallbackDeviceId = "bench",
    IsNetworkReachable = static () => false,
});
GlCounters.Install();
var pixels = (double)Rl.GetScreenWidth() * Rl.GetScreenHeight();
Console.WriteLine($"{screen} screen, {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()} window, {(msaa ? "MSAA 4x" : "shape shader")}, uncapped; {frames} frames after 120 warm-up; times in ms");
Console.WriteLine("| loop | median | p99 | fragments per window pixel | draw calls | bytes per frame |");
Console.WriteLine("|---|---|---|---|---|---|");

// Warms up for 120 frames, counts over 30 more, and only then times, so the work of counting stays
// out of the times.
void Row(string name, Action frame)
{
    for (var i = 0; i < 120; i++)
    {
        frame();
    }
    var (fragments, calls) = GlCounters.Count(frame, 30);
    var times = new double[frames];
    // Read after the times array is allocated, so the array is not charged to the frames.
    var before = GC.GetAllocatedBytesForCurrentThread();
    var last = Stopwatch.GetTimestamp();
    for (var i = 0; i < frames; i++)
    {
        frame();
        var now = Stopwatch.GetTimestamp();
        // Each sample runs from the end of one frame to the end of the next, so no time falls
        // between samples.
        times[i] = (now - last) * 1000.0 / Stopwatch.Frequency;
        last = now;
    }
    var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    Array.Sort(times);
    // Nearest rank in the sorted times: with 600 frames the median is index 299 and p99 is index
    // 593. The clamp keeps the index valid for small counts.
    double P(double q) => times[(int)Math.Clamp(Math.Ceiling(q * frames) - 1, 0, frames - 1)];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {P(0.5):0.00} | {P(0.99):0.00} | {fragments / pixels:0.00} | {calls:0} | {bytes:0} |"));
}

// Engine and independent floor in turns of 30 frames, so a busy spell of the machine falls on both.
using (var runtime = GameApp.Boot(platform, NewData(), TimeProvider.System, 1))
using (var independent = new IndependentFloor(screen, fonts.TextFontPath!))
{
    Open(runtime);
    if (args.Contains("--floor-shot"))
    {
        // The independent floor's picture, for looking at beside the game's.
        independent.Frame();
        independent.Frame();
        Rl.TakeScreenshot($"floor-{screen}.png");
    }
    // Index 0 is the engine and 1 the independent floor; counted, times, medians and names all
    // follow this order.
    Action[] loops = [runtime.Tick, independent.Frame];
    // ToArray runs the warm-up and counting now; left lazy, they would run later, while the
    // results are being printed.
    var counted = loops.Select(l =>
    {
        for (var i = 0; i < 120; i++)
        {
            l();
        }
        return GlCounters.Count(l, 30);
    }).ToArray();
    var times = new[] { new List<double>(), new List<double>() };
    // Rounds up to whole rounds: 600 frames give 20 rounds, while 100 give 4 rounds and so 120
    // samples per loop.
    for (var round = 0; round * 30 < frames; round++)
    {
        for (var k = 0; k < 2; k++)
        {
            // One untimed frame after each switch keeps the cost of changing loops out of the
            // first sample.
            loops[k]();
            var last = Stopwatch.GetTimestamp();
            for (var i = 0; i < 30; i++)
            {
                loops[k]();
                var now = Stopwatch.GetTimestamp();
                times[k].Add((now - last) * 1000.0 / Stopwatch.Frequency);
                last = now;
            }
        }
    }
    var medians = new double[2];
    string[] names = [$"{screen} through the engine", $"independent floor ({independent.Ops} shapes and texts, written from scratch)"];
    for (var k = 0; k < 2; k++)
    {
        times[k].Sort();
        // Ranks by the list's own count, which can be above the requested frames because of the
        // whole rounds.
        double P(double q) => times[k][(int)Math.Clamp(Math.Ceiling(q * times[k].Count) - 1, 0, times[k].Count - 1)];
        medians[k] = P(0.5);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {names[k]} | {P(0.5):0.00} | {P(0.99):0.00} | {counted[k].Fragments / pixels:0.00} | {counted[k].DrawCalls:0} | |"));
    }
    // A ratio above 1 means the engine takes longer, or shades more, than the independent floor.
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"(engine / independent floor: {medians[0] / medians[1]:0.00}x the frame time, {counted[0].Fragments / counted[1].Fragments:0.00}x the fragments; culled {runtime.CulledDraws} of the engine frame's calls; RSS {Environment.WorkingSet / (1024 * 1024)} MB)"));
}
using (var floor = new LeanFloor(recorded, fonts))
{
    Row($"lean floor ({floor.Calls} of {recorded.Count} recorded calls, their areas {floor.Coverage:0.00} x the canvas)", floor.Frame);
}
// Should read about 1.00 in the fragments column; another value means the counter and the window
// size disagree.
Row("one window-sized rectangle (scale check: 1 fragment per pixel)", static () =>
{
    Rl.BeginDrawing();
    Rl.DrawRectangle(0, 0, Rl.GetScreenWidth(), Rl.GetScreenHeight(), new Raylib_cs.Color(40, 40, 80, 255));
    Rl.EndDrawing();
});
// Only clears and presents, so its time is the part of the other rows that no drawing code can
// save.
Row("empty window frame", static () =>
{
    Rl.BeginDrawing();
    Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
    Rl.EndDrawing();
});
return 0;
