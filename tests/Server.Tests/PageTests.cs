namespace Spellwheel.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class PageTests(ServerFixture fx)
{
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
}
