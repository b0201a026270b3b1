/*
 * Tests the word information popup, from the request it sends to the texts it shows. Two tests go
 * through a live server, one with a working key and one with a wrong key; the theory hands answer
 * bodies straight to ApplyAnswer and needs no server. All of them open the popup through
 * ShowPopup, which needs a loaded screen, so each reaches the home screen first.
 */
namespace Spellwheel.Game.Tests.Online;

public class WordInfoOnlineTests
{
    /// <summary>
    /// Takes the popup controller from whichever scene manager is loaded. IsType accepts the exact
    /// type only and returns the popup already cast.
    /// </summary>
    private static WordInfoPopupManager ShowPopup()
    {
        var screen = Spellwheel.Engine.Objects.Component.FindObjectOfType<BaseSceneManager>()!;
        return Assert.IsType<WordInfoPopupManager>(screen.PopupDisplayController!.ShowPopup(WordInfoPopupTemplate.Template, false));
    }

    [Fact]
    public async Task Tapping_a_word_asks_the_definitions_endpoint_for_it_in_lower_case_and_shows_the_first_definition()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        var popup = ShowPopup();
        // Drops the start-up requests, so the comparison below proves that one tap sends exactly
        // one request.
        game.Handler.Clear();
        popup.ShowWordExplanation("HOUSE");
        game.Settle();
        game.Harness.Step(2);

        Assert.Equal(["GET v4/word.json/house/definitions"], game.Handler.Requests);
        Assert.Equal("HOUSE", popup.WordNameTitle!.Text);
        // The three dots and the "Looking the word up..." text are what the popup shows while
        // waiting, so these checks rule out both a pending and a failed lookup.
        Assert.NotEqual("...", popup.WordTypeSubtitle!.Text);
        Assert.NotEqual(WordInfoPopupManager.ErrorExplanation, popup.WordExplanation!.Text);
        Assert.NotEqual("Looking the word up...", popup.WordExplanation.Text);
    }

    [Fact]
    public async Task A_wrong_key_is_answered_with_an_error_object_and_shows_the_error_texts()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        // The key is static, so it has to be put back in the finally block or later tests would
        // send the wrong one.
        GameConfig.DefinitionsApiKey = "wrong";
        try
        {
            var popup = ShowPopup();
            popup.ShowWordExplanation("house");
            game.Settle();
            game.Harness.Step(2);
            Assert.Equal(WordInfoPopupManager.ErrorSubtitle, popup.WordTypeSubtitle!.Text);
            Assert.Equal(WordInfoPopupManager.ErrorExplanation, popup.WordExplanation!.Text);
        }
        finally
        {
            GameConfig.DefinitionsApiKey = "spellwheeldefinitionskey0000000000000000000000000";
        }
    }

    /// <summary>
    /// In order: an entry without text is skipped, and the type comes from the entry that has one;
    /// an empty list leaves the waiting texts; emphasis tags become italic and bold ones, the
    /// closing italic gaining a space; an object in place of a list gives the error texts.
    /// </summary>
    [Theory]
    [InlineData("[{\"partOfSpeech\":\"noun\"},{\"partOfSpeech\":\"verb\",\"text\":\"To shelter.\"}]", "verb", "To shelter.")]
    [InlineData("[]", "...", "Looking the word up...")]
    [InlineData("[{\"partOfSpeech\":\"noun\",\"text\":\"A <em>big</em> place, <strong>here</strong>.\"}]", "noun", "A <i>big</i>  place, <b>here</b>.")]
    [InlineData("{\"message\":\"nope\"}", "unknown", "There was error while trying to retrieve the information about the selected word.")]
    public void The_answer_fills_the_texts(string body, string subtitle, string explanation)
    {
        using var harness = new Spellwheel.Game.Tests.TestSupport.GameHarness();
        harness.RunUntil(() => harness.SceneName == nameof(SceneLoader.Scene.HomeScreen), 20, "the home screen");
        var popup = ShowPopup();
        popup.ApplyAnswer(body);
        Assert.Equal(subtitle, popup.WordTypeSubtitle!.Text);
        Assert.Equal(explanation, popup.WordExplanation!.Text);
    }
}
