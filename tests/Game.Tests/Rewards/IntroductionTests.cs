/*
 * Plays the goals tour on the achievements screen, from its marked button through the pages to the
 * closing popup. The tour is two popups in turn: TutorialPagesPopup, whose TutorialPageManager
 * holds the current page, and StartPlayingPopup, which opens after the last page or on skip. The
 * tests drive them with clicks and arrow keys and let the popups settle before reading the screen.
 * Opening the tour is what marks it as seen in the user cache, and that removes the badge from the
 * button on the next visit.
 */
using Spellwheel.Engine.Platform;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Rewards;

/// <summary>The goals tour, offered by the achievements screen's tour button, played with clicks.</summary>
public sealed class IntroductionTests
{
    private const string Overlay = "Canvas/PopupOverlay/";
    private const string TourButton = "Canvas/Content/TourButton";
    private const string Pages = Overlay + "TutorialPagesPopup/Card/";
    private const string Closing = Overlay + "StartPlayingPopup/Card/";

    private static PopupDisplayController Popups(GameHarness h) => h.Get("Canvas").GetComponent<PopupDisplayController>()!;

    private static string Text(GameHarness h, string path) => h.Get(path).GetComponent<Spellwheel.Engine.UI.Label>()!.Text;

    /// <summary>
    /// Half a second of game time for a popup or page change to finish; without it the next lookup
    /// could still meet the old state.
    /// </summary>
    private static void Settle(GameHarness h) => h.Advance(0.5);

    /// <summary>The first visits open on the cards: the tour waits on its marked button until the player takes it.</summary>
    [Fact]
    public void The_tour_is_offered_by_its_marked_button_and_never_opens_by_itself()
    {
        using var h = AchievementsScreenTests.OnAchievements(tutorialSeen: false);
        h.Advance(1.5);
        Assert.Equal(0, Popups(h).Count);
        Assert.NotNull(h.Find(TourButton + "/NewBadge"));

        // Leaving and coming back checks the second visit too: the badge stays and no popup opens
        // as long as the button has not been pressed.
        h.Press(Key.Escape);
        h.RunUntil(() => h.SceneName == "HomeScreen", 4, "home");
        h.Step(3);
        h.Click("Canvas/Content/AchievementsButton");
        h.RunUntil(() => h.SceneName == "AchievementsScreen", 4, "the achievements screen");
        h.Advance(1.5);
        Assert.Equal(0, Popups(h).Count);
        Assert.NotNull(h.Find(TourButton + "/NewBadge"));
        Assert.False(UserCacheManager.Tutorials.GetTutorialSeenStatus());
    }

    [Theory]
    [InlineData("tour")]
    [InlineData("skip on page 2")]
    public void Every_way_through_the_tour_marks_it_seen_once_and_wakes_the_screen(string way)
    {
        using var h = AchievementsScreenTests.OnAchievements(tutorialSeen: false);
        h.Advance(0.5);
        // Counted from before the tour opens, so that a close event at any point of the tour would
        // show up.
        var closed = 0;
        Popups(h).PopupWasClosed += () => closed++;
        Assert.False(UserCacheManager.Tutorials.GetTutorialSeenStatus());

        h.Click(TourButton);
        Settle(h);
        // The tour counts as seen as soon as it opens, not when it is finished, so a player who
        // leaves halfway is not shown the badge again.
        Assert.True(UserCacheManager.Tutorials.GetTutorialSeenStatus());
        Assert.Equal("STEP 1", Text(h, Pages + "Page/StepText"));
        if (way == "tour")
        {
            // Next is pressed once per page, and the press on the last page is the one that opens
            // the closing popup.
            for (var i = 0; i < IntroPages.Goals().Count; i++)
            {
                Assert.Equal("STEP " + (i + 1), Text(h, Pages + "Page/StepText"));
                h.Click(Pages + "BottomLayer/NextButton");
                Settle(h);
            }
        }
        else
        {
            // This turns to page 2, and skip is pressed there without waiting for the page change
            // to settle.
            h.Click(Pages + "BottomLayer/NextButton");
            h.Click(Pages + "SkipButton");
            Settle(h);
            Assert.Null(h.Find(Overlay + "TutorialPagesPopup"));
        }
        // Going from the pages to the closing popup raises no PopupWasClosed. The event comes
        // once, after the start button, when no popup is left.
        Assert.Equal(0, closed);
        h.Click(Closing + "StartPlayingButton");
        Settle(h);

        Assert.True(UserCacheManager.Tutorials.GetTutorialSeenStatus());
        Assert.Equal(1, closed);
        Assert.Equal(0, Popups(h).Count);
        Assert.Null(h.Find(Overlay + "TutorialPagesPopup"));
        Assert.Null(h.Find(Overlay + "StartPlayingPopup"));

        // The screen is usable again, and the next visit opens on the cards.
        h.Click("Canvas/Content/BackButton");
        h.RunUntil(() => h.SceneName == "HomeScreen", 4, "home");
        h.Step(3);
        h.Click("Canvas/Content/AchievementsButton");
        h.RunUntil(() => h.SceneName == "AchievementsScreen", 4, "the achievements screen");
        h.Advance(1.5);
        Assert.Equal(0, Popups(h).Count);
        // Only the badge goes away; the button stays so that the tour can be taken again.
        Assert.Null(h.Find(TourButton + "/NewBadge"));
        Assert.NotNull(h.Find(TourButton));
    }

