using Spellwheel.Game.Board;
using Spellwheel.LevelBuilder;

namespace Spellwheel.Content.Tests;

/// <summary>The builder chooses words by what the game's table shows: its simulation must be the game's rule.</summary>
public class TableRuleTests
{
    private static int Shown(List<string> solutions, int target) => SolutionsManager.GenerateStructure(solutions, () => target).Sum();

    [Fact]
    public void The_simulation_matches_the_game_on_every_committed_level_and_every_target()
    {
        var wrong = new List<string>();
        foreach (var l in Content.Levels)
        {
            var shown = TableRule.Of(l.Solutions);
            var game = TableRule.Targets.Select(t => (t.Chance, Slots: Shown(l.Solutions, t.Target))).ToList();
            double mean = game.Sum(g => g.Chance * g.Slots), low = game.Where(g => g.Slots is 3 or 4).Sum(g => g.Chance);
            if (Math.Abs(mean - shown.Mean) > 1e-9 || Math.Abs(low - shown.LowShare) > 1e-9 || game.Min(g => g.Slots) != shown.Min || game.Max(g => g.Slots) != shown.Max)
                wrong.Add($"{l}: game {mean:F2} ({low:P0} low), builder {shown.Mean:F2} ({shown.LowShare:P0} low)");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Take(20)));
    }

    // The rule's own cases: a level whose lengths each hold two or more words shows two of each;
    // any other shows at most the drawn target, shorter lengths first to give way.
    [Theory]
    [InlineData("cat,act,seat,east,teas", 4, 4, true)]        // 2 three- and 3 four-letter words: 2 + 2
    [InlineData("tea,seat,east,teas,tease,eases", 3, 4, false)] // 1, 3, 2 become 1, 1, 2; target 3 drops the three-letter slot
    [InlineData("he,she", 2, 2, true)]
    [InlineData("art,rat,star", 3, 3, true)]                   // 3 or fewer after the rule: all shown, whatever the target
    [InlineData("ant,tan,nat,ants,tans,sant,stan,pants,stand", 3, 6, false)] // 3, 4, 2 become 3, 1, 2
    public void Cases_of_the_rule(string words, int min, int max, bool @fixed)
    {
        var shown = TableRule.Of(words.Split(','));
        Assert.Equal((min, max, @fixed), (shown.Min, shown.Max, shown.Fixed));
    }
}
