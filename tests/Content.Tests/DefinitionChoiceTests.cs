using System.Globalization;
using System.Text;
using Spellwheel.LevelBuilder;

namespace Spellwheel.Content.Tests;

/// <summary>Which WordNet sense becomes a word's definition, on a hand-made WordNet.</summary>
public sealed class DefinitionChoiceTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "spellwheel-wordnet-" + Guid.NewGuid().ToString("N"));
    private readonly WordNet wn;

    public DefinitionChoiceTests()
    {
        // (lemma, form as WordNet writes it in the synset, gloss), senses in frequency order.
        Files("noun", 'n', [
            ("suite", "suite", "a musical composition of several movements"),
            ("cock", "cock", "obscene terms for penis"),
            ("cock", "cock", "adult male chicken"),
            ("he", "He", "a very light colorless element"),
            ("he", "he", "the 5th letter of the Hebrew alphabet"),
            ("seed", "seed", "a small hard fruit"),
            ("doe", "doe", "mature female of mammals of which the male is called buck"),
        ]);
        Files("verb", 'v', [
            ("suit", "suit", "be agreeable or acceptable to"), ("see", "see", "perceive by sight"), ("do", "do", "engage in"),
            ("pin", "pin", "to hold fast or prevent from moving"), ("pine", "pine", "have a desire for something or someone who is not present"),
        ]);
        Files("adj", 'a', [
            ("short", "short", "primarily temporal sense; limited in duration; \"a short life\""),
            ("cut", "cut", "separated into parts or laid open"), ("cute", "cute", "attractive especially by means of smallness or prettiness"),
        ]);
        Files("adv", 'r', [("again", "again", "anew")]);
        Write("noun.exc", "mice mouse\n");
        Write("verb.exc", "saw see\n");
        Write("adj.exc", "worse bad\n");
        Write("adv.exc", "best well\n");
        // The verb suit is used far more than the noun suite.
        Write("cntlist.rev", "suit%2:42:00:: 1 40\nsuite%1:10:00:: 1 2\nsee%2:39:00:: 1 90\ndo%2:41:01:: 1 526\npin%2:35:00:: 1 30\ncut%5:00:00:: 1 20\n");
        wn = WordNet.Load(dir);
    }

    [Theory]
    [InlineData("suites", "suite", "a musical composition of several movements (plural of \"suite\")")] // -es after a t is no ending: suite, not suit
    [InlineData("saw", "see", "perceive by sight (a form of \"see\")")]                               // irregular form, most used reading
    [InlineData("cock", "cock", "adult male chicken")]                           // an obscene sense is passed over
    [InlineData("he", "he", "the 5th letter of the Hebrew alphabet")]           // a capitalised sense (a symbol) is passed over
    [InlineData("short", "short", "limited in duration")]                        // usage label and examples dropped
    [InlineData("seed", "seed", "a small hard fruit")]                           // not see + d: see's past is irregular
    [InlineData("does", "do", "engage in (a form of \"do\")")]                   // -es after an o: do, used far more than doe
    [InlineData("pining", "pine", "have a desire for something or someone who is not present (a form of \"pine\")")] // pin would double: pinning
    [InlineData("cutest", "cute", "attractive especially by means of smallness or prettiness (a form of \"cute\")")] // cut would double: cuttest
    public void The_definition_is_the_most_used_clean_sense(string word, string lemma, string text)
    {
        var d = wn.Define(word);
        Assert.NotNull(d);
        Assert.Equal((lemma, text), (d.Lemma, d.Text));
    }

    [Fact]
    public void A_word_whose_first_sense_is_obscene_is_flagged_but_a_clean_one_is_not()
    {
        Assert.True(wn.FirstSenseOffensive("cock"));
        Assert.True(wn.AnySenseOffensive("cock"));
        Assert.False(wn.AnySenseOffensive("suite"));
        Assert.Null(wn.Define("zebra"));
    }

    private void Files(string file, char tag, (string Lemma, string Form, string Gloss)[] senses)
    {
        var data = new StringBuilder("  1 This software and database is being provided to you\n");
        var offsets = new Dictionary<string, List<int>>();
        foreach (var (lemma, form, gloss) in senses)
        {
            int offset = Encoding.UTF8.GetByteCount(data.ToString());
            data.Append(CultureInfo.InvariantCulture, $"{offset:D8} 05 {tag} 01 {form} 0 000 | {gloss}  \n");
            if (!offsets.TryGetValue(lemma, out var list)) offsets[lemma] = list = [];
            list.Add(offset);
        }
        var index = new StringBuilder("  1 This software and database is being provided to you\n");
        foreach (var (lemma, list) in offsets)
            index.Append(CultureInfo.InvariantCulture, $"{lemma} {tag} {list.Count} 0 {list.Count} 0 {string.Join(" ", list.Select(o => o.ToString("D8", CultureInfo.InvariantCulture)))}  \n");
        Write("data." + file, data.ToString());
        Write("index." + file, index.ToString());
    }

    private void Write(string name, string text)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, name), text);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