    [Fact]
    public void The_three_pages_show_their_picture_step_title_and_text_and_skip_moves_above_the_band_on_the_third()
    {
        using var h = AchievementsScreenTests.OnAchievements(tutorialSeen: false);
        h.Advance(0.5);
        h.Click(TourButton);
        Settle(h);
        var manager = h.Get(Overlay + "TutorialPagesPopup").GetComponent<TutorialPageManager>()!;
        var pages = manager.Pages;
        Assert.Equal(3, pages.Count);
        for (var i = 0; i < pages.Count; i++)
        {
            Assert.Equal(i, manager.CurrentPageIndex);
            Assert.Equal(pages[i].StepTitle, Text(h, Pages + "Page/StepTitle"));
            Assert.Equal(pages[i].StepDescription, Text(h, Pages + "Page/StepDescription"));
            // Each page draws its own picture inside the frame.
            var frame = h.Get(Pages + "Page/Picture").Transform.CanvasBounds;
            var drawn = h.Get(Pages + "Page/Picture/Drawing").Children;
            Assert.NotEmpty(drawn);
            Assert.All(drawn, o => Assert.True(Inside(frame, o.Transform.CanvasBounds), pages[i].BackgroundImage + ": " + o.Name + " leaves the frame"));

            // Bounds are read again for every page because the skip button changes its place
            // during the tour.
            var skip = h.Get(Pages + "SkipButton").Transform.CanvasBounds;
            var band = h.Get(Pages + "BottomLayer").Transform.CanvasBounds;
            // Pages before this index keep the skip button inside the picture frame; from it on,
            // the button sits above the bottom band.
            if (i < TutorialPageManager.SkipMovesFromPage)
            {
                Assert.True(Inside(frame, skip));
            }
            else
            {
                Assert.Equal(band.X + 59, skip.X, 1);
                // Y grows downwards, so the button has to end above the band, by less than its own
                // height. With a band at 500 and a button 40 high, its bottom edge must lie
                // between 460 and 500.
                Assert.True(skip.Bottom < band.Y && skip.Bottom > band.Y - skip.Height);
            }
            if (i < pages.Count - 1)
            {
                h.Click(Pages + "BottomLayer/NextButton");
                Settle(h);
            }
        }
        Assert.Equal("Done", Text(h, Pages + "BottomLayer/NextButton/Caption"));
    }

    [Fact]
    public void A_three_page_list_opens_the_closing_popup_after_the_third_pages_next()
    {
        using var h = AchievementsScreenTests.OnAchievements();
        // Made-up pages without a picture show that titles and texts come from the list handed to
        // the popup, and that the step number comes from the page's position.
        var three = Enumerable.Range(1, 3).Select(i => new TutorialPageContentModel { StepTitle = "Title " + i, StepDescription = "Text " + i }).ToList();
        Popups(h).ShowPopup(IntroPopupTemplates.PagesOf(() => three), false);
        Settle(h);
        for (var i = 1; i <= 3; i++)
        {
            // Checked before each press, so the closing popup may not appear until Next is pressed
            // on the third page.
            Assert.Null(h.Find(Overlay + "StartPlayingPopup"));
            Assert.Equal(("STEP " + i, "Title " + i), (Text(h, Pages + "Page/StepText"), Text(h, Pages + "Page/StepTitle")));
            h.Click(Pages + "BottomLayer/NextButton");
            Settle(h);
        }
        Assert.NotNull(h.Find(Closing + "StartPlayingButton"));
        // The pages popup stays open beneath the closing one, which makes two.
        Assert.Equal(2, Popups(h).Count);
    }

    [Fact]
    public void The_arrow_keys_turn_the_pages_and_the_last_right_ends_as_next_does()
    {
        using var h = AchievementsScreenTests.OnAchievements();
        var three = Enumerable.Range(1, 3).Select(i => new TutorialPageContentModel { StepTitle = "Title " + i, StepDescription = "Text " + i }).ToList();
        Popups(h).ShowPopup(IntroPopupTemplates.PagesOf(() => three), false);
        Settle(h);
        var manager = h.Get(Overlay + "TutorialPagesPopup").GetComponent<TutorialPageManager>()!;
        h.Press(Spellwheel.Engine.Platform.Key.Left); // nothing before the first
        h.Press(Spellwheel.Engine.Platform.Key.Right);
        h.Press(Spellwheel.Engine.Platform.Key.Right);
        // Left on the first page is ignored, so the index goes 0, 0, 1, 2.
        Assert.Equal(2, manager.CurrentPageIndex);
        h.Press(Spellwheel.Engine.Platform.Key.Left);
        Assert.Equal(1, manager.CurrentPageIndex);
        Assert.Null(h.Runtime.InputRouter.Focus.Active); // the arrows turned pages, they did not move a focus
        // From index 1 the first press reaches the last page, and the second goes past it and
        // opens the closing popup.
        h.Press(Spellwheel.Engine.Platform.Key.Right);
        h.Press(Spellwheel.Engine.Platform.Key.Right);
        Settle(h);
        Assert.NotNull(h.Find(Closing + "StartPlayingButton"));
    }

    /// <summary>
    /// Allows half a unit on each side for rounding in the layout: with an outer left edge at 100,
    /// an inner edge at 99.6 passes and one at 99.4 does not.
    /// </summary>
    private static bool Inside(RectF outer, RectF inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
