using System.Text;
using System.Text.Json;
using Spellwheel.Engine;
using Spellwheel.Engine.Net;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game;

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

    /// <summary>The request most recently started by any endpoint method.</summary>
    private HttpRequestData? currentRequest;

    private float currentRequestProgress = 1f;

    private HttpCall? levelsCall;

    /// <summary>The abort timer of the level-catalogue request.</summary>
    private Coroutine? abortRequestCoroutine;

    public string BasePath => BaseAddress ?? "";

    private static bool IsOffline => string.IsNullOrEmpty(BaseAddress);

    private HttpService Http => http ??= new HttpService(EngineRuntime.Current.MainThread, MessageHandler, ServerStarting);

    /// <summary>The default headers that every request carries unless it sets its own.</summary>
    public Dictionary<string, string> DefaultHeaders => Http.DefaultHeaders;

    protected override void OnDestroy()
    {
        http?.Dispose();
        http = null;
    }

    public float GetCurrentRequestProgress() => currentRequest == null ? 1f : currentRequestProgress;

    public static string Base64Encode(string plainText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText));

    /// <summary>Writes the message; the title is not written.</summary>
    public static void LogMessage(string title, string message)
    {
        _ = title;
        EngineLog.Info(message);
    }

    internal static string ToJson<T>(T value) => JsonSerializer.Serialize(value, GameJson.Options);

    private static string Setting(string key) => EngineRuntime.Current.Settings.GetString(key);

    /// <summary>Prepares a request to a server path and makes it the current one.</summary>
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
        currentRequest = request;
        currentRequestProgress = 0f;
        return request;
    }

    /// <summary>
    /// Sends a request and reads the answer as T. Parse failures, transport failures and error
    /// statuses all reach <paramref name="onError"/> as a <see cref="RequestException"/>.
    /// </summary>
    private HttpCall? Send<T>(HttpRequestData request, Action<T> onSuccess, Action<RequestException> onError)
    {
        if (IsOffline)
        {
            var offline = new HttpResult { TransportError = new ServerUnavailableException() };
            EngineRuntime.Current.MainThread.Post(() => onError(new RequestException(offline, offline.TransportError.Message)));
            return null;
        }
        BeginRequest();
        return Http.Send(request, result =>
        {
            EndRequest();
            if (ReferenceEquals(request, currentRequest))
            {
                currentRequestProgress = 1f;
            }
            if (!result.IsSuccess)
            {
                onError(new RequestException(result, Describe(request, result)));
                return;
            }
            T value;
            try
            {
                value = JsonSerializer.Deserialize<T>(result.Body, GameJson.Options)
                    ?? throw new JsonException("The answer is empty.");
            }
            catch (JsonException e)
            {
                var unreadable = new HttpResult { StatusCode = result.StatusCode, Body = result.Body, TransportError = e };
                onError(new RequestException(unreadable, $"{PathOf(request)}: the answer could not be read ({e.Message})"));
                return;
            }
            onSuccess(value);
        }, p =>
        {
            if (ReferenceEquals(request, currentRequest))
            {
                currentRequestProgress = p;
            }
        });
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

    /// <summary>
    /// The authenticated path: a Bearer header on a cleared header set; a 401 refreshes the token
    /// once and repeats the same request. A repeat answered 401 again fails, so a server that keeps
    /// refusing cannot make the game loop.
    /// </summary>
    public void CallApiWithToken<T>(string token, Action<T>? handleRequestSuccess, Action<Exception>? handleRequestError, bool isUserProgress) =>
        CallApiWithToken(currentRequest ?? throw new InvalidOperationException("No request was prepared."), token, handleRequestSuccess, handleRequestError, isUserProgress, true);

    private void CallApiWithToken<T>(HttpRequestData request, string token, Action<T>? onSuccess, Action<Exception>? onError, bool isUserProgress, bool mayRefresh)
    {
        DefaultHeaders.Clear();
        DefaultHeaders["Authorization"] = "Bearer " + token;
        Send<T>(request, answer =>
        {
            if (isUserProgress && answer is ServerResponseSuccess)
            {
                // Only what this upload carried: words found while it was in flight wait for the next one.
                UserCacheManager.RemoveExtraWordsToSend(SentWordsOf(request));
            }
            onSuccess?.Invoke(answer);
        }, error =>
        {
            if (error.StatusCode == InvalidTokenErrorCode && error.IsServerErrorResponse && mayRefresh)
            {
                RefreshToken(request, onSuccess, onError, isUserProgress);
                return;
            }
            onError?.Invoke(error);
        });
    }

    private void RefreshToken<T>(HttpRequestData refused, Action<T>? onSuccess, Action<Exception>? onError, bool isUserProgress)
    {
        DefaultHeaders["Authorization"] = "Basic " + Base64Encode(BaseAuthUsername + ":" + BaseAuthPassword);
        var request = new HttpRequestData
        {
            Method = HttpMethod.Post,
            Url = BasePath + "oauth/token",
            Timeout = Timeout.InfiniteTimeSpan,
        };
        request.Query["grant_type"] = "refresh_token";
        request.Query["refresh_token"] = Setting(RefreshAuthTokenKey);
        Send<TokenModel>(request, tokens =>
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
            CallApiWithToken(refused, tokens.AccessToken, onSuccess, onError, isUserProgress, false);
        }, error =>
        {
            EngineLog.Error("Token refresh error - " + error.Message);
            onError?.Invoke(error);
        });
    }

    /// <summary>The race path: nothing is sent without a network; errors carry no detail.</summary>
    public void SendApiRequest<T>(HttpRequestData request, Action<T>? handleRequestSuccess, Action? handleRequestError)
    {
        if (!EngineRuntime.Current.Platform.Device.IsNetworkReachable)
        {
            handleRequestError?.Invoke();
            return;
        }
        Send<T>(request, answer => handleRequestSuccess?.Invoke(answer), error =>
        {
            LogMessage("race", error.Message);
            handleRequestError?.Invoke();
        });
    }

    /// <summary>Starts the abort timer of the level-catalogue request, replacing a running one.</summary>
    public void AbortReqeustIfNecessary(HttpRequestData request)
    {
        StopAbortTimer();
        abortRequestCoroutine = StartCoroutine(AbortAfter(request));
    }

    private System.Collections.IEnumerator AbortAfter(HttpRequestData request)
    {
        yield return Wait.Seconds(LevelsAbortSeconds);
        if (levelsCall != null && ReferenceEquals(levelsRequest, request))
        {
            LogMessage("levels", "Get levels abort request");
            levelsCall.Abort();
            levelsCall = null;
        }
    }

    private HttpRequestData? levelsRequest;

    private void StopAbortTimer()
    {
        if (abortRequestCoroutine != null)
        {
            StopCoroutine(abortRequestCoroutine);
            abortRequestCoroutine = null;
        }
    }

    /// <summary>Sends with no authentication of its own and logs a failure under the operation's name.</summary>
    private void SendPlain<T>(HttpRequestData request, string failureLog, Action<T>? onSuccess, Action<Exception>? onError) =>
        Send<T>(request, answer => onSuccess?.Invoke(answer), error =>
        {
            EngineLog.Error(failureLog + error.Message);
            onError?.Invoke(error);
        });
}
