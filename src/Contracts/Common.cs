using System.Text.Json.Serialization;

namespace Spellwheel.Contracts;

/// <summary>The JSON body of every error answer.</summary>
public sealed class ErrorResponseModel
{
    [JsonPropertyName("message")]
    public string Message { get; set; } = "";

    [JsonPropertyName("httpStatus")]
    public string HttpStatus { get; set; } = "";

    [JsonPropertyName("errorCode")]
    public int ErrorCode { get; set; }
}

/// <summary>The answer of endpoints that only acknowledge.</summary>
public sealed class ServerResponseSuccess
{
    [JsonPropertyName("successful")]
    public bool Successful { get; set; }
}
