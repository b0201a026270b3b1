/*
 * Boils one recorded frame down to a short list of draw calls and replays it straight through
 * raylib. The constructor does the costly work once: it drops or folds calls, finds holes and
 * encodes texts, so Frame just walks the finished array. Frame sets clip and matrix for each call
 * and hands it to Draw, which feeds the quad helpers; these share the pixel size, the current
 * texture and the gradient span held in fields. Construction, Frame and Dispose need raylib's
 * window open, since they use its GL objects.
 */
using System.Numerics;
using System.Text;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Spellwheel.Bench.ScreenFrames;

/// <summary>
/// The floor: the same picture as a screen's frame (its draw calls recorded headless) drawn by the
/// leanest direct code: what cannot be seen is dropped once beforehand (transparent calls, calls a
/// later opaque fill covers whole, the part of a shadow its opaque card covers, a full-screen veil
/// folded into the colours below it), the rest goes out
/// at the window's resolution, batched but for switches between its two font textures, shapes as a few quads each with edges smoothed by a
/// distance shader, texts pre-encoded. No engine, no objects.
/// </summary>
public sealed unsafe class LeanFloor : IDisposable
{
    /// <summary>
    /// Shape coordinates are shifted by 4 while glyph coordinates lie in 0 to 1, so the test
    /// against 2.0 lets both share one shader and batch. For shapes d is the distance from the edge
    /// in units of the radius, and dividing by fwidth turns it into pixels: alpha is halved on the
    /// edge and full half a pixel inside. A flat quad has d at -1 with a zero derivative, where the
    /// 1e-6 prevents a division by zero and gives full coverage.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            if (fragTexCoord.x > 2.0)
            {
                float d = length(fragTexCoord - vec2(4.0)) - 1.0;
                finalColor = vec4(fragColor.rgb, fragColor.a * clamp(0.5 - d / max(fwidth(d), 1e-6), 0.0, 1.0)) * colDiffuse;
            }
            else
            {
                finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            }
        }
        """;

    /// <summary>
    /// Kept in painting order, which blending depends on. Hole is empty when nothing is cut out.
    /// </summary>
    private readonly (DrawCall Call, RectF Hole, byte[]? Text)[] calls;
    private readonly Raylib_cs.Font text;
    private readonly Raylib_cs.Font icons;
    private readonly Raylib_cs.Shader shader;
    private readonly bool clear;
    /// <summary>
    /// One window pixel in canvas units, renewed by each Frame: a viewport 540 wide gives a scale
    /// of 0.5 and 2 here. Shapes grow by this much to make room for the smoothed edge.
    /// </summary>
    private float f;
    /// <summary>
    /// The font atlas last used. Shapes bind it too, though the shader ignores its texels for them,
    /// because a change of texture would split the batch.
    /// </summary>
    private uint texture;

    public LeanFloor(IReadOnlyList<DrawCall> recorded, FontSettings fonts)
    {
        var cps = fonts.TextCodepoints();
        text = Rl.LoadFontEx(fonts.TextFontPath!, 64, cps, cps.Length);
        var icps = fonts.IconCodepoints.ToArray();
        icons = Rl.LoadFontEx(fonts.IconFontPath!, 64, icps, icps.Length);
        Rl.SetTextureFilter(text.Texture, Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureFilter(icons.Texture, Raylib_cs.TextureFilter.Bilinear);
        shader = Rl.LoadShaderFromMemory(null, Fragment);
        // The markers can go because each call carries its own Transform and Clip.
        var shapes = recorded.Where(c => c.Kind is not (DrawKind.PushTransform or DrawKind.PopTransform or DrawKind.BeginClip or DrawKind.EndClip)).ToList();
        var kept = new List<(DrawCall, RectF, byte[]?)>();
        for (var i = 0; i < shapes.Count; i++)
        {
            var c = shapes[i];
            if (c.Color.A == 0 && (c.Kind != DrawKind.VerticalGradient || c.Color2.A == 0))
            {
                continue;
            }
            var b = c.TransformedRect;
            if (c.Kind == DrawKind.Clear)
            {
                b = new RectF(0, 0, 1080, 1920);
            }
            if (c.Kind != DrawKind.Text && shapes.Skip(i + 1).Any(o => Opaque(o) is RectF r && Inside(b, r)))
            {
                continue;
            }
            var hole = default(RectF);
            // An opaque rounded card among the next two calls will paint over part of this shape,
            // so the area it surely covers becomes a hole and is not shaded twice.
            if (c.Kind == DrawKind.FillRoundedRect && shapes.Skip(i + 1).Take(2).FirstOrDefault(o => o.Kind == DrawKind.FillRoundedRect && Opaque(o) is not null) is { Kind: DrawKind.FillRoundedRect } card)
            {
                hole = Opaque(card)!.Value;
            }
            // Folding holds only for a veil that tints the whole canvas evenly. An earlier texture
            // rules it out, since its texels cannot be recoloured through Color.
            if (c.Kind == DrawKind.FillRect && c.Color.A < 255 && c.Transform.IsIdentity && c.Clip == null
                && c.Rect.X <= 0 && c.Rect.Y <= 0 && c.Rect.Right >= 1080 && c.Rect.Bottom >= 1920
                && !shapes.Take(i).Any(o => o.Kind == DrawKind.Texture))
            {
                // A veil over everything: fold its colour into what lies below instead of shading it.
                var t = c.Color.A / 255f;
                // Moves each channel towards the veil by the veil's alpha and keeps the shape's
                // own alpha. Blending is linear, so this equals veiling the finished picture but
                // for rounding: a black veil of alpha 128 turns a channel of 200 into 100.
                Color Fold(Color x) => new((byte)MathF.Round(x.R + ((c.Color.R - x.R) * t)), (byte)MathF.Round(x.G + ((c.Color.G - x.G) * t)), (byte)MathF.Round(x.B + ((c.Color.B - x.B) * t)), x.A);
                for (var k = 0; k < kept.Count; k++)
                {
                    var (kc, kh, kt) = kept[k];
                    kept[k] = (kc with { Color = Fold(kc.Color), Color2 = Fold(kc.Color2) }, kh, kt);
                }
                continue;
            }
            // DrawTextEx reads a C string, hence the terminating zero.
            kept.Add((c, hole, c.Text == null ? null : Encoding.UTF8.GetBytes(c.Text + "\0")));
        }
        clear = kept.Count == 0 || kept[0].Item1.Kind == DrawKind.Clear;
        calls = kept.ToArray();
    }

    /// <summary>The area an untransformed opaque fill surely covers.</summary>
    private static RectF? Opaque(DrawCall c)
    {
        // Under a transform or clip the fill may cover less than its Rect says, so it is not
        // counted on to hide anything.
        if (!c.Transform.IsIdentity || c.Clip != null)
        {
            return null;
        }
        var r = c.Rect;
        return c.Kind switch
        {
            DrawKind.Clear when c.Color.A == 255 => new RectF(0, 0, 1080, 1920),
            DrawKind.FillRect when c.Color.A == 255 => r,
            DrawKind.VerticalGradient when c.Color.A == 255 && c.Color2.A == 255 => r,
            DrawKind.FillRoundedRect when c.Color.A == 255 => Band(r, c.Radius),
            _ => null,
        };
    }

    private static RectF Band(RectF r, float radius)
    {
        // Leaves the full-width strip between the rounded corners: a card 100 by 60 with radius 10
        // surely covers its 40 middle rows. Capping the radius at half the shorter side keeps the
        // height from going negative.
        var cr = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        return new RectF(r.X, r.Y + cr, r.Width, r.Height - (2 * cr));
    }

    private static bool Inside(RectF a, RectF b) => a.X >= b.X && a.Y >= b.Y && a.Right <= b.Right && a.Bottom <= b.Bottom;

    public int Calls => calls.Length;

    /// <summary>The kept calls' areas as a multiple of the canvas: the picture's own overdraw.</summary>
    public double Coverage => calls.Sum(c => (double)(c.Call.Kind == DrawKind.Clear ? 1080 * 1920 : c.Call.TransformedRect.Width * c.Call.TransformedRect.Height)) / (1080.0 * 1920.0);

    public void Frame()
    {
        Rl.BeginDrawing();
        if (clear)
        {
            Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        }
        Rl.BeginShaderMode(shader);
        var view = Letterbox.Viewport(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var scale = view.Width / 1080f;
        f = 1f / scale;
        texture = text.Texture.Id;
        RectF? clip = null;
        foreach (var (c, hole, bytes) in calls)
        {
            // Changing the scissor flushes the batch, so it is touched only when the clip differs
            // from the previous call's. It works in window pixels and ignores the matrix, hence
            // the scaling by hand.
            if (c.Clip != clip)
            {
                clip = c.Clip;
                if (clip is RectF k)
                {
                    Rl.BeginScissorMode((int)(view.X + (k.X * scale)), (int)(view.Y + (k.Y * scale)), (int)MathF.Ceiling(k.Width * scale), (int)MathF.Ceiling(k.Height * scale));
                }
                else
                {
                    Rl.EndScissorMode();
                }
            }
            var m = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(view.X, view.Y);
            // System.Numerics uses row vectors, so the left factor acts first: the call's own
            // transform, then canvas scale and letterbox offset.
            m = c.Transform * m;
            Rlgl.PushMatrix();
            Load(m);
            Draw(c, hole, bytes);
            Rlgl.PopMatrix();
        }
        if (clip != null)
        {
            Rl.EndScissorMode();
        }
        Rl.EndShaderMode();
        Rl.EndDrawing();
    }

    private static void Load(Matrix3x2 m)
    {
        // OpenGL's column order, with the translation near the end. LoadIdentity makes this
        // replace the current matrix instead of multiplying onto it.
        var v = stackalloc float[16] { m.M11, m.M12, 0, 0, m.M21, m.M22, 0, 0, 0, 0, 1, 0, m.M31, m.M32, 0, 1 };
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(v);
    }

    private void Draw(DrawCall c, RectF hole, byte[]? bytes)
    {
        var r = c.Rect;
        switch (c.Kind)
        {
            case DrawKind.Clear:
                Rl.ClearBackground(new Raylib_cs.Color(c.Color.R, c.Color.G, c.Color.B, c.Color.A));
                break;
            case DrawKind.FillRect:
                Rounded(r, 0, c.Color, c.Color, default);
                break;
            case DrawKind.VerticalGradient:
                Rounded(r, 0, c.Color, c.Color2, default);
                break;
            case DrawKind.FillRoundedRect:
                Rounded(r, c.Radius, c.Color, c.Color, hole);
                break;
            case DrawKind.StrokeRoundedRect:
                Outline(r, c.Radius, c.Thickness, c.Color);
                break;
            case DrawKind.FillCircle:
                var cr = (r.Width / 2f) + f;
                // The coordinates grow in step with the quad, so 1 still falls on the true edge:
                // radius 20 with f at 2 gives a half-width of 22 and e at 1.1.
                var e = 1f + (f / (r.Width / 2f));
                Begin(c.Color, 4);
                Quad(r.Center.X - cr, r.Center.Y - cr, r.Center.X + cr, r.Center.Y + cr, -e, -e, e, e, c.Color, c.Color);
                Rlgl.End();
                break;
            case DrawKind.StrokeCircle:
                Arc(r.Center, r.Width / 2f, c.Thickness, 0, MathF.Tau, c.Color);
                break;
            case DrawKind.Line:
                var d = c.To - c.From;
                var across = Vector2.Normalize(new Vector2(-d.Y, d.X)) * ((c.Thickness / 2f) + f);
                var le = 1f + (2f * f / c.Thickness);
                Begin(c.Color, 4);
                V(c.From - across, -le, 0);
                V(c.From + across, le, 0);
                V(c.To + across, le, 0);
                V(c.To - across, -le, 0);
                Rlgl.End();
                break;
            case DrawKind.Text:
                var font = c.Face == FontFace.Icons ? icons : text;
                texture = font.Texture.Id;
                fixed (byte* p = bytes)
                {
                    Rl.DrawTextEx(font, (sbyte*)p, new Vector2(r.X, r.Y), c.Size, 0, new Raylib_cs.Color(c.Color.R, c.Color.G, c.Color.B, c.Color.A));
                }
                break;
        }
    }

    private void Begin(Color color, int vertices)
    {
        // Must precede Begin: it flushes a batch that lacks room for these vertices, which cannot
        // happen halfway through a quad.
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    private static void V(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u + 4, v + 4);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// The vertical span over which Quad blends its two colours, set before drawing by Rounded and
    /// Outline. A height of 0 gives the first colour throughout.
    /// </summary>
    private float top;
    private float height;

    private void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color a, Color b)
    {
        // Lets Cut and the shapes pass pieces that have shrunk to nothing.
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        void P(float x, float y, float u, float v)
        {
            var t = height > 0 ? Math.Clamp((y - top) / height, 0, 1) : 0;
            var c = Color.Lerp(a, b, t);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(u + 4, v + 4);
            Rlgl.Vertex2f(x, y);
        }
        // raylib culls back faces, so the corners keep this turning direction, as Line and Arc do.
        P(x0, y0, u0, v0);
        P(x0, y1, u0, v1);
        P(x1, y1, u1, v1);
        P(x1, y0, u1, v0);
    }

    /// <summary>Part of a quad outside a hole (the quad's own distance coordinates cut along).</summary>
    private void Cut(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color a, Color b, RectF h)
    {
        if (h.Width <= 0 || h.X >= x1 || h.Right <= x0 || h.Y >= y1 || h.Bottom <= y0)
        {
            Quad(x0, y0, x1, y1, u0, v0, u1, v1, a, b);
            return;
        }
        // Interpolating at the cut keeps the smoothed edge where the whole quad had it: with u
        // from 0 to 1 over 100 units, a cut at 25 gets 0.25.
        float U(float x) => u0 + ((u1 - u0) * (x - x0) / (x1 - x0));
        float W(float y) => v0 + ((v1 - v0) * (y - y0) / (y1 - y0));
        var hy0 = MathF.Max(h.Y, y0);
        var hy1 = MathF.Min(h.Bottom, y1);
        // Full-width strips above and below the hole, then the left and right remainders between
        // them. They do not overlap, so a translucent shadow is not blended twice.
        Quad(x0, y0, x1, hy0, u0, v0, u1, W(hy0), a, b);
        Quad(x0, hy1, x1, y1, u0, W(hy1), u1, v1, a, b);
        var hx0 = MathF.Max(h.X, x0);
        var hx1 = MathF.Min(h.Right, x1);
        Quad(x0, hy0, hx0, hy1, u0, W(hy0), U(hx0), W(hy1), a, b);
        Quad(hx1, hy0, x1, hy1, U(hx1), W(hy0), u1, W(hy1), a, b);
    }

    private void Rounded(RectF r, float radius, Color a, Color b, RectF hole)
    {
        top = r.Y;
        height = r.Height;
        var rad = MathF.Min(MathF.Max(radius, f), MathF.Min(r.Width, r.Height) / 2f);
        Begin(a, 64);
        if (radius <= 0.5f)
        {
            Quad(r.X, r.Y, r.Right, r.Bottom, 0, 0, 0, 0, a, b);
            Rlgl.End();
            return;
        }
        var e = 1f + (f / rad);
        float x0 = r.X - f, x1 = r.X + rad, x2 = r.Right - rad, x3 = r.Right + f;
        float y0 = r.Y - f, y1 = r.Y + rad, y2 = r.Bottom - rad, y3 = r.Bottom + f;
        // Nine pieces: the centre has distance 0, a side has one coordinate growing from 0 to e
        // towards the outside, and a corner has both, which rounds it. With rad at 10 and f at 2,
        // e is 1.2.
        Cut(x1, y1, x2, y2, 0, 0, 0, 0, a, b, hole);
        Cut(x1, y0, x2, y1, 0, e, 0, 0, a, b, hole);
        Cut(x1, y2, x2, y3, 0, 0, 0, e, a, b, hole);
        Cut(x0, y1, x1, y2, e, 0, 0, 0, a, b, hole);
        Cut(x2, y1, x3, y2, 0, 0, e, 0, a, b, hole);
        Cut(x0, y0, x1, y1, e, e, 0, 0, a, b, hole);
        Cut(x2, y0, x3, y1, 0, e, e, 0, a, b, hole);
        Cut(x0, y2, x1, y3, e, 0, 0, e, a, b, hole);
        Cut(x2, y2, x3, y3, 0, 0, e, e, a, b, hole);
        Rlgl.End();
    }

    private void Outline(RectF r, float radius, float t, Color c)
    {
        // At least the stroke's thickness, so that the inner edge of a corner arc does not pass
        // its centre.
        var rad = MathF.Max(MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f), t);
        // Here 0 is the middle of the stroke and 1 its edges: t at 8 and f at 2 give 1.5.
        var e = 1f + (2f * f / t);
        top = r.Y;
        height = 0;
        Begin(c, 16);
        Quad(r.X + rad, r.Y - f, r.Right - rad, r.Y + t + f, 0, e, 0, -e, c, c);
        Quad(r.X + rad, r.Bottom - t - f, r.Right - rad, r.Bottom + f, 0, -e, 0, e, c, c);
        Quad(r.X - f, r.Y + rad, r.X + t + f, r.Bottom - rad, e, 0, -e, 0, c, c);
        Quad(r.Right - t - f, r.Y + rad, r.Right + f, r.Bottom - rad, -e, 0, e, 0, c, c);
        Rlgl.End();
        // With y growing downwards -PI/2 points up, so this is the top right corner and the others
        // follow clockwise.
        Arc(new Vector2(r.Right - rad, r.Y + rad), rad, t, -MathF.PI / 2, 0, c);
        Arc(new Vector2(r.Right - rad, r.Bottom - rad), rad, t, 0, MathF.PI / 2, c);
        Arc(new Vector2(r.X + rad, r.Bottom - rad), rad, t, MathF.PI / 2, MathF.PI, c);
        Arc(new Vector2(r.X + rad, r.Y + rad), rad, t, MathF.PI, MathF.PI * 1.5f, c);
    }

    private void Arc(Vector2 c, float radius, float t, float from, float to, Color color)
    {
        var e = 1f + (2f * f / t);
        var outer = radius + f;
        var inner = MathF.Max(0, radius - t - f);
        // Growing with the square root of the radius in pixels keeps the gap between chord and arc
        // about even: radius 32 with f at 2 gives 16 segments for a full circle.
        var n = Math.Clamp((int)(MathF.Sqrt(radius / f) * 4 * (to - from) / MathF.Tau), 2, 256);
        Begin(color, n * 4);
        for (var i = 0; i < n; i++)
        {
            var a0 = from + ((to - from) * i / n);
            var a1 = from + ((to - from) * (i + 1) / n);
            var p = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var q = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            V(c + (p * outer), e, 0);
            V(c + (p * inner), -e, 0);
            V(c + (q * inner), -e, 0);
            V(c + (q * outer), e, 0);
        }
        Rlgl.End();
    }

    public void Dispose()
    {
        Rl.UnloadShader(shader);
        Rl.UnloadFont(text);
        Rl.UnloadFont(icons);
    }
}
