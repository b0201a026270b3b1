/*
 * Turns the word lists into the finished resources. Build loads the lexicon, has CatalogueBuilder
 * make the levels, derives achievements and daily tasks from them, checks the rules and returns
 * the encoded contents with a text report; writing them is left to the caller. Measure computes
 * familiarity figures for any level list against a lexicon, so the report on the new catalogue and
 * the caller's line on the one being replaced use the same yardstick.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Spellwheel.LevelBuilder;

public static class Builder
{
    public const ulong DefaultSeed = 20261223;

    /// <summary>The folder holding Spellwheel.slnx, found by walking up from the start folder.</summary>
    public static string? FindRepoRoot(string start)
    {
        // Parent is null at the root of the drive, which ends the walk and gives null.
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Spellwheel.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>Builds every resource in memory; throws before anything is written when a rule breaks.</summary>
    public static BuildOutput Build(SourcePaths paths, ulong seed)
    {
        // Never restarted, so the total time in the report includes loading the word lists.
        var clock = Stopwatch.StartNew();
        var lex = Lexicon.Load(paths);
        double loadSeconds = clock.Elapsed.TotalSeconds;
        var levels = new CatalogueBuilder(lex, seed).Build();
        var achievements = RewardsBuilder.Achievements(levels);
        var tasks = RewardsBuilder.DailyTasks(levels);

        // Must come before the output is returned, since the caller writes whatever it gets back.
        var failures = ContentRules.Check(levels, lex);
        if (failures.Count > 0) throw new InvariantException(failures);

        // One line per word of the catalogue that WordNet can define.
        var tsv = new StringBuilder();
        // Solutions and extra words recur across levels; Distinct gives each one line, and the
        // ordinal sort keeps the order independent of the machine's culture.
        var words = levels.SelectMany(l => l.Solutions.Concat(l.ExtraWords)).Distinct().OrderBy(w => w, StringComparer.Ordinal).ToList();
        int defined = 0;
        foreach (var w in words)
        {
            var d = lex.DefinitionOf(w);
            // An extra word may lack a definition and is just left out, so "defined" can be lower
            // than the word count. Solutions are held to more below.
            if (d is null) continue;
            defined++;
            tsv.Append(w).Append('\t').Append(PosName(d.Pos)).Append('\t').Append(d.Text).Append('\n');
        }
        var solutionWords = levels.SelectMany(l => l.Solutions).Distinct().ToList();
        var undefined = solutionWords.Where(w => lex.DefinitionOf(w) is null).ToList();
        if (undefined.Count > 0) throw new InvariantException([.. undefined.Select(w => $"solution \"{w}\" has no definition")]);
        // Reached only when no solution is undefined, hence the full share without counting.
        double solutionCoverage = 1.0;

        var report = Report(levels, lex, loadSeconds, clock.Elapsed.TotalSeconds, seed, words.Count, defined, solutionCoverage);
        return new BuildOutput(
            BuildOutput.JsonArray(levels), BuildOutput.JsonArray(achievements), BuildOutput.JsonArray(tasks),
            Encoding.UTF8.GetBytes(tsv.ToString()), report)
        { Lexicon = lex };
    }

    public static string PosName(PartOfSpeech pos) => pos.ToString().ToLowerInvariant();

    /// <summary>
    /// Reverses PosName by comparing names, so it accepts only the exact lower-case form and gives
    /// null for anything else.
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
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Levels} levels; {Top20kShare:P1} of {Slots} solution slots among the {Plan.FamiliarRank:N0} most frequent words; levels with a weak word: {WeakLevels}; most used solution \"{MostUsed}\" in {MostUsedCount} levels; levels with a word/word+s pair: {PairLevels}, with two or more: {MultiPairLevels}");
    }

    /// <summary>
    /// A weak word is a solution outside the 20,000 most frequent words, on the avoid-list or kept
    /// from solutions by the blocklists. The tutorial level is left out.
    /// </summary>
    public static bool IsWeak(Lexicon lex, string w) =>
        lex.RankOf(w) > Plan.FamiliarRank || lex.Avoided.Contains(w) || lex.BlockedFromSolutions.Matches(w);

    /// <summary>
    /// Level 1, the tutorial, counts in the number of levels but in none of the other figures. Ties
    /// for the most used word go to the ordinally first, so the result does not depend on level
    /// order.
    /// </summary>
    public static Figures Measure(IReadOnlyList<Level> levels, Lexicon lex)
    {
        var played = levels.Where(l => l.Number > 1).ToList();
        var slots = played.SelectMany(l => l.Solutions).ToList();
        var most = slots.GroupBy(w => w).OrderByDescending(g => g.Count()).ThenBy(g => g.Key, StringComparer.Ordinal).FirstOrDefault();
        int Pairs(Level l) => CatalogueBuilder.Pairs(l.Solutions);
        // Without slots the share is 0, as 0 / 0.0 would give NaN. The last two figures count
        // levels, not pairs: a level with two pairs adds one to each.
        return new Figures(levels.Count, slots.Count, slots.Count == 0 ? 0 : slots.Count(w => lex.RankOf(w) <= Plan.FamiliarRank) / (double)slots.Count,
            played.Count(l => l.Solutions.Any(w => IsWeak(lex, w))), most?.Key ?? "", most?.Count() ?? 0, played.Count(l => Pairs(l) > 0), played.Count(l => Pairs(l) > 1));
    }

    private static string Report(List<Level> levels, Lexicon lex, double loadSeconds, double totalSeconds, ulong seed,
        int words, int defined, double solutionCoverage)
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(ci, $"seed {seed}: {levels.Count} levels in {levels.Max(l => l.Chapter)} chapters");
        sb.AppendLine(ci, $"lexicon: {lex.Valid.Count} valid words, {lex.SolutionCandidates.Count} familiar solution words, {lex.BlockedEverywhere.Entries.Count} blocked entries");
        // Leaves out the tutorial, so a word used only there shows as 0 in the reuse column.
        var uses = levels.Skip(1).SelectMany(l => l.Solutions).GroupBy(w => w).ToDictionary(g => g.Key, g => g.Count());
        sb.AppendLine("chapter levels  first-last  letters(min-max avg)  words(min-max avg)  lengths  extras(avg)  wheel-rank(median)  solution-rank(median/max)  top20k  reuse(max)  milestones stars daily");
        // Sorts the caller's list in place and takes the upper middle for an even count: 10, 20,
        // 30, 40 gives 30.
        static int Median(List<int> xs) { xs.Sort(); return xs.Count == 0 ? 0 : xs[xs.Count / 2]; }
        foreach (var ch in levels.GroupBy(l => l.Chapter))
        {
            var ls = ch.ToList();
            // Min throws on an empty sequence, so each level needs a solution that uses all its
            // letters. ChooseSolutions puts such a word first, and the tutorial has "she".
            var wheelRanks = ls.Select(l => l.Solutions.Where(w => w.Length == l.Letters.Count).Min(lex.RankOf)).ToList();
            var sols = ls.SelectMany(l => l.Solutions).ToList();
            var solRanks = sols.Select(lex.RankOf).ToList();
            double top = sols.Count(w => lex.RankOf(w) <= Plan.FamiliarRank) / (double)sols.Count;
            sb.AppendLine(ci, $"{ch.Key,7} {ls.Count,6}  {ls[0].Number,5}-{ls[^1].Number,-5} {ls.Min(l => l.Letters.Count),6}-{ls.Max(l => l.Letters.Count)} {ls.Average(l => l.Letters.Count),4:F1}  {ls.Min(l => l.Solutions.Count),10}-{ls.Max(l => l.Solutions.Count),-2} {ls.Average(l => l.Solutions.Count),4:F1}  {sols.Min(w => w.Length),4}-{sols.Max(w => w.Length)}  {ls.Average(l => l.ExtraWords.Count),10:F1}  {Median(wheelRanks),18}  {Median(solRanks),17}/{solRanks.Max(),-6}  {top,6:P0}  {sols.Max(w => uses.GetValueOrDefault(w)),10}  {ls.Count(l => l.IsMilestone),10} {ls.Count(l => l.HasStarWords),5} {ls.Count(l => l.DailyChallenge),5}");
        }
        // With 365 days the pools need 5 * 365 = 1,825 daily levels and 365 brainfreeze levels.
        // The figures are only printed here; a shortfall does not stop the report.
        sb.AppendLine(ci, $"daily pool (chapter {Plan.DailyFromChapter}+): {levels.Count(l => l.DailyChallenge)} levels; brainfreeze pool (chapter {Plan.BrainfreezeFromChapter}+): {levels.Count(l => l.DailyChallenge && l.Chapter >= Plan.BrainfreezeFromChapter)} levels (a year needs {5 * Plan.DaysWithoutRepeats} and {Plan.DaysWithoutRepeats})");
        sb.AppendLine(ci, $"star-word levels: {levels.Count(l => l.HasStarWords)}; milestones: {levels.Count(l => l.IsMilestone)}; reuse cap: {Plan.ReuseCap} levels a word");
        sb.AppendLine(ci, $"familiarity: {Measure(levels, lex)}");
        sb.AppendLine(ci, $"definitions: {defined} of {words} catalogue words; solution words defined: {solutionCoverage:P1}");
        sb.AppendLine(ci, $"time: word lists loaded in {loadSeconds:F1} s, built and checked in {totalSeconds:F1} s");
        return sb.ToString();
    }
}
