using System.Globalization;
using Spellwheel.Engine;
using Spellwheel.Engine.Net;

namespace Spellwheel.Game;

/// <summary>Every request the game sends to its server, with the handling each caller relies on.</summary>
public partial class APIManager
{
    public const string DatePattern = "yyyy-MM-dd\\THH:mm:ss";

    private static string AuthToken => Setting(AuthTokenKey);

    public void PostFacebookToken(string facebookToken, string userId, Action<LoginResponse>? handleLoginSuccess, Action<Exception>? handleLoginFail)
    {
        var request = Prepare(HttpMethod.Post, "api/signin/facebook", new SigninFacebookBody { UserId = userId, InputToken = facebookToken }, DefaultTimeoutSeconds);
        // The body carries the identity token: the failure log holds the error text only.
        SendPlain(request, "test_fb ERROR ", handleLoginSuccess, handleLoginFail);
    }

    public void PostLoginWithApple(SigninWithApplePostModel signinWithApplePostModel, Action<LoginResponse>? handleLoginSuccess, Action<Exception>? handleLoginFail)
    {
        var request = Prepare(HttpMethod.Post, "api/signin/apple", signinWithApplePostModel, DefaultTimeoutSeconds);
        SendPlain(request, "Apple sign-in error - ", handleLoginSuccess, handleLoginFail);
    }

    public void GetUserProfile(Action<UserProfileResponseModel>? handleUserProfileSuccess, Action<Exception>? handleUserProfileFail, UserProfileModel? userModel)
    {
        // The profile being built may hold the new account's token before the store does.
        var token = userModel != null && !string.IsNullOrEmpty(userModel.UserToken) ? userModel.UserToken : AuthToken;
        Prepare(HttpMethod.Get, "api/account/info", null, DefaultTimeoutSeconds);
        CallApiWithToken(token, handleUserProfileSuccess, LogFailure("Account info error - ", handleUserProfileFail), false);
    }

    public void GetUserProgress(Action<UserProgressModel>? handleUserProgressSuccess, Action<Exception>? handleUSerProgressFail)
    {
        Prepare(HttpMethod.Get, "api/account/progress", null, DefaultTimeoutSeconds);
        CallApiWithToken(AuthToken, handleUserProgressSuccess, LogFailure("Account progress error - ", handleUSerProgressFail), false);
    }

    /// <summary>Uploads the local progress; a success clears the extra words waiting to be sent.</summary>
    public void PutUserProgress()
    {
        var progress = BuildProgress(withDailyTasks: true);
        RememberSentWords(Prepare(HttpMethod.Put, "api/account/progress", progress, DefaultTimeoutSeconds), progress.ExtraWords);
        CallApiWithToken<ServerResponseSuccess>(AuthToken, null, LogFailure("Progress upload error - ", null), true);
    }

    /// <summary>
    /// A new account receives the guest's progress, then the server's merged copy is fetched.
    /// No refresh here: the tokens were issued a moment ago.
    /// </summary>
    public void SynchronizeGuestUserProfile(Action<UserProgressModel>? handleUserProgressSuccess, Action<Exception>? handleUSerProgressFail)
    {
        var progress = BuildProgress(withDailyTasks: false);
        var sent = progress.ExtraWords?.ToList() ?? new();
        var put = Prepare(HttpMethod.Put, "api/account/progress", progress, DefaultTimeoutSeconds);
        DefaultHeaders["Authorization"] = "Bearer " + AuthToken;
        var fail = LogFailure("Guest synchronization error - ", handleUSerProgressFail);
        Send<ServerResponseSuccess>(put, _ =>
        {
            UserCacheManager.RemoveExtraWordsToSend(sent);
            var get = Prepare(HttpMethod.Get, "api/account/progress", null, null);
            Send<UserProgressModel>(get, progress => handleUserProgressSuccess?.Invoke(progress), e => fail?.Invoke(e));
        }, e => fail?.Invoke(e));
    }

