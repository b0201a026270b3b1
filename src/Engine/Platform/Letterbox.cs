using System.Numerics;

namespace Spellwheel.Engine.Platform;

/// <summary>
/// Fits the reference canvas into a window keeping its aspect, and maps points between the two.
/// Both backends use it, so layout and hit-testing agree with what the window shows.
/// </summary>
public static class Letterbox
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public static RectF CanvasRect => new(0, 0, CanvasWidth, CanvasHeight);

    /// <summary>The canvas area inside a window, in whole window pixels so the blit stays sharp.</summary>
    public static RectF Viewport(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new RectF(0, 0, 0, 0);
        }
        var scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        var w = MathF.Min(windowWidth, MathF.Round(CanvasWidth * scale, MidpointRounding.AwayFromZero));
        var h = MathF.Min(windowHeight, MathF.Round(CanvasHeight * scale, MidpointRounding.AwayFromZero));
        var x = MathF.Floor((windowWidth - w) / 2f);
        var y = MathF.Floor((windowHeight - h) / 2f);
        return new RectF(x, y, w, h);
    }

    /// <summary>
    /// The whole window in canvas units: the canvas itself when the window has its aspect, wider or
    /// taller when it has not. Screens fill it with their backdrop and may lay out into it.
    /// </summary>
    public static RectF View(int windowWidth, int windowHeight)
    {
        var viewport = Viewport(windowWidth, windowHeight);
        if (viewport.Width <= 0 || viewport.Height <= 0)
        {
            return CanvasRect;
        }
        var topLeft = WindowToCanvas(viewport, Vector2.Zero);
        var bottomRight = WindowToCanvas(viewport, new Vector2(windowWidth, windowHeight));
        return new RectF(MathF.Min(0, topLeft.X), MathF.Min(0, topLeft.Y),
            MathF.Max(CanvasWidth, bottomRight.X) - MathF.Min(0, topLeft.X), MathF.Max(CanvasHeight, bottomRight.Y) - MathF.Min(0, topLeft.Y));
    }

    public static Vector2 WindowToCanvas(RectF viewport, Vector2 windowPoint)
    {
        if (viewport.Width <= 0 || viewport.Height <= 0)
        {
            return Vector2.Zero;
        }
        return new Vector2(
            (windowPoint.X - viewport.X) * (CanvasWidth / viewport.Width),
            (windowPoint.Y - viewport.Y) * (CanvasHeight / viewport.Height));
    }

    public static Vector2 CanvasToWindow(RectF viewport, Vector2 canvasPoint) =>
        new(
            viewport.X + (canvasPoint.X * (viewport.Width / CanvasWidth)),
            viewport.Y + (canvasPoint.Y * (viewport.Height / CanvasHeight)));

    public static RectF CanvasToWindow(RectF viewport, RectF canvasRect)
    {
        var sx = viewport.Width / CanvasWidth;
        var sy = viewport.Height / CanvasHeight;
        return new RectF(viewport.X + (canvasRect.X * sx), viewport.Y + (canvasRect.Y * sy), canvasRect.Width * sx, canvasRect.Height * sy);
    }

    public static bool IsOnCanvas(Vector2 canvasPoint) =>
        canvasPoint.X >= 0 && canvasPoint.Y >= 0 && canvasPoint.X < CanvasWidth && canvasPoint.Y < CanvasHeight;

    public static bool IsIn(RectF view, Vector2 canvasPoint) =>
        canvasPoint.X >= view.X && canvasPoint.Y >= view.Y && canvasPoint.X < view.Right && canvasPoint.Y < view.Bottom;
}
