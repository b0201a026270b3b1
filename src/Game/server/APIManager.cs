using System.Text;
using System.Text.Json;
using Spellwheel.Engine;
using Spellwheel.Engine.Net;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Server;

/// <summary>
/// The game server's only client: builds each request, attaches the player's credentials, sends it
/// through the engine's HTTP client and hands the parsed answer to the caller on the main thread.
/// A refused access token is refreshed once and the call repeated. Without a configured server
/// (offline play) every call fails in a later frame with <see cref="ServerUnavailableException"/>.
/// </summary>
public partial class APIManager : GenericSingleton<APIManager>
{
    public const int InvalidTokenErrorCode = 401;

    public const string AuthTokenKey = "AUTH_TOKEN";
    public const string RefreshAuthTokenKey = "REFRESH_AUTH_TOKEN";
    public const string UserIdKey = "USER_ID";

    private const float DefaultTimeoutSeconds = 5f;
    private const float RaceTimeoutSeconds = 10f;
    private const float LevelsAbortSeconds = 5f;

    /// <summary>The server's root address ending in "/"; null for an offline run (the run's <see cref="GameOptions"/>).</summary>
    public static string? BaseAddress
    {
        get => GameOptions.Current.ServerAddress;
        set => GameOptions.Current.ServerAddress = value;
    }

    /// <summary>The OAuth client id of the game, sent only to the token path.</summary>
    public static string BaseAuthUsername
    {
        get => GameOptions.Current.AuthClientId;
        set => GameOptions.Current.AuthClientId = value;
    }

    /// <summary>The OAuth client secret of the game, sent only to the token path.</summary>
    public static string BaseAuthPassword
    {
        get => GameOptions.Current.AuthClientSecret;
        set => GameOptions.Current.AuthClientSecret = value;
    }

    /// <summary>
    /// The game's server while it is still starting in this process (the desktop's embedded mode):
    /// requests to it wait until it answers; null once started or for a server elsewhere.
    /// </summary>
    public static Task? ServerStarting
    {
        get => GameOptions.Current.ServerStarting;
        set => GameOptions.Current.ServerStarting = value;
    }

    /// <summary>A message handler under the HTTP client (tests put a recorder there); null for the default.</summary>
    public static HttpMessageHandler? MessageHandler => GameOptions.Current.MessageHandler;

    /// <summary>Requests sent and not yet answered on the main thread (tests wait on it instead of the clock).</summary>
    public static int RequestsInFlight => Volatile.Read(ref EngineRuntime.Current.Local<RequestCount>().Value);

    internal static void BeginRequest() => Interlocked.Increment(ref EngineRuntime.Current.Local<RequestCount>().Value);

    internal static void EndRequest() => Interlocked.Decrement(ref EngineRuntime.Current.Local<RequestCount>().Value);

    /// <summary>The run's count of requests out; each run has its own, so a stopped game's requests never count in the next.</summary>
    private sealed class RequestCount
    {
        public int Value;
    }

    private HttpService? http;

    /// <summary>The abort of the level-catalogue request in flight, cancelled by its timer.</summary>
    private CancellationTokenSource? levelsAbort;

    /// <summary>The abort timer of the level-catalogue request.</summary>
    private Coroutine? abortRequestCoroutine;

    public string BasePath => BaseAddress ?? "";

    private static bool IsOffline => string.IsNullOrEmpty(BaseAddress);

    private HttpService Http => http ??= new HttpService(EngineRuntime.Current.MainThread, MessageHandler, ServerStarting);

    protected override void OnDestroy()
    {
        http?.Dispose();
        http = null;
    }

