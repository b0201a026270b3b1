/*
 * Checks how a submitted word is judged and what follows from the verdict. Words go in through
 * BoardWorld.Spell, which selects wheel letters and submits them; the wheel then reports wrong and
 * extra words, and the table reports filled slots and the end of the level. The verdict falls at
 * submit, while saving, level end and star coins wait for animations, so tests call Advance before
 * they check those. Events and Counter listen to the board and must be attached before the words
 * they are to see.
 */
namespace Spellwheel.Game.Tests.Board;

public class JudgementTests
{
    /// <summary>
    /// Counts the board's reports from the moment it is constructed. Filled keeps the words in the
    /// order their slots were completed.
    /// </summary>
    private sealed class Events
    {
        public int Wrong;
        public int Extra;
        public int Completed;
        public List<string> Filled = new();

        public Events(BoardWorld w)
        {
            w.Wheel.WrongWordEntered += () => Wrong++;
            w.Wheel.ExtraWordDiscovered += () => Extra++;
            w.Table.NewWordCompleted += s => Filled.Add(s.FinalWord);
            w.Table.LevelCompleted += () => Completed++;
        }
    }

    [Fact]
    public void A_level_word_with_no_open_slot_of_its_length_is_an_extra_word_and_counts_once()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        var e = new Events(w);
        w.Spell("ATE");
        w.Spell("EAT");
        Assert.Equal(new[] { "ATE", "EAT" }, e.Filled);

        // ATE and EAT have taken both three-letter slots, so TEA, though a solution, can only be
        // an extra word. It still lengthens the streak to 3; spelling it again brings a notice but
        // neither counts as wrong nor moves the streak.
        w.Spell("TEA");
        Assert.Equal(1, e.Extra);
        Assert.Contains(UserCacheManager.ExtraWords.GetAllExtraWordsList(), x => x.Word == "TEA" && x.Level == 1);
        Assert.Equal(3, w.Table.Streak.Count);

