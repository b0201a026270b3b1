using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.UI;

/// <summary>
/// The high-contrast look (<see cref="EngineRuntime.HighContrast"/>): every text and icon is drawn
/// opaque in whichever of a near-black ink and white reads best on what lies behind it (one of the
/// two always meets 4.5:1), see-through cards and controls get a solid dark face, and buttons and
/// cards get a border. Screens keep their own colours; only the drawing changes, so the switch
/// takes effect on the next frame everywhere.
/// </summary>
public static class HighContrast
{
    /// <summary>The dark ink: a very deep violet, close enough to black for the highest contrast.</summary>
    public static readonly Color DarkInk = new(10, 8, 32);

    /// <summary>What see-through faces are laid on, so what is written on them does not depend on the sky.</summary>
    public static readonly Color SolidBase = new(21, 20, 47);

    public const float BorderThickness = 5f;

    /// <summary>WCAG relative luminance of the colour's own channels (alpha ignored).</summary>
    public static double Luminance(Color c)
    {
        static double Channel(byte v)
        {
            var s = v / 255.0;
            return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
    }

    /// <summary>WCAG contrast ratio (1 to 21) of two opaque colours.</summary>
    public static double Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The ink, dark or white, with the higher contrast on every one of the backdrops.</summary>
    public static Color InkFor(Color top, Color bottom)
    {
        var dark = Math.Min(Ratio(DarkInk, top), Ratio(DarkInk, bottom));
        var light = Math.Min(Ratio(Color.White, top), Ratio(Color.White, bottom));
        return dark >= light ? DarkInk : Color.White;
    }

    /// <summary>
    /// A text's colour at high contrast: its own, made opaque, where it reads at
    /// <paramref name="keepAt"/> on the backdrop (top and bottom), otherwise the better ink.
    /// </summary>
    public static Color Pick(Color own, (Color Top, Color Bottom) backdrop, double keepAt)
    {
        var solid = own with { A = 255 };
        return Math.Min(Ratio(solid, backdrop.Top), Ratio(solid, backdrop.Bottom)) >= keepAt ? solid : InkFor(backdrop.Top, backdrop.Bottom);
    }

    /// <summary><paramref name="top"/> laid over <paramref name="under"/>, opaque.</summary>
    public static Color Over(Color top, Color under)
    {
        var a = top.A / 255f;
        byte Mix(byte t, byte u) => (byte)MathF.Round((t * a) + (u * (1 - a)));
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B));
    }

    /// <summary>Whether an image is a face something is written on or pressed: a control or a card with an outline.</summary>
    internal static bool IsFace(Image image) =>
        image.Shape != ImageShape.Sprite
        && (image.OutlineColor != null || image.GameObject.GetComponent<Selectable>() != null
            || (image.ShadowColor != null && image.Shape == ImageShape.RoundedRect && image.Color.A == 255));

    /// <summary>
    /// The face colour drawn at high contrast: see-through faces (glass cards, a disabled button's
    /// faded face) laid solid on the dark base, solid ones as they are.
    /// </summary>
    internal static Color Face(Image image, Color c) =>
        c.A is 0 or 255 || !IsFace(image) ? c : Over(c, SolidBase);

    /// <summary>
    /// The colours (top and bottom) drawn behind a text: the images that cover its centre, looking at
    /// what its object's earlier siblings draw and then at its parent, upwards, laid over one another
    /// down to the first solid one (the screen's clear colour when there is none).
    /// </summary>
    internal static (Color Top, Color Bottom) BackdropOf(GameObject o, Vector2 centre)
    {
        var layers = new List<(Color Top, Color Bottom)>();
        var solid = false;
        for (var child = o; child.Parent is { } parent && !solid; child = parent)
        {
            var siblings = parent.Children;
            var at = siblings.Count - 1;
            while (at >= 0 && siblings[at] != child)
            {
                at--;
            }
            for (var i = at - 1; i >= 0 && !solid; i--)
            {
                var s = siblings[i];
                if (s.ActiveInHierarchy && s.Transform.Rect.Contains(centre))
                {
                    solid = AddFill(s, layers);
                }
            }
            if (!solid)
            {
                solid = AddFill(parent, layers);
            }
        }
        var clear = o.Runtime.ClearColor;
        var top = clear with { A = 255 };
        var bottom = top;
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            top = Over(layers[i].Top, top);
            bottom = Over(layers[i].Bottom, bottom);
        }
        return (top, bottom);
    }

    /// <summary>Adds an object's fill to the layers; true when it is solid (nothing under it shows).</summary>
    private static bool AddFill(GameObject o, List<(Color, Color)> layers)
    {
        var image = o.GetComponent<Image>();
        if (image is not { Enabled: true } || image.Shape == ImageShape.Sprite || image.Alpha <= 0)
        {
            return false;
        }
        var alpha = image.Alpha;
        for (var p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                alpha *= group.Alpha;
            }
        }
        var top = Face(image, Graphic.Multiply(image.Color, image.Tint)).WithAlpha(alpha);
        var bottom = image.GradientBottom is Color gb ? Face(image, Graphic.Multiply(gb, image.Tint)).WithAlpha(alpha) : top;
        if (top.A == 0 && bottom.A == 0)
        {
            return false;
        }
        layers.Add((top, bottom));
        return top.A == 255 && bottom.A == 255;
    }
}
