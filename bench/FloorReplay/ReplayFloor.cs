/*
 * Replays a recorded list of draw calls through raylib and returns a Markdown row of frame times
 * and allocations. Measure loads a canvas and two fonts, encodes the texts, then runs the warm-up
 * and measured frames in one loop. Each frame issues the calls into the canvas and then stretches
 * that canvas over the letterboxed part of the window. The window must be open beforehand and
 * stays open afterwards; only the resources loaded here are released.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlRect = Raylib_cs.Rectangle;

namespace Spellwheel.Bench.FloorReplay;

/// <summary>
/// The floor for one screen: the very draw calls a screen made in one frame (recorded headless),
/// issued straight to raylib into a canvas render texture that is letterboxed into the window. No
/// engine, no objects, pre-encoded texts. Runs in the window that is already open.
/// </summary>
public static unsafe class ReplayFloor
{
    /// <summary>
    /// Both font paths in fonts must be set and frames must be at least 1. The calls are replayed
    /// in list order, because later shapes cover earlier ones.
    /// </summary>
    public static string Measure(IReadOnlyList<DrawCall> calls, FontSettings fonts, int warmup, int frames)
    {
        var canvas = Rl.LoadRenderTexture(1080, 1920);
        Rl.SetTextureFilter(canvas.Texture, Raylib_cs.TextureFilter.Bilinear);
        var textCodepoints = fonts.TextCodepoints();
        // Glyphs are rasterised once at 64 pixels and scaled to each call's size, which is why the
        // font textures get bilinear filtering.
        var text = Rl.LoadFontEx(fonts.TextFontPath!, 64, textCodepoints, textCodepoints.Length);
        var iconCodepoints = fonts.IconCodepoints.ToArray();
        var icons = Rl.LoadFontEx(fonts.IconFontPath!, 64, iconCodepoints, iconCodepoints.Length);
        Rl.SetTextureFilter(text.Texture, Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureFilter(icons.Texture, Raylib_cs.TextureFilter.Bilinear);
        // Runs parallel to calls, with null where a call has no text. The added zero byte ends the
        // string for raylib's C API, and encoding ahead keeps that work and its allocations out of
        // the frames.
        var encoded = calls.Select(c => c.Text == null ? null : Encoding.UTF8.GetBytes(c.Text + "\0")).ToArray();
        static RlColor C(Color c) => new(c.R, c.G, c.B, c.A);
        static RlRect R(RectF r) => new(r.X, r.Y, r.Width, r.Height);

        var times = new double[frames];
        long before = 0;
        var last = Stopwatch.GetTimestamp();
        for (var f = 0; f < warmup + frames; f++)
        {
            // The allocation and time baselines are taken when the warm-up ends, so the first
            // measured gap starts here and not at the last warm-up frame.
            if (f == warmup)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
                last = Stopwatch.GetTimestamp();
            }
            Rl.BeginDrawing();
            Rl.BeginTextureMode(canvas);
            for (var i = 0; i < calls.Count; i++)
            {
                var c = calls[i];
                var rect = c.TransformedRect;
                // A kind without a case here draws nothing.
                switch (c.Kind)
                {
                    case DrawKind.Clear:
                        Rl.ClearBackground(C(c.Color));
                        break;
                    case DrawKind.FillRect:
                        Rl.DrawRectangleRec(R(rect), C(c.Color));
                        break;
                    case DrawKind.FillRoundedRect:
                        Rl.DrawRectangleRounded(R(rect), Roundness(c.Radius, rect), 0, C(c.Color));
                        break;
                    case DrawKind.StrokeRoundedRect:
                        Rl.DrawRectangleRoundedLinesEx(R(rect), Roundness(c.Radius, rect), 0, c.Thickness, C(c.Color));
                        break;
                    case DrawKind.VerticalGradient:
                        // This raylib call takes whole pixels, so the casts drop any fraction.
                        Rl.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, C(c.Color), C(c.Color2));
                        break;
                    case DrawKind.FillCircle:
                        Rl.DrawCircleV(rect.Center, rect.Width / 2f, C(c.Color));
                        break;
                    case DrawKind.StrokeCircle:
                        // The stroke grows inwards from the edge: a width of 100 and a thickness
                        // of 8 give a ring from radius 42 to 50.
                        Rl.DrawRing(rect.Center, (rect.Width / 2f) - c.Thickness, rect.Width / 2f, 0, 360, 0, C(c.Color));
                        break;
                    case DrawKind.Line:
                        Rl.DrawLineEx(c.From, c.To, c.Thickness, C(c.Color));
                        break;
                    case DrawKind.Text:
                        // The bytes are pinned only for the call, so the garbage collector cannot
                        // move them while raylib reads them.
                        fixed (byte* p = encoded[i])
                        {
                            Rl.DrawTextEx(c.Face == FontFace.Icons ? icons : text, (sbyte*)p, new Vector2(rect.X, rect.Y), c.Size, 0, C(c.Color));
                        }
                        break;
                }
            }
            Rl.EndTextureMode();
            // With texture mode ended, this clears the window itself, giving black bars around the
            // canvas.
            Rl.ClearBackground(new RlColor(0, 0, 0, 255));
            var view = Letterbox.Viewport(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            // Render textures are stored bottom row first, so the negative source height flips the
            // canvas upright.
            Rl.DrawTexturePro(canvas.Texture, new RlRect(0, 0, 1080, -1920), R(view), Vector2.Zero, 0, new RlColor(255, 255, 255, 255));
            Rl.EndDrawing();
            if (f >= warmup)
            {
                var now = Stopwatch.GetTimestamp();
                // Measured from one frame end to the next, so buffer swapping in EndDrawing is
                // included.
                times[f - warmup] = (now - last) * 1000.0 / Stopwatch.Frequency;
                last = now;
            }
        }
        // Read before the unloading, sorting and formatting below, so their allocations are not
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Rl.UnloadFont(text);
        Rl.UnloadFont(icons);
        Rl.UnloadRenderTexture(canvas);
        Array.Sort(times);
        double P(double q) => times[(int)Math.Clamp(Math.Ceiling(q * frames) - 1, 0, frames - 1)];
        return $"| floor: the same draw calls straight to raylib | median {P(0.5):0.00} ms | p95 {P(0.95):0.00} ms | p99 {P(0.99):0.00} ms | {allocated / (double)frames:0.0} bytes/frame |";
    }

    /// <summary>
    /// Converts a corner radius in canvas units to raylib's 0 to 1 roundness, the share of half the
    /// shorter side. A radius of 36 on a 235 x 150 rectangle gives 72 / 150 = 0.48. A rectangle
    /// without area gives 0, which avoids dividing by zero, and a radius beyond half the side is
    /// capped at 1.
    /// </summary>
    private static float Roundness(float radius, RectF rect)
    {
        var m = MathF.Min(rect.Width, rect.Height);
        return m <= 0 ? 0 : Math.Clamp(radius * 2f / m, 0f, 1f);
    }
}
