using Spellwheel.Game.Tests.TestSupport;
using static Spellwheel.Game.Tests.Progression.ProgressionWorld;

namespace Spellwheel.Game.Tests.Progression;

public class RoadmapTests
{
    [Theory]
    [InlineData(16, "RoadmapPopup")]
    [InlineData(17, "RoadmapPopupBig")]
    public void LongChaptersGetTheBigRoadmap(int levels, string expected) =>
        Assert.Equal(expected, LevelPopupTemplates.RoadmapFor(levels).Name);

    [Fact]
    public void TheRoadmapPutsFourLevelsToARowAndMarksPassedOnes()
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 6);
        var popups = h.Get("Canvas").GetComponent<PopupDisplayController>()!;
        popups.CloseAllPopups();
        var levels = GameManager.Instance.LevelManager;
        levels.SetLevels(Chapters(1));
        UserCacheManager.SetCurrentLevel(3);
        Complete(levels, 1, 2);

        var roadmap = (RoadmapPopupManager)popups.ShowPopup(LevelPopupTemplates.RoadmapFor(20), false)!;
        h.Step(3);

        Assert.Equal(20, roadmap.Boxes.Count);
        Assert.Equal(["PassedLevel1", "PassedLevel2", "LockedLevel3"], roadmap.Boxes.Take(3).Select(b => b.Name));
        Assert.Equal(new System.Numerics.Vector2(645, 0), roadmap.Boxes[3].Transform.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(0, 182), roadmap.Boxes[4].Transform.AnchoredPosition);
        Assert.Contains("CHAPTER 1", h.Texts());
    }

    [Fact]
    public void TheChapterBarShowsTheCurrentIndexAndCollectsMilestonesBelowTheCurrentLevel()
    {
        using var rt = new TestRuntime();
        var catalogue = Chapters(2);
        catalogue[24].IsMilestone = true;
        catalogue[29].IsMilestone = true;
        Use(rt.Levels, catalogue, 28);
        var root = new Spellwheel.Engine.Objects.GameObject("Root");
        var bar = ProgressAndMilestonesCalculator.Build(root, "Bar", 540, 100, 761.6f, 40);

        bar.InitializeMilestonesComponents();
        bar.InitializeMilestonesComponents();

        Assert.Equal((20f, 7f), (bar.Slider!.MaxValue, bar.Slider.Value));
        Assert.Equal(20, ProgressAndMilestonesCalculator.NumberOfLevels);
        Assert.Equal([(25, true), (30, false)], bar.Stars.Select(s => (s.Level, s.IsCollected)));
        Assert.Equal(4f / 19f * 761f, bar.Stars[0].Transform.AnchoredPosition.X, 3);
        Assert.Equal(2, bar.Stars.Count);
    }
}
