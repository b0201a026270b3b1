using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

/// <summary>The achievements and daily tasks as far as their stored progress goes.</summary>
public class AchievementProgressTests
{
    private static AchievementsManager Init(TestRuntime rt, int currentLevel = 1, int highest = 1)
    {
        Fixtures.UseRewardFixtures();
        GenericDataPersistance.save("currentLevel", currentLevel, true);
        GenericDataPersistance.save("HighestLevelProgress", highest, true);
        var m = rt.Game.AchievementsManager;
        m.initializeAchievements();
        return m;
    }

    private static AchievementProgress Stored(string type) => AchievementsProgressCacheManager.getAchievementProgressByType(type)!;

    [Fact]
    public void InitialisationStoresTheFirstAvailableStepOfEachTypeInResourceOrder()
    {
        using var rt = new TestRuntime();
        var initialized = 0;
        rt.Game.AchievementsManager.OnAchievementsInitialized += () => initialized++;

        var m = Init(rt, currentLevel: 12, highest: 12);

        Assert.Equal(new[] { "SPELL_WORDS", "REACH_LEVEL", "USE_HINTS", "EXTRA_WORDS", "REGISTER_FB" }, m.getAllAchievements().Keys);
        Assert.Equal(new[] { 0, 1 }, m.getAllAchievements()["SPELL_WORDS"].Select(s => s.index));
        Assert.Equal((0, 0, 2), (Stored("SPELL_WORDS").achievementModel.index, Stored("SPELL_WORDS").currentProgress, Stored("SPELL_WORDS").achievementModel.threshold));
        // Level 12 is past the first level step (10), so the chain starts at 30 with the level reached.
        Assert.Equal((30, 12), (Stored("REACH_LEVEL").achievementModel.threshold, Stored("REACH_LEVEL").currentProgress));
        Assert.Equal(1, initialized);
    }

    [Fact]
    public void ReportsAddUpToTheThresholdAndAnnounceFulfilmentOnceThenRemind()
    {
        using var rt = new TestRuntime();
        var m = Init(rt);
        var events = new List<(int, bool)>();
        m.OnAchievementFulfilled += (p, now) => events.Add((p.currentProgress, now));

        m.updateAchievementProgress("SPELL_WORDS", 1);
        m.updateAchievementProgress("SPELL_WORDS", 1);
        m.updateAchievementProgress("SPELL_WORDS", 1);

        Assert.Equal(new[] { (2, true), (2, false) }, events);
        Assert.Equal(2, Stored("SPELL_WORDS").currentProgress);
        Assert.True(m.NeedsToClaimAchievements(true));
        Assert.Equal(1, m.GetNumberOfAchievementsToClaim());
    }

    [Fact]
    public void AReportIsClampedToTheThreshold()
    {
        using var rt = new TestRuntime();
        var m = Init(rt);
        AchievementsProgressCacheManager.saveAchievementProgress(new AchievementProgress(new AchievementModel("SPELL_WORDS", 1, 10)) { currentProgress = 8 });
        var events = new List<bool>();
        m.OnAchievementFulfilled += (_, now) => events.Add(now);

        m.updateAchievementProgress("SPELL_WORDS", 5);

        Assert.Equal(10, Stored("SPELL_WORDS").currentProgress);
        Assert.Equal(new[] { true }, events);
    }

    [Theory]
    [InlineData(7, 7, false)]
    [InlineData(10, 10, true)]
    [InlineData(25, 10, true)]
    public void LevelReportsSetTheLevelReachedNotASum(int level, int expected, bool fulfilled)
    {
        using var rt = new TestRuntime();
        var m = Init(rt);
        m.updateAchievementProgress("REACH_LEVEL", 3);
        var events = 0;
        m.OnAchievementFulfilled += (_, _) => events++;

        m.updateAchievementProgress("REACH_LEVEL", level);

        Assert.Equal(expected, Stored("REACH_LEVEL").currentProgress);
        Assert.Equal(fulfilled ? 1 : 0, events);
    }

    [Fact]
    public void ClaimPaysRecordsAndMovesOnOnlyWhenTheNextStepIsAvailable()
    {
        using var rt = new TestRuntime();
        var m = Init(rt);
        var ledger = new List<string>();
        WalletLedger.Recorder = (n, t, p, a) => ledger.Add($"{n}/{t}/{p}/{a}");
        m.updateAchievementProgress("USE_HINTS", 3);

        m.claimAchievement("USE_HINTS", false);

        Assert.Equal(15, UserCacheManager.getCoins());
        Assert.Equal(new[] { "win coins/win/COINS/15" }, ledger);
        // The next hints step needs level 50: the claimed record stays until then.
        Assert.True(Stored("USE_HINTS").wasClaimed);
        Assert.Equal(0, Stored("USE_HINTS").achievementModel.index);

        GenericDataPersistance.save("currentLevel", 50, true);
        m.initializeAchievements();
        Assert.Equal((1, 0, false), (Stored("USE_HINTS").achievementModel.index, Stored("USE_HINTS").currentProgress, Stored("USE_HINTS").wasClaimed));
    }

