/*
 * Draws a BenchScene through RaylibPlatform and returns its statistics in the same row format as
 * the direct raylib loop. The warm-up and timing steps match that loop, so the difference between
 * the rows reflects the backend's cost.
 */
using System.Diagnostics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Raylib;

namespace Spellwheel.Bench.RaylibFloor;

/// <summary>The same scene drawn through the engine's Raylib backend (IGraphics), frame by frame.</summary>
internal static class PlatformLoop
{
    public static string Run(BenchScene scene, FontSettings fonts, int warmup, int frames, bool hidden)
    {
        var started = Stopwatch.GetTimestamp();
        using var platform = new RaylibPlatform(new RaylibPlatformOptions
        {
            Hidden = hidden,
            TargetFps = 0,
            Fonts = fonts,
            DeviceId = "bench",
        });
        var initMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var g = platform.Graphics;

        var stats = new FrameStats(frames);
        var last = Stopwatch.GetTimestamp();
        for (var f = 0; f < warmup + frames; f++)
        {
            if (f == warmup)
            {
                stats.BeginMeasuring();
                last = Stopwatch.GetTimestamp();
            }
            platform.BeginFrame();
            platform.BeginDraw();
            // The result is discarded; polling is there so that each frame also pays for reading
            // input.
            _ = platform.Input.Poll();
            scene.Draw(g);
            platform.EndFrame();
            if (f >= warmup)
            {
                var now = Stopwatch.GetTimestamp();
                stats.Add(now - last);
                last = now;
            }
        }
        stats.EndMeasuring();
        // Memory is read while the platform is still open, because the using declaration disposes
        // it only on return.
        return stats.Row("RaylibPlatform (IGraphics)", initMs, Environment.WorkingSet);
    }
}
