using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>The step of one type the player works on, with its progress and claim state.</summary>
public sealed class AchievementProgress
{
    [JsonPropertyName("achievementModel")]
    public AchievementModel AchievementModel = new();
    [JsonPropertyName("currentProgress")]
    public int CurrentProgress;
    [JsonPropertyName("wasClaimed")]
    public bool WasClaimed;

    public AchievementProgress()
    {
    }

    public AchievementProgress(AchievementModel achievementModel)
    {
        this.AchievementModel = achievementModel;
    }
}
