using System.Numerics;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.UI;

/// <summary>
/// A filled shape or a sprite: rectangle, rounded rectangle, circle (inscribed) or texture, with an
/// optional vertical gradient, outline and drop shadow.
/// </summary>
public sealed class Image : Graphic
{
    private string? loadedPath;

    public ImageShape Shape { get; set; } = ImageShape.Rect;

    public float CornerRadius { get; set; } = 24f;

    /// <summary>When set, the fill runs from <see cref="Graphic.Color"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom { get; set; }

    public Color? OutlineColor { get; set; }

    public float OutlineThickness { get; set; } = 4f;

    /// <summary>When set, a shadow of the shape is drawn below it, offset by <see cref="ShadowOffset"/>.</summary>
    public Color? ShadowColor { get; set; }

    public Vector2 ShadowOffset { get; set; } = new(0, 8);

    /// <summary>The sprite's texture; set directly or through <see cref="SpritePath"/>.</summary>
    public TextureHandle Texture { get; set; }

    /// <summary>A texture file loaded on first draw.</summary>
    public string? SpritePath { get; set; }

    /// <summary>Part of the texture to draw; empty means all of it.</summary>
    public RectF SourceRect { get; set; }

    /// <summary>Keeps the sprite's aspect, fitted and centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public Image()
    {
    }

    public Image(ImageShape shape, Color color)
    {
        Shape = shape;
        Color = color;
    }

    public override void Draw(IGraphics g, RectF rect, float alpha)
    {
        if (ShadowColor is Color sc)
        {
            // Two layers, the wider one fainter, for a soft edge.
            var s = Final(sc, alpha);
            var wide = new RectF(rect.X + ShadowOffset.X - 3, rect.Y + ShadowOffset.Y - 1, rect.Width + 6, rect.Height + 4);
            if (CoverOf(rect, alpha) is RectF cover)
            {
                // Under an opaque card only the rim of its shadow shows.
                var cr = CornerRadius;
                g.FillRoundedRectAround(wide, MathF.Min(cr + 3, MathF.Min(wide.Width, wide.Height) / 2f), cover, s.WithAlpha(0.45f));
                var offset = Offset(rect, ShadowOffset);
                g.FillRoundedRectAround(offset, MathF.Min(cr, MathF.Min(offset.Width, offset.Height) / 2f), cover, s);
            }
            else
            {
                FillShape(g, wide, s.WithAlpha(0.45f), null, 3);
                FillShape(g, Offset(rect, ShadowOffset), s, null, 0);
            }
        }
        if (Shape == ImageShape.Sprite)
        {
            DrawSprite(g, rect, alpha);
        }
        else
        {
            // At high contrast a see-through face (tint included: a disabled button fades) is laid solid.
            var highContrast = GameObject.Runtime.HighContrast;
            Color Fill(Color c) => highContrast ? HighContrast.Face(this, Multiply(c, Tint)).WithAlpha(alpha * Alpha) : Final(c, alpha);
            Color? bottom = GradientBottom is Color gb ? Fill(gb) : null;
            FillShape(g, rect, Fill(Color), bottom, 0);
        }
        var outline = OutlineColor;
        var thickness = OutlineThickness;
        if (GameObject.Runtime.HighContrast && HighContrast.IsFace(this) && Color.A > 0)
        {
            // Buttons and cards get a border in the ink that stands out from their face.
            var face = HighContrast.Over(HighContrast.Face(this, Color), HighContrast.SolidBase);
            outline = HighContrast.InkFor(face, face);
            thickness = MathF.Max(thickness, HighContrast.BorderThickness);
        }
        if (outline is Color oc && thickness > 0)
        {
            var c = Final(oc, alpha);
            switch (Shape)
            {
                case ImageShape.Circle:
                    g.StrokeCircle(rect.Center, (MathF.Min(rect.Width, rect.Height) / 2f) - (thickness / 2f), thickness, c);
                    break;
                case ImageShape.RoundedRect:
                    g.StrokeRoundedRect(rect, CornerRadius, thickness, c);
                    break;
                default:
                    g.StrokeRoundedRect(rect, 0, thickness, c);
                    break;
            }
        }
    }

    public override bool HitTest(Vector2 localPoint, RectF rect)
    {
        if (Shape != ImageShape.Circle)
        {
            return rect.Contains(localPoint);
        }
        var r = MathF.Min(rect.Width, rect.Height) / 2f;
        return Vector2.DistanceSquared(localPoint, rect.Center) <= r * r;
    }

    private static RectF Offset(RectF r, Vector2 o) => new(r.X + o.X, r.Y + o.Y, r.Width, r.Height);

