/*
 * Requests the public pages and the sign-in and sign-up pages over HTTP and checks which language
 * the server picks. The choice shows in three places that have to agree: the Content-Language
 * header, the lang attribute of the html element and the translated text. A usable lang in the
 * query wins over Accept-Language, and English is the last resort. The final test follows lang=fr
 * from the login page into a refused post, because the choice travels in the form's own address.
 */
namespace Spellwheel.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class PageTests(ServerFixture fx)
{
    /// <summary>
    /// The longer headers test the weights: in "it-IT, es;q=0.5, fr;q=0.7" Italian is not served,
    /// so French at 0.7 beats Spanish at 0.5, while q=0 rules French out even against Spanish at
    /// 0.2. A lang that names no served language, such as xx or ../help, is passed over for the
    /// header and then for English.
    /// </summary>
    [Theory]
    [InlineData("pages/terms", null, "en", "<h1>Terms of use</h1>")]
    [InlineData("pages/terms", "de-DE,de;q=0.9,en;q=0.8", "de", "<h1>Nutzungsbedingungen</h1>")]
    [InlineData("pages/privacy", "it-IT, es;q=0.5, fr;q=0.7", "fr", "<h1>Politique de confidentialité</h1>")]
    [InlineData("pages/help", "pt-BR, it", "en", "<h1>Help</h1>")]
    [InlineData("pages/help", "fr;q=0, es;q=0.2", "es", "<h1>Ayuda</h1>")]
    [InlineData("pages/help?lang=de", "fr", "de", "<h1>Hilfe</h1>")]
    [InlineData("pages/help?lang=xx", "es", "es", "<h1>Ayuda</h1>")]
    [InlineData("pages/terms?lang=../help", null, "en", "<h1>Terms of use</h1>")]
    public async Task A_page_comes_in_the_asked_language_by_query_then_header_and_else_in_English(string path, string? acceptLanguage, string served, string heading)
    {
        var s = await fx.Get("sqlite");
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        if (acceptLanguage != null)
        {
            request.Headers.TryAddWithoutValidation("Accept-Language", acceptLanguage);
        }
        using var response = await s.Http.SendAsync(request);
        Assert.Equal(200, (int)response.StatusCode);
        Assert.Equal([served], response.Content.Headers.ContentLanguage);
        var html = await response.Content.ReadAsStringAsync();
        Assert.Contains(heading, html);
        Assert.Contains("<html lang=\"" + served + "\">", html);
    }

    [Theory]
    [InlineData("idp/login", "fr-FR,fr;q=0.9", "fr", "<h1>Se connecter à Spellwheel</h1>", "Nouveau ici ?")]
    [InlineData("idp/signup?lang=de", "fr", "de", "<h1>Erstelle dein Spellwheel-Konto</h1>", "Passwort wiederholen")]
    [InlineData("idp/signup", "es", "es", "<h1>Crea tu cuenta de Spellwheel</h1>", "Repite la contraseña")]
    [InlineData("idp/login", "it", "en", "<h1>Sign in to Spellwheel</h1>", "New here?")]
    public async Task The_sign_in_and_sign_up_pages_come_in_the_asked_language(string path, string acceptLanguage, string served, string heading, string line)
    {
        var s = await fx.Get("sqlite");
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.TryAddWithoutValidation("Accept-Language", acceptLanguage);
        using var response = await s.Http.SendAsync(request);
        Assert.Equal(200, (int)response.StatusCode);
        Assert.Equal([served], response.Content.Headers.ContentLanguage);
        var html = await response.Content.ReadAsStringAsync();
        Assert.Contains(heading, html);
        Assert.Contains(line, html);
        Assert.Contains("<html lang=\"" + served + "\">", html);
    }

    [Fact]
    public async Task A_refused_sign_in_says_why_in_the_language_the_page_was_asked_in_and_keeps_it_for_the_next_post()
    {
        var s = await fx.Get("sqlite");
        var page = await s.Http.GetStringAsync("idp/login?lang=fr");
        // The test sets no Accept-Language, so French comes from the query alone, and the form's
        // action and the sign-up link must repeat it or the next page would lose it.
        Assert.Contains("action=\"/idp/login?lang=fr\"", page);
        Assert.Contains("/idp/signup?lang=fr", page);
        // The random suffix keeps the name from matching an account that another test made.
        using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["name"] = "Nobody " + Guid.NewGuid().ToString("N")[..6], ["password"] = "not the password" });
        using var wrong = await s.Http.PostAsync("idp/login?lang=fr", form);
        Assert.Equal(401, (int)wrong.StatusCode);
        Assert.Contains("Le nom ou le mot de passe est incorrect.", await wrong.Content.ReadAsStringAsync());
    }
}
