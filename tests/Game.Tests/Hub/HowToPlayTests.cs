/*
 * Walks through the how-to-play popup as a player would, from the settings row or the main menu,
 * and checks its paging, closing and language. The expected texts come from
 * HowToPlayPopupTemplate.Pages(), so the paging test follows changes to the pages as long as at
 * least four remain. Half-second advances between clicks let popups open or close before the next
 * lookup.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Tests.Hub;

/// <summary>The how-to-play pages, reached by clicks from the menus where a player looks for help.</summary>
public class HowToPlayTests
{
    /// <summary>
    /// Path of the popup's card in the scene tree. It ends with a slash so that child names can be
    /// appended directly.
    /// </summary>
    private const string Card = "Canvas/PopupOverlay/HowToPlayPopup/Card/";

    private static string Description(Spellwheel.Game.Tests.TestSupport.GameHarness h) => h.Get(Card + "Page/Description").GetComponent<Label>()!.Text;

    /// <summary>
    /// The value picks the route to the popup, and everything after the branch is the same for
    /// both.
    /// </summary>
    [Theory]
    [InlineData("settings")]
    [InlineData("menu")]
    public void The_pages_open_from_the_menus_and_stop_at_both_ends(string from)
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        if (from == "settings")
        {
            HubPlayer.Tap(h, "SettingsButton");
            HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
            HubPlayer.Tap(h, "HowToPlayRow");
        }
        else
        {
            HubPlayer.Tap(h, "MainMenuButton");
            h.Advance(0.5);
            HubPlayer.Tap(h, "HowToPlayButton");
        }
        h.Advance(0.5);
        var popup = h.Get("Canvas/PopupOverlay/HowToPlayPopup").GetComponent<HowToPlayPopupManager>()!;
        var pages = HowToPlayPopupTemplate.Pages();
        Assert.True(pages.Count >= 4);
        Assert.Equal(pages[0].Description, Description(h));
        Assert.NotEmpty(h.Get(Card + "Page/Picture/Drawing").Children);

        // Previous on the first page: nothing moves, and the arrow shows it leads nowhere.
        Assert.False(h.Get(Card + "LeftArrow").GetComponent<Button>()!.IsInteractable());
        h.Click(Card + "LeftArrow");
        Assert.Equal(0, popup.CurrentPageIndex);
        // Clicks more often than there are steps. With four pages, three clicks reach index 3 and
        // the other three must leave it there, without wrapping to the first page or running past
        // the end.
        for (var i = 0; i < pages.Count + 2; i++)
        {
            h.Click(Card + "RightArrow");
        }
        Assert.Equal(pages.Count - 1, popup.CurrentPageIndex);
        Assert.Equal(pages[^1].Description, Description(h));
        Assert.False(h.Get(Card + "RightArrow").GetComponent<Button>()!.IsInteractable());
        h.Click(Card + "LeftArrow");
        Assert.Equal(pages[^2].Description, Description(h));
        Assert.True(h.Get(Card + "RightArrow").GetComponent<Button>()!.IsInteractable());

        h.Click(Card + "OkButton");
        h.Advance(0.5);
        Assert.Null(h.Find("Canvas/PopupOverlay/HowToPlayPopup"));
        // Opened over the menu, it gives the menu back.
        Assert.Equal(from == "menu", h.Find("Canvas/PopupOverlay/MainMenuPopup") != null);
    }

    [Fact]
    public void The_pages_speak_the_players_language()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        // The language changes before the settings screen is opened, so this covers screens and
        // popups built afterwards, not the relabelling of one already shown.
        GameManager.Instance.Translations.ChangeLanguage("fr");
        HubPlayer.Tap(h, "SettingsButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
        Assert.Contains("Comment jouer", h.Texts());
        HubPlayer.Tap(h, "HowToPlayRow");
        h.Advance(0.5);
        Assert.StartsWith("Glisse sur les lettres", Description(h), StringComparison.Ordinal);
        Assert.Contains("Compris", h.Texts());
    }
}
