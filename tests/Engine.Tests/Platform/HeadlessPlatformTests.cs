/*
 * Checks the headless platform, which runs frames without a window and lets tests inspect the
 * outcome. Graphics calls are recorded per frame with their clip and transform, time moves by a
 * set step, and input is injected and then read by Poll. Further tests cover the simulated window,
 * the services that have no desktop behind them, and text measuring with and without font files.
 * Each test creates and disposes its own platform, so no recorded state passes between them.
 */
using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;

namespace Spellwheel.Engine.Tests.Platform;

public class HeadlessPlatformTests
{
    [Fact]
    public void Records_the_calls_of_one_frame_with_clip_and_transform_in_force()
    {
        using var p = new HeadlessPlatform();
        var g = p.Graphics;
        // This frame exists so that the later check can show that a new frame replaces the
        // recording instead of adding to it.
        p.BeginFrame();
        g.FillRect(new RectF(0, 0, 5, 5), Color.Black);
        p.EndFrame();

        p.BeginFrame();
        g.BeginClip(new RectF(100, 100, 400, 400));
        // The outer clip spans x 100 to 500 and y 100 to 500, this one x 300 to 700 and y 0 to
        // 350. They share x 300 to 500 and y 100 to 350, which is the 200 by 250 clip expected
        // below.
        g.BeginClip(new RectF(300, 0, 400, 350));
        g.PushTransform(new Vector2(200, 200), 90, Vector2.One);
        g.FillRoundedRect(new RectF(200, 200, 100, 10), 5, Color.White);
        g.PopTransform();
        g.EndClip();
        // Drawn after one EndClip and the PopTransform, so it must carry the outer clip alone and
        // an identity transform.
        g.FillCircle(new Vector2(50, 60), 10, Color.White);
        g.EndClip();
        g.DrawText("Hi", new Vector2(10, 20), 40, Color.White);
        p.EndFrame();

        var calls = p.DrawCalls;
        Assert.DoesNotContain(calls, c => c.Kind == DrawKind.FillRect); // the previous frame is gone
        var rounded = Assert.Single(calls, c => c.Kind == DrawKind.FillRoundedRect);
        Assert.Equal(new RectF(300, 100, 200, 250), rounded.Clip); // the nested clips intersect
        // Turned a quarter clockwise about its top-left corner: it now hangs downwards.
        var turned = rounded.TransformedRect;
        // The bar covered x 200 to 300 and y 200 to 210. A quarter turn about (200, 200) sends its
        // length down and its thickness to the left, giving x 190 to 200 and y 200 to 300.
        Assert.Equal(190, turned.X, 3);
        Assert.Equal(200, turned.Y, 3);
        Assert.Equal(10, turned.Width, 3);
        Assert.Equal(100, turned.Height, 3);

        var circle = Assert.Single(calls, c => c.Kind == DrawKind.FillCircle);
        Assert.Equal(new RectF(100, 100, 400, 400), circle.Clip);
        Assert.True(circle.Transform.IsIdentity);
        // A circle is recorded by its bounding box: centre (50, 60) less the radius 10, and 20
        // wide and high.
        Assert.Equal(new RectF(40, 50, 20, 20), circle.Rect);

        var text = Assert.Single(calls, c => c.Kind == DrawKind.Text);
        // Both clips have ended by then, and no clip is recorded as null, not as a full-canvas
        // rectangle.
        Assert.Null(text.Clip);
        Assert.Equal("Hi", text.Text);
        Assert.Equal(["Hi"], p.Recorder.Texts);
    }

    [Fact]
    public void The_manual_clock_moves_by_the_step_each_frame()
    {
        using var p = new HeadlessPlatform(new HeadlessPlatformOptions { FrameStep = 0.5f });
        Assert.Equal(0.5f, p.BeginFrame());
        p.EndFrame();
        // A new step counts from the next BeginFrame, so the clock ends at 0.5 + 0.25 = 0.75.
        p.FrameStep = 0.25f;
        Assert.Equal(0.25f, p.BeginFrame());
        p.EndFrame();
        Assert.Equal(0.75, p.Clock.Time, 6);
        Assert.Equal(2, p.FrameCount);
    }

    [Fact]
    public void Injected_keys_and_text_arrive_in_the_next_poll_only_and_the_pointer_stays()
    {
        using var p = new HeadlessPlatform();
        p.InjectPointer(new Vector2(540, 960), down: true);
        p.InjectKey(Key.Enter);
        p.InjectText("hé");

        var first = p.Input.Poll();
        // Keys and characters share one list and keep the order in which they were injected.
        Assert.Equal([TypedInput.Of(Key.Enter), TypedInput.Of('h'), TypedInput.Of('é')], first.Typed);
        Assert.Equal([new PointerButtonEvent(true, new Vector2(540, 960))], first.ButtonEvents);
        Assert.True(first.PointerDown);
        Assert.True(first.PointerPresent);

        // Typed input and button events are handed out once, while the pointer's position and held
        // state last until the next injection.
        var second = p.Input.Poll();
        Assert.Empty(second.Typed);
        Assert.Empty(second.ButtonEvents);
        Assert.Equal(new Vector2(540, 960), second.PointerPosition);
        Assert.True(second.PointerDown);

        // An x of -5 lies left of the canvas, so the pointer counts as absent.
        p.InjectPointer(new Vector2(-5, 100), down: false);
        Assert.False(p.Input.Poll().PointerPresent);
    }

