using System.Text.Json;
using Spellwheel.Engine.Net;

namespace Spellwheel.Game.Server;

/// <summary>The outcome of one call to the game server: the answer read as T, or the error that stopped it.</summary>
public sealed class ApiResult<T>
{
    internal ApiResult(T? value, int statusCode, RequestException? error, IReadOnlyDictionary<string, string>? headers)
    {
        Value = value;
        StatusCode = statusCode;
        Error = error;
        Headers = headers ?? error?.Result.Headers ?? new Dictionary<string, string>();
    }

    /// <summary>The answer's headers; empty when no answer arrived.</summary>
    public IReadOnlyDictionary<string, string> Headers { get; }

    /// <summary>The answer; set exactly when <see cref="IsSuccess"/>.</summary>
    public T? Value { get; }

    /// <summary>Why the call failed: no answer, an error status, or an answer that could not be read.</summary>
    public RequestException? Error { get; }

    public bool IsSuccess => Error == null;

    /// <summary>The HTTP status of the answer; 0 when none arrived.</summary>
    public int StatusCode { get; }

    /// <summary>The server's error body, when the failure is an error answer that carries one.</summary>
    public ErrorResponseModel? ErrorModel
    {
        get
        {
            if (Error?.ResponseBody is not { Length: > 0 } body || !Error.IsServerErrorResponse)
            {
                return null;
            }
            try
            {
                return JsonSerializer.Deserialize<ErrorResponseModel>(body, GameJson.Options);
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }
}

/// <summary>Makes results: a factory beside the generic type, so callers name T only where it cannot be inferred.</summary>
public static class ApiResult
{
    public static ApiResult<T> Success<T>(T value, int statusCode, IReadOnlyDictionary<string, string>? headers = null) => new(value, statusCode, null, headers);

    public static ApiResult<T> Failure<T>(RequestException error) => new(default, error.StatusCode, error, null);
}
