using System.Text.Json.Serialization;

namespace Spellwheel.Game.Data;

/// <summary>An account known to this device. A profile with a <see cref="UserToken"/> is registered.</summary>
public sealed class UserProfileModel
{
    public string PlatformUserID = "";
    public string PlatformUserToken = "";
    public string UserToken = "";
    public string UserRefreshToken = "";
    public string UserId = "";
    public Platform RegisteredPlatform = Platform.Guest;
    public string UserName = "";
    public string ImageUrl = "";
    [JsonPropertyName("firstName")]
    public string FirstName = "";
    [JsonPropertyName("lastName")]
    public string LastName = "";
    [JsonPropertyName("email")]
    public string Email = "";
    [JsonPropertyName("gender")]
    public string Gender = "";
    [JsonPropertyName("dateOfBirth")]
    public string DateOfBirth = "";
    [JsonPropertyName("imageUrl")]
    public string ProfileImageUrl = "";

    public UserProfileModel()
    {
    }

    /// <summary>A guest profile: only the player id is set.</summary>
    public UserProfileModel(string userGUID)
    {
        UserId = userGUID;
    }
}
