using System.Text.Json.Serialization;

namespace Spellwheel.Game.Server;

/// <summary>Reads the word-definitions service's bare array of definitions.</summary>
public sealed class WordExplanationModelWrapper
{
    [JsonPropertyName("wordExplanationModelList")]
    public List<WordExplanationModel> WordExplanationModelList { get; set; } = new();
}
