/*
 * Creates the game's UI pieces in code. Each builder makes an object under the given parent,
 * places it, adds its drawing and input components and returns the piece for the caller to adjust.
 * Larger pieces reuse smaller ones: buttons call Icon and Text, the progress bar starts as a
 * Panel, and the emblem letters its tiles with FillText. Positions are centres measured from the
 * parent's top-left, so the middle of a w by h parent is w / 2, h / 2. Nothing is remembered
 * between calls.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>Builders for the game's recurring pieces of UI, so every screen shares one look.</summary>
public static class UiKit
{
    public static GameObject Node(string name, GameObject? parent = null) => new(name, parent);

    /// <summary>A full-screen root that screens build under.</summary>
    public static GameObject Canvas()
    {
        var canvas = new GameObject("Canvas");
        canvas.Transform.Stretch();
        return canvas;
    }

    /// <summary>
    /// The four numbers are insets from the parent's edges; left at zero, the object fills its
    /// parent.
    /// </summary>
    public static GameObject Stretch(string name, GameObject parent, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var o = new GameObject(name, parent);
        o.Transform.Stretch(left, top, right, bottom);
        return o;
    }

    /// <summary>The evening-sky backdrop with a few soft glowing discs.</summary>
    public static GameObject Background(GameObject parent)
    {
        var bg = Stretch("Background", parent);
        var image = bg.AddComponent<Image>();
        image.Shape = ImageShape.Rect;
        image.Color = GameTheme.SkyTop;
        image.GradientBottom = GameTheme.SkyBottom;
        image.RaycastTarget = false;
        // The sky reaches the window's edges; these glows lie beside the canvas and show only in a
        // window wider than it.
        image.FillsView = true;
        Disc(bg, "GlowA", new Vector2(140, 260), 320, new Color(255, 255, 255, 16));
        Disc(bg, "GlowB", new Vector2(960, 620), 420, new Color(255, 190, 90, 18));
        Disc(bg, "GlowC", new Vector2(200, 1620), 380, new Color(120, 200, 255, 18));
        Disc(bg, "GlowD", new Vector2(930, 1780), 260, new Color(255, 255, 255, 14));
        // These two lie outside the canvas: the west glow runs from x = -640 - 450 = -1090 to
        // -190, left of the edge at 0.
        SoftGlow(bg, "GlowWest", new Vector2(-640, 560), 900, new Color(255, 190, 90, 6));
        SoftGlow(bg, "GlowEast", new Vector2(1720, 1340), 980, new Color(120, 200, 255, 6));
        return bg;
    }

    /// <summary>
    /// A glow that fades out to its edge: nested discs whose faint alphas add up towards the
    /// centre, baked into one texture and shaded once rather than once per disc.
    /// </summary>
    private static void SoftGlow(GameObject parent, string name, Vector2 center, float diameter, Color color)
    {
        var glow = new GameObject(name, parent);
        glow.Transform.PlaceCentered(center.X, center.Y, diameter, diameter);
        var rings = new GlowDisc.Ring[4];
        for (var i = 0; i < rings.Length; i++)
        {
            // The rings shrink to 1, 0.78, 0.56 and 0.34 of the full size. All four overlap at the
            // centre, so a colour alpha of 6 builds up to about 24 there and falls to 6 at the
            // rim. A sixth ring would get a negative size.
            rings[i] = new GlowDisc.Ring(1f - (i * 0.22f), color);
        }
        glow.AddComponent<GlowDisc>().Rings = rings;
    }

    public static Image Disc(GameObject parent, string name, Vector2 center, float diameter, Color color)
    {
        var o = new GameObject(name, parent);
        o.Transform.PlaceCentered(center.X, center.Y, diameter, diameter);
        var image = o.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = color;
        // Takes no pointer input, so a disc laid over a control does not block it.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded panel placed by centre and size relative to the parent's top-left.</summary>
    public static Image Panel(GameObject parent, string name, float cx, float cy, float w, float h, Color color, float radius = 36, bool shadow = true)
    {
        var o = new GameObject(name, parent);
        o.Transform.PlaceCentered(cx, cy, w, h);
        var image = o.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRect;
        image.CornerRadius = radius;
        image.Color = color;
        // Without the shadow the image keeps its default shadow settings. Unlike Disc, a panel
        // also leaves RaycastTarget as the component sets it.
        if (shadow)
        {
            image.ShadowColor = GameTheme.Shadow;
            image.ShadowOffset = new Vector2(0, 10);
        }
        return image;
    }

    /// <summary>
    /// The size is an upper limit: AutoShrink lets a long text get smaller to fit the w by h box.
    /// The label ignores the pointer, so a press on a caption reaches the button under it.
    /// </summary>
    public static Label Text(GameObject parent, string name, string text, float size, Color color,
        float cx, float cy, float w, float h, HorizontalAlignment align = HorizontalAlignment.Center)
    {
        var o = new GameObject(name, parent);
        o.Transform.PlaceCentered(cx, cy, w, h);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.HorizontalAlignment = align;
        label.AutoShrink = true;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label that fills its parent.</summary>
    public static Label FillText(GameObject parent, string name, string text, float size, Color color, FontFace face = FontFace.Text)
    {
        var o = Stretch(name, parent);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Face = face;
        label.AutoShrink = true;
        label.RaycastTarget = false;
        return label;
    }

    public static Label Icon(GameObject parent, string name, string glyph, float size, Color color, float cx, float cy)
    {
        // The box is 1.4 times the glyph, so size 60 gets a box of 84. Shrinking, which Text
        // turned on, is switched off again below so that the icon keeps the size asked for.
        var label = Text(parent, name, glyph, size, color, cx, cy, size * 1.4f, size * 1.4f);
        label.Face = FontFace.Icons;
        label.AutoShrink = false;
        return label;
    }

    /// <summary>A chunky rounded button with a darker base that reads as depth, a caption and an optional icon.</summary>
    public static Button Button(GameObject parent, string name, string caption, float cx, float cy, float w, float h,
        Color face, Color depth, Action onClick, string? icon = null, float fontSize = 60, Color? textColor = null)
    {
        var o = new GameObject(name, parent);
        o.Transform.PlaceCentered(cx, cy, w, h);
        var image = o.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRect;
        // Half the height gives fully round ends up to a height of 96; taller buttons stay at 48.
        // A height of 80 gives 40, and 120 gives 48.
        image.CornerRadius = MathF.Min(h / 2f, 48f);
        image.Color = face;
        image.ShadowColor = depth;
        image.ShadowOffset = new Vector2(0, 12);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        o.AddComponent<ButtonSoundEffects>();
        // With no text colour given, the ink is picked to suit the face colour.
        var ink = textColor ?? GameTheme.CaptionOn(face);
        // An icon with an empty caption falls to the next branch, which centres the icon alone.
        if (icon != null && caption.Length > 0)
        {
            // The icon sits at the left and the caption moves right to make room. For w = 400 and
            // h = 100 the icon's centre is at 62 and the caption's at 200 + 22 = 222, in a box 400
            // - 130 = 270 wide. The button must be wider than 1.3 times its height, or that box
            // has no width left.
            Icon(o, "Icon", icon, fontSize * 0.9f, ink, h * 0.62f, h / 2f);
            Text(o, "Caption", caption, fontSize, ink, (w / 2f) + (h * 0.22f), h / 2f, w - (h * 1.3f), h * 0.8f);
        }
        else if (icon != null)
        {
            Icon(o, "Icon", icon, fontSize, ink, w / 2f, h / 2f);
        }
        else
        {
            // Leaves 20 units free on each side of the caption.
            Text(o, "Caption", caption, fontSize, ink, w / 2f, h / 2f, w - 40, h * 0.8f);
        }
        return button;
    }

    /// <summary>A round icon button.</summary>
    public static Button RoundButton(GameObject parent, string name, string icon, float cx, float cy, float d, Color face, Color depth, Action onClick)
    {
        var o = new GameObject(name, parent);
        o.Transform.PlaceCentered(cx, cy, d, d);
        var image = o.AddComponent<Image>();
        image.Shape = ImageShape.Circle;
        image.Color = face;
        image.ShadowColor = depth;
        image.ShadowOffset = new Vector2(0, 8);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        o.AddComponent<ButtonSoundEffects>();
        // The icon takes 46 percent of the diameter, and its centre is given in the button's own
        // coordinates, hence d / 2 rather than cx and cy.
        Icon(o, "Icon", icon, d * 0.46f, GameTheme.Paper, d / 2f, d / 2f);
        return button;
    }

    /// <summary>A rounded progress bar (0..1): a sunken track and a glowing fill.</summary>
    public static Slider ProgressBar(GameObject parent, string name, float cx, float cy, float w, float h)
    {
        // A radius of half the height makes the track's ends round.
        var track = Panel(parent, name, cx, cy, w, h, new Color(20, 16, 60, 140), h / 2f, shadow: false);
        track.OutlineColor = GameTheme.GlassLine;
        track.OutlineThickness = 3;
        var fillArea = Stretch("FillArea", track.GameObject, 8, 8, 8, 8);
        var fill = new GameObject("Fill", fillArea);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Shape = ImageShape.RoundedRect;
        // The fill area is inset by 8 on each side, so the fill is h - 16 high, and half of that
        // keeps its ends round too. A bar 40 high has a fill 24 high with radius 12; h must stay
        // above 16.
        fillImage.CornerRadius = (h - 16) / 2f;
        fillImage.Color = GameTheme.Gold;
        fillImage.GradientBottom = GameTheme.Accent;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Fill = fill.Transform;
        // The bar only displays: the player cannot drag it, and code moves it by setting Value on
        // the returned slider.
        slider.Interactable = false;
        slider.Value = 0;
        return slider;
    }

    /// <summary>A decorative ring of letter tiles, the game's emblem.</summary>
    public static GameObject Emblem(GameObject parent, string name, float cx, float cy, float diameter, string letters)
    {
        var root = new GameObject(name, parent);
        root.Transform.PlaceCentered(cx, cy, diameter, diameter);
        var ring = Stretch("Ring", root);
        var ringImage = ring.AddComponent<Image>();
        ringImage.Shape = ImageShape.Circle;
        ringImage.Color = GameTheme.GlassPanel;
        ringImage.OutlineColor = GameTheme.GlassLine;
        ringImage.OutlineThickness = 6;
        ringImage.RaycastTarget = false;
        var tile = diameter * 0.26f;
        // Keeps the tiles inside the ring with a quarter of a tile to spare. For a diameter of 300
        // a tile is 78 and the radius is 150 - 58.5 = 91.5, so tiles reach out to 130.5. Up to
        // seven letters fit without touching; with eight, neighbouring centres are about 70 apart
        // and the tiles overlap.
        var radius = (diameter / 2f) - (tile * 0.75f);
        // With no letters the loop does not run and the bare ring remains.
        for (var i = 0; i < letters.Length; i++)
        {
            // Starts at the top and goes clockwise, because y grows downwards: four letters land
            // at the top, right, bottom and left.
            var angle = (-MathF.PI / 2f) + (i * 2f * MathF.PI / letters.Length);
            var x = (diameter / 2f) + (radius * MathF.Cos(angle));
            var y = (diameter / 2f) + (radius * MathF.Sin(angle));
            var letter = new GameObject("Letter" + i, root);
            letter.Transform.PlaceCentered(x, y, tile, tile);
            var image = letter.AddComponent<Image>();
            image.Shape = ImageShape.Circle;
            image.Color = GameTheme.Paper;
            image.ShadowColor = GameTheme.Shadow;
            image.ShadowOffset = new Vector2(0, 6);
            image.RaycastTarget = false;
            FillText(letter, "Text", letters[i].ToString(), tile * 0.6f, GameTheme.Ink);
        }
        return root;
    }
}
