using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>The running race, if any: an empty id when none runs.</summary>
public sealed class GetActiveEventResponse
{
    [JsonPropertyName("eventId")]
    public string EventId = "";
    [JsonPropertyName("startDateTime")]
    public string StartDateTime = "";
    [JsonPropertyName("endDateTime")]
    public string EndDateTime = "";
}
