namespace Spellwheel.Game.Services;

/// <summary>
/// Settings of the build: addresses and identifiers that a deployment may change. The changeable
/// ones are the current run's <see cref="GameOptions"/>.
/// </summary>
public static class GameConfig
{
    /// <summary>The game's identifier in the app store.</summary>
    public static string StoreIdentifier { get; private set; } = "com.spellwheel.game";

    /// <summary>The terms of use page; empty: the game server's page (or, offline, the copy shipped with the game).</summary>
    public static string TermsPageUrl { get; private set; } = "";

    /// <summary>The privacy policy page; empty: the game server's page (or, offline, the copy shipped with the game).</summary>
    public static string PrivacyPageUrl { get; private set; } = "";

    /// <summary>The help and support page; empty: the game server's page (or, offline, the copy shipped with the game).</summary>
    public static string HelpPageUrl { get; private set; } = "";

    /// <summary>
    /// The root of the word-definitions service's version-4 API; empty: the game server's own
    /// definitions endpoint.
    /// </summary>
    public static string DefinitionsApiRoot
    {
        get => GameOptions.Current.DefinitionsApiRoot;
    }

    /// <summary>The word-definitions service's access key.</summary>
    public static string DefinitionsApiKey
    {
        get => GameOptions.Current.DefinitionsApiKey;
        set => GameOptions.Current.DefinitionsApiKey = value;
    }

    /// <summary>The address the connectivity monitor probes on a local network: it answers 200 to a plain GET.</summary>
    public static string ConnectivityProbeUrl
    {
        get => GameOptions.Current.ConnectivityProbeUrl;
        set => GameOptions.Current.ConnectivityProbeUrl = value;
    }
}
