using System.Globalization;
using Spellwheel.Engine;
using Spellwheel.Engine.Net;

namespace Spellwheel.Game.Server;

/// <summary>Every request the game sends to its server, with the handling each caller relies on.</summary>
public partial class APIManager
{
    /// <summary>
    /// The backslash makes T a literal letter. The pattern has no zone suffix, so the text alone
    /// does not show that the time is UTC; FormatUtc converts before it formats.
    /// </summary>
    public const string DatePattern = "yyyy-MM-dd\\THH:mm:ss";

    /// <summary>
    /// Read from the settings at each use, so a token stored by a refresh is picked up by the next
    /// call.
    /// </summary>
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

    /// <summary>The account's progress with the version the server answered it at.</summary>
    public void FetchProgress(Action<ServerProgress>? handleSuccess, Action<Exception>? handleFail)
    {
        var request = Prepare(HttpMethod.Get, "api/account/progress", null, DefaultTimeoutSeconds);
        Transport.Send<UserProgressModel>(request, AuthToken, result =>
        {
            if (result.Error is { } error)
            {
                EngineLog.Error("Account progress error - " + error.Message);
                handleFail?.Invoke(error);
                return;
            }
            handleSuccess?.Invoke(new ServerProgress(result.Value!, ServerProgress.VersionOf(result.Headers)));
        });
    }

    /// <summary>
    /// Uploads a progress body made from the copy of <paramref name="seenVersion"/>;
    /// <see cref="ProgressSync"/> decides what it holds and when it goes. The server takes it only
    /// over that version: when it holds a newer one it keeps it and answers it (409), and
    /// <paramref name="handleNewer"/> gets that copy.
    /// </summary>
    public void PutUserProgress(PutUserProgressModel progress, long seenVersion, Action<long>? handleSuccess, Action<ServerProgress>? handleNewer, Action<Exception>? handleFail)
    {
        var request = Prepare(HttpMethod.Put, "api/account/progress", progress, DefaultTimeoutSeconds);
        request.Headers["If-Match"] = ServerProgress.Tag(seenVersion);
        Transport.Send<ServerResponseSuccess>(request, AuthToken, result =>
        {
            if (result.Error is { StatusCode: 409 } conflict && ServerProgress.TryRead(conflict.Result, out var newer))
            {
                EngineLog.Info($"Progress upload: the server holds a newer copy (version {newer.Version}, level {newer.Progress.LevelNumber}); reconciling.");
                handleNewer?.Invoke(newer);
                return;
            }
            if (result.Error is { } error)
            {
                EngineLog.Error("Progress upload error - " + error.Message);
                handleFail?.Invoke(error);
                return;
            }
            handleSuccess?.Invoke(ServerProgress.VersionOf(result.Headers));
        });
    }

