using Microsoft.Net.Http.Headers;

namespace Spellwheel.Server.Endpoints;

/// <summary>
/// The game's plain web pages (terms of use, privacy, help), the same text the game ships for offline
/// use, in the language of the <c>lang</c> query parameter, else the browser's Accept-Language, else English.
/// </summary>
public static class PageEndpoints
{
    private static readonly string[] Pages = ["terms", "privacy", "help", "rate", "download"];

    /// <summary>The languages the pages are written in besides English (the unsuffixed file).</summary>
    private static readonly string[] Languages = ["fr", "de", "es"];

    public static void Map(WebApplication app)
    {
        foreach (var page in Pages)
        {
            var name = page;
            app.MapGet("/pages/" + name, (HttpRequest request) => Page(name, Language(request)));
        }
    }

    /// <summary>A known code from the query wins; otherwise the most wanted known language of the header.</summary>
    public static string Language(HttpRequest request)
    {
        var asked = request.Query["lang"].ToString();
        if (Known(asked) is { } chosen)
        {
            return chosen;
        }
        if (StringWithQualityHeaderValue.TryParseList(request.Headers.AcceptLanguage, out var ranges))
        {
            foreach (var range in ranges.OrderByDescending(r => r.Quality ?? 1))
            {
                if ((range.Quality ?? 1) > 0 && Known(range.Value.ToString()) is { } wanted)
                {
                    return wanted;
                }
            }
        }
        return "en";
    }

    private static string? Known(string tag)
    {
        var primary = tag.Split('-', '_')[0].Trim().ToLowerInvariant();
        return primary == "en" || Languages.Contains(primary) ? primary : null;
    }

    private static IResult Page(string name, string language)
    {
        var assembly = typeof(PageEndpoints).Assembly;
        using var stream = (language == "en" ? null : assembly.GetManifestResourceStream("pages/" + name + "." + language))
            ?? assembly.GetManifestResourceStream("pages/" + name);
        if (stream == null)
        {
            return Results.NotFound();
        }
        using var reader = new StreamReader(stream);
        var result = Results.Content(reader.ReadToEnd(), "text/html; charset=utf-8");
        return new VaryByLanguage(result, language);
    }

    /// <summary>Says which language was served and that the answer depends on the asked one.</summary>
    private sealed class VaryByLanguage(IResult inner, string language) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext)
        {
            httpContext.Response.Headers.ContentLanguage = language;
            httpContext.Response.Headers.Vary = "Accept-Language";
            return inner.ExecuteAsync(httpContext);
        }
    }
}
