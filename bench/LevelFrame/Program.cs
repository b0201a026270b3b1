using System.Diagnostics;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.Platform.Raylib;
using Spellwheel.Engine.Storage;
using Spellwheel.Game;

// The level screen's steady frame in the real window: a fresh player's level 1 after the opening
// animation, idle (no pointer movement). Frame time, managed allocations per idle frame, RSS.
var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 600;

static void OpenLevelScreen(EngineRuntime rt)
{
    while (rt.Scenes.ActiveScene.Name != "HomeScreen")
    {
        rt.Tick();
    }
    rt.Tick();
    // A fresh player is asked for the terms first; the benchmark accepts them directly.
    GameManager.Instance.PrivacyTerms.AcceptTerms();
    Component.FindObjectOfType<HomePageManager>()!.OnLevelButtonClicked();
    while (rt.Scenes.ActiveScene.Name != "LevelScreen")
    {
        rt.Tick();
    }
    // Let the curtain, the opening animation and the letters settle.
    var until = rt.FrameTime + 4.0;
    while (rt.FrameTime < until)
    {
        rt.Tick();
    }
}

var data = new DataFolder(Path.Combine(Path.GetTempPath(), "spellwheel-bench-level-" + Guid.NewGuid().ToString("N")));
data.EnsureWritable();

List<Spellwheel.Engine.Platform.Headless.DrawCall> recordedFrame = new();

// Count what the level screen draws, to compare it shape for shape with the floor's budget.
using (var headless = new HeadlessPlatform(new HeadlessPlatformOptions { Fonts = GameFonts.Settings(AppContext.BaseDirectory) }))
{
    var countData = new DataFolder(data.Path + "-count");
    countData.EnsureWritable();
    using var rt = GameApp.Boot(headless, countData, TimeProvider.System, 1);
    OpenLevelScreen(rt);
    rt.Tick();
    recordedFrame = headless.DrawCalls.ToList();
    var kinds = headless.DrawCalls.GroupBy(c => c.Kind).Select(g => $"{g.Key} {g.Count()}");
    Console.WriteLine("level screen draw calls per frame: " + string.Join(", ", kinds));
    // The same frames without a window: what the engine and the game cost before any pixel is drawn.
    for (var i = 0; i < 240; i++)
    {
        rt.Tick();
    }
    var clock = Stopwatch.StartNew();
    for (var i = 0; i < frames; i++)
    {
        rt.Tick();
    }
    Console.WriteLine($"headless (update, layout, draw recording): {clock.Elapsed.TotalMilliseconds / frames:0.000} ms per frame");
}

using var platform = new RaylibPlatform(new RaylibPlatformOptions
{
    TargetFps = 0,
    Fonts = GameFonts.Settings(AppContext.BaseDirectory),
    FallbackDeviceId = "bench",
    IsNetworkReachable = static () => false,
});
using var runtime = GameApp.Boot(platform, data, TimeProvider.System, 1);
OpenLevelScreen(runtime);
for (var i = 0; i < 240; i++)
{
    runtime.Tick();
}
Console.WriteLine(Spellwheel.Bench.FloorReplay.FrameTimer.Measure("level screen (engine+game)", runtime.Tick, frames));
Console.WriteLine(Spellwheel.Bench.FloorReplay.ReplayFloor.Measure(recordedFrame, GameFonts.Settings(AppContext.BaseDirectory), 120, frames));
return 0;
