using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;

namespace Spellwheel.Bench.ScreenFrames;

/// <summary>
/// The least a looping hand can cost: a bare raylib window that draws a still picture once and
/// then, 60 times a second while the hand moves, redraws only the rectangle a hand and the end of its trace cover (a
/// scissor, then the back buffer's part copied to the window with GLX_MESA_copy_sub_buffer), the
/// hand easing from one letter to the next as the game's does. Its CPU from /proc stands beside
/// the game's tutorial hand (bench/ScreenCpu).
/// </summary>
internal static unsafe partial class HandReference
{
    public static int Run(int width, int height, double seconds)
    {
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.InitWindow(width, height, "Spellwheel hand reference");
        var display = glXGetCurrentDisplay();
        var drawable = glXGetCurrentDrawable();
        delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> copy;
        fixed (byte* name = "glXCopySubBufferMESA\0"u8)
        {
            copy = (delegate* unmanaged<IntPtr, nuint, int, int, int, int, void>)glXGetProcAddressARB(name);
        }
        if (copy == null || display == IntPtr.Zero)
        {
            Console.Error.WriteLine("no GLX_MESA_copy_sub_buffer here: the reference needs it");
            Rl.CloseWindow();
            return 1;
        }
        // The canvas (1080 x 1920) fitted into the window; the hand is 150 canvas units square.
        var scale = MathF.Min(width / 1080f, height / 1920f);
        var hand = 150 * scale;
        var from = new Vector2(width * 0.84f, height * 0.66f);
        var to = new Vector2(width * 0.75f, height * 0.38f);
        var watch = Stopwatch.StartNew();
        var first = true;
        var last = from;
        var due = 0.0;
        while (watch.Elapsed.TotalSeconds < seconds && !Rl.WindowShouldClose())
        {
            // 0.5 s still, 0.6 s easing over, 0.3 s still, as one round of the tutorial hand.
            var t = (float)(watch.Elapsed.TotalSeconds % 1.4) - 0.5f;
            var eased = 1 - MathF.Pow(1 - Math.Clamp(t / 0.6f, 0, 1), 3);
            var at = Vector2.Lerp(from, to, eased);
            if (!first && at == last)
            {
                // Still (before and after the move): nothing to draw this frame.
                Rl.PollInputEvents();
                due += 1.0 / 60;
                Rl.WaitTime(Math.Max(0, due - watch.Elapsed.TotalSeconds));
                continue;
            }
            Rl.BeginDrawing();
            if (first)
            {
                Picture(width, height, from, at, hand);
            }
            else
            {
                var min = Vector2.Min(last, at) - new Vector2(hand);
                var max = Vector2.Max(last, at) + new Vector2(hand);
                Rl.BeginScissorMode((int)min.X, (int)min.Y, (int)(max.X - min.X), (int)(max.Y - min.Y));
                Picture(width, height, from, at, hand);
                Rl.EndScissorMode();
            }
            Rlgl.DrawRenderBatchActive();
            if (first)
            {
                copy(display, drawable, 0, 0, width, height);
            }
            else
            {
                var min = Vector2.Min(last, at) - new Vector2(hand);
                var max = Vector2.Max(last, at) + new Vector2(hand);
                copy(display, drawable, (int)min.X, height - (int)max.Y, (int)(max.X - min.X), (int)(max.Y - min.Y));
            }
            first = false;
            last = at;
            Rl.PollInputEvents();
            due += 1.0 / 60;
            Rl.WaitTime(Math.Max(0, due - watch.Elapsed.TotalSeconds));
        }
        Rl.CloseWindow();
        return 0;
    }

    /// <summary>A backdrop, the wheel's disc, its letters, the trace and the hand.</summary>
    private static void Picture(int width, int height, Vector2 from, Vector2 at, float hand)
    {
        Rl.DrawRectangleGradientV(0, 0, width, height, new RlColor(43, 42, 110, 255), new RlColor(122, 63, 166, 255));
        var wheel = new Vector2(width * 0.78f, height * 0.55f);
        Rl.DrawCircleV(wheel, hand * 2.6f, new RlColor(255, 255, 255, 60));
        Rl.DrawCircleV(from, hand * 0.55f, new RlColor(255, 255, 255, 255));
        Rl.DrawLineEx(from, at, hand * 0.2f, new RlColor(245, 166, 35, 255));
        Rl.DrawCircleV(at + new Vector2(hand * 0.25f, hand * 0.35f), hand * 0.4f, new RlColor(255, 204, 51, 255));
    }

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetCurrentDisplay();

    [LibraryImport("libGL.so.1")]
    private static partial nuint glXGetCurrentDrawable();

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXGetProcAddressARB(byte* name);
}
