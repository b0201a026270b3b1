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

    /// <summary>Starts a frame; returns its duration in seconds.</summary>
    float BeginFrame();

    /// <summary>Presents the frame drawn since <see cref="BeginFrame"/>.</summary>
    void EndFrame();

    /// <summary>Writes the last presented canvas as a PNG at exactly this path.</summary>
    void SaveScreenshot(string path);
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
