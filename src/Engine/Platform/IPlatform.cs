namespace Spellwheel.Engine.Platform;

/// <summary>The backend seam: one implementation draws into a real window, the other records headlessly.</summary>
public interface IPlatform : IDisposable
{
    IGraphics Graphics { get; }
    IWindow Window { get; }
    IInputSource Input { get; }
    IAudioDevice Audio { get; }
    IFrameClock Clock { get; }
    DeviceInfo Device { get; }
    IUrlOpener UrlOpener { get; }

    /// <summary>Starts a frame (nothing is drawn yet); returns its duration in seconds.</summary>
    float BeginFrame();

    /// <summary>This frame will be drawn: drawing may begin. A frame without it presents nothing new.</summary>
    void BeginDraw();

    /// <summary>
    /// Whether the window keeps its picture between frames, so that <see cref="BeginDraw(RectF)"/>
    /// can redraw one part of it and present only that part.
    /// </summary>
    bool DrawsParts => false;

    /// <summary>
    /// This frame changes only <paramref name="area"/> (canvas units, view coordinates): with
    /// <see cref="DrawsParts"/> nothing outside it is shaded or presented; otherwise the whole frame is drawn.
    /// </summary>
    void BeginDraw(RectF area) => BeginDraw();

    /// <summary>
    /// Presents the frame drawn since <see cref="BeginDraw"/>, or keeps the window's picture when
    /// nothing was drawn, and gathers the window's events. After <see cref="ScheduleNextFrame"/>
    /// with a time, it returns only then, or sooner on an input event or a <see cref="Wake"/>.
    /// </summary>
    void EndFrame();

    /// <summary>Whether the window lost its picture (first shown, uncovered, resized): this frame must be drawn.</summary>
    bool NeedsRedraw { get; }

    /// <summary>Whether every frame is drawn regardless (a recorder whose output is the draw calls).</summary>
    bool DrawsEveryFrame { get; }

    /// <summary>
    /// The next frame is needed after this many seconds at the latest (0: at once, at the frame
    /// rate); until then the loop may sleep, woken early by input or <see cref="Wake"/>.
    /// </summary>
    void ScheduleNextFrame(double seconds);

    /// <summary>Ends a sleep of <see cref="EndFrame"/> early; safe from any thread.</summary>
    void Wake();

    /// <summary>Draws the canvas at its reference size with <paramref name="draw"/> and writes it as a PNG at exactly this path.</summary>
    void SaveScreenshot(string path, Action<IGraphics> draw);
}

/// <summary>Frame time; wall-clock time comes from <see cref="TimeProvider"/>.</summary>
public interface IFrameClock
{
    /// <summary>Seconds since the backend started, advanced once per frame.</summary>
    double Time { get; }
}

public interface IUrlOpener
{
    /// <summary>
    /// Hands the address to the desktop's browser. False when it could not be handed over; a launch
    /// that fails afterwards (no browser for the address) calls <paramref name="failedLater"/>, on any thread.
    /// </summary>
    bool Open(string url, Action? failedLater = null);
}
