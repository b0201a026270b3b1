/*
 * Wraps one date as unparsed text, empty when the JSON lacks it.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

public sealed class GetLevelsDateModel
{
    [JsonPropertyName("dateTime")]
    public string DateTime { get; set; } = "";
}
