/*
 * Maps the account's id, names, gender, birth date and picture from JSON. An absent member stays
 * an empty string, while an explicit null replaces that default under the serializer's default
 * settings.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>The account information; username is the e-mail.</summary>
public sealed class UserProfileResponseModel
{
    [JsonPropertyName("userId")]
    public string UserId = "";
    [JsonPropertyName("username")]
    public string Username = "";
    [JsonPropertyName("firstName")]
    public string FirstName = "";
    [JsonPropertyName("lastName")]
    public string LastName = "";
    [JsonPropertyName("gender")]
    public string Gender = "";
    [JsonPropertyName("dateOfBirth")]
    public string DateOfBirth = "";
    [JsonPropertyName("imageUrl")]
    public string ImageUrl = "";
}
