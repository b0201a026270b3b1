using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.UI;

/// <summary>A stack of translucent discs baked into one texture looks like the discs blended one over another.</summary>
public sealed class GlowDiscTests
{
    private const int Size = 64;

    private static (byte R, byte G, byte B, byte A) Texel(byte[] pixels, int x, int y)
    {
        var i = ((y * Size) + x) * 4;
        return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Straight-alpha "over", as the backend blends colour, on a background of the given grey.</summary>
    private static float[] Blend(float[] below, Color c)
    {
        var a = c.A / 255f;
        return [(c.R / 255f * a) + (below[0] * (1 - a)), (c.G / 255f * a) + (below[1] * (1 - a)), (c.B / 255f * a) + (below[2] * (1 - a))];
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Each_texel_drawn_over_a_background_gives_what_the_discs_drawn_one_by_one_give(float grey)
    {
        GlowDisc.Ring[] rings = [new(1f, new Color(255, 200, 110, 40)), new(0.6f, new Color(255, 220, 160, 60)), new(0.2f, new Color(255, 240, 220, 90))];
        var pixels = GlowDisc.Bake(rings, Size);
        // Texels well inside one band each: the centre (all three), the middle band (two), the outer band (one).
        foreach (var (x, inside) in new[] { (32, 3), (32 + 13, 2), (32 + 25, 1) })
        {
            float[] expected = [grey, grey, grey];
            foreach (var ring in rings.Take(inside))
            {
                expected = Blend(expected, ring.Color);
            }
            var t = Texel(pixels, x, 32);
            var got = Blend([grey, grey, grey], new Color(t.R, t.G, t.B, t.A));
            for (var k = 0; k < 3; k++)
            {
                Assert.InRange(got[k], expected[k] - (2 / 255f), expected[k] + (2 / 255f));
            }
        }
    }

    [Fact]
    public void Outside_the_largest_disc_is_clear_and_the_edge_is_smoothed_over_a_texel()
    {
        // Radius 16.5 texels: the edge runs through the middle of the texels 16 from the centre.
        var pixels = GlowDisc.Bake([new(33f / 64f, new Color(255, 255, 255, 200))], Size);
        Assert.Equal(0, Texel(pixels, 0, 0).A);
        Assert.Equal(0, Texel(pixels, 32 + 18, 32).A);
        Assert.Equal(200, Texel(pixels, 32 + 14, 32).A);
        // The texel on the edge is partly covered.
        Assert.InRange(Texel(pixels, 32 + 16, 32).A, 1, 199);
    }
}
