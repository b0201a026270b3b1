/*
 * Pairs a participant's ids with a score and the event it counts for, under the JSON names in the
 * attributes.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

public sealed class PostParticipantProgressRequest
{
    [JsonPropertyName("userId")]
    public string UserId = "";
    [JsonPropertyName("userGuestId")]
    public string UserGuestId = "";
    [JsonPropertyName("score")]
    public int Score;
    [JsonPropertyName("eventId")]
    public string EventId = "";
}
