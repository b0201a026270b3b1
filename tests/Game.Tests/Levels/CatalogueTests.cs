/*
 * Pins down how LevelManager turns a list of levels into a catalogue: parsing, the order of
 * solutions, grouping by chapter, the choice of the current level and which levels the daily
 * challenge may use. Apart from the parsing test, each test has its own TestRuntime and hands its
 * levels to SetLevels. Stored progress and report callbacks are put in place before that call,
 * because the current level is settled from them once a catalogue is there.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Levels;

public class CatalogueTests
{
    [Fact]
    public void TheLevelsResourceFormParsesWithDefaultsForMissingKeys()
    {
        var levels = LevelManager.ParseLevels(Fixtures.Text("levels.json"));
        Assert.Equal(5, levels.Count);
        var last = levels[^1];
        // The last entry leaves keys out: text falls back to empty, the prize to 0, the flags to
        // false, and the extra words to an empty list rather than null.
        Assert.Equal(("", 15, 41, 0, false, false), (last.Id, last.Chapter, last.Number, last.Prize, last.DailyChallenge, last.HasStarWords));
        Assert.Empty(last.ExtraWords);
        Assert.True(levels[1].HasStarWords);
        Assert.Equal(new[] { "t", "e", "a" }, levels[0].Letters);
    }

    [Fact]
    public void SolutionsAreSortedByLengthThenOrdinallyAndTheLongestIsTheFirstOfThem()
    {
        using var rt = new TestRuntime();
        rt.Levels.SetLevels(LevelManager.ParseLevels(Fixtures.Text("levels.json")));

        var first = rt.Levels.GetLevel(1)!;
        Assert.Equal(new[] { "at", "ate", "eat", "tea" }, first.Solutions);
        // "ate", "eat" and "tea" tie at three letters, and the first in sorted order wins.
        Assert.Equal("ate", rt.Levels.GetLongestWordFromLevel(first));
        // Length decides before the alphabet, so "tar" comes ahead of "arts".
        Assert.Equal(new[] { "art", "rat", "tar", "arts", "rats", "star" }, rt.Levels.GetLevel(3)!.Solutions);
        // A level without solutions answers an empty string instead of failing.
        Assert.Equal("", rt.Levels.GetLongestWordFromLevel(new Level()));
    }

    [Fact]
    public void ChaptersAreGroupedInAscendingOrderKeepingCatalogueOrder()
    {
        using var rt = new TestRuntime();
        // Chapters and numbers are listed out of order on purpose, and chapter 3 is left out.
        var levels = new List<Level> { Fixtures.Level(4, 9), Fixtures.Level(1, 2), Fixtures.Level(2, 5), Fixtures.Level(1, 1) };
        rt.Levels.SetLevels(levels);

        Assert.Equal(new[] { 1, 2, 4 }, rt.Levels.ChaptersWithLevelsDictionary.Keys);
        // The answer matches the count of chapters that hold levels, here 1, 2 and 4, and not the
        // highest chapter number.
        Assert.Equal(3, rt.Levels.GetLastChapterNumber());
        // First and last go by the catalogue's order: chapter 1 lists level 2 and then level 1. A
        // chapter without levels answers -1 for its first level and 0 for its last.
        Assert.Equal((2, -1), (rt.Levels.GetFirstLevelFromChapter(1), rt.Levels.GetFirstLevelFromChapter(3)));
        Assert.Equal((1, 0), (rt.Levels.GetLastLevelNumberFromChapter(1), rt.Levels.GetLastLevelNumberFromChapter(3)));
        Assert.Equal(4, rt.Levels.GetChapterFromLevel(9));
        // A level number not in the catalogue falls back to chapter 1.
        Assert.Equal(1, rt.Levels.GetChapterFromLevel(77));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData("normal", 1)]
    [InlineData("unknown", 1)]
    [InlineData("experienced", 15)]
    [InlineData("advanced", 30)]
    [InlineData("brainfreeze", 45)]
    public void NothingStoredStartsAtTheFirstLevelOfTheDifficultysChapter(string? difficulty, int chapter)
    {
        using var rt = new TestRuntime();
        // The null case leaves the difficulty unset, which must give the same chapter as normal or
        // an unknown name.
        if (difficulty != null)
        {
            UserCacheManager.SetDifficulty(difficulty);
        }
        // Chapter c holds levels 100c+1 and 100c+2, listed in reverse so "first" means first listed.
        rt.Levels.SetLevels(new[] { 1, 15, 30, 45 }.SelectMany(c => new[] { Fixtures.Level(c, 100 * c + 2), Fixtures.Level(c, 100 * c + 1) }).ToList());

        Assert.Equal(chapter, rt.Levels.GetChapterBasedOnDifficulty());
        Assert.Equal(100 * chapter + 2, rt.Levels.GetCurrentLevel()!.Number);
        // The choice is also stored, as current level and as highest progress, so a later read
        // finds it. For "experienced" all three are 1502.
        Assert.Equal(100 * chapter + 2, UserCacheManager.GetCurrentLevel());
        Assert.Equal(100 * chapter + 2, UserCacheManager.GetHighestLevelProgress());
    }

    [Fact]
    public void AStoredZeroIsNeverTheCurrentLevel()
    {
        using var rt = new TestRuntime();
        GenericDataPersistence.Save("currentLevel", 0, true);
        // The catalogue does hold a level numbered 0, so the test shows that a stored 0 is not
        // looked up. Chapter 1's first listed level, 5, is taken and stored instead.
        rt.Levels.SetLevels(new() { Fixtures.Level(2, 0), Fixtures.Level(1, 5), Fixtures.Level(1, 6) });

        Assert.Equal(5, rt.Levels.GetCurrentLevel()!.Number);
        Assert.Equal(5, UserCacheManager.GetCurrentLevel());
    }

    [Fact]
    public void ReadingTheCurrentLevelRaisesAStaleHighestLevel()
    {
        using var rt = new TestRuntime();
        GenericDataPersistence.Save("currentLevel", 2, true);
        GenericDataPersistence.Save("HighestLevelProgress", 1, true);
        rt.Levels.SetLevels(Fixtures.Catalogue(new[] { 1 }));

        Assert.Equal(2, rt.Levels.GetCurrentLevel()!.Number);
        // The stored highest level, 1, lay behind the current level, 2, and is raised to meet it.
        Assert.Equal(2, UserCacheManager.GetHighestLevelProgress());
    }

    [Fact]
    public void AStoredLevelMissingFromTheCatalogueAnswersNone()
    {
        using var rt = new TestRuntime();
        GenericDataPersistence.Save("currentLevel", 500, true);
        rt.Levels.SetLevels(Fixtures.Catalogue(new[] { 1 }));
        Assert.Null(rt.Levels.GetCurrentLevel());
        // The unknown number stays stored; it is not replaced by a first level.
        Assert.Equal(500, UserCacheManager.GetCurrentLevel());
    }

    [Fact]
    public void WithoutACatalogueNothingIsChosenOrStored()
    {
        using var rt = new TestRuntime();
        Assert.Null(rt.Levels.GetCurrentLevel());
        Assert.Null(rt.Levels.GetLevel(1));
        Assert.Equal(0, rt.Levels.GetLastChapterNumber());
        // With no catalogue there is nothing to choose from, and no file may be written.
        Assert.Empty(rt.FileNames());
    }

    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 7, false)]
    [InlineData(3, 1, false)]
    public void SettlingTheCurrentLevelSendsTheProgressionStartOnlyForAChapterlessFirstLevel(int chapter, int level, bool progressionSent)
    {
        using var rt = new TestRuntime();
        var sent = new List<(string, string)>();
        // Set before SetLevels, so that a report sent while the current level is settled is
        // caught.
        rt.Levels.Reports.ProgressionStart = (a, b) => sent.Add((a, b));
        GenericDataPersistence.Save("currentLevel", level, true);

        rt.Levels.SetLevels(new() { Fixtures.Level(chapter, level) });

        Assert.Equal(level, UserCacheManager.GetCurrentLevel());
        // Only chapter 0 with level 1 reports, and the chapter is then sent as "chapter1". Level 7
        // of chapter 0 and level 1 of chapter 3 send nothing.
        Assert.Equal(progressionSent ? new[] { ("chapter1", "level1") } : Array.Empty<(string, string)>(), sent);
    }

    [Fact]
    public void AStarWordPaysOneCoinPerLetter()
    {
        using var rt = new TestRuntime();
        Assert.Equal(5, rt.Levels.GetStarWordPrizeBasedOnWordLength("stare"));
    }

    [Fact]
    public void DailyEligibilityStartsAtChapterTwentyAndBrainfreezeAfterFortyFive()
    {
        using var rt = new TestRuntime();
        rt.Levels.SetLevels(new()
        {
            Fixtures.Level(3, 1),
            Fixtures.Level(19, 2, daily: true),
            Fixtures.Level(20, 3, daily: true),
            Fixtures.Level(20, 4, daily: false),
            Fixtures.Level(45, 5, daily: true),
            Fixtures.Level(46, 6, daily: true),
        });
        // A level needs both the daily flag and chapter 20 or later: level 2 fails by its chapter,
        // level 4 by its flag, level 1 by both.
        Assert.Equal(new[] { 3, 5, 6 }, rt.Levels.DailyChallenge.Eligible().Select(l => l.Number));
        // Chapter 45 itself is still outside; brainfreeze begins with chapter 46.
        Assert.Equal(new[] { 6 }, rt.Levels.DailyChallenge.EligibleBrainfreeze().Select(l => l.Number));
        Assert.Equal(1, rt.Levels.DailyChallenge.FirstLevel());
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void TheDailyChallengeNeedsMoreThanFiveEligibleLevels(int eligible, bool canGo)
    {
        using var rt = new TestRuntime();
        // All these levels are eligible, so only their count decides: five are too few, six are
        // enough.
        rt.Levels.SetLevels(Enumerable.Range(1, eligible).Select(i => Fixtures.Level(20, i, daily: true)).ToList());
        Assert.Equal(canGo, rt.Levels.DailyChallenge.CanEnter());
    }

    [Fact]
    public void TheGameModeStartsNormalAndTheTableAsksTheDailySourceInDailyModes()
    {
        using var rt = new TestRuntime();
        rt.Levels.SetLevels(Fixtures.Catalogue(new[] { 1 }));
        var modes = rt.Game.GameModeManager;
        Assert.Equal(GameModeType.Normal, modes.GetCurrentGameModeType());
        Assert.Equal(1, rt.Levels.GetCurrentLevelByGameModeType()!.Number);

        var daily = Fixtures.Level(20, 300);
        // Answers for the plain daily mode only, so the brainfreeze mode below gets null.
        rt.Levels.DailyChallengeLevelSource = m => m == GameModeType.DailyChallenge ? daily : null;
        modes.SetCurrentGameModeType(GameModeType.DailyChallenge);
        Assert.Same(daily, rt.Levels.GetCurrentLevelByGameModeType());
        modes.SetCurrentGameModeType(GameModeType.DailyChallengeBrainfreeze);
        // No daily level means no level at all: the table does not fall back to the normal current
        // level.
        Assert.Null(rt.Levels.GetCurrentLevelByGameModeType());
    }
}
