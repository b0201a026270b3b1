using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.UI;

/// <summary>
/// Something the canvas renderer draws in its object's rectangle. <see cref="RaycastTarget"/> decides
/// whether it blocks touches; disabling the component hides it.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Extra opacity on top of the colour's own alpha (animations fade through it).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Multiplied into the colour; buttons use it for their pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so stops at its object).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Draws and takes touches over the whole window (<see cref="RectTransform.ViewRect"/>) instead of
    /// its object's rectangle, while the object's children keep laying out in that rectangle: a
    /// screen's backdrop, a popup's veil, a curtain. In a window wider or taller than the canvas
    /// nothing then shows bare bars beside it.
    /// </summary>
    public bool FillsView { get; set; }

    /// <summary>Draws into <paramref name="rect"/> (canvas units, before the object's own rotation and scale).</summary>
    /// <param name="alpha">The opacity inherited from canvas groups.</param>
    public virtual void Draw(IGraphics g, RectF rect, float alpha)
    {
    }

    /// <summary>Whether a point in the object's own frame hits this graphic.</summary>
    public virtual bool HitTest(Vector2 localPoint, RectF rect) => rect.Contains(localPoint);

    /// <summary>A colour with this graphic's tint and the given opacity applied.</summary>
    protected Color Final(Color c, float alpha) => Multiply(c, Tint).WithAlpha(alpha * Alpha);

    internal static Color Multiply(Color a, Color b)
    {
        if (b == Color.White)
        {
            return a;
        }
        return new Color((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
    }
}
