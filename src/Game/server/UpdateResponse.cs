/*
 * Holds a uuid, a last version and a description read from JSON, each empty when absent.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

public sealed class UpdateResponse
{
    [JsonPropertyName("uuid")]
    public string Uuid { get; set; } = "";
    [JsonPropertyName("lastVersion")]
    public string LastVersion { get; set; } = "";
    [JsonPropertyName("description")]
    public string Description { get; set; } = "";
}
