namespace Spellwheel.Game.Tests.Board;

public class StructureTests
{
    [Theory]
    // No single length and at most 8 words: every count above 2 becomes 2.
    [InlineData("cat,act,tac,sate,east,seat,teas", 0, "0,0,0,2,2")]
    // 4a: 1, 3, 2 becomes 1, 1, 2 (N = 4); a target of 3 removes the three-letter slot.
    [InlineData("ate,east,seat,teas,least,steal", 3, "0,0,0,0,1,2")]
    [InlineData("ate,east,seat,teas,least,steal", 8, "0,0,0,1,1,2")]
    // Three words or fewer always keep all of them.
    [InlineData("ate,seat", 3, "0,0,0,1,1")]
    // Above the target with nothing above 2: the shortest non-zero counts go first.
    [InlineData("ate,eat,seat,east,least,steal,slate,stale,tales", 5, "0,0,0,1,2,2")]
    [InlineData("", 3, "0")]
    public void Structure_rule(string solutions, int target, string expected)
    {
        var words = solutions.Length == 0 ? new List<string>() : solutions.Split(',').ToList();
        var structure = SolutionsManager.GenerateStructure(words, () => target);
        Assert.Equal(expected, string.Join(",", structure));
    }

    [Fact]
    public void Random_target_is_between_3_and_8()
    {
        using var rt = new TestSupport.TestRuntime(seed: 7);
        var seen = Enumerable.Range(0, 400).Select(_ => SolutionsManager.GetRandomValue()).ToHashSet();
        Assert.Equal(new[] { 3, 4, 5, 6, 7, 8 }, seen.Order());
    }
}
