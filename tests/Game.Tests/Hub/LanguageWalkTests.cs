using System.Text.RegularExpressions;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Storage;
using Spellwheel.Engine.UI;
using Spellwheel.Game.Tests.LevelScreen;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Hub;

/// <summary>
/// Walks the screens and popups in each language and fails on any shown text that is not made of
/// the current language's translations (numbers, signs, the board's letters and a few names aside).
/// </summary>
[Collection(OtherLanguageCollection.Name)]
public sealed partial class LanguageWalkTests
{
    /// <summary>Names that read the same in every language, and the words of level 1 and the how-to-play drawing (board words).</summary>
    private static readonly string[] Names = ["Spellwheel", "Nunito", "Sorvel", "HE", "SHE", "SEA"];

    private static readonly PopupTemplate[] LevelPopups =
    [
        LevelPopupTemplates.SkipLevel, LevelPopupTemplates.SkipLevelSuccess, LevelPopupTemplates.PostponeLevel, LevelPopupTemplates.PostponeLevelSuccess,
        LevelPopupTemplates.PostponedLevelsList, LevelPopupTemplates.RemainingPostponedLevels, LevelPopupTemplates.LastPostponedLevelCompleted,
        LevelPopupTemplates.AllLevelsCompleted, LevelPopupTemplates.LevelUp, LevelPopupTemplates.ChapterPass, LevelPopupTemplates.RoadmapMedium,
        OfferPopupTemplates.ChapterPassReward, OfferPopupTemplates.NewMilestoneReward, ExtraWordsPopupTemplates.ExtraWords, ExtraWordsPopupTemplates.Explanation,
        WordInfoPopupTemplate.Template, HowToPlayPopupTemplate.Template, RacePopupTemplates.RaceStarted, RacePopupTemplates.RaceTutorial, RacePopupTemplates.RaceProgress, WheelPopupTemplates.DailySpin, WheelPopupTemplates.DailyRewardsWheel, WheelPopupTemplates.DailyRewardCards, GiftPopupTemplates.ClaimFreeGift, GiftPopupTemplates.RateApp, GiftPopupTemplates.RateAppCollectCoins, DailyChallengePopupTemplates.LevelFinished, DailyChallengePopupTemplates.Completed, DailyChallengePopupTemplates.Unlocked, DailyChallengePopupTemplates.NewChallenge, AdPopupTemplates.CollectReward, AdPopupTemplates.AdError, RacePopupTemplates.WordLockerProgress, PopupTemplates.Error,
    ];

    private static readonly PopupTemplate[] HubPopups =
    [
        HomePopupTemplates.MainMenu, SettingsPopupTemplates.ChangeDifficulty, SettingsPopupTemplates.Language, SettingsPopupTemplates.Readability, StartGameBonusPopupTemplate.Template,
        AccountPopupTemplates.AccountDeletion, AccountPopupTemplates.Password, SignInPopupTemplate.Template, TermsPopupTemplate.Template,
    ];

