/*
 * Checks the shipped definitions resource, a compressed file with one word, part of speech and
 * definition per line. The lines are unpacked once into Lines and only read after that. Some tests
 * hold every line to format, order, wording and coverage of the catalogue, while others pin single
 * words to the sense a player expects. The reviewed overrides in the builder's data folder are
 * compared with what was shipped.
 */
namespace Spellwheel.Content.Tests;

public class DefinitionsTests
{
    /// <summary>
    /// Unpacked on first use and shared by the tests. The file must end in a newline: splitting
    /// then leaves one empty piece at the end, and SkipLast(1) drops it; without the newline a real
    /// line would be lost.
    /// </summary>
    private static readonly Lazy<List<string[]>> Lines = new(() =>
        Repo.ReadGunzipped(Repo.ServerResource("definitions.tsv.gz")).Split('\n').SkipLast(1).Select(l => l.Split('\t')).ToList());

    [Fact]
    public void Each_line_is_word_part_of_speech_and_definition_sorted_by_word()
    {
        string[] kinds = ["noun", "verb", "adjective", "adverb", "pronoun", "preposition", "conjunction", "determiner", "interjection"];
        string? previous = null;
        foreach (var f in Lines.Value)
        {
            // A tab inside a definition would give a fourth field and fail here; the message shows
            // tabs as \t so that the extra one can be seen.
            Assert.True(f.Length == 3, $"line \"{string.Join("\\t", f)}\" does not have three fields");
            Assert.Matches("^[a-z]+$", f[0]);
            Assert.Contains(f[1], kinds);
            Assert.False(string.IsNullOrWhiteSpace(f[2]), $"{f[0]}: empty definition");
            // Strictly ascending in ordinal order, so one comparison catches both faults: "cat"
            // after "dog" is unsorted, and "cat" after "cat" compares as 0 and is a repeat.
            Assert.True(previous is null || string.CompareOrdinal(previous, f[0]) < 0, $"{f[0]} after {previous}: not sorted or repeated");
            previous = f[0];
        }
    }

