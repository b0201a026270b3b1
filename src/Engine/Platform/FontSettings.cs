namespace Spellwheel.Engine.Platform;

/// <summary>Which font files back each <see cref="FontFace"/>, and which glyphs to load from them.</summary>
public sealed record FontSettings
{
    /// <summary>TTF/OTF file for <see cref="FontFace.Text"/>; null draws nothing measurable (estimates only).</summary>
    public string? TextFontPath { get; init; }

    /// <summary>TTF/OTF file for <see cref="FontFace.Icons"/>.</summary>
    public string? IconFontPath { get; init; }

    /// <summary>Codepoints loaded for the text face beyond printable ASCII, Latin-1 and common punctuation.</summary>
    public IReadOnlyList<int> ExtraTextCodepoints { get; init; } = [];

    /// <summary>Codepoints loaded for the icon face (the icon font has no use for ASCII).</summary>
    public IReadOnlyList<int> IconCodepoints { get; init; } = [];

    /// <summary>
    /// Pixel sizes each face is rasterised at. Text uses the smallest band at or above the requested
    /// size, so glyphs are only ever scaled down (scaling up blurs them).
    /// </summary>
    public IReadOnlyList<int> SizeBands { get; init; } = [32, 64, 128];

    /// <summary>Width of one character, as a share of the size, when no font file could be loaded.</summary>
    public const float FallbackAdvance = 0.55f;

    /// <summary>Printable ASCII, the Latin-1 supplement and the punctuation the game's texts use, plus the extras.</summary>
    public int[] TextCodepoints()
    {
        var set = new SortedSet<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            set.Add(c);
        }
        for (var c = 0xA0; c <= 0xFF; c++)
        {
            set.Add(c);
        }
        foreach (var c in (ReadOnlySpan<int>)[0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC])
        {
            set.Add(c);
        }
        foreach (var c in ExtraTextCodepoints)
        {
            if (c > 0)
            {
                set.Add(c);
            }
        }
        return [.. set];
    }

    /// <summary>The deterministic estimate used when a face has no font: widest line by character count.</summary>
    public static System.Numerics.Vector2 EstimateText(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty)
        {
            return System.Numerics.Vector2.Zero;
        }
        int lines = 1, current = 0, widest = 0;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            if (!char.IsLowSurrogate(ch))
            {
                current++;
                widest = Math.Max(widest, current);
            }
        }
        return new System.Numerics.Vector2(widest * size * FallbackAdvance, lines * size);
    }
}
