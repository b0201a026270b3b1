/*
 * Holds the committed level catalogue to its design rules. Rules maps a sentence to a function
 * that returns one message per violation; RuleNames turns the sentences into test cases, and
 * Rule_holds runs the function and fails on any message. CommittedBlocklist and Inflections decide
 * when a word counts as listed or as a form of another word. The rules only read the shared
 * Content.Levels, in file order, so they can run in any order.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Spellwheel.LevelBuilder;

namespace Spellwheel.Content.Tests;

/// <summary>
/// Every rule of the committed levels resource, one case per rule; a failure lists the offending
/// levels and words.
/// </summary>
public class LevelRulesTests
{
    /// <summary>
    /// Read each time a rule runs, not when Rules is built, so listing the test cases does not load
    /// the catalogue.
    /// </summary>
    private static List<LevelRec> L => Content.Levels;
    private static readonly Regex PlainWord = new("^[a-z]+$");
    /// <summary>
    /// The order counts too: the rule compares each record's key names with this list as a
    /// sequence.
    /// </summary>
    private static readonly string[] Keys =
        ["id", "chapter", "level", "isMilestone", "letters", "solutions", "extraWords", "prize", "starWords", "dailyChallenge", "hasStarWords"];

    /// <summary>
    /// Words held to a much lower reuse limit than the rest, in the crossword rule below.
    /// </summary>
    private static readonly HashSet<string> CrosswordWords = ["rue", "tic", "doe", "roe", "ore", "eel", "err", "cot", "seer", "urn", "rye", "mar", "din", "lieu"];

    /// <summary>
    /// An empty result means the rule holds. The sentence is both key and test name, so it must be
    /// unique: with this initializer a second entry under the same sentence would silently replace
    /// the first.
    /// </summary>
    private static readonly Dictionary<string, Func<IEnumerable<string>>> Rules = new()
    {
        ["at least 3000 levels in at least 120 chapters"] = () =>
            (L.Count >= 3000 ? [] : new[] { $"{L.Count} levels" })
            .Concat(L.Select(l => l.Chapter).Distinct().Count() >= 120 ? [] : new[] { $"{L.Select(l => l.Chapter).Distinct().Count()} chapters" }),

        ["level numbers run 1..N in file order"] = () =>
            L.Select((l, i) => (l, i)).Where(x => x.l.Level != x.i + 1).Select(x => $"{x.l}: expected number {x.i + 1}"),

        ["chapters run from 1 without gaps and each chapter's levels are consecutive"] = () =>
            L.Select((l, i) => (l, i)).Where(x => x.i == 0 ? x.l.Chapter != 1
                    : x.l.Chapter != L[x.i - 1].Chapter && x.l.Chapter != L[x.i - 1].Chapter + 1)
             .Select(x => $"{x.l} follows chapter {(x.i == 0 ? 0 : L[x.i - 1].Chapter)}"),

        ["chapters grow from about 10 levels to about 25"] = () =>
        {
            // Groups come out in order of first appearance, so sizes follows the file, and
            // sizes[0] is chapter 1 as long as the chapter order rule holds.
            var sizes = L.GroupBy(l => l.Chapter).Select(g => (Chapter: g.Key, Size: g.Count())).ToList();
            var bad = new List<string>();
            // "About 10" is taken as 8 to 12.
            if (sizes[0].Size is < 8 or > 12) bad.Add($"chapter 1 has {sizes[0].Size} levels");
            // Equal neighbours pass; only a drop is reported, so sizes may level off but not fall.
            for (int i = 1; i < sizes.Count; i++)
                if (sizes[i].Size < sizes[i - 1].Size) bad.Add($"chapter {sizes[i].Chapter} ({sizes[i].Size}) is smaller than the one before ({sizes[i - 1].Size})");
            // The pattern reads as "below 20 or above 30", and both parts apply to chapters from
            // 45 on.
            bad.AddRange(sizes.Where(s => s.Chapter >= 45 && s.Size is < 20 or > 30).Select(s => $"chapter {s.Chapter} has {s.Size} levels"));
            return bad;
        },

        ["every record has exactly the level keys"] = () =>
        {
            // Works on the raw JSON because a deserialised record would not show a missing, extra
            // or reordered key.
            using var doc = JsonDocument.Parse(Content.LevelsText);
            // The lists are built before the method returns, since the elements cannot be read
            // once the document is disposed.
            return doc.RootElement.EnumerateArray().Select((e, i) => (i, names: e.EnumerateObject().Select(p => p.Name).ToList()))
                .Where(x => !x.names.SequenceEqual(Keys)).Select(x => $"record {x.i + 1}: keys {string.Join(",", x.names)}").ToList();
        },

        ["ids are unique and not empty"] = () =>
            L.Where(l => string.IsNullOrWhiteSpace(l.Id)).Select(l => $"{l}: empty id")
             .Concat(L.GroupBy(l => l.Id).Where(g => g.Count() > 1).Select(g => $"id {g.Key} on levels {string.Join(", ", g.Select(l => l.Level))}")),

        ["level 1 is S, H, E with exactly the solutions he and she"] = () =>
            string.Concat(L[0].Letters) == "she" && L[0].Solutions.Order().SequenceEqual(["he", "she"]) && L[0].Level == 1
                ? [] : new[] { $"{L[0]}: solutions {string.Join(",", L[0].Solutions)}" },

        ["letters are single lower-case letters, 3 to 8 per level"] = () =>
            L.Where(l => l.Letters.Count is < 3 or > 8 || l.Letters.Any(x => x.Length != 1 || !PlainWord.IsMatch(x)))
             .Select(l => $"{l}: letters [{string.Join(",", l.Letters)}]"),

        ["chapter 1 levels have 3 letters and 2 to 4 words"] = () =>
            L.Where(l => l.Chapter == 1 && (l.Letters.Count != 3 || l.Solutions.Count is < 2 or > 4))
             .Select(l => $"{l}: {l.Letters.Count} letters, {l.Solutions.Count} words"),

        ["the wheels grow: 5 letters within the first 30 levels, 6 by level 150, 7 by chapter 30, 8 only from chapter 50"] = () =>
        {
            var bad = new List<string>();
            // Each pair is a wheel size and the last level by which it must have appeared; for 7
            // letters that is the first level of chapter 30.
            foreach (var (letters, byLevel) in new[] { (5, 30), (6, 150), (7, L.First(l => l.Chapter == 30).Level) })
                if (!L.Any(l => l.Letters.Count == letters && l.Level <= byLevel)) bad.Add($"no {letters}-letter wheel by level {byLevel}");
            bad.AddRange(L.Where(l => l.Letters.Count == 8 && l.Chapter < 50).Select(l => $"{l}: 8 letters before chapter 50"));
            if (!L.Any(l => l.Letters.Count == 8)) bad.Add("no 8-letter wheel");
            // The average wheel size per chapter, used by the two checks that follow.
            var ch = L.GroupBy(l => l.Chapter).Select(g => (Chapter: g.Key, Letters: g.Average(l => l.Letters.Count))).ToList();
            // Pairs each chapter with the next and allows a dip of up to half a letter: 6.5 after
            // 7.0 passes, 6.4 is reported.
            bad.AddRange(ch.Zip(ch.Skip(1)).Where(p => p.Second.Letters < p.First.Letters - 0.5)
                .Select(p => $"chapter {p.Second.Chapter} has clearly fewer letters than chapter {p.First.Chapter}"));
            // From chapter 52 the average may not fall below 6.9, even where the step from the
            // chapter before is small.
            bad.AddRange(ch.Where(c => c.Chapter >= 52 && c.Letters < 6.9).Select(c => $"chapter {c.Chapter}: {c.Letters:F2} letters"));
            return bad;
        },

        ["the late game mixes 6, 7 and 8 letters, with 8 letters on at most about half of a chapter's levels"] = () =>
            L.Where(l => l.Chapter >= 70).GroupBy(l => l.Chapter)
             .Select(g => (g.Key, Eight: g.Average(l => l.Letters.Count == 8 ? 1.0 : 0), Sizes: g.Select(l => l.Letters.Count).Distinct().Count(n => n is 6 or 7 or 8)))
             .Where(x => x.Eight > 0.55 || x.Sizes < 3)
             .Select(x => $"chapter {x.Key}: {x.Eight:P0} 8-letter wheels, {x.Sizes} of the sizes 6, 7 and 8"),

        // The game's table rule decides what a player sees; the builder chooses the words for it.
        ["the tables show more slots as the chapters go on: every word early, 6 or more on average after chapter 20"] = () =>
        {
            // Bands of ten chapters; a last band of a few chapters joins the one before it.
            int lastBand = (L[^1].Chapter - 1) / 10 - (L[^1].Chapter % 10 is > 0 and < 5 ? 1 : 0);
            // If the last chapter is 203, its band would be 202 / 10 = 20, but 203 % 10 = 3 lowers
            // lastBand to 19, so chapters 191 to 203 are averaged together. With 205 the remainder
            // is 5 and chapters 201 to 205 stand alone. The tutorial level is left out.
            var bands = L.Skip(1).GroupBy(l => Math.Min(lastBand, (l.Chapter - 1) / 10))
                .Select(g => (From: g.Key * 10 + 1, Shown: g.Average(l => TableRule.Of(l.Solutions).Mean))).ToList();
            // Neighbouring bands may slip by up to 0.2 slots, so small variation between them is
            // not reported as a decline.
            var bad = bands.Zip(bands.Skip(1)).Where(p => p.Second.Shown < p.First.Shown - 0.2)
                .Select(p => $"chapters {p.Second.From}-{p.Second.From + 9} show {p.Second.Shown:F2} slots, chapters {p.First.From}-{p.First.From + 9} {p.First.Shown:F2}").ToList();
            // From is a band's first chapter, so this starts with the band that opens at chapter
            // 21.
            bad.AddRange(bands.Where(b => b.From > 20 && b.Shown < 6).Select(b => $"chapters {b.From}-{b.From + 9} show {b.Shown:F2} slots"));
            // Checked level by level rather than on average: in chapters 1 to 5 no single table
            // may go above 5 slots.
            bad.AddRange(L.Skip(1).Where(l => l.Chapter <= 5 && TableRule.Of(l.Solutions).Max > 5).Select(l => $"{l}: {TableRule.Of(l.Solutions).Max} slots in the first chapters"));
            return bad;
        },

        // The rule draws 3 or 4 as its target in one play in five whatever the words; a table that
        // holds only 3 or 4 slots shows them in every play.
        ["after chapter 20 a table shows 3 or 4 slots only when the game draws a target of 3 or 4"] = () =>
            L.Where(l => l.Chapter > 20 && TableRule.Of(l.Solutions).LowShare > 0.2 + 1e-9)
             .Select(l => $"{l}: 3 or 4 slots in {TableRule.Of(l.Solutions).LowShare:P0} of plays"),

        ["the first 76 chapters keep their sizes, so saved level numbers stay in their chapters"] = () =>
            L.GroupBy(l => l.Chapter).Where(g => g.Key <= 76)
             .Where(g => g.Count() != (g.Key <= 45 ? (int)Math.Round(10 + 15.0 * (g.Key - 1) / 44, MidpointRounding.AwayFromZero) : 25))
             .Select(g => $"chapter {g.Key} has {g.Count()} levels"),

        ["the second edition's chapters 77-134 keep their 25 levels, and 5,000 levels in about 200 chapters"] = () =>
            L.GroupBy(l => l.Chapter).Where(g => g.Key is > 76 and <= 134 && g.Count() != 25).Select(g => $"chapter {g.Key} has {g.Count()} levels")
             .Concat(L.Count >= 5000 && L.Max(l => l.Chapter) is >= 190 and <= 215 ? [] : new[] { $"{L.Count} levels in {L.Max(l => l.Chapter)} chapters" }),

        ["words are plain lower-case words, no hyphens, capitals or abbreviation marks"] = () =>
            L.SelectMany(l => l.AllWords.Where(w => !PlainWord.IsMatch(w)).Select(w => $"{l}: \"{w}\"")),

        ["every level has a solution that uses all its letters"] = () =>
            L.Where(l => !l.Solutions.Any(w => w.Length == l.Letters.Count && Content.Fits(w, l.Key)))
             .Select(l => $"{l}: no wheel word among {string.Join(",", l.Solutions)}"),

        ["every solution and extra word can be spelled from the level's letters"] = () =>
            L.SelectMany(l => l.Solutions.Concat(l.ExtraWords).Where(w => !Content.Fits(w, l.Key)).Select(w => $"{l}: \"{w}\"")),

        ["solutions have 3 letters or more after the tutorial level"] = () =>
            L.Skip(1).SelectMany(l => l.Solutions.Where(w => w.Length < 3).Select(w => $"{l}: \"{w}\"")),

        ["extra words have 2 letters or more and are not solutions"] = () =>
            L.SelectMany(l => l.ExtraWords.Where(w => w.Length < 2 || l.Solutions.Contains(w)).Select(w => $"{l}: \"{w}\""))
             .Concat(L.SelectMany(l => l.ExtraWords.GroupBy(w => w).Where(g => g.Count() > 1).Select(g => $"{l}: \"{g.Key}\" twice")))
             .Concat(L.SelectMany(l => l.Solutions.GroupBy(w => w).Where(g => g.Count() > 1).Select(g => $"{l}: solution \"{g.Key}\" twice"))),

        ["no word from our own blocklist anywhere, none of our avoided words in solutions"] = () =>
        {
            var blocked = Repo.OwnList("blocked-words.txt").ToHashSet();
            // The allow-list wins over the blocklist, so a word on both is not reported.
            blocked.ExceptWith(Repo.OwnList("allowed-words.txt"));
            var avoided = Repo.OwnList("avoided-solution-words.txt").ToHashSet();
            // Blocked words are looked for in AllWords, avoided ones only among solutions, so an
            // avoided word may still be an extra word.
            return L.SelectMany(l => l.AllWords.Where(w => CommittedBlocklist.Matches(w, blocked)).Select(w => $"{l}: blocked \"{w}\""))
                .Concat(L.SelectMany(l => l.Solutions.Where(avoided.Contains).Select(w => $"{l}: avoided solution \"{w}\"")))
                // Their plurals and doubled-consonant forms too ("killers", "stabbed"); WordChoiceTests names -ed and -ing forms.
                .Concat(L.Skip(1).SelectMany(l => l.Solutions.Where(w => Inflections.PluralAndDoubledBases(w).Any(avoided.Contains)).Select(w => $"{l}: solution \"{w}\" is a form of an avoided word")));
        },

        ["no word is a solution in more than about 1 % of the levels"] = () =>
            L.Skip(1).SelectMany(l => l.Solutions).GroupBy(w => w).Where(g => g.Count() > (int)Math.Ceiling(L.Count * 0.01))
             .Select(g => $"\"{g.Key}\" in {g.Count()} levels"),

        // Crossword-style short words seen at the reuse cap in the second edition.
        ["crossword-style short words fill a gap now and then, at a fifth of the reuse cap"] = () =>
            L.Skip(1).SelectMany(l => l.Solutions).Where(CrosswordWords.Contains).GroupBy(w => w)
             .Where(g => g.Count() > Math.Max(2, (int)Math.Ceiling(L.Count * 0.01) / 5)).Select(g => $"\"{g.Key}\" in {g.Count()} levels"),

        ["at most one inflection pair per level: word/word+s, word/word+ed, word/word+ing"] = () =>
            L.Skip(1).Select(l => (l, pairs: l.Solutions.Where(w => Inflections.BaseIn(w, l.Solutions) is not null).ToList()))
             .Where(x => x.pairs.Count > 1).Select(x => $"{x.l}: {string.Join(", ", x.pairs)}"),

        ["the wheel word is never the plural or -ed form of another solution"] = () =>
            L.Skip(1).SelectMany(l => l.Solutions.Where(w => w.Length == l.Letters.Count && !w.EndsWith("ing", StringComparison.Ordinal))
                .Select(w => (w, b: Inflections.BaseIn(w, l.Solutions))).Where(x => x.b is not null).Select(x => $"{l}: \"{x.w}\" beside \"{x.b}\"")),

        ["at most one word/word+s pair per level"] = () =>
            L.Select(l => (l, pairs: l.Solutions.Where(w => w.EndsWith('s') && l.Solutions.Contains(w[..^1])).ToList()))
             .Where(x => x.pairs.Count > 1).Select(x => $"{x.l}: {string.Join(", ", x.pairs)}"),

        ["no two levels share a letter multiset"] = () =>
            L.GroupBy(l => l.Key).Where(g => g.Count() > 1).Select(g => $"letters {g.Key} on levels {string.Join(", ", g.Select(l => l.Level))}"),

        ["a wheel word is never reused"] = () =>
            L.SelectMany(l => l.Solutions.Where(w => w.Length == l.Letters.Count).Select(w => (w, l.Level)))
             .GroupBy(x => x.w).Where(g => g.Count() > 1).Select(g => $"wheel word \"{g.Key}\" on levels {string.Join(", ", g.Select(x => x.Level))}"),

        ["a few milestones per chapter, never only the first level"] = () =>
            L.GroupBy(l => l.Chapter).Select(g => (g.Key, ms: g.Where(l => l.IsMilestone).ToList(), first: g.First(), n: g.Count()))
             .Where(x => x.ms.Count < 2 || x.ms.Count > x.n / 3 + 1 || x.ms.All(m => m == x.first))
             .Select(x => $"chapter {x.Key}: milestones on levels {string.Join(", ", x.ms.Select(m => m.Level))}"),

        ["milestones and only milestones pay a prize"] = () =>
            L.Where(l => l.IsMilestone != (l.Prize > 0) || l.Prize < 0).Select(l => $"{l}: milestone {l.IsMilestone}, prize {l.Prize}"),

        ["star words from level 10 on a share of levels, filled from the level's solutions"] = () =>
        {
            // Three separate faults: star words too early, a flag that disagrees with the list,
            // and a star word the level does not have as a solution.
            var bad = L.Where(l => l.HasStarWords && l.Level < 10).Select(l => $"{l}: star words before level 10")
                .Concat(L.Where(l => l.HasStarWords != (l.StarWords.Count > 0)).Select(l => $"{l}: hasStarWords {l.HasStarWords} with {l.StarWords.Count} star words"))
                .Concat(L.SelectMany(l => l.StarWords.Where(w => !l.Solutions.Contains(w)).Select(w => $"{l}: star word \"{w}\" is not a solution")))
                .ToList();
            // Averaging 1 for yes and 0 for no gives the share; 15 % and 50 % themselves are
            // accepted.
            double share = L.Where(l => l.Level >= 10).Average(l => l.HasStarWords ? 1.0 : 0.0);
            if (share is < 0.15 or > 0.5) bad.Add($"star-word share {share:P0}");
            return bad;
        },

        ["daily challenge levels from chapter 20 fill a year of daily and brainfreeze draws"] = () =>
        {
            var bad = L.Where(l => l.DailyChallenge && l.Chapter < 20).Select(l => $"{l}: daily level before chapter 20").ToList();
            // The pools overlap: a daily level in chapter 46 or later counts in both.
            int daily = L.Count(l => l.DailyChallenge && l.Chapter >= 20), brainfreeze = L.Count(l => l.DailyChallenge && l.Chapter >= 46);
            // Five levels a day for 365 days make 1825, the smallest pool that lasts a year
            // without a repeat.
            if (daily < 5 * 365) bad.Add($"daily pool {daily}: five levels a day for a year need 1825");
            if (brainfreeze < 365) bad.Add($"brainfreeze pool {brainfreeze}: one a day for a year needs 365");
            // The share is taken over the levels from chapter 20 on, as earlier ones may not be
            // daily levels.
            double share = L.Where(l => l.Chapter >= 20).Average(l => l.DailyChallenge ? 1.0 : 0.0);
            if (share < 0.4) bad.Add($"only {share:P0} of levels from chapter 20 are daily levels");
            return bad;
        },
    };

    /// <summary>
    /// One test case per key, so a new entry in Rules is run without being registered anywhere
    /// else.
    /// </summary>
    public static TheoryData<string> RuleNames => new(Rules.Keys);

    [Theory]
    [MemberData(nameof(RuleNames))]
    public void Rule_holds(string rule)
    {
        // Most rules return lazy queries; ToList is what runs them, and it runs them only once for
        // both the count and the message.
        var failures = Rules[rule]().ToList();
        // The count is complete, but only the first 40 messages are printed.
        Assert.True(failures.Count == 0, $"{failures.Count} failure(s):\n" + string.Join("\n", failures.Take(40)));
    }
}

/// <summary>
/// Matches a word against a list directly or after dropping one final "s": with "zigabo" listed,
/// "zigabos" matches too. Allowing the singular also clears its plural, unless the plural is on the
/// list itself.
/// </summary>
public static class CommittedBlocklist
{
    private static readonly HashSet<string> Allowed = Repo.OwnList("allowed-words.txt").ToHashSet();

    /// <summary>The word or its plain plural is on the list, and the allow-list does not name it.</summary>
    public static bool Matches(string word, HashSet<string> list) =>
        !Allowed.Contains(word) && (list.Contains(word)
            || word.EndsWith('s') && list.Contains(word[..^1]) && !Allowed.Contains(word[..^1]));
}

/// <summary>Regular inflections, spelled out independently of the builder: -s, -es, -ies, -d, -ed, -ing.</summary>
public static class Inflections
{
    /// <summary>
    /// Solutions and extra words of the whole catalogue, which serve as the dictionary for telling
    /// "bathe" + d from "bath" + ed.
    /// </summary>
    private static readonly HashSet<string> Words = Content.Levels.SelectMany(l => l.Solutions.Concat(l.ExtraWords)).ToHashSet();

    /// <summary>
    /// Gives candidate bases, not proven words: "boxes" yields "boxe" and then "box". Callers must
    /// look each one up in a list of their own.
    /// </summary>
    public static IEnumerable<string> Bases(string w)
    {
        // Short words such as "gas" have no base here. The limit also leaves at least two letters
        // before "ed", which the doubled-letter test needs.
        if (w.Length < 4) yield break;
        // A double s is part of the word, so "class" does not give "clas".
        if (w.EndsWith('s') && !w.EndsWith("ss", StringComparison.Ordinal)) yield return w[..^1];
        // Comes on top of the plain -s reading, so "shoes" gives "shoe" first and then "sho".
        if (w.EndsWith("es", StringComparison.Ordinal) && (w[..^2].EndsWith('s') || w[..^2].EndsWith('x') || w[..^2].EndsWith('z') || w[..^2].EndsWith('o') || w[..^2].EndsWith("ch", StringComparison.Ordinal) || w[..^2].EndsWith("sh", StringComparison.Ordinal))) yield return w[..^2];
        // "cries" and "cried" both give "cry".
        if (w.EndsWith("ies", StringComparison.Ordinal) || w.EndsWith("ied", StringComparison.Ordinal)) yield return w[..^3] + "y";
        if (w.EndsWith("ed", StringComparison.Ordinal))
        {
            var stem = w[..^2];
            // "bathed" is bathe + d: the -ed reading counts only when the stem + e is no word.
            yield return Words.Contains(stem + "e") ? stem + "e" : stem;
            // "stopped" gives "stopp" and then "stop"; the first does no harm because it is in no
            // word list.
            if (stem[^1] == stem[^2]) yield return stem[..^1];
        }
        // Five letters leave a stem of at least two, so "king" gives nothing and the index from
        // the end stays in range.
        if (w.EndsWith("ing", StringComparison.Ordinal) && w.Length >= 5)
        {
            var stem = w[..^3];
            // Unlike -ed, both readings are offered: "hoping" gives "hop" and "hope", so it pairs
            // with whichever of them the level holds.
            yield return stem;
            yield return stem + "e";
            if (stem[^1] == stem[^2]) yield return stem[..^1];
        }
    }

    /// <summary>The bases that need no choice between readings: plurals and doubled consonants.</summary>
    public static IEnumerable<string> PluralAndDoubledBases(string w)
    {
        // The same lower limit as in Bases, so that three-letter words ending in s are not taken
        // for plurals.
        if (w.Length < 4) yield break;
        if (w.EndsWith('s') && !w.EndsWith("ss", StringComparison.Ordinal)) yield return w[..^1];
        // "stabbed" has b twice before "ed", so three characters are cut and "stab" is left.
        // Doubled vowels and s are skipped, as in "freeing" and "missed", where the pair belongs
        // to the base. "killed" gives "kil", which matches no real word.
        foreach (var suffix in new[] { "ed", "ing" })
            if (w.EndsWith(suffix, StringComparison.Ordinal) && w.Length - suffix.Length >= 3 && w[^(suffix.Length + 1)] == w[^(suffix.Length + 2)] && !"aeious".Contains(w[^(suffix.Length + 1)], StringComparison.Ordinal))
                yield return w[..^(suffix.Length + 1)];
    }

    /// <summary>
    /// Returns the first candidate found in the given words, or null when there is none. The word
    /// itself never counts, so "teas" among "tea" and "teas" gives "tea", and without "tea" it
    /// gives null.
    /// </summary>
    public static string? BaseIn(string w, IReadOnlyCollection<string> words) => Bases(w).FirstOrDefault(b => b != w && words.Contains(b));
}
