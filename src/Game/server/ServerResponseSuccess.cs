using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>The answer of endpoints that only acknowledge.</summary>
public sealed class ServerResponseSuccess
{
    [JsonPropertyName("successful")]
    public bool Successful;
}
