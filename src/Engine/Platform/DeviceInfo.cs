namespace Spellwheel.Engine.Platform;

/// <summary>What the game may ask about the device.</summary>
public sealed class DeviceInfo
{
    public DeviceInfo(string uniqueIdentifier, string appVersion, string platform, Func<bool> isNetworkReachable)
    {
        UniqueIdentifier = uniqueIdentifier;
        AppVersion = appVersion;
        Platform = platform;
        this.isNetworkReachable = isNetworkReachable;
    }

    private readonly Func<bool> isNetworkReachable;

    public string UniqueIdentifier { get; }
    public string AppVersion { get; }

    /// <summary>"ANDROID", "IOS" or empty text on the desktop.</summary>
    public string Platform { get; }

    public bool IsNetworkReachable => isNetworkReachable();
}
