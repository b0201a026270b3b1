/*
 * Plays words on a shown board and inspects what the player would see. One test looks for a tick
 * or cross beside the verdict under the reduced motion and high contrast settings, the other
 * measures the contrast of praise text on its star. Both read live components from BoardWorld, so
 * the board must be shown first and time advanced where a verdict has to appear or fade.
 */
namespace Spellwheel.Game.Tests.Board;

/// <summary>The board's feedback reads for everyone: a verdict not told by colour alone, praise legible on its star.</summary>
public class BoardReadabilityTests
{
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void A_wrong_word_gets_a_cross_and_a_found_one_a_tick_when_motion_is_reduced_or_contrast_high(bool reducedMotion, bool highContrast, bool marked)
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        // Set after the board is shown, so the settings must take effect on a board already in
        // play.
        w.Rt.Runtime.ReducedMotion = reducedMotion;
        w.Rt.Runtime.HighContrast = highContrast;
        w.Advance(0.1);
        var bar = w.Board.WordBar;

        w.Spell("tse");
        w.Advance(0.05);
        // A missing, hidden or different mark all count as unmarked, so the plain case passes
        // whether or not the mark object exists.
        Assert.Equal(marked, bar.VerdictMark is { GameObject.ActiveInHierarchy: true, Text: GameIcons.Close });

        w.Advance(2);
        Assert.False(bar.VerdictMark is { GameObject.ActiveInHierarchy: true }); // gone with the word

        w.Spell("seat");
        w.Advance(0.05);
        Assert.Equal(marked, bar.VerdictMark is { GameObject.ActiveInHierarchy: true, Text: GameIcons.Check });
    }

    [Theory]
    [InlineData(Constants.Praise.WellDone)]
    [InlineData(Constants.Praise.Excellent)]
    [InlineData(Constants.Praise.Amazing)]
    [InlineData(Constants.Praise.Awesome)]
    [InlineData(Constants.Praise.Impressive)]
    public void Praise_over_the_big_star_reads_against_it(string message)
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        var praise = w.Board.Praise;
        praise.StartAnimation(message);
        var star = praise.GameObject.Find("BigStar/Star")!.GetComponent<Spellwheel.Engine.UI.Label>()!;
        // The ratio below means something only if the star is really showing behind the words.
        Assert.True(star.GameObject.ActiveInHierarchy);
        // Colours may be see-through, so they are blended from the back: star over ink, then words
        // over that result. The ratio compares what ends up on screen, not the raw colours.
        var under = Spellwheel.Engine.UI.HighContrast.Over(star.Color, GameTheme.Ink);
        var ratio = Spellwheel.Engine.UI.HighContrast.Ratio(Spellwheel.Engine.UI.HighContrast.Over(praise.Words.Color, under), under);
        Assert.True(ratio >= 3, $"{message}: {ratio:0.00}:1 on the star");
    }
}
