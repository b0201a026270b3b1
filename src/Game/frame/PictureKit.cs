using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>
/// Small drawing pieces for the explanation pictures: miniatures of the game's own cards, tiles,
/// wheels and buttons, built from the engine's shapes and the icon face. Nothing here takes touches.
/// </summary>
public static class PictureKit
{
    public const float Width = 820;
    public const float Height = 540;

    public static readonly Color Night = new(20, 16, 60, 150);

    /// <summary>The picture's backdrop: a rounded piece of the evening sky.</summary>
    public static Image Frame(GameObject parent, string name, float cx, float cy)
    {
        var frame = UiKit.Panel(parent, name, cx, cy, Width, Height, GameTheme.SkyTop, 40, shadow: false);
        frame.GradientBottom = GameTheme.SkyBottom;
        frame.RaycastTarget = false;
        UiKit.Disc(frame.GameObject, "GlowA", new Vector2(110, 100), 180, new Color(255, 255, 255, 16));
        UiKit.Disc(frame.GameObject, "GlowB", new Vector2(Width - 150, Height - 130), 220, new Color(255, 190, 90, 20));
        return frame;
    }

    /// <summary>Removes the drawing of the previous page, keeping the backdrop's glows.</summary>
    public static GameObject Canvas(GameObject frame)
    {
        Component.DestroyImmediate(frame.Find("Drawing"));
        return UiKit.Stretch("Drawing", frame);
    }

    public static Image Box(GameObject parent, string name, float cx, float cy, float w, float h, Color color, float radius = 24, Color? depth = null)
    {
        var box = UiKit.Panel(parent, name, cx, cy, w, h, color, radius, shadow: depth != null);
        if (depth is { } d)
        {
            box.ShadowColor = d;
            box.ShadowOffset = new Vector2(0, 8);
        }
        box.RaycastTarget = false;
        return box;
    }

    public static Image Disc(GameObject parent, string name, float cx, float cy, float d, Color color, Color? depth = null)
    {
        var disc = UiKit.Disc(parent, name, new Vector2(cx, cy), d, color);
        if (depth is { } shade)
        {
            disc.ShadowColor = shade;
            disc.ShadowOffset = new Vector2(0, 6);
        }
        return disc;
    }

    public static Label Glyph(GameObject parent, string name, string icon, float size, Color color, float cx, float cy) =>
        UiKit.Icon(parent, name, icon, size, color, cx, cy);

    public static Label Caption(GameObject parent, string name, string text, float size, Color color, float cx, float cy, float w, float h,
        HorizontalAlignment align = HorizontalAlignment.Center) =>
        UiKit.Text(parent, name, text, size, color, cx, cy, w, h, align);

    /// <summary>A straight stroke with round ends between two points.</summary>
    public static Image Line(GameObject parent, string name, Vector2 from, Vector2 to, float thickness, Color color)
    {
        var d = to - from;
        var mid = (from + to) / 2f;
        var line = Box(parent, name, mid.X, mid.Y, d.Length() + thickness, thickness, color, thickness / 2f);
        line.Transform.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        return line;
    }

    /// <summary>A letter tile of the table; blank when the letter is empty.</summary>
    public static Image Tile(GameObject parent, string name, string letter, float cx, float cy, float size, Color? face = null)
    {
        var filled = letter.Length > 0;
        var tile = Box(parent, name, cx, cy, size, size, face ?? (filled ? GameTheme.Paper : new Color(255, 255, 255, 60)), size * 0.18f,
            filled ? GameTheme.Shadow : null);
        if (filled)
        {
            UiKit.FillText(tile.GameObject, "Letter", letter, size * 0.6f, GameTheme.Ink).AutoShrink = false;
        }
        return tile;
    }

    /// <summary>A row of tiles centred on a point; the letters fill from the left, the rest stay blank.</summary>
    public static void TileRow(GameObject parent, string name, string word, int length, float cx, float cy, float size, Color? face = null)
    {
        var gap = size * 0.12f;
        var left = cx - ((length * size) + ((length - 1) * gap)) / 2f + (size / 2f);
        for (var i = 0; i < length; i++)
        {
            Tile(parent, name + i, i < word.Length ? word[i].ToString() : "", left + (i * (size + gap)), cy, size, face);
        }
    }

    /// <summary>The letter wheel: a glass ring with letter discs; returns the discs' centres in the parent.</summary>
    public static Vector2[] Wheel(GameObject parent, string name, string letters, float cx, float cy, float d)
    {
        var ring = Disc(parent, name, cx, cy, d, GameTheme.GlassPanel);
        ring.OutlineColor = GameTheme.GlassLine;
        ring.OutlineThickness = 4;
        var tile = d * 0.3f;
        var radius = (d / 2f) - (tile * 0.72f);
        var centres = new Vector2[letters.Length];
        for (var i = 0; i < letters.Length; i++)
        {
            var angle = (-MathF.PI / 2f) + (i * 2f * MathF.PI / letters.Length);
            centres[i] = new Vector2(cx + (radius * MathF.Cos(angle)), cy + (radius * MathF.Sin(angle)));
        }
        return centres;
    }

