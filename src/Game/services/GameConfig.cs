namespace Spellwheel.Game;

/// <summary>Settings of the build: addresses and identifiers that a deployment may change.</summary>
public static class GameConfig
{
    /// <summary>The game's identifier in the app store.</summary>
    public static string StoreIdentifier { get; private set; } = "com.spellwheel.game";

    public static string StorePageUrl => "market://details?id=" + StoreIdentifier;

    /// <summary>Where "rate" sends the player: on the desktop a web page, not a store link.</summary>
    public static string RatePageUrl { get; set; } = "https://spellwheel.example/rate";

    /// <summary>The publisher's terms of use page.</summary>
    public static string TermsPageUrl { get; private set; } = "https://spellwheel.example/terms";

    /// <summary>The publisher's privacy policy page.</summary>
    public static string PrivacyPageUrl { get; private set; } = "https://spellwheel.example/privacy";

    /// <summary>
    /// The root of the word-definitions service's version-4 API; empty: the game server's own
    /// definitions endpoint.
    /// </summary>
    public static string DefinitionsApiRoot { get; set; } = "";

    /// <summary>The word-definitions service's access key.</summary>
    public static string DefinitionsApiKey { get; set; } = "spellwheeldefinitionskey0000000000000000000000000";

    /// <summary>The address the connectivity monitor probes on a local network: it answers 200 to a plain GET.</summary>
    public static string ConnectivityProbeUrl { get; set; } = "https://www.example.com/";
}
