using System.Numerics;

namespace Spellwheel.Engine.Platform.Headless;

public enum DrawKind
{
    Clear,
    FillRect,
    FillRoundedRect,
    StrokeRoundedRect,
    VerticalGradient,
    FillCircle,
    StrokeCircle,
    Line,
    Text,
    Texture,
    PushTransform,
    PopTransform,
    BeginClip,
    EndClip,
}

/// <summary>
/// One recorded drawing call, in canvas coordinates as the caller gave them, with the transform and
/// clip in force when it was made. Circles have their bounding box as <see cref="Rect"/>, texts
/// their measured box, lines the box spanned by their end points.
/// </summary>
public readonly record struct DrawCall
{
    public DrawKind Kind { get; init; }
    public RectF Rect { get; init; }
    public Color Color { get; init; }

    /// <summary>The gradient's bottom colour.</summary>
    public Color Color2 { get; init; }

    /// <summary>Line start, circle centre, transform pivot.</summary>
    public Vector2 From { get; init; }

    /// <summary>Line end.</summary>
    public Vector2 To { get; init; }

    public float Radius { get; init; }
    public float Thickness { get; init; }
    public string? Text { get; init; }
    public float Size { get; init; }
    public FontFace Face { get; init; }
    public TextureHandle Texture { get; init; }
    public RectF Source { get; init; }
    public float Rotation { get; init; }
    public Vector2 Scale { get; init; }

    /// <summary>The clip in force (intersection of the open clips), or null when none is.</summary>
    public RectF? Clip { get; init; }

    /// <summary>The accumulated transform from pushes in force; identity when none is.</summary>
    public Matrix3x2 Transform { get; init; }

    /// <summary>Where <see cref="Rect"/> ends up on the canvas once the transform is applied (its bounding box).</summary>
    public RectF TransformedRect
    {
        get
        {
            if (Transform.IsIdentity)
            {
                return Rect;
            }
            var a = Vector2.Transform(new Vector2(Rect.X, Rect.Y), Transform);
            var b = Vector2.Transform(new Vector2(Rect.Right, Rect.Y), Transform);
            var c = Vector2.Transform(new Vector2(Rect.X, Rect.Bottom), Transform);
            var d = Vector2.Transform(new Vector2(Rect.Right, Rect.Bottom), Transform);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }
}
