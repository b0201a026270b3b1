using System.Numerics;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.UI;

/// <summary>
/// A graphics seam that draws nothing and folds every call into one number: two frames with the
/// same signature show the same picture, so the second need not be drawn. On the way it notes the
/// opaque, untransformed fills (<see cref="Occluders"/>) that the drawing pass then uses to skip
/// what they cover. Measuring and texture loads go to the real graphics. Allocates nothing once warm.
/// </summary>
internal sealed class FrameSignature : IGraphics
{
    private const ulong Prime = 0x100000001B3UL;
    private const ulong Basis = 0xCBF29CE484222325UL;

    /// <summary>How far past its geometry a call may touch pixels (edge smoothing), in canvas units.</summary>
    private const float Fringe = 4f;

    /// <summary>Fills smaller than this (canvas units squared) hide too little to be worth checking against.</summary>
    private const float MinOccluderArea = 96f * 96f;

    private readonly List<Occluder> occluders = new(32);
    private readonly List<Occluder> veils = new(2);
    private int textures;
    private readonly List<RectF> clips = new(8);
    private readonly List<Matrix3x2> transforms = new(8);
    private List<ulong> calls = new(256);
    private List<RectF> areas = new(256);
    private List<ulong> lastCalls = new(256);
    private List<RectF> lastAreas = new(256);
    private List<LineCall> lines = new(256);
    private List<LineCall> lastLines = new(256);
    private IGraphics inner = null!;
    private ulong hash;
    private ulong call;
    private int index;
    private int transformDepth;

    public ulong Value => hash;

    /// <summary>
    /// The draw call number of the frame's last flat or gradient fill over the whole view (a
    /// screen's backdrop, a popup's veil or backdrop), or -1: what lies up to it can be kept as a
    /// layer while it stays the same.
    /// </summary>
    public int LayerCut { get; private set; } = -1;

    /// <summary>The number of the calls up to and including <paramref name="last"/>: equal numbers, equal pictures.</summary>
    public ulong PrefixValue(int last)
    {
        var h = Basis;
        for (var i = 0; i <= last && i < calls.Count; i++)
        {
            h = (h ^ calls[i]) * Prime;
        }
        return h;
    }

    /// <summary>For each draw call of the frame, in order, the part of the canvas it can touch (after its transform and clip).</summary>
    public IReadOnlyList<RectF> Areas => areas;

    /// <summary>The opaque fills of the frame, by the index of their draw call.</summary>
    public IReadOnlyList<Occluder> Occluders => occluders;

    /// <summary>
    /// Translucent flat fills over the whole canvas (a popup's veil) with nothing but shapes and
    /// text (white glyphs, tinted) before them: their colour can be folded into what lies below.
    /// </summary>
    public IReadOnlyList<Occluder> Veils => veils;

    public void Begin(IGraphics real)
    {
        inner = real;
        hash = Basis;
        index = 0;
        transformDepth = 0;
        transforms.Clear();
        (lastCalls, calls) = (calls, lastCalls);
        (lastAreas, areas) = (areas, lastAreas);
        (lastLines, lines) = (lines, lastLines);
        calls.Clear();
        areas.Clear();
        lines.Clear();
        occluders.Clear();
        veils.Clear();
        LayerCut = -1;
        textures = 0;
        clips.Clear();
    }

    public bool DrawsShapeGradients => inner.DrawsShapeGradients;

    private void Occludes(RectF rect, byte alpha)
    {
        if (alpha != 255 || transformDepth > 0)
        {
            return;
        }
        var r = clips.Count > 0 ? rect.Intersect(clips[^1]) : rect;
        if (r.Width * r.Height >= MinOccluderArea)
        {
            occluders.Add(new Occluder(index, r));
        }
    }

    /// <summary>Notes a fill over the whole view, untransformed and unclipped, as where a layer may end.</summary>
    private void MayCut(RectF rect, byte alpha)
    {
        if (alpha > 0 && transformDepth == 0 && clips.Count == 0 && Covers(rect, RectTransform.ViewRect))
        {
            LayerCut = index;
        }
    }

