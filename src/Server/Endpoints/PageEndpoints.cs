namespace Spellwheel.Server.Endpoints;

/// <summary>The game's plain web pages (terms of use, privacy, help, rating, download), the same text the game ships for offline use.</summary>
public static class PageEndpoints
{
    private static readonly string[] Pages = ["terms", "privacy", "help", "rate", "download"];

    public static void Map(WebApplication app)
    {
        foreach (var page in Pages)
        {
            var name = page;
            app.MapGet("/pages/" + name, () => Page(name));
        }
    }

    private static IResult Page(string name)
    {
        using var stream = typeof(PageEndpoints).Assembly.GetManifestResourceStream("pages/" + name);
        if (stream == null)
        {
            return Results.NotFound();
        }
        using var reader = new StreamReader(stream);
        return Results.Content(reader.ReadToEnd(), "text/html; charset=utf-8");
    }
}
