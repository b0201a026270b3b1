/*
 * Holds an event id and the registration's outcome, read from JSON.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

public sealed class RegisterEventResponse
{
    [JsonPropertyName("status")]
    public RegistrationStatus Status;
    [JsonPropertyName("eventId")]
    public string EventId = "";
}
