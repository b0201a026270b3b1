/*
 * Checks the committed achievements and daily tasks for shape, order and fairness against the
 * level catalogue. The tests use the lists parsed by Content, except the key test, which reads the
 * raw JSON because a parsed record would not show an extra or moved key. The reachability test
 * plays through the catalogue with DoneBy and MostPerLevel to see whether a player who finds
 * everything can fill each step before the next one opens.
 */
using System.Text.Json;

namespace Spellwheel.Content.Tests;

public class RewardsTests
{
    private static readonly string[] StepKeys = ["type", "index", "minimumLevelAvailable", "threshold", "prize"];
    /// <summary>
    /// The highest level number, not the length of the list.
    /// </summary>
    private static int LastLevel => Content.Levels.Max(l => l.Level);

    [Theory]
    [InlineData("achievements.json")]
    [InlineData("dailyTasks.json")]
    public void Records_have_exactly_the_step_keys(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Repo.GameResource(file)));
        Assert.Equal(JsonValueKind.Array, doc.RootElement.ValueKind);
        // The names are compared as a sequence, so a missing, extra or reordered key fails.
        foreach (var e in doc.RootElement.EnumerateArray())
            Assert.Equal(StepKeys, e.EnumerateObject().Select(p => p.Name));
    }

    [Theory]
    [InlineData("USE_HINTS", 10)]
    [InlineData("EXTRA_WORDS", 10)]
    [InlineData("SPELL_WORDS", 10)]
    [InlineData("REACH_LEVEL", 10)]
    [InlineData("REGISTER_FB", 1)]
    public void Achievement_chain_rises_step_by_step(string type, int minSteps)
    {
        var steps = Content.Achievements.Where(s => s.Type == type).ToList();
        Assert.True(steps.Count >= minSteps, $"{type}: {steps.Count} steps");
        // Indexes must run 1, 2, 3 and so on in file order. This makes steps[i - 1] in the loop
        // the true predecessor of each step.
        Assert.Equal(Enumerable.Range(1, steps.Count), steps.Select(s => s.Index));
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            Assert.True(s.Prize > 0 && s.Threshold > 0 && s.MinimumLevelAvailable >= 1 && s.MinimumLevelAvailable <= LastLevel, $"{type} step {s.Index}: {s}");
            if (i == 0) continue;
            // Thresholds must rise strictly, while the prize and the opening level may stay equal
            // from one step to the next.
            Assert.True(s.Threshold > steps[i - 1].Threshold, $"{type} step {s.Index}: threshold does not rise");
            Assert.True(s.Prize >= steps[i - 1].Prize, $"{type} step {s.Index}: prize falls");
            Assert.True(s.MinimumLevelAvailable >= steps[i - 1].MinimumLevelAvailable, $"{type} step {s.Index}: opens before the step before it");
        }
        Assert.True(steps[0].MinimumLevelAvailable <= 3, $"{type} opens only at level {steps[0].MinimumLevelAvailable}");
    }

    [Fact]
    public void Achievements_fit_the_catalogue()
    {
        var reach = Content.Achievements.Where(s => s.Type == "REACH_LEVEL").ToList();
        Assert.All(reach, s => Assert.True(s.Threshold <= LastLevel, $"REACH_LEVEL {s.Threshold} is beyond level {LastLevel}"));
        // A reach step opens once the level before it is reached, so a claim never strands the chain.
        Assert.All(reach.Skip(1).Zip(reach), p => Assert.True(p.First.MinimumLevelAvailable <= p.Second.Threshold, $"REACH_LEVEL step {p.First.Index}"));

        // An upper bound over the whole catalogue: a level with 11 solutions adds only 8.
        // Every_step_is_reachable_when_it_opens is stricter, as it counts only from the level
        // where a step opens.
        int tableWords = Content.Levels.Sum(l => Math.Min(8, l.Solutions.Count));
        Assert.All(Content.Achievements.Where(s => s.Type == "SPELL_WORDS"), s => Assert.True(s.Threshold <= tableWords, $"SPELL_WORDS {s.Threshold} > {tableWords} table words"));
        Assert.All(Content.Achievements.Where(s => s.Type == "USE_HINTS"), s => Assert.True(s.MinimumLevelAvailable >= 3, "hints open at level 3"));

        var register = Assert.Single(Content.Achievements, s => s.Type == "REGISTER_FB");
        Assert.Equal(1, register.Threshold);
        // Together with the five chains named in Achievement_chain_rises_step_by_step, this count
        // makes a sixth type fail.
        Assert.Equal(5, Content.Achievements.Select(s => s.Type).Distinct().Count());
    }

    // What a player who finds everything can do on each level: table words (the table shows up to
    // 8 slots), extra words, and hints (one per table letter at most; hints open at level 3).
    public static TheoryData<string> ChainTypes => new() { "SPELL_WORDS", "EXTRA_WORDS", "USE_HINTS" };

    /// <summary>
    /// The last arm serves USE_HINTS, the only other name in ChainTypes. It adds the letters of the
    /// eight longest solutions: lengths 5, 4 and 3 give 12 hints, but levels 1 and 2 give 0.
    /// </summary>
    private static double MostPerLevel(string type, LevelRec l) => type switch
    {
        "SPELL_WORDS" => Math.Min(8, l.Solutions.Count),
        "EXTRA_WORDS" => l.ExtraWords.Count,
        _ => l.Level < 3 ? 0 : l.Solutions.OrderByDescending(w => w.Length).Take(8).Sum(w => w.Length),
    };

    /// <summary>Progress counts from the moment a step becomes current: the first level by which it can be done.</summary>
    private static int? DoneBy(string type, int from, int threshold)
    {
        // Adds up levels from the opening level on, that level included, and returns null when the
        // catalogue ends first. With 8 words a level, a threshold of 20 from level 5 runs 8, 16,
        // 24 and gives level 7.
        double sum = 0;
        foreach (var l in Content.Levels.Where(l => l.Level >= from).OrderBy(l => l.Level))
            if ((sum += MostPerLevel(type, l)) >= threshold) return l.Level;
        return null;
    }

    [Theory]
    [MemberData(nameof(ChainTypes))]
    public void Every_step_is_reachable_when_it_opens(string type)
    {
        var steps = Content.Achievements.Where(s => s.Type == type).ToList();
        int? previousDone = null;
        foreach (var s in steps)
        {
            var done = DoneBy(type, s.MinimumLevelAvailable, s.Threshold);
            Assert.True(done is not null, $"{type} step {s.Index} ({s.Threshold}) opens at level {s.MinimumLevelAvailable}, where the rest of the catalogue cannot fill it");
            // If the step before can be done by level 7, this one may open at 7 but not at 6.
            // Opened earlier, it would stand available to a player who could not yet have finished
            // its predecessor.
            Assert.True(previousDone is null || s.MinimumLevelAvailable >= previousDone,
                $"{type} step {s.Index} opens at level {s.MinimumLevelAvailable}, before the step before it can be done (level {previousDone})");
            previousDone = done;
        }
        // The chain lasts into the second half of the catalogue.
        Assert.True(steps[^1].MinimumLevelAvailable > LastLevel / 2, $"{type} ends at level {steps[^1].MinimumLevelAvailable}");
    }

    [Fact]
    public void Rewards_keep_pace_with_the_prices_of_hints_and_skips()
    {
        // These prices are written out here and not read from the game, so a change of price has
        // to be made here as well.
        const int hint = 120, skip = 250;
        foreach (var chain in Content.Achievements.GroupBy(s => s.Type))
        {
            Assert.All(chain, s => Assert.True(s.Prize is >= 50 and <= 1000, $"{s}"));
            // GroupBy keeps the file order, so Last is the chain's final step. The length
            // condition leaves short chains out, such as a single-step one.
            if (chain.Count() >= 10) Assert.True(chain.Last().Prize >= skip, $"{chain.Key}: the last step pays {chain.Last().Prize}, less than a skip");
        }
        // Only tasks with the same entry level are added together, so each tier has to pay for a
        // hint by itself.
        foreach (var tier in Content.DailyTasks.GroupBy(t => t.MinimumLevelAvailable))
            Assert.True(tier.Sum(t => t.Prize) >= hint, $"the daily tasks from level {tier.Key} pay {tier.Sum(t => t.Prize)} in all, less than a hint");
        Assert.Equal(skip, Content.Achievements.Single(s => s.Type == "REGISTER_FB").Prize);
    }

    [Theory]
    [InlineData("TASK_SPELL_WORDS", 10, 80)]
    [InlineData("TASK_COMPLETE_LEVELS", 2, 10)]
    [InlineData("TASK_CLEAR_LEVELS", 1, 8)]
    public void Daily_task_is_available_to_every_player_and_doable_in_a_day(string type, int minThreshold, int maxThreshold)
    {
        var tasks = Content.DailyTasks.Where(t => t.Type == type).ToList();
        Assert.NotEmpty(tasks);
        // An entry at level 1 guarantees a match for a new player. With entries at 40, 15 and 1, a
        // player at level 20 gets the one for 15, and a player at level 3 the last.
        Assert.Contains(tasks, t => t.MinimumLevelAvailable == 1);
        Assert.All(tasks, t => Assert.True(t.Threshold >= minThreshold && t.Threshold <= maxThreshold && t.Prize > 0 && t.MinimumLevelAvailable >= 1, t.ToString()));
        // The first task whose entry level a player has reached is theirs for good, so higher entries come first.
        Assert.Equal(tasks.Select(t => t.MinimumLevelAvailable).OrderDescending(), tasks.Select(t => t.MinimumLevelAvailable));
    }

    [Fact]
    public void Daily_tasks_are_the_three_types()
    {
        // The types are sorted before the comparison, so the expected names must be listed in
        // sorted order too; their order in the file does not matter.
        Assert.Equal(["TASK_CLEAR_LEVELS", "TASK_COMPLETE_LEVELS", "TASK_SPELL_WORDS"], Content.DailyTasks.Select(t => t.Type).Distinct().Order());
    }
}
