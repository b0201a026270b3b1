using System.Diagnostics;
using Spellwheel.Engine;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.Platform.Raylib;
using Spellwheel.Engine.Storage;
using Spellwheel.Game;

// The home screen's steady frame in the real window: frame time, managed allocations per idle
// frame, resident memory, and how soon after process start the first splash frame is shown; then
// the floor: the very draw calls of that screen issued straight to raylib in the same window.
var frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 600;
var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();

var data = new DataFolder(Path.Combine(Path.GetTempPath(), "spellwheel-bench-" + Guid.NewGuid().ToString("N")));
data.EnsureWritable();

using var platform = new RaylibPlatform(new RaylibPlatformOptions
{
    TargetFps = 0,
    DrawEveryFrame = true,
    Fonts = GameFonts.Settings(AppContext.BaseDirectory),
    FallbackDeviceId = "bench",
    IsNetworkReachable = static () => false,
});
string gameRow;
using (var runtime = GameApp.Boot(platform, data, TimeProvider.System, 1))
{
    runtime.Tick();
    var firstFrame = DateTime.UtcNow - processStart;
    while (runtime.Scenes.ActiveScene.Name != "HomeScreen")
    {
        runtime.Tick();
    }
    // Let the opening animation settle.
    for (var i = 0; i < 240; i++)
    {
        runtime.Tick();
    }
    gameRow = Spellwheel.Bench.FloorReplay.FrameTimer.Measure("home screen (engine+game)", runtime.Tick, frames)
        + $" first splash frame {firstFrame.TotalMilliseconds:0} ms after process start |";
}
Console.WriteLine(gameRow);

// Record one idle frame of the same screen headless, to replay it as the floor.
List<DrawCall> recordedFrame;
using (var headless = new HeadlessPlatform(new HeadlessPlatformOptions { Fonts = GameFonts.Settings(AppContext.BaseDirectory) }))
{
    var countData = new DataFolder(data.Path + "-count");
    countData.EnsureWritable();
    using var rt = GameApp.Boot(headless, countData, TimeProvider.System, 1);
    while (rt.Scenes.ActiveScene.Name != "HomeScreen")
    {
        rt.Tick();
    }
    for (var i = 0; i < 240; i++)
    {
        rt.Tick();
    }
    recordedFrame = headless.DrawCalls.ToList();
    var kinds = recordedFrame.GroupBy(c => c.Kind).Select(g => $"{g.Key} {g.Count()}");
    Console.WriteLine("home screen draw calls per frame: " + string.Join(", ", kinds));
}
Console.WriteLine(Spellwheel.Bench.FloorReplay.ReplayFloor.Measure(recordedFrame, GameFonts.Settings(AppContext.BaseDirectory), 120, frames));
return 0;