    /// <summary>The part of an opaque rounded rectangle that is surely covered (its full-width middle band), or null.</summary>
    private RectF? CoverOf(RectF rect, float alpha)
    {
        if (Shape != ImageShape.RoundedRect || Final(Color, alpha).A != 255
            || (GradientBottom is Color gb && Final(gb, alpha).A != 255))
        {
            return null;
        }
        var cr = MathF.Min(CornerRadius, MathF.Min(rect.Width, rect.Height) / 2f);
        return rect.Height - (2 * cr) > 0 ? new RectF(rect.X, rect.Y + cr, rect.Width, rect.Height - (2 * cr)) : null;
    }

    private void FillShape(IGraphics g, RectF rect, Color top, Color? bottom, float grow)
    {
        switch (Shape)
        {
            case ImageShape.Circle:
                var radius = (MathF.Min(rect.Width, rect.Height) / 2f) + (grow / 2f);
                g.FillCircle(rect.Center, radius, top);
                break;
            case ImageShape.RoundedRect:
                var cr = MathF.Min(CornerRadius + grow, MathF.Min(rect.Width, rect.Height) / 2f);
                if (bottom is Color sb && cr > 0.5f && g.DrawsShapeGradients)
                {
                    g.FillRoundedRectGradient(rect, cr, top, sb);
                }
                else if (bottom is Color pb && cr > 0.5f && rect.Height <= (2 * cr) + 8)
                {
                    FillPillGradient(g, rect, cr, top, pb);
                }
                else if (bottom is Color b && cr > 0.5f)
                {
                    // Flat-coloured rounded caps with the gradient band between them.
                    g.FillRoundedRect(new RectF(rect.X, rect.Y, rect.Width, 2 * cr), cr, top);
                    g.FillRoundedRect(new RectF(rect.X, rect.Bottom - (2 * cr), rect.Width, 2 * cr), cr, b);
                    g.FillVerticalGradient(new RectF(rect.X, rect.Y + cr, rect.Width, rect.Height - (2 * cr)), top, b);
                }
                else
                {
                    g.FillRoundedRect(rect, cr, top);
                }
                break;
            default:
                if (bottom is Color bb)
                {
                    g.FillVerticalGradient(rect, top, bb);
                }
                else
                {
                    g.FillRect(rect, top);
                }
                break;
        }
    }

    /// <summary>
    /// A gradient over a shape too short for a flat middle band (a pill): the shape is drawn once per
    /// horizontal band, clipped to the band. Clips are in canvas space, so under a rotation the
    /// shape gets the middle colour instead.
    /// </summary>
    private void FillPillGradient(IGraphics g, RectF rect, float radius, Color top, Color bottom)
    {
        var m = GameObject.Runtime.Renderer.CurrentTransform;
        if (m.M12 != 0 || m.M21 != 0)
        {
            g.FillRoundedRect(rect, radius, Color.Lerp(top, bottom, 0.5f));
            return;
        }
        var bands = Math.Clamp((int)(rect.Height / 5f), 2, 12);
        for (var k = 0; k < bands; k++)
        {
            var y0 = rect.Y + (rect.Height * k / bands);
            var y1 = rect.Y + (rect.Height * (k + 1) / bands);
            var a = Vector2.Transform(new Vector2(rect.X - 2, y0), m);
            var b = Vector2.Transform(new Vector2(rect.Right + 2, y1), m);
            g.BeginClip(new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)));
            g.FillRoundedRect(rect, radius, Color.Lerp(top, bottom, (k + 0.5f) / bands));
            g.EndClip();
        }
    }

    private void DrawSprite(IGraphics g, RectF rect, float alpha)
    {
        if (SpritePath != null && SpritePath != loadedPath)
        {
            loadedPath = SpritePath;
            Texture = g.LoadTexture(SpritePath);
        }
        var tex = Texture;
        if (!tex.IsValid)
        {
            return;
        }
        var src = SourceRect.Width > 0 && SourceRect.Height > 0 ? SourceRect : new RectF(0, 0, tex.Width, tex.Height);
        var dst = rect;
        if (PreserveAspect && src.Height > 0 && rect.Height > 0)
        {
            var aspect = src.Width / src.Height;
            if (rect.Width / rect.Height > aspect)
            {
                var w = rect.Height * aspect;
                dst = new RectF(rect.X + ((rect.Width - w) / 2f), rect.Y, w, rect.Height);
            }
            else
            {
                var h = rect.Width / aspect;
                dst = new RectF(rect.X, rect.Y + ((rect.Height - h) / 2f), rect.Width, h);
            }
        }
        g.DrawTexture(tex, src, dst, Final(Color, alpha));
    }
}
