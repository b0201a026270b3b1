using System.Numerics;

namespace Spellwheel.Engine.Physics2D;

/// <summary>A circle; radius 0 uses half the shorter side of the rectangle. Scaled by the object's overall scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; }

    internal override Shape2D World()
    {
        var t = Transform;
        var rect = t.Rect;
        var r = Radius > 0 ? Radius : MathF.Min(rect.Width, rect.Height) / 2f;
        var s = t.LossyScale;
        var scale = (MathF.Abs(s.X) + MathF.Abs(s.Y)) / 2f;
        return Shape2D.Circle(t.LocalToCanvas(rect.Center + Offset), r * scale);
    }
}
