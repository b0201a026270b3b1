using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Spellwheel.LevelBuilder;

public enum PartOfSpeech { Noun, Verb, Adjective, Adverb, Pronoun, Preposition, Conjunction, Determiner, Interjection }

public sealed record Definition(string Lemma, PartOfSpeech Pos, string Text);

/// <summary>
/// WordNet 3.0 database files: index.*, data.*, *.exc and cntlist.rev. Glosses are reached
/// through the byte offsets that the index gives into the data file.
/// </summary>
public sealed partial class WordNet
{
    private static readonly (PartOfSpeech Pos, string File, char Tag)[] Kinds =
    [
        (PartOfSpeech.Noun, "noun", 'n'),
        (PartOfSpeech.Verb, "verb", 'v'),
        (PartOfSpeech.Adjective, "adj", 'a'),
        (PartOfSpeech.Adverb, "adv", 'r'),
    ];

    // Morphological detachment rules (suffix, replacement) per part of speech.
    private static readonly Dictionary<PartOfSpeech, (string, string)[]> Detach = new()
    {
        [PartOfSpeech.Noun] = [("s", ""), ("ses", "s"), ("xes", "x"), ("zes", "z"), ("ches", "ch"), ("shes", "sh"), ("men", "man"), ("ies", "y")],
        [PartOfSpeech.Verb] = [("s", ""), ("ies", "y"), ("es", "e"), ("es", ""), ("ed", "e"), ("ed", ""), ("ing", "e"), ("ing", "")],
        [PartOfSpeech.Adjective] = [("er", ""), ("est", ""), ("er", "e"), ("est", "e")],
        [PartOfSpeech.Adverb] = [],
    };

