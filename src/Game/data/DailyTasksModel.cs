using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>The daily tasks part of the account progress exchanged with the server.</summary>
public sealed class DailyTasksModel
{
    [JsonPropertyName("achievementsProgress")]
    public List<AchievementProgress> AchievementsProgress = new();

    /// <summary>The period start in UTC, "yyyy-MM-ddTHH:mm:ss".</summary>
    [JsonPropertyName("timestamp")]
    public string Timestamp = "";
}
