/*
 * Carries a difficulty as JSON; System.Text.Json skips such fields without IncludeFields.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

public sealed class DifficultyRequest
{
    [JsonPropertyName("difficulty")]
    public string Difficulty = "";
}
