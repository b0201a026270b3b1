namespace Spellwheel.Game.Tests.Board;

/// <summary>The board's judgement on the plain model: no screen, no store.</summary>
public class BoardModelTests
{
    private static readonly string[] ThreeLetters = ["ATE", "EAT", "TEA", "SAT"];
    private static readonly string[] FourLetters = ["EAST", "EATS", "SEAT", "TEAS"];

    /// <summary>The seat level's table: two three-letter and two four-letter slots, the last one the star.</summary>
    private static BoardModel SeatBoard(int level = 1) => new(
        [
            new BoardSlot(3, possibleWords: [.. ThreeLetters]),
            new BoardSlot(3, possibleWords: [.. ThreeLetters]),
            new BoardSlot(4, possibleWords: [.. FourLetters]),
            new BoardSlot(4, isStarWord: true, possibleWords: [.. FourLetters]),
        ],
        ["ate", "eat", "tea", "east", "eats", "seat"],
        ["sat", "teas"],
        level);

    [Theory]
    [InlineData("", "ate", JudgementKind.FilledSlot, 0)]
    [InlineData("", "  tea ", JudgementKind.FilledSlot, 0)]
    [InlineData("ate", "eat", JudgementKind.FilledSlot, 1)]
    // A level extra word fills an open slot of its length: an open slot always comes first.
    [InlineData("", "teas", JudgementKind.FilledSlot, 2)]
    [InlineData("east eats", "seat", JudgementKind.NewExtraWord, -1)]
    [InlineData("ate", "ate", JudgementKind.AlreadyFound, 0)]
    // Its slot keeps the word, so a found word is never an extra word, even with its length all taken.
    [InlineData("ate eat", "eat", JudgementKind.AlreadyFound, 1)]
    [InlineData("ate eat", "tea", JudgementKind.NewExtraWord, -1)]
    [InlineData("ate eat", "sat", JudgementKind.NewExtraWord, -1)]
    [InlineData("ate eat tea", "tea", JudgementKind.RepeatedExtraWord, -1)]
    [InlineData("", "set", JudgementKind.Wrong, -1)]
    [InlineData("ate", "sea", JudgementKind.Wrong, -1)]
    public void A_spelled_word_gets_one_verdict(string before, string word, JudgementKind kind, int slot)
    {
        var board = SeatBoard();
        board.LoadExtraWords([], []);
        foreach (var earlier in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(board.Judge(earlier).IsNewWord, earlier);
        }
        var verdict = board.Judge(word);
        Assert.Equal((kind, slot), (verdict.Kind, verdict.Slot == null ? -1 : board.IndexOf(verdict.Slot)));
        Assert.Equal(BoardModel.Normalize(word), verdict.Word);
    }

    [Theory]
    [InlineData("at", WrongReason.TooShort)]
    [InlineData("", WrongReason.TooShort)]
    [InlineData("set", WrongReason.NotAWord)]
    [InlineData("seats", WrongReason.NotAWord)]
    public void A_wrong_word_says_why(string word, WrongReason reason)
    {
        var board = SeatBoard();
        board.LoadExtraWords([], []);
        var verdict = board.Judge(word);
        Assert.Equal((JudgementKind.Wrong, reason), (verdict.Kind, verdict.Reason));
    }

    [Theory]
    // Found on this level before: repeated. On another level: new here.
    [InlineData(1, -1, JudgementKind.RepeatedExtraWord)]
    [InlineData(2, -1, JudgementKind.NewExtraWord)]
    // Counted by the running extra-words goal, on whatever level: repeated.
    [InlineData(-1, 9, JudgementKind.RepeatedExtraWord)]
    public void Extra_words_found_earlier_count_by_level_or_by_the_running_goal(int foundOnLevel, int goalLevel, JudgementKind kind)
    {
        var board = SeatBoard(level: 1);
        board.LoadExtraWords(
            foundOnLevel < 0 ? [] : [new ExtraWordModel("tea", foundOnLevel)],
            goalLevel < 0 ? [] : [new ExtraWordModel("TEA", goalLevel)]);
        board.Judge("ate");
        board.Judge("eat");
        Assert.Equal(kind, board.Judge("TEA").Kind);
    }

