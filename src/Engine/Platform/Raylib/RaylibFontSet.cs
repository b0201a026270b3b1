using System.Numerics;
using System.Text;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Each face rasterised in a few size bands. Measuring and drawing go through the same band and the
/// same native call, so a measured width is exactly the drawn width. Also used without a window
/// (headless measuring): then only the glyph metrics are loaded and GL is never touched.
/// </summary>
public sealed unsafe class RaylibFontSet : IDisposable
{
    private const int GlyphPadding = 4; // raylib's default for TTF fonts
    private const uint NoTextureId = uint.MaxValue;

    private readonly RlFont[][] bands = new RlFont[2][];
    private readonly int[][] bandSizes = new int[2][];
    private readonly bool withGpu;
    private byte[] utf8 = new byte[512];
    private bool disposed;

    /// <param name="withGpu">True once a window (GL context) exists; the atlases then become textures.</param>
    public RaylibFontSet(FontSettings settings, bool withGpu, Action<string> log)
    {
        this.withGpu = withGpu;
        // Raylib warns for every icon glyph taller than the font size; they are packed correctly here.
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        try
        {
            LoadFaces(settings, log);
        }
        finally
        {
            Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        }
    }

    private void LoadFaces(FontSettings settings, Action<string> log)
    {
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
        codepoints = WithGlyphs(file, codepoints);
        var loaded = new List<RlFont>(sizes.Length);
        var loadedSizes = new List<int>(sizes.Length);
        foreach (var size in sizes)
        {
            var font = LoadBand(file, size, codepoints, withGpu);
            if (font.GlyphCount <= 0 || font.Glyphs == null)
            {
                log($"font file could not be read for {face}: {path}");
                break;
            }
            loaded.Add(font);
            loadedSizes.Add(size);
        }
        bands[slot] = [.. loaded];
        bandSizes[slot] = [.. loadedSizes];
    }

    /// <summary>
    /// Drops the codepoints the font has no glyph for (raylib would leave their atlas rectangles
    /// uninitialised); such characters then draw as raylib's fallback glyph.
    /// </summary>
    private static int[] WithGlyphs(byte[] file, int[] codepoints)
    {
        if (codepoints.Length == 0)
        {
            return codepoints;
        }
        var kept = new List<int>(codepoints.Length);
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var glyphs = Rl.LoadFontData(data, file.Length, 16, cps, codepoints.Length, Raylib_cs.FontType.Default);
            if (glyphs == null)
            {
                return [];
            }
            for (var i = 0; i < codepoints.Length; i++)
            {
                if (glyphs[i].Image.Data != null && glyphs[i].Image.Width > 0)
                {
                    kept.Add(codepoints[i]);
                }
            }
            Rl.UnloadFontData(glyphs, codepoints.Length);
        }
        return [.. kept];
    }

    /// <summary>
    /// What LoadFontEx does, but with our own atlas packing: raylib sizes the atlas from the glyph
    /// widths alone and, for a handful of glyphs taller than the font size (icons), silently drops
    /// the ones that do not fit. Without a GPU no texture is made, only the metrics MeasureTextEx reads.
    /// </summary>
    private static RlFont LoadBand(byte[] file, int size, int[] codepoints, bool withGpu)
    {
        if (codepoints.Length == 0)
        {
            return default;
        }
        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            glyphs = Rl.LoadFontData(data, file.Length, size, cps, codepoints.Length, Raylib_cs.FontType.Default);
        }
        if (glyphs == null)
        {
            return default;
        }
        var count = codepoints.Length;
        var recs = (Raylib_cs.Rectangle*)Rl.MemAlloc((uint)(count * sizeof(Raylib_cs.Rectangle)));
        var (atlasWidth, atlasHeight) = Pack(glyphs, recs, count);
        var font = new RlFont
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
        if (withGpu)
        {
            font.Texture = BuildAtlas(glyphs, recs, count, atlasWidth, atlasHeight);
            Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        }
        else
        {
            // MeasureTextEx answers zero for a font without a texture once any window has existed
            // in the process. This id only marks the font as loaded; it is never drawn or freed.
            font.Texture = new Raylib_cs.Texture2D { Id = NoTextureId };
        }
        return font;
    }

    /// <summary>Shelf packing into a power-of-two-wide atlas; every glyph gets a rectangle.</summary>
    private static (int Width, int Height) Pack(Raylib_cs.GlyphInfo* glyphs, Raylib_cs.Rectangle* recs, int count)
    {
        long area = 0;
        var widest = 1;
        for (var i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            area += (long)(img.Width + (2 * GlyphPadding)) * (img.Height + (2 * GlyphPadding));
            widest = Math.Max(widest, img.Width + (2 * GlyphPadding));
        }
        var width = 64;
        while (width < widest || (long)width * width < area * 1.3)
        {
            width *= 2;
        }
        int x = 0, y = 0, rowHeight = 0;
        for (var i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            var w = img.Data == null ? 0 : img.Width;
            var h = img.Data == null ? 0 : img.Height;
            if (x + w + (2 * GlyphPadding) > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            recs[i] = new Raylib_cs.Rectangle(x + GlyphPadding, y + GlyphPadding, w, h);
            x += w + (2 * GlyphPadding);
            rowHeight = Math.Max(rowHeight, h + (2 * GlyphPadding));
        }
        return (width, Math.Max(1, y + rowHeight));
    }

    /// <summary>White glyphs whose alpha is the coverage, as raylib's own atlases are.</summary>
    private static Raylib_cs.Texture2D BuildAtlas(Raylib_cs.GlyphInfo* glyphs, Raylib_cs.Rectangle* recs, int count, int width, int height)
    {
        var pixels = new byte[width * height * 2];
        for (var p = 0; p < pixels.Length; p += 2)
        {
            pixels[p] = 255;
        }
        for (var i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            if (img.Data == null || img.Format != Raylib_cs.PixelFormat.UncompressedGrayscale)
            {
                continue;
            }
            var src = (byte*)img.Data;
            var ox = (int)recs[i].X;
            var oy = (int)recs[i].Y;
            for (var row = 0; row < img.Height; row++)
            {
                for (var col = 0; col < img.Width; col++)
                {
                    pixels[((((oy + row) * width) + ox + col) * 2) + 1] = src[(row * img.Width) + col];
                }
            }
        }
        fixed (byte* data = pixels)
        {
            var atlas = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedGrayAlpha,
            };
            // The texture copies the pixels, so the managed buffer can go.
            return Rl.LoadTextureFromImage(atlas);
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

    /// <summary>
    /// UTF-8 with a terminating zero into a reused buffer: no allocation per call. No-break spaces
    /// become plain spaces, which fonts commonly lack a drawable glyph for.
    /// </summary>
    private byte[] Encode(string text)
    {
        var max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < max)
        {
            utf8 = new byte[Math.Max(max, utf8.Length * 2)];
        }
        var n = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var r = rune.Value is 0xA0 or 0x202F ? new Rune(' ') : rune;
            n += r.EncodeToUtf8(utf8.AsSpan(n));
        }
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
