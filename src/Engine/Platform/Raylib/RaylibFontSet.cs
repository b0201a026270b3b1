using System.Numerics;
using System.Text;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlRect = Raylib_cs.Rectangle;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Each face rasterised in a few size bands. Measuring and drawing go through the same band and the
/// same native call, so a measured width is exactly the drawn width.
/// With a window, every glyph of every face and band goes into one atlas texture that also holds
/// a white block used for shapes: a frame of shapes and text then never switches textures, which
/// saves a draw call at every switch (costly in software GL, where UIs alternate shape and label).
/// Without a window (headless measuring) only the glyph metrics are loaded and GL is never touched.
/// </summary>
public sealed unsafe class RaylibFontSet : IDisposable
{
    private const int GlyphPadding = 4; // raylib's default for TTF fonts
    private const uint NoTextureId = uint.MaxValue;
    private const int WhiteBlock = 8;

    private readonly RlFont[][] bands = new RlFont[2][];
    private readonly int[][] bandSizes = new int[2][];
    private readonly bool withGpu;
    private Raylib_cs.Texture2D atlas;
    private byte[] utf8 = new byte[512];
    private bool disposed;

    /// <param name="withGpu">True once a window (GL context) exists; the glyphs then go into a texture.</param>
    public RaylibFontSet(FontSettings settings, bool withGpu, Action<string> log)
    {
        this.withGpu = withGpu;
        // Raylib warns for every icon glyph taller than the font size; they are packed correctly here.
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        try
        {
            var sizes = settings.SizeBands.Where(s => s > 0).Distinct().Order().ToArray();
            if (sizes.Length == 0)
            {
                sizes = [64];
            }
            Load(FontFace.Text, settings.TextFontPath, settings.TextCodepoints(), sizes, log);
            var icons = settings.IconCodepoints.Where(c => c > 0).Distinct().Order().ToArray();
            Load(FontFace.Icons, settings.IconFontPath, icons, sizes, log);
            if (withGpu)
            {
                BuildAtlas();
            }
            else
            {
                FreeGlyphImages();
            }
        }
        finally
        {
            Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        }
    }

    public bool HasFace(FontFace face) => bands[(int)face].Length > 0;

    /// <summary>The atlas area that is solid white, for raylib's shapes; empty without a window.</summary>
    internal RlRect WhiteRect { get; private set; }

