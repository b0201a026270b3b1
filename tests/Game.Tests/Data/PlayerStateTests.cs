using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

public class PlayerStateTests
{
    private static List<(string Type, int Value)> RecordReports(TestRuntime rt, string type, int threshold)
    {
        Fixtures.UseRewardFixtures();
        var reports = new List<(string, int)>();
        AchievementsProgressCacheManager.saveAchievementProgress(new AchievementProgress(new AchievementModel(type, 0, threshold)));
        rt.Game.AchievementsManager.initializeAchievements();
        rt.Game.AchievementsManager.OnAchievementFulfilled += (p, _) => reports.Add((p.achievementModel.type, p.currentProgress));
        return reports;
    }

    [Theory]
    [InlineData(null, 1, 1, 1)]
    [InlineData(42, 30, 30, 42)]
    [InlineData(42, 42, 42, 42)]
    [InlineData(42, 43, 43, 43)]
    public void SettingTheCurrentLevelRaisesTheHighestLevelOnlyUpwards(int? highest, int level, int current, int expectedHighest)
    {
        using var rt = new TestRuntime();
        if (highest is int h)
        {
            GenericDataPersistance.save("HighestLevelProgress", h, true);
        }
        UserCacheManager.setCurrentLevel(level);
        Assert.Equal(current, UserCacheManager.getCurrentLevel());
        Assert.Equal(expectedHighest, UserCacheManager.getHighestLevelProgress());
    }

    [Theory]
    [InlineData(null, 1, true)]
    [InlineData(42, 43, true)]
    [InlineData(42, 30, false)]
    public void ANewHighestLevelIsReportedToTheLevelAchievement(int? highest, int level, bool reported)
    {
        using var rt = new TestRuntime();
        Fixtures.UseRewardFixtures();
        if (highest is int h)
        {
            GenericDataPersistance.save("HighestLevelProgress", h, true);
        }
        AchievementsProgressCacheManager.saveAchievementProgress(new AchievementProgress(new AchievementModel("REACH_LEVEL", 5, 500)));
        rt.Game.AchievementsManager.initializeAchievements();

        UserCacheManager.setCurrentLevel(level);

        var stored = AchievementsProgressCacheManager.getAchievementProgressByType("REACH_LEVEL")!;
        Assert.Equal(reported ? level : 0, stored.currentProgress);
    }

    [Theory]
    [InlineData(null, "normal")]
    [InlineData("", "normal")]
    [InlineData("brainfreeze", "brainfreeze")]
    public void DifficultyReadsNormalWhenMissingOrEmpty(string? stored, string expected)
    {
        using var rt = new TestRuntime();
        if (stored != null)
        {
            UserCacheManager.setDifficulty(stored);
        }
        Assert.Equal(expected, UserCacheManager.getDifficulty());
        Assert.Equal(stored, UserCacheManager.getDifficultyForUser("p1"));
    }

    [Fact]
    public void NotificationsAreAllowedByDefaultAndThatIsStoredAtFirstRead()
    {
        using var rt = new TestRuntime();
        Assert.True(UserCacheManager.isUserAllowingNotifications());
        Assert.Contains("allowNotificationsp1", rt.FileNames());
        UserCacheManager.setUserAllowNotifications(false);
        Assert.False(UserCacheManager.isUserAllowingNotifications());
    }

    [Fact]
    public void PresenceGuardedFlagsReadFalseWithoutCreatingTheirFile()
    {
        using var rt = new TestRuntime();
        Assert.False(UserCacheManager.hasUserStartedToPlayOnThisAccount());
        Assert.False(UserCacheManager.hasUserCompletedAtLeastOneLevel());
        Assert.False(UserCacheManager.hasUserEverPlayedBefore());
        Assert.Empty(rt.FileNames());
    }

    [Fact]
    public void DatesAreNowInLocalTimeAndMinimumWhenNeverSet()
    {
        using var rt = new TestRuntime();
        Assert.Equal(DateTime.MinValue, UserCacheManager.getLastRewardDate());
        Assert.False(UserCacheManager.hasUserEverReceivedAReward());

        UserCacheManager.setRewardDate();

        var stored = UserCacheManager.getLastRewardDate();
        Assert.Equal(DateTimeKind.Local, stored.Kind);
        Assert.Equal(TestRuntime.DefaultStart.UtcDateTime, stored.ToUniversalTime());
        Assert.True(UserCacheManager.hasUserEverReceivedAReward());
    }

