using System.Text.Json.Serialization;

namespace Spellwheel.Game.Levels;

/// <summary>The object form of a level file: {"levels": [...]}.</summary>
public sealed class LevelsObject
{
    [JsonPropertyName("levels")]
    public List<Level> Levels { get; set; } = new();
}
