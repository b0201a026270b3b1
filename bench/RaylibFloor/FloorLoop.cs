/*
 * Draws a BenchScene with direct raylib calls and returns a formatted row of its frame statistics.
 * Run opens its own window, loads the canvas and font, and loops over warm-up and measured frames,
 * passing each measured gap to FrameStats. It then releases everything and closes the window, so
 * it can be called again in the same process.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Spellwheel.Engine.Platform;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace Spellwheel.Bench.RaylibFloor;

/// <summary>
/// The floor: the same scene drawn with raylib calls straight into a canvas render texture that is
/// letterboxed into the window. No engine, no options, pre-encoded texts.
/// </summary>
internal static unsafe class FloorLoop
{
    /// <summary>
    /// With empty set, the scene's shapes are skipped but the canvas clear, the copy to the window
    /// and the buffer swap remain. The gap between an empty and a full run is thus the cost of the
    /// shapes.
    /// </summary>
    public static string Run(BenchScene scene, string fontPath, int warmup, int frames, bool hidden, bool empty)
    {
        var started = Stopwatch.GetTimestamp();
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        var flags = Raylib_cs.ConfigFlags.ResizableWindow;
        if (hidden)
        {
            flags |= Raylib_cs.ConfigFlags.HiddenWindow;
        }
        // Raylib applies these flags while creating the window, so they must be set before
        // InitWindow.
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(540, 960, "floor");
        // Covers opening the window only; the canvas and font are loaded later.
        var initMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        // Zero removes raylib's frame cap, so the times show the work done and not a wait for a
        // target rate.
        Rl.SetTargetFPS(0);

        // Textures and fonts need the graphics context that InitWindow creates, so they cannot be
        // loaded any earlier.
        var canvas = Rl.LoadRenderTexture(1080, 1920);
        Rl.SetTextureFilter(canvas.Texture, Raylib_cs.TextureFilter.Bilinear);
        var codepoints = new FontSettings().TextCodepoints();
        var font = Rl.LoadFontEx(fontPath, 64, codepoints, codepoints.Length);
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);

        var texts = new byte[scene.Texts.Length][];
        for (var i = 0; i < texts.Length; i++)
        {
            // The zero byte ends the string for raylib's C API. Encoding here keeps it out of the
            // timed frames.
            texts[i] = Encoding.UTF8.GetBytes(scene.Texts[i].Text + "\0");
        }
        static RlColor C(Color c) => new(c.R, c.G, c.B, c.A);

        var stats = new FrameStats(frames);
        var last = Stopwatch.GetTimestamp();
        for (var f = 0; f < warmup + frames; f++)
        {
            // Restarts the clock and the allocation baseline once the warm-up is over, so its
            // frames leave no trace in the figures.
            if (f == warmup)
            {
                stats.BeginMeasuring();
                last = Stopwatch.GetTimestamp();
            }
            Rl.BeginDrawing();
            Rl.BeginTextureMode(canvas);
            Rl.ClearBackground(C(scene.Background));
            if (!empty)
            {
                foreach (var (rect, radius, color) in scene.Rects)
                {
                    // Raylib wants the radius as a share of half the shorter side: 36 on a 235 x
                    // 150 rectangle gives 0.48.
                    var roundness = radius * 2 / MathF.Min(rect.Width, rect.Height);
                    Rl.DrawRectangleRounded(new RlRect(rect.X, rect.Y, rect.Width, rect.Height), roundness, 0, C(color));
                }
                foreach (var (from, to, thickness, color) in scene.Lines)
                {
                    Rl.DrawLineEx(from, to, thickness, C(color));
                }
                foreach (var (center, radius, color) in scene.Circles)
                {
                    Rl.DrawCircleSector(center, radius, 0, 360, 0, C(color));
                }
                for (var i = 0; i < texts.Length; i++)
                {
                    var t = scene.Texts[i];
                    fixed (byte* p = texts[i])
                    {
                        Rl.DrawTextEx(font, (sbyte*)p, t.Position, t.Size, 0, C(t.Color));
                    }
                }
            }
            Rl.EndTextureMode();
            Rl.ClearBackground(new RlColor(0, 0, 0, 255));
            var view = Letterbox.Viewport(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            // The negative source height turns the canvas upright, since render textures are
            // stored bottom row first.
            Rl.DrawTexturePro(canvas.Texture, new RlRect(0, 0, 1080, -1920), new RlRect(view.X, view.Y, view.Width, view.Height), Vector2.Zero, 0, new RlColor(255, 255, 255, 255));
            Rl.EndDrawing();
            if (f >= warmup)
            {
                var now = Stopwatch.GetTimestamp();
                stats.Add(now - last);
                last = now;
            }
        }
        stats.EndMeasuring();
        // Read before unloading, so the figure includes the memory still held for the font and
        // canvas.
        var rss = Environment.WorkingSet;

        // The font and canvas belong to the window's graphics context, so they are released before
        // CloseWindow destroys it.
        Rl.UnloadFont(font);
        Rl.UnloadRenderTexture(canvas);
        Rl.CloseWindow();
        return stats.Row(empty ? "raylib, empty frame" : "raylib floor", initMs, rss);
    }
}
