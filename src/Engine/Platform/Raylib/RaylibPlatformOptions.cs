namespace Spellwheel.Engine.Platform.Raylib;

public sealed record RaylibPlatformOptions
{
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public bool Resizable { get; init; } = true;
    public string Title { get; init; } = "Spellwheel";

    /// <summary>
    /// PNG files of the window's icon, one per size (missing or unreadable ones are skipped); the
    /// desktop picks the size it shows from them.
    /// </summary>
    public IReadOnlyList<string> IconFiles { get; init; } = [];

    /// <summary>Creates the window hidden; it still renders (used by window tests and benchmarks).</summary>
    public bool Hidden { get; init; }

    public bool VSync { get; init; }

    /// <summary>Frame cap; 0 runs uncapped.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>
    /// Whether a frame that changes one part of the picture redraws and presents only that part,
    /// where the GL driver can present part of a frame (off: every drawn frame is drawn whole).
    /// </summary>
    public bool PartialRedraw { get; init; } = true;

    /// <summary>Draws every frame, changed or not (frame benchmarks).</summary>
    public bool DrawEveryFrame { get; init; }

    /// <summary>Smooth edges for rounded rectangles, circles, rings and lines through a shape shader.</summary>
    public bool SmoothShapes { get; init; } = true;

    /// <summary>Multisampling of the window surface (an alternative to <see cref="SmoothShapes"/>, at about twice the fill cost).</summary>
    public bool Msaa { get; init; }

    /// <summary>
    /// Mouse buttons as X input events (every click counts, however short); off, they are read
    /// from raylib's state once a frame (which raylib's own event replay drives).
    /// </summary>
    public bool ButtonEvents { get; init; } = true;

    public FontSettings Fonts { get; init; } = new();

    /// <summary>Fixed device id; when null it is derived from the machine id.</summary>
    public string? DeviceId { get; init; }

    /// <summary>Used when the machine id cannot be read: a GUID the caller keeps in its data folder.</summary>
    public string? FallbackDeviceId { get; init; }

    public string AppVersion { get; init; } = "1.0.0";

    public Func<bool> IsNetworkReachable { get; init; } = DefaultReachability;

    /// <summary>Where backend warnings go (missing fonts, no sound card, no browser).</summary>
    public Action<string> Log { get; init; } = static m => Console.Error.WriteLine(m);

    /// <summary>Raylib's own log level; warnings and errors by default.</summary>
    public bool VerboseRaylibLog { get; init; }

    private static bool DefaultReachability()
    {
        try
        {
            return System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
        }
        catch (System.Net.NetworkInformation.NetworkInformationException)
        {
            return false;
        }
    }
}
