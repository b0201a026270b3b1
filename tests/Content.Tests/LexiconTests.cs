using Spellwheel.LevelBuilder;
using Blocklist = Spellwheel.LevelBuilder.Blocklist;

namespace Spellwheel.Content.Tests;

/// <summary>The builder's word rules on the installed lists: what is blocked, what counts as a word.</summary>
public class LexiconTests
{
    internal static readonly Lazy<Lexicon> Lex = new(() => Lexicon.Load(
        new SourcePaths(WordLists.Scowl, WordLists.WordNet, WordLists.Npm, Repo.ToolFile("data"))));

    // Offensive words are written in rot13 so the repository keeps them out of its plain text.
    [SkippableTheory]
    [InlineData("fcvpf")]      // plural of a slur
    [InlineData("fyhgf")]      // plural of an insult
    [InlineData("shpxvat")]    // -ing form of a profanity
    [InlineData("juberf")]    // plural
    [InlineData("ovgpurf")]    // -es plural
    [InlineData("pbpxf")]      // plural
    [InlineData("ergneqrq")]   // -ed form
    public void Offensive_words_and_their_inflections_are_neither_extras_nor_solutions(string rot13)
    {
        WordLists.RequireInstalled();
        var word = WordSources.Rot13(rot13);
        Assert.True(Lex.Value.BlockedEverywhere.Matches(word), $"{rot13} (rot13) is not blocked");
        Assert.DoesNotContain(word, Lex.Value.Valid);
        Assert.DoesNotContain(word, Lex.Value.SolutionCandidates);
    }

    [SkippableTheory]
    [InlineData("testing", true)]
    [InlineData("butter", true)]
    [InlineData("prices", true)]
    [InlineData("spices", true)]
    [InlineData("spiked", true)]
    [InlineData("button", true)]
    [InlineData("crack", false)]   // harmless first sense: allow-listed, but kept out of the table
    [InlineData("knob", false)]
    [InlineData("on", false)]      // two-letter words are extra words, never solutions
    [InlineData("no", false)]
    [InlineData("he", false)]
    [InlineData("hmm", false)]     // no vowel, but a word
    [InlineData("japed", false)]   // jape + d, though the spelling would also fit a slur + ed
    public void Ordinary_words_the_old_suffix_rule_refused_count_as_words(string word, bool solution)
    {
        WordLists.RequireInstalled();
        Assert.False(Lex.Value.BlockedEverywhere.Matches(word), $"{word} is blocked");
        Assert.Contains(word, Lex.Value.Valid);
        Assert.Equal(solution, Lex.Value.SolutionCandidates.Contains(word));
    }

    [Theory]
    [InlineData("spics", "spic", true)]
    [InlineData("bitches", "bitch", true)]
    [InlineData("tried", "try", true)]
    [InlineData("hopped", "hop", true)]
    [InlineData("larger", "large", true)]
    [InlineData("prices", "pric", false)]  // -es follows only s, x, z, ch, sh and o
    [InlineData("butter", "butt", true)]   // spelled like a comparative: WordNet decides (see above)
    [InlineData("kiss", "kis", false)]
    public void Regular_bases_follow_the_spelling_rules(string word, string stem, bool expected)
    {
        Assert.Equal(expected, Blocklist.RegularBases(word).Contains(stem));
    }

    [Fact]
    public void Without_a_dictionary_the_spelling_rule_alone_decides_and_the_allow_list_wins()
    {
        var list = new Blocklist(new HashSet<string> { "zork", "blat" }, new HashSet<string> { "blat", "zorked" }, null);
        Assert.True(list.Matches("zork"));
        Assert.True(list.Matches("zorks"));
        Assert.True(list.Matches("zorking"));
        Assert.False(list.Matches("zorked"));   // allowed itself
        Assert.False(list.Matches("blat"));
        Assert.False(list.Matches("blats"));    // a form of an allowed word
        Assert.False(list.Matches("zorkle"));   // starts with a blocked word but is no form of it
    }
}
