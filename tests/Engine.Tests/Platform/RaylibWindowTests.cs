/*
 * Runs the raylib backend in a hidden window and judges it by what comes back: pixels, measured
 * sizes, polled input and the state of sounds. Each test skips itself without a display, then
 * opens its own platform and disposes it before returning, because the process can hold one window
 * at a time. Draw paints the scene whose coordinates the first test probes, so a shape moved there
 * needs its probes moved too. The Count helpers judge text and icons by the number of matching
 * pixels, and Replay supplies input without a user.
 */
using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.Platform.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Spellwheel.Engine.Tests.Platform;

/// <summary>
/// The real backend in a hidden window; needs an X display (CI runs the tests under xvfb-run).
/// Raylib has one window per process, so every window test belongs to this collection.
/// </summary>
[Collection(RaylibWindowTests.Collection)]
public class RaylibWindowTests
{
    /// <summary>
    /// Has to be a constant because the attribute on the class takes it as an argument.
    /// </summary>
    public const string Collection = "Raylib window";

    private static readonly Color Background = new(20, 30, 60);
    private static readonly Color Coral = new(250, 120, 90);
    private static readonly Color Green = new(90, 200, 100);
    private static readonly Color Red = new(230, 20, 20);
    private static readonly Color Blue = new(20, 40, 230);
    private static readonly Color Gold = new(255, 210, 60);
    private const string CoinIcon = "\uF51E"; // wider than tall: the glyph raylib's own atlas packing dropped

