/*
 * Stands in for a drawing backend by appending a record for each drawing operation to a list
 * instead of producing pixels. Drawing methods build a record and pass it to Add, which stamps it
 * with the transform and clip on top of two stacks. BeginFrame empties the list and both stacks,
 * while textures and the kept layer's key live on across frames. Text boxes come from the loaded
 * fonts, or from an estimate when a face has none. Layers are simulated: only their key and an
 * event log are kept.
 */
using System.Numerics;
using Spellwheel.Engine.Platform.Raylib;

namespace Spellwheel.Engine.Platform.Headless;

/// <summary>Records every drawing call of the current frame; measures text from the real font files when given.</summary>
public sealed class HeadlessGraphics : IGraphics, IDisposable
{
    /// <summary>
    /// Reused for each frame and exposed live through Calls, so a caller that wants to compare
    /// frames must copy it before the next BeginFrame.
    /// </summary>
    private readonly List<DrawCall> calls = new(256);
    /// <summary>
    /// Each entry is already combined with the ones below it, so the last entry alone is the
    /// transform in force; clips works the same way with intersections.
    /// </summary>
    private readonly List<Matrix3x2> transforms = new();
    private readonly List<RectF> clips = new();
    private readonly RaylibFontSet? fonts;
    private readonly Action<string> log;
    private readonly Dictionary<int, string> texturePaths = new();
    /// <summary>
    /// Starts at 1 because a handle with id 0 counts as invalid. Ids only go up, so an unloaded id
    /// is not handed out again.
    /// </summary>
    private int nextTextureId = 1;

    internal HeadlessGraphics(FontSettings settings, Action<string> log)
    {
        this.log = log;
        if (settings.TextFontPath != null || settings.IconFontPath != null)
        {
            // A missing or unusable native library leaves fonts null, and measuring falls back to
            // the estimate; other exceptions leave the constructor.
            try
            {
                Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
                fonts = new RaylibFontSet(settings, withGpu: false, log);
            }
            catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
            {
                log($"font library unavailable, text is measured by estimate: {e.Message}");
            }
        }
    }

    /// <summary>The calls of the frame since the last <see cref="HeadlessPlatform.BeginFrame"/>.</summary>
    public IReadOnlyList<DrawCall> Calls => calls;

    /// <summary>True when <see cref="FontFace.Text"/> is measured from a real font rather than estimated.</summary>
    public bool HasRealTextMetrics => fonts?.HasFace(FontFace.Text) == true;

