using System.Text.Json;
using Spellwheel.Engine;
using Spellwheel.Engine.Net;

namespace Spellwheel.Game.Server;

/// <summary>
/// How the game's requests reach its server: each request goes out with exactly the headers it holds
/// when sent, through the engine's HTTP client, and its answer is read as T and handed over on the
/// main thread. A refused access token is refreshed once and the call repeated. Without a configured
/// server (offline play) every call fails in a later frame with <see cref="ServerUnavailableException"/>.
/// <see cref="APIManager"/> owns it and builds the requests.
/// </summary>
public sealed class ApiTransport : IDisposable
{
    private HttpService? http;

    private HttpService Http => http ??= new HttpService(EngineRuntime.Current.MainThread, APIManager.MessageHandler, APIManager.ServerStarting, EngineRuntime.Current.TimeProvider);

    private static string BasePath => APIManager.BasePath;

    public void Dispose()
    {
        http?.Dispose();
        http = null;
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
        Send<T>(request, bearerToken, done.SetResult, abort);
        return done.Task;
    }

    /// <summary>
    /// The callback form of <see cref="SendAsync{T}"/>, which the endpoint methods of <see cref="APIManager"/> use: the result
    /// reaches <paramref name="onDone"/> on the main thread, inside the main-thread queue's drain.
    /// </summary>
    public void Send<T>(HttpRequestData request, string? bearerToken, Action<ApiResult<T>> onDone, CancellationToken abort = default)
    {
        if (bearerToken == null)
        {
            SendOnce(request, onDone, abort);
            return;
        }
        request.Headers["Authorization"] = "Bearer " + bearerToken;
        SendOnce<T>(request, abort: abort, onDone: result =>
        {
            if (result.Error is { StatusCode: APIManager.InvalidTokenErrorCode, IsServerErrorResponse: true })
            {
                RefreshToken(tokens =>
                {
                    // Headers are copied when a request is sent: the repeat carries the new token only.
                    request.Headers["Authorization"] = "Bearer " + tokens.AccessToken;
                    SendOnce(request, onDone, abort);
                }, error => onDone(ApiResult.Failure<T>(error)));
                return;
            }
            onDone(result);
        });
    }

    public void SendOnce<T>(HttpRequestData request, Action<ApiResult<T>> onDone, CancellationToken abort = default)
    {
        if (APIManager.IsOffline)
        {
            var offline = new HttpResult { TransportError = new ServerUnavailableException() };
            EngineRuntime.Current.MainThread.Post(() => onDone(ApiResult.Failure<T>(new RequestException(offline, offline.TransportError.Message))));
            return;
        }
        APIManager.BeginRequest();
        var call = Http.Send(request, result =>
        {
            APIManager.EndRequest();
            onDone(Read<T>(request, result));
        });
        if (abort.CanBeCanceled)
        {
            abort.Register(call.Abort);
        }
    }

    private static ApiResult<T> Read<T>(HttpRequestData request, HttpResult result)
    {
        if (!result.IsSuccess)
        {
            return ApiResult.Failure<T>(new RequestException(result, Describe(request, result)));
        }
        try
        {
            var value = JsonSerializer.Deserialize<T>(result.Body, GameJson.Options) ?? throw new JsonException("The answer is empty.");
            return ApiResult.Success(value, result.StatusCode, result.Headers);
        }
        catch (JsonException e)
        {
            var unreadable = new HttpResult { StatusCode = result.StatusCode, Body = result.Body, TransportError = e };
            return ApiResult.Failure<T>(new RequestException(unreadable, $"{PathOf(request)}: the answer could not be read ({e.Message})"));
        }
    }

    /// <summary>Hands a result to a caller's pair of callbacks.</summary>
    public static void Deliver<T>(ApiResult<T> result, Action<T>? onSuccess, Action<RequestException>? onError)
    {
        if (result.Error != null)
        {
            onError?.Invoke(result.Error);
            return;
        }
        onSuccess?.Invoke(result.Value!);
    }

    /// <summary>The path of a request without its query, which may carry a refresh token.</summary>
    private static string PathOf(HttpRequestData request) =>
        request.Url.StartsWith(BasePath, StringComparison.Ordinal) ? request.Url[BasePath.Length..] : request.Url;

    private static string Describe(HttpRequestData request, HttpResult result)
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
        Send<T>(request, token, result => Deliver(result, handleRequestSuccess, handleRequestError));

    /// <summary>
    /// Asks for new tokens with the refresh token; on success the stored profile and the settings
    /// hold the new pair before <paramref name="onRefreshed"/> runs. The request carries the client
    /// credential and nothing else.
    /// </summary>
    private void RefreshToken(Action<TokenModel> onRefreshed, Action<RequestException> onError) =>
        RequestTokens(APIManager.Setting(APIManager.RefreshAuthTokenKey), tokens =>
        {
            var settings = EngineRuntime.Current.Settings;
            var profile = ProfilesCacheManager.GetProfileForUserWithID(settings.GetString(APIManager.UserIdKey));
            if (profile != null)
            {
                profile.UserToken = tokens.AccessToken;
                profile.UserRefreshToken = tokens.RefreshToken;
                ProfilesCacheManager.AddProfileToList(profile);
            }
            settings.SetString(APIManager.AuthTokenKey, tokens.AccessToken);
            settings.SetString(APIManager.RefreshAuthTokenKey, tokens.RefreshToken);
            settings.Save();
            onRefreshed(tokens);
        }, onError);

    /// <summary>New tokens for a refresh token; nothing is stored.</summary>
    public void RequestTokens(string refreshToken, Action<TokenModel> onTokens, Action<RequestException> onError)
    {
        var request = new HttpRequestData
        {
            Method = HttpMethod.Post,
            Url = BasePath + "oauth/token",
            Timeout = Timeout.InfiniteTimeSpan,
        };
        request.Headers["Authorization"] = "Basic " + APIManager.Base64Encode(APIManager.BaseAuthUsername + ":" + APIManager.BaseAuthPassword);
        request.Query["grant_type"] = "refresh_token";
        request.Query["refresh_token"] = refreshToken;
        SendOnce<TokenModel>(request, result =>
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
        Send<T>(request, bearerToken, result =>
        {
            if (result.Error is { } error)
            {
                APIManager.LogMessage("race", error.Message);
                handleRequestError?.Invoke();
                return;
            }
            handleRequestSuccess?.Invoke(result.Value!);
        });
    }

    /// <summary>Sends as it is and logs a failure under the operation's name.</summary>
    public void SendPlain<T>(HttpRequestData request, string failureLog, Action<T>? onSuccess, Action<Exception>? onError) =>
        Send<T>(request, null, result =>
        {
            if (result.Error is { } error)
            {
                EngineLog.Error(failureLog + error.Message);
            }
            Deliver(result, onSuccess, onError);
        });
}
