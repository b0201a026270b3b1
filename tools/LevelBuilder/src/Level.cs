using System.Text.Json.Serialization;

namespace Spellwheel.LevelBuilder;

/// <summary>One record of the levels resource; property order is the key order in the file.</summary>
public sealed class Level
{
    [JsonPropertyName("id")] public string Id { get; set; } = "";
    [JsonPropertyName("chapter")] public int Chapter { get; set; }
    [JsonPropertyName("level")] public int Number { get; set; }
    [JsonPropertyName("isMilestone")] public bool IsMilestone { get; set; }
    [JsonPropertyName("letters")] public List<string> Letters { get; set; } = [];
    [JsonPropertyName("solutions")] public List<string> Solutions { get; set; } = [];
    [JsonPropertyName("extraWords")] public List<string> ExtraWords { get; set; } = [];
    [JsonPropertyName("prize")] public int Prize { get; set; }
    [JsonPropertyName("starWords")] public List<string> StarWords { get; set; } = [];
    [JsonPropertyName("dailyChallenge")] public bool DailyChallenge { get; set; }
    [JsonPropertyName("hasStarWords")] public bool HasStarWords { get; set; }
}

/// <summary>One step of the achievements resource or one task of the daily tasks resource.</summary>
public sealed class AchievementStep
{
    [JsonPropertyName("type")] public string Type { get; set; } = "";
    [JsonPropertyName("index")] public int Index { get; set; }
    [JsonPropertyName("minimumLevelAvailable")] public int MinimumLevelAvailable { get; set; }
    [JsonPropertyName("threshold")] public int Threshold { get; set; }
    [JsonPropertyName("prize")] public int Prize { get; set; }
}
