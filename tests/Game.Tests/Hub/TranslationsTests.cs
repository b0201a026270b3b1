/*
 * Checks how the translations manager picks, stores and changes the language, how it handles
 * faulty resources, and that the shipped texts cover the hub. TranslationsTests replaces the
 * resource with a small one: Start prepares culture, settings file, resource and log and only then
 * builds the runtime, and Dispose undoes the shared state. ShippedTranslationsTests uses the real
 * resource, collects the label keys from live screens and popups, and looks each one up in every
 * language.
 */
using System.Globalization;
using System.Text.Json;
using Spellwheel.Engine;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Hub;

public sealed class TranslationsTests : IDisposable
{
    /// <summary>
    /// The two entries spell their keys in different case ("ISO" and "iso"), so tests that expect
    /// "fr" also show that the case of the keys does not matter.
    /// </summary>
    private const string EnFr = """
        [ {"ISO":"en","Name":"English","IsDefault":true,"Translations":{"t":"Title","b":"Back"}},
          {"iso":"fr","name":"Français","translations":{"t":"Titre","b":"Retour"}} ]
        """;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();
    /// <summary>
    /// Taken when the instance is built, before Start changes the culture, so that Dispose can put
    /// it back.
    /// </summary>
    private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;
    private TestRuntime? runtime;

    /// <summary>A fresh game with this translations resource and (when given) this stored language.</summary>
    private TranslationsManager Start(string? resource, string? stored, string system = "")
    {
        // The system's language (from LANG) is the thread's UI culture; a test fixes it.
        CultureInfo.CurrentUICulture = system.Length == 0 ? CultureInfo.InvariantCulture : CultureInfo.GetCultureInfo(system);
        Directory.CreateDirectory(folder);
        // A null means no settings file at all, as on a first run, while an empty string writes a
        // file that holds an empty choice.
        if (stored != null)
        {
            // For "fr" this writes {"CurrentLanguageKey":{"s":"fr"}}, the form in which the
            // settings hold a string.
            File.WriteAllText(Path.Combine(folder, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, object> { ["CurrentLanguageKey"] = new { s = stored } }));
        }
        GameResources.Override(TranslationsManager.ResourceName, resource);
        EngineLog.Sink = log.Add;
        // Comes last because the language is already chosen when the runtime returns; anything
        // prepared later would miss that choice and its log lines.
        runtime = new TestRuntime(dataPath: folder);
        return runtime.Game.Translations;
    }