    [Fact]
    public void ClaimingAlreadyPaidExtraWordsPaysNothing()
    {
        using var rt = new TestRuntime();
        var m = Init(rt);
        m.updateAchievementProgress("EXTRA_WORDS", 5);
        Assert.True(m.IsExtraWordAchievementClaimable());
        Assert.False(m.NeedsToClaimAchievements(true));

        m.claimAchievement("EXTRA_WORDS", true);

        Assert.Equal(0, UserCacheManager.getCoins());
        Assert.False(m.IsExtraWordAchievementClaimable());
    }

    [Fact]
    public void ReportsForATypeWithoutARecordDoNothingAndServerUpdatesNeedSignIn()
    {
        using var rt = new TestRuntime();
        var m = Init(rt);
        var uploads = 0;
        m.ProgressUploadHook = () => uploads++;

        m.updateAchievementProgress("NO_SUCH_TYPE", 1);
        m.updateAchievementProgress("SPELL_WORDS", 1);
        Assert.Equal(0, uploads);
        Assert.DoesNotContain("achievementsProgressNO_SUCH_TYPEp1", rt.FileNames());

        rt.Runtime.Settings.SetString("AUTH_TOKEN", "token");
        m.updateAchievementProgress("SPELL_WORDS", 1);
        Assert.Equal(1, uploads);
    }

    [Fact]
    public void DailyTasksStartAtTheFirstAvailableTaskAndAreClamped()
    {
        using var rt = new TestRuntime();
        Fixtures.UseRewardFixtures();
        GenericDataPersistance.save("currentLevel", 2, true);
        var d = rt.Game.DailyTasksManager;
        d.initializeDailyTasks();
        var events = new List<(string, bool)>();
        d.OnTaskFulfilled += (p, now) => events.Add((p.achievementModel.type, now));

        // At level 2 the first clear-levels task (from level 5) is skipped for the second one.
        Assert.Equal(1, DailyTasksProgressCacheManager.getTaskProgressByType("TASK_CLEAR_LEVELS")!.achievementModel.index);
        Assert.Equal(TestRuntime.DefaultStart.UtcDateTime, DailyTasksProgressCacheManager.getDailyTasksDate().ToUniversalTime());

        d.updateDailyTasksProgress("TASK_SPELL_WORDS", 10);
        d.updateDailyTasksProgress("TASK_SPELL_WORDS", 1);
        d.updateDailyTasksProgress("NO_TASK", 1);

        Assert.Equal(4, DailyTasksProgressCacheManager.getTaskProgressByType("TASK_SPELL_WORDS")!.currentProgress);
        Assert.Equal(new[] { ("TASK_SPELL_WORDS", true), ("TASK_SPELL_WORDS", false) }, events);
        Assert.Equal(1, d.GetNumberOfDailyTasksToClaim());

        d.claimDailyTask("TASK_SPELL_WORDS", false);
        Assert.Equal(25, UserCacheManager.getCoins());
        Assert.False(d.NeedsToClaimDailyTasks());
    }

    [Fact]
    public void ANewPeriodStartsTwentyFourHoursAfterTheLastResetAndLosesUnclaimedProgress()
    {
        using var rt = new TestRuntime(start: new DateTimeOffset(2024, 3, 4, 21, 0, 0, TimeSpan.Zero));
        Fixtures.UseRewardFixtures();
        GenericDataPersistance.save("currentLevel", 1, true);
        var d = rt.Game.DailyTasksManager;
        d.initializeDailyTasks();
        d.updateDailyTasksProgress("TASK_COMPLETE_LEVELS", 3);

        rt.Time.Advance(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1));
        d.decideDailyTasksResetProgress();
        Assert.Equal(3, DailyTasksProgressCacheManager.getTaskProgressByType("TASK_COMPLETE_LEVELS")!.currentProgress);

        rt.Time.Advance(TimeSpan.FromSeconds(1));
        d.decideDailyTasksResetProgress();
        Assert.Equal(0, DailyTasksProgressCacheManager.getTaskProgressByType("TASK_COMPLETE_LEVELS")!.currentProgress);
        Assert.Equal(new DateTime(2024, 3, 5, 21, 0, 0, DateTimeKind.Utc), DailyTasksProgressCacheManager.getDailyTasksDate().ToUniversalTime());
    }

    [Fact]
    public void AMissingOrBrokenResourceLeavesNoStepsAndDoesNotThrow()
    {
        using var rt = new TestRuntime();
        GameResources.Override("achievements", "[{\"type\": ");
        GameResources.Override("dailyTasks", null);
        rt.Game.AchievementsManager.initializeAchievements();
        rt.Game.DailyTasksManager.initializeDailyTasks();
        Assert.Empty(rt.Game.AchievementsManager.getAllAchievements());
        Assert.Empty(rt.Game.DailyTasksManager.getAllAchievements());
    }
}
