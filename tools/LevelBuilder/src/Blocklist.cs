namespace Spellwheel.LevelBuilder;

/// <summary>
/// A set of blocked words that also catches their real inflections, and nothing else: "spics" is
/// caught, "spices", "spiked" and "butter" are not. A word the allow-list names is never caught.
/// </summary>
public sealed class Blocklist(IReadOnlySet<string> entries, IReadOnlySet<string> allowed, WordNet? wordNet, bool comparatives = true)
{
    public IReadOnlySet<string> Entries { get; } = entries;

    public bool Matches(string word)
    {
        if (allowed.Contains(word)) return false;
        if (Entries.Contains(word)) return true;
        var bases = RegularBases(word, comparatives).Distinct().ToList();
        foreach (var b in bases)
            if (Entries.Contains(b) && !allowed.Contains(b) && IsInflectionOf(word, b, bases)) return true;
        return false;
    }

    /// <summary>
    /// The bases that the regular English inflections (-s, -es, -ies, -ed, -d, -ied, -ing, doubled
    /// consonants, -er/-est of adjectives) would turn into the word, spelling rules applied.
    /// </summary>
    public static IEnumerable<string> RegularBases(string w, bool comparatives = true)
    {
        static bool Sibilant(string b) => b.EndsWith('s') || b.EndsWith('x') || b.EndsWith('z') || b.EndsWith("ch", StringComparison.Ordinal) || b.EndsWith("sh", StringComparison.Ordinal) || b.EndsWith('o');
        static bool Doubled(string b) => b.Length >= 3 && b[^1] == b[^2] && !IsVowel(b[^1]);
        if (w.Length < 3) yield break;
        if (w.EndsWith("ies", StringComparison.Ordinal)) yield return w[..^3] + "y";
        if (w.EndsWith("es", StringComparison.Ordinal) && Sibilant(w[..^2])) yield return w[..^2];
        if (w.EndsWith('s') && !w.EndsWith("ss", StringComparison.Ordinal)) yield return w[..^1];
        foreach (var suffix in comparatives ? ["ed", "ing", "er", "est"] : new[] { "ed", "ing" })
        {
            if (!w.EndsWith(suffix, StringComparison.Ordinal) || w.Length - suffix.Length < 2) continue;
            var stem = w[..^suffix.Length];
            yield return stem;
            if (suffix != "ing" && stem.EndsWith('i')) yield return stem[..^1] + "y";
            if (suffix == "ing" || !stem.EndsWith('e')) yield return stem + "e";
            if (Doubled(stem)) yield return stem[..^1];
        }
    }

    private static bool IsVowel(char c) => c is 'a' or 'e' or 'i' or 'o' or 'u';

    /// <summary>
    /// Whether the word is really a form of the base: when WordNet knows the word, its own
    /// morphology must lead to the base ("spiked" is a form of spike, not of anything shorter);
    /// when WordNet does not know it, the spelling rule decides, unless the word is as well the
    /// form of an unblocked word WordNet knows.
    /// </summary>
    private bool IsInflectionOf(string word, string b, List<string> bases)
    {
        if (wordNet is null) return true;
        var readings = wordNet.Readings(word);
        if (readings.Count > 0) return readings.Any(r => !r.Exact && r.Lemma == b);
        // Unknown to WordNet: a form of another base that WordNet knows and nobody blocks is that
        // word's form ("japed" is jape + d).
        return !bases.Any(o => o != b && !Entries.Contains(o) && wordNet.IsLemma(o));
    }
}
