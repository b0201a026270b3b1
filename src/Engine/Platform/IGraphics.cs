using System.Numerics;

namespace Spellwheel.Engine.Platform;

/// <summary>
/// Drawing in reference-canvas coordinates (1080 x 1920, origin top-left). The backend maps the
/// canvas into the window; nothing above this seam knows the window size.
/// </summary>
public interface IGraphics
{
    void Clear(Color color);
    void FillRect(RectF rect, Color color);
    void FillRoundedRect(RectF rect, float radius, Color color);
    void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color);
    void FillVerticalGradient(RectF rect, Color top, Color bottom);

    /// <summary>Whether <see cref="FillRoundedRectGradient"/> draws a true gradient in one go.</summary>
    bool DrawsShapeGradients => false;

    /// <summary>A rounded rectangle shaded from top to bottom; without <see cref="DrawsShapeGradients"/>, its middle colour.</summary>
    void FillRoundedRectGradient(RectF rect, float radius, Color top, Color bottom) =>
        FillRoundedRect(rect, radius, Color.Lerp(top, bottom, 0.5f));

    /// <summary>
    /// A rounded rectangle except an axis-aligned hole that something opaque drawn next will cover
    /// (a shadow under a card): a backend may leave the hole unshaded.
    /// </summary>
    void FillRoundedRectAround(RectF rect, float radius, RectF hole, Color color) => FillRoundedRect(rect, radius, color);
    void FillCircle(Vector2 center, float radius, Color color);
    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    void DrawText(string text, Vector2 position, float size, Color color, FontFace face = FontFace.Text);
    Vector2 MeasureText(string text, float size, FontFace face = FontFace.Text);
    void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint);
    TextureHandle LoadTexture(string path);

    /// <summary>
    /// A texture from straight-alpha RGBA pixels (rows top to bottom), made once by whoever draws
    /// with it; invalid where the backend keeps no textures.
    /// </summary>
    TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => default;

    /// <summary>Frees a texture from <see cref="LoadTexture"/>; its handle draws nothing afterwards.</summary>
    void UnloadTexture(TextureHandle texture)
    {
    }

    /// <summary>Rotates (degrees, clockwise) and scales everything drawn until the matching pop, about a pivot.</summary>
    /// <summary>
    /// Whether the backend can keep the bottom of a picture, everything up to a fill over the whole
    /// view, as a layer of the window's size, and draw it again later in one pass.
    /// </summary>
    bool KeepsLayers => false;

    /// <summary>Whether the kept layer holds the picture numbered <paramref name="key"/> at the current window size.</summary>
    bool HoldsLayer(ulong key) => false;

    /// <summary>The calls that follow draw into the layer (cleared first), not into the window.</summary>
    void BeginLayer()
    {
    }

    /// <summary>Back to the window; the layer now holds the picture numbered <paramref name="key"/>.</summary>
    void EndLayer(ulong key)
    {
    }

    /// <summary>Draws the kept layer, pixel for pixel, over what is being redrawn.</summary>
    void DrawLayer()
    {
    }

    void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale);
    void PopTransform();

    /// <summary>Clips drawing to a canvas rectangle until the matching end; clips nest by intersection.</summary>
    void BeginClip(RectF rect);
    void EndClip();
}

/// <summary>A loaded texture; 0 is no texture.</summary>
public readonly record struct TextureHandle(int Id, int Width, int Height)
{
    public bool IsValid => Id != 0;
}
