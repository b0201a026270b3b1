/*
 * Checks what UserCacheManager keeps for one player: levels, difficulty, flags, dates, extra
 * words, daily challenge months and identity. Each test opens a TestRuntime before it touches the
 * static managers, because they work on that runtime's files and settings, and disposes it on
 * leaving. The player id there is p1, which is why the stored file names end in p1. A test writes
 * through one manager, or straight through GenericDataPersistence to set up a starting state, then
 * reads back through the public getters or looks at the file names.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

public class PlayerStateTests
{
    /// <summary>
    /// Returns a live list: it is empty at first and the handler fills it while the test goes on.
    /// The fixtures must be in use and the progress saved before InitializeAchievements runs.
    /// Subscribing comes last, so nothing raised during initialisation ends up in the list.
    /// </summary>
    private static List<(string Type, int Value)> RecordReports(TestRuntime rt, string type, int threshold)
    {
        Fixtures.UseRewardFixtures();
        var reports = new List<(string, int)>();
        AchievementsProgressCacheManager.SaveAchievementProgress(new AchievementProgress(new AchievementModel(type, 0, threshold)));
        rt.Game.AchievementsManager.InitializeAchievements();
        rt.Game.AchievementsManager.AchievementFulfilled += (p, _) => reports.Add((p.AchievementModel.Type, p.CurrentProgress));
        return reports;
    }

    /// <summary>
    /// With 42 stored, moving to 30 lowers the current level but leaves the highest at 42, the
    /// equal level 42 changes nothing, and 43 lifts both. The null row starts without a highest
    /// level, so level 1 becomes the highest.
    /// </summary>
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
            // Written past UserCacheManager, because SetCurrentLevel would store a current level
            // as well.
            GenericDataPersistence.Save("HighestLevelProgress", h, true);
        }
        UserCacheManager.SetCurrentLevel(level);
        Assert.Equal(current, UserCacheManager.GetCurrentLevel());
        Assert.Equal(expectedHighest, UserCacheManager.GetHighestLevelProgress());
    }

    /// <summary>
    /// The achievement hears of a level when it beats the stored highest one or when none is
    /// stored. Going back from 42 to 30 is not reported.
    /// </summary>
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
            GenericDataPersistence.Save("HighestLevelProgress", h, true);
        }
        // Progress starts at 0 and the threshold of 500 lies far above the levels used, so the
        // achievement stays unfulfilled and the plain progress value can be compared.
        AchievementsProgressCacheManager.SaveAchievementProgress(new AchievementProgress(new AchievementModel("REACH_LEVEL", 5, 500)));
        rt.Game.AchievementsManager.InitializeAchievements();

        UserCacheManager.SetCurrentLevel(level);

        var stored = AchievementsProgressCacheManager.GetAchievementProgressByType("REACH_LEVEL")!;
        // The progress becomes the level itself rather than a count of reports: reaching 43 gives
        // 43, not 1.
        Assert.Equal(reported ? level : 0, stored.CurrentProgress);
    }

    /// <summary>
    /// The two getters differ on purpose of use: GetDifficulty substitutes "normal", while
    /// GetDifficultyForUser hands back the stored value as it is, null when there is none.
    /// </summary>
    [Theory]
    [InlineData(null, "normal")]
    [InlineData("", "normal")]
    [InlineData("brainfreeze", "brainfreeze")]
    public void DifficultyReadsNormalWhenMissingOrEmpty(string? stored, string expected)
    {
        using var rt = new TestRuntime();
        if (stored != null)
        {
            UserCacheManager.SetDifficulty(stored);
        }
        Assert.Equal(expected, UserCacheManager.GetDifficulty());
        // Asked after GetDifficulty, so the null row also shows that reading the default does not
        // store it.
        Assert.Equal(stored, UserCacheManager.GetDifficultyForUser("p1"));
    }

    /// <summary>
    /// Unlike the presence-guarded flags in the next test, this read has a side effect: the default
    /// true is written to the player's file, and a later false replaces it.
    /// </summary>
    [Fact]
    public void NotificationsAreAllowedByDefaultAndThatIsStoredAtFirstRead()
    {
        using var rt = new TestRuntime();
        Assert.True(UserCacheManager.Flags.IsUserAllowingNotifications());
        Assert.Contains("allowNotificationsp1", rt.FileNames());
        UserCacheManager.Flags.SetUserAllowNotifications(false);
        Assert.False(UserCacheManager.Flags.IsUserAllowingNotifications());
    }

    /// <summary>
    /// These getters answer false for a player with no data and must not leave a file behind, since
    /// a file that exists would itself count as presence.
    /// </summary>
    [Fact]
    public void PresenceGuardedFlagsReadFalseWithoutCreatingTheirFile()
    {
        using var rt = new TestRuntime();
        Assert.False(UserCacheManager.Flags.HasUserStartedToPlayOnThisAccount());
        Assert.False(UserCacheManager.Flags.HasUserCompletedAtLeastOneLevel());
        Assert.False(UserCacheManager.Dates.HasUserEverPlayedBefore());
        // Checked after all three reads, so a file created by any one of them fails the test.
        Assert.Empty(rt.FileNames());
    }

    /// <summary>
    /// A date that was never set reads as DateTime.MinValue, and the "ever received" question is
    /// false until SetRewardDate has run.
    /// </summary>
    [Fact]
    public void DatesAreNowInLocalTimeAndMinimumWhenNeverSet()
    {
        using var rt = new TestRuntime();
        Assert.Equal(DateTime.MinValue, UserCacheManager.Dates.GetLastRewardDate());
        Assert.False(UserCacheManager.Dates.HasUserEverReceivedAReward());

        UserCacheManager.Dates.SetRewardDate();

        var stored = UserCacheManager.Dates.GetLastRewardDate();
        // DateTime equality compares ticks and ignores Kind, so the kind needs its own assertion
        // beside the comparison in UTC.
        Assert.Equal(DateTimeKind.Local, stored.Kind);
        Assert.Equal(TestRuntime.DefaultStart.UtcDateTime, stored.ToUniversalTime());
        Assert.True(UserCacheManager.Dates.HasUserEverReceivedAReward());
    }

    /// <summary>
    /// A key is built from its name, then the number, then the player id: letters for level 12 go
    /// to lettersOrder12p1. Changing that order or the padding would orphan the files players
    /// already have.
    /// </summary>
    [Fact]
    public void PerDateAndPerLevelKeysAppendTheirNumbers()
    {
        using var rt = new TestRuntime();
        // The day's announced challenge is the daily challenge's own record, its date padded (yyyyMMdd).
        UserCacheManager.Flags.SetNewDailyChallengeSeenForDate(2024, 3, 7);
        UserCacheManager.SaveLettersOrderPerLevel(12, new() { 2, 0, 1 });
        UserCacheManager.IncreaseNumberOfLetterHintsAdUsedForLevel(5);
        // The second call on the same level raises the counter in the existing file, giving 2 and
        // one file name.
        UserCacheManager.IncreaseNumberOfLetterHintsAdUsedForLevel(5);
        UserCacheManager.SetUserStartedLevel(8);

        Assert.True(UserCacheManager.Flags.HasUserSeenNewDailyChallengeForDate(2024, 3, 7));
        Assert.False(UserCacheManager.Flags.HasUserSeenNewDailyChallengeForDate(2024, 3, 8));
        Assert.Equal(new[] { 2, 0, 1 }, UserCacheManager.GetLettersOrderPerLevel(12));
        Assert.Equal(2, UserCacheManager.GetNumberOfLetterHintsAdUsedForLevel(5));
        Assert.True(UserCacheManager.HasUserStartedThisLevelBefore(8));
        // The comparison covers order and completeness. Asking about 8 March has left no file, as
        // the list holds just the record of the 7th.
        Assert.Equal(
            new[] { "lettersOrder12p1", "newDailyChallengeSeenForDate20240307p1", "numberOfLetterHintsAdUsedAtLevel5p1", "userStartedLevel8p1" },
            rt.FileNames());
    }

    /// <summary>
    /// The lists keep duplicates: adding "tea" twice gives two entries in each. With a threshold of
    /// 2 the first word brings progress to 1 and reports nothing, and the second fulfils the
    /// achievement with progress 2.
    /// </summary>
    [Fact]
    public void AnExtraWordGoesToAllThreeListsAndIsReported()
    {
        using var rt = new TestRuntime();
        var reports = RecordReports(rt, "EXTRA_WORDS", threshold: 2);

        UserCacheManager.ExtraWords.AddExtraWordToList(new ExtraWordModel("tea", 3));
        UserCacheManager.ExtraWords.AddExtraWordToList(new ExtraWordModel("tea", 3));

        foreach (var list in new[] { UserCacheManager.ExtraWords.GetAllExtraWordsList(), UserCacheManager.ExtraWords.GetExtraWordsToSendList(), UserCacheManager.ExtraWords.GetExtraWordsForCurrentAchievement() })
        {
            Assert.Equal(new[] { ("tea", 3), ("tea", 3) }, list.Select(w => (w.Word, w.Level)));
        }
        Assert.Equal(new[] { ("EXTRA_WORDS", 2) }, reports);

        // Clearing the words waiting to be sent leaves the full history at its two entries.
        UserCacheManager.ExtraWords.ClearExtraWordsToSendList();
        Assert.Empty(UserCacheManager.ExtraWords.GetExtraWordsToSendList());
        Assert.Equal(2, UserCacheManager.ExtraWords.GetAllExtraWordsList().Count);
    }

    /// <summary>
    /// The month holds days 6, 7 and 9. An update for the 7th replaces the middle entry, so the
    /// counts read 0, 9, 0. One for the 8th matches no stored day and is dropped, not inserted.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 0, 9, 0 })]
    [InlineData(8, new[] { 0, 0, 0 })]
    public void DayProgressReplacesTheStoredDayOfTheSameDateOnly(int day, int[] expectedCompleted)
    {
        using var rt = new TestRuntime();
        var days = new[] { 6, 7, 9 }.Select(d => new DailyChallengeDailyProgressModel(new DateTime(2024, 3, d))).ToList();
        UserCacheManager.DailyChallenge.SaveDailyChallengeMonthlyProgress(2024, 3, new DailyChallengeMonthlyProgressModel(2024, 3, days));

        UserCacheManager.DailyChallenge.UpdateDailyChallengeDayProgress(2024, 3,
            new DailyChallengeDailyProgressModel(new DateTime(2024, 3, day)) { NumberOfLevelsCompleted = 9 });

        var stored = UserCacheManager.DailyChallenge.GetDailyChallengeMonthlyProgress(2024, 3)!;
        // The days keep their number and order, so the replacement takes the place of the old
        // entry.
        Assert.Equal(new[] { 6, 7, 9 }, stored.DailyProgressModelList.Select(d => d.GetDateTime().Day));
        Assert.Equal(expectedCompleted, stored.DailyProgressModelList.Select(d => d.NumberOfLevelsCompleted));
        Assert.Contains("dailyChallengeMonthlyProgress202403p1", rt.FileNames());
    }

    /// <summary>
    /// An update needs a month saved beforehand. Without one it does nothing, and no month record
    /// is started from a single day.
    /// </summary>
    [Fact]
    public void DayProgressWithoutAMonthRecordCreatesNothing()
    {
        using var rt = new TestRuntime();
        UserCacheManager.DailyChallenge.UpdateDailyChallengeDayProgress(2024, 3, new DailyChallengeDailyProgressModel(new DateTime(2024, 3, 7)));
        Assert.Empty(rt.FileNames());
    }

    [Fact]
    public void OtherPlayersValuesAreReadByTheirId()
    {
        using var rt = new TestRuntime();
        UserCacheManager.SaveNewCoinsNumber(70);
        UserCacheManager.SetCurrentLevel(12);
        // Changing USER_ID switches the player at once: the next GetCoins reads for p2, who has no
        // coins, while the ForUser getters still reach p1 by id.
        rt.Runtime.Settings.SetString("USER_ID", "p2");

        Assert.Equal(0, UserCacheManager.GetCoins());
        Assert.Equal(70, UserCacheManager.GetCoinsForUser("p1"));
        Assert.Equal(12, UserCacheManager.GetLevelForUser("p1"));
        Assert.Null(UserCacheManager.GetDifficultyForUser("p1"));
    }

    /// <summary>
    /// Deleting removes the id and both tokens from the settings. The language stays, and so does
    /// the coins file, which can be found again once the same id is back.
    /// </summary>
    [Fact]
    public void DeletingUserDetailsForgetsTheIdentityButKeepsTheFiles()
    {
        using var rt = new TestRuntime();
        var settings = rt.Runtime.Settings;
        settings.SetString("AUTH_TOKEN", "a");
        settings.SetString("REFRESH_AUTH_TOKEN", "r");
        settings.SetString("CURRENT_LANGUAGE", "en");
        UserCacheManager.SaveNewCoinsNumber(5);

        UserCacheManager.DeleteUserDetails();

        // The conditions are joined with "or", so a single key left behind is enough to fail.
        Assert.False(settings.HasKey("USER_ID") || settings.HasKey("AUTH_TOKEN") || settings.HasKey("REFRESH_AUTH_TOKEN"));
        Assert.True(settings.HasKey("CURRENT_LANGUAGE"));
        Assert.Contains("coinsNumberp1", rt.FileNames());
        Assert.True(File.Exists(rt.FilePath("settings.json")));
    }
}