    [Fact]
    public void PerDateAndPerLevelKeysAppendTheirNumbers()
    {
        using var rt = new TestRuntime();
        UserCacheManager.setNewDailyChallengeSeenForDate(2024, 3, 7);
        UserCacheManager.saveLettersOrderPerLevel(12, new() { 2, 0, 1 });
        UserCacheManager.increaseNumberOfLetterHintsAdUsedForLevel(5);
        UserCacheManager.increaseNumberOfLetterHintsAdUsedForLevel(5);
        UserCacheManager.setUserStartedLevel(8);

        Assert.True(UserCacheManager.hasUserSeenNewDailyChallengeForDate(2024, 3, 7));
        Assert.False(UserCacheManager.hasUserSeenNewDailyChallengeForDate(2024, 3, 8));
        Assert.Equal(new[] { 2, 0, 1 }, UserCacheManager.getLettersOrderPerLevel(12));
        Assert.Equal(2, UserCacheManager.getNumberOfLetterHintsAdUsedForLevel(5));
        Assert.True(UserCacheManager.hasUserStartedThisLevelBefore(8));
        Assert.Equal(
            new[] { "lettersOrder12p1", "newDailyChallengeSeenForDate202437p1", "numberOfLetterHintsAdUsedAtLevel5p1", "userStartedLevel8p1" },
            rt.FileNames());
    }

    [Fact]
    public void AnExtraWordGoesToAllThreeListsAndIsReported()
    {
        using var rt = new TestRuntime();
        var reports = RecordReports(rt, "EXTRA_WORDS", threshold: 2);

        UserCacheManager.addExtraWordToList(new ExtraWordModel("tea", 3));
        UserCacheManager.addExtraWordToList(new ExtraWordModel("tea", 3));

        foreach (var list in new[] { UserCacheManager.getAllExtraWordsList(), UserCacheManager.getExtraWordsToSendList(), UserCacheManager.getExtraWordsForCurrentAchievement() })
        {
            Assert.Equal(new[] { ("tea", 3), ("tea", 3) }, list.Select(w => (w.word, w.level)));
        }
        Assert.Equal(new[] { ("EXTRA_WORDS", 2) }, reports);

        UserCacheManager.clearExtraWordsToSendList();
        Assert.Empty(UserCacheManager.getExtraWordsToSendList());
        Assert.Equal(2, UserCacheManager.getAllExtraWordsList().Count);
    }

    [Theory]
    [InlineData(7, new[] { 0, 9, 0 })]
    [InlineData(8, new[] { 0, 0, 0 })]
    public void DayProgressReplacesTheStoredDayOfTheSameDateOnly(int day, int[] expectedCompleted)
    {
        using var rt = new TestRuntime();
        var days = new[] { 6, 7, 9 }.Select(d => new DailyChallengeDailyProgressModel(new DateTime(2024, 3, d))).ToList();
        UserCacheManager.saveDailyChallengeMontlyProgress(2024, 3, new DailyChallengeMonthlyProgressModel(2024, 3, days));

        UserCacheManager.updateDailyChallengeDayProgress(2024, 3,
            new DailyChallengeDailyProgressModel(new DateTime(2024, 3, day)) { numberOfLevelsCompleted = 9 });

        var stored = UserCacheManager.getDailyChallengeMontlyProgress(2024, 3)!;
        Assert.Equal(new[] { 6, 7, 9 }, stored.dailyProgressModelList.Select(d => d.getDateTime().Day));
        Assert.Equal(expectedCompleted, stored.dailyProgressModelList.Select(d => d.numberOfLevelsCompleted));
        Assert.Contains("dailyChallengeMonthlyProgress20243p1", rt.FileNames());
    }

    [Fact]
    public void DayProgressWithoutAMonthRecordCreatesNothing()
    {
        using var rt = new TestRuntime();
        UserCacheManager.updateDailyChallengeDayProgress(2024, 3, new DailyChallengeDailyProgressModel(new DateTime(2024, 3, 7)));
        Assert.Empty(rt.FileNames());
    }

    [Fact]
    public void OtherPlayersValuesAreReadByTheirId()
    {
        using var rt = new TestRuntime();
        UserCacheManager.saveNewCoinsNumber(70);
        UserCacheManager.setCurrentLevel(12);
        rt.Runtime.Settings.SetString("USER_ID", "p2");

        Assert.Equal(0, UserCacheManager.getCoins());
        Assert.Equal(70, UserCacheManager.getCoinsForUser("p1"));
        Assert.Equal(12, UserCacheManager.getLevelForUser("p1"));
        Assert.Null(UserCacheManager.getDifficultyForUser("p1"));
    }

    [Fact]
    public void DeletingUserDetailsForgetsTheIdentityButKeepsTheFiles()
    {
        using var rt = new TestRuntime();
        var settings = rt.Runtime.Settings;
        settings.SetString("AUTH_TOKEN", "a");
        settings.SetString("REFRESH_AUTH_TOKEN", "r");
        settings.SetString("CURRENT_LANGUAGE", "en");
        UserCacheManager.saveNewCoinsNumber(5);

        UserCacheManager.deleteUserDetails();

        Assert.False(settings.HasKey("USER_ID") || settings.HasKey("AUTH_TOKEN") || settings.HasKey("REFRESH_AUTH_TOKEN"));
        Assert.True(settings.HasKey("CURRENT_LANGUAGE"));
        Assert.Contains("coinsNumberp1", rt.FileNames());
        Assert.True(File.Exists(rt.FilePath("settings.json")));
    }
}
