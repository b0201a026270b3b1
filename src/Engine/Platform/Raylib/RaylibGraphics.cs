using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlRect = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Draws canvas coordinates straight into the window (or a screenshot target) through one scale
/// transform, so every window pixel is shaded once at the window's own resolution. Every call is
/// allocation-free: text goes through a reused UTF-8 buffer, clip and texture tables are reused.
/// </summary>
internal sealed class RaylibGraphics : IGraphics, IDisposable
{
    private readonly RaylibFontSet fonts;
    private readonly Action<string> log;
    private readonly Dictionary<int, RlTexture> textures = new();
    private readonly List<RectF> clips = new(8);
    private readonly List<Matrix3x2> transforms = new(8);
    private Matrix3x2 target = Matrix3x2.Identity;
    private RectF targetClip = Letterbox.CanvasRect;
    private RectF view = Letterbox.CanvasRect;

    private ShapeShader? shader;
    private uint shapesTexture;
    private float fringe = 1f;

    public RaylibGraphics(RaylibFontSet fonts, Action<string> log)
    {
        this.fonts = fonts;
        this.log = log;
    }

    /// <summary>Smooth-edged shapes through <see cref="ShapeShader"/>; without it raylib's own (hard-edged) shapes.</summary>
    internal void UseShapeShader(ShapeShader? s)
    {
        shader = s;
        shapesTexture = Rl.GetShapesTexture().Id;
    }

    private static RlColor C(Color c) => new(c.R, c.G, c.B, c.A);

