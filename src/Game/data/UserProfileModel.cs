namespace Spellwheel.Game;

/// <summary>An account known to this device. A profile with a <see cref="UserToken"/> is registered.</summary>
public sealed class UserProfileModel
{
    public string PlatformUserID = "";
    public string PlatformUserToken = "";
    public string UserToken = "";
    public string UserRefreshToken = "";
    public string UserId = "";
    public Platform RegisteredPlatform = Platform.GUEST;
    public string UserName = "";
    public string ImageUrl = "";
    public string firstName = "";
    public string lastName = "";
    public string email = "";
    public string gender = "";
    public string dateOfBirth = "";
    public string imageUrl = "";

    public UserProfileModel()
    {
    }

    /// <summary>A guest profile: only the player id is set.</summary>
    public UserProfileModel(string userGUID)
    {
        UserId = userGUID;
    }
}
