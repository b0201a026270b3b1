using Spellwheel.Engine.Objects;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Hub;

/// <summary>Drives the hub's screens as a player would: by names on the shown screen, through the pointer.</summary>
public static class HubPlayer
{
    /// <summary>A game on the headless backend.</summary>
    public static GameHarness Start(string? dataDir = null, bool termsAccepted = true, bool networkReachable = false)
    {
        return new GameHarness(dataDir: dataDir, termsAccepted: termsAccepted, networkReachable: networkReachable);
    }

    public static GameObject? Named(GameHarness h, string name) => h.Find(o => o.Name == name);

    public static void Tap(GameHarness h, string name)
    {
        var node = Named(h, name) ?? throw new InvalidOperationException($"No active '{name}' on {h.SceneName}.");
        h.Click(node);
    }

    /// <summary>Waits for the screen and lets it run its start.</summary>
    public static void WaitFor(GameHarness h, SceneLoader.Scene scene, double seconds = 8)
    {
        h.RunUntil(() => h.SceneName == scene.ToString(), seconds, "the " + scene);
        h.Step(2);
    }

    /// <summary>Waits until the home screen has appeared and settled its opening chain.</summary>
    public static HomePageManager Home(GameHarness h)
    {
        WaitFor(h, SceneLoader.Scene.HomeScreen);
        h.Advance(2);
        return h.Get("Canvas").GetComponent<HomePageManager>()!;
    }

    public static void AcceptTerms(GameHarness h)
    {
        h.RunUntil(() => Named(h, "TermsPopup") != null, 8, "the terms popup");
        Tap(h, "AcceptCheckbox");
        Tap(h, "StartButton");
        h.RunUntil(() => Named(h, "TermsPopup") == null, 3, "the terms popup to close");
        h.Step(2);
    }

    public static void WaitForPopupGone(GameHarness h, string name) =>
        h.RunUntil(() => Named(h, name) == null, 3, name + " to close");

    public static List<TransactionModel> Ledger() => UserCacheManager.Transactions.GetTransactionsList();
}
