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
        popups.closeAllPopups();
        var levels = GameManager.Instance.LevelManager;
        levels.setLevels(Chapters(1));
        UserCacheManager.setCurrentLevel(3);
        Complete(levels, 1, 2);

        var roadmap = (RoadmapPopupManager)popups.ShowPopup(LevelPopupTemplates.RoadmapFor(20), false)!;
        h.Step(3);

        Assert.Equal(20, roadmap.boxes.Count);
        Assert.Equal(["PassedLevel1", "PassedLevel2", "LockedLevel3"], roadmap.boxes.Take(3).Select(b => b.Name));
        Assert.Equal(new System.Numerics.Vector2(645, 0), roadmap.boxes[3].Transform.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(0, 182), roadmap.boxes[4].Transform.AnchoredPosition);
        Assert.Contains("CHAPTER 1", h.Texts());
    }

    [Fact]
    public void TheChapterBarShowsTheCurrentIndexAndCollectsMilestonesBelowTheCurrentLevel()
    {
        using var rt = new TestRuntime();
        var catalogue = Chapters(2);
        catalogue[24].isMilestone = true;
        catalogue[29].isMilestone = true;
        Use(rt.Levels, catalogue, 28);
        var root = new Spellwheel.Engine.Objects.GameObject("Root");
        var bar = ProgressAndMilestonesCalculator.Build(root, "Bar", 540, 100, 761.6f, 40);

        bar.InitializeMilestonesComponents();
        bar.InitializeMilestonesComponents();

        Assert.Equal((20f, 7f), (bar.slider!.MaxValue, bar.slider.Value));
        Assert.Equal(20, ProgressAndMilestonesCalculator.numberOfLevels);
        Assert.Equal([(25, true), (30, false)], bar.stars.Select(s => (s.level, s.IsCollected)));
        Assert.Equal(4f / 19f * 761f, bar.stars[0].Transform.AnchoredPosition.X, 3);
        Assert.Equal(2, bar.stars.Count);
    }
}
