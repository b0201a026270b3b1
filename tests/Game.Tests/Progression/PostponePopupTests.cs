/*
 * Opens the postpone, postponed-list and skip popups over the home screen and follows their
 * buttons through to the current level, the stores and the coins. Home starts the game with a
 * two-chapter catalogue, a chosen current level and an empty popup stack. Each test fills in its
 * completed levels, postponed levels or coins before calling ShowPopup, then steps the harness so
 * the popups can react before anything is checked.
 */
using Spellwheel.Game.Tests.TestSupport;
using static Spellwheel.Game.Tests.Progression.ProgressionWorld;

namespace Spellwheel.Game.Tests.Progression;

public class PostponePopupTests
{
    /// <summary>
    /// The caller owns the returned harness and must dispose it; the tests do so with a separate
    /// using, because the tuple is deconstructed first.
    /// </summary>
    private static (GameHarness h, PopupDisplayController popups) Home(int current)
    {
        var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 6);
        h.Step(2);
        var levels = GameManager.Instance.LevelManager;
        levels.SetLevels(Chapters(2));
        UserCacheManager.SetCurrentLevel(current);
        var popups = h.Get("Canvas").GetComponent<PopupDisplayController>()!;
        // The home screen may open its own popup (the terms); these flows start from an empty stack.
        popups.CloseAllPopups();
        h.Step(2);
        return (h, popups);
    }

    /// <summary>
    /// Both cases lie in chapter 2, levels 21 to 40. In the first, five levels are already
    /// postponed, which is the maximum, so 26 is refused. In the second only four are, but 25 to 39
    /// are completed, leaving 40 as the last open level.
    /// </summary>
    [Theory]
    [InlineData(26, new[] { 21, 22, 23, 24, 25 }, new int[0], PostponeLevelPopupManager.MaximumReachedMessage)]
    [InlineData(40, new[] { 21, 22, 23, 24 }, new[] { 25, 26, 27, 28, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39 }, PostponeLevelPopupManager.LastLevelMessage)]
    public void ThePostponePopupRefusesAtTheMaximumAndForTheLastOpenLevel(int current, int[] postponed, int[] completed, string message)
    {
        var (h, popups) = Home(current);
        using var _ = h;
        var levels = GameManager.Instance.LevelManager;
        Complete(levels, completed);
        Postpone(levels, postponed);
        popups.ShowPopup(LevelPopupTemplates.PostponeLevel, false);
        h.Step(3);

        Assert.Contains(message, h.Texts());
        Assert.Null(h.Find("Canvas/PopupOverlay/PostponeLevelPopup/Card/PostponeButton"));
        Assert.NotNull(h.Find("Canvas/PopupOverlay/PostponeLevelPopup/Card/SeeListButton"));
    }

    [Fact]
    public void PostponingMovesPastCompletedLevelsAndEndsTheFlowOnce()
    {
        var (h, popups) = Home(24);
        using var _ = h;
        var levels = GameManager.Instance.LevelManager;
        // Completed ahead of the current level, so postponing 24 has to pass over 25, 26 and 27
        // and land on 28.
        Complete(levels, 25, 26, 27);
        var popup = (PostponeLevelPopupManager)popups.ShowPopup(LevelPopupTemplates.PostponeLevel, false)!;
        var finished = 0;
        popup.PostponeLevelSuccessFlowFinished += () => finished++;
        h.Step(3);
        // Nothing is postponed yet, so there is no list to offer.
        Assert.Null(h.Find("Canvas/PopupOverlay/PostponeLevelPopup/Card/SeeListButton"));

        h.Click("Canvas/PopupOverlay/PostponeLevelPopup/Card/PostponeButton");
        h.Step(3);
        Assert.Contains("LEVEL 24\nPOSTPONED", h.Texts());
        Assert.Contains("LEVEL 28", h.Texts());
        h.Click("Canvas/PopupOverlay/PostponeLevelSuccessPopup/Card/ContinueButton");
        // Both ways out of the success popup are used with no step between them; the finished
        // event must still be raised once.
        h.Click("Canvas/PopupOverlay/PostponeLevelSuccessPopup/Card/CloseButton");

        Assert.Equal(1, finished);
        Assert.Equal(28, UserCacheManager.GetCurrentLevel());
        Assert.Equal([24], PostponedLevelsCacheManager.GetPostponedLevelsNumber());
        Assert.Equal(24, UserCacheManager.Flags.GetLastPostponedLevel());
    }

    [Fact]
    public void TheListShowsFiveRowsAndContinuingTheCurrentLevelOnlyClosesThePopups()
    {
        var (h, popups) = Home(23);
        using var _ = h;
        // Postponed as 23 and then 22, but the rows run in level order: row 0 is 22 and row 1 is
        // the current level, 23.
        Postpone(GameManager.Instance.LevelManager, 23, 22);
        var list = (PostponedLevelsListPopupManager)popups.ShowPopup(LevelPopupTemplates.PostponedLevelsList, false)!;
        list.InitializeUI(true);
        h.Step(3);

        // Two postponed levels are filled up with three empty rows to make five.
        Assert.Equal(["PostponedLevel0", "PostponedLevel1", "EmptyRow2", "EmptyRow3", "EmptyRow4"], list.Table!.Rows.Select(r => r.Name));
        // Fixture levels have three words and none has been guessed here, hence 3 empty words.
        Assert.Contains("LEVEL 22 - 3 empty words", h.Texts());
        // Rows are 143 apart, so the fifth one, index 4, sits at 572.
        Assert.Equal(143f * 4, list.Table.Rows[4].Transform.AnchoredPosition.Y);

        list.Table.Rows[1].GetComponent<PostponedLevelManager>()!.OnContinueButtonClicked();
        h.Step(3);

        Assert.Equal(0, popups.Count);
        Assert.Equal(23, UserCacheManager.GetCurrentLevel());
        Assert.Equal("HomeScreen", h.SceneName);
    }

    [Fact]
    public void TheSkipPopupChargesShowsTheNextLevelAndFinishesOnce()
    {
        var (h, popups) = Home(30);
        using var _ = h;
        // 300 coins must end as 50, so the skip costs 250. The skipped level 30 is also booked as
        // completed.
        UserCacheManager.SaveNewCoinsNumber(300);
        var popup = (SkipLevelPopupManager)popups.ShowPopup(LevelPopupTemplates.SkipLevel, false)!;
        var finished = 0;
        popup.SkipLevelFlowFinishedWithSuccess += () => finished++;
        h.Step(3);

        h.Click("Canvas/PopupOverlay/SkipLevelPopup/Card/ConfirmButton");
        h.Step(3);
        Assert.Contains("LEVEL 31", h.Texts());
        h.Click("Canvas/PopupOverlay/SkipLevelSuccessPopup/Card/ContinueButton");
        h.Step(3);

        Assert.Equal((1, 50, 0), (finished, UserCacheManager.GetCoins(), popups.Count));
        Assert.True(GameManager.Instance.LevelManager.Completed.Contains(30));
    }
}
