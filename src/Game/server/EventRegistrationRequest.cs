/*
 * Pairs an account id with a guest id, both empty until set.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

public sealed class EventRegistrationRequest
{
    [JsonPropertyName("userId")]
    public string UserId = "";
    [JsonPropertyName("userGuestId")]
    public string UserGuestId = "";
}
