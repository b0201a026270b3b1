using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Tests.TestSupport;

/// <summary>
/// Measures, from a frame's recorded drawing, the WCAG contrast of every text against what was drawn
/// behind it: at points across the text's box the earlier fills are laid over one another (rounded
/// corners, circles, gradients, see-through colours, transforms and clips as drawn), and the text's
/// own colour over that. A text's figure is its worst point; points under a picture (a texture, whose
/// pixels are not known here) are not counted, nor are texts that something drawn later covers
/// whole (a popup's veil dims what lies under it: not there to be read).
/// </summary>
public static class ContrastMeter
{
    /// <summary>
    /// Texts this large need 3:1, smaller ones 4.5:1. The text face is extra bold, so large is 14 pt
    /// bold (18.7 px); the smallest window the game is laid out for (540 x 960) draws the canvas at
    /// half size, where 40 canvas units are 20 px.
    /// </summary>
    public const float LargeText = 40f;

    public readonly record struct Reading(string Text, float Size, RectF Box, Color Ink, Color Backdrop, double Ratio)
    {
        public double Needed => Size >= LargeText ? 3.0 : 4.5;

        public bool Passes => Ratio >= Needed - 0.005;

        public override string ToString() =>
            $"\"{Text}\" {Size:0} at ({Box.X:0},{Box.Y:0}) ink {Hex(Ink)} on {Hex(Backdrop)}: {Ratio:0.00}:1, needs {Needed}:1";

        private static string Hex(Color c) => $"#{c.R:X2}{c.G:X2}{c.B:X2}" + (c.A == 255 ? "" : $"/{c.A}");
    }

    /// <summary>One reading per visible text of the frame (icons aside).</summary>
    public static List<Reading> Measure(IReadOnlyList<DrawCall> calls, RectF view)
    {
        var readings = new List<Reading>();
        for (var i = 0; i < calls.Count; i++)
        {
            var t = calls[i];
            if (t.Kind != DrawKind.Text || t.Face == FontFace.Icons || t.Color.A == 0 || string.IsNullOrWhiteSpace(t.Text))
            {
                continue;
            }
            var box = t.TransformedRect.Intersect(t.Clip ?? view).Intersect(view);
            if (box.Width < 2 || box.Height < 2)
            {
                continue;
            }
            if (CoveredLater(calls, i, box))
            {
                continue; // under a popup's veil or hidden: not read as drawn
            }
            double worst = double.MaxValue;
            Color worstBackdrop = default, worstInk = default;
            foreach (var p in SamplePoints(t))
            {
                if (!box.Contains(p))
                {
                    continue;
                }
                if (BackdropAt(calls, i, p) is not Color under)
                {
                    continue;
                }
                var ink = HighContrast.Over(t.Color, under);
                var ratio = HighContrast.Ratio(ink, under);
                if (ratio < worst)
                {
                    worst = ratio;
                    worstBackdrop = under;
                    worstInk = t.Color;
                }
            }
            if (worst < double.MaxValue)
            {
                readings.Add(new Reading(t.Text!, t.Size, box, worstInk, worstBackdrop, worst));
            }
        }
        return readings;
    }

    private static bool CoveredLater(IReadOnlyList<DrawCall> calls, int text, RectF box)
    {
        for (var j = text + 1; j < calls.Count; j++)
        {
            var c = calls[j];
            if (c.Kind is DrawKind.FillRect or DrawKind.VerticalGradient or DrawKind.FillRoundedRect && c.Color.A > 0
                && Covers(c, new Vector2(box.X + 1, box.Y + 1)) && Covers(c, new Vector2(box.Right - 1, box.Bottom - 1))
                && Covers(c, new Vector2(box.Right - 1, box.Y + 1)) && Covers(c, new Vector2(box.X + 1, box.Bottom - 1)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A grid over the middle of the box, where a text's letters lie (its box has room above and below them).</summary>
    private static IEnumerable<Vector2> SamplePoints(DrawCall text)
    {
        var box = text.Rect;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                var p = new Vector2(box.X + (box.Width * (0.1f + (col * 0.2f))), box.Y + (box.Height * (0.3f + (row * 0.2f))));
                yield return text.Transform.IsIdentity ? p : Vector2.Transform(p, text.Transform);
            }
        }
    }

    /// <summary>The opaque colour at a canvas point once the calls before <paramref name="end"/> are drawn; null under a picture.</summary>
    private static Color? BackdropAt(IReadOnlyList<DrawCall> calls, int end, Vector2 p)
    {
        // From the last opaque fill covering the point, lay the later ones over it.
        var start = 0;
        for (var i = end - 1; i >= 0; i--)
        {
            var c = calls[i];
            if (c.Kind == DrawKind.Clear || (Covers(c, p) && c.Kind != DrawKind.Texture && ColourAt(c, p).A == 255))
            {
                start = i;
                break;
            }
        }
        var colour = Color.Black;
        for (var i = start; i < end; i++)
        {
            var c = calls[i];
            if (c.Kind == DrawKind.Clear)
            {
                colour = c.Color with { A = 255 };
            }
            else if (Covers(c, p))
            {
                if (c.Kind == DrawKind.Texture)
                {
                    return null;
                }
                colour = HighContrast.Over(ColourAt(c, p), colour);
            }
        }
        return colour;
    }

    private static Color ColourAt(DrawCall c, Vector2 p)
    {
        if (c.Kind != DrawKind.VerticalGradient)
        {
            return c.Color;
        }
        var local = Local(c, p);
        return Color.Lerp(c.Color, c.Color2, c.Rect.Height <= 0 ? 0 : (local.Y - c.Rect.Y) / c.Rect.Height);
    }

    private static Vector2 Local(DrawCall c, Vector2 p) =>
        c.Transform.IsIdentity || !Matrix3x2.Invert(c.Transform, out var inverse) ? p : Vector2.Transform(p, inverse);

    /// <summary>Whether a fill (not a stroke or a text) covers the point.</summary>
    private static bool Covers(DrawCall c, Vector2 p)
    {
        if (c.Clip is RectF clip && !clip.Contains(p))
        {
            return false;
        }
        var q = Local(c, p);
        var r = c.Rect;
        switch (c.Kind)
        {
            case DrawKind.FillRect or DrawKind.VerticalGradient or DrawKind.Texture:
                return r.Contains(q);
            case DrawKind.Line:
                // A thick line fills a band (a wheel's slices are fans of them).
                var along = c.To - c.From;
                var t = along.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(q - c.From, along) / along.LengthSquared(), 0, 1);
                return Vector2.DistanceSquared(q, c.From + (along * t)) <= c.Thickness * c.Thickness / 4f;
            case DrawKind.FillCircle:
                return Vector2.DistanceSquared(q, c.From) <= c.Radius * c.Radius;
            case DrawKind.FillRoundedRect:
                if (!r.Contains(q))
                {
                    return false;
                }
                var radius = MathF.Min(c.Radius, MathF.Min(r.Width, r.Height) / 2f);
                var nearest = new Vector2(Math.Clamp(q.X, r.X + radius, r.Right - radius), Math.Clamp(q.Y, r.Y + radius, r.Bottom - radius));
                return Vector2.DistanceSquared(q, nearest) <= radius * radius;
            default:
                return false;
        }
    }
}
