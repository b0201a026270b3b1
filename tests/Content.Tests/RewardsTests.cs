using System.Text.Json;

namespace Spellwheel.Content.Tests;

public class RewardsTests
{
    private static readonly string[] StepKeys = ["type", "index", "minimumLevelAvailable", "threshold", "prize"];
    private static int LastLevel => Content.Levels.Max(l => l.Level);

    [Theory]
    [InlineData("achievements.json")]
    [InlineData("dailyTasks.json")]
    public void Records_have_exactly_the_step_keys(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Repo.GameResource(file)));
        Assert.Equal(JsonValueKind.Array, doc.RootElement.ValueKind);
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
        Assert.Equal(Enumerable.Range(1, steps.Count), steps.Select(s => s.Index));
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            Assert.True(s.Prize > 0 && s.Threshold > 0 && s.MinimumLevelAvailable >= 1 && s.MinimumLevelAvailable <= LastLevel, $"{type} step {s.Index}: {s}");
            if (i == 0) continue;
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

        int tableWords = Content.Levels.Sum(l => Math.Min(8, l.Solutions.Count));
        Assert.All(Content.Achievements.Where(s => s.Type == "SPELL_WORDS"), s => Assert.True(s.Threshold <= tableWords, $"SPELL_WORDS {s.Threshold} > {tableWords} table words"));
        Assert.All(Content.Achievements.Where(s => s.Type == "USE_HINTS"), s => Assert.True(s.MinimumLevelAvailable >= 3, "hints open at level 3"));

        var register = Assert.Single(Content.Achievements, s => s.Type == "REGISTER_FB");
        Assert.Equal(1, register.Threshold);
        Assert.Equal(5, Content.Achievements.Select(s => s.Type).Distinct().Count());
    }

    [Theory]
    [InlineData("TASK_SPELL_WORDS", 10, 80)]
    [InlineData("TASK_COMPLETE_LEVELS", 2, 10)]
    [InlineData("TASK_CLEAR_LEVELS", 1, 8)]
    public void Daily_task_is_available_to_every_player_and_doable_in_a_day(string type, int minThreshold, int maxThreshold)
    {
        var tasks = Content.DailyTasks.Where(t => t.Type == type).ToList();
        Assert.NotEmpty(tasks);
        Assert.Contains(tasks, t => t.MinimumLevelAvailable == 1);
        Assert.All(tasks, t => Assert.True(t.Threshold >= minThreshold && t.Threshold <= maxThreshold && t.Prize > 0 && t.MinimumLevelAvailable >= 1, t.ToString()));
        // The first task whose entry level a player has reached is theirs for good, so higher entries come first.
        Assert.Equal(tasks.Select(t => t.MinimumLevelAvailable).OrderDescending(), tasks.Select(t => t.MinimumLevelAvailable));
    }

    [Fact]
    public void Daily_tasks_are_the_three_types()
    {
        Assert.Equal(["TASK_CLEAR_LEVELS", "TASK_COMPLETE_LEVELS", "TASK_SPELL_WORDS"], Content.DailyTasks.Select(t => t.Type).Distinct().Order());
    }
}
