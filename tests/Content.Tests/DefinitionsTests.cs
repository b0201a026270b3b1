namespace Spellwheel.Content.Tests;

public class DefinitionsTests
{
    private static readonly Lazy<List<string[]>> Lines = new(() =>
        Repo.ReadGunzipped(Repo.ServerResource("definitions.tsv.gz")).Split('\n').SkipLast(1).Select(l => l.Split('\t')).ToList());

    [Fact]
    public void Each_line_is_word_part_of_speech_and_definition_sorted_by_word()
    {
        string[] kinds = ["noun", "verb", "adjective", "adverb"];
        string? previous = null;
        foreach (var f in Lines.Value)
        {
            Assert.True(f.Length == 3, $"line \"{string.Join("\\t", f)}\" does not have three fields");
            Assert.Matches("^[a-z]+$", f[0]);
            Assert.Contains(f[1], kinds);
            Assert.False(string.IsNullOrWhiteSpace(f[2]), $"{f[0]}: empty definition");
            Assert.True(previous is null || string.CompareOrdinal(previous, f[0]) < 0, $"{f[0]} after {previous}: not sorted or repeated");
            previous = f[0];
        }
    }

    [Fact]
    public void Nearly_every_solution_word_has_a_definition()
    {
        var defined = Lines.Value.Select(f => f[0]).ToHashSet();
        var solutions = Content.Levels.SelectMany(l => l.Solutions).Distinct().ToList();
        var missing = solutions.Where(w => !defined.Contains(w)).ToList();
        Assert.True(missing.Count <= solutions.Count * 0.03, $"{missing.Count} of {solutions.Count} solution words lack a definition: {string.Join(", ", missing.Take(30))}");
    }

    [Fact]
    public void Definitions_carry_no_offensive_label_and_only_catalogue_words()
    {
        var words = Content.Levels.SelectMany(l => l.Solutions.Concat(l.ExtraWords)).ToHashSet();
        var labels = new System.Text.RegularExpressions.Regex(@"\b(slur|obscene|vulgar|derogatory|disparaging|offensive term)\b");
        foreach (var f in Lines.Value)
        {
            Assert.True(words.Contains(f[0]), $"{f[0]} is not a word of the catalogue");
            Assert.False(labels.IsMatch(f[2]), $"{f[0]}: \"{f[2]}\"");
        }
    }
}
