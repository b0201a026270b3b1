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

    /// <summary>Fills smaller than this (canvas units squared) hide too little to be worth checking against.</summary>
    private const float MinOccluderArea = 96f * 96f;

    private readonly List<Occluder> occluders = new(32);
    private readonly List<Occluder> veils = new(2);
    private int textures;
    private readonly List<RectF> clips = new(8);
    private IGraphics inner = null!;
    private ulong hash;
    private int index;
    private int transformDepth;

    public ulong Value => hash;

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
        hash = 0xCBF29CE484222325UL;
        index = 0;
        transformDepth = 0;
        occluders.Clear();
        veils.Clear();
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

    private static bool Covers(RectF rect, RectF area) =>
        rect.X <= area.X && rect.Y <= area.Y && rect.Right >= area.Right && rect.Bottom >= area.Bottom;

    private static RectF MiddleBand(RectF rect, float radius)
    {
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        return new RectF(rect.X, rect.Y + r, rect.Width, rect.Height - (2 * r));
    }

    private void Mix(int kind)
    {
        hash = (hash ^ (uint)kind) * Prime;
        if (kind is < 11 or > 14)
        {
            index++;
        }
    }

    private void MixValue(int v) => hash = (hash ^ (uint)v) * Prime;

    private void Mix(float v) => hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(v)) * Prime;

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

    private void Mix(Color c) => hash = (hash ^ (uint)((c.R << 24) | (c.G << 16) | (c.B << 8) | c.A)) * Prime;

    public void Clear(Color color)
    {
        Occludes(RectTransform.ViewRect, color.A);
        Mix(1);
        Mix(color);
    }

    public void FillRect(RectF rect, Color color)
    {
        Occludes(rect, color.A);
        if (color.A is > 0 and < 255 && transformDepth == 0 && clips.Count == 0 && textures == 0
            && Covers(rect, RectTransform.ViewRect))
        {
            veils.Add(new Occluder(index, rect) { Color = color });
        }
        Mix(2);
        Mix(rect);
        Mix(color);
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        Occludes(MiddleBand(rect, radius), color.A);
        Mix(3);
        Mix(rect);
        Mix(radius);
        Mix(color);
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        Mix(4);
        Mix(rect);
        Mix(radius);
        Mix(thickness);
        Mix(color);
    }

    public void FillVerticalGradient(RectF rect, Color top, Color bottom)
    {
        Occludes(rect, Math.Min(top.A, bottom.A));
        Mix(5);
        Mix(rect);
        Mix(top);
        Mix(bottom);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        Mix(6);
        Mix(center);
        Mix(radius);
        Mix(color);
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        Mix(7);
        Mix(center);
        Mix(radius);
        Mix(thickness);
        Mix(color);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Mix(8);
        Mix(from);
        Mix(to);
        Mix(thickness);
        Mix(color);
    }

    public void FillRoundedRectGradient(RectF rect, float radius, Color top, Color bottom)
    {
        Occludes(MiddleBand(rect, radius), Math.Min(top.A, bottom.A));
        Mix(15);
        Mix(rect);
        Mix(radius);
        Mix(top);
        Mix(bottom);
    }

    public void FillRoundedRectAround(RectF rect, float radius, RectF hole, Color color)
    {
        Mix(16);
        Mix(rect);
        Mix(radius);
        Mix(hole);
        Mix(color);
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontFace face = FontFace.Text)
    {
        Mix(9);
        MixValue(text.GetHashCode());
        Mix(position);
        Mix(size);
        Mix(color);
        MixValue((int)face);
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
    }

    public TextureHandle LoadTexture(string path) => inner.LoadTexture(path);

    public void UnloadTexture(TextureHandle texture) => inner.UnloadTexture(texture);

    public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale)
    {
        transformDepth++;
        Mix(11);
        Mix(pivot);
        Mix(rotationDegrees);
        Mix(scale);
    }

    public void PopTransform()
    {
        transformDepth = Math.Max(0, transformDepth - 1);
        Mix(12);
    }

    public void BeginClip(RectF rect)
    {
        clips.Add(clips.Count > 0 ? clips[^1].Intersect(rect) : rect);
        Mix(13);
        Mix(rect);
    }

    public void EndClip()
    {
        if (clips.Count > 0)
        {
            clips.RemoveAt(clips.Count - 1);
        }
        Mix(14);
    }
}

/// <summary>An area a frame fills with its draw call number <see cref="Index"/> (opaque, or a veil of <see cref="Color"/>).</summary>
internal readonly record struct Occluder(int Index, RectF Rect)
{
    public Color Color { get; init; }
}
