/*
 * Checks, without any screen, how LevelManager picks the next level and keeps the books of
 * completed and postponed levels. Tests set the scene with the ProgressionWorld helpers, call
 * LevelManager, and read the outcome from its completed list, the postponed list and the current
 * level. The last two are reached through static managers, so each test creates its TestRuntime
 * before touching them.
 */
using Spellwheel.Game.Tests.TestSupport;
using static Spellwheel.Game.Tests.Progression.ProgressionWorld;

namespace Spellwheel.Game.Tests.Progression;

public class ProgressionTests
{
    /// <summary>
    /// The columns are the reason, the current level, the completed levels, the postponed levels
    /// and the expected next level. In the second case 12 was postponed before 9, yet 9 is
    /// expected: the lowest number wins, not the oldest entry. In the fifth, 9 is current and
    /// itself postponed, so the choice falls on 12.
    /// </summary>
    public static TheoryData<string, int, int[], int[], int> NextLevelCases => new()
    {
        { "next open level of the chapter, completed ones passed by", 5, [6, 7], [], 8 },
        { "chapter end goes back to the lowest postponed level", 20, Range(1, 19).Except([9, 12]).ToArray(), [12, 9], 9 },
        { "chapter end with nothing postponed opens the next chapter", 20, Range(1, 19), [], 21 },
        { "completed levels of the next chapter are passed by", 20, [.. Range(1, 19), 21, 22], [], 23 },
        { "postponing again at the chapter end moves to another postponed level", 9, Range(10, 20).Concat(Range(1, 8)).Except([12]).ToArray(), [9, 12], 12 },
        { "last level of the catalogue stays put", 60, Range(1, 59), [], 60 },
    };

    [Theory]
    [MemberData(nameof(NextLevelCases))]
    public void FinishCurrentLevelMovesToTheNextOpenLevel(string why, int current, int[] completed, int[] postponed, int expected)
    {
        using var rt = new TestRuntime();
        Use(rt.Levels, Chapters(3), current);
        Complete(rt.Levels, completed);
        Postpone(rt.Levels, postponed);
        // FinishCurrentLevel serves both completing and postponing. A current level in the
        // postponed list, such as 9 in the fifth case, stays uncompleted; otherwise it is
        // completed first, as it would be in play.
        if (!postponed.Contains(current))
        {
            Complete(rt.Levels, current);
        }

        rt.Levels.FinishCurrentLevel();

        // Assert.True is used so that a failure prints the reason of the case.
        Assert.True(expected == UserCacheManager.GetCurrentLevel(), why);
    }

    /// <summary>
    /// Level 25 is postponed in chapter 2 while chapter 1 ends at 20. The next level must be 21,
    /// the first open one, rather than a return to 25.
    /// </summary>
    [Fact]
    public void APostponedLevelOfAnotherChapterIsNeverChosen()
    {
        using var rt = new TestRuntime();
        Use(rt.Levels, Chapters(2), 25);
        Postpone(rt.Levels, 25);
        UserCacheManager.SetCurrentLevel(20);
        Complete(rt.Levels, Range(1, 20));

        rt.Levels.FinishCurrentLevel();

        Assert.Equal(21, UserCacheManager.GetCurrentLevel());
    }

    [Fact]
    public void CompletingTheWholeCatalogueEndsInTheAllCompletedStateUntilNewLevelsArrive()
    {
        using var rt = new TestRuntime();
        var starts = new List<string>();
        Use(rt.Levels, Chapters(2), 40);
        // Attached after Use, so only starts caused by the steps below are collected.
        rt.Levels.Reports.ProgressionStart = (c, l) => starts.Add(c + l);
        Complete(rt.Levels, Range(1, 39));
        Assert.False(rt.Levels.HasUserCompletedAllLevels());

        rt.Levels.CompleteNormalLevel(rt.Levels.GetLevel(40)!);

        // With nothing left to open, the current level stays at 40 and no start is reported.
        Assert.Equal(40, UserCacheManager.GetCurrentLevel());
        Assert.True(rt.Levels.HasUserCompletedAllLevels());
        Assert.Empty(starts);
        Assert.Equal(40, rt.Levels.Completed.All().Count);

        // Installing the larger catalogue is enough by itself to leave the finished state: the
        // current level moves to 41 and its start is reported.
        rt.Levels.SetLevels(Chapters(3));
        Assert.False(rt.Levels.HasUserCompletedAllLevels());
        Assert.Equal(41, UserCacheManager.GetCurrentLevel());
        Assert.Equal(["chapter3level41"], starts);
    }

