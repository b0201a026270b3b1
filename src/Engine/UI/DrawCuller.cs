using System.Numerics;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.UI;

/// <summary>
/// Passes a frame's draw calls on to the backend except those that cannot be seen: fully
/// transparent ones, those outside the canvas or their clip, and those an opaque fill later in the
/// same frame covers whole (the clear under a full-screen background, whatever lies under an
/// opaque popup card). A popup's translucent veil over the whole canvas is not drawn at all: its
/// colour is folded into every call below it instead (straight-alpha blending gives the same
/// pixels: veil over (layer over background) equals tinted layer over tinted background), which
/// saves shading the whole window once more. The occluders and veils come from the frame's
/// <see cref="FrameSignature"/> pass, which made the very same calls. Rotated or scaled content is
/// never culled by place.
/// </summary>
internal sealed class DrawCuller : IGraphics
{
    private readonly List<RectF> clips = new(8);
    private IGraphics inner = null!;
    private IReadOnlyList<Occluder> occluders = [];
    private IReadOnlyList<Occluder> veils = [];
    private IReadOnlyList<RectF> areas = [];
    private RectF? part;
    private int index;
    private int current;
    private int transformDepth;
    private int layerCut = -1;
    private ulong layerKey;
    private LayerUse layer;

    /// <summary>Calls skipped in the last frame.</summary>
    public int Culled { get; private set; }

    /// <param name="real">the backend's graphics</param>
    /// <param name="covering">the frame's opaque fills</param>
    /// <param name="veiling">the frame's veils</param>
    /// <param name="reaches">for each draw call, the part of the canvas it can touch</param>
    /// <param name="only">the part of the canvas being redrawn, or null for the whole</param>
    /// <param name="cut">the last call of the layer (see <see cref="FrameSignature.LayerCut"/>)</param>
    /// <param name="key">the number of the calls up to it</param>
    /// <param name="use">whether the layer is drawn from the kept one, kept this frame, or not used</param>
    public void Begin(IGraphics real, IReadOnlyList<Occluder> covering, IReadOnlyList<Occluder> veiling, IReadOnlyList<RectF> reaches, RectF? only,
        int cut = -1, ulong key = 0, LayerUse use = LayerUse.None)
    {
        layerCut = cut;
        layerKey = key;
        layer = cut >= 0 ? use : LayerUse.None;
        inner = real;
        occluders = covering;
        veils = veiling;
        areas = reaches;
        part = only;
        index = 0;
        transformDepth = 0;
        Culled = 0;
        clips.Clear();
    }

    /// <summary>Whether the next draw call (with this alpha and, when known, these canvas bounds) can be skipped.</summary>
    private bool Hidden(byte alpha, RectF? bounds)
    {
        var i = index++;
        current = i;
        if (layer == LayerUse.Reuse && i <= layerCut)
        {
            // Everything up to the cut is in the kept layer: one pass instead of its calls.
            if (i == layerCut)
            {
                inner.DrawLayer();
            }
            Culled++;
            return true;
        }
        if (layer == LayerUse.Keep)
        {
            if (i == 0)
            {
                inner.BeginLayer();
            }
            else if (i == layerCut + 1)
            {
                Finish();
            }
        }
        if (alpha == 0)
        {
            Culled++;
            return true;
        }
        if (part is RectF p && i < areas.Count)
        {
            // A partial redraw: what reaches nowhere into the redrawn part is not even sent.
            var a = areas[i];
            if (a.X >= p.Right || a.Right <= p.X || a.Y >= p.Bottom || a.Bottom <= p.Y)
            {
                Culled++;
                return true;
            }
        }
        for (var k = 0; k < veils.Count; k++)
        {
            if (veils[k].Index == i)
            {
                Culled++;
                return true;
            }
        }
        if (bounds is not RectF b || transformDepth > 0)
        {
            return false;
        }
        var clip = clips.Count > 0 ? clips[^1] : RectTransform.ViewRect;
        if (b.X >= clip.Right || b.Right <= clip.X || b.Y >= clip.Bottom || b.Bottom <= clip.Y)
        {
            Culled++;
            return true;
        }
        for (var k = occluders.Count - 1; k >= 0; k--)
        {
            var o = occluders[k];
            if (o.Index <= i)
            {
                break;
            }
            if (layer == LayerUse.Keep && i <= layerCut && o.Index > layerCut)
            {
                // What covers the layer now may move off it while the layer is kept.
                continue;
            }
            var r = o.Rect;
            if (b.X >= r.X && b.Y >= r.Y && b.Right <= r.Right && b.Bottom <= r.Bottom)
            {
                Culled++;
                return true;
            }
        }
        return false;
    }

