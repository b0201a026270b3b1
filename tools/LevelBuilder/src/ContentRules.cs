/*
 * Validates a finished catalogue against the word data it was built from and returns one message
 * per broken rule, so a single run reports many problems at once. The check first looks at totals,
 * then walks the levels in order with two running records, of letter sets and of ids, to catch
 * repeats. After that come rules that need the whole catalogue: chapter make-up, the fixed opening
 * level, the daily pools and how often a solution recurs. Letter comparisons rest on the sorted
 * key from Letters, and word validity and familiarity come from the Lexicon.
 */
namespace Spellwheel.LevelBuilder;

/// <summary>The rules every built catalogue must meet; the builder refuses to write one that breaks any.</summary>
public static class ContentRules
{
    /// <summary>
    /// An empty result means every rule holds. The levels must be in play order and there must be
    /// at least one, because neighbours are compared and levels[0] is read.
    /// </summary>
    public static List<string> Check(IReadOnlyList<Level> levels, Lexicon lex)
    {
        var f = new List<string>();
        if (levels.Count < 3000) f.Add($"only {levels.Count} levels (at least 3000)");
        int chapters = levels.Select(l => l.Chapter).Distinct().Count();
        if (chapters < 120) f.Add($"only {chapters} chapters (at least 120)");
        var keys = new Dictionary<string, int>(StringComparer.Ordinal);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            string at = $"level {l.Number}";
            if (l.Number != i + 1) f.Add($"{at}: expected number {i + 1}");
            // A chapter may only stay the same or rise by one: 4 after 4 or 3 passes, 5 after 3
            // fails.
            if (i > 0 && l.Chapter != levels[i - 1].Chapter && l.Chapter != levels[i - 1].Chapter + 1) f.Add($"{at}: chapter {l.Chapter} does not follow {levels[i - 1].Chapter}");
            if (i == 0 && l.Chapter != 1) f.Add($"{at}: the first chapter must be 1");
            if (!ids.Add(l.Id)) f.Add($"{at}: id {l.Id} is used twice");
            if (l.Letters.Any(x => x.Length != 1 || x[0] is < 'a' or > 'z')) f.Add($"{at}: letters must be single lower-case letters");
            // Sorting makes letter order irrelevant: s, h, e gives "ehs", as would h, e, s.
            var key = Letters.Key(string.Concat(l.Letters));
            // The first level with a key stays recorded, so later repeats name that one.
            if (keys.TryGetValue(key, out var other)) f.Add($"{at}: same letters as level {other}");
            else keys[key] = l.Number;
            if (!l.Solutions.Any(w => w.Length == key.Length && Letters.Key(w) == key)) f.Add($"{at}: no solution uses all the letters");
            foreach (var w in l.Solutions.Concat(l.ExtraWords))
            {
                // The plain-word test goes first because Fits indexes 26 counters by c - 'a'.
                if (!WordSources.IsPlainWord(w)) f.Add($"{at}: \"{w}\" is not a plain lower-case word");
                else if (!Letters.Fits(w, key)) f.Add($"{at}: \"{w}\" cannot be spelled from its letters");
                if (lex.BlockedEverywhere.Matches(w)) f.Add($"{at}: \"{w}\" is blocked");
            }
            if (l.Solutions.Intersect(l.ExtraWords).Any()) f.Add($"{at}: a word is both a solution and an extra word");
            // Level 1 is exempt: its solution "he" is shorter than three letters, and its content
            // is pinned separately below.
            if (l.Number > 1)
            {
                foreach (var w in l.Solutions)
                    if (w.Length < 3 || !lex.SolutionCandidates.Contains(w)) f.Add($"{at}: solution \"{w}\" is not a familiar word");
                // Recomputed from the lexicon, so a change to the word lists makes an older
                // catalogue fail here. SetEquals ignores order and repeats.
                var expectedExtras = lex.WordsWithin(key).Where(w => !l.Solutions.Contains(w)).ToHashSet();
                if (!expectedExtras.SetEquals(l.ExtraWords)) f.Add($"{at}: extra words are not every other valid word");
                if (l.Solutions.Count < 2) f.Add($"{at}: fewer than 2 solutions");
            }
            if (l.Solutions.Count > Plan.MaxSolutions) f.Add($"{at}: more than {Plan.MaxSolutions} solutions");
            if (l.Letters.Count > Plan.MaxLetters) f.Add($"{at}: more than {Plan.MaxLetters} letters");
            if (l.Number > 1 && l.Solutions.Any(lex.Avoided.Matches)) f.Add($"{at}: a solution is on the avoid-list or a form of one");
            // Rank 1 is the most frequent word, so a larger number is less familiar; RankOf gives
            // int.MaxValue for an unranked word.
            if (l.Number > 1 && l.Solutions.Any(w => lex.RankOf(w) > Plan.RankLimit(l.Chapter))) f.Add($"{at}: a solution ranks below the chapter's familiarity floor");
            if (CatalogueBuilder.InflectionPairs(l.Solutions, lex.Valid.Contains) > 1) f.Add($"{at}: more than one inflection pair (word/word+s, word/word+ed, word/word+ing)");
            foreach (var wheelWord in l.Solutions.Where(w => l.Number > 1 && w.Length == key.Length))
                if (CatalogueBuilder.BaseIn(wheelWord, l.Solutions, lex.Valid.Contains) is { } b) f.Add($"{at}: the wheel word \"{wheelWord}\" is a form of the solution \"{b}\"");
            if (l.IsMilestone != (l.Prize > 0)) f.Add($"{at}: a milestone pays a prize and only a milestone does");
            if (l.HasStarWords != (l.StarWords.Count > 0)) f.Add($"{at}: star words must be filled exactly when the level has them");
            if (l.HasStarWords && l.Number < Plan.StarWordsFromLevel) f.Add($"{at}: star words start at level {Plan.StarWordsFromLevel}");
            if (l.DailyChallenge && l.Chapter < Plan.DailyFromChapter) f.Add($"{at}: daily levels start at chapter {Plan.DailyFromChapter}");
        }
        foreach (var ch in levels.GroupBy(l => l.Chapter))
        {
            // Saves name levels by number: the first edition's chapters keep their levels.
            if (ch.Key <= Plan.KeptChapters && ch.Count() != Plan.ChapterSize(ch.Key)) f.Add($"chapter {ch.Key}: {ch.Count()} levels, earlier editions had {Plan.ChapterSize(ch.Key)}");
            var ms = ch.Where(l => l.IsMilestone).ToList();
            // One milestone fails if it opens the chapter but passes anywhere later; two always
            // pass.
            if (ms.Count == 0 || ms.Count == 1 && ms[0] == ch.First()) f.Add($"chapter {ch.Key}: needs milestones beyond its first level");
        }
        var first = levels[0];
        if (string.Concat(first.Letters) != "she" || !first.Solutions.SequenceEqual(["he", "she"])) f.Add("level 1: must be S, H, E with the solutions he and she");
        int daily = levels.Count(l => l.DailyChallenge && l.Chapter >= Plan.DailyFromChapter);
        int brainfreeze = levels.Count(l => l.DailyChallenge && l.Chapter >= Plan.BrainfreezeFromChapter);
        if (daily < 5 * Plan.DaysWithoutRepeats) f.Add($"daily pool of {daily} levels cannot fill a year without repeats");
        if (brainfreeze < Plan.DaysWithoutRepeats) f.Add($"brainfreeze pool of {brainfreeze} levels cannot fill a year without repeats");
        // Level 1 is skipped, so its "he" and "she" don't count towards the caps.
        foreach (var g in levels.Skip(1).SelectMany(l => l.Solutions).GroupBy(w => w))
        {
            int cap = Plan.ReuseCapOf(g.Key, lex.RankOf(g.Key), levels.Count);
            if (g.Count() > cap) f.Add($"\"{g.Key}\" is a solution in {g.Count()} levels (at most {cap})");
        }
        return f;
    }
}
