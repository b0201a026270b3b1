using Spellwheel.Engine;

namespace Spellwheel.Game.Server;

/// <summary>Signing the current account out of this computer.</summary>
public static class AccountSignOut
{
    /// <summary>
    /// Forgets the account's tokens on this computer (settings and its stored Profile, which
    /// stays with the account's files) and ends the session on the server. The tokens are gone
    /// from here before the server answers, so a game closed meanwhile keeps none of them.
    /// </summary>
    public static void SignOut()
    {
        var settings = EngineRuntime.Current.Settings;
        var access = settings.GetString(APIManager.AuthTokenKey);
        var refresh = settings.GetString(APIManager.RefreshAuthTokenKey);
        var profile = ProfilesCacheManager.GetProfileForUserWithID(settings.GetString(APIManager.UserIdKey));
        if (profile != null)
        {
            profile.UserToken = "";
            profile.UserRefreshToken = "";
            profile.PlatformUserToken = "";
            ProfilesCacheManager.AddProfileToList(profile);
        }
        UserCacheManager.DeleteUserDetails();
        APIManager.Instance.SignOut(access, refresh, null);
    }

    /// <summary>An account that signed out here: known, but without tokens until its password is given again.</summary>
    public static bool IsSignedOut(UserProfileModel profile) =>
        string.IsNullOrEmpty(profile.UserToken) && profile.RegisteredPlatform != Platform.Guest;
}
