/*
 * Holds the acceptance rules for the generated level catalogue as a table from rule name to check.
 * Each check reads the shared Content.Levels list and returns one line of text per offence, so an
 * empty result means the rule holds. RuleNames turns the table's keys into test cases, and
 * Rule_holds looks each one up and runs it. CommittedBlocklist supplies the word matching for the
 * blocklist rule, using only lists kept in the repository.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Spellwheel.Content.Tests;

/// <summary>
/// Every rule of the committed levels resource, one case per rule; a failure lists the offending
/// levels and words.
/// </summary>
public class LevelRulesTests
{
    /// <summary>
    /// The list is in file order, and several rules depend on that: they index into it or compare a
    /// level with its neighbour.
    /// </summary>
    private static List<LevelRec> L => Content.Levels;
    private static readonly Regex PlainWord = new("^[a-z]+$");
    /// <summary>
    /// Compared in sequence, so the order of keys in a record counts as much as their names. A
    /// field added to the level format must be added here in the same position.
    /// </summary>
    private static readonly string[] Keys =
        ["id", "chapter", "level", "isMilestone", "letters", "solutions", "extraWords", "prize", "starWords", "dailyChallenge", "hasStarWords"];

    /// <summary>
    /// To add a rule, add an entry; it becomes a test case by itself. Names must differ, because a
    /// second entry with the same name silently replaces the first. Most checks are lazy queries
    /// that do their work only when Rule_holds enumerates them.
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
            // GroupBy yields groups in order of first appearance, so with chapters in ascending
            // order sizes[i - 1] is the chapter just before sizes[i].
            var sizes = L.GroupBy(l => l.Chapter).Select(g => (Chapter: g.Key, Size: g.Count())).ToList();
            var bad = new List<string>();
            if (sizes[0].Size is < 8 or > 12) bad.Add($"chapter 1 has {sizes[0].Size} levels");
            // Equal sizes pass; only a shrinking chapter is reported.
            for (int i = 1; i < sizes.Count; i++)
                if (sizes[i].Size < sizes[i - 1].Size) bad.Add($"chapter {sizes[i].Chapter} ({sizes[i].Size}) is smaller than the one before ({sizes[i - 1].Size})");
            // The pattern "< 20 or > 30" belongs wholly to Size, so both limits apply only from
            // chapter 45 on; sizes 20 and 30 themselves pass.
            bad.AddRange(sizes.Where(s => s.Chapter >= 45 && s.Size is < 20 or > 30).Select(s => $"chapter {s.Chapter} has {s.Size} levels"));
            return bad;
        },

        ["every record has exactly the level keys"] = () =>
        {
            // Works on the raw JSON, because a missing or extra key would not show in the parsed
            // level records.
            using var doc = JsonDocument.Parse(Content.LevelsText);
            // The closing ToList is required: the document is disposed when the lambda returns,
            // and a lazy query would then read from it too late.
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

        ["the curve rises to the end: 7 letters by chapter 52, 8-letter wheels later, then more words"] = () =>
        {
            // One row per chapter with its mean letter count and mean solution count; the checks
            // below compare these means, not single levels.
            var ch = L.GroupBy(l => l.Chapter).Select(g => (Chapter: g.Key, Letters: g.Average(l => l.Letters.Count), Words: g.Average(l => l.Solutions.Count))).ToList();
            // The 14-word limit applies to each level. The neighbour check that follows allows a
            // small dip: after a chapter averaging 7.0 letters, 6.5 passes and 6.4 is reported.
            var bad = L.Where(l => l.Solutions.Count > 14).Select(l => $"{l}: {l.Solutions.Count} words").ToList();
            // Smooth: no chapter clearly easier than the one before it, and each stretch of ten
            // chapters harder than the stretch before it until the wheels are full.
            bad.AddRange(ch.Zip(ch.Skip(1)).Where(p => p.Second.Letters < p.First.Letters - 0.5)
                .Select(p => $"chapter {p.Second.Chapter} has clearly fewer letters than chapter {p.First.Chapter}"));
            // Averages the chapter means over ten chapters from the given one, so each chapter
            // weighs the same whatever its number of levels.
            double Stretch(int from, Func<(int Chapter, double Letters, double Words), double> f) => ch.Where(c => c.Chapter >= from && c.Chapter < from + 10).Average(f);
            for (int from = 1; from + 20 <= ch.Count; from += 10)
            {
                var (l0, l1) = (Stretch(from, c => c.Letters), Stretch(from + 10, c => c.Letters));
                var (w0, w1) = (Stretch(from, c => c.Words), Stretch(from + 10, c => c.Words));
                // && binds tighter than ||, so there are two ways to fail. A drop of more than
                // 0.05 letters always fails: 6.50 followed by 6.44. A smaller drop or a tie, such
                // as 6.50 followed by 6.48, fails only if the mean word count does not rise
                // either. Once a stretch averages 7.95 letters the second test no longer applies,
                // as the wheels have almost no room left to grow.
                if (l1 < l0 - 0.05 || l1 < 7.95 && l1 <= l0 && w1 <= w0) bad.Add($"chapters {from + 10}-{from + 19} ({l1:F2} letters, {w1:F1} words) are not harder than {from}-{from + 9} ({l0:F2}, {w0:F1})");
            }
            if (!L.Any(l => l.Letters.Count == 8)) bad.Add("no 8-letter wheel");
            bad.AddRange(L.Where(l => l.Letters.Count == 8 && l.Chapter < 50).Select(l => $"{l}: 8 letters before chapter 50"));
            bad.AddRange(ch.Where(c => c.Chapter >= 52 && c.Letters < 6.9).Select(c => $"chapter {c.Chapter}: {c.Letters:F2} letters"));
            // Another rule caps a wheel at 8 letters, so a mean of 8 is reached only if each level
            // of the chapter has 8. One 7-letter level in a chapter of 25 gives 7.96 and is
            // reported.
            bad.AddRange(ch.Where(c => c.Chapter >= 100 && c.Letters < 8).Select(c => $"chapter {c.Chapter}: {c.Letters:F2} letters"));
            // With full wheels the letter count can no longer rise, so the late increase in
            // difficulty is measured in words: the last ten chapters must average strictly more
            // than chapters 45 to 54.
            var last = ch.TakeLast(10).Average(c => c.Words);
            if (last <= ch.Where(c => c.Chapter is >= 45 and < 55).Average(c => c.Words)) bad.Add($"the last chapters hold no more words ({last:F1}) than chapters 45-54");
            return bad;
        },

        ["the first 76 chapters keep their sizes, so saved level numbers stay in their chapters"] = () =>
            L.GroupBy(l => l.Chapter).Where(g => g.Key <= 76)
             .Where(g => g.Count() != (g.Key <= 45 ? (int)Math.Round(10 + 15.0 * (g.Key - 1) / 44, MidpointRounding.AwayFromZero) : 25))
             .Select(g => $"chapter {g.Key} has {g.Count()} levels"),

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
            // Blocked words are checked in solutions and extra words alike, including plain
            // plurals through Matches. Avoided words are checked in solutions only and by exact
            // spelling, so they may still appear as extra words.
            var blocked = Repo.OwnList("blocked-words.txt").ToHashSet();
            blocked.ExceptWith(Repo.OwnList("allowed-words.txt"));
            var avoided = Repo.OwnList("avoided-solution-words.txt").ToHashSet();
            return L.SelectMany(l => l.AllWords.Where(w => CommittedBlocklist.Matches(w, blocked)).Select(w => $"{l}: blocked \"{w}\""))
                .Concat(L.SelectMany(l => l.Solutions.Where(avoided.Contains).Select(w => $"{l}: avoided solution \"{w}\"")));
        },

        ["no word is a solution in more than about 1 % of the levels"] = () =>
            L.Skip(1).SelectMany(l => l.Solutions).GroupBy(w => w).Where(g => g.Count() > (int)Math.Ceiling(L.Count * 0.01))
             .Select(g => $"\"{g.Key}\" in {g.Count()} levels"),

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
            var bad = L.Where(l => l.HasStarWords && l.Level < 10).Select(l => $"{l}: star words before level 10")
                .Concat(L.Where(l => l.HasStarWords != (l.StarWords.Count > 0)).Select(l => $"{l}: hasStarWords {l.HasStarWords} with {l.StarWords.Count} star words"))
                .Concat(L.SelectMany(l => l.StarWords.Where(w => !l.Solutions.Contains(w)).Select(w => $"{l}: star word \"{w}\" is not a solution")))
                .ToList();
            // Averaging 1 and 0 gives the fraction of levels with star words. Levels below 10 are
            // left out because they may not have any and would pull the share down.
            double share = L.Where(l => l.Level >= 10).Average(l => l.HasStarWords ? 1.0 : 0.0);
            if (share is < 0.15 or > 0.5) bad.Add($"star-word share {share:P0}");
            return bad;
        },

        ["daily challenge levels from chapter 20 fill a year of daily and brainfreeze draws"] = () =>
        {
            var bad = L.Where(l => l.DailyChallenge && l.Chapter < 20).Select(l => $"{l}: daily level before chapter 20").ToList();
            // The brainfreeze pool is the part of the daily pool from chapter 46 on, so one level
            // can count towards both totals.
            int daily = L.Count(l => l.DailyChallenge && l.Chapter >= 20), brainfreeze = L.Count(l => l.DailyChallenge && l.Chapter >= 46);
            if (daily < 5 * 365) bad.Add($"daily pool {daily}: five levels a day for a year need 1825");
            if (brainfreeze < 365) bad.Add($"brainfreeze pool {brainfreeze}: one a day for a year needs 365");
            // Measured separately from the pool sizes: a very long catalogue could reach 1825
            // daily levels and still have too few per chapter.
            double share = L.Where(l => l.Chapter >= 20).Average(l => l.DailyChallenge ? 1.0 : 0.0);
            if (share < 0.4) bad.Add($"only {share:P0} of levels from chapter 20 are daily levels");
            return bad;
        },
    };

    /// <summary>
    /// Only names are passed to the test cases, which keeps them plain strings that a test runner
    /// can show and select; the check itself is looked up later.
    /// </summary>
    public static TheoryData<string> RuleNames => new(Rules.Keys);

    [Theory]
    [MemberData(nameof(RuleNames))]
    public void Rule_holds(string rule)
    {
        // ToList runs the query once, and the count and the message both use its result. The
        // message stops after 40 entries, but the count covers all of them.
        var failures = Rules[rule]().ToList();
        Assert.True(failures.Count == 0, $"{failures.Count} failure(s):\n" + string.Join("\n", failures.Take(40)));
    }
}

/// <summary>
/// A narrower match than the builder's Blocklist: it knows the word itself and a plain -s plural,
/// but no -ed or -ing forms, and needs no dictionary.
/// </summary>
public static class CommittedBlocklist
{
    /// <summary>
    /// Consulted for the word and, for a plural, for its stem. With "zork" on the list, "zorks"
    /// matches unless "zorks" or "zork" is allowed. If "zorks" is listed itself, allowing only
    /// "zork" does not clear it.
    /// </summary>
    private static readonly HashSet<string> Allowed = Repo.OwnList("allowed-words.txt").ToHashSet();

    /// <summary>The word or its plain plural is on the list, and the allow-list does not name it.</summary>
    public static bool Matches(string word, HashSet<string> list) =>
        !Allowed.Contains(word) && (list.Contains(word)
            || word.EndsWith('s') && list.Contains(word[..^1]) && !Allowed.Contains(word[..^1]));
}
