using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlRect = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Draws into the canvas render texture. Every call is allocation-free: text goes through a reused
/// UTF-8 buffer, clip and texture tables are reused.
/// </summary>
internal sealed class RaylibGraphics : IGraphics, IDisposable
{
    private readonly RaylibFontSet fonts;
    private readonly Action<string> log;
    private readonly Dictionary<int, RlTexture> textures = new();
    private readonly List<RectF> clips = new(8);
    private readonly List<Matrix3x2> transforms = new(8);

    public RaylibGraphics(RaylibFontSet fonts, Action<string> log)
    {
        this.fonts = fonts;
        this.log = log;
    }

    private static RlColor C(Color c) => new(c.R, c.G, c.B, c.A);

    private static RlRect R(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    public void Clear(Color color) => Rl.ClearBackground(C(color));

    public void FillRect(RectF rect, Color color)
    {
        if (rect.Width > 0 && rect.Height > 0)
        {
            Rl.DrawRectangleRec(R(rect), C(color));
        }
    }

    /// <summary>Raylib's roundness is the corner radius as a share of half the shorter side.</summary>
    internal static float Roundness(RectF rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(radius * 2f / shorter, 0f, 1f);
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        if (radius <= 0.5f)
        {
            Rl.DrawRectangleRec(R(rect), C(color));
            return;
        }
        // Segments 0: raylib picks the count from the radius, so large corners stay smooth.
        Rl.DrawRectangleRounded(R(rect), Roundness(rect, radius), 0, C(color));
    }

    /// <summary>The stroke lies inside the rectangle, so a stroked and a filled rect share their outline.</summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0)
        {
            return;
        }
        thickness = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) / 2f);
        var inner = new RectF(rect.X + thickness, rect.Y + thickness, rect.Width - (2 * thickness), rect.Height - (2 * thickness));
        var innerRadius = MathF.Max(0, radius - thickness);
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            FillRoundedRect(rect, radius, color);
            return;
        }
        // DrawRectangleRoundedLinesEx draws outwards from the rectangle it is given.
        Rl.DrawRectangleRoundedLinesEx(R(inner), Roundness(inner, innerRadius), 0, thickness, C(color));
    }

    public void FillVerticalGradient(RectF rect, Color top, Color bottom)
    {
        if (rect.Width > 0 && rect.Height > 0)
        {
            // Raylib 5.5 takes the corners anticlockwise from the top-left, whatever its parameter names say.
            Rl.DrawRectangleGradientEx(R(rect), C(top), C(bottom), C(bottom), C(top));
        }
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius > 0)
        {
            Rl.DrawCircleSector(center, radius, 0, 360, 0, C(color));
        }
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (radius > 0 && thickness > 0)
        {
            Rl.DrawRing(center, MathF.Max(0, radius - thickness), radius, 0, 360, 0, C(color));
        }
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (thickness > 0)
        {
            Rl.DrawLineEx(from, to, thickness, C(color));
        }
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontFace face = FontFace.Text) =>
        fonts.Draw(face, text, position, size, C(color));

    public Vector2 MeasureText(string text, float size, FontFace face = FontFace.Text) => fonts.Measure(face, text, size);

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint)
    {
        if (!texture.IsValid || !textures.TryGetValue(texture.Id, out var tex))
        {
            return;
        }
        Rl.DrawTexturePro(tex, R(source), R(destination), Vector2.Zero, 0f, C(tint));
    }

    public TextureHandle LoadTexture(string path)
    {
        try
        {
            if (string.IsNullOrEmpty(path) || !File.Exists(path))
            {
                log($"texture not found: {path}");
                return default;
            }
            var tex = Rl.LoadTexture(path);
            if (tex.Id == 0 || !Rl.IsTextureValid(tex))
            {
                log($"texture could not be read: {path}");
                return default;
            }
            Rl.SetTextureFilter(tex, Raylib_cs.TextureFilter.Bilinear);
            textures[(int)tex.Id] = tex;
            return new TextureHandle((int)tex.Id, tex.Width, tex.Height);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"texture could not be read: {path}: {e.Message}");
            return default;
        }
    }

    public void UnloadTexture(TextureHandle texture)
    {
        if (textures.Remove(texture.Id, out var tex))
        {
            Rl.UnloadTexture(tex);
        }
    }

    /// <summary>
    /// Raylib's matrix stack holds 32 entries and overruns memory past that, so nesting is kept
    /// here: rlgl gets one push for the outermost transform, then the accumulated matrix.
    /// </summary>
    public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale)
    {
        // The canvas has y pointing down, so a positive angle turns clockwise on screen.
        var local = Matrix3x2.CreateTranslation(-pivot)
            * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateRotation(rotationDegrees * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(pivot);
        var combined = transforms.Count > 0 ? local * transforms[^1] : local;
        if (transforms.Count == 0)
        {
            Rlgl.PushMatrix();
        }
        transforms.Add(combined);
        Load(combined);
    }

    public void PopTransform()
    {
        if (transforms.Count == 0)
        {
            return;
        }
        transforms.RemoveAt(transforms.Count - 1);
        if (transforms.Count == 0)
        {
            Rlgl.PopMatrix();
        }
        else
        {
            Load(transforms[^1]);
        }
    }

    /// <summary>Replaces rlgl's current transform with a 2D affine matrix (column-major for rlgl).</summary>
    private static unsafe void Load(Matrix3x2 m)
    {
        var f = stackalloc float[16]
        {
            m.M11, m.M12, 0, 0,
            m.M21, m.M22, 0, 0,
            0, 0, 1, 0,
            m.M31, m.M32, 0, 1,
        };
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(f);
    }

    public void BeginClip(RectF rect)
    {
        var clip = clips.Count > 0 ? clips[^1].Intersect(rect) : Letterbox.CanvasRect.Intersect(rect);
        clips.Add(clip);
        ApplyScissor(clip);
    }

    public void EndClip()
    {
        if (clips.Count == 0)
        {
            return;
        }
        clips.RemoveAt(clips.Count - 1);
        if (clips.Count > 0)
        {
            ApplyScissor(clips[^1]);
        }
        else
        {
            Rl.EndScissorMode();
        }
    }

    /// <summary>
    /// Inside texture mode raylib flips the scissor against the render texture height, which is the
    /// canvas height, so canvas coordinates go in unchanged. Whole pixels, covering the rect.
    /// </summary>
    private static void ApplyScissor(RectF clip)
    {
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(clip.Right) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(clip.Bottom) - y);
        Rl.BeginScissorMode(x, y, w, h);
    }

    /// <summary>Drops transforms and clips a frame left open, so one faulty draw cannot skew the next frame.</summary>
    internal void ResetFrameState()
    {
        if (transforms.Count > 0)
        {
            transforms.Clear();
            Rlgl.PopMatrix();
        }
        if (clips.Count > 0)
        {
            clips.Clear();
            Rl.EndScissorMode();
        }
    }

    public void Dispose()
    {
        foreach (var tex in textures.Values)
        {
            Rl.UnloadTexture(tex);
        }
        textures.Clear();
    }
}
