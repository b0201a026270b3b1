using Spellwheel.Engine;

namespace Spellwheel.Game.Daily;

/// <summary>
/// Draws each day's five levels and its brainfreeze level from the two pools, so that a level is
/// not offered twice in a month while a pool lasts. Draws use the run's seeded generator.
/// </summary>
public sealed class DailyChallengeDraw
{
    private readonly Func<List<Level>> eligibleDaily;
    private readonly Func<List<Level>> eligibleBrainfreeze;
    private readonly EngineRandom random;

    public DailyChallengeDraw(List<Level> dailyPool, List<Level> brainfreezePool,
        Func<List<Level>> eligibleDaily, Func<List<Level>> eligibleBrainfreeze, EngineRandom random)
    {
        DailyPool = dailyPool;
        BrainfreezePool = brainfreezePool;
        this.eligibleDaily = eligibleDaily;
        this.eligibleBrainfreeze = eligibleBrainfreeze;
        this.random = random;
    }

    /// <summary>Levels not yet offered as daily levels this month.</summary>
    public List<Level> DailyPool { get; private set; }

    /// <summary>Levels not yet offered as brainfreeze levels.</summary>
    public List<Level> BrainfreezePool { get; private set; }

    public void ResetRemainingLevels()
    {
        DailyPool = eligibleDaily();
        Log("resetRemainingLevels");
    }

    public void ResetRemainingBrainfreezeLevels()
    {
        BrainfreezePool = eligibleBrainfreeze();
        Log("resetRemainingBrainfreezeLevels");
    }

    /// <summary>Draws the day's five levels, then its brainfreeze level.</summary>
    public void DrawDay(DailyChallengeDailyProgressModel day, Level? current)
    {
        day.ChosenLevels = GetDailyChallengeLevelsForOneDay(current);
        day.BrainFreezeLevel = GetDailyBrainfreezeLevel(day.ChosenLevels);
    }

    /// <summary>The chapters, from the first suited one, that a day's levels are drawn from.</summary>
    public const int SuitedChapterSpan = 10;

    /// <summary>The most letters a daily wheel has beyond the player's own wheel.</summary>
    public const int MostExtraLetters = 1;

    /// <summary>
    /// Five levels a little ahead of the player where the pool allows: more than three chapters ahead
    /// and of a higher number, from a span of chapters that starts just ahead of the player (or, for a
    /// player still before the pool, half as far into it as they are into the game), with at most one
    /// letter more than the player's own wheel (or the nearest size the pool still has); each other
    /// filter is dropped when it leaves too few.
    /// </summary>
    public List<Level> GetDailyChallengeLevelsForOneDay(Level? current)
    {
        if (DailyPool.Count <= 4)
        {
            ResetRemainingLevels();
        }
        var chapter = current?.Chapter ?? 0;
        var number = current?.Number ?? 0;
        var a = DailyPool.Where(l => l.Chapter - chapter > Constants.ChaptersAheadToChooseDailyChallengeLevels).ToList();
        if (a.Count <= 4)
        {
            a = DailyPool.ToList();
        }
        a = Narrowed(a, l => l.Number > number);
        if (DailyPool.Count > 0 && current != null)
        {
            // Grows with the player's chapter, never falling back as they play on.
            var first = DailyPool.Min(l => l.Chapter);
            var start = Math.Max(first + (Math.Max(0, chapter - Constants.ChapterToStartDailyChallenge) / 2),
                chapter + Constants.ChaptersAheadToChooseDailyChallengeLevels + 1);
            a = NearestSizes(a, current.Letters.Count + MostExtraLetters);
            a = Narrowed(a, l => l.Chapter >= start && l.Chapter < start + SuitedChapterSpan);
        }
        var b = a;
        var chosen = new List<Level>(DailyChallengeMonthRepair.LevelsPerDay);
        while (chosen.Count < DailyChallengeMonthRepair.LevelsPerDay && b.Count > 0)
        {
            var level = b[random.Range(0, b.Count)];
            chosen.Add(level);
            UpdateRemainingLevels(level);
            b.Remove(level);
        }
        Log("getDailyChellengeLevelsForOneDay");
        return chosen;
    }

    /// <summary>The levels of at most the given wheel size, the size raised a letter at a time until a day's worth fit.</summary>
    private static List<Level> NearestSizes(List<Level> levels, int letters)
    {
        var kept = levels.Where(l => l.Letters.Count <= letters).ToList();
        while (kept.Count < DailyChallengeMonthRepair.LevelsPerDay && kept.Count < levels.Count)
        {
            letters++;
            kept = levels.Where(l => l.Letters.Count <= letters).ToList();
        }
        return kept;
    }

    /// <summary>The levels that pass the filter, or all of them when fewer than a day's pass.</summary>
    private static List<Level> Narrowed(List<Level> levels, Func<Level, bool> filter)
    {
        var kept = levels.Where(filter).ToList();
        return kept.Count < DailyChallengeMonthRepair.LevelsPerDay ? levels : kept;
    }

    /// <summary>
    /// A brainfreeze level that is not one of the day's five. The pool is filtered first and refilled
    /// when nothing in it fits, so the draw always ends; with no fitting level at all the day has none.
    /// </summary>
    public Level? GetDailyBrainfreezeLevel(List<Level> dayLevels)
    {
        if (BrainfreezePool.Count == 0)
        {
            ResetRemainingBrainfreezeLevels();
        }
        var candidates = BrainfreezePool.Where(l => !BrainfreezeLevelChosenExistsInThisDayLevels(l, dayLevels)).ToList();
        if (candidates.Count == 0)
        {
            ResetRemainingBrainfreezeLevels();
            candidates = BrainfreezePool.Where(l => !BrainfreezeLevelChosenExistsInThisDayLevels(l, dayLevels)).ToList();
        }
        if (candidates.Count == 0)
        {
            EngineLog.Warning("No brainfreeze level fits this day: every eligible one is among the day's levels.");
            return null;
        }
        var chosen = candidates[random.Range(0, candidates.Count)];
        UpdateRemainingBrainfreezeLevels(chosen);
        Log("getDailyBrainFreezeLevel");
        return chosen;
    }

    public static bool BrainfreezeLevelChosenExistsInThisDayLevels(Level level, List<Level> dayLevels) =>
        dayLevels.Any(l => l.Number == level.Number);

    private void UpdateRemainingLevels(Level chosen)
    {
        var index = DailyPool.FindIndex(l => l.Number == chosen.Number);
        if (index >= 0)
        {
            DailyPool.RemoveAt(index);
        }
    }

    private void UpdateRemainingBrainfreezeLevels(Level chosen)
    {
        var index = BrainfreezePool.FindIndex(l => l.Number == chosen.Number);
        if (index >= 0)
        {
            BrainfreezePool.RemoveAt(index);
        }
    }

    private static void Log(string step) =>
        EngineLog.Info("timing_ " + step + " " + DailyChallengeClock.Now().ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
}
