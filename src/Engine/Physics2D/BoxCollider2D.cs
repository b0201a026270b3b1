/*
 * Builds the box in canvas space by mapping its centre and three corners through the transform, so
 * rotation and scale arrive in the edge vectors.
 */
using System.Numerics;

namespace Spellwheel.Engine.Physics2D;

/// <summary>A box turning with its object; size zero uses the rectangle's size.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; }

    internal override Shape2D World()
    {
        var t = Transform;
        var rect = t.Rect;
        // Both sides must be positive: a Size of (10, 0) uses the whole rectangle instead.
        var size = Size.X > 0 && Size.Y > 0 ? Size : new Vector2(rect.Width, rect.Height);
        var c = rect.Center + Offset;
        var h = size / 2f;
        var tl = t.LocalToCanvas(c - h);
        var tr = t.LocalToCanvas(new Vector2(c.X + h.X, c.Y - h.Y));
        var bl = t.LocalToCanvas(new Vector2(c.X - h.X, c.Y + h.Y));
        var center = t.LocalToCanvas(c);
        return Shape2D.Box(center, tr - tl, bl - tl);
    }
}