    private static bool Covers(RectF rect, RectF area) =>
        rect.X <= area.X && rect.Y <= area.Y && rect.Right >= area.Right && rect.Bottom >= area.Bottom;

    private static RectF MiddleBand(RectF rect, float radius)
    {
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        return new RectF(rect.X, rect.Y + r, rect.Width, rect.Height - (2 * r));
    }

    /// <summary>Starts a call's own number; <see cref="Done"/> folds it into the frame's.</summary>
    private void Mix(int kind)
    {
        call = (Basis ^ (uint)kind) * Prime;
        if (kind is < 11 or > 14)
        {
            index++;
        }
    }

    private void MixValue(int v) => call = (call ^ (uint)v) * Prime;

    private void Mix(float v) => call = (call ^ (uint)BitConverter.SingleToInt32Bits(v)) * Prime;

    private void Mix(Vector2 v)
    {
        Mix(v.X);
        Mix(v.Y);
    }

    private void Mix(RectF r)
    {
        Mix(r.X);
        Mix(r.Y);
        Mix(r.Width);
        Mix(r.Height);
    }

    private void Mix(Color c) => call = (call ^ (uint)((c.R << 24) | (c.G << 16) | (c.B << 8) | c.A)) * Prime;

    /// <summary>
    /// Ends a draw call that touches at most <paramref name="area"/> (canvas units, before the
    /// current transform and clip): its number, with the transform and clip it was made under,
    /// and the part of the canvas it can change are kept to compare with the last frame.
    /// </summary>
    private void Done(RectF area, LineCall line = default)
    {
        call = WithState(call);
        hash = (hash ^ call) * Prime;
        calls.Add(call);
        areas.Add(Placed(area));
        lines.Add(line);
    }

