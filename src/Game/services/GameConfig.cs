namespace Spellwheel.Game;

/// <summary>Settings of the build: addresses and identifiers that a deployment may change.</summary>
public static class GameConfig
{
    /// <summary>The game's identifier in the app store.</summary>
    public static string StoreIdentifier { get; set; } = "com.spellwheel.game";

    public static string StorePageUrl => "market://details?id=" + StoreIdentifier;
}
