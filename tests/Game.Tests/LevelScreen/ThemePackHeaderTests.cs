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
        h.Get("Canvas").GetComponent<HomePageManager>()!.Refresh();
        // The home's chapter line starts with the pack.
        Assert.StartsWith(name, h.Get("Canvas/Content/ChapterText").GetComponent<Label>()!.Text.ToUpperInvariant(), StringComparison.Ordinal);
        LevelPlayer.OpenLevelScreen(h);

        var pack = ThemePack.ForChapter(chapter)!;
        var label = h.Get("Canvas/Content/Header/PackName").GetComponent<Label>()!;
        Assert.Equal((name, Color.Hex(pack.Text)), (label.Text, label.Color));
        var backdrop = h.Get("Canvas/Background").GetComponent<Image>()!;
        Assert.Equal((Color.Hex(pack.BackgroundTop), Color.Hex(pack.BackgroundBottom)), (backdrop.Color, backdrop.GradientBottom));
    }
}
