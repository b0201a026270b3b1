namespace Spellwheel.Engine.Net;

/// <summary>The outcome of a request: a status and body, or the error that stopped it.</summary>
public sealed class HttpResult
{
    public int StatusCode { get; init; }

    public string Body { get; init; } = "";

    /// <summary>The answer's headers (response and content), by case-insensitive name; values of a repeated header joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> Headers { get; init; } = new Dictionary<string, string>();

    /// <summary>The value of one answer header; null when the answer has none.</summary>
    public string? Header(string name) => Headers.TryGetValue(name, out var value) ? value : null;

    /// <summary>Set when no answer arrived (network failure, time-out, abort).</summary>
    public Exception? TransportError { get; init; }

    public bool Aborted { get; init; }

    public bool TimedOut { get; init; }

    public bool IsSuccess => TransportError == null && StatusCode is >= 200 and < 300;
}

/// <summary>A request that failed: either no answer, or an answer with an error status and its body.</summary>
public sealed class RequestException : Exception
{
    public RequestException(HttpResult result, string message)
        : base(message, result.TransportError)
    {
        Result = result;
    }

    public HttpResult Result { get; }

    public int StatusCode => Result.StatusCode;

    /// <summary>The server's error body; null when no answer arrived.</summary>
    public string? ResponseBody => Result.TransportError == null ? Result.Body : null;

    public bool IsServerErrorResponse => Result.TransportError == null && Result.StatusCode != 0;
}
