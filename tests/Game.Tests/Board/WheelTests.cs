/*
 * Drives the letter wheel of a board and checks where its letters sit, how a selection grows and
 * shrinks, and what the word bar shows for it. Each test shows a BoardWorld and then acts through
 * simulated pointer or keyboard input, or calls the wheel directly. Injected events are handled by
 * the runtime, so a test ticks or advances it before reading their result. Shuffled orders are
 * read back from UserCacheManager under the level's number.
 */
using System.Numerics;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Tests.Board;

public class WheelTests
{
    /// <summary>
    /// Number 1 is the key under which the shuffle test reads the saved order. The solutions need
    /// not fit the letters, as the callers look at positions and order alone.
    /// </summary>
    private static Level LevelWithLetters(string letters) => new()
    {
        Id = "W",
        Chapter = 1,
        Number = 1,
        Letters = letters.Select(c => c.ToString()).ToList(),
        Solutions = new List<string> { "ate", "eat" },
    };

    [Theory]
    [InlineData("abcdef", new[] { 0.55f, 0.55f, 0.55f, 0.5f, 0.55f, 0.55f })]
    [InlineData("abcde", new[] { 0.55f, 0.55f, 0.55f, 0.55f, 0.55f })]
    public void Letters_run_clockwise_from_the_top_and_the_bottom_one_sits_closer(string letters, float[] radii)
    {
        using var w = new BoardWorld(LevelWithLetters(letters)).Show();
        var d = w.WheelArea.Transform.Rect.Height;
        var centre = new Vector2(d / 2f, d / 2f);
        var n = letters.Length;
        for (var i = 0; i < n; i++)
        {
            var p = w.Wheel.InitialLettersPosition[i];
            Assert.Equal(radii[i] * d, Vector2.Distance(p, centre), 2);
            // Angles start at the top and y grows downwards, hence sine for x and minus cosine for
            // y. With six letters, index 3 is at 180 degrees, straight below the centre, and has
            // radius 0.5; with five, the lowest fall at 144 and 216 degrees, so none sits closer.
            var angle = 360f / n * i * MathF.PI / 180f;
            Assert.Equal(MathF.Sin(angle), (p.X - centre.X) / (radii[i] * d), 3);
            Assert.Equal(-MathF.Cos(angle), (p.Y - centre.Y) / (radii[i] * d), 3);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_shuffle_always_moves_a_letter_and_its_order_is_saved_and_restored(int seed)
    {
        using var w = new BoardWorld(LevelWithLetters("ab"), seed).Show();
        for (var i = 0; i < 5; i++)
        {
            w.Wheel.Order.Shuffle();
            // With two letters the only order other than the initial one is 1, 0. Getting it five
            // times running shows that a shuffle must differ from the initial order, not from the
            // one before it, which would alternate.
            Assert.Equal(new[] { 1, 0 }, UserCacheManager.GetLettersOrderPerLevel(1));
        }
        using var w4 = new BoardWorld(LevelWithLetters("abcd"), seed, dataPath: null).Show();
        w4.Wheel.Order.ShuffleAndArrange();
        Assert.True(w4.Wheel.Order.IsArranging);
        w4.Advance(0.4);
        Assert.False(w4.Wheel.Order.IsArranging);
        var order = UserCacheManager.GetLettersOrderPerLevel(1)!;
        Assert.NotEqual(new[] { 0, 1, 2, 3 }, order);
        // The saved order maps a letter's index to a slot: 2, 0, 3, 1 would put the first letter
        // in slot 2 and the second in slot 0.
        var expected = order.Select(o => w4.Wheel.InitialLettersPosition[o]).ToList();
        Assert.Equal(expected, w4.Wheel.AllLetters.Select(l => l.Transform.AnchoredPosition));
        // Laying the letters out again must take the saved order, not the initial slots.
        w4.Wheel.InitializeLetters(w4.Level.Letters);
        Assert.Equal(expected, w4.Wheel.AllLetters.Select(l => l.Transform.AnchoredPosition));
    }

    [Fact]
    public void Dragging_across_the_letters_spells_a_word_and_dragging_back_undoes_one_letter()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        w.Advance(0.1);
        var filled = new List<string>();
        w.Table.NewWordCompleted += s => filled.Add(s.FinalWord);
        var a = w.LetterOf('A').CanvasCenter;
        var t = w.LetterOf('T').CanvasCenter;
        var e = w.LetterOf('E').CanvasCenter;
        var s = w.LetterOf('S').CanvasCenter;

        w.Input.MoveTo(a, false);
        w.Input.Press(a);
        foreach (var p in new[] { t, s })
        {
            for (var k = 1; k <= 6; k++)
            {
                // Each step starts from the pointer's current place, so the steps are uneven, but
                // the last has a factor of 1 and lands exactly on the letter.
                w.Input.MoveTo(Vector2.Lerp(w.Rt.Runtime.InputRouter.Pointer.Position, p, k / 6f), true);
            }
        }
        Assert.Equal("ATS", w.Board.WordBar.ShownWord);
        Assert.NotNull(w.LetterOf('S').Line);
        // Back onto T removes S; then on to E.
        for (var k = 1; k <= 6; k++)
        {
            w.Input.MoveTo(Vector2.Lerp(s, t, k / 6f), true);
        }
        Assert.Equal("AT", w.Board.WordBar.ShownWord);
        Assert.False(w.LetterOf('S').IsSelected);
        for (var k = 1; k <= 6; k++)
        {
            w.Input.MoveTo(Vector2.Lerp(t, e, k / 6f), true);
        }
        w.Input.Release();
        Assert.Equal(new[] { "ATE" }, filled);
        Assert.Empty(w.Wheel.CurrentSelection);
        Assert.All(w.Wheel.AllLetters, l => Assert.Null(l.Line));
    }

    [Fact]
    public void A_drag_released_outside_the_window_ends_the_selection_cleanly()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        w.Advance(0.1);
        var wrong = 0;
        w.Wheel.WrongWordEntered += () => wrong++;
        var a = w.LetterOf('A').CanvasCenter;
        var t = w.LetterOf('T').CanvasCenter;
        w.Input.MoveTo(a, false);
        w.Input.Press(a);
        for (var k = 1; k <= 6; k++)
        {
            w.Input.MoveTo(Vector2.Lerp(a, t, k / 6f), true);
        }
        // The pointer leaves while the button is down and no release follows, so the leave event
        // alone has to end the drag.
        w.Input.MoveTo(new Vector2(2000, -300), true);
        ((Spellwheel.Engine.Platform.Headless.HeadlessPlatform)w.Rt.Runtime.Platform).InjectPointerLeave();
        w.Advance(0.05);
        Assert.Empty(w.Wheel.CurrentSelection);
        Assert.All(w.Wheel.AllLetters, l => Assert.False(l.IsSelected));
        Assert.All(w.Wheel.AllLetters, l => Assert.Null(l.Line));
        // The abandoned AT is judged like a released word, and only once.
        Assert.Equal(1, wrong);

        // The next press starts a fresh selection.
        w.Input.Tap(w.LetterOf('E').CanvasCenter);
        Assert.Empty(w.Wheel.CurrentSelection);
        Assert.Equal(2, wrong);
    }