    [Fact]
    public void CompletionRecordsTheLevelDropsItsProgressAndPostponedEntryAndMovesOn()
    {
        using var rt = new TestRuntime();
        var events = new List<string>();
        Use(rt.Levels, Chapters(2), 4);
        rt.Levels.Reports.ProgressionComplete = (c, l) => events.Add("complete " + c + l);
        rt.Levels.Reports.ProgressionStart = (c, l) => events.Add("start " + c + l);
        // Level 5 is done already, so completing 4 must move on to 6.
        Complete(rt.Levels, 1, 2, 3, 5);
        Postpone(rt.Levels, 4);
        // Written beforehand so that the missing file afterwards proves the progress was deleted.
        SaveProgress(rt, 4, ["a", "b"]);

        rt.Levels.CompleteNormalLevel(rt.Levels.GetLevel(4)!);

        Assert.True(UserCacheManager.Flags.HasUserCompletedAtLeastOneLevel());
        Assert.False(File.Exists(rt.FilePath("levelProgress4p1")));
        Assert.False(PostponedLevelsCacheManager.IsThisLevelPostponed(4));
        // The list keeps the order of completion, not of numbers, which is why 4 comes last and
        // Last returns it.
        Assert.Equal([1, 2, 3, 5, 4], rt.Levels.Completed.All().Select(l => l.Number));
        Assert.Equal(4, rt.Levels.Completed.Last()!.Number);
        Assert.Equal(6, UserCacheManager.GetCurrentLevel());
        // The completion must be reported before the start of the next level.
        Assert.Equal(["complete chapter1level4", "start chapter1level6"], events);
    }

    /// <summary>
    /// Being last means being the only level of the chapter still open. With 18 completed, 19 is
    /// open too, so 20 does not count although it has the highest number. Levels 21 and 22 belong
    /// to chapter 2 and must not affect the answer.
    /// </summary>
    [Theory]
    [InlineData(19, true)]
    [InlineData(18, false)]
    public void TheLastLevelOfAChapterIsTheOnlyOpenOne(int completedInChapter, bool expected)
    {
        using var rt = new TestRuntime();
        Use(rt.Levels, Chapters(2), 20);
        Complete(rt.Levels, [.. Range(1, completedInChapter), 21, 22]);

        Assert.Equal(expected, rt.Levels.IsLastLevelFromChapter(rt.Levels.GetLevel(20)!));
    }

    [Fact]
    public void SynchronizingRebuildsTheCompletedListBelowTheCurrentLevelWithoutPostponedOnes()
    {
        using var rt = new TestRuntime();
        Use(rt.Levels, Chapters(2), 10);
        Complete(rt.Levels, 30, 31);

        // 999 is not in the catalogue and must be dropped. Level 4 is kept with all three of its
        // words not guessed. This comes before the rebuild, which leaves postponed levels out.
        rt.Levels.SynchronizePostponedLevelsFromServer([4, 999]);
        rt.Levels.RebuildCompletedLevelsFromCurrentLevel();

        // The rebuild replaces the list: 30 and 31 are gone, and 1 to 9 are in except the
        // postponed 4.
        Assert.Equal([1, 2, 3, 5, 6, 7, 8, 9], rt.Levels.Completed.All().Select(l => l.Number));
        var postponed = Assert.Single(PostponedLevelsCacheManager.GetPostponedLevels());
        Assert.Equal((1, 4, 3), (postponed.Chapter, postponed.Level, postponed.NumberOfNotGuessedWords));
    }

    [Fact]
    public void MilestonesAndThresholds()
    {
        using var rt = new TestRuntime();
        var catalogue = Chapters(2);
        // Indexes 0 and 6 are levels 1 and 7.
        catalogue[0].IsMilestone = true;
        catalogue[6].IsMilestone = true;
        Use(rt.Levels, catalogue, 1);

        Assert.Equal(1, rt.Levels.GetFirstMilestoneLevelFromChapter(1));
        // -1 stands for no milestone, both for a chapter without one and for chapter 9, which does
        // not exist.
        Assert.Equal(-1, rt.Levels.GetFirstMilestoneLevelFromChapter(2));
        Assert.Equal(-1, rt.Levels.GetFirstMilestoneLevelFromChapter(9));
        Complete(rt.Levels, 1);
        // Level 1 alone leaves the answer false although it is marked as a milestone; adding level
        // 7 turns it true.
        Assert.False(rt.Levels.HasUserFinishedOneMilestoneLevel());
        Complete(rt.Levels, 7);
        Assert.True(rt.Levels.HasUserFinishedOneMilestoneLevel());

        Assert.Equal(17, rt.Levels.GetMinimumLevelAvailableForSkip());
        Assert.Equal(12, rt.Levels.GetLevelToShowStartGameBonus());
        // The bonus threshold depends on the difficulty: it falls from 12 to 2 for experienced
        // players.
        UserCacheManager.SetDifficulty(Constants.Difficulty.Experienced);
        Assert.Equal(2, rt.Levels.GetLevelToShowStartGameBonus());
        Assert.Equal(2, rt.Levels.GetSecondChapterFromUserProgress());
        Assert.Equal(39, rt.Levels.GetPenultimateLevelFromChapter());
    }
}