    private static RlRect R(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>Fills what is drawn into (the whole window, or the screenshot) with a colour.</summary>
    public void Clear(Color color) => Rl.DrawRectangleRec(R(view), C(color));

    /// <summary>
    /// Starts drawing the canvas into the window's viewport (or, for a screenshot, into a render
    /// texture at the canvas size): one push of rlgl's matrix holds the canvas-to-target scale,
    /// and a scissor keeps everything inside the canvas area (or inside <paramref name="onlyPixels"/>,
    /// target pixels, when only that part is redrawn).
    /// </summary>
    internal void BeginTarget(RectF viewport, RectF viewInCanvas, RectF? onlyPixels = null)
    {
        target = Matrix3x2.CreateScale(viewport.Width / Letterbox.CanvasWidth, viewport.Height / Letterbox.CanvasHeight)
            * Matrix3x2.CreateTranslation(viewport.X, viewport.Y);
        view = viewInCanvas;
        var sx = target.M11;
        var sy = target.M22;
        targetClip = new RectF(target.M31 + (view.X * sx), target.M32 + (view.Y * sy), view.Width * sx, view.Height * sy);
        if (onlyPixels is RectF part)
        {
            // A frame that changes one part: every scissor stays inside it.
            targetClip = targetClip.Intersect(part);
        }
        UpdateFringe(target);
        shader?.Begin();
        Rlgl.PushMatrix();
        Load(target);
        ApplyScissor(view);
    }

    internal void EndTarget()
    {
        ResetFrameState();
        Rl.EndScissorMode();
        Rlgl.PopMatrix();
        shader?.End();
    }

    /// <summary>One target pixel in canvas units under a transform: how far shapes reach past their edge to smooth it.</summary>
    private void UpdateFringe(Matrix3x2 m)
    {
        var scale = MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));
        fringe = scale > 1e-4f ? 1f / scale : 1f;
    }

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
        if (shader != null)
        {
            SmoothRoundedRect(rect, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f), color, color);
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
        if (shader != null)
        {
            SmoothRoundedStroke(rect, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f), thickness, color);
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
        if (radius <= 0)
        {
            return;
        }
        if (shader != null)
        {
            var e = 1f + (fringe / radius);
            var r = radius + fringe;
            Begin(4, color);
            Quad(center.X - r, center.Y - r, center.X + r, center.Y + r, -e, -e, e, e);
            Rlgl.End();
            return;
        }
        Rl.DrawCircleSector(center, radius, 0, 360, 0, C(color));
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        if (radius <= 0 || thickness <= 0)
        {
            return;
        }
        if (shader != null)
        {
            thickness = MathF.Min(thickness, radius);
            SmoothArc(center, radius, thickness, 0f, MathF.Tau, color);
            return;
        }
        Rl.DrawRing(center, MathF.Max(0, radius - thickness), radius, 0, 360, 0, C(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (thickness <= 0)
        {
            return;
        }
        var along = to - from;
        var length = along.Length();
        if (shader == null || length <= 0)
        {
            Rl.DrawLineEx(from, to, thickness, C(color));
            return;
        }
        var half = thickness / 2f;
        var across = new Vector2(-along.Y, along.X) / length * (half + fringe);
        var e = 1f + (fringe / half);
        // Anticlockwise on screen, as raylib's batch draws front faces.
        Begin(4, color);
        Vertex(from - across, -e, 0);
        Vertex(from + across, e, 0);
        Vertex(to + across, e, 0);
        Vertex(to - across, -e, 0);
        Rlgl.End();
    }

    private void Begin(int vertices, Color color)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(shapesTexture);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    /// <summary>A vertex with its place in the shape's distance space (the edge is at distance 1).</summary>
    private static void Vertex(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u + ShapeShader.Offset, v + ShapeShader.Offset);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>An axis-aligned quad, anticlockwise from the top-left as raylib's batch expects.</summary>
    private static void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        Rlgl.TexCoord2f(u0 + ShapeShader.Offset, v0 + ShapeShader.Offset);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0 + ShapeShader.Offset, v1 + ShapeShader.Offset);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1 + ShapeShader.Offset, v1 + ShapeShader.Offset);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1 + ShapeShader.Offset, v0 + ShapeShader.Offset);
        Rlgl.Vertex2f(x1, y0);
    }

    /// <summary>
    /// Nine quads: the middle, four sides whose outer edge is at distance 1 across them, and four
    /// corners whose distance is from the corner's centre; all reach one pixel past the edge. A
    /// hole (covered by what comes next) is cut out of them; colours shade from top to bottom.
    /// </summary>
    private void SmoothRoundedRect(RectF rect, float radius, Color top, Color bottom, RectF hole = default)
    {
        var f = fringe;
        // Corners under a pixel are drawn as one pixel; the rectangle must hold them.
        var r = MathF.Min(MathF.Max(radius, f), MathF.Min(rect.Width, rect.Height) / 2f);
        var e = 1f + (f / r);
        float x0 = rect.X - f, x1 = rect.X + r, x2 = rect.Right - r, x3 = rect.Right + f;
        float y0 = rect.Y - f, y1 = rect.Y + r, y2 = rect.Bottom - r, y3 = rect.Bottom + f;
        shadeTop = top;
        shadeBottom = bottom;
        shadeY = rect.Y;
        shadeHeight = rect.Height;
        cut = hole;
        Begin(36 * 4, top);
        Piece(x1, y1, x2, y2, 0, 0, 0, 0);
        Piece(x1, y0, x2, y1, 0, e, 0, 0);
        Piece(x1, y2, x2, y3, 0, 0, 0, e);
        Piece(x0, y1, x1, y2, e, 0, 0, 0);
        Piece(x2, y1, x3, y2, 0, 0, e, 0);
        Piece(x0, y0, x1, y1, e, e, 0, 0);
        Piece(x2, y0, x3, y1, 0, e, e, 0);
        Piece(x0, y2, x1, y3, e, 0, 0, e);
        Piece(x2, y2, x3, y3, 0, 0, e, e);
        Rlgl.End();
    }

    private Color shadeTop;
    private Color shadeBottom;
    private float shadeY;
    private float shadeHeight;
    private RectF cut;

    /// <summary>A quad of <see cref="SmoothRoundedRect"/> less the hole: up to four pieces, distance coordinates interpolated.</summary>
    private void Piece(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        var h = cut;
        if (h.Width <= 0 || h.Height <= 0 || h.X >= x1 || h.Right <= x0 || h.Y >= y1 || h.Bottom <= y0)
        {
            Emit(x0, y0, x1, y1, x0, y0, x1, y1, u0, v0, u1, v1);
            return;
        }
        var hy0 = MathF.Max(h.Y, y0);
        var hy1 = MathF.Min(h.Bottom, y1);
        Emit(x0, y0, x1, hy0, x0, y0, x1, y1, u0, v0, u1, v1);
        Emit(x0, hy1, x1, y1, x0, y0, x1, y1, u0, v0, u1, v1);
        Emit(x0, hy0, MathF.Max(h.X, x0), hy1, x0, y0, x1, y1, u0, v0, u1, v1);
        Emit(MathF.Min(h.Right, x1), hy0, x1, hy1, x0, y0, x1, y1, u0, v0, u1, v1);
    }

    /// <summary>Part (a..b) of a quad (q0..q1 with its distance coordinates).</summary>
    private void Emit(float ax, float ay, float bx, float by, float qx0, float qy0, float qx1, float qy1, float u0, float v0, float u1, float v1)
    {
        if (bx <= ax || by <= ay)
        {
            return;
        }
        float U(float x) => u0 + ((u1 - u0) * (x - qx0) / (qx1 - qx0));
        float V(float y) => v0 + ((v1 - v0) * (y - qy0) / (qy1 - qy0));
        Corner(ax, ay, U(ax), V(ay));
        Corner(ax, by, U(ax), V(by));
        Corner(bx, by, U(bx), V(by));
        Corner(bx, ay, U(bx), V(ay));
    }

    private void Corner(float x, float y, float u, float v)
    {
        if (shadeTop != shadeBottom)
        {
            var c = Color.Lerp(shadeTop, shadeBottom, shadeHeight > 0 ? Math.Clamp((y - shadeY) / shadeHeight, 0f, 1f) : 0f);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        }
        Rlgl.TexCoord2f(u + ShapeShader.Offset, v + ShapeShader.Offset);
        Rlgl.Vertex2f(x, y);
    }

    public bool DrawsShapeGradients => shader != null;

    public void FillRoundedRectGradient(RectF rect, float radius, Color top, Color bottom)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        if (shader == null)
        {
            FillRoundedRect(rect, radius, Color.Lerp(top, bottom, 0.5f));
            return;
        }
        SmoothRoundedRect(rect, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f), top, bottom);
    }

    public void FillRoundedRectAround(RectF rect, float radius, RectF hole, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        if (shader == null)
        {
            FillRoundedRect(rect, radius, color);
            return;
        }
        SmoothRoundedRect(rect, MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f), color, color, hole);
    }

    /// <summary>The outline as four straight bands and four quarter rings, inside the rectangle.</summary>
    private void SmoothRoundedStroke(RectF rect, float radius, float thickness, Color color)
    {
        var f = fringe;
        var half = thickness / 2f;
        var e = 1f + (f / half);
        var r = MathF.Max(radius, thickness);
        float x1 = rect.X + r, x2 = rect.Right - r, y1 = rect.Y + r, y2 = rect.Bottom - r;
        Begin(16, color);
        if (x2 > x1)
        {
            Quad(x1, rect.Y - f, x2, rect.Y + thickness + f, 0, e, 0, -e);
            Quad(x1, rect.Bottom - thickness - f, x2, rect.Bottom + f, 0, -e, 0, e);
        }
        if (y2 > y1)
        {
            Quad(rect.X - f, y1, rect.X + thickness + f, y2, e, 0, -e, 0);
            Quad(rect.Right - thickness - f, y1, rect.Right + f, y2, -e, 0, e, 0);
        }
        Rlgl.End();
        SmoothArc(new Vector2(x2, y1), r, thickness, -MathF.PI / 2f, 0f, color);
        SmoothArc(new Vector2(x2, y2), r, thickness, 0f, MathF.PI / 2f, color);
        SmoothArc(new Vector2(x1, y2), r, thickness, MathF.PI / 2f, MathF.PI, color);
        SmoothArc(new Vector2(x1, y1), r, thickness, MathF.PI, MathF.PI * 1.5f, color);
    }

    /// <summary>A band between two radii, from one angle to another (radians, clockwise on screen), in short straight segments.</summary>
    private void SmoothArc(Vector2 center, float radius, float thickness, float from, float to, Color color)
    {
        var f = fringe;
        var half = thickness / 2f;
        var e = 1f + (f / half);
        var outer = radius + f;
        var inner = MathF.Max(0f, radius - thickness - f);
        // Segments short enough that the chord strays under a quarter pixel from the circle.
        var pixels = radius / f;
        var segments = Math.Clamp((int)MathF.Ceiling((to - from) / (2f * MathF.Acos(MathF.Max(0f, 1f - (0.25f / MathF.Max(pixels, 0.5f)))))), 2, 256);
        Begin(segments * 4, color);
        var step = (to - from) / segments;
        var a = new Vector2(MathF.Cos(from), MathF.Sin(from));
        for (var i = 1; i <= segments; i++)
        {
            var angle = from + (step * i);
            var b = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            Vertex(center + (a * outer), e, 0);
            Vertex(center + (a * inner), -e, 0);
            Vertex(center + (b * inner), -e, 0);
            Vertex(center + (b * outer), e, 0);
            a = b;
        }
        Rlgl.End();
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

    public unsafe TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            return default;
        }
        fixed (byte* pixels = rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Rl.LoadTextureFromImage(image);
            if (tex.Id == 0)
            {
                return default;
            }
            Rl.SetTextureFilter(tex, Raylib_cs.TextureFilter.Bilinear);
            textures[(int)tex.Id] = tex;
            return new TextureHandle((int)tex.Id, tex.Width, tex.Height);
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
        var combined = local * (transforms.Count > 0 ? transforms[^1] : target);
        transforms.Add(combined);
        Load(combined);
        UpdateFringe(combined);
    }

    public void PopTransform()
    {
        if (transforms.Count == 0)
        {
            return;
        }
        transforms.RemoveAt(transforms.Count - 1);
        var m = transforms.Count == 0 ? target : transforms[^1];
        Load(m);
        UpdateFringe(m);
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
        var clip = clips.Count > 0 ? clips[^1].Intersect(rect) : view.Intersect(rect);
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
            ApplyScissor(view);
        }
    }

    /// <summary>
    /// The clip in target pixels (whole pixels, covering the rect, never outside the canvas area).
    /// Raylib flips the scissor against the height of what is drawn into (the window or the render
    /// texture), so top-left coordinates go in either way.
    /// </summary>
    private void ApplyScissor(RectF clip)
    {
        var sx = target.M11;
        var sy = target.M22;
        var r = new RectF(target.M31 + (clip.X * sx), target.M32 + (clip.Y * sy), clip.Width * sx, clip.Height * sy).Intersect(targetClip);
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(r.Right) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y);
        Rl.BeginScissorMode(x, y, w, h);
    }

    /// <summary>Drops transforms and clips a frame left open, so one faulty draw cannot skew the next frame.</summary>
    internal void ResetFrameState()
    {
        if (transforms.Count > 0)
        {
            transforms.Clear();
            Load(target);
            UpdateFringe(target);
        }
        if (clips.Count > 0)
        {
            clips.Clear();
            ApplyScissor(view);
        }
    }

    private Raylib_cs.RenderTexture2D layer;
    private ulong layerKey;

    public bool KeepsLayers => true;

    public bool HoldsLayer(ulong key) =>
        layer.Id != 0 && layerKey == key && layer.Texture.Width == Rl.GetRenderWidth() && layer.Texture.Height == Rl.GetRenderHeight();

    public void BeginLayer()
    {
        int w = Rl.GetRenderWidth(), h = Rl.GetRenderHeight();
        if (layer.Id == 0 || layer.Texture.Width != w || layer.Texture.Height != h)
        {
            if (layer.Id != 0)
            {
                Rl.UnloadRenderTexture(layer);
            }
            // Nearest sampling (raylib's default): drawn back pixel for pixel, the same values.
            layer = Rl.LoadRenderTexture(w, h);
        }
        layerKey = 0;
        // Raylib resets the model-view matrix on switching targets and points rlgl's matrix calls
        // back at it: leave the pushed transform first and push it again after.
        Rlgl.PopMatrix();
        Rl.BeginTextureMode(layer);
        Rlgl.PushMatrix();
        Rl.EndScissorMode();
        Rl.ClearBackground(new RlColor(0, 0, 0, 0));
        RestoreState();
    }

    public void EndLayer(ulong key)
    {
        Rlgl.PopMatrix();
        Rl.EndTextureMode();
        Rlgl.PushMatrix();
        layerKey = key;
        RestoreState();
    }

    public void DrawLayer()
    {
        if (layer.Id == 0)
        {
            return;
        }
        // In window pixels, within the whole redrawn part whatever clip is open.
        Load(Matrix3x2.Identity);
        ApplyScissor(view);
        float w = layer.Texture.Width, h = layer.Texture.Height;
        // Render textures are stored bottom-up.
        Rl.DrawTexturePro(layer.Texture, new RlRect(0, 0, w, -h), new RlRect(0, 0, w, h), Vector2.Zero, 0f, RlColor.White);
        RestoreState();
    }

    /// <summary>The current transform and clip again, after raylib reset them (switching what is drawn into).</summary>
    private void RestoreState()
    {
        Load(transforms.Count > 0 ? transforms[^1] : target);
        ApplyScissor(clips.Count > 0 ? clips[^1] : view);
    }

    public void Dispose()
    {
        if (layer.Id != 0)
        {
            Rl.UnloadRenderTexture(layer);
            layer = default;
        }
        foreach (var tex in textures.Values)
        {
            Rl.UnloadTexture(tex);
        }
        textures.Clear();
    }
}
