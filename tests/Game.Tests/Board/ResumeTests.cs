/*
 * Checks what a level reads back from storage when it is built again: words, revealed letters,
 * slot structure, letter order and star cell. Most tests write saved data first and then call
 * Show, since the table and wheel read it while they are built; data that does not fit the level
 * must be dropped or replaced and leave the level playable. The last two tests use no board and
 * check that saved data is kept apart by game mode and by daily challenge day. They change the
 * shared game mode and current daily progress, so they reset both in a finally block.
 */
using Spellwheel.Engine;

namespace Spellwheel.Game.Tests.Board;

public class ResumeTests
{
    /// <summary>
    /// Leaves the level and enters it again on the same runtime, so the second Show finds what the
    /// first visit saved.
    /// </summary>
    private static void Rebuild(BoardWorld w)
    {
        w.Table.ClearLevel();
        w.Advance(0.05);
        w.Show();
    }

    [Fact]
    public void A_resumed_level_shows_the_same_table_words_star_and_wheel_order()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel(star: true)).Show();
        w.Spell("ATE");
        w.Spell("EAST");
        // A filled slot is saved only after its animation, so without this wait the rebuild would
        // not find the words.
        w.Advance(3);
        // Copied to a list now, because a lazy query would read the rebuilt table and compare it
        // with itself.
        var cells = w.Table.WordsInTable.Select(s => (s.Row, s.Column, s.LetterBoxes.Count, s.IsStarWord)).ToList();
        var order = w.Wheel.AllLetters.Select(l => l.Transform.AnchoredPosition).ToList();

        Rebuild(w);
        Assert.Equal(cells, w.Table.WordsInTable.Select(s => (s.Row, s.Column, s.LetterBoxes.Count, s.IsStarWord)));
        Assert.Equal(order, w.Wheel.AllLetters.Select(l => l.Transform.AnchoredPosition));
        Assert.True(w.Slot("ATE").IsComplete);
        Assert.True(w.Slot("EAST").IsComplete);
        Assert.Equal("E", w.Slot("EAST").LetterBoxes[0].LetterObject!.LetterText.Text);
        // Restored words were not spelled on this visit: taps on them do nothing.
        var taps = 0;
        w.Table.CompletedWordClicked += _ => taps++;
        w.Table.HandleLetterClicked(w.Slot("ATE").LetterBoxes[0].LetterObject!.LetterBoxModel);
        Assert.Equal(0, taps);
        // The restored words are no longer open elsewhere.
        Assert.DoesNotContain(w.Table.WordsInTable.Where(s => s.IsOpen), s => s.PossibleWords.Contains("ATE"));
    }

    [Fact]
    public void Rows_without_a_word_are_dropped_and_saved_back()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel());
        GameProgressManager.SaveLevelProgress(1, new List<LevelWordProgressModel>
        {
            new("", new List<string> { "", "", "" }),
            new("", new List<string> { "", "", "", "" }),
        });
        w.Show();
        // The saved list is now empty rather than null: the blank rows were removed and the result
        // written back.
        Assert.Empty(GameProgressManager.GetLevelProgress(1)!);
        Assert.All(w.Table.WordsInTable, s => Assert.True(s.IsOpen));
    }

    /// <summary>
    /// Each row fails in one way against a three-letter slot: an unknown word, two or four letters
    /// for three boxes, a Q where ATE has A, a null list, or lower case where the board uses
    /// capitals. Such a row must leave the three-letter slots open and blank.
    /// </summary>
    public static TheoryData<string, LevelWordProgressModel> UnfitRows => new()
    {
        { "unknown word", new("XYZ", new List<string> { "X", "Y", "Z" }) },
        { "fewer letters than boxes", new("ATE", new List<string> { "A", "T" }) },
        { "more letters than boxes", new("ATE", new List<string> { "A", "T", "E", "S" }) },
        { "letters of another word", new("ATE", new List<string> { "Q", "", "" }) },
        { "no letter list", new("ATE", null!) },
        { "a word in lower case", new("ate", new List<string> { "a", "t", "e" }) },
    };

    [Theory]
    [MemberData(nameof(UnfitRows))]
    public void A_saved_row_that_does_not_fit_the_level_is_ignored(string name, LevelWordProgressModel row)
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel());
        GameProgressManager.SaveLevelProgress(1, new List<LevelWordProgressModel>
        {
            row,
            new("SEAT", new List<string> { "S", "", "A", "" }),
        });
        // The SEAT row is sound and must survive its bad neighbour: S and A are shown, the other
        // boxes stay blank, and the slot accepts only SEAT.
        w.Show();
        Assert.True(w.Table.WordsInTable.Where(s => s.LetterBoxes.Count == 3).All(s => s.IsOpen && s.LetterBoxes.All(b => b.IsBlank)), name);
        var seat = w.Slot("SEAT");
        Assert.Equal(new[] { "S", "", "A", "" }, seat.LetterBoxes.Select(b => b.Letter));
        Assert.Equal(new[] { "SEAT" }, seat.PossibleWords);
        // The level still plays to its end.
        foreach (var word in new[] { "ATE", "EAT", "SEAT", "EAST" })
        {
            w.Spell(word);
        }
        // Subscribing after the last word is early enough, because completion is raised only when
        // frames run.
        var done = 0;
        w.Table.LevelCompleted += () => done++;
        w.Advance(1);
        Assert.Equal(1, done);
    }

    [Fact]
    public void An_unreadable_progress_file_reads_as_a_fresh_start()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel());
        // Written before Show, in the file where level 1 keeps its progress, so the build meets
        // text that does not parse.
        File.WriteAllText(w.Rt.FilePath("levelProgress1p1"), "{not json");
        w.Show();
        Assert.All(w.Table.WordsInTable, s => Assert.True(s.IsOpen));
    }

    /// <summary>
    /// The position in the list is a word length and the value is how many slots have it. The rows
    /// ask for five three-letter slots, a negative count, an eight-letter slot, and nine
    /// four-letter slots; the level has too few words for the first and last and none of eight
    /// letters. The replacement has two slots each of three and four letters and is saved.
    /// </summary>
    [Theory]
    [InlineData("0,0,0,5")]
    [InlineData("0,0,0,-1,2")]
    [InlineData("0,0,0,2,2,0,0,0,1")]
    [InlineData("0,0,0,0,9")]
    public void A_saved_structure_that_no_word_of_the_level_can_fill_is_replaced(string saved)
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel());
        GameProgressManager.SaveLevelStructure(1, saved.Split(',').Select(int.Parse).ToList());
        w.Show();
        Assert.Equal(new[] { 0, 0, 0, 2, 2 }, GameProgressManager.GetLevelStructure(1));
        Assert.Equal(4, w.Table.WordsInTable.Count);
    }

    [Fact]
    public void A_saved_structure_that_fits_is_reused_as_it_is()
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel());
        // A new structure for this level would be 2 and 2, so seeing 3 and 1 shows that the saved
        // one was used.
        GameProgressManager.SaveLevelStructure(1, new List<int> { 0, 0, 0, 3, 1 });
        w.Show();
        Assert.Equal(new[] { 3, 3, 3, 4 }, w.Table.WordsInTable.Select(s => s.LetterBoxes.Count));
    }

    /// <summary>
    /// Four letters need each of 0 to 3 exactly once. The rows are one short, repeat 0 and lack 3,
    /// hold 7, which is out of range, and hold -1.
    /// </summary>
    [Theory]
    [InlineData("0,1,2")]
    [InlineData("0,0,1,2")]
    [InlineData("0,1,2,7")]
    [InlineData("3,2,1,-1")]
    public void A_saved_letter_order_that_is_not_a_permutation_of_the_letters_is_replaced_by_a_shuffle(string saved)
    {
        using var w = new BoardWorld(BoardWorld.SeatLevel());
        UserCacheManager.SaveLettersOrderPerLevel(1, saved.Split(',').Select(int.Parse).ToList());
        w.Show();
        var order = UserCacheManager.GetLettersOrderPerLevel(1)!;
        Assert.Equal(new[] { 0, 1, 2, 3 }, order.Order());
        // The new order must also differ from the plain one, so a wheel left unshuffled fails
        // here.
        Assert.NotEqual(new[] { 0, 1, 2, 3 }, order);
        // Four distinct positions mean that no two letters lie on top of each other.
        var places = w.Wheel.AllLetters.Select(l => l.Transform.AnchoredPosition).Distinct().Count();
        Assert.Equal(4, places);
    }

    [Fact]
    public void Progress_and_structure_keys_follow_the_game_mode()
    {
        using var rt = new TestSupport.TestRuntime();
        Assert.Equal("levelProgress12", GameProgressManager.GetLevelProgressKeyBasedOnCurrentGameModeType(12));
        Assert.Equal("levelStructure12", GameProgressManager.GetLevelStructureKeyBasedOnCurrentGameModeType(12));
        // The 5 March day, its first level done, played from the screen opened on 7 March.
        CurrentPlayingDailyChallengeManager.SetCurrentDailyProgress(new DailyChallengeDailyProgressModel(new DateTime(2024, 3, 5)) { NumberOfLevelsCompleted = 1 }, new DateTime(2024, 3, 7));
        try
        {
            rt.Game.GameModeManager.SetCurrentGameModeType(GameModeType.DailyChallenge);
            // The key is the day, 20240305, followed by 2 for the level after the one completed.
            // The level number 12 is not part of it.
            Assert.Equal("dailyChallengeLevelProgress202403052", GameProgressManager.GetLevelProgressKeyBasedOnCurrentGameModeType(12));
            // The brainfreeze level's progress belongs to its own day, the 5th, like its structure.
            rt.Game.GameModeManager.SetCurrentGameModeType(GameModeType.DailyChallengeBrainfreeze);
            Assert.Equal("dailyChallengeBrainfreezeLevelProgress20240305", GameProgressManager.GetLevelProgressKeyBasedOnCurrentGameModeType(12));
            Assert.Equal("dailyChallengeBrainfreezeLevelStructure20240305", GameProgressManager.GetLevelStructureKeyBasedOnCurrentGameModeType(12));
            GameProgressManager.SaveLevelProgress(12, new List<LevelWordProgressModel>());
            // In this mode deleting leaves the day's progress in place, so the empty list can
            // still be read.
            GameProgressManager.DeleteLevelProgress(12);
            Assert.NotNull(GameProgressManager.GetLevelProgress(12));
        }
        finally
        {
            CurrentPlayingDailyChallengeManager.SetCurrentDailyProgress(null, default);
            rt.Game.GameModeManager.SetCurrentGameModeType(GameModeType.Normal);
        }
        GameProgressManager.SaveStarWordIndexesForLevel(3, 1, 2);
        Assert.True(File.Exists(rt.FilePath("starWordRow3p1")), "the normal level's star cell keeps its file name");
        // With the row file gone, the column saved as 2 is not returned either: a half-saved cell
        // reads as no cell.
        File.Delete(rt.FilePath("starWordRow3p1"));
        GameProgressManager.GetStarWordIndexesForLevel(3, out var row, out var column);
        Assert.Equal((-1, -1), (row, column));
        _ = EngineRuntime.Current;
    }

    [Fact]
    public void A_daily_copy_of_a_level_and_the_normal_level_keep_their_own_star_cell_and_misspelling_flag_and_brainfreeze_days_their_own_progress()
    {
        using var rt = new TestSupport.TestRuntime();
        var modes = rt.Game.GameModeManager;
        // Saved in normal mode as the value that the daily copy of level 12 must neither see nor
        // overwrite.
        GameProgressManager.SaveStarWordIndexesForLevel(12, 1, 2);
        try
        {
            CurrentPlayingDailyChallengeManager.SetCurrentDailyProgress(new DailyChallengeDailyProgressModel(new DateTime(2024, 3, 5)), new DateTime(2024, 3, 7));
            modes.SetCurrentGameModeType(GameModeType.DailyChallenge);
            GameProgressManager.GetStarWordIndexesForLevel(12, out var row, out var column);
            Assert.Equal((-1, -1), (row, column));
            GameProgressManager.SaveStarWordIndexesForLevel(12, 3, 0);
            DailyTasksProgressCacheManager.SetLevelHasMispelling(12);

            // Two days' brainfreeze levels played from one sitting on the 7th.
            modes.SetCurrentGameModeType(GameModeType.DailyChallengeBrainfreeze);
            GameProgressManager.SaveLevelProgress(40, [new LevelWordProgressModel()]);
            CurrentPlayingDailyChallengeManager.SetCurrentDailyProgress(new DailyChallengeDailyProgressModel(new DateTime(2024, 3, 6)), new DateTime(2024, 3, 7));
            // The day is now the 6th, which has no progress. Going back to the 5th finds it again,
            // even with the second date moved from the 7th to the 9th, so the key follows the
            // challenge's own day.
            Assert.Null(GameProgressManager.GetLevelProgress(41));
            CurrentPlayingDailyChallengeManager.SetCurrentDailyProgress(new DailyChallengeDailyProgressModel(new DateTime(2024, 3, 5)), new DateTime(2024, 3, 9));
            Assert.NotNull(GameProgressManager.GetLevelProgress(40));
        }
        finally
        {
            CurrentPlayingDailyChallengeManager.SetCurrentDailyProgress(null, default);
            modes.SetCurrentGameModeType(GameModeType.Normal);
        }
        // Back in normal mode, the cell is still (1, 2) despite the daily (3, 0), and the
        // misspelling flag set in daily mode does not show.
        GameProgressManager.GetStarWordIndexesForLevel(12, out var normalRow, out var normalColumn);
        Assert.Equal((1, 2), (normalRow, normalColumn));
        Assert.False(DailyTasksProgressCacheManager.GetLevelHasMisspelling(12));
    }
}
