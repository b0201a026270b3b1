using System.Text.Json.Serialization;

namespace Spellwheel.Game.Rewards;

/// <summary>The object form of the "dailyTasks" resource: {"dailyTasks": [...]}.</summary>
public sealed class DailyTasksObjectModel
{
    [JsonPropertyName("dailyTasks")]
    public List<AchievementModel> DailyTasks { get; set; } = new();
}
