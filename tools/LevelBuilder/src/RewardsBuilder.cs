namespace Spellwheel.LevelBuilder;

/// <summary>Achievement chains and daily tasks, scaled to the built catalogue.</summary>
public static class RewardsBuilder
{
    private static readonly int[] Prizes = [25, 30, 40, 50, 60, 75, 90, 100, 125, 150, 175, 200, 250, 300];

    public static List<AchievementStep> Achievements(IReadOnlyList<Level> levels)
    {
        int last = levels.Max(l => l.Number);
        // Table words a player spells by the end of each level: the table shows at most 8 slots.
        var cumulativeWords = new List<int>();
        int sum = 0;
        foreach (var l in levels.OrderBy(l => l.Number)) cumulativeWords.Add(sum += Math.Min(8, l.Solutions.Count));
        int LevelWhereWordsReach(int words)
        {
            int i = cumulativeWords.FindIndex(w => w >= words);
            return i < 0 ? last : i + 1;
        }

        var steps = new List<AchievementStep>();
        void Chain(string type, int[] thresholds, Func<int, int> minimumLevel)
        {
            for (int i = 0; i < thresholds.Length; i++)
                steps.Add(new AchievementStep
                {
                    Type = type, Index = i + 1, MinimumLevelAvailable = minimumLevel(i),
                    Threshold = thresholds[i], Prize = Prizes[Math.Min(i, Prizes.Length - 1)],
                });
        }

        int[] reach = [.. new[] { 10, 25, 50, 100, 200, 300, 450, 600, 800, 1000, 1250 }.Where(t => t < last), last];
        Chain("REACH_LEVEL", reach, i => i == 0 ? 1 : reach[i - 1]);

        int[] spell = [10, 25, 50, 100, 250, 500, 1000, 2000, 3500, 5000, 7500];
        if (spell[^1] > sum) throw new InvariantException([$"SPELL_WORDS needs {spell[^1]} words but the catalogue's tables hold {sum}"]);
        Chain("SPELL_WORDS", spell, i => i == 0 ? 1 : LevelWhereWordsReach(spell[i - 1] / 2));

        // Hints open at level 3.
        int[] hints = [3, 5, 10, 20, 35, 50, 75, 100, 150, 200, 300];
        int[] hintLevels = [3, 5, 10, 20, 40, 60, 100, 150, 200, 300, 400];
        Chain("USE_HINTS", hints, i => hintLevels[i]);

        int[] extra = [5, 10, 25, 50, 100, 200, 300, 500, 750, 1000, 1500];
        int[] extraLevels = [1, 5, 10, 20, 40, 80, 120, 200, 300, 400, 600];
        Chain("EXTRA_WORDS", extra, i => extraLevels[i]);

        // One step: signed-in players report progress 1 again at every home screen check, so a
        // second step would pay again without a new registration.
        steps.Add(new AchievementStep { Type = "REGISTER_FB", Index = 1, MinimumLevelAvailable = 1, Threshold = 1, Prize = 250 });
        return steps;
    }

    /// <summary>
    /// Each type keeps the first task available when the player starts, so tasks are listed from
    /// the highest entry level down: a player who starts on a harder difficulty gets the harder task.
    /// </summary>
    public static List<AchievementStep> DailyTasks(IReadOnlyList<Level> levels)
    {
        int FirstOf(int chapter) => levels.Where(l => l.Chapter == chapter).Min(l => l.Number);
        int[] entry = [FirstOf(45), FirstOf(30), FirstOf(15), 1];
        var tasks = new List<AchievementStep>();
        void Tiers(string type, int[] thresholds, int[] prizes)
        {
            for (int i = 0; i < entry.Length; i++)
                tasks.Add(new AchievementStep
                {
                    Type = type, Index = i + 1, MinimumLevelAvailable = entry[i], Threshold = thresholds[i], Prize = prizes[i],
                });
        }
        Tiers("TASK_COMPLETE_LEVELS", [6, 5, 4, 3], [60, 50, 40, 30]);
        Tiers("TASK_CLEAR_LEVELS", [4, 3, 3, 2], [75, 60, 50, 40]);
        Tiers("TASK_SPELL_WORDS", [50, 40, 30, 20], [55, 45, 35, 25]);
        return tasks;
    }
}
