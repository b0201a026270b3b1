/*
 * Covers how progress reports are added up, capped, announced, claimed and reset, using fixture
 * achievements and tasks in place of the game's own. The player's level must be stored before a
 * manager is initialised, since that is when the first available step of each type is picked and
 * saved. Reports then go to the manager by type name, and the tests read the outcome from the
 * stored records, the events, the coin balance and the ledger.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

/// <summary>The achievements and daily tasks as far as their stored progress goes.</summary>
public class AchievementProgressTests
{
    /// <summary>
    /// Order matters: the fixtures and both level values must be in place before
    /// InitializeAchievements, which chooses steps by them. The returned manager is the one held by
    /// rt.Game, so handlers added to it before this call also see the initialisation.
    /// </summary>
    private static AchievementsManager Init(TestRuntime rt, int currentLevel = 1, int highest = 1)
    {
        Fixtures.UseRewardFixtures();
        GenericDataPersistence.Save("currentLevel", currentLevel, true);
        GenericDataPersistence.Save("HighestLevelProgress", highest, true);
        var m = rt.Game.AchievementsManager;
        m.InitializeAchievements();
        return m;
    }

    /// <summary>
    /// Reads the record afresh from storage on each call, so assertions see what was saved. The
    /// type must already have a record, as a missing one is not handled here.
    /// </summary>
    private static AchievementProgress Stored(string type) => AchievementsProgressCacheManager.GetAchievementProgressByType(type)!;

    [Fact]
    public void InitialisationStoresTheFirstAvailableStepOfEachTypeInResourceOrder()
    {
        using var rt = new TestRuntime();
        var initialized = 0;
        // Subscribed before Init, because the event is raised during initialisation and would
        // otherwise be missed.
        rt.Game.AchievementsManager.AchievementsInitialized += () => initialized++;

        var m = Init(rt, currentLevel: 12, highest: 12);

        Assert.Equal(new[] { "SPELL_WORDS", "REACH_LEVEL", "USE_HINTS", "EXTRA_WORDS", "REGISTER_FB" }, m.GetAllAchievements().Keys);
        Assert.Equal(new[] { 0, 1 }, m.GetAllAchievements()["SPELL_WORDS"].Select(s => s.Index));
        Assert.Equal((0, 0, 2), (Stored("SPELL_WORDS").AchievementModel.Index, Stored("SPELL_WORDS").CurrentProgress, Stored("SPELL_WORDS").AchievementModel.Threshold));
        // Level 12 is past the first level step (10), so the chain starts at 30 with the level reached.
        Assert.Equal((30, 12), (Stored("REACH_LEVEL").AchievementModel.Threshold, Stored("REACH_LEVEL").CurrentProgress));
        Assert.Equal(1, initialized);
    }

    [Fact]
    public void ReportsAddUpToTheThresholdAndAnnounceFulfilmentOnceThenRemind()
    {
        using var rt = new TestRuntime();
        var m = Init(rt);
        var events = new List<(int, bool)>();
        m.AchievementFulfilled += (p, now) => events.Add((p.CurrentProgress, now));

        m.UpdateAchievementProgress("SPELL_WORDS", 1);
        m.UpdateAchievementProgress("SPELL_WORDS", 1);
        m.UpdateAchievementProgress("SPELL_WORDS", 1);

        // The threshold is 2. The first report gives 1 and no event, the second reaches 2 and
        // announces it with true, and the third leaves 2 in place and only reminds with false.
        Assert.Equal(new[] { (2, true), (2, false) }, events);
        Assert.Equal(2, Stored("SPELL_WORDS").CurrentProgress);
        Assert.True(m.NeedsToClaimAchievements(true));
        Assert.Equal(1, m.GetNumberOfAchievementsToClaim());
    }

    [Fact]
    public void AReportIsClampedToTheThreshold()
    {
        using var rt = new TestRuntime();
        var m = Init(rt);
        // Replaces the fixture's step with one of threshold 10 at progress 8, so a report of 5
        // would make 13 and has to stop at 10.
        AchievementsProgressCacheManager.SaveAchievementProgress(new AchievementProgress(new AchievementModel("SPELL_WORDS", 1, 10)) { CurrentProgress = 8 });
        var events = new List<bool>();
        m.AchievementFulfilled += (_, now) => events.Add(now);

        m.UpdateAchievementProgress("SPELL_WORDS", 5);

        Assert.Equal(10, Stored("SPELL_WORDS").CurrentProgress);
        Assert.Equal(new[] { true }, events);
    }

    /// <summary>
    /// 7 stays below the threshold of 10, 10 meets it exactly, and 25 overshoots and is stored as
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(7, 7, false)]
    [InlineData(10, 10, true)]
    [InlineData(25, 10, true)]
    public void LevelReportsSetTheLevelReachedNotASum(int level, int expected, bool fulfilled)
    {
        using var rt = new TestRuntime();
        var m = Init(rt);
        // An earlier report of 3 tells setting from adding: with a sum, the case of 7 would reach
        // 10 and count as fulfilled.
        m.UpdateAchievementProgress("REACH_LEVEL", 3);
        var events = 0;
        m.AchievementFulfilled += (_, _) => events++;

        m.UpdateAchievementProgress("REACH_LEVEL", level);

        Assert.Equal(expected, Stored("REACH_LEVEL").CurrentProgress);
        Assert.Equal(fulfilled ? 1 : 0, events);
    }

    [Fact]
    public void ClaimPaysRecordsAndMovesOnOnlyWhenTheNextStepIsAvailable()
    {
        using var rt = new TestRuntime();
        var m = Init(rt);
        var ledger = new List<string>();
        // Writes each entry as name/type/product/amount, the form compared below.
        Wallet.Current.Recorded += (k, a) => ledger.Add($"{k.Name}/{k.Type}/{k.Product}/{a}");
        m.UpdateAchievementProgress("USE_HINTS", 3);

        // With false the reward is paid out; passing true, as the extra words test does, settles
        // the step without paying.
        m.ClaimAchievement("USE_HINTS", false);

        Assert.Equal(15, UserCacheManager.GetCoins());
        Assert.Equal(new[] { "win coins/win/COINS/15" }, ledger);
        // The next hints step needs level 50: the claimed record stays until then.
        Assert.True(Stored("USE_HINTS").WasClaimed);
        Assert.Equal(0, Stored("USE_HINTS").AchievementModel.Index);

        // Storing the level alone changes nothing in the record. Initialising again finds the
        // claimed step, sees that the next one is now open and replaces the record with step 1 at
        // zero progress.
        GenericDataPersistence.Save("currentLevel", 50, true);
        m.InitializeAchievements();
        Assert.Equal((1, 0, false), (Stored("USE_HINTS").AchievementModel.Index, Stored("USE_HINTS").CurrentProgress, Stored("USE_HINTS").WasClaimed));
    }

    [Fact]
    public void ClaimingAlreadyPaidExtraWordsPaysNothing()
    {
        using var rt = new TestRuntime();
        var m = Init(rt);
        m.UpdateAchievementProgress("EXTRA_WORDS", 5);
        Assert.True(m.IsExtraWordAchievementClaimable());
        // With true, a claimable extra words step does not count here, although a claimable
        // SPELL_WORDS step does.
        Assert.False(m.NeedsToClaimAchievements(true));

        m.ClaimAchievement("EXTRA_WORDS", true);

        Assert.Equal(0, UserCacheManager.GetCoins());
        Assert.False(m.IsExtraWordAchievementClaimable());
    }

    [Fact]
    public void ReportsForATypeWithoutARecordDoNothingAndServerUpdatesNeedSignIn()
    {
        using var rt = new TestRuntime();
        var m = Init(rt);
        var uploads = 0;
        // Counts upload attempts without any server; the hook is expected to run only once an auth
        // token is stored.
        m.ProgressUploadHook = () => uploads++;

        m.UpdateAchievementProgress("NO_SUCH_TYPE", 1);
        m.UpdateAchievementProgress("SPELL_WORDS", 1);
        Assert.Equal(0, uploads);
        // Record files are named from the prefix, the type and the player id p1, so this shows
        // that the unknown type did not get a record.
        Assert.DoesNotContain("achievementsProgressNO_SUCH_TYPEp1", rt.FileNames());

        // From here the player counts as signed in, so the next report uploads once; the one made
        // before sign-in did not.
        rt.Runtime.Settings.SetString("AUTH_TOKEN", "token");
        m.UpdateAchievementProgress("SPELL_WORDS", 1);
        Assert.Equal(1, uploads);
    }

    [Fact]
    public void DailyTasksStartAtTheFirstAvailableTaskAndAreClamped()
    {
        using var rt = new TestRuntime();
        Fixtures.UseRewardFixtures();
        GenericDataPersistence.Save("currentLevel", 2, true);
        var d = rt.Game.DailyTasksManager;
        d.InitializeDailyTasks();
        var events = new List<(string, bool)>();
        d.TaskFulfilled += (p, now) => events.Add((p.AchievementModel.Type, now));

        // At level 2 the first clear-levels task (from level 5) is skipped for the second one.
        Assert.Equal(1, DailyTasksProgressCacheManager.GetTaskProgressByType("TASK_CLEAR_LEVELS")!.AchievementModel.Index);
        Assert.Equal(TestRuntime.DefaultStart.UtcDateTime, DailyTasksProgressCacheManager.GetDailyTasksDate().ToUniversalTime());

        // 10 is cut to the task's threshold of 4 and announces fulfilment. The next report only
        // reminds, and the unknown task raises no event.
        d.UpdateDailyTasksProgress("TASK_SPELL_WORDS", 10);
        d.UpdateDailyTasksProgress("TASK_SPELL_WORDS", 1);
        d.UpdateDailyTasksProgress("NO_TASK", 1);

        Assert.Equal(4, DailyTasksProgressCacheManager.GetTaskProgressByType("TASK_SPELL_WORDS")!.CurrentProgress);
        Assert.Equal(new[] { ("TASK_SPELL_WORDS", true), ("TASK_SPELL_WORDS", false) }, events);
        Assert.Equal(1, d.GetNumberOfDailyTasksToClaim());

        d.ClaimDailyTask("TASK_SPELL_WORDS", false);
        Assert.Equal(25, UserCacheManager.GetCoins());
        Assert.False(d.NeedsToClaimDailyTasks());
    }

    [Fact]
    public void ANewPeriodStartsTwentyFourHoursAfterTheLastResetAndLosesUnclaimedProgress()
    {
        // Starting at 21:00 puts midnight inside the period, so a reset by calendar day would show
        // up as lost progress.
        using var rt = new TestRuntime(start: new DateTimeOffset(2024, 3, 4, 21, 0, 0, TimeSpan.Zero));
        Fixtures.UseRewardFixtures();
        GenericDataPersistence.Save("currentLevel", 1, true);
        var d = rt.Game.DailyTasksManager;
        d.InitializeDailyTasks();
        d.UpdateDailyTasksProgress("TASK_COMPLETE_LEVELS", 3);

        // One second short of 24 hours, the progress of 3 must survive; the further second below
        // completes the period and clears it.
        rt.Time.Advance(TimeSpan.FromHours(24) - TimeSpan.FromSeconds(1));
        d.DecideDailyTasksResetProgress();
        Assert.Equal(3, DailyTasksProgressCacheManager.GetTaskProgressByType("TASK_COMPLETE_LEVELS")!.CurrentProgress);

        rt.Time.Advance(TimeSpan.FromSeconds(1));
        d.DecideDailyTasksResetProgress();
        Assert.Equal(0, DailyTasksProgressCacheManager.GetTaskProgressByType("TASK_COMPLETE_LEVELS")!.CurrentProgress);
        // The new period starts at the moment of the reset, 21:00 on 5 March, which the next 24
        // hours are counted from.
        Assert.Equal(new DateTime(2024, 3, 5, 21, 0, 0, DateTimeKind.Utc), DailyTasksProgressCacheManager.GetDailyTasksDate().ToUniversalTime());
    }

    [Fact]
    public void AMissingOrBrokenResourceLeavesNoStepsAndDoesNotThrow()
    {
        using var rt = new TestRuntime();
        // The first override is JSON cut off in the middle, the second stands for a resource that
        // does not exist.
        GameResources.Override("achievements", "[{\"type\": ");
        GameResources.Override("dailyTasks", null);
        rt.Game.AchievementsManager.InitializeAchievements();
        rt.Game.DailyTasksManager.InitializeDailyTasks();
        Assert.Empty(rt.Game.AchievementsManager.GetAllAchievements());
        Assert.Empty(rt.Game.DailyTasksManager.GetAllAchievements());
    }
}
