using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;
using RlRect = Raylib_cs.Rectangle;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// The real window. The reference canvas is drawn straight into its letterboxed place in the
/// window through a scale transform, at the window's resolution; layout and hit-testing stay in
/// canvas coordinates, and screenshots are drawn again at the canvas size. Raylib has one window
/// per process: one instance at a time.
/// </summary>
public sealed class RaylibPlatform : IPlatform
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private static int instances;

    private readonly RaylibPlatformOptions options;
    private readonly RaylibWindow window = new();
    private readonly RaylibInput input;
    private readonly RaylibGraphics graphics;
    private readonly RaylibFontSet fonts;
    private readonly IAudioDevice audio;
    private readonly FrameClock clock = new();
    private readonly System.Diagnostics.Stopwatch frameWatch = System.Diagnostics.Stopwatch.StartNew();
    private readonly ShapeShader? shapeShader;
    private readonly GlxPartialPresent? partial;
    private RectF? drawnPart;
    private Timer? wakeTimer;
    private bool inFrame;
    private bool drawing;
    private bool waiting;
    private bool needsRedraw = true;

    // The first frames after the window changed size are swapped, not copied (see EndFrame).
    private int swapsLeft;
    private int lastWidth;
    private int lastHeight;
    private double sleepFor;
    private bool disposed;

    /// <exception cref="NoDisplayException">No X display answers.</exception>
    public RaylibPlatform(RaylibPlatformOptions options)
    {
        this.options = options;
        if (Interlocked.Increment(ref instances) != 1)
        {
            Interlocked.Decrement(ref instances);
            throw new InvalidOperationException("Only one Raylib window can exist at a time.");
        }
        // Glyphs rasterise and the sound device opens on workers while the window and its GL
        // context are made; neither needs the context. The log level is raylib-wide: set it first.
        Rl.SetTraceLogLevel(options.VerboseRaylibLog ? Raylib_cs.TraceLogLevel.Info : Raylib_cs.TraceLogLevel.Warning);
        var rasterising = RaylibFontSet.StartRasterising(options.Fonts, options.Log);
        var opening = Task.Run(() => CreateAudio(options.Log));
        try
        {
            X11Display.EnsureReachable();
            CreateWindow(options);
        }
        catch
        {
            Interlocked.Decrement(ref instances);
            // The glyphs are nobody's now; free them once they are done.
            rasterising.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            opening.ContinueWith(static t => (t.Result as IDisposable)?.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw;
        }

        // Straight alpha for colour, but alpha itself accumulates towards opaque: a screenshot's
        // canvas stays opaque where it was filled opaque.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);

        fonts = rasterising.GetAwaiter().GetResult();
        fonts.UploadAtlas();
        if (fonts.Atlas.Id != 0)
        {
            // Shapes sample the atlas's white block, so shapes and text batch into one draw call.
            Rl.SetShapesTexture(fonts.Atlas, fonts.WhiteRect);
        }
        if (options.VerboseRaylibLog)
        {
            Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Info);
        }
        graphics = new RaylibGraphics(fonts, options.Log);
        if (options.SmoothShapes)
        {
            shapeShader = ShapeShader.TryLoad(options.Log);
            graphics.UseShapeShader(shapeShader);
        }
        if (options.PartialRedraw && !options.DrawEveryFrame)
        {
            partial = GlxPartialPresent.TryCreate(options.Log);
        }
        input = new RaylibInput(window) { Events = options.ButtonEvents ? X11WindowEvents.TryStart(options.Title, options.Log) : null };
        window.Events = input.Events;
        audio = opening.GetAwaiter().GetResult();
        window.Refresh();

        var id = options.DeviceId ?? MachineIdentity.DeviceId(options.FallbackDeviceId);
        Device = new DeviceInfo(id, options.AppVersion, "", options.IsNetworkReachable);
        UrlOpener = new XdgUrlOpener(options.Log);
    }

    private static void CreateWindow(RaylibPlatformOptions options)
    {
        Rl.SetTraceLogLevel(options.VerboseRaylibLog ? Raylib_cs.TraceLogLevel.Info : Raylib_cs.TraceLogLevel.Warning);
        // Minimised, raylib would otherwise wait inside its own event poll until the window comes
        // back, so the game could never take its background path; the game's loop sleeps by itself.
        var flags = Raylib_cs.ConfigFlags.AlwaysRunWindow;
        if (options.Resizable)
        {
            flags |= Raylib_cs.ConfigFlags.ResizableWindow;
        }
        if (options.Hidden)
        {
            flags |= Raylib_cs.ConfigFlags.HiddenWindow;
        }
        if (options.VSync)
        {
            flags |= Raylib_cs.ConfigFlags.VSyncHint;
        }
        if (options.Msaa)
        {
            flags |= Raylib_cs.ConfigFlags.Msaa4xHint;
        }
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(Math.Max(1, options.WindowWidth), Math.Max(1, options.WindowHeight), options.Title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be created (no OpenGL 3.3 context?).");
        }
        // Escape belongs to the game (back, close popup); only the close button ends the loop.
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        Rl.SetTargetFPS(Math.Max(0, options.TargetFps));
        if (options.Resizable)
        {
            Rl.SetWindowMinSize(135, 240);
        }
        SetIcons(options.IconFiles, options.Log);
    }

    /// <summary>Gives the window its icon in every size at hand (on X11, the _NET_WM_ICON property).</summary>
    private static unsafe void SetIcons(IReadOnlyList<string> files, Action<string> log)
    {
        var images = new List<Raylib_cs.Image>();
        try
        {
            foreach (var file in files)
            {
                if (!File.Exists(file))
                {
                    continue;
                }
                var image = Rl.LoadImage(file);
                if (image.Width == 0 || image.Height == 0)
                {
                    log("the window icon " + file + " could not be read");
                    continue;
                }
                // The window system takes 8-bit RGBA only.
                Rl.ImageFormat(&image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count == 0)
            {
                return;
            }
            var all = images.ToArray();
            fixed (Raylib_cs.Image* first = all)
            {
                Rl.SetWindowIcons(first, all.Length);
            }
        }
        finally
        {
            foreach (var image in images)
            {
                Rl.UnloadImage(image);
            }
        }
    }

    private static IAudioDevice CreateAudio(Action<string> log)
    {
        var device = new RaylibAudioDevice(log);
        return device.IsReady ? device : Spellwheel.Engine.Audio.NullAudioDevice.Instance;
    }

    public IGraphics Graphics => graphics;
    public IWindow Window => window;
    public IInputSource Input => input;
    public IAudioDevice Audio => audio;
    public IFrameClock Clock => clock;
    public DeviceInfo Device { get; }
    public IUrlOpener UrlOpener { get; }

    /// <summary>The longest step a frame reports, so a stall does not make animations jump.</summary>
    public const float MaxFrameStep = 0.1f;

    public float BeginFrame()
    {
        if (inFrame)
        {
            // A frame abandoned by an exception: present it and go on rather than stop for good.
            EndFrame();
        }
        inFrame = true;
        drawing = false;
        window.Refresh();
        if (window.Width != lastWidth || window.Height != lastHeight)
        {
            lastWidth = window.Width;
            lastHeight = window.Height;
            needsRedraw = true;
            swapsLeft = 3;
        }
        if (input.Events?.TakeExposed() == true)
        {
            needsRedraw = true;
        }
        // Frames that draw nothing do not pass through raylib's frame timing: keep our own.
        var dt = (float)Math.Clamp(frameWatch.Elapsed.TotalSeconds, 0, MaxFrameStep);
        frameWatch.Restart();
        clock.Time += dt;
        return dt;
    }

    public bool NeedsRedraw => needsRedraw;

    public bool DrawsEveryFrame => options.DrawEveryFrame;

    public void BeginDraw()
    {
        if (!inFrame || drawing)
        {
            return;
        }
        drawing = true;
        drawnPart = null;
        Rl.BeginDrawing();
        // No clear of the bars beside the canvas: the view is the whole window, and the frame's
        // first call fills it (or an opaque fill over it does).
        Rl.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        graphics.BeginTarget(window.CanvasViewport, window.View);
    }

    /// <summary>Whether the back buffer outlives a frame (it is copied to the window, never swapped).</summary>
    public bool DrawsParts => partial != null && !needsRedraw;

    /// <summary>Redraws only the window pixels under <paramref name="area"/>; the rest of the back buffer keeps the last picture.</summary>
    public void BeginDraw(RectF area)
    {
        if (!DrawsParts)
        {
            BeginDraw();
            return;
        }
        if (!inFrame || drawing)
        {
            return;
        }
        drawing = true;
        var viewport = window.CanvasViewport;
        var shown = window.View;
        var sx = viewport.Width / Letterbox.CanvasWidth;
        var sy = viewport.Height / Letterbox.CanvasHeight;
        // Whole pixels covering the area, one more each side for the smoothed edges.
        var x0 = Math.Max(0, (int)MathF.Floor(viewport.X + (area.X * sx)) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(viewport.Y + (area.Y * sy)) - 1);
        var x1 = Math.Min(window.Width, (int)MathF.Ceiling(viewport.X + (area.Right * sx)) + 1);
        var y1 = Math.Min(window.Height, (int)MathF.Ceiling(viewport.Y + (area.Bottom * sy)) + 1);
        drawnPart = new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        Rl.BeginDrawing();
        Rl.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        graphics.BeginTarget(viewport, shown, drawnPart);
    }

    /// <summary>
    /// Idle: raylib waits for the window's next X event at the end of the frame, and a timer sends
    /// one when the next frame is due. Busy: no waiting, paced by the frame cap.
    /// </summary>
    public void ScheduleNextFrame(double seconds)
    {
        var events = input.Events;
        if (seconds <= 0 || options.DrawEveryFrame)
        {
            sleepFor = 0;
            if (waiting)
            {
                waiting = false;
                Rl.DisableEventWaiting();
            }
            return;
        }
        if (events == null)
        {
            // No way to wake raylib's wait: sleep in short steps instead.
            sleepFor = Math.Min(seconds, 1.0 / 30);
            return;
        }
        if (!waiting)
        {
            waiting = true;
            Rl.EnableEventWaiting();
        }
        wakeTimer ??= new Timer(static s => ((X11WindowEvents?)s)?.Wake(), events, Timeout.Infinite, Timeout.Infinite);
        wakeTimer.Change(TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
    }

    public void Wake() => input.Events?.Wake();

    public void EndFrame()
    {
        if (!inFrame)
        {
            return;
        }
        inFrame = false;
        if (!drawing)
        {
            if (sleepFor > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(sleepFor));
            }
            else if (!waiting && options.TargetFps > 0)
            {
                // Busy but unchanged (a sequence stepping towards its next move): keep the frame rate.
                var left = (1.0 / options.TargetFps) - frameWatch.Elapsed.TotalSeconds;
                if (left > 0)
                {
                    Rl.WaitTime(left);
                }
            }
            // Nothing new to show: the window keeps its picture; only its events are gathered.
            Rl.PollInputEvents();
            return;
        }
        drawing = false;
        needsRedraw = false;
        graphics.EndTarget();
        Rl.EndBlendMode();
        if (partial == null)
        {
            Rl.EndDrawing();
            return;
        }
        if (swapsLeft > 0)
        {
            // Mesa sizes the back buffer to a resized window only when it swaps: a copy of the
            // new size from the old buffer is refused by the X server and ends the game. Swap
            // these frames, each drawn whole (a swap may leave the back buffer undefined).
            swapsLeft--;
            Rl.EndDrawing();
            needsRedraw = true;
            drawnPart = null;
            return;
        }
        // Copied, not swapped: the back buffer keeps this picture for the next partial frame.
        Rlgl.DrawRenderBatchActive();
        var part = drawnPart ?? new RectF(0, 0, window.Width, window.Height);
        partial.Present((int)part.X, (int)part.Y, (int)part.Width, (int)part.Height, window.Height);
        drawnPart = null;
        if (!waiting && options.TargetFps > 0)
        {
            var left = (1.0 / options.TargetFps) - frameWatch.Elapsed.TotalSeconds;
            if (left > 0)
            {
                Rl.WaitTime(left);
            }
        }
        Rl.PollInputEvents();
    }

    /// <summary>
    /// Draws the picture again into a render texture at the reference canvas scale (the canvas is
    /// 1080 x 1920 pixels; a window of another aspect adds what it shows beside or above) and writes it to exactly this path, through a temporary file so a reader
    /// never sees half a PNG.
    /// </summary>
    public unsafe void SaveScreenshot(string path, Action<IGraphics> draw)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var wasDrawing = drawing;
        if (wasDrawing)
        {
            graphics.EndTarget();
        }
        var shown = window.View;
        var canvas = Rl.LoadRenderTexture((int)MathF.Round(shown.Width), (int)MathF.Round(shown.Height));
        try
        {
            Rl.BeginTextureMode(canvas);
            Rl.ClearBackground(new RlColor(0, 0, 0, 255));
            Rl.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
            graphics.BeginTarget(new RectF(-shown.X, -shown.Y, Letterbox.CanvasWidth, Letterbox.CanvasHeight), shown);
            draw(graphics);
            graphics.EndTarget();
            Rl.EndBlendMode();
            Rl.EndTextureMode();
            var image = Rl.LoadImageFromTexture(canvas.Texture);
            try
            {
                // Render textures are stored bottom-up.
                Rl.ImageFlipVertical(&image);
                var temp = Path.Combine(folder ?? ".", $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.png");
                if (!Rl.ExportImage(image, temp))
                {
                    File.Delete(temp);
                    throw new IOException($"Could not write the screenshot to {full}.");
                }
                File.Move(temp, full, overwrite: true);
            }
            finally
            {
                Rl.UnloadImage(image);
            }
        }
        finally
        {
            Rl.UnloadRenderTexture(canvas);
            if (wasDrawing)
            {
                Rl.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
                graphics.BeginTarget(window.CanvasViewport, window.View);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (inFrame)
        {
            EndFrame();
        }
        wakeTimer?.Dispose();
        input.Dispose();
        graphics.Dispose();
        shapeShader?.Dispose();
        fonts.Dispose();
        (audio as IDisposable)?.Dispose();
        Rl.CloseWindow();
        Interlocked.Decrement(ref instances);
    }

    private sealed class FrameClock : IFrameClock
    {
        public double Time { get; set; }
    }
}
