/*
 * Checks the rules of the popup stack: how many popups fit, what happens to the one underneath,
 * which one may be closed, and when a closed popup and the overlay behind it go away. OpenHome
 * starts the game on the home screen and hands back the harness, the controller on its canvas and
 * a list that collects log lines. Named builds small throwaway popups, so that the stack is tested
 * apart from real content. Refusals are seen in two ways, as a null or unchanged stack and as an
 * error line in the log, which is why tests that expect one read the list.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Frame;

public class PopupStackTests
{
    /// <summary>
    /// The log sink is set only once the home screen is up, so the list holds what is logged after
    /// that and no startup lines. The sink is static, so it stays in place until something assigns
    /// it again.
    /// </summary>
    private static (GameHarness h, PopupDisplayController popups, List<string> log) OpenHome()
    {
        var h = new GameHarness();
        h.RunUntil(() => h.SceneName == "HomeScreen", 6);
        h.Step(2);
        var log = new List<string>();
        EngineLog.Sink = log.Add;
        return (h, h.Get("Canvas").GetComponent<PopupDisplayController>()!, log);
    }

    /// <summary>
    /// The template runs its delegate when it is instantiated, so each show builds a new card. The
    /// name serves as both object name and title, and ErrorPopupManager is used merely as a
    /// concrete popup type.
    /// </summary>
    private static PopupTemplate Named(string name) => new(name, parent =>
    {
        PopupTemplates.Card<ErrorPopupManager>(parent, name, name, 400, out var popup);
        return popup;
    });

    [Fact]
    public void Stack_of_two_refuses_a_third_and_hides_or_keeps_the_parent()
    {
        var (h, popups, log) = OpenHome();
        // The harness arrives inside a tuple, so it needs its own using variable to be disposed at
        // the end of the test.
        using var _ = h;
        var a = popups.ShowPopup(Named("A"), false)!;
        var b = popups.ShowPopup(Named("B"), false)!;
        // Without keepAlsoTheParent the popup below is deactivated but stays on the stack, which
        // is why closing B can bring A back.
        Assert.False(a.GameObject.ActiveSelf);
        Assert.True(b.GameObject.ActiveSelf);
        Assert.Null(popups.ShowPopup(Named("C"), false));
        Assert.Contains("[ERROR] The pop up display stack is full. Can't stack any more pop-ups.", log);

        popups.ClosePopup(b);
        Assert.True(a.GameObject.ActiveSelf);
        var kept = popups.ShowPopup(Named("D"), keepAlsoTheParent: true)!;
        Assert.True(a.GameObject.ActiveSelf);
        Assert.True(kept.GameObject.ActiveSelf);
        EngineLog.Sink = null;
    }

    [Fact]
    public void Closing_is_refused_for_an_empty_stack_and_for_a_popup_not_on_top()
    {
        var (h, popups, log) = OpenHome();
        using var _ = h;
        // Instantiated straight onto the overlay without ShowPopup, so it exists on screen while
        // the stack still counts zero.
        var stray = Named("Stray").Instantiate(popups.OverlayPanel!);
        popups.ClosePopup(stray);
        Assert.Contains("[ERROR] Pop-up stack is empty. Can not pop anything else.", log);
        var a = popups.ShowPopup(Named("A"), false)!;
        popups.ShowPopup(Named("B"), false);
        // A lies under B, so the request is refused and the count stays at 2.
        popups.ClosePopup(a);
        Assert.Contains("[ERROR] Given reference doesn't represent the top of the pop-up stack.", log);
        Assert.Equal(2, popups.Count);
        EngineLog.Sink = null;
    }

    [Fact]
    public void A_normal_popup_lives_until_its_closing_animation_ends_and_the_last_one_fades_the_overlay()
    {
        var (h, popups, _) = OpenHome();
        using var __ = h;
        var a = popups.ShowPopup(Named("A"), false)!;
        var b = popups.ShowPopup(Named("B"), false)!;
        h.Step(30);
        popups.ClosePopup(b);
        h.Step();
        // Closing takes the popup off the stack at once but leaves its object alive for the
        // closing animation, so one frame later it still exists.
        Assert.False(b.IsDestroyed);
        // The extra 0.1 s carries the clock past the end of the animation, whatever length
        // PopupOut has.
        h.Advance(GameAnimations.PopupOut + 0.1);
        Assert.True(b.IsDestroyed);
        // A is still open, so the overlay must stay; it goes inactive only after the last popup
        // closes.
        Assert.True(popups.OverlayPanel!.ActiveSelf);

        popups.ClosePopup(a);
        h.Advance(0.5);
        Assert.True(a.IsDestroyed);
        Assert.False(popups.OverlayPanel.ActiveSelf);
    }

    [Fact]
    public void An_overlay_popup_goes_at_once_and_close_all_empties_the_stack()
    {
        var (h, popups, _) = OpenHome();
        using var __ = h;
        var overlayPopup = popups.ShowPopup(Named("Overlay"), false)!;
        // The flag is read when the popup closes, so setting it after showing is enough. No frame
        // is stepped before the check, which proves that the popup is destroyed inside ClosePopup.
        overlayPopup.IsGameOverlay = true;
        popups.ClosePopup(overlayPopup);
        Assert.True(overlayPopup.IsDestroyed);

        var a = popups.ShowPopup(Named("A"), false)!;
        var b = popups.ShowPopup(Named("B"), true)!;
        popups.CloseAllPopups();
        h.Step();
        Assert.Equal(0, popups.Count);
        Assert.True(a.IsDestroyed && b.IsDestroyed);
    }

    [Fact]
    public void Error_popup_ok_closes_and_wakes_the_screen_and_escape_does_the_same()
    {
        var (h, popups, _) = OpenHome();
        using var __ = h;
        // Counts the event that tells the screen a popup has gone; it has to rise by exactly one
        // for the button and by one more for Escape.
        var closed = 0;
        popups.PopupWasClosed += () => closed++;
        var home = h.Get("Canvas").GetComponent<HomePageManager>()!;
        home.ShowError("You do not have an active internet connection");
        h.Step(20);
        Assert.Contains("You do not have an active internet connection", h.Texts());
        h.Click("Canvas/PopupOverlay/ErrorPopup/Card/OkButton");
        Assert.Equal(1, closed);
        Assert.Equal(0, popups.Count);

        home.ShowError("again");
        h.Step(20);
        h.Press(Spellwheel.Engine.Platform.Key.Escape);
        Assert.Equal(2, closed);
        // Escape is spent on the popup and does not also leave the home screen.
        Assert.Equal("HomeScreen", h.SceneName);
    }

    [Fact]
    public void Paged_popup_stops_at_both_ends()
    {
        var (h, popups, _) = OpenHome();
        using var __ = h;
        var pages = new[] { "one", "two", "three" }.Select(d => new PaginatedPopupContentModel { Description = d }).ToList();
        var popup = (MultipagePopupManager)popups.ShowPopup(PopupTemplates.Paged("HowToPlay", "How to play", pages), false)!;
        h.Step(2);
        Assert.Equal("one", popup.Description!.Text);
        popup.GoToPreviousPage();
        Assert.Equal(0, popup.CurrentPageIndex);
        // Three steps forward from index 0 go 1, 2 and then stay at 2, the last of the three
        // pages.
        popup.GoToNextPage();
        popup.GoToNextPage();
        popup.GoToNextPage();
        Assert.Equal(2, popup.CurrentPageIndex);
        Assert.Equal("three", popup.Description.Text);
    }

    [Fact]
    public void A_controller_without_an_overlay_logs_and_refuses_popups()
    {
        using var h = new GameHarness();
        var log = new List<string>();
        EngineLog.Sink = log.Add;
        var o = new GameObject("Bare");
        var controller = o.AddComponent<PopupDisplayController>();
        // No frame has run since AddComponent, so the missing overlay is reported while the
        // component is being added, not when a popup is first requested.
        Assert.Contains("[ERROR] The overlay panel variable is not assigned. This will cause the inabillity to open pop-ups.", log);
        Assert.Null(controller.ShowPopup(PopupTemplates.Error, false));
        EngineLog.Sink = null;
    }
}
