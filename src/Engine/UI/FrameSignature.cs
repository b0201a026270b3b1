using System.Numerics;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.UI;

/// <summary>
/// A graphics seam that draws nothing and folds every call into one number: two frames with the
/// same signature show the same picture, so the second need not be drawn. Measuring and texture
/// loads go to the real graphics. Allocates nothing.
/// </summary>
internal sealed class FrameSignature : IGraphics
{
    private const ulong Prime = 0x100000001B3UL;
    private IGraphics inner = null!;
    private ulong hash;

    public ulong Value => hash;

    public void Begin(IGraphics real)
    {
        inner = real;
        hash = 0xCBF29CE484222325UL;
    }

    private void Mix(int kind) => hash = (hash ^ (uint)kind) * Prime;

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
        Mix(1);
        Mix(color);
    }

    public void FillRect(RectF rect, Color color)
    {
        Mix(2);
        Mix(rect);
        Mix(color);
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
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

    public void DrawText(string text, Vector2 position, float size, Color color, FontFace face = FontFace.Text)
    {
        Mix(9);
        Mix(text.GetHashCode());
        Mix(position);
        Mix(size);
        Mix(color);
        Mix((int)face);
    }

    public Vector2 MeasureText(string text, float size, FontFace face = FontFace.Text) => inner.MeasureText(text, size, face);

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint)
    {
        Mix(10);
        Mix(texture.Id);
        Mix(source);
        Mix(destination);
        Mix(tint);
    }

    public TextureHandle LoadTexture(string path) => inner.LoadTexture(path);

    public void UnloadTexture(TextureHandle texture) => inner.UnloadTexture(texture);

    public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale)
    {
        Mix(11);
        Mix(pivot);
        Mix(rotationDegrees);
        Mix(scale);
    }

    public void PopTransform() => Mix(12);

    public void BeginClip(RectF rect)
    {
        Mix(13);
        Mix(rect);
    }

    public void EndClip() => Mix(14);
}
