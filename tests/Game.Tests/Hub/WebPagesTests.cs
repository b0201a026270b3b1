/*
 * Checks the terms, privacy and help pages offline and against a live test server, and the upload
 * of extra words. Offline tests tap a row, read the page in the in-game reader and look at the
 * addresses recorded by the harness platform. Online tests start a server, connect a game to it
 * and compare what it serves with the shipped files or with its database. The server has to be
 * started before the game that uses it.
 */
using Spellwheel.Game.Tests.Online;

namespace Spellwheel.Game.Tests.Hub;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. This one needs that
/// because a test below switches the language of the shared GameManager instance.
/// </summary>
[Collection(OtherLanguageCollection.Name)]
public class WebPagesTests
{
    [Theory]
    [InlineData("TermsRow", "terms")]
    [InlineData("PrivacyRow", "privacy")]
    [InlineData("HelpRow", "help")]
    public void Offline_the_settings_open_the_copy_shipped_with_the_game(string row, string page)
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        HubPlayer.Tap(h, "SettingsButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
        HubPlayer.Tap(h, row);
        // The page opens in the game, read from the shipped copy; its button opens the browser.
        var reader = HubPlayer.Named(h, "PageReaderPopup")!.GetComponent<PageReaderPopupManager>()!;
        h.Advance(0.5);
        Assert.Equal("local", reader.Source);
        Assert.NotEmpty(reader.Blocks);
        // Opening the page in the game must not touch the browser; only the button may add an
        // address.
        Assert.Empty(h.Platform.OpenedUrls);
        HubPlayer.Tap(h, "BrowserButton");
        var opened = Assert.Single(h.Platform.OpenedUrls);
        // The address has to be a file URI whose target exists on disk, so the browser can show
        // the page without a network.
        var uri = new Uri(opened);
        Assert.True(uri.IsFile);
        Assert.Equal(page + ".html", Path.GetFileName(uri.LocalPath));
        Assert.True(File.Exists(uri.LocalPath), uri.LocalPath + " is not shipped");
        Assert.Null(HubPlayer.Named(h, "ErrorPopup"));
    }

    [Fact]
    public void A_browser_that_does_not_open_shows_the_address_in_the_game()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        // The platform still records the address when opening fails, so the test can compare it
        // with the one shown to the player.
        h.Platform.UrlOpenFails = true;
        HubPlayer.Tap(h, "MainMenuButton");
        h.Click(HubPlayer.Named(h, "MainMenuPopup")!.Find("Card/HelpButton")!);
        h.Advance(0.5);
        HubPlayer.Tap(h, "BrowserButton");
        h.Step(5);
        var address = Assert.Single(h.Platform.OpenedUrls);
        Assert.Contains(h.Texts(), t => t.StartsWith("The browser could not be opened.", StringComparison.Ordinal) && t.EndsWith(address, StringComparison.Ordinal));
    }

    [Fact]
    public async Task With_a_server_the_pages_come_from_the_server_as_plain_pages()
    {
        // Declared before the game, so it is disposed after it; the game never outlives its
        // server.
        await using var server = LiveServer.Start();
        using var g = new OnlineGame(server);
        g.StartToHome();
        foreach (var page in Enum.GetValues<WebPage>())
        {
            var address = WebPages.AddressOf(page);
            // In the starting language the address has no query. After the change to "de" it ends
            // in "?lang=de", and the matching shipped file is "help.de.html".
            Assert.Equal(server.BaseAddress + "pages/" + WebPages.FileName(page), address);
            using var client = new HttpClient();
            var answer = await client.GetAsync(address);
            Assert.True(answer.IsSuccessStatusCode, address);
            Assert.Equal("text/html", answer.Content.Headers.ContentType?.MediaType);
            var text = await answer.Content.ReadAsStringAsync();
            // Compares the full text, so a server copy that drifts from the shipped page fails
            // here.
            Assert.Equal(await File.ReadAllTextAsync(Path.Combine(WebPages.LocalFolder, WebPages.FileName(page) + ".html")), text);
        }

        // In another language the game asks for the page in it, and gets the same text it ships.
        GameManager.Instance.Translations.ChangeLanguage("de");
        var german = WebPages.AddressOf(WebPage.Help);
        Assert.Equal(server.BaseAddress + "pages/help?lang=de", german);
        using var http = new HttpClient();
        Assert.Equal(await File.ReadAllTextAsync(Path.Combine(WebPages.LocalFolder, "help.de.html")), await http.GetStringAsync(german));
    }
}

