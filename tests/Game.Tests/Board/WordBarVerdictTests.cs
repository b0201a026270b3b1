namespace Spellwheel.Game.Tests.Board;

/// <summary>The word bar's verdict is told by more than its colour where the shake does not tell it.</summary>
public class WordBarVerdictTests
{
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void A_wrong_word_gets_a_cross_and_a_found_one_a_tick_when_motion_is_reduced_or_contrast_high(bool reducedMotion, bool highContrast, bool marked)
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        w.Rt.Runtime.ReducedMotion = reducedMotion;
        w.Rt.Runtime.HighContrast = highContrast;
        w.Advance(0.1);
        var bar = w.Board.WordBar;

        w.Spell("tse");
        w.Advance(0.05);
        Assert.Equal(marked, bar.VerdictMark is { GameObject.ActiveInHierarchy: true, Text: GameIcons.Close });

        w.Advance(2);
        Assert.False(bar.VerdictMark is { GameObject.ActiveInHierarchy: true }); // gone with the word

        w.Spell("seat");
        w.Advance(0.05);
        Assert.Equal(marked, bar.VerdictMark is { GameObject.ActiveInHierarchy: true, Text: GameIcons.Check });
    }
}
