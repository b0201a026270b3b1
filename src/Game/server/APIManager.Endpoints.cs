using System.Globalization;
using Spellwheel.Engine;
using Spellwheel.Engine.Net;

namespace Spellwheel.Game.Server;

/// <summary>Every request the game sends to its server, with the handling each caller relies on.</summary>
public partial class APIManager
{
    public const string DatePattern = "yyyy-MM-dd\\THH:mm:ss";

    private static string AuthToken => Setting(AuthTokenKey);

    public void PostFacebookToken(string facebookToken, string userId, Action<LoginResponse>? handleLoginSuccess, Action<Exception>? handleLoginFail)
    {
        var request = Prepare(HttpMethod.Post, "api/signin/facebook", new SigninFacebookBody { UserId = userId, InputToken = facebookToken }, DefaultTimeoutSeconds);
        // The body carries the identity token: the failure log holds the error text only.
        Transport.SendPlain(request, "test_fb ERROR ", handleLoginSuccess, handleLoginFail);
    }

    public void PostLoginWithApple(SigninWithApplePostModel signinWithApplePostModel, Action<LoginResponse>? handleLoginSuccess, Action<Exception>? handleLoginFail)
    {
        var request = Prepare(HttpMethod.Post, "api/signin/apple", signinWithApplePostModel, DefaultTimeoutSeconds);
        Transport.SendPlain(request, "Apple sign-in error - ", handleLoginSuccess, handleLoginFail);
    }

    public void GetUserProfile(Action<UserProfileResponseModel>? handleUserProfileSuccess, Action<Exception>? handleUserProfileFail, UserProfileModel? userModel)
    {
        // The profile being built may hold the new account's token before the store does.
        var token = userModel != null && !string.IsNullOrEmpty(userModel.UserToken) ? userModel.UserToken : AuthToken;
        var request = Prepare(HttpMethod.Get, "api/account/info", null, DefaultTimeoutSeconds);
        CallApiWithToken(request, token, handleUserProfileSuccess, LogFailure("Account info error - ", handleUserProfileFail));
    }

    public void GetUserProgress(Action<UserProgressModel>? handleUserProgressSuccess, Action<Exception>? handleUSerProgressFail)
    {
        var request = Prepare(HttpMethod.Get, "api/account/progress", null, DefaultTimeoutSeconds);
        CallApiWithToken(request, AuthToken, handleUserProgressSuccess, LogFailure("Account progress error - ", handleUSerProgressFail));
    }

    /// <summary>Uploads a progress body; <see cref="ProgressSync"/> decides what it holds and when it goes.</summary>
    public void PutUserProgress(PutUserProgressModel progress, Action<ServerResponseSuccess>? handleSuccess, Action<Exception>? handleFail)
    {
        var request = Prepare(HttpMethod.Put, "api/account/progress", progress, DefaultTimeoutSeconds);
        CallApiWithToken(request, AuthToken, handleSuccess, LogFailure("Progress upload error - ", handleFail));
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
        var authorization = "Bearer " + AuthToken;
        put.Headers["Authorization"] = authorization;
        var fail = LogFailure("Guest synchronization error - ", handleUSerProgressFail);
        Transport.Send<ServerResponseSuccess>(put, null, putResult =>
        {
            if (putResult.Error is { } error)
            {
                fail?.Invoke(error);
                return;
            }
            UserCacheManager.ExtraWords.RemoveExtraWordsToSend(sent);
            var get = Prepare(HttpMethod.Get, "api/account/progress", null, null);
            get.Headers["Authorization"] = authorization;
            Transport.Send<UserProgressModel>(get, null, result => ApiTransport.Deliver(result, handleUserProgressSuccess, fail));
        });
    }

    public void PutDifficulty(string difficulty, Action<ServerResponseSuccess>? handleDifficultySyncedSuccess, Action<Exception>? handleDifficultySyncedFailed)
    {
        var request = Prepare(HttpMethod.Put, "api/setDifficulty", new DifficultyRequest { Difficulty = difficulty }, DefaultTimeoutSeconds);
        CallApiWithToken(request, AuthToken, handleDifficultySyncedSuccess, LogFailure("Difficulty error - ", handleDifficultySyncedFailed));
    }

    public void DeleteExtraWords()
    {
        var request = Prepare(HttpMethod.Delete, "api/extraWords", null, DefaultTimeoutSeconds);
        CallApiWithToken<ServerResponseSuccess>(request, AuthToken, null, LogFailure("Extra words deletion error - ", null));
    }

    public void DeleteAccount(Action<ServerResponseSuccess>? handleDeleteAccountSuccess, Action<Exception>? handleDeleteAccountError)
    {
        var request = Prepare(HttpMethod.Delete, "api/account", null, DefaultTimeoutSeconds);
        CallApiWithToken(request, AuthToken, handleDeleteAccountSuccess, LogFailure("Account deletion error - ", handleDeleteAccountError));
    }

    public void PostTransactions(PostTransactionsModel transactions, Action<ServerResponseSuccess>? handlePostTransactionsSuccess, Action<Exception>? handlePostTransactionsFail)
    {
        var request = Prepare(HttpMethod.Post, "api/transactions/sync", transactions, DefaultTimeoutSeconds);
        CallApiWithToken(request, AuthToken, handlePostTransactionsSuccess, LogFailure("Transactions error - ", handlePostTransactionsFail));
    }