public class PageReaderTests
{
    [Fact]
    public void The_reader_shows_the_pages_text_without_its_markup_and_scrolls_with_the_keys()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        HubPlayer.Tap(h, "SettingsButton");
        HubPlayer.WaitFor(h, SceneLoader.Scene.SettingsScreen);
        HubPlayer.Tap(h, "HelpRow");
        h.Advance(0.5);
        var reader = HubPlayer.Named(h, "PageReaderPopup")!.GetComponent<PageReaderPopupManager>()!;
        // The heading is the ribbon's; markup and entities are gone from the text.
        Assert.Equal(new PageText.Block(2, "How to play"), reader.Blocks[0]);
        Assert.Contains(reader.Blocks, b => b.Text.Contains("Backspace to take one back", StringComparison.Ordinal));
        // Looks for the characters "<" and "&", so a leftover tag or an undecoded entity such as
        // "&amp;" would be found.
        Assert.DoesNotContain(reader.Blocks, b => b.Text.Contains('<', StringComparison.Ordinal) || b.Text.Contains('&', StringComparison.Ordinal));
        Assert.Contains(h.Texts(), t => t == "Need help?");

        // With nothing to scroll, the expected offset below would be 0 and the key presses would
        // prove nothing.
        Assert.True(reader.List!.MaxOffset > 0, "the help page is longer than the reader");
        h.Press(Spellwheel.Engine.Platform.Key.Down);
        h.Press(Spellwheel.Engine.Platform.Key.Down);
        // Two presses move two steps, but never beyond the end of the list; the tolerance of 1
        // allows for rounding.
        Assert.Equal(MathF.Min(2 * PageReaderPopupManager.ScrollStep, reader.List.MaxOffset), reader.List.ScrollOffset, 1f);
        h.Press(Spellwheel.Engine.Platform.Key.Enter); // Back is the default
        h.Advance(0.6);
        Assert.Null(HubPlayer.Named(h, "PageReaderPopup"));
        Assert.Equal("SettingsScreen", h.SceneName);
    }

    [Fact]
    public async Task Online_the_reader_shows_the_servers_page()
    {
        await using var server = LiveServer.Start();
        using var g = new OnlineGame(server);
        g.StartToHome();
        HubPlayer.Tap(g.Harness, "SettingsButton");
        HubPlayer.WaitFor(g.Harness, SceneLoader.Scene.SettingsScreen);
        HubPlayer.Tap(g.Harness, "TermsRow");
        var reader = HubPlayer.Named(g.Harness, "PageReaderPopup")!.GetComponent<PageReaderPopupManager>()!;
        // The source may still read "local" right after the tap, so the test waits until the
        // server's page has taken its place.
        g.RunUntil(() => reader.Source != "local", "the server's page");
        Assert.Equal(server.BaseAddress + "pages/terms", reader.Source);
        Assert.Contains(new PageText.Block(2, "Playing"), reader.Blocks);
    }
}

public class ExtraWordsUploadOnlineTests
{
    [Fact]
    public async Task A_progress_upload_removes_only_the_extra_words_it_carried()
    {
        await using var server = LiveServer.Start();
        using var g = new OnlineGame(server);
        g.StartToHome();
        g.SignInAndLink("Dee");
        UserCacheManager.ExtraWords.AddExtraWordToList(new ExtraWordModel("tea", 3));
        // Starts the upload with only "tea" in the list. "eat" is added before Settle lets the
        // upload finish, so clearing the whole list on success would lose a word the server never
        // received.
        ProgressSync.Current.Changed();
        // Found while the upload is out: it waits for the next upload.
        UserCacheManager.ExtraWords.AddExtraWordToList(new ExtraWordModel("eat", 3));
        g.Settle();
        var left = Assert.Single(UserCacheManager.ExtraWords.GetExtraWordsToSendList());
        Assert.Equal(("eat", 3), (left.Word, left.Level));
        var id = g.Setting(APIManager.UserIdKey);
        // Confirms the other half: the word removed locally did arrive at the server under this
        // player's id.
        Assert.Contains("tea", server.Query(db => db.ExtraWords.Where(w => w.PlayerId == id).Select(w => w.Word).ToList()));
    }
}
