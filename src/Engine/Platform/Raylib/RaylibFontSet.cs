using System.Numerics;
using System.Text;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Each face rasterised in a few size bands. Measuring and drawing go through the same band and the
/// same native call, so a measured width is exactly the drawn width. Also used without a window
/// (headless measuring): the glyph data loads without a GPU, only the atlas texture does not.
/// </summary>
public sealed unsafe class RaylibFontSet : IDisposable
{
    private readonly RlFont[][] bands = new RlFont[2][];
    private readonly int[][] bandSizes = new int[2][];
    private readonly bool withGpu;
    private byte[] utf8 = new byte[512];
    private bool disposed;

    /// <param name="withGpu">True once a window (GL context) exists; the atlases then become textures.</param>
    public RaylibFontSet(FontSettings settings, bool withGpu, Action<string> log)
    {
        this.withGpu = withGpu;
        var sizes = settings.SizeBands.Where(s => s > 0).Distinct().Order().ToArray();
        if (sizes.Length == 0)
        {
            sizes = [64];
        }
        Load(FontFace.Text, settings.TextFontPath, settings.TextCodepoints(), sizes, log);
        var icons = settings.IconCodepoints.Where(c => c > 0).Distinct().Order().ToArray();
        Load(FontFace.Icons, settings.IconFontPath, icons, sizes, log);
    }

    public bool HasFace(FontFace face) => bands[(int)face].Length > 0;

    private void Load(FontFace face, string? path, int[] codepoints, int[] sizes, Action<string> log)
    {
        var slot = (int)face;
        bands[slot] = [];
        bandSizes[slot] = [];
        if (string.IsNullOrEmpty(path) || codepoints.Length == 0)
        {
            return;
        }
        if (!File.Exists(path))
        {
            log($"font file not found for {face}: {path}; text is measured by estimate");
            return;
        }
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"font file could not be read for {face}: {path}: {e.Message}");
            return;
        }
        var loaded = new List<RlFont>(sizes.Length);
        var loadedSizes = new List<int>(sizes.Length);
        foreach (var size in sizes)
        {
            var font = withGpu ? Rl.LoadFontEx(path, size, codepoints, codepoints.Length) : LoadGlyphsOnly(file, size, codepoints);
            if (font.GlyphCount <= 0 || font.Glyphs == null)
            {
                log($"font file could not be read for {face}: {path}");
                break;
            }
            if (withGpu)
            {
                Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
            }
            loaded.Add(font);
            loadedSizes.Add(size);
        }
        bands[slot] = [.. loaded];
        bandSizes[slot] = [.. loadedSizes];
    }

    /// <summary>
    /// The glyph metrics LoadFontEx would produce, without making the atlas texture: never touches
    /// GL, so measuring is safe on any thread and with or without a window in the process.
    /// </summary>
    private static RlFont LoadGlyphsOnly(byte[] file, int size, int[] codepoints)
    {
        const int padding = 4; // raylib's default glyph padding for TTF fonts
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var glyphs = Rl.LoadFontData(data, file.Length, size, cps, codepoints.Length, Raylib_cs.FontType.Default);
            if (glyphs == null)
            {
                return default;
            }
            Raylib_cs.Rectangle* recs = null;
            var atlas = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
            Rl.UnloadImage(atlas);
            return new RlFont
            {
                BaseSize = size,
                GlyphCount = codepoints.Length,
                GlyphPadding = padding,
                Glyphs = glyphs,
                Recs = recs,
            };
        }
    }

    /// <summary>The smallest band at or above the size, or the largest band.</summary>
    private ref RlFont Pick(FontFace face, float size)
    {
        var slot = (int)face;
        var sizes = bandSizes[slot];
        var i = 0;
        while (i < sizes.Length - 1 && sizes[i] < size)
        {
            i++;
        }
        return ref bands[slot][i];
    }

    public Vector2 Measure(FontFace face, string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0)
        {
            return Vector2.Zero;
        }
        if (!HasFace(face))
        {
            return FontSettings.EstimateText(text, size);
        }
        ref var font = ref Pick(face, size);
        fixed (byte* p = Encode(text))
        {
            return Rl.MeasureTextEx(font, (sbyte*)p, size, 0f);
        }
    }

    /// <summary>Draws with the top-left of the text box at <paramref name="position"/>. Needs a window.</summary>
    public void Draw(FontFace face, string text, Vector2 position, float size, RlColor color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0 || !HasFace(face))
        {
            return;
        }
        ref var font = ref Pick(face, size);
        fixed (byte* p = Encode(text))
        {
            Rl.DrawTextEx(font, (sbyte*)p, position, size, 0f, color);
        }
    }

    /// <summary>UTF-8 with a terminating zero into a reused buffer: no allocation per call.</summary>
    private byte[] Encode(string text)
    {
        var max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < max)
        {
            utf8 = new byte[Math.Max(max, utf8.Length * 2)];
        }
        var n = Encoding.UTF8.GetBytes(text, utf8);
        utf8[n] = 0;
        return utf8;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (var faceBands in bands)
        {
            foreach (var font in faceBands ?? [])
            {
                if (withGpu)
                {
                    Rl.UnloadFont(font);
                }
                else
                {
                    // Without a GL context there is no texture to delete; free only the CPU-side data.
                    Rl.UnloadFontData(font.Glyphs, font.GlyphCount);
                    Rl.MemFree(font.Recs);
                }
            }
        }
    }
}
