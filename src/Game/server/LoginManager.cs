using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Server;

/// <summary>
/// Sign-in on a screen that offers it: exchanges the identity provider's token for the server's
/// tokens and user id, or signs in from a profile already stored for that provider account.
/// </summary>
public partial class LoginManager : Component
{
    /// <summary>The race state: the running race's id and points, or null when none runs.</summary>
    private static (string EventId, int Points)? RaceInProgress() =>
        SorvelRaceProgressCacheManager.HasEventInProgress()
            ? (SorvelRaceProgressCacheManager.GetSorvelRaceEventId(), SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress())
            : null;

    public static readonly List<string> RaceFileKeys = new()
    {
        "sorvelRaceEndDate", "sorvelRaceEventId", "sorvelRaceEventStatus", "sorvelRaceLevelsProgress", "sorvelRaceParticipantsList",
        "sorvelRacePointsProgress", "sorvelRaceRewardWasClaimed", "sorvelRaceStartDate", "sorvelRaceTutorialSeen",
    };

    /// <summary>The profile being built during a sign-in.</summary>
    private UserProfileModel? userModel;

    public event Action<UserProfileModel, bool>? LoginSucceeded;

    public event Action<UserProfileModel>? ExistingProfileFound;

    public event Action? LoginFailed;

    private FacebookManager? subscribed;

    protected override void OnEnable()
    {
        if (GameManager.HasInstance)
        {
            subscribed = this.Game.FacebookManager;
            subscribed.FacebookLoginCompleted += HandleFacebookFailEvent;
            subscribed.FacebookAccessTokenReceived += HandleFacebookTokenReceived;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed != null)
        {
            subscribed.FacebookLoginCompleted -= HandleFacebookFailEvent;
            subscribed.FacebookAccessTokenReceived -= HandleFacebookTokenReceived;
            subscribed = null;
        }
    }

    public void SignInWithFacebook() => this.Game.FacebookManager.LoginWithFacebook();

    public void HandleFacebookFailEvent() => LoginFailed?.Invoke();

    public void OnAPIServerLoginFail(Exception error)
    {
        _ = error;
        LoginFailed?.Invoke();
    }

    public void HandleFacebookTokenReceived(FacebookAccessToken token)
    {
        if (UserProfileAlreadyCreated(token.UserId, token.TokenString, Platform.Facebook))
        {
            return;
        }
        userModel = new UserProfileModel
        {
            PlatformUserID = token.UserId,
            PlatformUserToken = token.TokenString,
            RegisteredPlatform = Platform.Facebook,
        };
        APIManager.Instance.PostFacebookToken(token.TokenString, token.UserId, OnLoginSuccess, OnAPIServerLoginFail);
    }

    /// <summary>Signs in from the stored profile of this provider account, if there is one; no request is sent.</summary>
    public bool UserProfileAlreadyCreated(string userId, string token, Platform platform)
    {
        _ = token;
        _ = platform;
        var profile = ProfilesCacheManager.GetProfileForUserIfExists(userId);
        if (profile == null || string.IsNullOrEmpty(profile.UserToken))
        {
            return false;
        }
        SetUserDetails(profile);
        ExistingProfileFound?.Invoke(profile);
        return true;
    }

    /// <summary>Makes the profile the current player: from now on the file store reads its files.</summary>
    public static void SetUserDetails(UserProfileModel userProfileModel)
    {
        var settings = EngineRuntime.Current.Settings;
        settings.SetString(APIManager.AuthTokenKey, userProfileModel.UserToken);
        settings.SetString(APIManager.RefreshAuthTokenKey, userProfileModel.UserRefreshToken);
        settings.SetString(APIManager.UserIdKey, userProfileModel.UserId);
        settings.Save();
    }

    public void OnLoginSuccess(LoginResponse response)
    {
        var model = userModel ?? new UserProfileModel { RegisteredPlatform = Platform.Facebook };
        model.UserToken = response.Token.AccessToken;
        model.UserRefreshToken = response.Token.RefreshToken;
        model.UserId = response.UserId;
        SetSorvelRaceEventIfNeeded(model, response.NewAccount);
        SetUserDetails(model);
        StartCoroutine(TriggerLoginEvent(model, response.NewAccount));
    }

    /// <summary>Hands a running race over from the guest to the account; runs while "USER_ID" still holds the guest.</summary>
    public void SetSorvelRaceEventIfNeeded(UserProfileModel userProfileModel, bool isNewAccount)
    {
        LogLine("SetSorvelRaceEventIfNeeded ");
        if (RaceInProgress() is not (string eventId, int points))
        {
            return;
        }
        var guestId = Runtime.Settings.GetString(APIManager.UserIdKey);
        LogLine("hasEventInProgress - userId: " + guestId + "LoggedInUser ID: " + userProfileModel.UserId);
        // The hand-over names the account, so it carries the account's token.
        APIManager.Instance.PostParticipantProgress(new PostParticipantProgressRequest
        {
            EventId = eventId,
            UserId = userProfileModel.UserId,
            UserGuestId = guestId,
            Score = points,
        }, userProfileModel.UserToken);
        if (isNewAccount)
        {
            return;
        }
        GenericDataPersistence.ReplaceSorvelRaceProgressFiles(userProfileModel.UserId, guestId, RaceFileKeys);
    }

    public IEnumerator TriggerLoginEvent(UserProfileModel model, bool newAccount)
    {
        while (!Runtime.Settings.HasKey(APIManager.AuthTokenKey))
        {
            yield return Wait.Seconds(0.1f);
        }
        LoginSucceeded?.Invoke(model, newAccount);
    }

    private static void LogLine(string line) => EngineLog.Info(line);
}
