/*
 * Turns the word lists into a finished BuildOutput and describes the result in a text report.
 * Build loads the lexicon, has CatalogueBuilder draw the levels, derives rewards and packs, checks
 * the content rules, collects the definitions and hands the serialized resources back without
 * writing them. Measure and MeasureQuality work on any list of levels together with a lexicon, so
 * the same figures can be taken of a new catalogue and of an older one. The class holds no
 * changing state; the lexicon and the levels are passed from method to method.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Spellwheel.LevelBuilder;

public static class Builder
{
    /// <summary>
    /// Used when no --seed is given. The draw is deterministic for a seed, so changing this number
    /// redraws the default catalogue.
    /// </summary>
    public const ulong DefaultSeed = 20261223;

    /// <summary>The folder holding Spellwheel.slnx, found by walking up from the start folder.</summary>
    public static string? FindRepoRoot(string start)
    {
        // The start folder itself is tested before its parents, and the nearest match wins. Parent
        // is null at the root of the drive, which ends the loop.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Spellwheel.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>Builds every resource in memory; throws before anything is written when a rule breaks.</summary>
    public static BuildOutput Build(SourcePaths paths, ulong seed, int chapters = Plan.DefaultChapters)
    {
        // Repeated here for callers that do not come through the command line, and placed first so
        // that a bad count costs no loading time.
        CheckChapterCount(chapters);
        var clock = Stopwatch.StartNew();
        var lex = Lexicon.Load(paths);
        double loadSeconds = clock.Elapsed.TotalSeconds;
        var catalogue = new CatalogueBuilder(lex, seed, chapters);
        // Throws SupplyException when a level finds no unused letter set with enough familiar
        // words. The rewards below are derived from these levels, so they have to come after.
        var levels = catalogue.Build();
        double drawSeconds = clock.Elapsed.TotalSeconds - loadSeconds;
        var achievements = RewardsBuilder.Achievements(levels);
        var tasks = RewardsBuilder.DailyTasks(levels);

        var packs = Packs.For(chapters);
        // Both checks add to one list before the throw, so a single run shows the broken rules of
        // levels and packs together.
        var failures = ContentRules.Check(levels, lex);
        failures.AddRange(Packs.Check(packs, levels.Max(l => l.Chapter)));
        if (failures.Count > 0) throw new InvariantException(failures);
        double checkSeconds = clock.Elapsed.TotalSeconds - loadSeconds - drawSeconds;

        // One line per word of the catalogue that WordNet can define.
        var tsv = new StringBuilder();
        // A word can be a solution in one level and an extra in another, hence Distinct over both.
        // Ordinal order keeps the definitions file the same on machines with different cultures.
        var words = levels.SelectMany(l => l.Solutions.Concat(l.ExtraWords)).Distinct().OrderBy(w => w, StringComparer.Ordinal).ToList();
        int defined = 0;
        foreach (var w in words)
        {
            var d = lex.DefinitionOf(w);
            // A word without a definition is simply left out of the file here; that is allowed for
            // extra words, while a solution without one stops the build below.
            if (d is null) continue;
            defined++;
            tsv.Append(w).Append('\t').Append(PosName(d.Pos)).Append('\t').Append(d.Text).Append('\n');
        }
        var solutionWords = levels.SelectMany(l => l.Solutions).Distinct().ToList();
        var undefined = solutionWords.Where(w => lex.DefinitionOf(w) is null).ToList();
        if (undefined.Count > 0) throw new InvariantException([.. undefined.Select(w => $"solution \"{w}\" has no definition")]);
        // The throw above has ruled out undefined solutions, so the share is 1 by construction and
        // prints as 100 %.
        double solutionCoverage = 1.0;

        // The six timings are all doubles, so swapping two of them would still compile and only
        // show up as wrong figures in the report.
        var report = Report(levels, lex, new Timings(loadSeconds, drawSeconds, catalogue.HalfTimes.FirstHalf, catalogue.HalfTimes.SecondHalf, checkSeconds, clock.Elapsed.TotalSeconds), seed, words.Count, defined, solutionCoverage);
        // The lexicon travels with the output so that the caller can measure the catalogue on disk
        // by the same ranks and blocklists.
        return new BuildOutput(
            BuildOutput.JsonArray(levels), BuildOutput.JsonArray(achievements), BuildOutput.JsonArray(tasks),
            Encoding.UTF8.GetBytes(tsv.ToString()), report)
        { Lexicon = lex, PacksJson = BuildOutput.JsonArray(packs) };
    }

    /// <summary>
    /// The chapters a catalogue may have: every chapter a player of an earlier edition may be in,
    /// and no more than the familiar words can fill with fresh letter sets.
    /// </summary>
    public static void CheckChapterCount(int chapters)
    {
        // Both limits are allowed: 134 and 215 pass, 133 and 216 are refused.
        if (chapters is < Plan.KeptChapters or > Plan.MaxChapters)
            throw new UsageException($"--chapters must be from {Plan.KeptChapters} (the chapters earlier editions shipped, which saved games point into) to {Plan.MaxChapters}, not {chapters}");
    }

    /// <summary>
    /// These lower-case names go into the definitions file, so renaming a member of the enum
    /// changes the file's content.
    /// </summary>
    public static string PosName(PartOfSpeech pos) => pos.ToString().ToLowerInvariant();

    /// <summary>
    /// The inverse of PosName, built on it so that the two cannot drift apart. The match is exact,
    /// so "Noun" in capitals or an unknown name gives null.
    /// </summary>
    public static PartOfSpeech? ParsePos(string name)
    {
        foreach (var p in Enum.GetValues<PartOfSpeech>())
            if (PosName(p) == name) return p;
        return null;
    }

    /// <summary>The familiarity figures of a catalogue: the builder's own, or the one it replaces.</summary>
    public sealed record Figures(int Levels, int Slots, double Top20kShare, int WeakLevels, string MostUsed, int MostUsedCount, int PairLevels, int MultiPairLevels)
    {
        /// <summary>
        /// The share is kept as a fraction and P1 multiplies it by 100: 0.987 is shown as 98.7 %.
        /// </summary>
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Levels} levels; {Top20kShare:P1} of {Slots} solution slots among the {Plan.FamiliarRank:N0} most frequent words; levels with a weak word: {WeakLevels}; most used solution \"{MostUsed}\" in {MostUsedCount} levels; levels with a word/word+s pair: {PairLevels}, with two or more: {MultiPairLevels}");
    }

    /// <summary>
    /// A weak word is a solution outside the 20,000 most frequent words, on the avoid-list or kept
    /// from solutions by the blocklists. The tutorial level is left out.
    /// </summary>
    public static bool IsWeak(Lexicon lex, string w) =>
        lex.RankOf(w) > Plan.FamiliarRank || lex.Avoided.Matches(w) || lex.BlockedFromSolutions.Matches(w);

    /// <summary>
    /// The level count includes the tutorial, while the other figures leave it out. A slot is one
    /// solution in one level, so a word used in three levels fills three slots.
    /// </summary>
    public static Figures Measure(IReadOnlyList<Level> levels, Lexicon lex)
    {
        var played = levels.Where(l => l.Number > 1).ToList();
        var slots = played.SelectMany(l => l.Solutions).ToList();
        // On equal counts the word first in ordinal order wins, which keeps the report stable
        // between runs. With no slots at all this is null, and the figures fall back to an empty
        // word and 0.
        var most = slots.GroupBy(w => w).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal).FirstOrDefault();
        // A level with "star", "stars", "car" and "cars" has two pairs and is counted in both pair
        // figures, since the second is a subset of the first.
        int Pairs(Level l) => CatalogueBuilder.Pairs(l.Solutions);
        return new Figures(levels.Count, slots.Count, slots.Count == 0 ? 0 : slots.Count(w => lex.RankOf(w) <= Plan.FamiliarRank) / (double)slots.Count,
            played.Count(l => l.Solutions.Any(w => IsWeak(lex, w))), most?.Key ?? "", most?.Count() ?? 0, played.Count(l => Pairs(l) > 0), played.Count(l => Pairs(l) > 1));
    }

    /// <summary>The figures of the third edition's review: repetition, inflections and what the tables show.</summary>
    public sealed record Quality(double Reused20Share, string TopShortWord, int TopShortUses, int InflectedShare100, int FormWheelLevels, double VisibleAfter20, double LowAfter20)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"slots of words used in 20+ levels: {Reused20Share:P0}; most used crossword-style short word \"{TopShortWord}\" in {TopShortUses} levels; inflected solution slots: {InflectedShare100} %; levels whose wheel word is the plural or -ed form of another solution: {FormWheelLevels}; after chapter 20 the tables show {VisibleAfter20:F1} slots on average and 3-4 slots in {LowAfter20:P0} of plays");
    }

    public static Quality MeasureQuality(IReadOnlyList<Level> levels, Lexicon lex)
    {
        var played = levels.Where(l => l.Number > 1).ToList();
        var uses = played.SelectMany(l => l.Solutions).GroupBy(w => w).ToDictionary(g => g.Key, g => g.Count());
        int slots = uses.Values.Sum();
        // When no short word qualifies, FirstOrDefault returns an empty pair with a null key and
        // the value 0, which is why the key gets a fallback below and the value does not.
        var shortWord = uses.Where(kv => Plan.IsWeakShortWord(kv.Key, lex.RankOf(kv.Key))).OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key, StringComparer.Ordinal).FirstOrDefault();
        // Counts slots, not distinct words: an inflected word used in ten levels adds ten. A word
        // without a definition has no lemma to compare and is not counted.
        int inflected = played.Sum(l => l.Solutions.Count(w => lex.DefinitionOf(w) is { } d && d.Lemma != w));
        int formWheels = played.Count(l => l.Solutions.Any(w => w.Length == l.Letters.Count && IsPlainForm(w, l.Solutions, lex)));
        var late = played.Where(l => l.Chapter > 20).Select(l => TableRule.Of(l.Solutions)).ToList();
        // Weighs words by their uses: with words used 25, 20 and 5 times, the first two hold 45 of
        // 50 slots, so the share is 0.9. The inflected percentage is rounded to a whole number
        // with halves going to the even one, so 1 slot in 8 (12.5 %) gives 12.
        return new Quality(slots == 0 ? 0 : uses.Values.Where(n => n >= 20).Sum() / (double)slots, shortWord.Key ?? "", shortWord.Value,
            slots == 0 ? 0 : (int)Math.Round(100.0 * inflected / slots), formWheels,
            late.Count == 0 ? 0 : late.Average(v => v.Mean), late.Count == 0 ? 0 : late.Average(v => v.LowShare));
    }

    /// <summary>A plain plural or -ed form of another of the words ("stars" beside "star", "baked" beside "bake").</summary>
    private static bool IsPlainForm(string w, IReadOnlyCollection<string> words, Lexicon lex) =>
        CatalogueBuilder.BaseIn(w, words, lex.Valid.Contains) is not null && !w.EndsWith("ing", StringComparison.Ordinal);

    /// <summary>
    /// Both ends are inclusive and the bands join without gaps; a chapter outside them would be
    /// missing from the table without any notice.
    /// </summary>
    private static readonly (int First, int Last)[] Bands = [(1, 1), (2, 5), (6, 10), (11, 20), (21, 30), (31, 50), (51, 70), (71, 100), (101, 134), (135, 170), (171, Plan.MaxChapters)];

    /// <summary>Per band of chapters: the wheels' sizes, and the slots the game's table rule shows over every draw.</summary>
    private static string TableReport(List<Level> levels)
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("visible slots by the game's table rule (mean over every draw of its target; fixed: every player sees the same table)");
        sb.AppendLine("chapters  levels  letters 3/4/5/6/7/8 (%)   visible(mean min-max)  3-4 slots(plays)  fixed(levels)");
        foreach (var (first, last) in Bands)
        {
            var ls = levels.Where(l => l.Number > 1 && l.Chapter >= first && l.Chapter <= last).ToList();
            // Bands beyond the last chapter built have no levels, and the averages and minima
            // below would throw on an empty list.
            if (ls.Count == 0) continue;
            var v = ls.Select(l => TableRule.Of(l.Solutions)).ToList();
            // Range takes a start and a count, so this covers 3 to 8 letters, matching the header.
            // Each share is rounded by itself, so a row need not add up to 100.
            var mix = string.Join("/", Enumerable.Range(3, 6).Select(n => (100.0 * ls.Count(l => l.Letters.Count == n) / ls.Count).ToString("F0", ci)));
            // Cuts the last band to the chapters that exist: with 201 chapters, the band from 171
            // to 215 is labelled "171-201". A band of one chapter shows just its number.
            int lastChapter = Math.Min(last, ls.Max(l => l.Chapter));
            sb.AppendLine(ci, $"{(first == lastChapter ? $"{first}" : $"{first}-{lastChapter}"),-9} {ls.Count,6}  {mix,-24}  {v.Average(x => x.Mean),7:F1} {v.Min(x => x.Min),4}-{v.Max(x => x.Max)}  {v.Average(x => x.LowShare),16:P0}  {v.Average(x => x.Fixed ? 1.0 : 0.0),13:P0}");
        }
        return sb.ToString();
    }

    /// <summary>Per word length: how often the solutions repeat, and how many of them are inflected forms.</summary>
    private static string ReuseReport(List<Level> levels, Lexicon lex)
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var uses = levels.Where(l => l.Number > 1).SelectMany(l => l.Solutions).GroupBy(w => w).ToDictionary(g => g.Key, g => g.Count());
        sb.AppendLine("reuse by word length: distinct words, slots, most used, share of slots from words in 20+ levels, inflected share of slots");
        foreach (var g in uses.GroupBy(kv => kv.Key.Length).OrderBy(g => g.Key))
        {
            // Each word in the group has at least one use, so this is never zero and can be
            // divided by below.
            int slots = g.Sum(kv => kv.Value);
            var top = g.OrderByDescending(kv => kv.Value).ThenBy(kv => kv.Key, StringComparer.Ordinal).First();
            // Being inflected belongs to the word, so all of its uses count or none do.
            int inflected = g.Where(kv => lex.DefinitionOf(kv.Key) is { } d && d.Lemma != kv.Key).Sum(kv => kv.Value);
            sb.AppendLine(ci, $"  {g.Key} letters: {g.Count(),5} words, {slots,6} slots, most used \"{top.Key}\" ({top.Value}), 20+ levels {g.Where(kv => kv.Value >= 20).Sum(kv => kv.Value) / (double)slots,4:P0}, inflected {inflected / (double)slots,4:P0}");
        }
        return sb.ToString();
    }

    /// <summary>List words among the 20,000 most used that the lexicon refuses, with the reason; offensive ones rot13-encoded as in our lists.</summary>
    private static string RefusedReport(Lexicon lex)
    {
        var sb = new StringBuilder();
        var common = lex.Refused.Where(kv => lex.RankOf(kv.Key) <= Plan.FamiliarRank).ToList();
        sb.AppendLine(CultureInfo.InvariantCulture, $"refused words among the {Plan.FamiliarRank:N0} most used ({common.Count}; offensive ones rot13-encoded):");
        foreach (var group in common.GroupBy(kv => kv.Value).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            sb.Append(CultureInfo.InvariantCulture, $"  {group.Key}:");
            int width = 4 + group.Key.Length;
            foreach (var (word, reason) in group)
            {
                // Only the reason "no vowel" prints words as they are. The text must match the
                // lexicon's reason exactly, and a new reason is encoded unless it is named here.
                var shown = reason == "no vowel" ? word : WordSources.Rot13(word);
                // Each word costs its length plus one space. At width 95 a 4-letter word still
                // fits, making 100, while a 5-letter word would make 101 and starts a new row,
                // whose five-space indent is the width it begins with.
                if (width + shown.Length + 1 > 100)
                {
                    sb.Append("\n     ");
                    width = 5;
                }
                sb.Append(' ').Append(shown);
                width += shown.Length + 1;
            }
            sb.AppendLine();
        }
        return sb.ToString();
    }

    /// <summary>
    /// Seconds throughout. The two halves come from the catalogue builder's own clock and split the
    /// drawing time, so they are not to be added to the rest. Total also covers collecting the
    /// definitions, which Check does not.
    /// </summary>
    private readonly record struct Timings(double Load, double Draw, double FirstHalf, double SecondHalf, double Check, double Total);

    private static string Report(List<Level> levels, Lexicon lex, Timings time, ulong seed,
        int words, int defined, double solutionCoverage)
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(ci, $"seed {seed}: {levels.Count} levels in {levels.Max(l => l.Chapter)} chapters");
        sb.AppendLine(ci, $"lexicon: {lex.Valid.Count} valid words, {lex.SolutionCandidates.Count} familiar solution words, {lex.BlockedEverywhere.Entries.Count} blocked entries");
        // Skip(1) drops the tutorial by position, so the list must start with level 1, as
        // CatalogueBuilder.Build returns it.
        var uses = levels.Skip(1).SelectMany(l => l.Solutions).GroupBy(w => w).ToDictionary(g => g.Key, g => g.Count());
        sb.AppendLine("chapter levels  first-last  letters(min-max avg)  words(min-max avg)  lengths  extras(avg)  wheel-rank(median)  solution-rank(median/max)  top20k  reuse(max)  milestones stars daily");
        // Sorts the caller's list in place, so pass only lists whose order no longer matters. For
        // an even count it takes the upper middle: 10, 20, 30, 40 gives 30.
        static int Median(List<int> xs) { xs.Sort(); return xs.Count == 0 ? 0 : xs[xs.Count / 2]; }
        // GroupBy keeps the order of the list, so chapters print in play order and the first and
        // last entries of a group carry its lowest and highest level number.
        foreach (var ch in levels.GroupBy(l => l.Chapter))
        {
            var ls = ch.ToList();
            // Needs at least one solution as long as the wheel in every level, since Min throws on
            // an empty sequence; the tutorial meets this with "she".
            var wheelRanks = ls.Select(l => l.Solutions.Where(w => w.Length == l.Letters.Count).Min(lex.RankOf)).ToList();
            var sols = ls.SelectMany(l => l.Solutions).ToList();
            var solRanks = sols.Select(lex.RankOf).ToList();
            double top = sols.Count(w => lex.RankOf(w) <= Plan.FamiliarRank) / (double)sols.Count;
            // The tutorial's words are in this chapter's solutions but not in the use counts,
            // hence the lookup with a default of 0.
            sb.AppendLine(ci, $"{ch.Key,7} {ls.Count,6}  {ls[0].Number,5}-{ls[^1].Number,-5} {ls.Min(l => l.Letters.Count),6}-{ls.Max(l => l.Letters.Count)} {ls.Average(l => l.Letters.Count),4:F1}  {ls.Min(l => l.Solutions.Count),10}-{ls.Max(l => l.Solutions.Count),-2} {ls.Average(l => l.Solutions.Count),4:F1}  {sols.Min(w => w.Length),4}-{sols.Max(w => w.Length)}  {ls.Average(l => l.ExtraWords.Count),10:F1}  {Median(wheelRanks),18}  {Median(solRanks),17}/{solRanks.Max(),-6}  {top,6:P0}  {sols.Max(w => uses.GetValueOrDefault(w)),10}  {ls.Count(l => l.IsMilestone),10} {ls.Count(l => l.HasStarWords),5} {ls.Count(l => l.DailyChallenge),5}");
        }
        // The second pool is the part of the first that starts at the later chapter. The needs
        // printed are 5 × 365 = 1825 levels and 365; they stand beside the counts for comparison,
        // and nothing is enforced here.
        sb.AppendLine(ci, $"daily pool (chapter {Plan.DailyFromChapter}+): {levels.Count(l => l.DailyChallenge)} levels; brainfreeze pool (chapter {Plan.BrainfreezeFromChapter}+): {levels.Count(l => l.DailyChallenge && l.Chapter >= Plan.BrainfreezeFromChapter)} levels (a year needs {5 * Plan.DaysWithoutRepeats} and {Plan.DaysWithoutRepeats})");
        // Repeats the formula of Plan.ReuseCapOf for short words, so the two must change together.
        // For 5,000 levels the cap is 50, and 10 for those short words.
        sb.AppendLine(ci, $"star-word levels: {levels.Count(l => l.HasStarWords)}; milestones: {levels.Count(l => l.IsMilestone)}; reuse cap: {Plan.ReuseCap(levels.Count)} levels a word ({Math.Max(2, Plan.ReuseCap(levels.Count) / 5)} for crossword-style short words)");
        sb.AppendLine(ci, $"familiarity: {Measure(levels, lex)}");
        sb.AppendLine(ci, $"quality: {MeasureQuality(levels, lex)}");
        sb.Append(TableReport(levels));
        sb.Append(ReuseReport(levels, lex));
        sb.Append(RefusedReport(lex));
        sb.AppendLine(ci, $"reviewed by hand: {lex.DefinitionOverrides.Count} definitions, {lex.Ordinary.Count} ordinary words let in (clipped words and words a WordNet label would refuse), {lex.Avoided.Entries.Count} words kept from solutions with their inflections");
        // The first count covers extra words too, so it can stay below the total even though every
        // solution is defined.
        sb.AppendLine(ci, $"definitions: {defined} of {words} catalogue words; solution words defined: {solutionCoverage:P1}");
        sb.AppendLine(ci, $"time: word lists loaded in {time.Load:F1} s, levels drawn in {time.Draw:F2} s (first half {time.FirstHalf:F2} s, second half {time.SecondHalf:F2} s), rewards and rules in {time.Check:F2} s, all built and checked in {time.Total:F1} s");
        return sb.ToString();
    }
}
