using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Levels;

public class CatalogueTests
{
    [Fact]
    public void TheLevelsResourceFormParsesWithDefaultsForMissingKeys()
    {
        var levels = LevelManager.parseLevels(Fixtures.Text("levels.json"));
        Assert.Equal(5, levels.Count);
        var last = levels[^1];
        Assert.Equal(("", 15, 41, 0, false, false), (last.id, last.chapter, last.level, last.prize, last.dailyChallenge, last.hasStarWords));
        Assert.Empty(last.extraWords);
        Assert.True(levels[1].hasStarWords);
        Assert.Equal(new[] { "t", "e", "a" }, levels[0].letters);
    }

    [Fact]
    public void SolutionsAreSortedByLengthThenOrdinallyAndTheLongestIsTheFirstOfThem()
    {
        using var rt = new TestRuntime();
        rt.Levels.setLevels(LevelManager.parseLevels(Fixtures.Text("levels.json")));

        var first = rt.Levels.getLevel(1)!;
        Assert.Equal(new[] { "at", "ate", "eat", "tea" }, first.solutions);
        Assert.Equal("ate", rt.Levels.getLongestWordFromLevel(first));
        Assert.Equal(new[] { "art", "rat", "tar", "arts", "rats", "star" }, rt.Levels.getLevel(3)!.solutions);
        Assert.Equal("", rt.Levels.getLongestWordFromLevel(new Level()));
    }

    [Fact]
    public void ChaptersAreGroupedInAscendingOrderKeepingCatalogueOrder()
    {
        using var rt = new TestRuntime();
        var levels = new List<Level> { Fixtures.Level(4, 9), Fixtures.Level(1, 2), Fixtures.Level(2, 5), Fixtures.Level(1, 1) };
        rt.Levels.setLevels(levels);

        Assert.Equal(new[] { 1, 2, 4 }, rt.Levels.chaptersWithLevelsDictionary.Keys);
        Assert.Equal(new[] { 2, 1 }, rt.Levels.getLevelsFromChapter(1).Select(l => l.level));
        Assert.Equal(3, rt.Levels.getLastChapterNumber());
        Assert.Equal((2, -1), (rt.Levels.getFirstLevelFromChapter(1), rt.Levels.getFirstLevelFromChapter(3)));
        Assert.Equal((1, 0), (rt.Levels.getLastLevelNumberFromChapter(1), rt.Levels.getLastLevelNumberFromChapter(3)));
        Assert.Throws<KeyNotFoundException>(() => rt.Levels.getLevelsFromChapter(3));
        Assert.Equal(4, rt.Levels.getChapterFromLevel(9));
        Assert.Equal(1, rt.Levels.getChapterFromLevel(77));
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
        if (difficulty != null)
        {
            UserCacheManager.setDifficulty(difficulty);
        }
        // Chapter c holds levels 100c+1 and 100c+2, listed in reverse so "first" means first listed.
        rt.Levels.setLevels(new[] { 1, 15, 30, 45 }.SelectMany(c => new[] { Fixtures.Level(c, 100 * c + 2), Fixtures.Level(c, 100 * c + 1) }).ToList());

        Assert.Equal(chapter, rt.Levels.getChapterBasedOnDifficulty());
        Assert.Equal(100 * chapter + 2, rt.Levels.getCurrentLevel()!.level);
        Assert.Equal(100 * chapter + 2, UserCacheManager.getCurrentLevel());
        Assert.Equal(100 * chapter + 2, UserCacheManager.getHighestLevelProgress());
    }

    [Fact]
    public void AStoredZeroIsNeverTheCurrentLevel()
    {
        using var rt = new TestRuntime();
        GenericDataPersistance.save("currentLevel", 0, true);
        rt.Levels.setLevels(new() { Fixtures.Level(2, 0), Fixtures.Level(1, 5), Fixtures.Level(1, 6) });

        Assert.Equal(5, rt.Levels.getCurrentLevel()!.level);
        Assert.Equal(5, UserCacheManager.getCurrentLevel());
    }

    [Fact]
    public void ReadingTheCurrentLevelRaisesAStaleHighestLevel()
    {
        using var rt = new TestRuntime();
        GenericDataPersistance.save("currentLevel", 2, true);
        GenericDataPersistance.save("HighestLevelProgress", 1, true);
        rt.Levels.setLevels(Fixtures.Catalogue(new[] { 1 }));

        Assert.Equal(2, rt.Levels.getCurrentLevel()!.level);
        Assert.Equal(2, UserCacheManager.getHighestLevelProgress());
    }

