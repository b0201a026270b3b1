/*
 * Checks how SaveUserProgress spreads one answer from the server over the local stores: wallet,
 * levels, start bonus, extra words, achievements, difficulty and daily tasks. Progress builds a
 * filled answer whose daily tasks timestamp can vary, and the tests save it and read the parts
 * back through the cache managers. A TestRuntime must be open first, and the reward fixtures in
 * use where achievements and tasks are saved.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

public class ServerProgressTests
{
    /// <summary>
    /// Builds a new model at each call, so tests share no lists. The four wallet numbers differ
    /// from each other, so a value stored under the wrong counter shows up. Peeks on the server
    /// side is read locally as picks.
    /// </summary>
    private static UserProgressModel Progress(string timestamp = "2024-03-07T14:05:09") => new()
    {
        Coins = 300,
        Hints = 4,
        Peeks = 2,
        Spins = 1,
        LevelNumber = 43,
        ChapterNumber = 5,
        StartGameBonusReceived = true,
        AllExtraWords = new() { new("tea", 1), new("ate", 2) },
        ExtraWordsFromCurrentAchievement = new() { new("ate", 2) },
        AchievementsProgress = new()
        {
            new(new AchievementModel("SPELL_WORDS", 1, 10) { Prize = 25, MinimumLevelAvailable = 1 }) { CurrentProgress = 6 },
            new(new AchievementModel("USE_HINTS", 0, 3) { Prize = 15 }) { CurrentProgress = 3, WasClaimed = true },
        },
        PostponedLevels = new() { 40 },
        Difficulty = "advanced",
        DailyTasks = new DailyTasksModel
        {
            AchievementsProgress = new() { new(new AchievementModel("TASK_SPELL_WORDS", 0, 4)) { CurrentProgress = 2 } },
            Timestamp = timestamp,
        },
    };

    /// <summary>
    /// The server's numbers replace the local ones instead of adding to them: 999 coins become 300,
    /// not 1299. Level 43 sets both the current and the highest level.
    /// </summary>
    [Fact]
    public void TheServersCopyReplacesTheLocalStateAndRaisesTheWalletEvents()
    {
        using var rt = new TestRuntime();
        Fixtures.UseRewardFixtures();
        UserCacheManager.SaveNewCoinsNumber(999);
        UserCacheManager.ExtraWords.AddExtraWordToList(new("old", 1));
        var events = new List<string>();
        // Subscribed after the local coins were saved, because that save raises CoinsChanged too
        // and would add an extra entry.
        rt.Levels.Events.CoinsChanged += () => events.Add("coins");
        rt.Levels.Events.HintsChanged += () => events.Add("hints");
        rt.Levels.Events.PickHintsChanged += () => events.Add("picks");

        UserCacheManager.SaveUserProgress(Progress());

        Assert.Equal(new[] { "coins", "hints", "picks" }, events);
        Assert.Equal((300, 4, 2, 1), (UserCacheManager.GetCoins(), UserCacheManager.GetHints(), UserCacheManager.GetPicks(), UserCacheManager.GetSpins()));
        Assert.Equal((43, 43), (UserCacheManager.GetCurrentLevel(), UserCacheManager.GetHighestLevelProgress()));
        Assert.True(UserCacheManager.Flags.GetGameStartBonusReceived());
        Assert.Equal(new[] { "tea", "ate" }, UserCacheManager.ExtraWords.GetAllExtraWordsList().Select(w => w.Word));
        Assert.Equal(new[] { "ate" }, UserCacheManager.ExtraWords.GetExtraWordsForCurrentAchievement().Select(w => w.Word));
        // Words still waiting to be sent are local data that the answer does not carry, so the
        // save must leave them alone.
        Assert.Equal(new[] { "old" }, UserCacheManager.ExtraWords.GetExtraWordsToSendList().Select(w => w.Word));
        Assert.Equal("advanced", UserCacheManager.GetDifficulty());

        Assert.Equal(6, AchievementsProgressCacheManager.GetAchievementProgressByType("SPELL_WORDS")!.CurrentProgress);
        // The claimed hints step is replaced by the next one at initialisation (level 43 < 50 keeps it claimed).
        Assert.True(AchievementsProgressCacheManager.GetAchievementProgressByType("USE_HINTS")!.WasClaimed);
        Assert.Equal(2, DailyTasksProgressCacheManager.GetTaskProgressByType("TASK_SPELL_WORDS")!.CurrentProgress);
        // The answer has no such task, so finding it shows that the task set is filled up beyond
        // what the server sent.
        Assert.NotNull(DailyTasksProgressCacheManager.GetTaskProgressByType("TASK_COMPLETE_LEVELS"));

        // The timestamp carries no zone and is taken as UTC, then handed back in local time. Kind
        // is checked apart because DateTime equality ignores it.
        var date = DailyTasksProgressCacheManager.GetDailyTasksDate();
        Assert.Equal(DateTimeKind.Local, date.Kind);
        Assert.Equal(new DateTime(2024, 3, 7, 14, 5, 9, DateTimeKind.Utc), date.ToUniversalTime());
    }

    /// <summary>
    /// The format is strict: a space in place of the T, or a trailing Z, makes the timestamp
    /// unreadable. The stored date then stays as it was.
    /// </summary>
    [Theory]
    [InlineData("2024-03-07 14:05:09")]
    [InlineData("")]
    [InlineData("2024-03-07T14:05:09Z")]
    public void AnUnreadableServerDateKeepsTheLocalOne(string timestamp)
    {
        using var rt = new TestRuntime();
        Fixtures.UseRewardFixtures();
        var local = new DateTime(2024, 1, 1, 8, 0, 0, DateTimeKind.Local);
        DailyTasksProgressCacheManager.SaveDailyTasksDate(local);

        UserCacheManager.SaveUserProgress(Progress(timestamp));

        Assert.Equal(local, DailyTasksProgressCacheManager.GetDailyTasksDate());
        // A bad date does not stop the save, as the coins from the same answer are stored.
        Assert.Equal(300, UserCacheManager.GetCoins());
    }

    /// <summary>
    /// Null lists, null daily tasks and a null difficulty must not throw. The extra words then read
    /// as an empty list and the difficulty falls back to "normal".
    /// </summary>
    [Fact]
    public void AnAnswerWithMissingListsStoresEmptyOnes()
    {
        using var rt = new TestRuntime();
        UserCacheManager.SaveUserProgress(new UserProgressModel { AllExtraWords = null!, AchievementsProgress = null!, DailyTasks = null!, Difficulty = null! });
        Assert.Empty(UserCacheManager.ExtraWords.GetAllExtraWordsList());
        Assert.Equal("normal", UserCacheManager.GetDifficulty());
    }
}