    /// <summary>Ends a layer being kept (when the frame had no call after it) and draws it.</summary>
    public void Finish()
    {
        if (layer != LayerUse.Keep)
        {
            return;
        }
        layer = LayerUse.None;
        inner.EndLayer(layerKey);
        inner.DrawLayer();
    }

    private static RectF Around(Vector2 c, float r) => new(c.X - r, c.Y - r, 2 * r, 2 * r);

    /// <summary>The colour of the current call seen through the veils drawn after it (its alpha kept).</summary>
    private Color T(Color c)
    {
        for (var k = 0; k < veils.Count; k++)
        {
            var v = veils[k];
            if (v.Index > current)
            {
                var t = v.Color.A / 255f;
                c = new Color(Mix(c.R, v.Color.R, t), Mix(c.G, v.Color.G, t), Mix(c.B, v.Color.B, t), c.A);
            }
        }
        return c;
    }

    private static byte Mix(byte a, byte b, float t) => (byte)Math.Clamp((int)MathF.Round(a + ((b - a) * t)), 0, 255);

    public bool DrawsShapeGradients => inner.DrawsShapeGradients;

    public void Clear(Color color)
    {
        if (!Hidden(color.A, RectTransform.ViewRect))
        {
            inner.Clear(T(color));
        }
    }

    public void FillRect(RectF rect, Color color)
    {
        if (!Hidden(color.A, rect))
        {
            inner.FillRect(rect, T(color));
        }
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        if (!Hidden(color.A, rect))
        {
            inner.FillRoundedRect(rect, radius, T(color));
        }
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        if (!Hidden(color.A, rect))
        {
            inner.StrokeRoundedRect(rect, radius, thickness, T(color));
        }
    }

    public void FillVerticalGradient(RectF rect, Color top, Color bottom)
    {
        if (!Hidden(Math.Max(top.A, bottom.A), rect))
        {
            inner.FillVerticalGradient(rect, T(top), T(bottom));
        }
    }

    public void FillRoundedRectGradient(RectF rect, float radius, Color top, Color bottom)
    {
        if (!Hidden(Math.Max(top.A, bottom.A), rect))
        {
            inner.FillRoundedRectGradient(rect, radius, T(top), T(bottom));
        }
    }

    public void FillRoundedRectAround(RectF rect, float radius, RectF hole, Color color)
    {
        if (!Hidden(color.A, rect))
        {
            inner.FillRoundedRectAround(rect, radius, hole, T(color));
        }
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (!Hidden(color.A, Around(center, radius)))
        {
            inner.FillCircle(center, radius, T(color));
        }
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (!Hidden(color.A, Around(center, radius)))
        {
            inner.StrokeCircle(center, radius, thickness, T(color));
        }
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var min = Vector2.Min(from, to) - new Vector2(thickness);
        var max = Vector2.Max(from, to) + new Vector2(thickness);
        if (!Hidden(color.A, new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y)))
        {
            inner.DrawLine(from, to, thickness, T(color));
        }
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontFace face = FontFace.Text)
    {
        if (!Hidden(color.A, null))
        {
            inner.DrawText(text, position, size, T(color), face);
        }
    }

    public Vector2 MeasureText(string text, float size, FontFace face = FontFace.Text) => inner.MeasureText(text, size, face);

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint)
    {
        if (!Hidden(tint.A, destination))
        {
            inner.DrawTexture(texture, source, destination, tint);
        }
    }

    public TextureHandle LoadTexture(string path) => inner.LoadTexture(path);

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => inner.CreateTexture(width, height, rgba);

    public void UnloadTexture(TextureHandle texture) => inner.UnloadTexture(texture);

    public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale)
    {
        transformDepth++;
        inner.PushTransform(pivot, rotationDegrees, scale);
    }

    public void PopTransform()
    {
        transformDepth = Math.Max(0, transformDepth - 1);
        inner.PopTransform();
    }

    public void BeginClip(RectF rect)
    {
        clips.Add(clips.Count > 0 ? clips[^1].Intersect(rect) : rect);
        inner.BeginClip(rect);
    }

    public void EndClip()
    {
        if (clips.Count > 0)
        {
            clips.RemoveAt(clips.Count - 1);
        }
        inner.EndClip();
    }
}

/// <summary>How a frame uses the kept layer.</summary>
internal enum LayerUse
{
    None,

    /// <summary>The calls up to the cut draw into the layer, which is then drawn and kept.</summary>
    Keep,

    /// <summary>The kept layer holds the calls up to the cut: it is drawn instead of them.</summary>
    Reuse,
}
