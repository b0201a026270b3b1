using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>The object form of a level file: {"levels": [...]}.</summary>
public sealed class LevelsObject
{
    [JsonPropertyName("levels")]
    public List<Level> Levels = new();
}