    [SkippableFact]
    public void Draws_shapes_text_icons_clips_and_transforms_upright_into_the_screenshot()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: window tests run under xvfb-run");
        // The shared icon list lacks the coin, so its code point is added here. The headless
        // platform at the end gets these same settings, which makes the two sets of widths
        // comparable.
        var fonts = TestFonts.Settings with { IconCodepoints = [.. TestFonts.Icons, 0xF51E] };
        // The random suffix keeps concurrent runs apart. Neither this folder nor the nested one
        // below it is created here, so SaveScreenshot has to create both.
        var folder = Path.Combine(Path.GetTempPath(), "spellwheel-window-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(folder, "nested", "frame.png");
        Vector2 textSize, iconSize;
        (string Text, float Size, FontFace Face)[] samples = [("Hello", 64, FontFace.Text), ("Défi du jour…", 40, FontFace.Text), ("Level 12", 100, FontFace.Text), (CoinIcon, 64, FontFace.Icons)];
        // Filled while the window is open and compared after it has closed, when the headless
        // platform measures the same samples.
        var windowWidths = new float[samples.Length];
        try
        {
            using (var platform = new RaylibPlatform(new RaylibPlatformOptions { Hidden = true, Fonts = fonts, DeviceId = "test", Log = _ => { } }))
            {
                // The 1080 by 1920 canvas is shown at half size here, while the screenshot is
                // checked at full canvas size further down.
                Assert.Equal(new RectF(0, 0, 540, 960), platform.Window.CanvasViewport);
                var g = platform.Graphics;
                textSize = g.MeasureText("Hello", 64);
                iconSize = g.MeasureText(CoinIcon, 64, FontFace.Icons);
                for (var i = 0; i < samples.Length; i++)
                {
                    windowWidths[i] = g.MeasureText(samples[i].Text, samples[i].Size, samples[i].Face).X;
                }
                for (var frame = 0; frame < 2; frame++)
                {
                    platform.BeginFrame();
                    platform.BeginDraw();
                    Draw(g);
                    platform.EndFrame();
                }
                // Draw is handed over as a callback, so the scene can be drawn once more for the
                // file.
                platform.SaveScreenshot(shot, Draw);
            }

            // The window is already closed here. Loading an image and reading its colours work in
            // ordinary memory and need no graphics context.
            var image = Rl.LoadImage(shot);
            try
            {
                Assert.Equal(1080, image.Width);
                Assert.Equal(1920, image.Height);
                // The file has one pixel for each canvas unit, so the coordinates used in Draw can
                // be probed unchanged.
                Color At(int x, int y)
                {
                    var c = Rl.GetImageColor(image, x, y);
                    return new Color(c.R, c.G, c.B, c.A);
                }

                // Upright: the rounded rect drawn at the top is at the top of the file.
                Assert.Equal(Coral, At(240, 140));
                // The mirror image of the point above: a picture saved upside down would have the
                // coral rectangle here.
                Assert.Equal(Background, At(240, 1920 - 140));
                // The corner's arc has its centre at (80, 80) and a radius of 40; this point is
                // about 54 away, so it lies outside the shape.
                Assert.Equal(Background, At(42, 42)); // its corner is rounded off
                Assert.Equal(Green, At(800, 300));
                // 120 below the circle's centre, against a radius of 100.
                Assert.Equal(Background, At(800, 420));

                Assert.True(CountNot(At, Background, new RectF(40, 400, textSize.X, textSize.Y)) > 500, "text drew no pixels");
                // A strip starting 10 units right of the measured width must stay blank, which
                // catches a measurement narrower than the drawn text.
                Assert.Equal(0, CountNot(At, Background, new RectF(40 + textSize.X + 10, 400, 200, textSize.Y)));
                Assert.True(CountNear(At, Gold, new RectF(40, 500, iconSize.X, iconSize.Y)) > 500, "the coin icon is missing");

                // Nested clips intersect; nothing leaks outside the outer clip.
                Assert.Equal(Red, At(620, 620));
                // The clips span 600 to 800 and 650 to 1050 on both axes, so blue may show from
                // 650 to 800. The red probe at 620 lies in the outer clip alone, and 850 lies in
                // the inner clip alone.
                Assert.Equal(Blue, At(700, 700));
                Assert.Equal(Background, At(550, 550));
                Assert.Equal(Background, At(850, 850));
                Assert.Equal(Background, At(700, 850));

                // Vertical gradient, the same on the left and the right.
                foreach (var x in new[] { 5, 1075 })
                {
                    // Two rows below the gradient's top edge at 1000; the bottom probe is equally
                    // close to 1400. The loose limits allow for the colour having already moved
                    // slightly from its end value.
                    Assert.True(At(x, 1002).R > 220 && At(x, 1002).B < 40, $"top of gradient at x={x} is {At(x, 1002)}");
                    Assert.True(At(x, 1397).B > 220 && At(x, 1397).R < 40, $"bottom of gradient at x={x} is {At(x, 1397)}");
                }

                Assert.Equal(Gold, At(750, 1480));
                Assert.Equal(Gold, At(750, 1530));
                // The two lines are 20 thick and cover 1470 to 1490 and 1520 to 1540, so this row
                // falls in the gap between them.
                Assert.Equal(Background, At(750, 1505));
                // 55 above the ring's centre and so within its stroke; the next probe is the
                // centre itself, which must stay empty.
                Assert.Equal(Gold, At(160, 1445));
                Assert.Equal(Background, At(160, 1500));

                // A quarter turn clockwise about the bar's left end makes it hang downwards.
                Assert.Equal(Coral, At(290, 1700));
                // Where the bar would be if the turn had not been applied.
                Assert.Equal(Background, At(400, 1610));
                Assert.Equal(Green, At(900, 1700));
                // Halved about its centre, the square covers 890 to 910 by 1690 to 1710, so this
                // point is just inside its corner.
                Assert.Equal(Green, At(891, 1691));
                Assert.Equal(Background, At(885, 1685)); // outside the scaled square
                Assert.Equal(Green, At(1010, 1810));
            }
            finally
            {
                Rl.UnloadImage(image);
            }
        }
        finally
        {
            // A failure before the screenshot leaves no folder behind, and deleting a missing one
            // would throw and hide the first error.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }

        // The headless backend, loading the same files without a window, measures identically.
        using var headless = new HeadlessPlatform(new HeadlessPlatformOptions { Fonts = fonts });
        for (var i = 0; i < samples.Length; i++)
        {
            // Compared for exact equality, with no tolerance: layout done against the headless
            // backend has to agree with the window to the last bit.
            Assert.True(windowWidths[i] == headless.Graphics.MeasureText(samples[i].Text, samples[i].Size, samples[i].Face).X, $"{samples[i].Text} at {samples[i].Size}: window {windowWidths[i]}, headless {headless.Graphics.MeasureText(samples[i].Text, samples[i].Size, samples[i].Face)}");
        }
    }

    [SkippableFact]
    public void A_kept_layer_draws_back_exactly_the_picture_it_was_kept_from()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: window tests run under xvfb-run");
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { Hidden = true, ButtonEvents = false, DeviceId = "test", Log = _ => { } });
        var g = platform.Graphics;
        Assert.True(g.KeepsLayers);
        // A screen under a translucent backdrop: smooth edges, a turned shape and a clip in it.
        void Below()
        {
            g.Clear(Background);
            g.FillVerticalGradient(new RectF(0, 0, 1080, 1920), Coral, Blue);
            g.FillRoundedRect(new RectF(100, 200, 600, 300), 60, Green);
            g.PushTransform(new Vector2(540, 1200), 30, Vector2.One);
            g.FillCircle(new Vector2(540, 1200), 200, Gold with { A = 180 });
            g.PopTransform();
            // The circle below spans x from 300 to 900, so the clip cuts it with a hard edge at
            // 700.
            g.BeginClip(new RectF(0, 1500, 700, 200));
            g.FillCircle(new Vector2(600, 1600), 300, Red);
            g.EndClip();
            g.FillRect(new RectF(0, 0, 1080, 1920), new Color(10, 10, 30, 200));
        }
        // Drawn after the lower picture in all three frames, so the kept layer also has to sit
        // correctly under later drawing.
        void Above() => g.FillRoundedRect(new RectF(300, 800, 480, 240), 40, Red);
        // Runs one whole frame and returns the window's pixels row by row. Alpha is left out, so
        // the comparison concerns the visible colour alone.
        Color[] Frame(Action draw)
        {
            platform.BeginFrame();
            platform.BeginDraw();
            draw();
            Above();
            platform.EndFrame();
            var screen = Rl.LoadImageFromScreen();
            try
            {
                var pixels = new Color[screen.Width * screen.Height];
                for (var y = 0; y < screen.Height; y++)
                {
                    for (var x = 0; x < screen.Width; x++)
                    {
                        var c = Rl.GetImageColor(screen, x, y);
                        pixels[(y * screen.Width) + x] = new Color(c.R, c.G, c.B);
                    }
                }
                return pixels;
            }
            finally
            {
                Rl.UnloadImage(screen);
            }
        }

