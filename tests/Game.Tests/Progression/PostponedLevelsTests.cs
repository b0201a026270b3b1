/*
 * Checks the list of postponed levels: how missing words are counted, which chapter's entries are
 * kept, and which greeting popup is due. Most of this depends on the current level, because the
 * list covers the chapter that level belongs to. The tests therefore set the current level,
 * through Use or UserCacheManager, before they postpone or read. They run on a TestRuntime,
 * without starting any screen.
 */
using Spellwheel.Game.Tests.TestSupport;
using static Spellwheel.Game.Tests.Progression.ProgressionWorld;

namespace Spellwheel.Game.Tests.Progression;

public class PostponedLevelsTests
{
    [Fact]
    public void MissingWordsComeFromTheSavedRowsOrAllSolutionsWithoutProgress()
    {
        using var rt = new TestRuntime();
        Use(rt.Levels, Chapters(2), 3);
        Postpone(rt.Levels, 5, 3);
        // Three rows are saved for level 5. The first is full and the other two have blank cells,
        // so 2 words are missing.
        SaveProgress(rt, 5, ["a", "b"], ["b", ""], ["", "", ""]);
        // A progress file that cannot be parsed counts as no progress, so all 3 words of level 3
        // are missing.
        File.WriteAllText(rt.FilePath("levelProgress3p1"), "not json");

        var list = PostponedLevelsCacheManager.GetPostponedLevels();

        // Sorted by level, although 5 was postponed before 3.
        Assert.Equal([(3, 3), (5, 2)], list.Select(p => (p.Level, p.NumberOfNotGuessedWords)));
        Assert.Equal([3, 5], PostponedLevelsCacheManager.GetPostponedLevelsNumber());
    }

    [Fact]
    public void AStoreWrittenInALaterChapterKeepsNoEntryOfEarlierOnes()
    {
        using var rt = new TestRuntime();
        Use(rt.Levels, Chapters(3), 3);
        Postpone(rt.Levels, 3);
        // Level 45 is in chapter 3, so the entry for level 3 in chapter 1 is no longer listed.
        UserCacheManager.SetCurrentLevel(45);
        Assert.Empty(PostponedLevelsCacheManager.GetPostponedLevels());
        Assert.False(PostponedLevelsCacheManager.UserHasPostponedLevels());

        // Writing the list from chapter 3 drops the old entry for level 3. Going back to chapter 1
        // therefore finds neither that one nor 45, which belongs to another chapter.
        Postpone(rt.Levels, 45);
        UserCacheManager.SetCurrentLevel(3);

        Assert.Empty(PostponedLevelsCacheManager.GetPostponedLevels());
        Assert.Equal(PostponedLevelsCacheManager.LevelNotAlreadyPostponed, PostponedLevelsCacheManager.GetPostponedLevelIndexInList(3));
    }

    [Fact]
    public void RemovingAndIndexingWorkOnTheSortedChapterList()
    {
        using var rt = new TestRuntime();
        Use(rt.Levels, Chapters(1), 2);
        Assert.Equal(-1, PostponedLevelsCacheManager.GetPostponedLevelIndexInList(2));
        Postpone(rt.Levels, 9, 2, 5);

        // Stored as 2, 5, 9 whatever the order of adding, so level 5 has index 1.
        Assert.Equal(1, PostponedLevelsCacheManager.GetPostponedLevelIndexInList(5));
        PostponedLevelsCacheManager.RemoveLevelFromPostponedList(5);
        // Level 7 is not in the list, and removing it leaves the list as it was.
        PostponedLevelsCacheManager.RemoveLevelFromPostponedList(7);
        Assert.Equal([2, 9], PostponedLevelsCacheManager.GetPostponedLevelsNumber());

        // One row with no blank cells, so the count of missing words falls to 0.
        SaveProgress(rt, 9, ["a", "b"]);
        PostponedLevelsCacheManager.UpdateNumberOfMissingWordsFromPostponedLevel(9);
        // Reads the stored file itself, to see that the update was written and not merely worked
        // out on reading.
        var stored = GenericDataPersistence.Load<List<PostponedLevelModel>>("postponedLevelsList", true)!;
        Assert.Equal(0, stored.Single(p => p.Level == 9).NumberOfNotGuessedWords);
    }

    // current level, postponed levels of the chapter, is the chapter's last level (20) completed,
    // expected (remaining flag, last-completed flag)
    public static TheoryData<string, int, int[], bool, bool, bool> GreetingCases => new()
    {
        { "last postponed level completed while the chapter's end is still open", 9, [9], false, false, true },
        { "last postponed level completed after the chapter's end", 9, [9], true, false, false },
        { "one of two postponed levels completed", 9, [9, 12], true, true, false },
        { "chapter's last level completed with two postponed", 20, [9, 12], false, true, false },
        { "an ordinary level with postponed ones waiting", 15, [9, 12], false, false, false },
        { "chapter's last level with nothing postponed", 20, [], false, false, false },
    };

    [Theory]
    [MemberData(nameof(GreetingCases))]
    public void GreetingFlagsAreChosenBeforeTheLevelLeavesTheList(string why, int current, int[] postponed, bool lastCompleted, bool remaining, bool lastPostponed)
    {
        using var rt = new TestRuntime();
        Use(rt.Levels, Chapters(2), current);
        // The list still holds the current level when the flags are chosen. In the third case it
        // is 9 and 12 with 9 just played, which leaves one remaining.
        Postpone(rt.Levels, postponed);
        if (lastCompleted)
        {
            Complete(rt.Levels, 20);
        }
        // Starts from true, so the cases that expect false also prove that the flag is cleared.
        PostponedLevelsCacheManager.SetLastPostponedLevelCompletedPopupShouldShow(true);

        rt.Levels.UpdateCacheInCaseUserPlayedLastPostponedLevel();

        // Compares both flags as one pair and uses the case's description as the failure message.
        Assert.True((remaining, lastPostponed) == (PostponedLevelsCacheManager.ShouldRemainingPostponedLevelsPopupBeShown(),
            PostponedLevelsCacheManager.ShouldLastPostponedLevelCompletedPopupBeShown()), why);
    }
}
