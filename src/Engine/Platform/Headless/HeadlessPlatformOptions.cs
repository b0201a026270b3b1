namespace Spellwheel.Engine.Platform.Headless;

public sealed record HeadlessPlatformOptions
{
    /// <summary>The pretended window size; the canvas is letterboxed into it as in a real window.</summary>
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>Seconds each frame advances the clock; tests may change it between frames.</summary>
    public float FrameStep { get; init; } = 1f / 60f;

    /// <summary>With font files, text is measured exactly as the window draws it; without, by estimate.</summary>
    public FontSettings Fonts { get; init; } = new();

    public string DeviceId { get; init; } = "headless-device";
    public string AppVersion { get; init; } = "1.0.0";
    public string DevicePlatform { get; init; } = "";
    public Func<bool> IsNetworkReachable { get; init; } = static () => true;
    /// <summary>The sound device; silent (never ready) unless a test supplies one that records.</summary>
    public IAudioDevice? Audio { get; init; }

    public Action<string> Log { get; init; } = static _ => { };
}
