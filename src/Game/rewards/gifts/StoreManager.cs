using Spellwheel.Engine;

namespace Spellwheel.Game.Rewards;

/// <summary>Opens the game's page for rating it. On the desktop there is no app store: the page is a web address, a setting.</summary>
public static class StoreManager
{
    public static void OpenStore(bool atReviewSection)
    {
        _ = atReviewSection;
        EngineRuntime.Current.Platform.UrlOpener.Open(GameConfig.RatePageUrl);
    }
}