    /// <summary>A call's number with the transform and clip it is made under.</summary>
    private ulong WithState(ulong h)
    {
        if (transforms.Count > 0)
        {
            var m = transforms[^1];
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(m.M11)) * Prime;
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(m.M12)) * Prime;
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(m.M31)) * Prime;
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(m.M32)) * Prime;
        }
        if (clips.Count > 0)
        {
            var c = clips[^1];
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(c.X)) * Prime;
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(c.Y)) * Prime;
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(c.Right)) * Prime;
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(c.Bottom)) * Prime;
        }
        return h;
    }

    /// <summary>An area in canvas units under the current transform and clip.</summary>
    private RectF Placed(RectF area)
    {
        if (transforms.Count > 0)
        {
            area = Bounds(area, transforms[^1]);
        }
        return clips.Count > 0 ? area.Intersect(clips[^1]) : area;
    }

    /// <summary>Transforms and clips only change what the calls under them draw, which those calls carry.</summary>
    private void DoneState() => hash = (hash ^ call) * Prime;

    internal static RectF Bounds(RectF r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.X, r.Bottom), m);
        var d = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static RectF Grown(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    private static RectF Around(Vector2 center, float radius) => new(center.X - radius, center.Y - radius, 2 * radius, 2 * radius);

    /// <summary>
    /// The part of the canvas where this frame's picture can differ from the last one's (canvas
    /// units, in view coordinates): with as many calls as before, where the calls that differ drew
    /// and draw now; otherwise the calls before the first difference and after the last one are the
    /// same calls, so only those between, old and new, can have changed pixels. Null when nothing
    /// differs.
    /// </summary>
    public RectF? ChangedArea()
    {
        var n = calls.Count;
        var m = lastCalls.Count;
        var head = 0;
        while (head < n && head < m && calls[head] == lastCalls[head])
        {
            head++;
        }
        if (head == n && head == m)
        {
            return null;
        }
        var tail = 0;
        while (tail < n - head && tail < m - head && calls[n - 1 - tail] == lastCalls[m - 1 - tail])
        {
            tail++;
        }
        RectF? area = null;
        if (n == m)
        {
            // The same calls in the same order, some with new values: only those can have changed pixels.
            for (var i = head; i < n - tail; i++)
            {
                if (calls[i] == lastCalls[i])
                {
                    continue;
                }
                if (LineCall.Grown(lastLines[i], lines[i]) is RectF end)
                {
                    area = Union(area, end);
                    continue;
                }
                area = Union(Union(area, areas[i]), lastAreas[i]);
            }
            return area ?? default(RectF);
        }
        for (var i = head; i < n - tail; i++)
        {
            area = Union(area, areas[i]);
        }
        for (var i = head; i < m - tail; i++)
        {
            area = Union(area, lastAreas[i]);
        }
        return area ?? default(RectF);
    }

    private static RectF Union(RectF? a, RectF b)
    {
        if (b.Width <= 0 || b.Height <= 0)
        {
            return a ?? default;
        }
        if (a is not RectF r || r.Width <= 0 || r.Height <= 0)
        {
            return b;
        }
        var x = MathF.Min(r.X, b.X);
        var y = MathF.Min(r.Y, b.Y);
        return new RectF(x, y, MathF.Max(r.Right, b.Right) - x, MathF.Max(r.Bottom, b.Bottom) - y);
    }

    public void Clear(Color color)
    {
        Occludes(RectTransform.ViewRect, color.A);
        Mix(1);
        Mix(color);
        Done(RectTransform.ViewRect);
    }

    public void FillRect(RectF rect, Color color)
    {
        Occludes(rect, color.A);
        MayCut(rect, color.A);
        if (color.A is > 0 and < 255 && transformDepth == 0 && clips.Count == 0 && textures == 0
            && Covers(rect, RectTransform.ViewRect))
        {
            veils.Add(new Occluder(index, rect) { Color = color });
        }
        Mix(2);
        Mix(rect);
        Mix(color);
        Done(Grown(rect, Fringe));
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        Occludes(MiddleBand(rect, radius), color.A);
        Mix(3);
        Mix(rect);
        Mix(radius);
        Mix(color);
        Done(Grown(rect, Fringe));
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        Mix(4);
        Mix(rect);
        Mix(radius);
        Mix(thickness);
        Mix(color);
        Done(Grown(rect, (thickness / 2) + Fringe));
    }

    public void FillVerticalGradient(RectF rect, Color top, Color bottom)
    {
        Occludes(rect, Math.Min(top.A, bottom.A));
        MayCut(rect, Math.Max(top.A, bottom.A));
        Mix(5);
        Mix(rect);
        Mix(top);
        Mix(bottom);
        Done(Grown(rect, Fringe));
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        Mix(6);
        Mix(center);
        Mix(radius);
        Mix(color);
        Done(Around(center, radius + Fringe));
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        Mix(7);
        Mix(center);
        Mix(radius);
        Mix(thickness);
        Mix(color);
        Done(Around(center, radius + (thickness / 2) + Fringe));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Mix(8);
        Mix(from);
        Mix(thickness);
        Mix(color);
        // Everything but the far end: a line that only grows or shrinks along itself (a drag line
        // following the pointer, a hand tracing a word) changes the pixels about its end alone.
        var key = WithState(call);
        Mix(to);
        var min = Vector2.Min(from, to);
        var max = Vector2.Max(from, to);
        var reach = thickness + Fringe;
        Done(Grown(new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), reach),
            new LineCall(key, from, to, reach, transforms.Count > 0 ? transforms[^1] : null, clips.Count > 0 ? clips[^1] : null));
    }

    public void FillRoundedRectGradient(RectF rect, float radius, Color top, Color bottom)
    {
        Occludes(MiddleBand(rect, radius), Math.Min(top.A, bottom.A));
        Mix(15);
        Mix(rect);
        Mix(radius);
        Mix(top);
        Mix(bottom);
        Done(Grown(rect, Fringe));
    }

    public void FillRoundedRectAround(RectF rect, float radius, RectF hole, Color color)
    {
        Mix(16);
        Mix(rect);
        Mix(radius);
        Mix(hole);
        Mix(color);
        Done(Grown(rect, Fringe));
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontFace face = FontFace.Text)
    {
        Mix(9);
        MixValue(text.GetHashCode());
        Mix(position);
        Mix(size);
        Mix(color);
        MixValue((int)face);
        // Glyphs may reach past the measured box (accents, italics, icon overhang).
        var extent = inner.MeasureText(text, size, face);
        Done(Grown(new RectF(position.X, position.Y, extent.X, extent.Y), (size * 0.5f) + Fringe));
    }

    public Vector2 MeasureText(string text, float size, FontFace face = FontFace.Text) => inner.MeasureText(text, size, face);

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint)
    {
        textures++;
        Mix(10);
        MixValue(texture.Id);
        Mix(source);
        Mix(destination);
        Mix(tint);
        Done(Grown(destination, Fringe));
    }

    public TextureHandle LoadTexture(string path) => inner.LoadTexture(path);

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => inner.CreateTexture(width, height, rgba);

    public void UnloadTexture(TextureHandle texture) => inner.UnloadTexture(texture);

    public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale)
    {
        transformDepth++;
        Mix(11);
        Mix(pivot);
        Mix(rotationDegrees);
        Mix(scale);
        DoneState();
        // The same matrix as the backends make: scale, then turn, about the pivot.
        var local = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateRotation(rotationDegrees * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(pivot);
        transforms.Add(transforms.Count > 0 ? local * transforms[^1] : local);
    }

    public void PopTransform()
    {
        transformDepth = Math.Max(0, transformDepth - 1);
        if (transforms.Count > 0)
        {
            transforms.RemoveAt(transforms.Count - 1);
        }
        Mix(12);
        DoneState();
    }

    public void BeginClip(RectF rect)
    {
        clips.Add(clips.Count > 0 ? clips[^1].Intersect(rect) : rect);
        Mix(13);
        Mix(rect);
        DoneState();
    }

    public void EndClip()
    {
        if (clips.Count > 0)
        {
            clips.RemoveAt(clips.Count - 1);
        }
        Mix(14);
        DoneState();
    }
}

