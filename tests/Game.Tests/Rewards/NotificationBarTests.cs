/*
 * Checks the bar that slides in on the level screen when an achievement step is fulfilled. OnLevel
 * opens level 3, and FulfilSpellWords reports just enough progress to the achievements manager to
 * complete the step. The bar then leaves by itself, or opens the achievements screen when tapped.
 */
using Spellwheel.Game.Tests.LevelScreen;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Rewards;

public class NotificationBarTests
{
    private static GameHarness OnLevel()
    {
        var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        AchievementsScreenTests.StartPlaying(3);
        LevelPlayer.OpenLevelScreen(h);
        return h;
    }

    private static void FulfilSpellWords()
    {
        // Reports only what is missing: with a threshold of 10 and 4 already done it adds 6, so
        // the step is reached exactly whatever the starting progress.
        var r = AchievementsProgressCacheManager.GetAchievementProgressByType(Constants.Achievements.SpellWords)!;
        GameManager.Instance.AchievementsManager.UpdateAchievementProgress(Constants.Achievements.SpellWords, r.AchievementModel.Threshold - r.CurrentProgress);
    }

    [Fact]
    public void A_step_fulfilled_in_play_slides_a_bar_down_for_a_moment_then_away()
    {
        using var h = OnLevel();
        FulfilSpellWords();
        h.Step(2);
        var bar = h.Get("Canvas/AchievementNotificationBar");
        var threshold = AchievementsProgressCacheManager.GetAchievementProgressByType(Constants.Achievements.SpellWords)!.AchievementModel.Threshold;
        Assert.Contains("Spell " + threshold + " Words Achievement complete", h.Texts());
        h.Advance(1);
        Assert.True(bar.Transform.CanvasBounds.Center.Y > 0);
        // About four seconds after the report the bar must be gone from the canvas, not just moved
        // out of view.
        h.Advance(3);
        Assert.Null(h.Find("Canvas/AchievementNotificationBar"));
        // A report once it is fulfilled (a reminder) brings no second bar.
        GameManager.Instance.AchievementsManager.UpdateAchievementProgress(Constants.Achievements.SpellWords, 1);
        h.Step(2);
        Assert.Null(h.Find("Canvas/AchievementNotificationBar"));
    }

    [Fact]
    public void Tapping_the_bar_opens_the_achievements_screen()
    {
        using var h = OnLevel();
        FulfilSpellWords();
        // Gives the bar time to slide into view, so that the click can hit it.
        h.Advance(0.5);
        h.Click("Canvas/AchievementNotificationBar");
        h.RunUntil(() => h.SceneName == "AchievementsScreen", 4, "the achievements screen");
    }
}