    [Fact]
    public void AStoredLevelMissingFromTheCatalogueAnswersNone()
    {
        using var rt = new TestRuntime();
        GenericDataPersistance.save("currentLevel", 500, true);
        rt.Levels.setLevels(Fixtures.Catalogue(new[] { 1 }));
        Assert.Null(rt.Levels.getCurrentLevel());
        Assert.Equal(500, UserCacheManager.getCurrentLevel());
    }

    [Fact]
    public void WithoutACatalogueNothingIsChosenOrStored()
    {
        using var rt = new TestRuntime();
        Assert.Null(rt.Levels.getCurrentLevel());
        Assert.Null(rt.Levels.getLevel(1));
        Assert.Equal(0, rt.Levels.getLastChapterNumber());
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
        rt.Levels.ProgressionStartHook = (a, b) => sent.Add((a, b));
        GenericDataPersistance.save("currentLevel", level, true);

        rt.Levels.setLevels(new() { Fixtures.Level(chapter, level) });

        Assert.Equal(level, UserCacheManager.getCurrentLevel());
        Assert.Equal(progressionSent ? new[] { ("chapter1", "level1") } : Array.Empty<(string, string)>(), sent);
    }

    [Theory]
    [InlineData("Tea", true)]
    [InlineData("TEA", true)]
    [InlineData("te", false)]
    [InlineData("tea ", false)]
    public void ExtraWordsMatchIgnoringCase(string word, bool expected)
    {
        using var rt = new TestRuntime();
        Assert.Equal(expected, rt.Levels.isExtraWord(word, new Level { extraWords = new() { "eat", "TEA" } }));
    }

    [Fact]
    public void AStarWordPaysOneCoinPerLetter()
    {
        using var rt = new TestRuntime();
        Assert.Equal(5, rt.Levels.getStarWordPrizeBasedOnWordLength("stare"));
    }

    [Fact]
    public void DailyEligibilityStartsAtChapterTwentyAndBrainfreezeAfterFortyFive()
    {
        using var rt = new TestRuntime();
        rt.Levels.setLevels(new()
        {
            Fixtures.Level(3, 1),
            Fixtures.Level(19, 2, daily: true),
            Fixtures.Level(20, 3, daily: true),
            Fixtures.Level(20, 4, daily: false),
            Fixtures.Level(45, 5, daily: true),
            Fixtures.Level(46, 6, daily: true),
        });
        Assert.Equal(new[] { 3, 5, 6 }, rt.Levels.getLevelsEligibleForDailyChallenge().Select(l => l.level));
        Assert.Equal(new[] { 6 }, rt.Levels.getBrainfreezeLevelsEligibleForDailyChallenge().Select(l => l.level));
        Assert.Equal(1, rt.Levels.getMinimumLevelAvailableForDailyChallenge());
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void TheDailyChallengeNeedsMoreThanFiveEligibleLevels(int eligible, bool canGo)
    {
        using var rt = new TestRuntime();
        rt.Levels.setLevels(Enumerable.Range(1, eligible).Select(i => Fixtures.Level(20, i, daily: true)).ToList());
        Assert.Equal(canGo, rt.Levels.canUserGoToDailyChallenge());
    }

    [Fact]
    public void TheGameModeStartsNormalAndTheTableAsksTheDailySourceInDailyModes()
    {
        using var rt = new TestRuntime();
        rt.Levels.setLevels(Fixtures.Catalogue(new[] { 1 }));
        var modes = rt.Game.GameModeManager;
        Assert.Equal(GameModeType.NORMAL, modes.getCurrentGameModeType());
        Assert.Equal(1, rt.Levels.getCurrentLevelByGameModeType()!.level);

        var daily = Fixtures.Level(20, 300);
        rt.Levels.DailyChallengeLevelSource = m => m == GameModeType.DAILY_CHALLENGE ? daily : null;
        modes.setCurrentGameModeType(GameModeType.DAILY_CHALLENGE);
        Assert.Same(daily, rt.Levels.getCurrentLevelByGameModeType());
        modes.setCurrentGameModeType(GameModeType.DAILY_CHALLENGE_BRAINFREEZE);
        Assert.Null(rt.Levels.getCurrentLevelByGameModeType());
    }
}
