/*
 * Checks when the level screen's request to rate the app falls due: at a threshold of progress
 * that depends on the difficulty, after enough levels without a hint, and not once the app was
 * rated. Progress is built through LevelManager before the level screen opens; Decide then works
 * out the answer that IsDue reports.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

public class RateAppDecisionTests
{
    // The levels are completed through the progression rules, from the difficulty's first chapter.
    [Theory]
    [InlineData(Constants.Difficulty.Advanced, 10, true)]
    [InlineData(Constants.Difficulty.Advanced, 9, false)]
    [InlineData(Constants.Difficulty.Normal, 27, true)]
    [InlineData(Constants.Difficulty.Normal, 26, false)]
    public void The_rate_app_popup_is_due_by_completed_levels_or_level_number(string difficulty, int completed, bool due)
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        LevelPlayer.AcceptTermsIfAsked(h);
        UserCacheManager.SetDifficulty(difficulty);
        // A stored 0 counts as no level, so the next read of the current level picks the first one
        // of the difficulty's chapter. The difficulty therefore has to be set before.
        UserCacheManager.SetCurrentLevel(0);
        var levels = GameManager.Instance.LevelManager;
        for (var i = 0; i < completed; i++)
        {
            levels.CompleteNormalLevel(levels.GetCurrentLevel()!);
        }
        LevelPlayer.OpenLevelScreen(h);
        var screen = LevelPlayer.Screen(h);
        screen.RateApp.Decide();
        Assert.Equal(due, screen.RateApp.IsDue);

        // Once the app was rated it is never due again.
        UserCacheManager.Flags.SetAppWasRated(true);
        // Decide runs again because the flag changed after the first decision.
        screen.RateApp.Decide();
        Assert.False(screen.RateApp.IsDue);
    }

    /// <summary>A hint in one of the last levels puts the request off until a run of levels went without one.</summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(LevelRateAppController.HintFreeLevelsBeforeAsking, false)]
    [InlineData(LevelRateAppController.HintFreeLevelsBeforeAsking + 1, true)]
    public void The_rate_app_popup_waits_for_a_run_of_levels_without_hints(int hintedLevelFromTheEnd, bool due)
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        LevelPlayer.AcceptTermsIfAsked(h);
        UserCacheManager.SetCurrentLevel(0);
        var levels = GameManager.Instance.LevelManager;
        // More than the 27 levels that are enough on Normal, so only the hint can hold the request
        // back.
        const int completed = 30;
        for (var i = 0; i < completed; i++)
        {
            var level = levels.GetCurrentLevel()!;
            // Counted from the end, 1 is the last completed level. A hint N levels from the end
            // leaves N - 1 clean ones after it, which is why the constant itself is still too
            // early and one more is due.
            if (i == completed - hintedLevelFromTheEnd)
            {
                HintFreeRun.HintUsed(level.Number);
            }
            levels.CompleteNormalLevel(level);
        }
        LevelPlayer.OpenLevelScreen(h);
        var screen = LevelPlayer.Screen(h);
        screen.RateApp.Decide();
        Assert.Equal(due, screen.RateApp.IsDue);
    }
}