        // The same picture is made three ways: drawn directly, drawn into a layer and shown in the
        // same frame, and shown from the layer without running Below again.
        var direct = Frame(Below);
        var kept = Frame(() =>
        {
            g.BeginLayer();
            Below();
            // The number is the key the layer is kept under; HoldsLayer is asked for it below, and
            // for 43, under which nothing was kept.
            g.EndLayer(42);
            g.DrawLayer();
        });
        Assert.True(g.HoldsLayer(42));
        Assert.False(g.HoldsLayer(43));
        var reused = Frame(g.DrawLayer);
        Assert.Equal(direct.Length, kept.Length);
        Assert.Equal(direct.Length, reused.Length);
        for (var i = 0; i < direct.Length; i++)
        {
            // Exact equality is the point: the scene has translucent gold and a translucent
            // backdrop, so blending an alpha value twice on the way through the layer would shift
            // the colours.
            if (direct[i] != kept[i] || direct[i] != reused[i])
            {
                // Turns the index back into x and y, which relies on the default window being 540
                // pixels wide.
                Assert.Fail($"pixel {i % 540},{i / 540}: drawn {direct[i]}, kept {kept[i]}, from the layer {reused[i]}");
            }
        }
    }

    [SkippableFact]
    public void The_canvas_sits_upright_in_the_window_and_pointer_and_keys_map_into_it()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: window tests run under xvfb-run");
        var bars = new Color(0, 0, 255);
        // A window wider than the canvas: 720 / 1920 gives a scale of 0.375, so the canvas is
        // about 405 pixels wide and begins near x = 437.
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { Hidden = true, WindowWidth = 1280, WindowHeight = 720, ButtonEvents = false, DeviceId = "test", Log = _ => { } });
        var view = platform.Window.CanvasViewport;
        Assert.Equal(Letterbox.Viewport(1280, 720), view);
        InputFrame Frame()
        {
            platform.BeginFrame();
            platform.BeginDraw();
            platform.Graphics.Clear(Green);
            platform.Graphics.FillRect(new RectF(0, 0, 1080, 200), Red);
            // Beside the canvas, still inside the window: drawn there.
            platform.Graphics.FillRect(new RectF(-1000, 0, 500, 1920), bars);
            // Polled inside the frame, so events replayed before the call appear in the input it
            // returns.
            var input = platform.Input.Poll();
            platform.EndFrame();
            return input;
        }
        // The returned input is not needed; this call puts a picture in the window for the pixel
        // checks.
        Frame();

        // What the window shows: the canvas in the middle with its top at the top, and the clear and
        // what is drawn beside the canvas reaching the window's edges (no bare bars).
        var screen = Rl.LoadImageFromScreen();
        try
        {
            Color At(int x, int y)
            {
                var c = Rl.GetImageColor(screen, x, y);
                return new Color(c.R, c.G, c.B);
            }
            // Canvas x from -1000 to -500 lands at about 62 to 250 in the window, so x = 100 is
            // inside the blue bar. The next probe, 1200, is beyond the canvas's right edge, where
            // the clear must reach.
            Assert.Equal(bars, At(100, 360));
            Assert.Equal(Green, At(1200, 360));
            Assert.Equal(Red, At(640, 10));
            Assert.Equal(Green, At(640, 700));
        }
        finally
        {
            Rl.UnloadImage(screen);
        }

        var middle = Letterbox.CanvasToWindow(view, new Vector2(540, 960));
        Replay(MousePosition, (int)middle.X, (int)middle.Y);
        Replay(MouseButtonDown, 0);
        Replay(KeyDown, (int)Raylib_cs.KeyboardKey.KpEnter);
        var pressed = Frame();
        Assert.True(pressed.PointerPresent);
        Assert.True(pressed.PointerDown);
        // The cast to whole window pixels can lose almost a pixel, and one pixel is about 2.7
        // canvas units, hence the margin of 5.
        Assert.InRange(pressed.PointerPosition.X, 535, 545);
        Assert.InRange(pressed.PointerPosition.Y, 955, 965);
        // The keypad's Enter has to arrive as the ordinary Enter key.
        Assert.Equal([TypedInput.Of(Key.Enter)], pressed.Typed);

        Replay(KeyUp, (int)Raylib_cs.KeyboardKey.KpEnter);
        Replay(MouseButtonUp, 0);
        Replay(MousePosition, 100, 360); // left of the canvas, inside the window
        var beside = Frame();
        // Letting a key go types nothing.
        Assert.Empty(beside.Typed);
        Assert.False(beside.PointerDown);
        Assert.True(beside.PointerPresent);
        // Window x = 100 maps to about (100 - 437) / 0.375, roughly -900 on the canvas. The
        // pointer still counts as present because it is inside the window.
        Assert.True(beside.PointerPosition.X < 0, "left of the canvas maps to a negative canvas x");
    }

    [SkippableFact]
    public void Synthesised_sounds_load_play_end_and_stop_on_a_real_device()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: window tests run under xvfb-run");
        using var platform = new RaylibPlatform(new RaylibPlatformOptions { Hidden = true, DeviceId = "test", Log = _ => { } });
        var audio = platform.Audio;
        // Can be asked only once the platform exists, so this second skip comes after the window
        // has opened.
        Skip.IfNot(audio.IsReady, "no sound device here (a PulseAudio null sink is enough)");

        var click = new Spellwheel.Engine.Audio.AudioClip("click", Spellwheel.Engine.Audio.SoundSynth.Click());
        var handle = click.HandleOn(audio);
        Assert.True(handle.IsValid);
        Assert.Equal(handle, click.HandleOn(audio)); // loaded once
        audio.Play(handle, 0.5f, 1f);
        Assert.True(audio.IsPlaying(handle));
        audio.Stop(handle);
        Assert.False(audio.IsPlaying(handle));

        // 25 ms of sound; the device reports the end only after its buffers drain.
        audio.Play(handle, 1f, 1f);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The time limit turns a sound that never ends into a failed assertion instead of a hung
        // test run.
        while (audio.IsPlaying(handle) && waited.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(10);
        }
        Assert.False(audio.IsPlaying(handle));

        audio.Play(new SoundHandle(12345), 1f, 1f); // unknown handles are ignored
        // Nothing is asserted after these two calls; the test passes if neither throws.
        audio.Stop(default);
    }

    /// <summary>
    /// These numbers go straight into the event's type field, so they must match raylib's own
    /// numbering of automation events.
    /// </summary>
    private const uint KeyUp = 1;
    private const uint KeyDown = 2;
    private const uint MouseButtonUp = 5;
    private const uint MouseButtonDown = 6;
    private const uint MousePosition = 7;

    /// <summary>Feeds an input event into raylib's own input state, as a recorded session replays it.</summary>
    private static void Replay(uint type, int p0, int p1 = 0)
    {
        // Laid out as raylib's struct: frame, type, four int parameters.
        ReadOnlySpan<int> fields = [0, (int)type, p0, p1, 0, 0];
        // Reinterprets the six ints, 24 bytes, as the event struct. Read throws if the span is
        // shorter than the struct, and a change in field order would silently misplace the values.
        Rl.PlayAutomationEvent(System.Runtime.InteropServices.MemoryMarshal.Read<Raylib_cs.AutomationEvent>(System.Runtime.InteropServices.MemoryMarshal.AsBytes(fields)));
    }

    private static void Draw(IGraphics g)
    {
        g.Clear(Background);
        g.FillRoundedRect(new RectF(40, 40, 400, 200), 40, Coral);
        g.FillCircle(new Vector2(800, 300), 100, Green);
        g.DrawText("Hello", new Vector2(40, 400), 64, Color.White);
        g.DrawText(CoinIcon, new Vector2(40, 500), 64, Gold, FontFace.Icons);

        g.BeginClip(new RectF(600, 600, 200, 200));
        g.FillRect(new RectF(500, 500, 400, 400), Red);
        g.BeginClip(new RectF(650, 650, 400, 400));
        g.FillRect(new RectF(500, 500, 600, 600), Blue);
        g.EndClip();
        g.EndClip();

        // Spans the full canvas width, so the test can compare a column near each side.
        g.FillVerticalGradient(new RectF(0, 1000, 1080, 400), new Color(255, 0, 0), new Color(0, 0, 255));

        // Thick lines either way round, and a ring: smooth-edged shapes face the viewer whatever their direction.
        g.DrawLine(new Vector2(500, 1480), new Vector2(1000, 1480), 20, Gold);
        g.DrawLine(new Vector2(1000, 1530), new Vector2(500, 1530), 20, Gold);
        g.StrokeCircle(new Vector2(160, 1500), 60, 12, Gold);

        // A clockwise quarter turn about (300, 1600) takes the bar from 300 to 500 across and 1600
        // to 1620 down to 280 to 300 across and 1600 to 1800 down.
        g.PushTransform(new Vector2(300, 1600), 90, Vector2.One);
        g.FillRect(new RectF(300, 1600, 200, 20), Coral);
        g.PopTransform();

        // Deeper than raylib's own matrix stack; the halving scales compose (1/2 of 40x40 is 20x20).
        for (var i = 0; i < 40; i++)
        {
            // The scale is in the first push alone, so it survives only if the 39 plain pushes
            // after it build on it rather than replace it.
            g.PushTransform(new Vector2(900, 1700), 0, i == 0 ? new Vector2(0.5f, 0.5f) : Vector2.One);
        }
        g.FillRect(new RectF(880, 1680, 40, 40), Green);
        for (var i = 0; i < 40; i++)
        {
            g.PopTransform();
        }
        g.FillRect(new RectF(1000, 1800, 20, 20), Green); // after the pops: untransformed again
    }

    private static int CountNot(Func<int, int, Color> at, Color colour, RectF box) =>
        Count(box, (x, y) => at(x, y) != colour);

    private static int CountNear(Func<int, int, Color> at, Color colour, RectF box) =>
        Count(box, (x, y) =>
        {
            var c = at(x, y);
            // The channel differences are added up and must stay below 30 in total, which accepts
            // slightly blended pixels; alpha is ignored.
            return Math.Abs(c.R - colour.R) + Math.Abs(c.G - colour.G) + Math.Abs(c.B - colour.B) < 30;
        });

    /// <summary>
    /// Visits whole pixels with the right and bottom edges excluded; fractional edges are cut down,
    /// so a box from 40 to 120.7 covers columns 40 to 119.
    /// </summary>
    private static int Count(RectF box, Func<int, int, bool> hit)
    {
        var n = 0;
        for (var y = (int)box.Y; y < (int)box.Bottom; y++)
        {
            for (var x = (int)box.X; x < (int)box.Right; x++)
            {
                if (hit(x, y))
                {
                    n++;
                }
            }
        }
        return n;
    }
}
