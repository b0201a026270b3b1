using System.Text.Json.Serialization;

namespace Spellwheel.Game.Rewards;

/// <summary>The object form of the "achievements" resource: {"achievements": [...]}.</summary>
public sealed class AchievementsObjectModel
{
    [JsonPropertyName("achievements")]
    public List<AchievementModel> Achievements { get; set; } = new();
}