    /// <summary>The levels changed since the given date; aborted when it takes longer than 5 seconds.</summary>
    public void PostAllLevels(GetLevelsDateModel dateModel, Action<List<Level>>? handleSynchronizedSuccess, Action<Exception>? handleSynchronizedFail)
    {
        var request = Prepare(HttpMethod.Post, "api/levels/sync", dateModel, DefaultTimeoutSeconds);
        var abort = IsOffline ? null : new CancellationTokenSource();
        levelsAbort = abort;
        Transport.Send<List<Level>>(request, null, abort: abort?.Token ?? default, onDone: result =>
        {
            StopAbortTimer();
            if (ReferenceEquals(levelsAbort, abort))
            {
                levelsAbort = null;
            }
            abort?.Dispose();
            if (result.Error is { } error)
            {
                EngineLog.Error("Get levels error - " + error.Message);
            }
            ApiTransport.Deliver(result, handleSynchronizedSuccess, handleSynchronizedFail);
        });
        if (abort != null)
        {
            AbortReqeustIfNecessary(abort);
        }
    }

    /// <summary>Reports the device and its version; errors 5 and 12 travel in the error body.</summary>
    public void SendDeviceDetails(UpdateRequest updateRequest, Action<UpdateResponse>? handleDeviceDetailsSuccess, Action<Exception>? handleDeviceDetailsError)
    {
        var request = Prepare(HttpMethod.Post, "api/device", updateRequest, DefaultTimeoutSeconds);
        request.Headers["X-App-Details"] = Base64Encode(ToJson(new AppVersionModel { AppVersion = updateRequest.Version }));
        Transport.SendPlain(request, "Device details error - ", handleDeviceDetailsSuccess, handleDeviceDetailsError);
    }

    /// <summary>Reports the device's terms acceptance; any answer counts as received.</summary>
    public void PostTermsAcceptance()
    {
        var accepted = GameManager.HasInstance && GameManager.Instance.PrivacyTerms.PrivacyTermsState == PrivacyTermsStatus.Accepted;
        var body = new TermsAcceptanceModel { Uuid = EngineRuntime.Current.Platform.Device.UniqueIdentifier, AcceptedTermsAndConditions = accepted };
        var request = Prepare(HttpMethod.Post, "api/device/accept", body, DefaultTimeoutSeconds);
        Transport.Send<ServerResponseSuccess>(request, null, result =>
        {
            if (result.Error is { } error)
            {
                EngineLog.Error("Send terms acceptance error: " + ToJson(new { message = error.Message, status = error.StatusCode }));
                return;
            }
            UserCacheManager.Flags.SetTermsStatusWasSent(true);
        });
    }

    public void GetActiveEvent(Action<GetActiveEventResponse>? handleRequestSuccess)
    {
        var request = Prepare(HttpMethod.Get, "api/event/check", null, RaceTimeoutSeconds);
        Transport.SendApiRequest(request, handleRequestSuccess, null);
    }

    public void RegisterToSorvelRaceEvent(EventRegistrationRequest eventRegistrationRequest, Action<RegisterEventResponse>? handleRequestSuccess, Action? handleRequestError)
    {
        var request = Prepare(HttpMethod.Post, "api/event/register", eventRegistrationRequest, RaceTimeoutSeconds);
        WithRaceToken(request, eventRegistrationRequest.UserId, null);
        Transport.SendApiRequest(request, handleRequestSuccess, handleRequestError);
    }

    public void GetEventProgress(EventProgressRequest eventProgressRequest, Action<EventDetailsModel>? handleRequestSuccess, Action? handleRequestError)
    {
        if (string.IsNullOrEmpty(eventProgressRequest.EventId))
        {
            eventProgressRequest.EventId = SorvelRaceProgressCacheManager.GetSorvelRaceEventId();
        }
        var request = Prepare(HttpMethod.Post, "api/event/progress", eventProgressRequest, RaceTimeoutSeconds);
        WithRaceToken(request, eventProgressRequest.UserId, null);
        Transport.SendApiRequest(request, handleRequestSuccess, handleRequestError);
    }

    public void PostParticipantProgress(PostParticipantProgressRequest postParticipantProgressRequest) =>
        PostParticipantProgress(postParticipantProgressRequest, null);

    /// <summary>The race points; the sign-in hand-over passes the new account's token before the store holds it.</summary>
    public void PostParticipantProgress(PostParticipantProgressRequest postParticipantProgressRequest, string? token)
    {
        var request = Prepare(HttpMethod.Post, "api/participant/progress", postParticipantProgressRequest, RaceTimeoutSeconds);
        WithRaceToken(request, postParticipantProgressRequest.UserId, token);
        Transport.SendApiRequest<ServerResponseSuccess>(request, null, null);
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

    /// <summary>The progress as the device holds it now, in the upload's shape.</summary>
    internal static PutUserProgressModel BuildProgress(bool withDailyTasks)
    {
        var model = new PutUserProgressModel
        {
            Level = GameManager.Instance.LevelManager.GetCurrentLevel()?.Number ?? UserCacheManager.GetCurrentLevel(),
            ExtraWords = UserCacheManager.ExtraWords.GetExtraWordsToSendList(),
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