    /// <summary>
    /// A new account receives the guest's progress, then the server's merged copy is fetched.
    /// No refresh here: the tokens were issued a moment ago.
    /// </summary>
    public void SynchronizeGuestUserProfile(Action<ServerProgress>? handleUserProgressSuccess, Action<Exception>? handleUSerProgressFail)
    {
        var progress = BuildProgress(withDailyTasks: false);
        var sent = progress.ExtraWords?.ToList() ?? new();
        // No version: the account is new, and the guest's play is what it starts from.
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
            Transport.Send<UserProgressModel>(get, null, result =>
            {
                if (result.Error is { } error)
                {
                    fail?.Invoke(error);
                    return;
                }
                handleUserProgressSuccess?.Invoke(new ServerProgress(result.Value!, ServerProgress.VersionOf(result.Headers)));
            });
        });
    }

    /// <summary>
    /// Ends a session on the server: every refresh token of its family stops working. Called with
    /// the tokens as they were, after this device has forgotten them: an access token that has
    /// expired meanwhile is renewed once with the refresh token given, and the new pair is used
    /// for this call only.
    /// </summary>
    public void SignOut(string accessToken, string refreshToken, Action? handleDone)
    {
        void Send(string access, string refresh, bool mayRenew)
        {
            var request = Prepare(HttpMethod.Post, "api/signout", new SignOutBody { RefreshToken = refresh }, DefaultTimeoutSeconds);
            request.Headers["Authorization"] = "Bearer " + access;
            Transport.SendOnce<ServerResponseSuccess>(request, result =>
            {
                if (mayRenew && result.Error is { StatusCode: InvalidTokenErrorCode, IsServerErrorResponse: true })
                {
                    Transport.RequestTokens(refresh, tokens => Send(tokens.AccessToken, tokens.RefreshToken, false), error =>
                    {
                        EngineLog.Warning("Sign-out: the session could not be ended on the server - " + error.Message);
                        handleDone?.Invoke();
                    });
                    return;
                }
                if (result.Error is { } error)
                {
                    EngineLog.Warning("Sign-out: the session could not be ended on the server - " + error.Message);
                }
                else
                {
                    EngineLog.Info("Signed out: the session was ended on the server.");
                }
                handleDone?.Invoke();
            });
        }
        if (accessToken.Length == 0 || refreshToken.Length == 0)
        {
            handleDone?.Invoke();
            return;
        }
        Send(accessToken, refreshToken, true);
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
        var accepted = GameManager.HasInstance && this.Game.PrivacyTerms.PrivacyTermsState == PrivacyTermsStatus.Accepted;
        var body = new TermsAcceptanceModel { Uuid = Runtime.Platform.Device.UniqueIdentifier, AcceptedTermsAndConditions = accepted };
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
        Transport.SendApiRequest(request, handleRequestSuccess, handleRequestError, RaceToken(eventRegistrationRequest.UserId, null));
    }

    public void GetEventProgress(EventProgressRequest eventProgressRequest, Action<EventDetailsModel>? handleRequestSuccess, Action? handleRequestError)
    {
        if (string.IsNullOrEmpty(eventProgressRequest.EventId))
        {
            eventProgressRequest.EventId = SorvelRaceProgressCacheManager.GetSorvelRaceEventId();
        }
        var request = Prepare(HttpMethod.Post, "api/event/progress", eventProgressRequest, RaceTimeoutSeconds);
        Transport.SendApiRequest(request, handleRequestSuccess, handleRequestError, RaceToken(eventProgressRequest.UserId, null));
    }

    public void PostParticipantProgress(PostParticipantProgressRequest postParticipantProgressRequest) =>
        PostParticipantProgress(postParticipantProgressRequest, null);

    /// <summary>The race points; the sign-in hand-over passes the new account's token before the store holds it.</summary>
    public void PostParticipantProgress(PostParticipantProgressRequest postParticipantProgressRequest, string? token)
    {
        var request = Prepare(HttpMethod.Post, "api/participant/progress", postParticipantProgressRequest, RaceTimeoutSeconds);
        Transport.SendApiRequest<ServerResponseSuccess>(request, null, null, RaceToken(postParticipantProgressRequest.UserId, token));
    }

    /// <summary>
    /// A request naming a signed-in player's id proves it with that player's token, so no client
    /// can post under another player's id; null for a guest's. The header rides on this request only.
    /// </summary>
    private static string? RaceToken(string userId, string? token)
    {
        token ??= AuthToken;
        return !string.IsNullOrEmpty(userId) && token.Length > 0 ? token : null;
    }

    /// <summary>The race requests' identity: a signed-in player by id, a guest by guest id.</summary>
    public static (string userId, string userGuestId) RaceIdentity()
    {
        // One setting holds either kind of id, and the presence of the token key decides which it
        // is. With id "42", a signed-in player gives ("42", "") and a guest ("", "42").
        var id = Setting(UserIdKey);
        return EngineRuntime.Current.Settings.HasKey(AuthTokenKey) ? (id, "") : ("", id);
    }

    /// <summary>
    /// Wraps a failure handler so the message is logged first; with a null handler, logging is all
    /// that happens.
    /// </summary>
    private static Action<Exception>? LogFailure(string prefix, Action<Exception>? then) => error =>
    {
        EngineLog.Error(prefix + error.Message);
        then?.Invoke(error);
    };

    /// <summary>The progress as the device holds it now, in the upload's shape.</summary>
    internal static PutUserProgressModel BuildProgress(bool withDailyTasks)
    {
        var levels = GameServices.Get<ILevelSnapshot>();
        var model = new PutUserProgressModel
        {
            Level = levels.CurrentLevelNumber(),
            ExtraWords = UserCacheManager.ExtraWords.GetExtraWordsToSendList(),
            AchievementsProgress = AchievementsProgressCacheManager.GetAllAchievementsProgress(),
            PostponedLevels = levels.PostponedLevelNumbers(),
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
        // The minimum value skips the conversion, since a zone behind UTC would shift it: at UTC-5
        // it would become 05:00. Other times are converted, so 14:30 at UTC+2 is sent as 12:30.
        var utc = local == DateTime.MinValue ? local : local.ToUniversalTime();
        // The invariant culture keeps the Gregorian calendar and the colon separators whatever the
        // device's language.
        return utc.ToString(DatePattern, CultureInfo.InvariantCulture);
    }
}
