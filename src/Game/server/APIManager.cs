using System.Text;
using System.Text.Json;
using Spellwheel.Engine;
using Spellwheel.Engine.Net;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Server;

/// <summary>
/// The game server's only client: builds each request and attaches the player's credentials; its
/// <see cref="Transport"/> sends it and hands the parsed answer to the caller on the main thread.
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
    }

    /// <summary>The OAuth client id of the game, sent only to the token path.</summary>
    public static string BaseAuthUsername
    {
        get => GameOptions.Current.AuthClientId;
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

    private ApiTransport? transport;

    /// <summary>The abort of the level-catalogue request in flight, cancelled by its timer.</summary>
    private CancellationTokenSource? levelsAbort;

    /// <summary>The abort timer of the level-catalogue request.</summary>
    private Coroutine? abortRequestCoroutine;

    public static string BasePath => BaseAddress ?? "";

    internal static bool IsOffline => string.IsNullOrEmpty(BaseAddress);

    /// <summary>Sends the requests this class builds; made on the first.</summary>
    public ApiTransport Transport => transport ??= new ApiTransport();

    protected override void OnDestroy()
    {
        transport?.Dispose();
        transport = null;
    }

    public static string Base64Encode(string plainText) => Convert.ToBase64String(Encoding.UTF8.GetBytes(plainText));

    /// <summary>Writes the message; the title is not written.</summary>
    public static void LogMessage(string title, string message)
    {
        _ = title;
        EngineLog.Info(message);
    }

    internal static string ToJson<T>(T value) => JsonSerializer.Serialize(value, GameJson.Options);

    internal static string Setting(string key) => EngineRuntime.Current.Settings.GetString(key);

    /// <summary>A request to a server path; the caller adds the headers this one request carries.</summary>
    private static HttpRequestData Prepare(HttpMethod method, string path, object? body, float? timeoutSeconds, IEnumerable<KeyValuePair<string, string>>? query = null)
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

    /// <summary>The authenticated path (Bearer, one refresh on 401) with a pair of callbacks.</summary>
    public void CallApiWithToken<T>(HttpRequestData request, string token, Action<T>? handleRequestSuccess, Action<Exception>? handleRequestError) =>
        Transport.CallApiWithToken(request, token, handleRequestSuccess, handleRequestError);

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
}
