namespace Spellwheel.LevelBuilder;

/// <summary>
/// Achievement chains and daily tasks, scaled to the built catalogue. A step's progress counts
/// only from the moment it becomes the player's current step, so each step opens at the level
/// where the step before it can have been completed, and no step opens that the rest of the
/// catalogue cannot fill.
/// </summary>
public static class RewardsBuilder
{
    public const int HintPrice = 120, SkipPrice = 250;

    /// <summary>The table shows at most this many slots; more solutions are alternatives, not slots.</summary>
    public const int TableSlots = 8;

    public const int HintsFromLevel = 3;

    /// <summary>Share of a level's extra words a keen player finds: the pace extra-word steps are set to.</summary>
    public const double ExtraWordsFound = 0.25;

    /// <summary>Hints a player uses per level at most, for pacing the hint steps.</summary>
    public const double HintsPerLevel = 1.0;

    /// <summary>
    /// Prizes by step: from a few levels' worth of coins to the price of several hints and skips
    /// (a hint costs 120 coins, a skip 250), rising as the steps take longer.
    /// </summary>
    public static readonly int[] Prizes = [50, 60, 80, 100, 120, 150, 180, 200, 250, 300, 360, 420, 500, 600, 700, 800, 900, 1000];

    /// <summary>The levels the reach steps stop at, short of the last level, which always closes them.</summary>
    private static readonly int[] ReachSteps = [10, 25, 50, 100, 200, 300, 450, 600, 800, 1000, 1250, 1500, 1800, 2100, 2400, 2700, 3000, 3500, 4000, 4500, 5000, 5500];

    public static List<AchievementStep> Achievements(IReadOnlyList<Level> levels)
    {
        var ordered = levels.OrderBy(l => l.Number).ToList();
        int last = ordered[^1].Number;
        var steps = new List<AchievementStep>();

        int[] reach = [.. ReachSteps.Where(t => t < last), last];
        for (int i = 0; i < reach.Length; i++)
            steps.Add(Step("REACH_LEVEL", i, i == 0 ? 1 : reach[i - 1], reach[i]));

        steps.AddRange(Chain("SPELL_WORDS", [10, 25, 50, 100, 200, 350, 500, 750, 1000, 1250, 1500, 1750, 2000, 2250, 2500, 2750, 3000, 3500, 4000, 4500, 5000, 6000, 7000, 8000, 9000, 10000, 12000, 14000, 16000, 18000],
            ordered.Select(l => (double)Math.Min(TableSlots, l.Solutions.Count)).ToList(), firstLevel: 1));
        steps.AddRange(Chain("USE_HINTS", [3, 5, 10, 20, 35, 50, 75, 100, 150, 200, 300, 400, 500, 650, 800, 1000, 1250, 1500, 1750, 2000, 2500],
            ordered.Select(l => l.Number >= HintsFromLevel ? HintsPerLevel : 0).ToList(), firstLevel: HintsFromLevel));
        steps.AddRange(Chain("EXTRA_WORDS", [5, 10, 25, 50, 100, 200, 300, 500, 750, 1000, 1500, 2000, 2500, 3000, 4000, 5000, 6000, 7000, 8000, 9000, 10000, 12000, 14000, 16000, 18000],
            ordered.Select(l => l.ExtraWords.Count * ExtraWordsFound).ToList(), firstLevel: 1));

        // One step: signed-in players report progress 1 again at every home screen check, so a
        // second step would pay again without a new registration.
        steps.Add(new AchievementStep { Type = "REGISTER_FB", Index = 1, MinimumLevelAvailable = 1, Threshold = 1, Prize = SkipPrice });
        return steps;
    }

    private static AchievementStep Step(string type, int i, int minimumLevel, int threshold) => new()
    {
        Type = type, Index = i + 1, MinimumLevelAvailable = minimumLevel, Threshold = threshold, Prize = Prizes[Math.Min(i, Prizes.Length - 1)],
    };

    /// <summary>
    /// A chain whose step i opens at the first level by which a player at the given pace (per level,
    /// in level order) completes step i - 1 after it opened. Steps the catalogue cannot fill are left out.
    /// </summary>
    private static IEnumerable<AchievementStep> Chain(string type, int[] thresholds, List<double> pace, int firstLevel)
    {
        int opens = firstLevel;
        for (int i = 0; i < thresholds.Length; i++)
        {
            int? done = CompletedBy(pace, opens, thresholds[i]);
            if (done is null) yield break;
            yield return Step(type, i, opens, thresholds[i]);
            opens = Math.Max(done.Value, opens + 1);
        }
    }

    /// <summary>The level (1-based) by which the pace from level <paramref name="from"/> on reaches the threshold.</summary>
    public static int? CompletedBy(IReadOnlyList<double> pace, int from, int threshold)
    {
        double sum = 0;
        for (int n = from; n <= pace.Count; n++)
            if ((sum += pace[n - 1]) >= threshold) return n;
        return null;
    }

    /// <summary>
    /// Each type keeps the first task available when the player starts, so tasks are listed from
    /// the highest entry level down: a player who starts on a harder difficulty gets the harder
    /// task. Words to spell follow what the tables of the tier's chapter hold: as many as the
    /// levels to complete would give, and a few more.
    /// </summary>
    public static List<AchievementStep> DailyTasks(IReadOnlyList<Level> levels)
    {
        int[] chapters = [Plan.BrainfreezeDifficultyChapter, 30, 15, 1];
        int[] complete = [6, 5, 4, 3];
        int[] clear = [4, 3, 3, 2];
        int[] completePrize = [120, 100, 80, 60], clearPrize = [150, 120, 100, 80], spellPrize = [100, 80, 60, 50];
        var tasks = new List<AchievementStep>();
        void Tiers(string type, Func<int, int> threshold, int[] prizes)
        {
            for (int i = 0; i < chapters.Length; i++)
                tasks.Add(new AchievementStep
                {
                    Type = type, Index = i + 1, MinimumLevelAvailable = levels.Where(l => l.Chapter == chapters[i]).Min(l => l.Number),
                    Threshold = threshold(i), Prize = prizes[i],
                });
        }
        int SpellTarget(int i)
        {
            double perLevel = levels.Where(l => l.Chapter == chapters[i]).Average(l => Math.Min(TableSlots, l.Solutions.Count));
            return (int)Math.Round(perLevel * (complete[i] + 1) / 5, MidpointRounding.AwayFromZero) * 5;
        }
        Tiers("TASK_COMPLETE_LEVELS", i => complete[i], completePrize);
        Tiers("TASK_CLEAR_LEVELS", i => clear[i], clearPrize);
        Tiers("TASK_SPELL_WORDS", SpellTarget, spellPrize);
        return tasks;
    }
}
