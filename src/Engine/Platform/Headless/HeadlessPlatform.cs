using System.Numerics;
using Spellwheel.Engine.Audio;

namespace Spellwheel.Engine.Platform.Headless;

/// <summary>
/// No window: draw calls are recorded, the clock moves only by frames, input is injected and
/// sound is silent. The game loop runs on it unchanged, which is what screen tests drive.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly HeadlessGraphics graphics;
    private readonly HeadlessInput input;
    private readonly HeadlessWindow window;
    private readonly ManualClock clock = new();
    private readonly RecordingUrlOpener urlOpener = new();

    public HeadlessPlatform(HeadlessPlatformOptions? options = null)
    {
        options ??= new HeadlessPlatformOptions();
        FrameStep = options.FrameStep;
        window = new HeadlessWindow(options.WindowWidth, options.WindowHeight);
        input = new HeadlessInput(() => Letterbox.View(window.Width, window.Height));
        graphics = new HeadlessGraphics(options.Fonts, options.Log);
        Audio = options.Audio ?? NullAudioDevice.Instance;
        Device = new DeviceInfo(options.DeviceId, options.AppVersion, options.DevicePlatform, options.IsNetworkReachable);
    }

    public IGraphics Graphics => graphics;
    public IWindow Window => window;
    public IInputSource Input => input;
    public IAudioDevice Audio { get; }
    public IFrameClock Clock => clock;
    public DeviceInfo Device { get; }
    public IUrlOpener UrlOpener => urlOpener;

    /// <summary>The recorder behind <see cref="Graphics"/>.</summary>
    public HeadlessGraphics Recorder => graphics;

    public HeadlessWindow HeadlessWindow => window;

    /// <summary>The calls drawn since the last <see cref="BeginFrame"/>.</summary>
    public IReadOnlyList<DrawCall> DrawCalls => graphics.Calls;

    /// <summary>Seconds the next frames advance the clock by.</summary>
    public float FrameStep { get; set; }

    /// <summary>Frames begun so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Addresses the game asked to open, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => urlOpener.Opened;

    /// <summary>Makes every browser launch fail, as on a desktop without a browser.</summary>
    public bool UrlOpenFails { get => urlOpener.Fails; set => urlOpener.Fails = value; }

    public void InjectPointer(Vector2 canvasPosition, bool down) => input.InjectPointer(canvasPosition, down);

    public void InjectPointerLeave() => input.InjectPointerLeave();

    public void InjectKey(Key key) => input.InjectKey(key);

    public void InjectScroll(float notches) => input.InjectScroll(notches);

    public void InjectText(string text) => input.InjectText(text);

    /// <summary>Holds the simulated pad's buttons and stick from the next frame on (see <see cref="HeadlessInput.SetGamepad"/>).</summary>
    public void SetGamepad(GamepadButtons buttons, Vector2 stick = default)
    {
        input.PollStep = FrameStep;
        input.SetGamepad(buttons, stick);
    }

    /// <summary>What the last frame asked of the next (see <see cref="ScheduleNextFrame"/>).</summary>
    public double NextFrameWithin { get; private set; }

    /// <summary>Wakes asked for from any thread.</summary>
    public int Wakes => wakes;

    private int wakes;

    public float BeginFrame()
    {
        graphics.View = Letterbox.View(window.Width, window.Height);
        graphics.BeginFrame();
        FrameCount++;
        clock.Time += FrameStep;
        return FrameStep;
    }

    public void BeginDraw()
    {
    }

    public void EndFrame()
    {
    }

    public bool NeedsRedraw => false;

    /// <summary>The recorded draw calls are this backend's picture: every frame records them.</summary>
    public bool DrawsEveryFrame => true;

    public void ScheduleNextFrame(double seconds) => NextFrameWithin = seconds;

    public void Wake() => Interlocked.Increment(ref wakes);

    public void SaveScreenshot(string path, Action<IGraphics> draw) =>
        throw new NotSupportedException("The headless backend draws no pixels, so it cannot save a screenshot; use the Raylib backend (under xvfb-run).");

    public void Dispose() => graphics.Dispose();

    private sealed class ManualClock : IFrameClock
    {
        public double Time { get; set; }
    }

    private sealed class RecordingUrlOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        /// <summary>Tests set it to make every launch fail, as on a desktop without a browser.</summary>
        public bool Fails { get; set; }

        public bool Open(string url, Action? failedLater = null)
        {
            Opened.Add(url);
            return !Fails;
        }
    }
}
