using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Spellwheel.Engine;

namespace Spellwheel.Game.Services;

/// <summary>One language of the "translations" resource.</summary>
public sealed class SupportedLanguage
{
    [JsonPropertyName("ISO")]
    public string Iso { get; set; } = "";

    [JsonPropertyName("Name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("IsDefault")]
    public bool IsDefault { get; set; }

    [JsonPropertyName("Translations")]
    public Dictionary<string, string> Translations { get; set; } = new(StringComparer.Ordinal);
}

/// <summary>The current language is not in the language set (or no set could be read).</summary>
public sealed class NoLanguageFoundException : Exception
{
    public NoLanguageFoundException(string iso)
        : base("No language '" + iso + "' in the translations.")
    {
    }
}

/// <summary>The key has no text in the current language.</summary>
public sealed class NoTranslationFoundException : Exception
{
    public NoTranslationFoundException(string key)
        : base("No translation for '" + key + "'.")
    {
    }
}

/// <summary>
/// Reads the "translations" resource once per run, keeps the player's language in the settings
/// store and answers lookups. Labels follow the language through <see cref="LanguageLoader"/>.
/// </summary>
public partial class TranslationsManager
{
    public const string CurrentLanguageKey = "CurrentLanguageKey";

    /// <summary>The resource's name.</summary>
    public const string ResourceName = "translations";

    private readonly List<SupportedLanguage> supportedLanguages = new();
    private readonly Dictionary<string, SupportedLanguage> languages = new(StringComparer.Ordinal);

    public string CurrentLanguageIso { get; private set; } = "";

    /// <summary>The languages in resource order, for the language choice.</summary>
    public IReadOnlyList<SupportedLanguage> SupportedLanguages => supportedLanguages;

    /// <summary>Raised after the current language changed.</summary>
    public event Action? LanguageChanged;

    private static readonly JsonSerializerOptions ReadOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public override void Initialize()
    {
        if (IsInitialized)
        {
            return;
        }
        List<SupportedLanguage> parsed;
        try
        {
            var text = GameResources.ReadText(ResourceName) ?? throw new FileNotFoundException("The game carries no \"translations\" resource.");
            parsed = JsonSerializer.Deserialize<List<SupportedLanguage>>(text, ReadOptions) ?? throw new JsonException("The resource is empty.");
        }
        catch (Exception e) when (e is JsonException or FileNotFoundException or NotSupportedException)
        {
            EngineLog.Error("[ERROR] Can not read the translations " + e);
            return;
        }
        foreach (var language in parsed)
        {
            if (string.IsNullOrWhiteSpace(language.Iso))
            {
                EngineLog.Error("[ERROR] The translations hold a language without an ISO code (\"" + language.Name + "\"); it is left out.");
                continue;
            }
            if (languages.ContainsKey(language.Iso))
            {
                EngineLog.Error("[ERROR] The translations hold the language \"" + language.Iso + "\" twice; the first one is used.");
                continue;
            }
            language.Translations ??= new(StringComparer.Ordinal);
            languages[language.Iso] = language;
            supportedLanguages.Add(language);
        }
        ReportMissingKeys();
        var stored = Runtime.Settings.GetString(CurrentLanguageKey);
        if (languages.ContainsKey(stored))
        {
            CurrentLanguageIso = stored;
        }
        else if (supportedLanguages.Count > 0)
        {
            // A first run speaks the system's language (LANG) when it is one of ours.
            CurrentLanguageIso = !Runtime.Settings.HasKey(CurrentLanguageKey) && SystemLanguage() is { } system && languages.ContainsKey(system)
                ? system
                : (supportedLanguages.LastOrDefault(l => l.IsDefault) ?? supportedLanguages[0]).Iso;
            var settings = Runtime.Settings;
            settings.SetString(CurrentLanguageKey, CurrentLanguageIso);
            settings.Save();
        }
        base.Initialize();
    }

    /// <summary>The system's language as a two-letter code, or null when it names none.</summary>
    private static string? SystemLanguage()
    {
        var culture = CultureInfo.CurrentUICulture;
        return culture.Equals(CultureInfo.InvariantCulture) ? null : culture.TwoLetterISOLanguageName;
    }

    /// <summary>A key one language has and another lacks would show in the label's built-in text: say which.</summary>
    private void ReportMissingKeys()
    {
        var allKeys = supportedLanguages.SelectMany(l => l.Translations.Keys).ToHashSet(StringComparer.Ordinal);
        foreach (var language in supportedLanguages)
        {
            var missing = allKeys.Where(k => !language.Translations.TryGetValue(k, out var t) || string.IsNullOrEmpty(t)).Order(StringComparer.Ordinal).ToList();
            if (missing.Count > 0)
            {
                EngineLog.Warning("The translations for \"" + language.Iso + "\" lack " + missing.Count + " text(s): " + string.Join(", ", missing.Take(8)) + (missing.Count > 8 ? ", ..." : ""));
            }
        }
    }

    /// <summary>Makes the language current and stores it; an unknown code changes nothing.</summary>
    public void ChangeLanguage(string languageIso)
    {
        if (!languages.ContainsKey(languageIso))
        {
            return;
        }
        CurrentLanguageIso = languageIso;
        var settings = Runtime.Settings;
        settings.SetString(CurrentLanguageKey, languageIso);
        settings.Save();
        LanguageChanged?.Invoke();
    }

    public string GetTranslationForCurrentLanguage(string translationKey)
    {
        if (!languages.TryGetValue(CurrentLanguageIso, out var language))
        {
            throw new NoLanguageFoundException(CurrentLanguageIso);
        }
        if (!language.Translations.TryGetValue(translationKey, out var text) || string.IsNullOrEmpty(text))
        {
            throw new NoTranslationFoundException(translationKey);
        }
        return text;
    }

    /// <summary>The culture numbers and dates are written in: the current language's.</summary>
    public CultureInfo Culture => CultureFor(CurrentLanguageIso);

    private static CultureInfo CultureFor(string iso)
    {
        try
        {
            return iso.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(iso);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }

    /// <summary>The current language's culture, or the invariant one before the translations are read.</summary>
    public static CultureInfo CurrentCulture
    {
        get
        {
            if (!GameManager.HasInstance)
            {
                return CultureInfo.InvariantCulture;
            }
            try
            {
                var translations = GameManager.Instance.Translations;
                return translations.IsInitialized ? translations.Culture : CultureInfo.InvariantCulture;
            }
            catch (ManagerNotInitializedException)
            {
                return CultureInfo.InvariantCulture;
            }
        }
    }

    /// <summary>A count as the current language writes it ("1,005" in English, "1.005" in German).</summary>
    public static string Number(long value) => value.ToString("N0", CurrentCulture).Replace('\u202F', '\u00A0');

    /// <summary>The key's text with {0}, {1}... filled, numbers written in the current language's way.</summary>
    public static string Format(string translationKey, string fallback, params object[] args) =>
        string.Format(CurrentCulture, Tr(translationKey, fallback), args.Select(a => a is int or long ? Number(Convert.ToInt64(a, CultureInfo.InvariantCulture)) : a).ToArray());

    /// <summary>The key's text in the current language, or <paramref name="fallback"/> when there is none.</summary>
    public static string Tr(string translationKey, string fallback)
    {
        if (!GameManager.HasInstance)
        {
            return fallback;
        }
        try
        {
            return GameManager.Instance.Translations.GetTranslationForCurrentLanguage(translationKey);
        }
        catch (Exception e) when (e is ManagerNotInitializedException or NoLanguageFoundException or NoTranslationFoundException)
        {
            return fallback;
        }
    }
}
