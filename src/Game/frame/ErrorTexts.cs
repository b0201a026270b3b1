namespace Spellwheel.Game.Frame;

/// <summary>
/// The error messages several features share, given in English by their callers: the error popup
/// shows them in the current language.
/// </summary>
public static class ErrorTexts
{
    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal)
    {
        ["You do not have an active internet connection"] = "race.offline",
        ["Ooops! There is no ad available right now. Please try again later."] = "ads.noAd",
    };

    public static string Translate(string english) =>
        Keys.TryGetValue(english, out var key) ? TranslationsManager.Tr(key, english) : english;
}