    /// <summary>Every text drawn this frame, in drawing order.</summary>
    public IEnumerable<string> Texts => calls.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text ?? "");

    /// <summary>The path a texture handle was loaded from.</summary>
    public string? TexturePath(TextureHandle texture) => texturePaths.GetValueOrDefault(texture.Id);

    /// <summary>The whole window in canvas units, set each frame by the platform.</summary>
    internal RectF View { get; set; } = Letterbox.CanvasRect;

    /// <summary>
    /// Emptying the stacks keeps a push or clip left open in one frame from affecting the next. The
    /// layer key stays, since a layer is meant to outlive its frame.
    /// </summary>
    internal void BeginFrame()
    {
        calls.Clear();
        transforms.Clear();
        clips.Clear();
        layerEvents.Clear();
    }

    private readonly List<string> layerEvents = new();
    private ulong layerKey;
    private bool layerKept;

    /// <summary>Whether the recorder keeps layers as a window backend does (off: as headless, never).</summary>
    public bool KeepsLayers { get; set; }

    /// <summary>The frame's layer operations ("begin", "end", "draw"), each with the number of calls recorded before it.</summary>
    public IReadOnlyList<string> LayerEvents => layerEvents;

    public bool HoldsLayer(ulong key) => KeepsLayers && layerKept && layerKey == key;

    /// <summary>
    /// Forgets the kept layer first, so HoldsLayer is false until EndLayer. Layer content goes into
    /// the same call list: begin@3 followed by end@10 means calls 3 to 9 belong to the layer.
    /// </summary>
    public void BeginLayer()
    {
        layerKept = false;
        layerEvents.Add($"begin@{calls.Count}");
    }

    public void EndLayer(ulong key)
    {
        layerKey = key;
        layerKept = true;
        layerEvents.Add($"end@{calls.Count}");
    }

    public void DrawLayer() => layerEvents.Add($"draw@{calls.Count}");

    private Matrix3x2 CurrentTransform => transforms.Count > 0 ? transforms[^1] : Matrix3x2.Identity;

    private RectF? CurrentClip => clips.Count > 0 ? clips[^1] : null;

    /// <summary>
    /// Overwrites Transform and Clip on the record, so whether a method changes a stack before or
    /// after calling this decides what its record carries.
    /// </summary>
    private void Add(DrawCall call) => calls.Add(call with { Transform = CurrentTransform, Clip = CurrentClip });

    public void Clear(Color color) => Add(new DrawCall { Kind = DrawKind.Clear, Rect = View, Color = color });

    public void FillRect(RectF rect, Color color) => Add(new DrawCall { Kind = DrawKind.FillRect, Rect = rect, Color = color });

    public void FillRoundedRect(RectF rect, float radius, Color color) =>
        Add(new DrawCall { Kind = DrawKind.FillRoundedRect, Rect = rect, Radius = radius, Color = color });

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) =>
        Add(new DrawCall { Kind = DrawKind.StrokeRoundedRect, Rect = rect, Radius = radius, Thickness = thickness, Color = color });

    public void FillVerticalGradient(RectF rect, Color top, Color bottom) =>
        Add(new DrawCall { Kind = DrawKind.VerticalGradient, Rect = rect, Color = top, Color2 = bottom });

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Add(new DrawCall { Kind = DrawKind.FillCircle, Rect = CircleBox(center, radius), From = center, Radius = radius, Color = color });

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) =>
        Add(new DrawCall { Kind = DrawKind.StrokeCircle, Rect = CircleBox(center, radius), From = center, Radius = radius, Thickness = thickness, Color = color });

    private static RectF CircleBox(Vector2 c, float r) => new(c.X - r, c.Y - r, 2 * r, 2 * r);

    /// <summary>
    /// Taking the minimum and maximum keeps the box's size from going negative in whichever
    /// direction the line runs: (30,10) to (10,10) gives x 10, y 10, width 20, height 0. Thickness
    /// is not part of the box.
    /// </summary>
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var min = Vector2.Min(from, to);
        var max = Vector2.Max(from, to);
        Add(new DrawCall { Kind = DrawKind.Line, Rect = new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), From = from, To = to, Thickness = thickness, Color = color });
    }

    public void DrawText(string text, Vector2 position, float size, Color color, FontFace face = FontFace.Text)
    {
        var box = MeasureText(text, size, face);
        Add(new DrawCall { Kind = DrawKind.Text, Rect = new RectF(position.X, position.Y, box.X, box.Y), From = position, Text = text, Size = size, Face = face, Color = color });
    }

    public Vector2 MeasureText(string text, float size, FontFace face = FontFace.Text)
    {
        if (fonts != null && fonts.HasFace(face))
        {
            return fonts.Measure(face, text, size);
        }
        // For example, "AB\nC" at size 20 gives 2 * 20 * 0.55 = 22 wide and 2 * 20 = 40 high.
        return FontSettings.EstimateText(text, size);
    }

    public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint) =>
        Add(new DrawCall { Kind = DrawKind.Texture, Rect = destination, Source = source, Texture = texture, Color = tint });

    /// <summary>A handle with the image's real size when the file is a readable image; invalid otherwise.</summary>
    public TextureHandle LoadTexture(string path)
    {
        int w, h;
        try
        {
            if (!RaylibImages.TryReadSize(path, out w, out h))
            {
                log($"texture not found or unreadable: {path}");
                return default;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            if (!File.Exists(path))
            {
                return default;
            }
            // Without the native library the size can't be read, so an existing file still gets a
            // valid handle, sized 1 x 1.
            w = h = 1;
        }
        var id = nextTextureId++;
        texturePaths[id] = path;
        return new TextureHandle(id, w, h);
    }

    /// <summary>A handle of the given size; the pixels are not kept.</summary>
    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // Four bytes per pixel: a 2 x 3 texture needs at least 24, and a longer span is accepted.
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            return default;
        }
        var id = nextTextureId++;
        texturePaths[id] = "";
        return new TextureHandle(id, width, height);
    }

    public void UnloadTexture(TextureHandle texture) => texturePaths.Remove(texture.Id);

    public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale)
    {
        // Factors apply left to right, which keeps the pivot fixed: with pivot (100,100), scale 2
        // and no rotation, (110,100) becomes (10,0), (20,0), then (120,100).
        var local = Matrix3x2.CreateTranslation(-pivot)
            * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateRotation(rotationDegrees * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(pivot);
        // Recorded before the push, so the marker carries the outer transform, as the matching
        // pop's marker does.
        Add(new DrawCall { Kind = DrawKind.PushTransform, From = pivot, Rotation = rotationDegrees, Scale = scale });
        // The new transform comes first in the product, so points go through the inner transform
        // and then the outer one.
        transforms.Add(local * CurrentTransform);
    }

    public void PopTransform()
    {
        // A pop without a push leaves the stack empty but is still recorded.
        if (transforms.Count > 0)
        {
            transforms.RemoveAt(transforms.Count - 1);
        }
        Add(new DrawCall { Kind = DrawKind.PopTransform });
    }

    public void BeginClip(RectF rect)
    {
        // The outermost clip is cut to the view, inner ones to the clip around them:
        // (50,50,100,100) inside (0,0,100,100) leaves (50,50,50,50).
        var clip = (CurrentClip ?? View).Intersect(rect);
        clips.Add(clip);
        // Recorded after the push, so this call's Clip already includes the new region, while Rect
        // keeps the rectangle as requested.
        Add(new DrawCall { Kind = DrawKind.BeginClip, Rect = rect });
    }

    public void EndClip()
    {
        if (clips.Count > 0)
        {
            clips.RemoveAt(clips.Count - 1);
        }
        Add(new DrawCall { Kind = DrawKind.EndClip });
    }

    public void Dispose() => fonts?.Dispose();
}
