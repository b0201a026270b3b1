/*
 * Follows a chapter's themed pack from the stored progress to what the player reads: the home's
 * chapter line, the level header and backdrop, and the chapter-pass popup. The expected colours
 * come from ThemePack itself, while the names are written out in the tests.
 */
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

/// <summary>The chapter's themed pack: its name on the home's chapter line and over the level title, its palette on the level backdrop.</summary>
public class ThemePackHeaderTests
{
    [Theory]
    [InlineData(1, "SUNRISE")]
    [InlineData(11, "HARBOUR")]
    [InlineData(21, "FOREST")]
    public void The_level_header_names_the_chapters_pack_over_its_palette(int chapter, string name)
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        UserCacheManager.SetCurrentLevel(GameManager.Instance.LevelManager.GetFirstLevelFromChapter(chapter));
        UserCacheManager.Flags.SetGameStartBonusReceived(true);
        LevelPlayer.MarkFirstRunGuidanceSeen();
        // The home was built before the stored level changed, so it has to be refreshed to show
        // the new chapter.
        h.Get("Canvas").GetComponent<HomePageManager>()!.Refresh();
        // The home's chapter line starts with the pack.
        Assert.StartsWith(name, h.Get("Canvas/Content/ChapterText").GetComponent<Label>()!.Text.ToUpperInvariant(), StringComparison.Ordinal);
        LevelPlayer.OpenLevelScreen(h);

        var pack = ThemePack.ForChapter(chapter)!;
        var label = h.Get("Canvas/Content/Header/PackName").GetComponent<Label>()!;
        // The header must match the capitals exactly, whereas the home's line is upper-cased
        // before it is compared.
        Assert.Equal((name, Color.Hex(pack.Text)), (label.Text, label.Color));
        var backdrop = h.Get("Canvas/Background").GetComponent<Image>()!;
        Assert.Equal((Color.Hex(pack.BackgroundTop), Color.Hex(pack.BackgroundBottom)), (backdrop.Color, backdrop.GradientBottom));
    }

    [Fact]
    public void The_chapter_pass_names_the_pack_and_the_next_one_where_the_chapter_ends_its_pack()
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Advance(2.5);
        var popups = h.Get("Canvas").GetComponent<PopupDisplayController>()!;
        // Popups the home opened by itself are cleared, so they cannot stand in the way of the
        // chapter pass.
        popups.CloseAllPopups();
        h.Step(2);
        var levels = GameManager.Instance.LevelManager;
        // The level just before chapter 11 is the last of chapter 10, where SUNRISE gives way to
        // HARBOUR. This relies on level numbers running on from one chapter to the next.
        var last = levels.GetFirstLevelFromChapter(11) - 1;
        UserCacheManager.SetCurrentLevel(1);
        // Stops with the last level current but not completed; HandleLevelCompleted below finishes
        // it the way the game does, before the popup is asked for.
        while (levels.GetCurrentLevel()!.Number < last)
        {
            levels.CompleteNormalLevel(levels.GetCurrentLevel()!);
        }
        NormalLevelEnd.HandleLevelCompleted(levels.GetLevel(last)!);
        Assert.IsType<ChapterPassPopupManager>(NormalLevelEnd.ShowLevelFinishedPopup(popups, levels.GetLevel(last)!).Popup);
        h.Advance(1);
        var line = h.Find(o => o.Name == "PackName" && o.Path.Contains("/ChapterPassPopup/", StringComparison.Ordinal))!.GetComponent<Label>()!;
        Assert.Equal("SUNRISE  \u2192  HARBOUR", line.Text);
    }
}
