/*
 * Checks the stored progress records of achievements and daily tasks, one file per type. The
 * managers' configured types decide which records the bulk reads and the reset visit, so a test
 * overrides the configuration and initialises the manager before it saves its own records.
 * Misspelling flags and the task date are kept under separate keys.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

public class ProgressStoreTests
{
    /// <summary>
    /// The index, threshold, prize and minimum level are set to distinct non-zero values, so a step
    /// that was lost or rebuilt from defaults shows up in the comparison.
    /// </summary>
    private static AchievementProgress Rec(string type, int progress = 0, bool claimed = false) =>
        new(new AchievementModel(type, 2, 9) { Prize = 7, MinimumLevelAvailable = 3 }) { CurrentProgress = progress, WasClaimed = claimed };

    [Fact]
    public void AllAchievementsFollowTheManagersTypesAndSkipUnknownOrMissingOnes()
    {
        using var rt = new TestRuntime();
        GameResources.Override("achievements",
            "[{\"type\":\"A\",\"index\":0,\"minimumLevelAvailable\":99},{\"type\":\"B\",\"minimumLevelAvailable\":99},{\"type\":\"C\",\"minimumLevelAvailable\":99}]");
        rt.Game.AchievementsManager.InitializeAchievements();
        AchievementsProgressCacheManager.SaveAllAchievementsProgress(new() { Rec("C", claimed: true), Rec("A"), Rec("Z") });

        // The result follows the configured order A, B, C and not the order of saving. B is
        // skipped because it has no record; Z has a file but is missing here because the manager
        // does not know the type.
        Assert.Equal(new[] { "A", "C" }, AchievementsProgressCacheManager.GetAllAchievementsProgress().Select(p => p.AchievementModel.Type));
        Assert.Equal(new[] { "A" }, AchievementsProgressCacheManager.GetAllAchievementsProgressUnclaimed().Select(p => p.AchievementModel.Type));
        Assert.Equal("achievementsProgressREACH_LEVEL", AchievementsProgressCacheManager.GetAchievementKey("REACH_LEVEL"));
        Assert.Contains("achievementsProgressZp1", rt.FileNames());
    }

    [Fact]
    public void ResetKeepsEachTasksStepAndTouchesNoTypeWithoutARecord()
    {
        using var rt = new TestRuntime();
        // A minimum level of 99 is out of reach for a new player, so initialising creates no
        // records by itself. That leaves T2 without one, which the last part of the test depends
        // on.
        GameResources.Override("dailyTasks",
            "[{\"type\":\"T1\",\"minimumLevelAvailable\":99},{\"type\":\"T2\",\"minimumLevelAvailable\":99},{\"type\":\"T3\",\"minimumLevelAvailable\":99}]");
        rt.Game.DailyTasksManager.InitializeDailyTasks();
        DailyTasksProgressCacheManager.SaveAllDailyTasksProgress(new() { Rec("T1", 9, true), Rec("T3", 4) });

        // Reset clears the progress and the claimed flag but keeps the task step: T1 goes from 9
        // and claimed to 0 and unclaimed, still with threshold 9 and prize 7.
        DailyTasksProgressCacheManager.ResetDailyTasksProgress();

        var all = DailyTasksProgressCacheManager.GetAllDailyTasksProgress();
        Assert.Equal(new[] { "T1", "T3" }, all.Select(p => p.AchievementModel.Type));
        Assert.All(all, p =>
        {
            Assert.Equal((0, false), (p.CurrentProgress, p.WasClaimed));
            Assert.Equal((2, 9, 7, 3), (p.AchievementModel.Index, p.AchievementModel.Threshold, p.AchievementModel.Prize, p.AchievementModel.MinimumLevelAvailable));
        });
        Assert.Null(DailyTasksProgressCacheManager.GetTaskProgressByType("T2"));
        Assert.Equal("dailyTaskProgressT1", DailyTasksProgressCacheManager.GetTaskKey("T1"));
    }

    [Fact]
    public void MisspellingFlagsAndTheTaskDateLiveUnderTheirKeys()
    {
        using var rt = new TestRuntime();
        Assert.False(DailyTasksProgressCacheManager.GetLevelHasMisspelling(4));
        Assert.Equal(DateTime.MinValue, DailyTasksProgressCacheManager.GetDailyTasksDate());

        DailyTasksProgressCacheManager.SetLevelHasMispelling(4);
        var date = new DateTime(2024, 3, 4, 21, 0, 0, DateTimeKind.Local);
        DailyTasksProgressCacheManager.SaveDailyTasksDate(date);

        Assert.True(DailyTasksProgressCacheManager.GetLevelHasMisspelling(4));
        Assert.Equal(date, DailyTasksProgressCacheManager.GetDailyTasksDate());
        Assert.True(DailyTasksProgressCacheManager.DailyTasksDateExists());
        Assert.Equal(new[] { "dailyTaskDatep1", "levelHasMisspelling4p1" }, rt.FileNames());
        DailyTasksProgressCacheManager.DeleteLevelHasMisspelling(4);
        Assert.False(DailyTasksProgressCacheManager.GetLevelHasMisspelling(4));
    }
}
