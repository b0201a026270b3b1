namespace Spellwheel.Game.Ads;

/// <summary>Settings of the house-ad stand-in for the ad service.</summary>
public static class AdsSettings
{
    /// <summary>Settings-store key: 1 makes every ad unavailable (each load fails), so the "no ad" paths can be seen.</summary>
    public const string AdsUnavailableKey = "ADS_UNAVAILABLE";

    /// <summary>Set by the command line (--no-ads): no ad is ever available in this run.</summary>
    public static bool Unavailable
    {
        get => GameOptions.Current.AdsUnavailable;
    }

    /// <summary>How long a house ad plays before its reward is earned.</summary>
    public const float AdSeconds = 6f;

    /// <summary>How long a house ad takes to be "fetched"; it is drawn by the game, so this is only a short beat.</summary>
    public const float LoadSeconds = 0.4f;

    /// <summary>
    /// Whether ads need the network. The house ads are drawn by the game and need none; an ad
    /// service that streams its videos would set this, and the offers then check the connection.
    /// </summary>
    public static bool RequireConnection
    {
        get => GameOptions.Current.AdsRequireConnection;
        set => GameOptions.Current.AdsRequireConnection = value;
    }

    /// <summary>False only when ads need the network and the device has none.</summary>
    public static bool AdsCanBeReached() =>
        !RequireConnection || Spellwheel.Engine.EngineRuntime.Current.Platform.Device.IsNetworkReachable;

    public static bool AdsAreUnavailable() =>
        Spellwheel.Engine.EngineRuntime.HasCurrent && (Unavailable || Spellwheel.Engine.EngineRuntime.Current.Settings.GetInt(AdsUnavailableKey) == 1);
}
