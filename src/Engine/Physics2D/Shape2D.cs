/*
 * Holds a circle or box already placed on the canvas, so that two colliders can be compared
 * without their transforms. Overlap picks the test by the two kinds, and shapes that just touch
 * count as overlapping. ContactPoint gives one representative point and does not itself check for
 * overlap.
 */
using System.Numerics;

namespace Spellwheel.Engine.Physics2D;

/// <summary>A collider's shape on the canvas: a circle or an oriented box, and the overlap tests.</summary>
internal readonly struct Shape2D
{
    private Shape2D(bool isCircle, Vector2 center, float radius, Vector2 axisX, Vector2 axisY, Vector2 half)
    {
        IsCircle = isCircle;
        Center = center;
        Radius = radius;
        AxisX = axisX;
        AxisY = axisY;
        Half = half;
    }

    public bool IsCircle { get; }
    public Vector2 Center { get; }
    public float Radius { get; }
    public Vector2 AxisX { get; }
    public Vector2 AxisY { get; }
    public Vector2 Half { get; }

    public static Shape2D Circle(Vector2 center, float radius) => new(true, center, radius, Vector2.UnitX, Vector2.UnitY, Vector2.Zero);

    /// <summary>A box from its centre and its two full edge vectors.</summary>
    public static Shape2D Box(Vector2 center, Vector2 edgeX, Vector2 edgeY)
    {
        var lx = edgeX.Length();
        var ly = edgeY.Length();
        // A zero-length edge has no direction and dividing by it would give NaN, so a unit axis
        // stands in while the half size stays 0.
        var ax = lx > 0 ? edgeX / lx : Vector2.UnitX;
        var ay = ly > 0 ? edgeY / ly : Vector2.UnitY;
        return new Shape2D(false, center, 0, ax, ay, new Vector2(lx / 2f, ly / 2f));
    }

    public static bool Overlap(Shape2D a, Shape2D b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            var r = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.IsCircle)
        {
            return CircleBox(a, b);
        }
        if (b.IsCircle)
        {
            return CircleBox(b, a);
        }
        return BoxBox(a, b);
    }

    private static bool CircleBox(Shape2D c, Shape2D box)
    {
        var d = c.Center - box.Center;
        // Measures the circle's centre along each box axis and limits it to the box, giving the
        // nearest point. With half width 2, a centre 5 along the axis clamps to 2. This relies on
        // the axes being perpendicular.
        var x = Math.Clamp(Vector2.Dot(d, box.AxisX), -box.Half.X, box.Half.X);
        var y = Math.Clamp(Vector2.Dot(d, box.AxisY), -box.Half.Y, box.Half.Y);
        var closest = box.Center + (box.AxisX * x) + (box.AxisY * y);
        return Vector2.DistanceSquared(closest, c.Center) <= c.Radius * c.Radius;
    }

    private static bool BoxBox(Shape2D a, Shape2D b)
    {
        var d = b.Center - a.Center;
        // Separating axis test: two rectangles are apart exactly when a gap shows along one of
        // their four edge directions.
        return !Separated(a, b, d, a.AxisX) && !Separated(a, b, d, a.AxisY)
            && !Separated(a, b, d, b.AxisX) && !Separated(a, b, d, b.AxisY);
    }

    private static bool Separated(Shape2D a, Shape2D b, Vector2 d, Vector2 axis)
    {
        // Half the length of each box's shadow on the axis. Shadows of 2 and 3 with centres 6
        // apart leave a gap; at 5 they touch, which is not separated.
        var ra = (a.Half.X * MathF.Abs(Vector2.Dot(a.AxisX, axis))) + (a.Half.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis)));
        var rb = (b.Half.X * MathF.Abs(Vector2.Dot(b.AxisX, axis))) + (b.Half.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis)));
        return MathF.Abs(Vector2.Dot(d, axis)) > ra + rb;
    }

    /// <summary>A point between the two shapes' centres, weighted towards the first's surface.</summary>
    public static Vector2 ContactPoint(Shape2D a, Shape2D b)
    {
        if (a.IsCircle)
        {
            var dir = b.Center - a.Center;
            var len = dir.Length();
            // The step stops at the other centre when that lies inside the circle: radius 5 with
            // centres 3 apart moves 3, not 5.
            return len > 0 ? a.Center + (dir / len * MathF.Min(a.Radius, len)) : a.Center;
        }
        return (a.Center + b.Center) / 2f;
    }
}
