using System.Numerics;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.UI;

/// <summary>
/// A soft radial glow: concentric translucent discs, largest first, as they look blended one over
/// another, baked once into a texture and drawn as one quad over the object's rect. The same
/// pixels as drawing every disc (straight-alpha blending of a stack composes into one layer),
/// shaded once instead of once per disc. Runs share the texture of equal stacks.
/// </summary>
public sealed class GlowDisc : Graphic
{
    /// <summary>Texture side in pixels: about one texel per window pixel for a glow filling a 1080-pixel-high window.</summary>
    public const int TextureSize = 512;

    private Ring[] rings = [];
    private TextureHandle texture;

    public GlowDisc() => RaycastTarget = false;

    /// <summary>One disc: its diameter as a share of the rect's width and its colour.</summary>
    public readonly record struct Ring(float Diameter, Color Color);

    /// <summary>The discs, largest first (drawing order).</summary>
    public IReadOnlyList<Ring> Rings
    {
        get => rings;
        set
        {
            rings = value.ToArray();
            texture = default;
        }
    }

    public override void Draw(IGraphics g, RectF rect, float alpha)
    {
        if (rings.Length == 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return;
        }
        if (!texture.IsValid)
        {
            texture = GameObject.Runtime.Local<Cache>().Get(g, rings);
        }
        if (texture.IsValid)
        {
            g.DrawTexture(texture, new RectF(0, 0, texture.Width, texture.Height), rect, Final(Color.White, alpha));
        }
    }

    /// <summary>
    /// The stack's straight-alpha RGBA pixels: each texel is every disc composed over the ones
    /// before it, with the disc edges smoothed over one texel as the shape shader smooths them
    /// over one window pixel.
    /// </summary>
    public static byte[] Bake(IReadOnlyList<Ring> rings, int size = TextureSize)
    {
        // The stack only varies with the distance from the centre: a fine profile, then a lookup.
        const int steps = 4096;
        var half = size / 2f;
        var profile = new Vector4[steps + 1];
        for (var k = 0; k <= steps; k++)
        {
            // Distance from the centre in texels, 0 at the centre, half (plus the corners) at the end.
            var r = k / (float)steps * half * MathF.Sqrt(2);
            Vector3 premultiplied = Vector3.Zero;
            var a = 0f;
            foreach (var ring in rings)
            {
                var radius = ring.Diameter * half;
                var coverage = Math.Clamp(radius - r + 0.5f, 0f, 1f);
                var ra = ring.Color.A / 255f * coverage;
                if (ra <= 0)
                {
                    continue;
                }
                var c = new Vector3(ring.Color.R, ring.Color.G, ring.Color.B) / 255f;
                premultiplied = (c * ra) + (premultiplied * (1 - ra));
                a = ra + (a * (1 - ra));
            }
            profile[k] = new Vector4(a > 0 ? premultiplied / a : Vector3.Zero, a);
        }
        var pixels = new byte[size * size * 4];
        var scale = steps / (half * MathF.Sqrt(2));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - half;
                var dy = y + 0.5f - half;
                var p = profile[Math.Min(steps, (int)MathF.Round(MathF.Sqrt((dx * dx) + (dy * dy)) * scale))];
                var i = ((y * size) + x) * 4;
                pixels[i] = Byte(p.X);
                pixels[i + 1] = Byte(p.Y);
                pixels[i + 2] = Byte(p.Z);
                pixels[i + 3] = Byte(p.W);
            }
        }
        return pixels;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The run's baked stacks by their discs, one texture each for as long as the run lasts.</summary>
    internal sealed class Cache
    {
        private readonly Dictionary<string, TextureHandle> made = new();

        public TextureHandle Get(IGraphics g, IReadOnlyList<Ring> rings)
        {
            var key = string.Join(';', rings.Select(r => FormattableString.Invariant($"{r.Diameter:R},{r.Color.R},{r.Color.G},{r.Color.B},{r.Color.A}")));
            lock (made)
            {
                if (made.TryGetValue(key, out var known) && known.IsValid)
                {
                    return known;
                }
                var texture = g.CreateTexture(TextureSize, TextureSize, Bake(rings));
                made[key] = texture;
                return texture;
            }
        }
    }
}