    internal Raylib_cs.Texture2D Atlas => atlas;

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
            var font = LoadBand(file, size, codepoints);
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
    /// The glyphs and metrics LoadFontEx would produce, without its atlas: raylib sizes that from
    /// the glyph widths alone and, for a handful of glyphs taller than the font size (icons),
    /// silently drops the ones that do not fit. The rectangles are placed by <see cref="BuildAtlas"/>.
    /// </summary>
    private static RlFont LoadBand(byte[] file, int size, int[] codepoints)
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
        var recs = (RlRect*)Rl.MemAlloc((uint)(count * sizeof(RlRect)));
        for (var i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            recs[i] = img.Data == null ? default : new RlRect(0, 0, img.Width, img.Height);
        }
        return new RlFont
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
            // MeasureTextEx answers zero for a font without a texture once any window has existed
            // in the process. This id only marks the font as loaded; it is never drawn or freed.
            Texture = new Raylib_cs.Texture2D { Id = NoTextureId },
        };
    }

    /// <summary>
    /// Shelf-packs the white block and every glyph of every band (tallest first) into one
    /// texture, then points each font's rectangles and texture at it.
    /// </summary>
    private void BuildAtlas()
    {
        var items = new List<(int Slot, int Band, int Glyph, int W, int H)>();
        long area = (long)(WhiteBlock + (2 * GlyphPadding)) * (WhiteBlock + (2 * GlyphPadding));
        var widest = WhiteBlock + (2 * GlyphPadding);
        for (var slot = 0; slot < bands.Length; slot++)
        {
            for (var b = 0; b < bands[slot].Length; b++)
            {
                var font = bands[slot][b];
                for (var g = 0; g < font.GlyphCount; g++)
                {
                    var img = font.Glyphs[g].Image;
                    if (img.Data == null || img.Width <= 0 || img.Height <= 0)
                    {
                        continue;
                    }
                    items.Add((slot, b, g, img.Width, img.Height));
                    area += (long)(img.Width + (2 * GlyphPadding)) * (img.Height + (2 * GlyphPadding));
                    widest = Math.Max(widest, img.Width + (2 * GlyphPadding));
                }
            }
        }
        items.Sort(static (a, b) => b.H != a.H ? b.H.CompareTo(a.H) : b.W.CompareTo(a.W));

        var width = 256;
        while (width < widest || (long)width * width < area)
        {
            width *= 2;
        }

        // The white block first, at the top-left; then the glyphs row by row.
        int x = WhiteBlock + (2 * GlyphPadding), y = 0, rowHeight = WhiteBlock + (2 * GlyphPadding);
        var placed = new (int X, int Y)[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var (_, _, _, w, h) = items[i];
            if (x + w + (2 * GlyphPadding) > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            placed[i] = (x + GlyphPadding, y + GlyphPadding);
            x += w + (2 * GlyphPadding);
            rowHeight = Math.Max(rowHeight, h + (2 * GlyphPadding));
        }
        var height = y + rowHeight;

        // White glyphs whose alpha is the coverage, as raylib's own atlases are. Native memory, so
        // the buffer is gone once uploaded instead of lingering in the large-object heap.
        var length = width * height * 2;
        var pixels = (byte*)Rl.MemAlloc((uint)length);
        for (var p = 0; p < length; p += 2)
        {
            pixels[p] = 255;
            pixels[p + 1] = 0;
        }
        for (var row = 0; row < WhiteBlock; row++)
        {
            for (var col = 0; col < WhiteBlock; col++)
            {
                pixels[((((GlyphPadding + row) * width) + GlyphPadding + col) * 2) + 1] = 255;
            }
        }
        for (var i = 0; i < items.Count; i++)
        {
            var (slot, b, g, w, h) = items[i];
            ref var font = ref bands[slot][b];
            var img = font.Glyphs[g].Image;
            if (img.Format != Raylib_cs.PixelFormat.UncompressedGrayscale)
            {
                continue;
            }
            var src = (byte*)img.Data;
            var (ox, oy) = placed[i];
            for (var row = 0; row < h; row++)
            {
                for (var col = 0; col < w; col++)
                {
                    pixels[((((oy + row) * width) + ox + col) * 2) + 1] = src[(row * w) + col];
                }
            }
            font.Recs[g] = new RlRect(ox, oy, w, h);
        }
        FreeGlyphImages();

        var image = new Raylib_cs.Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedGrayAlpha,
        };
        atlas = Rl.LoadTextureFromImage(image);
        Rl.MemFree(pixels);
        Rl.SetTextureFilter(atlas, Raylib_cs.TextureFilter.Bilinear);
        for (var slot = 0; slot < bands.Length; slot++)
        {
            for (var b = 0; b < bands[slot].Length; b++)
            {
                bands[slot][b].Texture = atlas;
            }
        }
        // Sampling well inside the block keeps filtering from reaching its transparent border.
        WhiteRect = new RlRect(GlyphPadding + 2, GlyphPadding + 2, WhiteBlock - 4, WhiteBlock - 4);
    }

    /// <summary>Drops the glyph bitmaps once copied (or not needed): only metrics and rectangles are read later.</summary>
    private void FreeGlyphImages()
    {
        foreach (var faceBands in bands)
        {
            foreach (var font in faceBands)
            {
                for (var g = 0; g < font.GlyphCount; g++)
                {
                    Rl.UnloadImage(font.Glyphs[g].Image);
                    font.Glyphs[g].Image = default;
                }
            }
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
        if (string.IsNullOrEmpty(text) || size <= 0 || !HasFace(face) || !withGpu)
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
                // The fonts share one texture (or none): free each font's own data, the texture once.
                Rl.UnloadFontData(font.Glyphs, font.GlyphCount);
                Rl.MemFree(font.Recs);
            }
        }
        if (atlas.Id != 0)
        {
            Rl.UnloadTexture(atlas);
            atlas = default;
        }
    }
}
