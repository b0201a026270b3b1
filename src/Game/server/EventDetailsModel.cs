/*
 * Holds an event's dates and status as unparsed text, with a participant list that starts empty
 * rather than null.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

public sealed class EventDetailsModel
{
    [JsonPropertyName("startDateTime")]
    public string StartDateTime = "";
    [JsonPropertyName("endDateTime")]
    public string EndDateTime = "";
    [JsonPropertyName("status")]
    public string Status = "";
    [JsonPropertyName("participants")]
    public List<ParticipantModel> Participants = new();
}
