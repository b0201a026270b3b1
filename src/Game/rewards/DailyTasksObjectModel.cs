namespace Spellwheel.Game;

/// <summary>The object form of the "dailyTasks" resource: {"dailyTasks": [...]}.</summary>
public sealed class DailyTasksObjectModel
{
    public List<AchievementModel> dailyTasks = new();
}