    public void Dispose()
    {
        EngineLog.Sink = null;
        CultureInfo.CurrentUICulture = uiCulture;
        // The runtime is still null if Start failed before building it. It is disposed before the
        // folder it works on is deleted.
        runtime?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Without a stored or system match the default decides: "xx" gives "en". With no default
    /// marked, the first language is taken (de), and with two marked, the last one wins (fr). A
    /// system culture matches by its language part, so "fr-CA" finds "fr" while "de-DE" finds
    /// nothing in this resource.
    /// </summary>
    [Theory]
    [InlineData(EnFr, null, "", "en", "Title")]
    [InlineData(EnFr, "fr", "", "fr", "Titre")]
    [InlineData(EnFr, "xx", "", "en", "Title")]
    [InlineData("""[ {"ISO":"de","Translations":{"t":"Titel"}}, {"ISO":"es","Translations":{"t":"Título"}} ]""", null, "", "de", "Titel")]
    [InlineData("""[ {"ISO":"en","IsDefault":true,"Translations":{"t":"A"}}, {"ISO":"fr","IsDefault":true,"Translations":{"t":"B"}} ]""", "", "", "fr", "B")]
    // A first run takes the system's language when it is one of ours; a stored choice, even an unknown one, is not overridden.
    [InlineData(EnFr, null, "fr-CA", "fr", "Titre")]
    [InlineData(EnFr, null, "de-DE", "en", "Title")]
    [InlineData(EnFr, "en", "fr-FR", "en", "Title")]
    [InlineData(EnFr, "xx", "fr-FR", "en", "Title")]
    public void The_stored_language_is_used_when_known_and_otherwise_the_system_or_default_one_is_stored(string resource, string? stored, string system, string current, string title)
    {
        var t = Start(resource, stored, system);
        Assert.Equal(current, t.CurrentLanguageIso);
        // The outcome is written back, so an unknown "xx" is replaced in the settings by the
        // language really in use.
        Assert.Equal(current, runtime!.Runtime.Settings.GetString(TranslationsManager.CurrentLanguageKey));
        Assert.Equal(title, t.GetTranslationForCurrentLanguage("t"));
    }

    /// <summary>
    /// Four entries go in and two languages remain: the second "en" is dropped in favour of the
    /// first, and the entry without a code is skipped. French lacks only "b", hence the count of 1
    /// in the log.
    /// </summary>
    [Fact]
    public void A_duplicate_language_keeps_the_first_and_a_language_missing_texts_is_named_in_the_log()
    {
        var t = Start("""
            [ {"ISO":"en","IsDefault":true,"Translations":{"t":"Title","b":"Back"}},
              {"ISO":"fr","Translations":{"t":"Titre"}},
              {"ISO":"en","Translations":{"t":"Other"}},
              {"Name":"Nameless","Translations":{"t":"?"}} ]
            """, null);
        Assert.Equal(["en", "fr"], t.SupportedLanguages.Select(l => l.Iso));
        Assert.Equal("Title", t.GetTranslationForCurrentLanguage("t"));
        Assert.Contains(log, l => l.Contains("\"en\" twice", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("without an ISO code", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("\"fr\" lack 1 text(s): b", StringComparison.Ordinal));
        t.ChangeLanguage("fr");
        // The direct lookup throws on a missing text, while Tr returns a usable one, so code that
        // labels the screen does not have to catch anything.
        Assert.Throws<NoTranslationFoundException>(() => t.GetTranslationForCurrentLanguage("b"));
        Assert.Equal("Back", TranslationsManager.Tr("b", "Back"));
    }

    /// <summary>
    /// Text that does not parse and a missing resource must end alike: the start succeeds, one
    /// error is logged, direct lookups throw and Tr hands back its second argument.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData(null)]
    public void An_unreadable_resource_leaves_the_manager_uninitialized_and_labels_keep_their_own_text(string? resource)
    {
        var t = Start(resource, null);
        Assert.False(t.IsInitialized);
        Assert.Contains(log, l => l.StartsWith("[ERROR] Can not read the translations ", StringComparison.Ordinal));
        Assert.Throws<NoLanguageFoundException>(() => t.GetTranslationForCurrentLanguage("t"));
        Assert.Equal("Fallback", TranslationsManager.Tr("t", "Fallback"));
    }

    [Fact]
    public void Changing_to_an_unknown_language_stores_and_raises_nothing()
    {
        var t = Start(EnFr, "fr");
        var raised = 0;
        t.LanguageChanged += () => raised++;
        t.ChangeLanguage("xx");
        Assert.Equal(0, raised);
        Assert.Equal("fr", runtime!.Runtime.Settings.GetString(TranslationsManager.CurrentLanguageKey));
        // The valid change proves that the handler is attached, so the zero counted above is a
        // real result.
        t.ChangeLanguage("en");
        Assert.Equal(1, raised);
        Assert.Equal("en", runtime.Runtime.Settings.GetString(TranslationsManager.CurrentLanguageKey));
    }
}

public class ShippedTranslationsTests
{
    /// <summary>Every label of every hub screen and popup has its text in every shipped language.</summary>
    [Fact]
    public void Every_label_key_of_the_hub_screens_and_popups_has_a_text_in_every_language()
    {
        using var h = HubPlayer.Start();
        HubPlayer.Home(h);
        var translations = GameManager.Instance.Translations;
        // A floor on the number of languages, because the final loop would pass without checking
        // anything if none were loaded.
        Assert.True(translations.SupportedLanguages.Count >= 3);
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        // Objects without a LanguageLoader give null, which OfType drops, and empty keys are
        // skipped. The set merges keys seen on several screens and keeps them sorted for the
        // failure message.
        void Collect() => keys.UnionWith(h.Runtime.AllObjects().Select(o => o.GetComponent<LanguageLoader>()).OfType<LanguageLoader>().Select(l => l.TranslationKey).Where(k => k.Length > 0));
        var popups = new[]
        {
            HomePopupTemplates.MainMenu, DailyChallengePopupTemplates.DailyChallengeLocked, SettingsPopupTemplates.ChangeDifficulty, SettingsPopupTemplates.Language,
            SignInPopupTemplate.Template, StartGameBonusPopupTemplate.Template, AccountPopupTemplates.AccountDeletion, AccountPopupTemplates.ProfileDetails,
            AccountPopupTemplates.Password,
        };
        foreach (var scene in new[] { "HomeScreen", "SettingsScreen", "ChooseDifficultyScreen", "SelectAccountScreen", "WelcomeScene", "AccountLoading", "MyAccountScreen" })
        {
            h.Runtime.Scenes.LoadScene(scene);
            h.Step(3);
            Collect();
            var stack = h.Get("Canvas").GetComponent<PopupDisplayController>()!;
            foreach (var popup in popups)
            {
                // Closes the previous popup and lets two steps pass before showing the next, so
                // the popups do not pile up over the 7 × 9 = 63 combinations of scene and popup.
                stack.CloseAllPopups();
                h.Step(2);
                stack.ShowPopup(popup, false);
                h.Step(2);
                Collect();
            }
        }
        // Guards against a walk that found few labels, for instance because a popup did not open;
        // the language check would then pass on too little.
        Assert.True(keys.Count > 60, "only " + keys.Count + " keys were found");
        foreach (var language in translations.SupportedLanguages)
        {
            // A blank text counts as missing, because the label would show nothing.
            var missing = keys.Where(k => !language.Translations.TryGetValue(k, out var text) || string.IsNullOrWhiteSpace(text)).ToList();
            Assert.True(missing.Count == 0, language.Iso + " lacks " + string.Join(", ", missing));
        }
    }
}
