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

    /// <summary>
    /// Five levels well ahead of the player where the pool allows: more than three chapters ahead
    /// and of a higher number, each filter dropped when it leaves too few.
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
        var b = a.Where(l => l.Number > number).ToList();
        if (b.Count < DailyChallengeMonthRepair.LevelsPerDay)
        {
            b = a;
        }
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
