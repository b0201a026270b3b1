/*
 * Gathers level, extra words, achievements, postponed levels and daily tasks into one JSON object.
 * The lists start empty, so a player without entries is written as [] and not null.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>The progress upload.</summary>
public sealed class PutUserProgressModel
{
    [JsonPropertyName("level")]
    public int Level;
    [JsonPropertyName("extraWords")]
    public List<ExtraWordModel> ExtraWords = new();
    [JsonPropertyName("achievementsProgress")]
    public List<AchievementProgress> AchievementsProgress = new();
    [JsonPropertyName("postponedLevels")]
    public List<int> PostponedLevels = new();
    [JsonPropertyName("dailyTasks")]
    public DailyTasksModel DailyTasks = new();
}