    [Fact]
    public void A_judged_word_holds_its_letters_at_once_and_a_new_extra_word_is_kept_under_the_players_level()
    {
        var board = SeatBoard(level: 7);
        board.LoadExtraWords([], []);
        var filled = board.Judge("seat");
        Assert.Equal(["S", "E", "A", "T"], filled.Slot!.Letters);
        Assert.True(filled.Slot.IsComplete);
        // The same word again, while its letters would still be flying in: already found, not a second fill.
        Assert.Equal(JudgementKind.AlreadyFound, board.Judge("seat").Kind);
        Assert.Equal(["SEAT"], board.Slots[2].PossibleWords);
        Assert.DoesNotContain("SEAT", board.Slots[3].PossibleWords);

        board.Judge("ate");
        board.Judge("eat");
        Assert.Equal(JudgementKind.NewExtraWord, board.Judge("sat").Kind);
        Assert.Equal(JudgementKind.RepeatedExtraWord, board.Judge("sat").Kind);
        Assert.False(board.AllWordsCompleted());
        Assert.Equal(JudgementKind.FilledSlot, board.Judge("east").Kind);
        Assert.True(board.AllWordsCompleted());
        Assert.Equal(["ATE", "EAT", "SEAT", "EAST"], board.Progress().Select(r => r.FullWord));
    }

    [Fact]
    public void A_slot_a_hint_bound_takes_only_its_word()
    {
        var board = SeatBoard();
        board.LoadExtraWords([], []);
        var bound = board.Slots[0];
        bound.FinalWord = "EAT";
        bound.Letters[0] = "E";
        board.RemoveWordFromPossibleSolutions("EAT");
        Assert.Equal(1, board.IndexOf(board.Judge("ate").Slot!));
        Assert.Equal(0, board.IndexOf(board.Judge("eat").Slot!));
        Assert.Equal(["E", "A", "T"], bound.Letters);
    }

    [Theory]
    // A fresh table: every slot's first letter is blank; the draw picks the slot, then its word.
    [InlineData("", "", new[] { 0, 1 }, 0, 0, "EAT")]
    [InlineData("", "", new[] { 3, 0 }, 3, 0, "EAST")]
    // Slots whose first letter shows are passed over while another's first letter is blank.
    [InlineData("ate", "", new[] { 0, 2 }, 1, 0, "SAT")]
    // A slot bound to a word (by an earlier hint) keeps it: one draw only.
    [InlineData("ate eat east", "EATS", new[] { 0 }, 3, 0, "EATS")]
    // The second letter once every first letter shows.
    [InlineData("ate eat east", "EATS:E", new[] { 0 }, 3, 1, "EATS")]
    public void A_hint_reveals_the_earliest_blank_letter_of_a_drawn_slot_and_binds_an_open_one(string before, string lastSlot, int[] draws, int slot, int index, string word)
    {
        var board = SeatBoard();
        board.LoadExtraWords([], []);
        foreach (var earlier in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            board.Judge(earlier);
        }
        if (lastSlot.Length > 0)
        {
            board.Slots[3].FinalWord = lastSlot.Split(':')[0];
            board.RemoveWordFromPossibleSolutions(board.Slots[3].FinalWord);
            board.Slots[3].Letters[0] = lastSlot.Contains(':') ? lastSlot.Split(':')[1] : "";
        }
        var next = new Queue<int>(draws);
        var pick = board.ChooseHintLetter(_ => next.Dequeue())!.Value;
        Assert.Equal((slot, index, word), (board.IndexOf(pick.Slot), pick.Index, pick.Slot.FinalWord));
        Assert.DoesNotContain(word, board.Slots.Where(s => s.IsOpen).SelectMany(s => s.PossibleWords));
    }

    [Fact]
    public void No_hint_when_every_letter_shows()
    {
        var board = SeatBoard();
        board.LoadExtraWords([], []);
        foreach (var word in new[] { "ate", "eat", "east", "eats" })
        {
            board.Judge(word);
        }
        Assert.Null(board.ChooseHintLetter(_ => 0));
    }
}
