using Spellwheel.LevelBuilder;

namespace Spellwheel.Content.Tests;

/// <summary>Words the second edition got wrong: grim forms as solutions, ordinary words refused as extras.</summary>
public class WordChoiceTests
{
    private static List<LevelRec> Spellable(string word) => Content.Levels.Where(l => Content.Fits(word, l.Key)).ToList();

    // Forms of avoided words that came back as solutions, often as the level's longest word.
    [Theory]
    [InlineData("killers")]
    [InlineData("stabbed")]
    [InlineData("killing")]
    [InlineData("murdered")]
    [InlineData("corpses")]
    [InlineData("shooting")]
    // From the reading of the less frequent inflected solutions: grim, adult or disparaging forms,
    // and forms of avoided words that the inflection rules do not reach ("bled", "deader").
    [InlineData("drowned")]
    [InlineData("bled")]
    [InlineData("deader")]
    [InlineData("snipers")]
    [InlineData("vampires")]
    [InlineData("broads")]
    [InlineData("martinis")]
    public void A_form_of_an_avoided_word_is_never_a_solution(string word)
    {
        var levels = Content.Levels.Where(l => l.Solutions.Contains(word)).Select(l => l.ToString()).ToList();
        Assert.True(levels.Count == 0, $"\"{word}\" is a solution on {string.Join(", ", levels.Take(10))}");
    }

    // Ordinary words a player types: refused before because WordNet's first sense carries a label,
    // because SCOWL files clipped words with the abbreviations, or because a package list caught
    // a plural ("hoes" while "hoe" was accepted).
    [Theory]
    [InlineData("taco")]
    [InlineData("tacos")]
    [InlineData("oath")]
    [InlineData("clown")]
    [InlineData("shrimp")]
    [InlineData("tech")]
    [InlineData("intro")]
    [InlineData("app")]
    [InlineData("hoes")]
    public void An_ordinary_word_counts_on_every_level_that_spells_it(string word)
    {
        var levels = Spellable(word);
        Assert.NotEmpty(levels);
        var missing = levels.Where(l => !l.Solutions.Contains(word) && !l.ExtraWords.Contains(word)).Select(l => l.ToString()).ToList();
        Assert.True(missing.Count == 0, $"\"{word}\" is refused on {missing.Count} of {levels.Count} levels: {string.Join(", ", missing.Take(10))}");
    }

    [SkippableFact]
    public void Only_words_offensive_in_their_everyday_sense_stay_refused_by_the_label_rule()
    {
        WordLists.RequireInstalled();
        var lex = Lexicon.Load(new SourcePaths(WordLists.Scowl, WordLists.WordNet, WordLists.Npm, Repo.ToolFile("data")));
        var labelled = lex.Refused.Where(kv => kv.Value.StartsWith("WordNet", StringComparison.Ordinal)).Select(kv => kv.Key).ToHashSet();
        // Reviewed by hand: slurs and crude words keep the refusal, ordinary words lose it.
        Assert.Contains(WordSources.Rot13("furral"), labelled);
        Assert.Contains(WordSources.Rot13("znzzl"), labelled);
        Assert.DoesNotContain("taco", labelled);
        Assert.DoesNotContain("runt", labelled);
        Assert.True(labelled.Count < 40, $"{labelled.Count} words still refused by the label rule: review them");
    }
}
