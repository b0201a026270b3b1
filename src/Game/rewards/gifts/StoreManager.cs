namespace Spellwheel.Game.Rewards;

/// <summary>Opens the game's page for rating it: on the desktop there is no app store, so it is the game server's rate page.</summary>
public static class StoreManager
{
    /// <param name="failed">Called when the page could not be opened (the rating is then not counted).</param>
    public static void OpenStore(BaseSceneManager? screen, Action? failed = null) => WebPages.Open(WebPage.Rate, screen, failed);
}
