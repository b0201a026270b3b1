using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.UI;

/// <summary>
/// A rectangle anchored to its parent's rectangle, in reference-canvas units with y growing downwards.
/// Anchors and pivot are fractions of the parent (0,0 = top-left). The root parent is the canvas.
/// Rotation (degrees, clockwise) and scale apply about the pivot when drawing and hit-testing.
/// </summary>
public sealed class RectTransform
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;
    public static readonly RectF CanvasRect = new(0, 0, CanvasWidth, CanvasHeight);

    /// <summary>The whole window in canvas units while a runtime runs, else the canvas.</summary>
    public static RectF ViewRect => EngineRuntime.HasCurrent ? EngineRuntime.Current.View : CanvasRect;

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    internal RectTransform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public RectTransform? Parent => GameObject.Parent?.Transform;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; MarkDirty(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; MarkDirty(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; MarkDirty(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; MarkDirty(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; MarkDirty(); } }

    /// <summary>Rotation about the pivot in degrees, clockwise on screen.</summary>
    public float Rotation { get; set; }

    /// <summary>Scale about the pivot; applies to children too.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>
    /// A scale about the pivot for drawing only (press feedback): touches, colliders and layout
    /// ignore it, so a button shrinking under the finger still takes the release at its edge.
    /// </summary>
    public float FeedbackScale { get; set; } = 1f;

    /// <summary>The scale the renderer draws with: <see cref="Scale"/> times <see cref="FeedbackScale"/>.</summary>
    internal Vector2 DrawScale => Scale * FeedbackScale;

    /// <summary>Whether drawing needs a transform for this object.</summary>
    internal bool HasDrawTransform => Rotation != 0 || Scale != Vector2.One || FeedbackScale != 1f;

    /// <summary>Bumped on every change of layout; caches keyed on it stay valid while it holds.</summary>
    public int Version { get; private set; }

    internal void MarkDirty() => Version++;

    /// <summary>The unrotated, unscaled rectangle in canvas units.</summary>
    public RectF Rect => RectIn(Parent?.Rect ?? CanvasRect);

    /// <summary>This rectangle resolved against a known parent rectangle (tree walks pass it down).</summary>
    internal RectF RectIn(RectF p)
    {
        var x0 = p.X + (anchorMin.X * p.Width);
        var x1 = p.X + (anchorMax.X * p.Width);
        var y0 = p.Y + (anchorMin.Y * p.Height);
        var y1 = p.Y + (anchorMax.Y * p.Height);
        var w = x1 - x0 + sizeDelta.X;
        var h = y1 - y0 + sizeDelta.Y;
        var px = x0 + ((x1 - x0) * pivot.X) + anchoredPosition.X;
        var py = y0 + ((y1 - y0) * pivot.Y) + anchoredPosition.Y;
        return new RectF(px - (w * pivot.X), py - (h * pivot.Y), w, h);
    }

    /// <summary>The pivot point in canvas units (before this object's own rotation and scale).</summary>
    public Vector2 PivotPoint
    {
        get
        {
            var r = Rect;
            return new Vector2(r.X + (r.Width * pivot.X), r.Y + (r.Height * pivot.Y));
        }
    }

    /// <summary>The pivot point of an already resolved rectangle of this transform.</summary>
    internal Vector2 PivotIn(RectF r) => new(r.X + (r.Width * pivot.X), r.Y + (r.Height * pivot.Y));

    /// <summary>Whether this object's own rotation or scale changes what it and its children draw.</summary>
    public bool HasOwnTransform => Rotation != 0 || Scale != Vector2.One;

    /// <summary>Undoes only this object's rotation and scale about a pivot (one step of <see cref="CanvasToLocal"/>).</summary>
    internal Vector2 UndoOwn(Vector2 point, Vector2 pv)
    {
        if (!HasOwnTransform)
        {
            return point;
        }
        var d = point - pv;
        if (Rotation != 0)
        {
            var rad = -Rotation * MathF.PI / 180f;
            var cos = MathF.Cos(rad);
            var sin = MathF.Sin(rad);
            d = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
        }
        var sx = Scale.X == 0 ? float.PositiveInfinity : d.X / Scale.X;
        var sy = Scale.Y == 0 ? float.PositiveInfinity : d.Y / Scale.Y;
        return pv + new Vector2(sx, sy);
    }

    /// <summary>The size of the rectangle.</summary>
    public Vector2 Size => new(Rect.Width, Rect.Height);

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        MarkDirty();
        return this;
    }

    /// <summary>Places a fixed-size rectangle with its pivot at an anchor point of the parent plus an offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivotOverride = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotOverride ?? anchor;
        sizeDelta = size;
        anchoredPosition = offset;
        MarkDirty();
        return this;
    }

    /// <summary>Places a rectangle centred on a point given relative to the parent's top-left corner.</summary>
    public RectTransform PlaceCentered(float x, float y, float width, float height)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.Zero;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(width, height);
        anchoredPosition = new Vector2(x, y);
        MarkDirty();
        return this;
    }

    /// <summary>Accumulated scale of this object and its parents.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = Scale;
            for (var p = Parent; p != null; p = p.Parent)
            {
                s *= p.Scale;
            }
            return s;
        }
    }

    /// <summary>
    /// Maps a canvas point into this object's unrotated, unscaled frame, undoing the rotation and
    /// scale of this object and all its parents (outermost first).
    /// </summary>
    public Vector2 CanvasToLocal(Vector2 point)
    {
        if (Parent != null)
        {
            point = Parent.CanvasToLocal(point);
        }
        if (Rotation == 0 && Scale == Vector2.One)
        {
            return point;
        }
        var pv = PivotPoint;
        var d = point - pv;
        if (Rotation != 0)
        {
            var rad = -Rotation * MathF.PI / 180f;
            var cos = MathF.Cos(rad);
            var sin = MathF.Sin(rad);
            d = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
        }
        var sx = Scale.X == 0 ? float.PositiveInfinity : d.X / Scale.X;
        var sy = Scale.Y == 0 ? float.PositiveInfinity : d.Y / Scale.Y;
        return pv + new Vector2(sx, sy);
    }

    /// <summary>Maps a point of this object's unrotated frame to the canvas (inverse of <see cref="CanvasToLocal"/>).</summary>
    public Vector2 LocalToCanvas(Vector2 point)
    {
        if (Rotation != 0 || Scale != Vector2.One)
        {
            var pv = PivotPoint;
            var d = (point - pv) * Scale;
            if (Rotation != 0)
            {
                var rad = Rotation * MathF.PI / 180f;
                var cos = MathF.Cos(rad);
                var sin = MathF.Sin(rad);
                d = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
            }
            point = pv + d;
        }
        return Parent?.LocalToCanvas(point) ?? point;
    }

    /// <summary>The bounding box of this object's rectangle on the canvas after all rotations and scales.</summary>
    public RectF CanvasBounds
    {
        get
        {
            var r = Rect;
            var a = LocalToCanvas(new Vector2(r.X, r.Y));
            var b = LocalToCanvas(new Vector2(r.Right, r.Y));
            var c = LocalToCanvas(new Vector2(r.X, r.Bottom));
            var d = LocalToCanvas(new Vector2(r.Right, r.Bottom));
            var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
            var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
            var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return new RectF(minX, minY, maxX - minX, maxY - minY);
        }
    }
}
