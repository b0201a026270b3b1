/*
 * Carries an account's identity, tokens and personal details as plain data. SaveRepair reads
 * UserId to find the last player and, if UserToken is not empty, copies both user tokens back into
 * the settings.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game.Data;

/// <summary>An account known to this device. A profile with a <see cref="UserToken"/> is registered.</summary>
public sealed class UserProfileModel
{
    public string PlatformUserID { get; set; } = "";
    public string PlatformUserToken { get; set; } = "";
    public string UserToken { get; set; } = "";
    public string UserRefreshToken { get; set; } = "";
    public string UserId { get; set; } = "";
    public Platform RegisteredPlatform { get; set; } = Platform.Guest;
    public string UserName { get; set; } = "";
    public string ImageUrl { get; set; } = "";
    [JsonPropertyName("firstName")]
    public string FirstName { get; set; } = "";
    [JsonPropertyName("lastName")]
    public string LastName { get; set; } = "";
    [JsonPropertyName("email")]
    public string Email { get; set; } = "";
    [JsonPropertyName("gender")]
    public string Gender { get; set; } = "";
    [JsonPropertyName("dateOfBirth")]
    public string DateOfBirth { get; set; } = "";
    /// <summary>
    /// Takes the JSON name "imageUrl", while ImageUrl above is named by the serializer's options;
    /// System.Text.Json rejects two properties with one name.
    /// </summary>
    [JsonPropertyName("imageUrl")]
    public string ProfileImageUrl { get; set; } = "";

    /// <summary>
    /// Used by NewPlayer's object initialiser, and chosen by System.Text.Json over the constructor
    /// with a parameter.
    /// </summary>
    public UserProfileModel()
    {
    }

    /// <summary>A guest profile: only the player id is set.</summary>
    public UserProfileModel(string userGUID)
    {
        UserId = userGUID;
    }
}