    [Fact]
    public void Typing_selects_the_first_free_matching_letter_backspace_removes_enter_judges_space_shuffles()
    {
        var level = BoardWorld.SeatLevel(7);
        using var w = new BoardWorld(level).Show();
        var filled = new List<string>();
        w.Table.NewWordCompleted += s => filled.Add(s.FinalWord);
        var platform = (Spellwheel.Engine.Platform.Headless.HeadlessPlatform)w.Rt.Runtime.Platform;
        foreach (var c in "seaX")
        {
            // Lower-case text matches the upper-case letters, and X adds nothing to the selection.
            platform.InjectText(c.ToString());
            w.Rt.Runtime.Tick();
        }
        Assert.Equal("SEA", w.Board.WordBar.ShownWord);
        platform.InjectKey(Key.Backspace);
        w.Rt.Runtime.Tick();
        // Both characters arrive in one tick and are taken in order after the S and E that
        // backspace left.
        platform.InjectText("at");
        w.Rt.Runtime.Tick();
        Assert.Equal("SEAT", w.Board.WordBar.ShownWord);
        platform.InjectKey(Key.Enter);
        w.Rt.Runtime.Tick();
        Assert.Equal(new[] { "SEAT" }, filled);

        var before = UserCacheManager.GetLettersOrderPerLevel(7)!;
        platform.InjectKey(Key.Space);
        w.Rt.Runtime.Tick();
        Assert.True(w.Wheel.Order.IsArranging);
        Assert.NotNull(UserCacheManager.GetLettersOrderPerLevel(7));
        _ = before;
    }

    [Fact]
    public void Word_bar_boxes_follow_the_bar_height()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel(), wordBarHeight: 250).Show();
        w.Wheel.SelectLetterByChar('S');
        w.Wheel.SelectLetterByChar('E');
        w.Wheel.SelectLetterByChar('A');
        w.Wheel.SelectLetterByChar('T');
        var bar = w.Board.WordBar;
        Assert.Equal((140, 105), (bar.LetterBoxHeight, bar.LetterBoxWidth));
        Assert.Equal(679, bar.ContainerWidth);
        w.Wheel.RemoveLastSelected();
        Assert.Equal(3, bar.LetterBoxes.Count);
        // With three boxes left this is 39 + 315 + 110 = 464, where 105 is the box width asserted
        // above.
        Assert.Equal(3 * 13 + 3 * 105 + 110, bar.LetterStartingPositionOnX);
    }
}