    /// <summary>The wheel's letter discs, drawn after any stroke so the stroke runs under them.</summary>
    public static void WheelLetters(GameObject parent, string name, string letters, Vector2[] centres, float d, ICollection<int> selected)
    {
        var tile = d * 0.3f;
        for (var i = 0; i < letters.Length; i++)
        {
            var on = selected.Contains(i);
            var disc = Disc(parent, name + i, centres[i].X, centres[i].Y, tile, on ? GameTheme.Accent : GameTheme.Paper, on ? GameTheme.AccentDeep : GameTheme.Shadow);
            UiKit.FillText(disc.GameObject, "Letter", letters[i].ToString(), tile * 0.58f, on ? GameTheme.Paper : GameTheme.Ink).AutoShrink = false;
        }
    }

    /// <summary>A coin pill like the cards' prize: coins and "+n".</summary>
    public static Image Prize(GameObject parent, string name, string text, float cx, float cy, float scale = 1f)
    {
        var pill = Box(parent, name, cx, cy, 190 * scale, 74 * scale, new Color(255, 243, 214), 37 * scale);
        Glyph(pill.GameObject, "Coin", GameIcons.Coins, 36 * scale, GameTheme.Gold, 44 * scale, 37 * scale);
        Caption(pill.GameObject, "Text", text, 36 * scale, GameTheme.AccentDeep, 122 * scale, 37 * scale, 110 * scale, 60 * scale);
        return pill;
    }

    /// <summary>A goal card in the look of the achievements screen: icon disc, title, progress bar and prize.</summary>
    public static Image GoalCard(GameObject parent, string name, string icon, string title, float progress, string counter, string prize,
        float cx, float cy, float w = 700, float h = 150)
    {
        var card = Box(parent, name, cx, cy, w, h, GameTheme.Paper, 32, GameTheme.Shadow);
        var c = card.GameObject;
        var disc = Disc(c, "IconDisc", h * 0.52f, h / 2f, h * 0.64f, GameTheme.Ink);
        Glyph(disc.GameObject, "Icon", icon, h * 0.3f, GameTheme.Gold, h * 0.32f, h * 0.32f);
        var left = h * 0.98f;
        Caption(c, "Title", title, 34, GameTheme.Ink, left + 150, h * 0.32f, 300, 50, HorizontalAlignment.Left);
        var track = Box(c, "Track", left + 150, h * 0.7f, 300, 32, GameTheme.PaperShade, 16);
        if (progress > 0)
        {
            var fillW = MathF.Max(32, 300 * Math.Clamp(progress, 0, 1));
            var fill = Box(track.GameObject, "Fill", fillW / 2f, 16, fillW, 32, GameTheme.Gold, 16);
            fill.GradientBottom = GameTheme.Accent;
        }
        Caption(track.GameObject, "Counter", counter, 24, GameTheme.Ink, 150, 16, 200, 30);
        Prize(c, "Prize", prize, w - 120, h * 0.3f, 0.85f);
        return card;
    }


    /// <summary>A round game button with an icon and a price or counter badge under it.</summary>
    public static void SpecialButton(GameObject parent, string name, string icon, Color face, Color depth, string badge, float cx, float cy, float d = 120)
    {
        var button = Disc(parent, name, cx, cy, d, face, depth);
        Glyph(button.GameObject, "Icon", icon, d * 0.44f, GameTheme.Paper, d / 2f, d / 2f);
        if (badge.Length > 0)
        {
            var tag = Box(parent, name + "Badge", cx, cy + (d * 0.62f), d * 1.2f, 52, Night, 26);
            Glyph(tag.GameObject, "Coin", GameIcons.Coins, 26, GameTheme.Gold, 30, 26);
            Caption(tag.GameObject, "Price", badge, 30, GameTheme.Paper, (d * 0.6f) + 14, 26, (d * 1.2f) - 60, 44);
        }
    }

    /// <summary>The pointing hand, tip at the given point.</summary>
    public static Label Hand(GameObject parent, string name, float tipX, float tipY, float size = 90)
    {
        var hand = Glyph(parent, name, GameIcons.HandPointer, size, GameTheme.Paper, tipX + (size * 0.12f), tipY + (size * 0.5f));
        hand.Transform.Rotation = -12;
        return hand;
    }
}