    public void PutDifficulty(string difficulty, Action<ServerResponseSuccess>? handleDifficultySyncedSuccess, Action<Exception>? handleDifficultySyncedFailed)
    {
        Prepare(HttpMethod.Put, "api/setDifficulty", new DifficultyRequest { Difficulty = difficulty }, DefaultTimeoutSeconds);
        CallApiWithToken(AuthToken, handleDifficultySyncedSuccess, LogFailure("Difficulty error - ", handleDifficultySyncedFailed), false);
    }

    public void DeleteExtraWords()
    {
        Prepare(HttpMethod.Delete, "api/extraWords", null, DefaultTimeoutSeconds);
        CallApiWithToken<ServerResponseSuccess>(AuthToken, null, LogFailure("Extra words deletion error - ", null), false);
    }

    public void DeleteAccount(Action<ServerResponseSuccess>? handleDeleteAccountSuccess, Action<Exception>? handleDeleteAccountError)
    {
        Prepare(HttpMethod.Delete, "api/account", null, DefaultTimeoutSeconds);
        CallApiWithToken(AuthToken, handleDeleteAccountSuccess, LogFailure("Account deletion error - ", handleDeleteAccountError), false);
    }

    public void PostTransactions(PostTransactionsModel transactions, Action<ServerResponseSuccess>? handlePostTransactionsSuccess, Action<Exception>? handlePostTransactionsFail)
    {
        Prepare(HttpMethod.Post, "api/transactions/sync", transactions, DefaultTimeoutSeconds);
        CallApiWithToken(AuthToken, handlePostTransactionsSuccess, LogFailure("Transactions error - ", handlePostTransactionsFail), false);
    }

    /// <summary>The levels changed since the given date; aborted when it takes longer than 5 seconds.</summary>
    public void PostAllLevels(GetLevelsDateModel dateModel, Action<List<Level>>? handleSynchronizedSuccess, Action<Exception>? handleSynchronizedFail)
    {
        var request = Prepare(HttpMethod.Post, "api/levels/sync", dateModel, DefaultTimeoutSeconds);
        levelsRequest = request;
        levelsCall = Send<List<Level>>(request, levels =>
        {
            StopAbortTimer();
            levelsCall = null;
            handleSynchronizedSuccess?.Invoke(levels);
        }, error =>
        {
            StopAbortTimer();
            levelsCall = null;
            EngineLog.Error("Get levels error - " + error.Message);
            handleSynchronizedFail?.Invoke(error);
        });
        if (levelsCall != null)
        {
            AbortReqeustIfNecessary(request);
        }
    }

    /// <summary>Reports the device and its version; errors 5 and 12 travel in the error body.</summary>
    public void SendDeviceDetails(UpdateRequest updateRequest, Action<UpdateResponse>? handleDeviceDetailsSuccess, Action<Exception>? handleDeviceDetailsError)
    {
        DefaultHeaders["X-App-Details"] = Base64Encode(ToJson(new AppVersionModel { AppVersion = updateRequest.Version }));
        var request = Prepare(HttpMethod.Post, "api/device", updateRequest, DefaultTimeoutSeconds);
        SendPlain(request, "Device details error - ", handleDeviceDetailsSuccess, handleDeviceDetailsError);
    }

    /// <summary>Reports the device's terms acceptance; any answer counts as received.</summary>
    public void PostTermsAcceptance()
    {
        var accepted = GameManager.HasInstance && GameManager.Instance.PrivacyTerms.PrivacyTermsState == PrivacyTermsStatus.Accepted;
        var body = new TermsAcceptanceModel { Uuid = EngineRuntime.Current.Platform.Device.UniqueIdentifier, AcceptedTermsAndConditions = accepted };
        var request = Prepare(HttpMethod.Post, "api/device/accept", body, DefaultTimeoutSeconds);
        Send<ServerResponseSuccess>(request, _ => UserCacheManager.SetTermsStatusWasSent(true), error =>
            EngineLog.Error("Send terms acceptance error: " + ToJson(new { message = error.Message, status = error.StatusCode })));
    }

    public void GetActiveEvent(Action<GetActiveEventResponse>? handleRequestSuccess)
    {
        var request = Prepare(HttpMethod.Get, "api/event/check", null, RaceTimeoutSeconds);
        SendApiRequest(request, handleRequestSuccess, null);
    }

