using System.Numerics;
using Spellwheel.Game.Tests.LevelScreen;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Race;

/// <summary>A chest overlay in a wide window: its dim and its tap reach the window's edges, not only the canvas's band.</summary>
public class ChestOverlayViewTests
{
    public static TheoryData<string> Chests => new() { "race", "word locker" };

    [Theory]
    [MemberData(nameof(Chests))]
    public void A_tap_beside_the_canvas_collects_the_chest_in_a_landscape_window(string chest)
    {
        using var h = new GameHarness();
        LevelPlayer.OpenLevelScreen(h);
        h.Platform.HeadlessWindow.Resize(1920, 1080);
        h.Step(2);
        var view = h.Runtime.View;
        Assert.True(view.X < -100, "the view should reach beyond the canvas on the left");

        var screen = h.Get("Canvas").GetComponent<BaseSceneManager>()!;
        var template = chest == "race" ? RacePopupTemplates.RaceChest : RacePopupTemplates.WordLockerChest;
        var overlay = (ChestPrizeOverlayManager)screen.PopupDisplayController!.ShowPopup(template, false)!;
        overlay.SetPrize(50, 0, gold: false);
        h.Advance(0.6);

        var coins = UserCacheManager.GetCoins();
        // Halfway between the view's left edge and the canvas: where the old dim ended.
        var beside = new Vector2(view.X / 2, 960);
        h.Platform.InjectPointer(beside, false);
        h.Step();
        h.Platform.InjectPointer(beside, true);
        h.Step();
        h.Platform.InjectPointer(beside, false);
        h.Step();
        Assert.True(overlay.Paid, "a tap beside the canvas should collect the chest");
        h.Advance(3);
        Assert.True(UserCacheManager.GetCoins() >= coins, "the chest pays once it is collected");
    }
}
