/*
 * Pairs a uuid with a terms decision that stays false until set.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

public sealed class TermsAcceptanceModel
{
    [JsonPropertyName("uuid")]
    public string Uuid = "";
    [JsonPropertyName("acceptedTermsAndConditions")]
    public bool AcceptedTermsAndConditions;
}