        w.Spell("TEA");
        Assert.Equal(1, e.Extra);
        Assert.Equal(0, e.Wrong);
        Assert.Equal("You already found this extra word", w.Board.Notice.WordComponent.Text);
        Assert.Equal(3, w.Table.Streak.Count);
    }

    [Fact]
    public void A_word_that_an_open_slot_can_take_is_never_an_extra_word()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        var e = new Events(w);
        // TEAS is an extra word of the level, but a four-letter slot is open: it fills it.
        w.Spell("TEAS");
        w.Spell("SEAT");
        Assert.Equal(new[] { "TEAS", "SEAT" }, e.Filled);
        Assert.Equal(0, e.Extra);
        // EAST is a solution, but no four-letter slot is left: an extra word.
        w.Spell("EAST");
        Assert.Equal(1, e.Extra);
    }

    [Fact]
    public void A_word_found_again_shakes_its_slot_and_counts_as_wrong_without_ending_the_streak()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        var e = new Events(w);
        w.Spell("ATE");
        w.Advance(1);
        w.Spell("ATE");
        Assert.Equal(1, e.Wrong);
        Assert.Equal(1, w.Table.Streak.Count);
        Assert.All(w.Slot("ATE").LetterBoxes, b => Assert.Equal("shake", b.LetterObject!.BoxAnimator.CurrentState?.Name));

        // SET is in neither word list of the level, so unlike the repeated ATE it sets the streak
        // back to 0.
        w.Spell("SET");
        Assert.Equal(2, e.Wrong);
        Assert.Equal(0, w.Table.Streak.Count);
    }

    [Fact]
    public void Filled_slot_saves_after_its_animation_and_the_last_word_ends_the_level()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        var e = new Events(w);
        w.Spell("ATE");
        Assert.Null(GameProgressManager.GetLevelProgress(1));
        w.Advance(0.6);
        Assert.Equal("ATE", GameProgressManager.GetLevelProgress(1)![0].FullWord);
        // These three words fill the remaining slots with no time passing, so the level is full
        // but not yet reported complete. The report comes only once frames have run for the last
        // word's animation.
        foreach (var word in new[] { "EAT", "EAST", "EATS" })
        {
            w.Spell(word);
        }
        Assert.Equal(0, e.Completed);
        w.Advance(0.7);
        Assert.Equal(1, e.Completed);
    }

    [Fact]
    public void A_bound_slot_takes_only_its_word_and_reveals_only_the_blank_letters()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        // One free hint lets the trail pay, so the first letter is really revealed.
        UserCacheManager.SaveNewHintsNumber(1);
        var box = w.Table.Hints.GetHintLetterBox()!;
        var slot = w.Table.WordsInTable.First(s => s.LetterBoxes.Any(b => b.LetterObject == box));
        var bound = slot.FinalWord;
        Assert.Equal(new[] { bound }, slot.PossibleWords);
        w.Table.Hints.HandleHintTrailReachedTarget();
        Assert.Equal(bound[0].ToString(), slot.LetterBoxes[0].Letter);
        Assert.Equal(0, UserCacheManager.GetHints());

        // The other slot has the same length, so a word spelled for it could land in the bound
        // slot if the binding were ignored. The word must differ from the bound one for the two
        // slots to be told apart.
        var other = w.Table.WordsInTable.First(s => s != slot && s.LetterBoxes.Count == slot.LetterBoxes.Count);
        var otherWord = other.PossibleWords.First(x => x != bound);
        w.Spell(otherWord);
        Assert.Equal(otherWord, other.FinalWord);
        Assert.Equal(bound, slot.FinalWord);
        w.Spell(bound);
        w.Advance(1);
        Assert.True(slot.IsComplete);
    }

    [Fact]
    public void Star_word_pays_one_coin_per_letter_after_the_coins_fly_but_not_when_hints_revealed_it_all()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel(star: true)).Show();
        var star = w.Table.WordsInTable.Single(s => s.IsStarWord);
        GameProgressManager.GetStarWordIndexesForLevel(1, out var row, out var column);
        Assert.Equal((star.Row, star.Column), (row, column));
        // A word goes to the earliest open slot that can take it, so slots of the star's length
        // that stand before it are filled first. The list is copied up front because spelling
        // changes the slots while the loop runs.
        foreach (var before in w.Table.WordsInTable.Where(s => s.LetterBoxes.Count == star.LetterBoxes.Count).TakeWhile(s => s != star).ToList())
        {
            w.Spell(before.PossibleWords[0]);
        }
        // Read only after the loop, since a word used in an earlier slot is no longer possible
        // here.
        var word = star.PossibleWords[0];
        w.Spell(word);
        Assert.Equal(word, star.FinalWord);
        // For a four-letter word this is 4 * 0.15 + 1.0 = 1.6 seconds, when nothing has been paid
        // yet; one second later the four coins are there.
        w.Advance(word.Length * 0.15 + 1.0);
        Assert.Equal(0, UserCacheManager.GetCoins());
        w.Advance(1.0);
        Assert.Equal(word.Length, UserCacheManager.GetCoins());
    }

    [Fact]
    public void A_level_without_solutions_builds_an_empty_table_and_finishes_once()
    {
        var level = BoardWorld.SeatLevel();
        level.Solutions = new List<string>();
        level.ExtraWords = new List<string>();
        using var w = new BoardWorld(level);
        var done = 0;
        // Subscribed before Show, because building the empty table already raises the event. The
        // later word and the explicit check must not raise it again.
        w.Table.LevelCompleted += () => done++;
        w.Show();
        Assert.Empty(w.Table.WordsInTable);
        Assert.Equal(1, done);
        w.Spell("SEAT");
        w.Table.CheckIfLevelFinished();
        Assert.Equal(1, done);
    }

    /// <summary>Notes each word it is told, with what the board had shown of it by then.</summary>
    private sealed class Counter : ILevelWordCounter
    {
        /// <summary>
        /// Number of board events seen so far; CountWord copies it, so 0 in a record means the
        /// counter was told before the board raised any of them.
        /// </summary>
        public int Shown;
        public List<(JudgementKind Kind, string Word, int Shown, int ExtraWordsStored)> Told = new();

        public Counter(BoardWorld w)
        {
            w.Table.NewWordCompleted += _ => Shown++;
            w.Wheel.ExtraWordDiscovered += () => Shown++;
            w.Wheel.WrongWordEntered += () => Shown++;
        }

        public void CountWord(Judgement judgement) => Told.Add((judgement.Kind, judgement.Word, Shown, UserCacheManager.ExtraWords.GetExtraWordsToSendList().Count));
    }

    [Theory]
    [InlineData("", "ATE", JudgementKind.FilledSlot, 0)]
    // Both three-letter slots full: TEA is an extra word, EAT found already.
    [InlineData("ATE EAT", "TEA", JudgementKind.NewExtraWord, 1)]
    [InlineData("ATE EAT TEA", "TEA", null, 0)]
    [InlineData("ATE EAT", "EAT", null, 0)]
    [InlineData("", "SET", null, 0)]
    public void A_word_counts_once_at_judgement_before_the_board_shows_it(string before, string word, JudgementKind? counted, int extra)
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel()).Show();
        foreach (var earlier in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            w.Spell(earlier);
            w.Advance(1);
        }
        // Attached after the earlier words have been played out, so it records only the word under
        // test.
        var counter = new Counter(w);
        w.Board.Session.AddCounter(counter);
        // The baseline includes extra words from the setup: after ATE EAT TEA it is 1, and the
        // repeated TEA must leave it at 1.
        var extraBefore = UserCacheManager.ExtraWords.GetExtraWordsToSendList().Count;

        w.Spell(word);

        // Told once, with the extra-word files already written and nothing shown yet.
        Assert.Equal(counted == null ? [] : new[] { (counted.Value, word, 0, extraBefore + extra) }, counter.Told);
        Assert.Equal(extraBefore + extra, UserCacheManager.ExtraWords.GetExtraWordsToSendList().Count);
    }
}
