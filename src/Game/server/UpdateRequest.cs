/*
 * Names an installation by uuid, version and platform; being properties, the members are
 * serialized under System.Text.Json's default options.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>The device report sent at start-up.</summary>
public sealed class UpdateRequest
{
    [JsonPropertyName("uuid")]
    public string Uuid { get; set; } = "";
    [JsonPropertyName("version")]
    public string Version { get; set; } = "";
    [JsonPropertyName("platform")]
    public string Platform { get; set; } = "";
}
