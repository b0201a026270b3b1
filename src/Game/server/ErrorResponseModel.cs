/*
 * Reads an error answer whose errorCode, if absent, stays 0 and so matches neither constant in
 * ErrorCodes.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>The JSON body of a server error.</summary>
public sealed class ErrorResponseModel
{
    [JsonPropertyName("message")]
    public string Message { get; set; } = "";
    [JsonPropertyName("httpStatus")]
    public string HttpStatus { get; set; } = "";
    [JsonPropertyName("errorCode")]
    public int ErrorCode { get; set; }
}
