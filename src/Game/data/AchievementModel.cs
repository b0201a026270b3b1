/*
 * Carries one achievement step or daily task as a JSON record, whose public fields are written and
 * read only under serializer options that include fields, as those in StoreEncoding do.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>One step of an achievement chain, or one daily task.</summary>
public sealed class AchievementModel
{
    [JsonPropertyName("type")]
    public string Type = "";
    [JsonPropertyName("index")]
    public int Index;
    [JsonPropertyName("minimumLevelAvailable")]
    public int MinimumLevelAvailable;
    [JsonPropertyName("threshold")]
    public int Threshold;
    [JsonPropertyName("prize")]
    public int Prize;

    public AchievementModel()
    {
    }

    /// <summary>
    /// Leaves MinimumLevelAvailable and Prize at 0, so a caller needing them must set them
    /// afterwards.
    /// </summary>
    public AchievementModel(string type, int index, int threshold)
    {
        this.Type = type;
        this.Index = index;
        this.Threshold = threshold;
    }
}
