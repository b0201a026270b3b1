using Spellwheel.Game.Tests.Online;

namespace Spellwheel.Game.Tests.Hub;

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
        var opened = Assert.Single(h.Platform.OpenedUrls);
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
        h.Platform.UrlOpenFails = true;
        HubPlayer.Tap(h, "MainMenuButton");
        h.Click(HubPlayer.Named(h, "MainMenuPopup")!.Find("Card/HelpButton")!);
        h.Step(5);
        var address = Assert.Single(h.Platform.OpenedUrls);
        Assert.Contains(h.Texts(), t => t.StartsWith("The browser could not be opened.", StringComparison.Ordinal) && t.EndsWith(address, StringComparison.Ordinal));
    }

    [Fact]
    public async Task With_a_server_the_pages_come_from_the_server_as_plain_pages()
    {
        await using var server = LiveServer.Start();
        using var g = new OnlineGame(server);
        g.StartToHome();
        foreach (var page in new[] { WebPage.Terms, WebPage.Privacy, WebPage.Help })
        {
            var address = WebPages.AddressOf(page);
            Assert.Equal(server.BaseAddress + "pages/" + WebPages.FileName(page), address);
            using var client = new HttpClient();
            var answer = await client.GetAsync(address);
            Assert.True(answer.IsSuccessStatusCode, address);
            Assert.Equal("text/html", answer.Content.Headers.ContentType?.MediaType);
            var text = await answer.Content.ReadAsStringAsync();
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

public class ExtraWordsUploadOnlineTests
{
    [Fact]
    public async Task A_progress_upload_removes_only_the_extra_words_it_carried()
    {
        await using var server = LiveServer.Start();
        using var g = new OnlineGame(server);
        g.StartToHome();
        g.SignInAndLink("Dee");
        UserCacheManager.AddExtraWordToList(new ExtraWordModel("tea", 3));
        ProgressSync.Current.Changed();
        // Found while the upload is out: it waits for the next upload.
        UserCacheManager.AddExtraWordToList(new ExtraWordModel("eat", 3));
        g.Settle();
        var left = Assert.Single(UserCacheManager.GetExtraWordsToSendList());
        Assert.Equal(("eat", 3), (left.Word, left.Level));
        var id = g.Setting(APIManager.UserIdKey);
        Assert.Contains("tea", server.Query(db => db.ExtraWords.Where(w => w.PlayerId == id).Select(w => w.Word).ToList()));
    }
}
