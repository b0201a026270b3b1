using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.LevelScreen;

public class RateAppDecisionTests
{
    // The levels are completed through the progression rules, from the difficulty's first chapter.
    [Theory]
    [InlineData(Constants.DIFFICULTY_ADVANCED, 10, true)]
    [InlineData(Constants.DIFFICULTY_ADVANCED, 9, false)]
    [InlineData(Constants.DIFFICULTY_NORMAL, 27, true)]
    [InlineData(Constants.DIFFICULTY_NORMAL, 26, false)]
    public void The_rate_app_popup_is_due_by_completed_levels_or_level_number(string difficulty, int completed, bool due)
    {
        using var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 8);
        h.Step(3);
        LevelPlayer.AcceptTermsIfAsked(h);
        UserCacheManager.setDifficulty(difficulty);
        UserCacheManager.setCurrentLevel(0);
        var levels = GameManager.Instance.LevelManager;
        for (var i = 0; i < completed; i++)
        {
            levels.completeNormalLevel(levels.getCurrentLevel()!);
        }
        LevelPlayer.OpenLevelScreen(h);
        var screen = LevelPlayer.Screen(h);
        screen.checkIfShouldShowRateAppPopUp();
        Assert.Equal(due, screen.shouldShowRatePopup);

        // Once the app was rated it is never due again.
        UserCacheManager.setAppWasRated(true);
        screen.checkIfShouldShowRateAppPopUp();
        Assert.False(screen.shouldShowRatePopup);
    }
}
