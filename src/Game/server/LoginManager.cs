using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game;

/// <summary>
/// Sign-in on a screen that offers it: exchanges the identity provider's token for the server's
/// tokens and user id, or signs in from a profile already stored for that provider account.
/// </summary>
public partial class LoginManager : Component
{
    /// <summary>The race state: the running race's id and points, or null when none runs. The race store plugs in here.</summary>
    public static Func<(string eventId, int points)?>? RaceInProgress { get; set; }

    public static readonly List<string> RaceFileKeys = new()
    {
        "sorvelRaceEndDate", "sorvelRaceEventId", "sorvelRaceEventStatus", "sorvelRaceLevelsProgress", "sorvelRaceParticipantsList",
        "sorvelRacePointsProgress", "sorvelRaceRewardWasClaimed", "sorvelRaceStartDate", "sorvelRaceTutorialSeen",
    };

    /// <summary>The profile being built during a sign-in.</summary>
    public UserProfileModel? userModel;

    public event Action<UserProfileModel, bool>? LoginSuccessEvent;

    public event Action<UserProfileModel>? ExistingProfileEvent;

    public event Action? LoginErrorEvent;

    private FacebookManager? subscribed;

    protected override void OnEnable()
    {
        if (GameManager.HasInstance)
        {
            subscribed = GameManager.Instance.FacebookManager;
            subscribed.FacebookLoginCallbackEvent += handleFacebookFailEvent;
            subscribed.FacebookLoginAccessTokenEvent += handleFacebookTokenReceived;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed != null)
        {
            subscribed.FacebookLoginCallbackEvent -= handleFacebookFailEvent;
            subscribed.FacebookLoginAccessTokenEvent -= handleFacebookTokenReceived;
            subscribed = null;
        }
    }

    public void SignInWithFacebook() => GameManager.Instance.FacebookManager.LoginWithFacebook();

    public void handleFacebookFailEvent() => LoginErrorEvent?.Invoke();

    public void OnAPIServerLoginFail(Exception error)
    {
        _ = error;
        LoginErrorEvent?.Invoke();
    }

    public void handleFacebookTokenReceived(FacebookAccessToken token)
    {
        if (userProfileAlreadyCreated(token.UserId, token.TokenString, Platform.FACEBOOK))
        {
            return;
        }
        userModel = new UserProfileModel
        {
            PlatformUserID = token.UserId,
            PlatformUserToken = token.TokenString,
            RegisteredPlatform = Platform.FACEBOOK,
        };
        APIManager.Instance.PostFacebookToken(token.TokenString, token.UserId, onLoginSuccess, OnAPIServerLoginFail);
    }

    /// <summary>Signs in from the stored profile of this provider account, if there is one; no request is sent.</summary>
    public bool userProfileAlreadyCreated(string userId, string token, Platform platform)
    {
        _ = token;
        _ = platform;
        var profile = ProfilesCacheManager.getProfileForUserIfExists(userId);
        if (profile == null || string.IsNullOrEmpty(profile.UserToken))
        {
            return false;
        }
        SetUserDetails(profile);
        ExistingProfileEvent?.Invoke(profile);
        return true;
    }

    /// <summary>Makes the profile the current player: from now on the file store reads its files.</summary>
    public static void SetUserDetails(UserProfileModel userProfileModel)
    {
        var settings = EngineRuntime.Current.Settings;
        settings.SetString(APIManager.AUTH_TOKEN, userProfileModel.UserToken);
        settings.SetString(APIManager.REFRESH_AUTH_TOKEN, userProfileModel.UserRefreshToken);
        settings.SetString(APIManager.USER_ID, userProfileModel.UserId);
        settings.Save();
    }

    public void onLoginSuccess(LoginResponse response)
    {
        var model = userModel ?? new UserProfileModel { RegisteredPlatform = Platform.FACEBOOK };
        model.UserToken = response.token.access_token;
        model.UserRefreshToken = response.token.refresh_token;
        model.UserId = response.userId;
        SetSorvelRaceEventIfNeeded(model, response.newAccount);
        SetUserDetails(model);
        StartCoroutine(TriggerLoginEvent(model, response.newAccount));
    }

    /// <summary>Hands a running race over from the guest to the account; runs while "USER_ID" still holds the guest.</summary>
    public void SetSorvelRaceEventIfNeeded(UserProfileModel userProfileModel, bool isNewAccount)
    {
        LogLine("SetSorvelRaceEventIfNeeded ");
        if (RaceInProgress?.Invoke() is not (string eventId, int points))
        {
            return;
        }
        var guestId = EngineRuntime.Current.Settings.GetString(APIManager.USER_ID);
        LogLine("hasEventInProgress - userId: " + guestId + "LoggedInUser ID: " + userProfileModel.UserId);
        // The hand-over names the account, so it carries the account's token.
        APIManager.Instance.PostParticipantProgress(new PostParticipantProgressRequest
        {
            eventId = eventId,
            userId = userProfileModel.UserId,
            userGuestId = guestId,
            score = points,
        }, userProfileModel.UserToken);
        if (isNewAccount)
        {
            return;
        }
        GenericDataPersistance.replaceSorvelRaceProgressFiles(userProfileModel.UserId, guestId, RaceFileKeys);
    }

    public IEnumerator TriggerLoginEvent(UserProfileModel model, bool newAccount)
    {
        while (!EngineRuntime.Current.Settings.HasKey(APIManager.AUTH_TOKEN))
        {
            yield return Wait.Seconds(0.1f);
        }
        LoginSuccessEvent?.Invoke(model, newAccount);
    }

    private static void LogLine(string line) => EngineLog.Info(line);
}
