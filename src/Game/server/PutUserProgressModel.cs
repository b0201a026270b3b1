namespace Spellwheel.Game;

/// <summary>The progress upload.</summary>
public sealed class PutUserProgressModel
{
    public int level;
    public List<ExtraWordModel> extraWords = new();
    public List<AchievementProgress> achievementsProgress = new();
    public List<int> postponedLevels = new();
    public DailyTasksModel dailyTasks = new();
}