/// <summary>
/// A line of a frame, kept to tell whether the next frame's line at the same index only moved its
/// far end along itself; <see cref="Key"/> is 0 for every other kind of call.
/// </summary>
internal readonly record struct LineCall(ulong Key, Vector2 From, Vector2 To, float Reach, Matrix3x2? Transform, RectF? Clip)
{
    /// <summary>How far the shorter line's end may stray from the longer one's axis (canvas units) and still count as on it.</summary>
    private const float OnAxis = 0.01f;

    /// <summary>
    /// The part of the canvas two lines can differ in when one is the other grown or shrunk
    /// along itself (same start, thickness, colour, transform and clip): the span between their
    /// ends with room for the thickness; null when they differ otherwise.
    /// </summary>
    public static RectF? Grown(LineCall before, LineCall after)
    {
        if (before.Key == 0 || before.Key != after.Key || before.From != after.From)
        {
            return null;
        }
        var a = before.To - before.From;
        var b = after.To - after.From;
        var longer = MathF.Max(a.Length(), b.Length());
        if (longer <= 0 || Vector2.Dot(a, b) <= 0 || MathF.Abs((a.X * b.Y) - (a.Y * b.X)) > OnAxis * longer)
        {
            return null;
        }
        var min = Vector2.Min(before.To, after.To) - new Vector2(after.Reach);
        var max = Vector2.Max(before.To, after.To) + new Vector2(after.Reach);
        var r = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        if (after.Transform is Matrix3x2 m)
        {
            r = FrameSignature.Bounds(r, m);
        }
        return after.Clip is RectF c ? r.Intersect(c) : r;
    }
}

/// <summary>An area a frame fills with its draw call number <see cref="Index"/> (opaque, or a veil of <see cref="Color"/>).</summary>
internal readonly record struct Occluder(int Index, RectF Rect)
{
    public Color Color { get; init; }
}
