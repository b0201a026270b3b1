namespace Spellwheel.Engine.Net;

/// <summary>One request: method, address, query, headers, an optional JSON body and a time-out.</summary>
public sealed class HttpRequestData
{
    public HttpMethod Method { get; init; } = HttpMethod.Get;

    public required string Url { get; init; }

    public Dictionary<string, string> Query { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>A body already serialised as JSON text; sent as application/json.</summary>
    public string? JsonBody { get; init; }

    /// <summary>A form body (application/x-www-form-urlencoded), used by the token path.</summary>
    public IReadOnlyDictionary<string, string>? FormBody { get; init; }

    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>The full address with the query parameters escaped.</summary>
    public string FullUrl()
    {
        if (Query.Count == 0)
        {
            return Url;
        }
        var sb = new System.Text.StringBuilder(Url);
        sb.Append(Url.Contains('?') ? '&' : '?');
        var first = true;
        foreach (var (k, v) in Query)
        {
            if (!first)
            {
                sb.Append('&');
            }
            first = false;
            sb.Append(Uri.EscapeDataString(k)).Append('=').Append(Uri.EscapeDataString(v));
        }
        return sb.ToString();
    }
}
