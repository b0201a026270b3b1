/*
 * Checks the geometry that fits the 1080 by 1920 canvas into a window of another shape. Viewport
 * gives the canvas's place in window pixels, and WindowToCanvas and CanvasToWindow use that
 * rectangle to convert points. View looks from the other side and gives the whole window in canvas
 * units. Windows of zero size are covered too, since they leave no scale to divide by.
 */
using System.Numerics;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.Tests.Platform;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    [InlineData(1280, 720, 437, 0, 405, 720)] // landscape: bars left and right
    [InlineData(1000, 1000, 218, 0, 563, 1000)]
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller than the canvas: bars above and below
    public void Viewport_keeps_the_canvas_aspect_centred(int w, int h, float x, float y, float vw, float vh)
    {
        // For 1280 by 720 the scale is 720 / 1920 = 0.375, so the canvas is 405 wide and 437.5
        // remains on each side. The result is in whole pixels, here 437; at 1000 by 1000 the width
        // 562.5 becomes 563.
        Assert.Equal(new RectF(x, y, vw, vh), Letterbox.Viewport(w, h));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    public void Pointer_maps_between_window_and_canvas_both_ways(int w, int h)
    {
        var view = Letterbox.Viewport(w, h);
        // The viewport's corners are the canvas corners.
        AssertNear(Vector2.Zero, Letterbox.WindowToCanvas(view, new Vector2(view.X, view.Y)));
        AssertNear(new Vector2(1080, 1920), Letterbox.WindowToCanvas(view, new Vector2(view.Right, view.Bottom)));
        // One point in the middle and two close to the edges, where an error in offset or scale
        // shows most.
        foreach (var canvas in new[] { new Vector2(540, 960), new Vector2(10, 1900), new Vector2(1079, 3) })
        {
            var window = Letterbox.CanvasToWindow(view, canvas);
            Assert.True(view.Contains(window));
            AssertNear(canvas, Letterbox.WindowToCanvas(view, window));
        }
    }

    [Theory]
    [InlineData(1280, 720, 100, 360)] // in the left bar
    [InlineData(1280, 720, 1200, 360)] // in the right bar
    [InlineData(540, 1200, 270, 50)] // in the top bar
    public void A_point_in_the_bars_is_off_the_canvas(int w, int h, float px, float py)
    {
        // For (100, 360) in the 1280 by 720 window, x becomes (100 - 437) / 0.375, about -899,
        // which is left of the canvas.
        var canvas = Letterbox.WindowToCanvas(Letterbox.Viewport(w, h), new Vector2(px, py));
        Assert.False(Letterbox.IsOnCanvas(canvas));
    }

    /// <summary>The whole window in canvas units: the canvas where it fits exactly, more beside or above it where it does not.</summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 1080, 1920)]
    [InlineData(1920, 1080, -1166.67f, 0, 3413.33f, 1920)]
    [InlineData(1280, 720, -1166.67f, 0, 3413.33f, 1920)]
    [InlineData(540, 1200, 0, -240, 1080, 2400)]
    [InlineData(0, 0, 0, 0, 1080, 1920)]
    public void The_view_is_the_whole_window_around_the_centred_canvas(int w, int h, float x, float y, float vw, float vh)
    {
        var view = Letterbox.View(w, h);
        // At 1280 by 720 the window is 1280 / 0.375 = 3413.33 units wide, and half the surplus
        // over 1080 puts its left edge at -1166.67. The looser tolerance in x leaves room for
        // whole-pixel rounding: 437 pixels are 1165.33 units.
        Assert.Equal(x, view.X, 2f);
        Assert.Equal(y, view.Y, 0.5f);
        Assert.Equal(vw, view.Width, 3f);
        Assert.Equal(vh, view.Height, 0.5f);
        // Whatever the window's shape, the view must contain the complete canvas. A window of zero
        // size gets exactly the canvas.
        Assert.True(view.X <= 0 && view.Right >= Letterbox.CanvasWidth && view.Y <= 0 && view.Bottom >= Letterbox.CanvasHeight);
    }

    [Fact]
    public void A_minimised_window_has_an_empty_viewport_and_maps_safely()
    {
        var view = Letterbox.Viewport(0, 0);
        Assert.Equal(0, view.Width);
        // A viewport without width has no scale, so the point maps to zero instead of to infinity
        // or NaN.
        Assert.Equal(Vector2.Zero, Letterbox.WindowToCanvas(view, new Vector2(5, 5)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - 0.01f, expected.X + 0.01f);
        Assert.InRange(actual.Y, expected.Y - 0.01f, expected.Y + 0.01f);
    }
}
