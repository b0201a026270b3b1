/*
 * Checks the themed packs in packs.json against the level catalogue, the translations and contrast
 * limits. The JSON is read once into static fields: the raw text serves the check of property
 * names, and the records parsed from it serve the other checks. The contrast test rests on Ratio,
 * which has its own theory with known colour pairs, so an error in the formula shows separately
 * from a badly chosen colour.
 */
using System.Globalization;
using System.Text.Json;

namespace Spellwheel.Content.Tests;

/// <summary>The themed packs beside the catalogue: every chapter in one pack, and every theme legible.</summary>
public class PacksTests
{
    private sealed record PackRec(int Pack, string NameKey, string Name, int FirstChapter, int LastChapter, string BackgroundTop, string BackgroundBottom, string Accent, string Text);

    /// <summary>
    /// Static initialisers run in textual order, so the text and the options must stay above the
    /// list parsed from them.
    /// </summary>
    private static readonly string PacksText = File.ReadAllText(Repo.GameResource("packs.json"));
    private static readonly JsonSerializerOptions Options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
    private static readonly List<PackRec> P = JsonSerializer.Deserialize<List<PackRec>>(PacksText, Options)!;

    [Fact]
    public void Packs_of_about_ten_chapters_cover_the_catalogue_in_order()
    {
        // The raw JSON is checked because deserialising into the record accepts unknown, missing
        // or reordered properties; here names and order must both match.
        using var doc = JsonDocument.Parse(PacksText);
        Assert.All(doc.RootElement.EnumerateArray(), e => Assert.Equal(
            ["pack", "nameKey", "name", "firstChapter", "lastChapter", "backgroundTop", "backgroundBottom", "accent", "text"], e.EnumerateObject().Select(p => p.Name)));
        // Carrying next through the list rules out gaps and overlaps: a pack of chapters 1 to 10
        // sets it to 11, where the following pack must start.
        int next = 1;
        foreach (var p in P)
        {
            Assert.Equal(next, p.FirstChapter);
            Assert.InRange(p.LastChapter - p.FirstChapter + 1, 5, 14);
            next = p.LastChapter + 1;
        }
        Assert.Equal(Content.Levels.Max(l => l.Chapter) + 1, next);
        Assert.Equal(Enumerable.Range(1, P.Count), P.Select(p => p.Pack));
        Assert.Equal(P.Count, P.Select(p => p.NameKey).Distinct().Count());
        Assert.All(P, p => Assert.Matches("^PACK_[A-Z_]+$", p.NameKey));
        Assert.All(P, p => Assert.False(string.IsNullOrWhiteSpace(p.Name)));
    }

    [Fact]
    public void Every_theme_meets_contrast_text_on_both_backdrop_colours_and_the_accent_as_a_control()
    {
        var bad = new List<string>();
        foreach (var p in P)
            foreach (var bg in new[] { p.BackgroundTop, p.BackgroundBottom })
            {
                if (Ratio(p.Text, bg) < 4.5) bad.Add($"{p.Name}: text {p.Text} on {bg} at {Ratio(p.Text, bg):F2}:1");
                if (Ratio(p.Accent, bg) < 3) bad.Add($"{p.Name}: accent {p.Accent} on {bg} at {Ratio(p.Accent, bg):F2}:1");
            }
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }

    [Fact]
    public void Every_pack_name_is_translated_in_every_language_with_english_as_in_the_packs()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Repo.GameResource("translations.json")));
        var languages = doc.RootElement.EnumerateArray().ToList();
        Assert.Equal(4, languages.Count);
        foreach (var language in languages)
        {
            var iso = language.GetProperty("ISO").GetString();
            var texts = language.GetProperty("Translations");
            // A key missing from a language becomes null and fails just as a blank text does.
            Assert.All(P, p => Assert.False(string.IsNullOrWhiteSpace(texts.TryGetProperty(p.NameKey, out var t) ? t.GetString() : null), iso + " lacks " + p.NameKey));
            if (iso == "en")
            {
                Assert.All(P, p => Assert.Equal(p.Name, texts.GetProperty(p.NameKey).GetString()));
            }
        }
    }

    [Theory]
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#FFFFFF", "#777777", 4.48)]
    [InlineData("#FFFFFF", "#FFFFFF", 1.0)]
    public void Contrast_is_the_wcag_ratio(string a, string b, double expected) => Assert.Equal(expected, Ratio(a, b), 2);

    // WCAG 2 relative luminance, written out here rather than taken from the builder.
    private static double Ratio(string a, string b)
    {
        static double L(string hex)
        {
            Assert.Matches("^#[0-9A-F]{6}$", hex);
            double C(int i)
            {
                // The index i points at a channel's first hex digit, after the '#'. For 77, 119 /
                // 255 = 0.467 is above the threshold and becomes about 0.184.
                double c = int.Parse(hex.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255.0;
                return c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
            }
            return 0.2126 * C(1) + 0.7152 * C(3) + 0.0722 * C(5);
        }
        double x = L(a), y = L(b);
        // The lighter colour goes on top, so the order of arguments does not matter; white on
        // black gives 1.05 / 0.05 = 21.
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }
}