    public void RegisterToSorvelRaceEvent(EventRegistrationRequest eventRegistrationRequest, Action<RegisterEventResponse>? handleRequestSuccess, Action? handleRequestError)
    {
        var request = Prepare(HttpMethod.Post, "api/event/register", eventRegistrationRequest, RaceTimeoutSeconds);
        WithRaceToken(request, eventRegistrationRequest.UserId, null);
        SendApiRequest(request, handleRequestSuccess, handleRequestError);
    }

    public void GetEventProgress(EventProgressRequest eventProgressRequest, Action<EventDetailsModel>? handleRequestSuccess, Action? handleRequestError)
    {
        if (string.IsNullOrEmpty(eventProgressRequest.EventId))
        {
            eventProgressRequest.EventId = SorvelRaceProgressCacheManager.GetSorvelRaceEventId();
        }
        var request = Prepare(HttpMethod.Post, "api/event/progress", eventProgressRequest, RaceTimeoutSeconds);
        WithRaceToken(request, eventProgressRequest.UserId, null);
        SendApiRequest(request, handleRequestSuccess, handleRequestError);
    }

    public void PostParticipantProgress(PostParticipantProgressRequest postParticipantProgressRequest) =>
        PostParticipantProgress(postParticipantProgressRequest, null);

    /// <summary>The race points; the sign-in hand-over passes the new account's token before the store holds it.</summary>
    public void PostParticipantProgress(PostParticipantProgressRequest postParticipantProgressRequest, string? token)
    {
        var request = Prepare(HttpMethod.Post, "api/participant/progress", postParticipantProgressRequest, RaceTimeoutSeconds);
        WithRaceToken(request, postParticipantProgressRequest.UserId, token);
        SendApiRequest<ServerResponseSuccess>(request, null, null);
    }

    /// <summary>
    /// A request naming a signed-in player's id proves it with that player's token, so no client
    /// can post under another player's id. The header rides on this request only.
    /// </summary>
    private static void WithRaceToken(HttpRequestData request, string userId, string? token)
    {
        token ??= AuthToken;
        if (!string.IsNullOrEmpty(userId) && token.Length > 0)
        {
            request.Headers["Authorization"] = "Bearer " + token;
        }
    }

    /// <summary>The race requests' identity: a signed-in player by id, a guest by guest id.</summary>
    public static (string userId, string userGuestId) RaceIdentity()
    {
        var id = Setting(UserIdKey);
        return EngineRuntime.Current.Settings.HasKey(AuthTokenKey) ? (id, "") : ("", id);
    }

    private static Action<Exception>? LogFailure(string prefix, Action<Exception>? then) => error =>
    {
        EngineLog.Error(prefix + error.Message);
        then?.Invoke(error);
    };

    private static PutUserProgressModel BuildProgress(bool withDailyTasks)
    {
        var model = new PutUserProgressModel
        {
            Level = GameManager.Instance.LevelManager.GetCurrentLevel()?.Number ?? UserCacheManager.GetCurrentLevel(),
            ExtraWords = UserCacheManager.GetExtraWordsToSendList(),
            AchievementsProgress = AchievementsProgressCacheManager.GetAllAchievementsProgress(),
            PostponedLevels = PostponedLevelsCacheManager.GetPostponedLevelsNumber(),
        };
        if (withDailyTasks)
        {
            var date = DailyTasksProgressCacheManager.DailyTasksDateExists() ? DailyTasksProgressCacheManager.GetDailyTasksDate() : DateTime.MinValue;
            model.DailyTasks = new DailyTasksModel
            {
                AchievementsProgress = DailyTasksProgressCacheManager.GetAllDailyTasksProgress(),
                Timestamp = FormatUtc(date),
            };
        }
        return model;
    }

    /// <summary>A local time on the wire: UTC in the server's pattern.</summary>
    public static string FormatUtc(DateTime local)
    {
        var utc = local == DateTime.MinValue ? local : local.ToUniversalTime();
        return utc.ToString(DatePattern, CultureInfo.InvariantCulture);
    }
}