    public static string Base64Encode(string plainText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText));

    /// <summary>Writes the message; the title is not written.</summary>
    public static void LogMessage(string title, string message)
    {
        _ = title;
        EngineLog.Info(message);
    }

    internal static string ToJson<T>(T value) => JsonSerializer.Serialize(value, GameJson.Options);

    private static string Setting(string key) => EngineRuntime.Current.Settings.GetString(key);

    /// <summary>A request to a server path; the caller adds the headers this one request carries.</summary>
    private HttpRequestData Prepare(HttpMethod method, string path, object? body, float? timeoutSeconds, IEnumerable<KeyValuePair<string, string>>? query = null)
    {
        var request = new HttpRequestData
        {
            Method = method,
            Url = BasePath + path,
            JsonBody = body == null ? null : JsonSerializer.Serialize(body, body.GetType(), GameJson.Options),
            Timeout = timeoutSeconds is float s ? TimeSpan.FromSeconds(s) : Timeout.InfiniteTimeSpan,
        };
        if (query != null)
        {
            foreach (var (k, v) in query)
            {
                request.Query[k] = v;
            }
        }
        return request;
    }

    /// <summary>
    /// Sends a request with exactly the headers it holds now and reads the answer as T. With a
    /// <paramref name="bearerToken"/> it is the authenticated path: the request carries that token,
    /// and a 401 refreshes the token once and sends it again; a repeat answered 401 again fails, so
    /// a server that keeps refusing cannot make the game loop. Call it on the main thread; the task
    /// completes there. Parse failures, transport failures and error statuses are all failures.
    /// </summary>
    public Task<ApiResult<T>> SendAsync<T>(HttpRequestData request, string? bearerToken = null, CancellationToken abort = default)
    {
        var done = new TaskCompletionSource<ApiResult<T>>();
        Send<T>(request, bearerToken, abort, done.SetResult);
        return done.Task;
    }

    /// <summary>
    /// The callback form of <see cref="SendAsync{T}"/>, which the endpoint methods use: the result
    /// reaches <paramref name="onDone"/> on the main thread, inside the main-thread queue's drain.
    /// </summary>
    private void Send<T>(HttpRequestData request, string? bearerToken, CancellationToken abort, Action<ApiResult<T>> onDone)
    {
        if (bearerToken == null)
        {
            SendOnce(request, abort, onDone);
            return;
        }
        request.Headers["Authorization"] = "Bearer " + bearerToken;
        SendOnce<T>(request, abort, result =>
        {
            if (result.Error is { StatusCode: InvalidTokenErrorCode, IsServerErrorResponse: true })
            {
                RefreshToken(tokens =>
                {
                    // Headers are copied when a request is sent: the repeat carries the new token only.
                    request.Headers["Authorization"] = "Bearer " + tokens.AccessToken;
                    SendOnce(request, abort, onDone);
                }, error => onDone(ApiResult<T>.Failure(error)));
                return;
            }
            onDone(result);
        });
    }

    private void SendOnce<T>(HttpRequestData request, CancellationToken abort, Action<ApiResult<T>> onDone)
    {
        if (IsOffline)
        {
            var offline = new HttpResult { TransportError = new ServerUnavailableException() };
            EngineRuntime.Current.MainThread.Post(() => onDone(ApiResult<T>.Failure(new RequestException(offline, offline.TransportError.Message))));
            return;
        }
        BeginRequest();
        var call = Http.Send(request, result =>
        {
            EndRequest();
            onDone(Read<T>(request, result));
        });
        if (abort.CanBeCanceled)
        {
            abort.Register(call.Abort);
        }
    }

    private ApiResult<T> Read<T>(HttpRequestData request, HttpResult result)
    {
        if (!result.IsSuccess)
        {
            return ApiResult<T>.Failure(new RequestException(result, Describe(request, result)));
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(result.Body, GameJson.Options) ?? throw new JsonException("The answer is empty.");
            return ApiResult<T>.Success(value, result.StatusCode, result.Headers);
        }
        catch (JsonException e)
        {
            var unreadable = new HttpResult { StatusCode = result.StatusCode, Body = result.Body, TransportError = e };
            return ApiResult<T>.Failure(new RequestException(unreadable, $"{PathOf(request)}: the answer could not be read ({e.Message})"));
        }
    }

    /// <summary>Hands a result to a caller's pair of callbacks.</summary>
    private static void Deliver<T>(ApiResult<T> result, Action<T>? onSuccess, Action<RequestException>? onError)
    {
        if (result.Error != null)
        {
            onError?.Invoke(result.Error);
            return;
        }
        onSuccess?.Invoke(result.Value!);
    }

    /// <summary>The path of a request without its query, which may carry a refresh token.</summary>
    private string PathOf(HttpRequestData request) =>
        request.Url.StartsWith(BasePath, StringComparison.Ordinal) ? request.Url[BasePath.Length..] : request.Url;

    private string Describe(HttpRequestData request, HttpResult result)
    {
        var path = request.Method.Method + " " + PathOf(request);
        if (result.Aborted)
        {
            return path + ": the request was aborted";
        }
        if (result.TimedOut)
        {
            return path + ": the request timed out";
        }
        if (result.TransportError != null)
        {
            return path + ": " + result.TransportError.Message;
        }
        var message = ReadErrorMessage(result.Body);
        return $"{path}: HTTP {result.StatusCode}" + (message.Length > 0 ? " - " + message : "");
    }

    private static string ReadErrorMessage(string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("message", out var m) && m.ValueKind == JsonValueKind.String
                ? m.GetString() ?? ""
                : "";
        }
        catch (JsonException)
        {
            return "";
        }
    }

    /// <summary>The authenticated path (Bearer, one refresh on 401) with a pair of callbacks.</summary>
    public void CallApiWithToken<T>(HttpRequestData request, string token, Action<T>? handleRequestSuccess, Action<Exception>? handleRequestError) =>
        Send<T>(request, token, default, result => Deliver(result, handleRequestSuccess, handleRequestError));

    /// <summary>
    /// Asks for new tokens with the refresh token; on success the stored profile and the settings
    /// hold the new pair before <paramref name="onRefreshed"/> runs. The request carries the client
    /// credential and nothing else.
    /// </summary>
    private void RefreshToken(Action<TokenModel> onRefreshed, Action<RequestException> onError) =>
        RequestTokens(Setting(RefreshAuthTokenKey), tokens =>
        {
            var settings = EngineRuntime.Current.Settings;
            var profile = ProfilesCacheManager.GetProfileForUserWithID(settings.GetString(UserIdKey));
            if (profile != null)
            {
                profile.UserToken = tokens.AccessToken;
                profile.UserRefreshToken = tokens.RefreshToken;
                ProfilesCacheManager.AddProfileToList(profile);
            }
            settings.SetString(AuthTokenKey, tokens.AccessToken);
            settings.SetString(RefreshAuthTokenKey, tokens.RefreshToken);
            settings.Save();
            onRefreshed(tokens);
        }, onError);

    /// <summary>New tokens for a refresh token; nothing is stored.</summary>
    private void RequestTokens(string refreshToken, Action<TokenModel> onTokens, Action<RequestException> onError)
    {
        var request = new HttpRequestData
        {
            Method = HttpMethod.Post,
            Url = BasePath + "oauth/token",
            Timeout = Timeout.InfiniteTimeSpan,
        };
        request.Headers["Authorization"] = "Basic " + Base64Encode(BaseAuthUsername + ":" + BaseAuthPassword);
        request.Query["grant_type"] = "refresh_token";
        request.Query["refresh_token"] = refreshToken;
        SendOnce<TokenModel>(request, default, result =>
        {
            if (result.Error is { } error)
            {
                EngineLog.Error("Token refresh error - " + error.Message);
                onError(error);
                return;
            }
            onTokens(result.Value!);
        });
    }

    /// <summary>
    /// The race path: nothing is sent without a network; errors carry no detail. A request that
    /// names a signed-in player carries its token (<paramref name="bearerToken"/>), refreshed once
    /// on 401 as every authenticated call.
    /// </summary>
    public void SendApiRequest<T>(HttpRequestData request, Action<T>? handleRequestSuccess, Action? handleRequestError, string? bearerToken = null)
    {
        if (!EngineRuntime.Current.Platform.Device.IsNetworkReachable)
        {
            handleRequestError?.Invoke();
            return;
        }
        Send<T>(request, bearerToken, default, result =>
        {
            if (result.Error is { } error)
            {
                LogMessage("race", error.Message);
                handleRequestError?.Invoke();
                return;
            }
            handleRequestSuccess?.Invoke(result.Value!);
        });
    }

    /// <summary>Starts the abort timer of the level-catalogue request, replacing a running one.</summary>
    private void AbortReqeustIfNecessary(CancellationTokenSource abort)
    {
        StopAbortTimer();
        abortRequestCoroutine = StartCoroutine(AbortAfter(abort));
    }

    private System.Collections.IEnumerator AbortAfter(CancellationTokenSource abort)
    {
        yield return Wait.Seconds(LevelsAbortSeconds);
        if (ReferenceEquals(levelsAbort, abort))
        {
            LogMessage("levels", "Get levels abort request");
            levelsAbort = null;
            abort.Cancel();
        }
    }

    private void StopAbortTimer()
    {
        if (abortRequestCoroutine != null)
        {
            StopCoroutine(abortRequestCoroutine);
            abortRequestCoroutine = null;
        }
    }

    /// <summary>Sends as it is and logs a failure under the operation's name.</summary>
    private void SendPlain<T>(HttpRequestData request, string failureLog, Action<T>? onSuccess, Action<Exception>? onError) =>
        Send<T>(request, null, default, result =>
        {
            if (result.Error is { } error)
            {
                EngineLog.Error(failureLog + error.Message);
            }
            Deliver(result, onSuccess, onError);
        });
}
