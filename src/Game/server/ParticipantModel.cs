/*
 * Maps one participant's ids, name, picture, score, ranking and group to JSON names. Members
 * absent from the JSON keep their initial values, empty strings and zeros.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

public sealed class ParticipantModel
{
    [JsonPropertyName("userId")]
    public string UserId = "";
    [JsonPropertyName("userGuestId")]
    public string UserGuestId = "";
    [JsonPropertyName("firstName")]
    public string FirstName = "";
    [JsonPropertyName("lastName")]
    public string LastName = "";
    [JsonPropertyName("imageUrl")]
    public string ImageUrl = "";
    [JsonPropertyName("score")]
    public int Score;
    [JsonPropertyName("ranking")]
    public int Ranking;
    [JsonPropertyName("groupNumber")]
    public int GroupNumber;
}
