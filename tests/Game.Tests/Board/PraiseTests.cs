using System.Globalization;

namespace Spellwheel.Game.Tests.Board;

public class PraiseTests
{
    private static readonly DateTime T0 = new(2024, 3, 4, 9, 0, 0);

    [Theory]
    // (star, last, longest, wrong before, seconds after the previous word) per word -> messages
    [InlineData("-,-,-,0,0", "great")]
    [InlineData("-,-,-,0,0|-,-,-,0,3|-,-,-,0,2", "great,great,impressive")]
    // A minute and a second is no fast word (the seconds part alone reads 1).
    [InlineData("-,-,-,0,0|-,-,-,0,61", "great,nice")]
    [InlineData("-,-,-,0,0|-,-,-,0,125|-,-,-,0,2", "great,nice,impressive")]
    [InlineData("-,-,-,0,0|-,-,-,0,30|-,-,-,1,30|-,-,-,1,30|-,-,-,1,30", "great,nice,nice,wellDone,great")]
    [InlineData("S,L,X,0,0", "awesome")]
    [InlineData("-,L,X,0,0", "wellDone")]
    [InlineData("-,-,X,0,0", "excellent")]
    [InlineData("-,-,-,3,0", "wellDone")]
    public void Praise_follows_the_first_rule_that_applies(string words, string expected)
    {
        var praise = new WordDiscoveryPraise();
        var now = T0;
        var got = new List<string>();
        foreach (var w in words.Split('|'))
        {
            var f = w.Split(',');
            now = now.AddSeconds(int.Parse(f[4], CultureInfo.InvariantCulture));
            got.Add(praise.ChooseMessage(f[0] == "S", f[1] == "L", f[2] == "X", int.Parse(f[3], CultureInfo.InvariantCulture), now));
        }
        Assert.Equal(expected, string.Join(",", got));
    }
}
