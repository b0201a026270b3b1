using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

public class ServerProgressTests
{
    private static UserProgressModel Progress(string timestamp = "2024-03-07T14:05:09") => new()
    {
        coins = 300,
        hints = 4,
        peeks = 2,
        spins = 1,
        levelNumber = 43,
        chapterNumber = 5,
        startGameBonusReceived = true,
        allExtraWords = new() { new("tea", 1), new("ate", 2) },
        extraWordsFromCurrentAchievement = new() { new("ate", 2) },
        achievementsProgress = new()
        {
            new(new AchievementModel("SPELL_WORDS", 1, 10) { prize = 25, minimumLevelAvailable = 1 }) { currentProgress = 6 },
            new(new AchievementModel("USE_HINTS", 0, 3) { prize = 15 }) { currentProgress = 3, wasClaimed = true },
        },
        postponedLevels = new() { 40 },
        difficulty = "advanced",
        dailyTasks = new DailyTasksModel
        {
            achievementsProgress = new() { new(new AchievementModel("TASK_SPELL_WORDS", 0, 4)) { currentProgress = 2 } },
            timestamp = timestamp,
        },
    };

    [Fact]
    public void TheServersCopyReplacesTheLocalStateAndRaisesTheWalletEvents()
    {
        using var rt = new TestRuntime();
        Fixtures.UseRewardFixtures();
        UserCacheManager.saveNewCoinsNumber(999);
        UserCacheManager.addExtraWordToList(new("old", 1));
        var events = new List<string>();
        rt.Levels.NumerOfCoinsChangedEvent += () => events.Add("coins");
        rt.Levels.NumberOfHintsChangedEvent += () => events.Add("hints");
        rt.Levels.NumberOfPickHintsChangedEvent += () => events.Add("picks");

        UserCacheManager.saveUserProgress(Progress());

        Assert.Equal(new[] { "coins", "hints", "picks" }, events);
        Assert.Equal((300, 4, 2, 1), (UserCacheManager.getCoins(), UserCacheManager.getHints(), UserCacheManager.getPicks(), UserCacheManager.getSpins()));
        Assert.Equal((43, 43), (UserCacheManager.getCurrentLevel(), UserCacheManager.getHighestLevelProgress()));
        Assert.True(UserCacheManager.getGameStartBonusReceived());
        Assert.Equal(new[] { "tea", "ate" }, UserCacheManager.getAllExtraWordsList().Select(w => w.word));
        Assert.Equal(new[] { "ate" }, UserCacheManager.getExtraWordsForCurrentAchievement().Select(w => w.word));
        Assert.Equal(new[] { "old" }, UserCacheManager.getExtraWordsToSendList().Select(w => w.word));
        Assert.Equal("advanced", UserCacheManager.getDifficulty());

        Assert.Equal(6, AchievementsProgressCacheManager.getAchievementProgressByType("SPELL_WORDS")!.currentProgress);
        // The claimed hints step is replaced by the next one at initialisation (level 43 < 50 keeps it claimed).
        Assert.True(AchievementsProgressCacheManager.getAchievementProgressByType("USE_HINTS")!.wasClaimed);
        Assert.Equal(2, DailyTasksProgressCacheManager.getTaskProgressByType("TASK_SPELL_WORDS")!.currentProgress);
        Assert.NotNull(DailyTasksProgressCacheManager.getTaskProgressByType("TASK_COMPLETE_LEVELS"));

        var date = DailyTasksProgressCacheManager.getDailyTasksDate();
        Assert.Equal(DateTimeKind.Local, date.Kind);
        Assert.Equal(new DateTime(2024, 3, 7, 14, 5, 9, DateTimeKind.Utc), date.ToUniversalTime());
    }

    [Theory]
    [InlineData("2024-03-07 14:05:09")]
    [InlineData("")]
    [InlineData("2024-03-07T14:05:09Z")]
    public void AnUnreadableServerDateKeepsTheLocalOne(string timestamp)
    {
        using var rt = new TestRuntime();
        Fixtures.UseRewardFixtures();
        var local = new DateTime(2024, 1, 1, 8, 0, 0, DateTimeKind.Local);
        DailyTasksProgressCacheManager.saveDailyTasksDate(local);

        UserCacheManager.saveUserProgress(Progress(timestamp));

        Assert.Equal(local, DailyTasksProgressCacheManager.getDailyTasksDate());
        Assert.Equal(300, UserCacheManager.getCoins());
    }

    [Fact]
    public void AnAnswerWithMissingListsStoresEmptyOnes()
    {
        using var rt = new TestRuntime();
        UserCacheManager.saveUserProgress(new UserProgressModel { allExtraWords = null!, achievementsProgress = null!, dailyTasks = null!, difficulty = null! });
        Assert.Empty(UserCacheManager.getAllExtraWordsList());
        Assert.Equal("normal", UserCacheManager.getDifficulty());
    }
}