    [Fact]
    public void Every_solution_word_has_a_definition()
    {
        var defined = Lines.Value.Select(f => f[0]).ToHashSet();
        // Only solutions must be defined; an extra word may go without. The message lists up to 30
        // words but counts them all.
        var missing = Content.Levels.SelectMany(l => l.Solutions).Distinct().Where(w => !defined.Contains(w)).ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} solution words lack a definition: {string.Join(", ", missing.Take(30))}");
    }

    [Fact]
    public void The_reviewed_overrides_are_the_definitions_of_their_words()
    {
        // ToDictionary throws when a word appears twice, so a repeated line fails this test as
        // well.
        var shipped = Lines.Value.ToDictionary(f => f[0], f => (f[1], f[2]));
        var overrides = File.ReadAllLines(Repo.ToolFile("data", "definition-overrides.tsv"))
            .Where(l => l.Length > 0 && !l.StartsWith('#')).Select(l => l.Split('\t')).ToList();
        // Without this, an override file that was empty or held only comments would let the loop
        // below pass without comparing anything.
        Assert.NotEmpty(overrides);
        // An override for a word that is not shipped is passed over, so the list may name words
        // the catalogue does not use at present.
        foreach (var o in overrides.Where(o => shipped.ContainsKey(o[0])))
            Assert.Equal((o[1], o[2]), shipped[o[0]]);
    }

    [Theory]
    [InlineData("his", "pronoun", "belonging to him")]
    [InlineData("does", "verb", "a form of \"do\"")]
    [InlineData("cream", "noun", "milk")]
    [InlineData("soil", "noun", "earth")]
    [InlineData("end", "noun", "the final part of something")]
    [InlineData("she", "pronoun", "female")]
    [InlineData("men", "noun", "(plural of \"man\")")]           // an inflected form names its base
    [InlineData("ran", "verb", "(a form of \"run\")")]
    [InlineData("tigers", "noun", "wild cat")]                      // a form of a corrected word reads in the corrected sense
    public void Common_words_read_in_their_common_sense_with_whole_glosses(string word, string pos, string part)
    {
        var line = Lines.Value.FirstOrDefault(f => f[0] == word);
        Assert.True(line is not null, $"{word} has no definition");
        // The part of speech must match exactly, while the text need only contain the given part,
        // so a gloss can be reworded around it.
        Assert.Equal(pos, line[1]);
        Assert.Contains(part, line[2]);
    }

    // Senses the second edition got wrong: a verb form read as the plural of its base's noun, and
    // first senses a player would not think of.
    [Theory]
    [InlineData("born", "birth", "mammal")]
    [InlineData("bore", "dull", "mammal")]
    [InlineData("torn", "ripped", "from the eye")]
    [InlineData("lute", "instrument", "packing")]
    [InlineData("rue", "regret", null)]
    [InlineData("rose", "flowers", null)]
    [InlineData("hold", "hands", "keep in a certain state")]
    [InlineData("seal", "mammal", "wax")]
    [InlineData("bank", "money", null)]
    [InlineData("leaves", "plant", null)]
    [InlineData("lives", "life", null)]
    [InlineData("owner", "owns", "a form of")]                      // an agent noun, not "more own"
    [InlineData("boring", "dull", "bear")]
    // Less frequent inflected solutions: a form read as another word or in a sense players would not give it.
    [InlineData("cola", "drink", "intestine")]
    [InlineData("cans", "containers", "be able to")]
    [InlineData("canned", "sealed", "be able to")]
    [InlineData("bunnies", "rabbits", "nightclub")]
    [InlineData("tarts", "pies", "sexual")]
    [InlineData("runners", "run", "duties")]
    [InlineData("stamina", "strength", "stamen")]
    [InlineData("moping", "gloomy", "mop\"")]
    [InlineData("taping", "tape", "screw thread")]
    [InlineData("dolphins", "sea mammals", "game fish")]
    [InlineData("midterms", "exams", "gestation")]
    [InlineData("ails", "troubles", "bulb")]
    public void Reviewed_words_read_in_the_sense_players_expect(string word, string part, string? absent)
    {
        var line = Lines.Value.FirstOrDefault(f => f[0] == word);
        Assert.True(line is not null, $"{word} has no definition");
        Assert.Contains(part, line[2]);
        // The expected part alone is not enough: a definition could hold it and still carry the
        // wrong sense. A null means there is no known wrong reading to rule out.
        if (absent is not null) Assert.DoesNotContain(absent, line[2]);
    }

    [Fact]
    public void No_ed_or_ing_form_reads_as_a_plural()
    {
        // "born", "bore" and "torn" are named because no suffix gives them away. A line fails when
        // its note calls it the plural of some other word, as "moping" would with (plural of
        // "mop"); a note naming the word itself is let through.
        var wrong = Lines.Value.Where(f => (f[0].EndsWith("ed", StringComparison.Ordinal) || f[0].EndsWith("ing", StringComparison.Ordinal) || f[0] is "born" or "bore" or "torn")
            && f[2].Contains("(plural of", StringComparison.Ordinal) && !f[2].Contains($"(plural of \"{f[0]}\")", StringComparison.Ordinal))
            .Select(f => $"{f[0]}: {f[2]}").ToList();
        Assert.True(wrong.Count == 0, $"{wrong.Count} verb forms read as plurals:\n{string.Join("\n", wrong.Take(30))}");
    }

    [Fact]
    public void Definitions_carry_no_offensive_label_and_only_catalogue_words()
    {
        var words = Content.Levels.SelectMany(l => l.Solutions.Concat(l.ExtraWords)).ToHashSet();
        // Whole words only, and "offensive" counts just in "offensive term", so a gloss about a
        // military offensive passes.
        var labels = new System.Text.RegularExpressions.Regex(@"\b(slur|obscene|vulgar|derogatory|disparaging|offensive term)\b");
        foreach (var f in Lines.Value)
        {
            Assert.True(words.Contains(f[0]), $"{f[0]} is not a word of the catalogue");
            // The note naming an inflected form's base ("plural of ...") is not part of the gloss.
            var gloss = System.Text.RegularExpressions.Regex.Replace(f[2], @" \((?:plural|a form) of ""[a-z ]+""\)$", "");
            // The label search runs on the gloss without its note, but the message prints the full
            // text as shipped.
            Assert.False(labels.IsMatch(gloss), $"{f[0]}: \"{f[2]}\"");
        }
    }
}
