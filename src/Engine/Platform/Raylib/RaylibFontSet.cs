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
    private Raylib_cs.Texture2D atlas;
    private Raylib_cs.Image packed;
    private byte[] utf8 = new byte[512];
    private bool disposed;

    /// <param name="withGpu">True once a window (GL context) exists; the glyphs then go into a texture.</param>
    public RaylibFontSet(FontSettings settings, bool withGpu, Action<string> log)
        : this(settings, log, pack: withGpu)
    {
        if (withGpu)
        {
            UploadAtlas();
        }
        else
        {
            FreeGlyphImages();
        }
    }

    /// <summary>
    /// Rasterises every face and band and, to <paramref name="pack"/>, lays them out in the atlas's
    /// pixels; no GL, so it may run on any thread. The bands run side by side on the pool.
    /// </summary>
    private RaylibFontSet(FontSettings settings, Action<string> log, bool pack)
    {
        var sizes = settings.SizeBands.Where(s => s > 0).Distinct().Order().ToArray();
        if (sizes.Length == 0)
        {
            sizes = [64];
        }
        var icons = settings.IconCodepoints.Where(c => c > 0).Distinct().Order().ToArray();
        Load([(FontFace.Text, settings.TextFontPath, settings.TextCodepoints()), (FontFace.Icons, settings.IconFontPath, icons)], sizes, log);
        if (pack)
        {
            PackAtlas();
        }
    }

    /// <summary>
    /// Starts rasterising the glyphs on a worker, so it can overlap the window's creation; the
    /// caller finishes with <see cref="UploadAtlas"/> on the thread that owns the GL context.
    /// </summary>
    public static Task<RaylibFontSet> StartRasterising(FontSettings settings, Action<string> log) =>
        Task.Run(() => new RaylibFontSet(settings, log, pack: true));

    /// <summary>Uploads the packed atlas as the one texture of every font; needs the GL context, once.</summary>
    public void UploadAtlas()
    {
        if (packed.Data == null || disposed)
        {
            return;
        }
        atlas = Rl.LoadTextureFromImage(packed);
        Rl.MemFree(packed.Data);
        packed = default;
        Rl.SetTextureFilter(atlas, Raylib_cs.TextureFilter.Bilinear);
        for (var slot = 0; slot < bands.Length; slot++)
        {
            for (var b = 0; b < bands[slot].Length; b++)
            {
                bands[slot][b].Texture = atlas;
            }
        }
    }

    public bool HasFace(FontFace face) => bands[(int)face].Length > 0;

    /// <summary>The atlas area that is solid white, for raylib's shapes; empty without a window.</summary>
    internal RlRect WhiteRect { get; private set; }

    internal Raylib_cs.Texture2D Atlas => atlas;

    private void Load((FontFace Face, string? Path, int[] Codepoints)[] faces, int[] sizes, Action<string> log)
    {
        var files = new byte[]?[faces.Length];
        var codepoints = new int[faces.Length][];
        for (var f = 0; f < faces.Length; f++)
        {
            var (face, path, cps) = faces[f];
            var slot = (int)face;
            bands[slot] = [];
            bandSizes[slot] = [];
            codepoints[f] = [];
            if (string.IsNullOrEmpty(path) || cps.Length == 0)
            {
                continue;
            }
            if (!File.Exists(path))
            {
                log($"font file not found for {face}: {path}; text is measured by estimate");
                continue;
            }
            try
            {
                files[f] = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"font file could not be read for {face}: {path}: {e.Message}");
                continue;
            }
            codepoints[f] = cps;
        }

        // stb_truetype keeps no shared state, so every face and band rasterises on its own thread.
        var loaded = new RlFont[faces.Length, sizes.Length];
        Parallel.For(0, faces.Length * sizes.Length, i =>
        {
            var (f, b) = (i / sizes.Length, i % sizes.Length);
            if (files[f] != null)
            {
                loaded[f, b] = LoadBand(files[f]!, sizes[b], codepoints[f]);
            }
        });

        for (var f = 0; f < faces.Length; f++)
        {
            if (files[f] == null)
            {
                continue;
            }
            var kept = new List<RlFont>(sizes.Length);
            var keptSizes = new List<int>(sizes.Length);
            var failed = false;
            for (var b = 0; b < sizes.Length; b++)
            {
                var font = loaded[f, b];
                if (failed || font.GlyphCount <= 0 || font.Glyphs == null)
                {
                    if (!failed)
                    {
                        log($"font file could not be read for {faces[f].Face}: {faces[f].Path}");
                        failed = true;
                    }
                    UnloadBand(font);
                    continue;
                }
                kept.Add(font);
                keptSizes.Add(sizes[b]);
            }
            DropMissingGlyphs(kept);
            if (kept.Count > 0 && kept[0].GlyphCount == 0)
            {
                log($"font file has none of the wanted glyphs for {faces[f].Face}: {faces[f].Path}");
                kept.ForEach(UnloadBand);
                kept.Clear();
                keptSizes.Clear();
            }
            bands[(int)faces[f].Face] = [.. kept];
            bandSizes[(int)faces[f].Face] = [.. keptSizes];
        }
    }

    /// <summary>
    /// Drops the codepoints the face has no glyph for, judged on its smallest band and dropped from
    /// every band alike; such characters then draw as raylib's fallback glyph, not as nothing.
    /// </summary>
    private static void DropMissingGlyphs(List<RlFont> fonts)
    {
        if (fonts.Count == 0)
        {
            return;
        }
        var smallest = fonts[0];
        var keep = new bool[smallest.GlyphCount];
        for (var i = 0; i < keep.Length; i++)
        {
            keep[i] = smallest.Glyphs[i].Image.Data != null && smallest.Glyphs[i].Image.Width > 0;
        }
        for (var k = 0; k < fonts.Count; k++)
        {
            var font = fonts[k];
            var n = 0;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                if (keep[i])
                {
                    font.Glyphs[n] = font.Glyphs[i];
                    font.Recs[n] = font.Recs[i];
                    n++;
                }
                else
                {
                    Rl.UnloadImage(font.Glyphs[i].Image);
                }
            }
            font.GlyphCount = n;
            fonts[k] = font;
        }
    }

    private static void UnloadBand(RlFont font)
    {
        if (font.Glyphs != null)
        {
            Rl.UnloadFontData(font.Glyphs, font.GlyphCount);
        }
        if (font.Recs != null)
        {
            Rl.MemFree(font.Recs);
        }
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
    /// Shelf-packs the white block and every glyph of every band (tallest first) into the pixels
    /// of one texture and points each font's rectangles at them; <see cref="UploadAtlas"/> makes
    /// the texture.
    /// </summary>
    private void PackAtlas()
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
        // Gray 255, alpha 0 in every pixel: the two bytes read as one little-endian 0x00FF.
        new Span<ushort>(pixels, width * height).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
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

        packed = new Raylib_cs.Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = Raylib_cs.PixelFormat.UncompressedGrayAlpha,
        };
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
        if (string.IsNullOrEmpty(text) || size <= 0 || !HasFace(face) || atlas.Id == 0)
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
        if (packed.Data != null)
        {
            Rl.MemFree(packed.Data);
            packed = default;
        }
    }
}