    private readonly Dictionary<PartOfSpeech, Dictionary<string, long[]>> index = new();
    private readonly Dictionary<PartOfSpeech, byte[]> data = new();
    private readonly Dictionary<PartOfSpeech, string> dataPath = new();
    private readonly Dictionary<PartOfSpeech, Dictionary<string, List<string>>> exceptions = new();
    private readonly HashSet<string> irregularVerbs = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Lemma, PartOfSpeech Pos), int> firstSenseCount = new();
    private readonly Dictionary<(PartOfSpeech, long), (string Gloss, List<string> Words)> synsetCache = new();

    // Labels WordNet puts on slurs, insults and obscene senses.
    [GeneratedRegex(@"\b(?:ethnic slur|slur|offensive (?:term|terms|name|word|slang)|obscene|vulgar|derogatory|disparaging|pejorative|profane|contemptuous term|taboo)\b", RegexOptions.IgnoreCase)]
    private static partial Regex OffensiveLabel();

    /// <summary>Whether the sense is labelled offensive; its quoted examples do not count ("a taboo subject").</summary>
    public static bool IsOffensiveGloss(string gloss) =>
        OffensiveLabel().IsMatch(string.Join(";", gloss.Split(';').TakeWhile(p => !p.TrimStart().StartsWith('"'))));

    public static WordNet Load(string dir)
    {
        var wn = new WordNet();
        foreach (var (pos, file, _) in Kinds)
        {
            var indexPath = Path.Combine(dir, "index." + file);
            var entries = new Dictionary<string, long[]>(StringComparer.Ordinal);
            int lineNo = 0;
            foreach (var line in WordSources.Lines(WordSources.ReadText(indexPath)))
            {
                lineNo++;
                if (line.Length == 0 || line.StartsWith("  ", StringComparison.Ordinal)) continue;
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // lemma pos synset_cnt p_cnt [ptr]{p_cnt} sense_cnt tagsense_cnt offset{synset_cnt}
                if (f.Length < 6 || !int.TryParse(f[2], out int synsets) || !int.TryParse(f[3], out int pointers)
                    || f.Length != 4 + pointers + 2 + synsets)
                    throw new InputException(indexPath, $"malformed: line {lineNo} is not an index entry");
                var offsets = new long[synsets];
                for (int i = 0; i < synsets; i++)
                    if (!long.TryParse(f[4 + pointers + 2 + i], NumberStyles.None, CultureInfo.InvariantCulture, out offsets[i]))
                        throw new InputException(indexPath, $"malformed: line {lineNo} has a bad synset offset");
                entries[f[0]] = offsets;
            }
            if (entries.Count == 0) throw new InputException(indexPath, "malformed: no entries");
            wn.index[pos] = entries;

            var dataPath = Path.Combine(dir, "data." + file);
            WordSources.ReadText(dataPath); // existence and encoding check
            wn.data[pos] = File.ReadAllBytes(dataPath);
            wn.dataPath[pos] = dataPath;

            var excPath = Path.Combine(dir, file + ".exc");
            var exc = new Dictionary<string, List<string>>(StringComparer.Ordinal);
            lineNo = 0;
            foreach (var line in WordSources.Lines(WordSources.ReadText(excPath)))
            {
                lineNo++;
                if (line.Length == 0) continue;
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (f.Length < 2) throw new InputException(excPath, $"malformed: line {lineNo} is not \"form base...\"");
                exc[f[0]] = f.Skip(1).ToList();
            }
            wn.exceptions[pos] = exc;
            if (pos == PartOfSpeech.Verb) wn.irregularVerbs.UnionWith(exc.Values.SelectMany(b => b));
        }

        var cntPath = Path.Combine(dir, "cntlist.rev");
        int n = 0;
        foreach (var line in WordSources.Lines(WordSources.ReadText(cntPath)))
        {
            n++;
            if (line.Length == 0) continue;
            // lemma%ss_type:lex_filenum:lex_id:head_word:head_id sense_number tag_cnt
            var f = line.Split(' ');
            int pct = f[0].IndexOf('%');
            if (f.Length != 3 || pct <= 0 || f[0].Length < pct + 2 || !int.TryParse(f[1], out int sense) || !int.TryParse(f[2], out int count))
                throw new InputException(cntPath, $"malformed: line {n} is not \"sense_key sense_number tag_cnt\"");
            if (sense != 1) continue;
            PartOfSpeech? pos = f[0][pct + 1] switch
            {
                '1' => PartOfSpeech.Noun,
                '2' => PartOfSpeech.Verb,
                '3' or '5' => PartOfSpeech.Adjective,
                '4' => PartOfSpeech.Adverb,
                _ => null,
            };
            if (pos is null) continue;
            var key = (f[0][..pct], pos.Value);
            wn.firstSenseCount[key] = Math.Max(count, wn.firstSenseCount.GetValueOrDefault(key));
        }
        return wn;
    }

    /// <summary>
    /// (lemma, part of speech) pairs the word can be read as: itself, its listed irregular bases and
    /// the bases the suffix rules give where English spelling allows them: "-es" only after s, x,
    /// z, ch, sh or o ("suites" is "suite", not "suit"; "does" may be "do" or "doe"), and no
    /// undoubled consonant after a short vowel ("pining" is "pine", not "pin").
    /// </summary>
    public List<(string Lemma, PartOfSpeech Pos, bool Exact)> Readings(string word)
    {
        var result = new List<(string, PartOfSpeech, bool)>();
        var detached = new List<(string Lemma, PartOfSpeech Pos)>();
        foreach (var (pos, _, _) in Kinds)
        {
            var index = this.index[pos];
            var seen = new HashSet<string>(StringComparer.Ordinal);
            if (index.ContainsKey(word) && seen.Add(word)) result.Add((word, pos, true));
            if (exceptions[pos].TryGetValue(word, out var bases))
                foreach (var b in bases)
                    if (index.ContainsKey(b) && seen.Add(b)) result.Add((b, pos, false));
            foreach (var (suffix, repl) in Detach[pos])
            {
                if (!word.EndsWith(suffix, StringComparison.Ordinal) || word.Length <= suffix.Length) continue;
                var b = word[..^suffix.Length] + repl;
                if (suffix == "es" && repl.Length == 0 && !EndsSibilant(b)) continue;
                if (suffix == "s" && (b.EndsWith('s') || b.EndsWith("sh", StringComparison.Ordinal) || b.EndsWith("ch", StringComparison.Ordinal) || b.EndsWith('x') || b.EndsWith('z'))) continue;
                if (repl.Length == 0 && suffix is "ed" or "ing" or "er" or "est" && DoublesItsConsonant(b)) continue;
                if (b.Length >= 2 && index.ContainsKey(b) && seen.Add(b)) detached.Add((b, pos));
            }
        }
        result.AddRange(detached.Select(d => (d.Lemma, d.Pos, false)));
        return result;
    }

    /// <summary>
    /// A one-vowel word ending in a single consonant doubles it before -ed, -ing, -er and -est
    /// ("pin" gives "pinning", "cut" gives "cutter"), so "pining", "taping" and "cutest" are forms
    /// of pine, tape and cute, never of pin, tap and cut.
    /// </summary>
    private static bool DoublesItsConsonant(string b)
    {
        static bool Vowel(char c) => c is 'a' or 'e' or 'i' or 'o' or 'u';
        if (b.Length < 2 || Vowel(b[^1]) || b[^1] is 'h' or 'w' or 'x' or 'y' || !Vowel(b[^2])) return false;
        return b.Count(Vowel) == 1;
    }

    /// <summary>Whether some part of speech has the word as a lemma.</summary>
    public bool IsLemma(string word) => index.Values.Any(i => i.ContainsKey(word));

    private static bool EndsSibilant(string b) =>
        b.EndsWith('s') || b.EndsWith('x') || b.EndsWith('z') || b.EndsWith('o')
        || b.EndsWith("ch", StringComparison.Ordinal) || b.EndsWith("sh", StringComparison.Ordinal);

    /// <summary>
    /// Readings ordered so the one whose first sense is most used comes first. A regular past form
    /// of a verb whose past is irregular ("bed" as be + d, "seed" as see + d) comes last.
    /// </summary>
    public List<(string Lemma, PartOfSpeech Pos, bool Exact)> RankedReadings(string word) =>
        Readings(word)
            .OrderBy(r => !r.Exact && r.Pos == PartOfSpeech.Verb && word.EndsWith('d') && irregularVerbs.Contains(r.Lemma)
                && !(exceptions[PartOfSpeech.Verb].TryGetValue(word, out var b) && b.Contains(r.Lemma)))
            .ThenByDescending(r => firstSenseCount.GetValueOrDefault((r.Lemma, r.Pos)))
            .ThenByDescending(r => r.Exact)
            .ThenBy(r => r.Pos)
            .ToList();

    /// <summary>
    /// The glosses of the lemma's senses in frequency order. Senses in which WordNet writes the word
    /// with a capital (names, symbols, abbreviations) are left out.
    /// </summary>
    public IEnumerable<string> Glosses(string lemma, PartOfSpeech pos)
    {
        if (!index[pos].TryGetValue(lemma, out var offsets)) yield break;
        foreach (var offset in offsets)
        {
            var (gloss, lowerCase) = Synset(pos, offset, lemma);
            if (lowerCase) yield return gloss;
        }
    }

    private (string Gloss, bool LowerCase) Synset(PartOfSpeech pos, long offset, string lemma)
    {
        if (!synsetCache.TryGetValue((pos, offset), out var entry))
        {
            var data = this.data[pos];
            if (offset < 0 || offset >= data.Length) throw new InputException(dataPath[pos], $"malformed: no synset at offset {offset}");
            int end = Array.IndexOf(data, (byte)'\n', (int)offset);
            if (end < 0) end = data.Length;
            var line = Encoding.UTF8.GetString(data, (int)offset, end - (int)offset);
            int bar = line.IndexOf(" | ", StringComparison.Ordinal);
            var f = line.Split(' ', 5);
            // offset lex_filenum ss_type w_cnt word lex_id [word lex_id]... p_cnt ... | gloss
            if (bar < 0 || f.Length < 5 || f[0] != offset.ToString("D8", CultureInfo.InvariantCulture)
                || !int.TryParse(f[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int wordCount))
                throw new InputException(dataPath[pos], $"malformed: synset at offset {offset} is not a data entry");
            var rest = line.Split(' ');
            var words = new List<string>();
            for (int i = 0; i < wordCount && 4 + 2 * i < rest.Length; i++)
            {
                var w = rest[4 + 2 * i];
                int paren = w.IndexOf('(');
                words.Add(paren > 0 ? w[..paren] : w);
            }
            entry = (line[(bar + 3)..].Trim(), words);
            synsetCache[(pos, offset)] = entry;
        }
        var form = entry.Words.FirstOrDefault(w => string.Equals(w, lemma, StringComparison.OrdinalIgnoreCase));
        return (entry.Gloss, form is null || form == lemma);
    }

    /// <summary>
    /// The whole definition without its examples: every ';'-separated part before the first quoted
    /// example, after a leading usage label such as "(primarily temporal sense; ...)".
    /// </summary>
    public static string ShortGloss(string gloss)
    {
        if (gloss.StartsWith('('))
        {
            int close = gloss.IndexOf(')');
            if (close > 0) gloss = gloss[(close + 1)..].TrimStart();
        }
        var parts = gloss.Split(';').Select(p => p.Trim()).TakeWhile(p => !p.StartsWith('"')).Where(p => p.Length > 0).ToList();
        // Labels such as "primarily temporal sense" or "quantifier" stand before the definition proper.
        if (parts.Count > 1 && (parts[0].EndsWith(" sense", StringComparison.Ordinal) && !parts[0].Contains(',') || parts[0] == "quantifier")) parts.RemoveAt(0);
        return string.Join("; ", parts).Replace('\t', ' ').Trim();
    }

    /// <summary>
    /// The best short definition: the reading whose first sense is most used, and within it the
    /// first sense whose gloss carries no offensive label. Null when WordNet has nothing clean.
    /// </summary>
    public Definition? Define(string word)
    {
        foreach (var (lemma, pos, _) in RankedReadings(word))
            foreach (var gloss in Glosses(lemma, pos))
            {
                if (IsOffensiveGloss(gloss)) continue;
                var text = ShortGloss(gloss);
                if (text.Length == 0) continue;
                // An inflected form says whose form it is: "did" is a form of do.
                if (lemma != word) text += FormNote(pos, lemma);
                return new Definition(lemma, pos, text);
            }
        return null;
    }

    /// <summary>What an inflected form's definition ends with: whose form it is.</summary>
    public static string FormNote(PartOfSpeech pos, string lemma) =>
        pos == PartOfSpeech.Noun ? $" (plural of \"{lemma.Replace('_', ' ')}\")" : $" (a form of \"{lemma.Replace('_', ' ')}\")";

    /// <summary>True when any sense of the word itself carries an offensive label.</summary>
    public bool AnySenseOffensive(string word) =>
        Readings(word).Where(r => r.Exact).Any(r => Glosses(r.Lemma, r.Pos).Any(IsOffensiveGloss));

    /// <summary>True when the word's most used reading starts with an offensive sense.</summary>
    public bool FirstSenseOffensive(string word)
    {
        var ranked = RankedReadings(word);
        if (ranked.Count == 0) return false;
        var first = Glosses(ranked[0].Lemma, ranked[0].Pos).FirstOrDefault();
        return first is not null && IsOffensiveGloss(first);
    }
}
