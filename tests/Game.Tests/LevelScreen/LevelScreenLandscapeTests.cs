using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

/// <summary>The level screen in a window wider than tall: table and wheel side by side, played through the real pointer.</summary>
public class LevelScreenLandscapeTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void A_wide_window_puts_the_table_beside_the_wheel_and_play_goes_on_across_a_resize(int width, int height)
    {
        using var h = new GameHarness();
        LevelPlayer.OpenLevelScreen(h);
        var screen = LevelPlayer.Screen(h);
        var portraitTable = screen.View.TablePanel!.Transform.CanvasBounds;

        h.Platform.HeadlessWindow.Resize(width, height);
        h.Step(2);
        var view = h.Runtime.View;
        Assert.True(view.Width > RectTransform.CanvasWidth, "the view should be wider than the canvas");
        var table = screen.View.TablePanel.Transform.CanvasBounds;
        var wheel = screen.View.Wheel!.Transform.CanvasBounds;
        Assert.True(table.Right <= wheel.X, $"table {table} should end left of the wheel {wheel}");
        Assert.True(table.Height > portraitTable.Height, "the table should get the window's height");
        foreach (var part in LevelPlayer.Letters(h).Select(l => l.GameObject)
            .Append(screen.View.ButtonsManager!.HintButton!.GameObject).Append(screen.View.CoinsLayout!).Append(screen.View.Header!.Find("BackButton")!))
        {
            var r = part.Transform.CanvasBounds;
            Assert.True(r.X >= view.X && r.Right <= view.Right && r.Y >= view.Y && r.Bottom <= view.Bottom, $"{part.Path} {r} is outside the window {view}");
        }
        // The slots were laid out again in the new area, inside it.
        var slots = screen.Board!.Table.WordsInTable.SelectMany(w => w.LetterBoxes).Select(b => b.LetterObject!.GameObject.Transform.CanvasBounds).ToList();
        Assert.NotEmpty(slots);
        Assert.All(slots, r => Assert.True(r.X >= table.X && r.Right <= table.Right, $"box {r} outside the table {table}"));

        // The scaled wheel takes the drag where it is drawn.
        LevelPlayer.DragWord(h, "he");
        Assert.Equal(["HE"], LevelPlayer.FoundWords(h));

        // Back to a portrait window: the column as built, the found word kept.
        h.Platform.HeadlessWindow.Resize(1080, 1920);
        h.Step(2);
        Assert.Equal(portraitTable, screen.View.TablePanel.Transform.CanvasBounds);
        Assert.Equal(["HE"], LevelPlayer.FoundWords(h));
        LevelPlayer.DragWord(h, "she");
        h.RunUntil(() => LevelPlayer.FoundWords(h).Count == 2 || !screen.LevelIsPlayable, 3, "the second word");
    }
}