    [Theory]
    [InlineData("en")]
    [InlineData("fr")]
    [InlineData("de")]
    [InlineData("es")]
    public void Every_shown_text_of_the_walked_screens_is_in_the_chosen_language(string iso)
    {
        var folder = Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var settings = new SettingsStore(folder);
        settings.SetString(TranslationsManager.CurrentLanguageKey, iso);
        settings.Save();
        var strays = new SortedSet<string>(StringComparer.Ordinal);
        try
        {
            using var h = HubPlayer.Start(folder);
            HubPlayer.Home(h);
            var translations = GameManager.Instance.Translations;
            Assert.Equal(iso, translations.CurrentLanguageIso);
            var texts = TextsOf(translations, iso);
            void Check(string where)
            {
                foreach (var (path, text) in Shown(h))
                {
                    if (!IsMadeOf(text, texts))
                    {
                        strays.Add(where + " " + path + ": \"" + text + "\"");
                    }
                }
            }
            Walk(h, Check);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        Assert.True(strays.Count == 0, iso + ": " + strays.Count + " text(s) not in the language:\n" + string.Join("\n", strays));
    }

    [Theory]
    [InlineData("fr")]
    [InlineData("de")]
    public void The_level_screen_with_every_special_button_is_in_the_chosen_language(string iso)
    {
        var folder = Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var settings = new SettingsStore(folder);
        settings.SetString(TranslationsManager.CurrentLanguageKey, iso);
        settings.Save();
        try
        {
            using var h = HubPlayer.Start(folder);
            h.RunUntil(() => h.SceneName == "HomeScreen", 8);
            h.Step(3);
            LevelPlayer.MarkFirstRunGuidanceSeen();
            UserCacheManager.Flags.SetGameStartBonusReceived(true);
            UserCacheManager.SetCurrentLevel(12);
            LevelPlayer.OpenLevelScreen(h);
            h.Advance(1.5);
            var texts = TextsOf(GameManager.Instance.Translations, iso);
            var shown = Shown(h).ToList();
            Assert.Contains(shown, s => s.Path.EndsWith("PostponeLevelButtonCaption", StringComparison.Ordinal));
            var strays = shown.Where(s => !IsMadeOf(s.Text, texts)).Select(s => s.Path + ": \"" + s.Text + "\"").ToList();
            Assert.True(strays.Count == 0, iso + ":\n" + string.Join("\n", strays));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Shows, from home, the screens and popups a player meets (the level screen as a new player
    /// first sees it, then its popups, the hub's screens, the hub's popups), each once it has come
    /// to rest, and calls <paramref name="check"/> with where it is.
    /// </summary>
    internal static void Walk(GameHarness h, Action<string> check)
    {
        void Popups(IEnumerable<PopupTemplate> popups, string where)
        {
            var stack = h.Get("Canvas").GetComponent<PopupDisplayController>()!;
            foreach (var popup in popups)
            {
                stack.CloseAllPopups();
                h.Step(2);
                stack.ShowPopup(popup, false);
                h.Advance(1.5);
                check(where + "/" + popup.Name);
            }
            stack.CloseAllPopups();
            h.Step(2);
        }

        check("HomeScreen");

        // The level screen as a new player first sees it, with its guidance, then its popups.
        LevelPlayer.OpenLevelScreen(h);
        h.Advance(1.5);
        check("LevelScreen");
        Popups(LevelPopups, "LevelScreen");

        foreach (var scene in new[] { "SettingsScreen", "ChooseDifficultyScreen", "DailyChallengeScreen", "WheelScreen", "AchievementsScreen", "SelectAccountScreen", "WelcomeScene", "MyAccountScreen", "HomeScreen" })
        {
            h.Runtime.Scenes.LoadScene(scene);
            h.Step(3);
            h.Advance(1);
            check(scene);
        }
        Popups(HubPopups, "HomeScreen");
    }

    /// <summary>The language's texts (the fixed parts of those with places or markup), its culture's day and month names, its names, longest first.</summary>
    private static List<string> TextsOf(TranslationsManager translations, string iso)
    {
        var dates = System.Globalization.CultureInfo.GetCultureInfo(iso).DateTimeFormat;
        var calendar = dates.DayNames.Concat(dates.AbbreviatedDayNames).Concat(dates.MonthNames).Concat(dates.AbbreviatedMonthNames).Select(n => n.TrimEnd('.'));
        return translations.SupportedLanguages.Single(l => l.Iso == iso).Translations.Values
            .SelectMany(t => Placeholder().Split(Markup().Replace(t, "{0}"))).Concat(Names).Concat(calendar).Concat(translations.SupportedLanguages.Select(l => l.Name))
            .Where(t => t.Trim().Length > 1).Select(t => t.Trim()).Distinct().OrderByDescending(t => t.Length).ToList();
    }

    /// <summary>The texts a player sees: active labels in a text face with something to read.</summary>
    private static IEnumerable<(string Path, string Text)> Shown(GameHarness h) =>
        h.Runtime.AllObjects()
            .Where(o => o.ActiveInHierarchy)
            .Select(o => (Object: o, Label: o.GetComponent<Label>()))
            .Where(p => p.Label is { Enabled: true } l && l.Face != FontFace.Icons && l.Color.A > 0 && l.Alpha > 0 && l.Text.Trim().Length > 0)
            .Select(p => (PathOf(p.Object), p.Label!.Text));

    private static string PathOf(GameObject o) => o.Parent == null ? o.Name : PathOf(o.Parent) + "/" + o.Name;

    /// <summary>
    /// True when, with every translation it holds taken out, the text keeps no word: only digits,
    /// signs, and single letters (the wheel's and the table's).
    /// </summary>
    internal static bool IsMadeOf(string text, IReadOnlyList<string> translations)
    {
        var rest = Markup().Replace(text, " ");
        foreach (var t in translations)
        {
            if (rest.Contains(t, StringComparison.OrdinalIgnoreCase))
            {
                rest = rest.Replace(t, " ", StringComparison.OrdinalIgnoreCase);
            }
        }
        return !Word().IsMatch(rest);
    }

    /// <summary>A text with {0}, {1}... is matched by its fixed parts.</summary>
    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex Placeholder();

    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();

    /// <summary>Two letters in a row: a word, not a board letter, a number or a sign.</summary>
    [GeneratedRegex(@"\p{L}\p{L}")]
    private static partial Regex Word();
}
