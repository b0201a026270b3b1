/*
 * Stores colours as bytes, while fading and blending compute in float and round back to a byte.
 */
namespace Spellwheel.Engine.Platform;

/// <summary>An 8-bit RGBA colour; the engine's only colour type, so backends convert once.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new FormatException($"Colour '{hex}' is not #RRGGBB or #RRGGBBAA.");
        }
        byte P(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        // Six digits mean fully opaque; "#FF800080" gives 255, 128, 0 and alpha 128.
        return new Color(P(0), P(2), P(4), s.Length == 8 ? P(6) : (byte)255);
    }

    /// <summary>
    /// Scales the present alpha rather than replacing it: 200 with 0.5 gives 100.
    /// </summary>
    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp((int)MathF.Round(A * alpha), 0, 255) };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Limiting t keeps each channel between its two ends, so the byte cast cannot overflow;
        // 200 to 100 at 0.25 gives 175.
        t = Math.Clamp(t, 0f, 1f);
        byte L(byte x, byte y) => (byte)MathF.Round(x + ((y - x) * t));
        return new Color(L(a.R, b.R), L(a.G, b.G), L(a.B, b.B), L(a.A, b.A));
    }
}
