using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

public class ProgressStoreTests
{
    private static AchievementProgress Rec(string type, int progress = 0, bool claimed = false) =>
        new(new AchievementModel(type, 2, 9) { prize = 7, minimumLevelAvailable = 3 }) { currentProgress = progress, wasClaimed = claimed };

    [Fact]
    public void AllAchievementsFollowTheManagersTypesAndSkipUnknownOrMissingOnes()
    {
        using var rt = new TestRuntime();
        GameResources.Override("achievements",
            "[{\"type\":\"A\",\"index\":0,\"minimumLevelAvailable\":99},{\"type\":\"B\",\"minimumLevelAvailable\":99},{\"type\":\"C\",\"minimumLevelAvailable\":99}]");
        rt.Game.AchievementsManager.initializeAchievements();
        AchievementsProgressCacheManager.saveAllAchievementsProgress(new() { Rec("C", claimed: true), Rec("A"), Rec("Z") });

        Assert.Equal(new[] { "A", "C" }, AchievementsProgressCacheManager.getAllAchievementsProgress().Select(p => p.achievementModel.type));
        Assert.Equal(new[] { "A" }, AchievementsProgressCacheManager.getAllAchievementsProgressUnclaimed().Select(p => p.achievementModel.type));
        Assert.Equal("achievementsProgressREACH_LEVEL", AchievementsProgressCacheManager.getAchievementKey("REACH_LEVEL"));
        Assert.Contains("achievementsProgressZp1", rt.FileNames());
    }

    [Fact]
    public void ResetKeepsEachTasksStepAndTouchesNoTypeWithoutARecord()
    {
        using var rt = new TestRuntime();
        GameResources.Override("dailyTasks",
            "[{\"type\":\"T1\",\"minimumLevelAvailable\":99},{\"type\":\"T2\",\"minimumLevelAvailable\":99},{\"type\":\"T3\",\"minimumLevelAvailable\":99}]");
        rt.Game.DailyTasksManager.initializeDailyTasks();
        DailyTasksProgressCacheManager.saveAllDailyTasksProgress(new() { Rec("T1", 9, true), Rec("T3", 4) });

        DailyTasksProgressCacheManager.resetDailyTasksProgress();

        var all = DailyTasksProgressCacheManager.getAllDailyTasksProgress();
        Assert.Equal(new[] { "T1", "T3" }, all.Select(p => p.achievementModel.type));
        Assert.All(all, p =>
        {
            Assert.Equal((0, false), (p.currentProgress, p.wasClaimed));
            Assert.Equal((2, 9, 7, 3), (p.achievementModel.index, p.achievementModel.threshold, p.achievementModel.prize, p.achievementModel.minimumLevelAvailable));
        });
        Assert.Null(DailyTasksProgressCacheManager.getTaskProgressByType("T2"));
        Assert.Equal("dailyTaskProgressT1", DailyTasksProgressCacheManager.getTaskKey("T1"));
    }

    [Fact]
    public void MisspellingFlagsAndTheTaskDateLiveUnderTheirKeys()
    {
        using var rt = new TestRuntime();
        Assert.False(DailyTasksProgressCacheManager.GetLevelHasMisspelling(4));
        Assert.Equal(DateTime.MinValue, DailyTasksProgressCacheManager.getDailyTasksDate());

        DailyTasksProgressCacheManager.SetLevelHasMispelling(4);
        var date = new DateTime(2024, 3, 4, 21, 0, 0, DateTimeKind.Local);
        DailyTasksProgressCacheManager.saveDailyTasksDate(date);

        Assert.True(DailyTasksProgressCacheManager.GetLevelHasMisspelling(4));
        Assert.Equal(date, DailyTasksProgressCacheManager.getDailyTasksDate());
        Assert.True(DailyTasksProgressCacheManager.dailyTasksDateExists());
        Assert.Equal(new[] { "dailyTaskDatep1", "levelHasMisspelling4p1" }, rt.FileNames());
        DailyTasksProgressCacheManager.DeleteLevelHasMisspelling(4);
        Assert.False(DailyTasksProgressCacheManager.GetLevelHasMisspelling(4));
    }
}
