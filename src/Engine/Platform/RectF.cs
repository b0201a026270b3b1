/*
 * Holds a rectangle as corner and size, deriving its edges, hit test and overlap from them.
 */
namespace Spellwheel.Engine.Platform;

/// <summary>An axis-aligned rectangle; origin top-left, y grows downwards.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public System.Numerics.Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    /// <summary>
    /// Right and bottom edges are outside, so adjoining rectangles don't both claim a point.
    /// </summary>
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    /// <summary>
    /// Without overlap the size is clamped to 0, never negative.
    /// </summary>
    public RectF Intersect(RectF o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var r = Math.Min(Right, o.Right);
        var b = Math.Min(Bottom, o.Bottom);
        return new RectF(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}
