/*
 * Names an event together with an account id and a guest id, each empty until set.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

public sealed class EventProgressRequest
{
    [JsonPropertyName("userId")]
    public string UserId = "";
    [JsonPropertyName("userGuestId")]
    public string UserGuestId = "";
    [JsonPropertyName("eventId")]
    public string EventId = "";
}
