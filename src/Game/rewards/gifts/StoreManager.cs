using Spellwheel.Engine;

namespace Spellwheel.Game;

/// <summary>Opens the game's page for rating it. On the desktop there is no app store: the page is a web address, a setting.</summary>
public static class StoreManager
{
    /// <summary>Where "rate" sends the player.</summary>
    public static string RatePageUrl { get; set; } = "https://spellwheel.example/rate";

    public static void OpenStore(bool atReviewSection)
    {
        _ = atReviewSection;
        EngineRuntime.Current.Platform.UrlOpener.Open(RatePageUrl);
    }
}