    [Fact]
    public void Window_letterboxes_like_the_real_one_and_close_and_fullscreen_are_recorded()
    {
        using var p = new HeadlessPlatform(new HeadlessPlatformOptions { WindowWidth = 1280, WindowHeight = 720 });
        Assert.Equal(Letterbox.Viewport(1280, 720), p.Window.CanvasViewport);
        p.HeadlessWindow.Resize(720, 1280);
        // 720 by 1280 has the canvas's own 9:16 shape, so no bars remain.
        Assert.Equal(new RectF(0, 0, 720, 1280), p.Window.CanvasViewport);
        p.Window.ToggleFullscreen();
        Assert.True(p.Window.IsFullscreen);
        Assert.False(p.Window.ShouldClose);
        p.Window.RequestClose();
        Assert.True(p.Window.ShouldClose);
    }

    [Fact]
    public void Services_without_a_desktop_behave_safely()
    {
        using var p = new HeadlessPlatform();
        Assert.False(p.Audio.IsReady);
        // Without a device, loading gives an invalid handle instead of throwing.
        Assert.False(p.Audio.LoadSound([1, 2, 3], 44100).IsValid);
        p.UrlOpener.Open("https://example.org/terms");
        Assert.Equal(["https://example.org/terms"], p.OpenedUrls);
        Assert.False(p.Graphics.LoadTexture("/no/such/image.png").IsValid);
        var e = Assert.Throws<NotSupportedException>(() => p.SaveScreenshot(Path.Combine(Path.GetTempPath(), "never.png"), _ => { }));
        Assert.Contains("headless", e.Message);
        // The refusal must come before anything is written to disk.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "never.png")));
    }

    [Fact]
    public void Without_fonts_text_is_measured_by_a_fixed_estimate()
    {
        using var p = new HeadlessPlatform();
        // The estimate is 0.55 × size per character of the longest line, and one size per line in
        // height. "abc\nab" at 10 gives 3 × 5.5 = 16.5 by 20, and empty text gives zero in both
        // directions.
        Assert.Equal(new Vector2(4 * 0.55f * 100, 100), p.Graphics.MeasureText("Word", 100));
        Assert.Equal(new Vector2(3 * 0.55f * 10, 20), p.Graphics.MeasureText("abc\nab", 10));
        Assert.Equal(Vector2.Zero, p.Graphics.MeasureText("", 50));
    }

    [Fact]
    public void A_missing_font_file_falls_back_to_the_estimate()
    {
        var logged = new List<string>();
        using var p = new HeadlessPlatform(new HeadlessPlatformOptions
        {
            Fonts = new FontSettings { TextFontPath = "/no/such/font.ttf" },
            Log = logged.Add,
        });
        // A font that cannot be loaded is logged and does not stop the platform from starting; the
        // estimate gives 55 by 50 here.
        Assert.Equal(new Vector2(2 * 0.55f * 50, 50), p.Graphics.MeasureText("ab", 50));
        Assert.Contains(logged, m => m.Contains("/no/such/font.ttf"));
    }

    [Fact]
    public void With_font_files_text_is_measured_from_real_glyphs_without_a_window()
    {
        using var p = new HeadlessPlatform(new HeadlessPlatformOptions { Fonts = TestFonts.Settings });
        Assert.True(p.Recorder.HasRealTextMetrics);
        var g = p.Graphics;
        var wide = g.MeasureText("WWWW", 64);
        var narrow = g.MeasureText("iiii", 64);
        // The fixed estimate would make both strings equally wide, so this holds only with real
        // glyph widths.
        Assert.True(wide.X > narrow.X * 2, $"W {wide.X} vs i {narrow.X}");
        Assert.Equal(64, wide.Y);
        // Accented letters are loaded, so they measure like their plain forms, not as missing glyphs.
        Assert.Equal(g.MeasureText("e", 64).X, g.MeasureText("é", 64).X, 0.5f);
        // Same band: the width scales with the size.
        Assert.Equal(g.MeasureText("Level", 100).X * 1.2f, g.MeasureText("Level", 120).X, 0.01f);
        Assert.True(g.MeasureText("\uF005", 64, FontFace.Icons).X > 30);
        // Two lines at 40 must be taller than 80, so real fonts add space between lines, which the
        // estimate does not.
        Assert.True(g.MeasureText("ab\ncd", 40).Y > 80);
    }
}
