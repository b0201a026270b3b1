/*
 * Maps an OAuth token response, whose snake_case names need the attributes to reach these fields.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>The server's OAuth tokens; only the two tokens are used.</summary>
public sealed class TokenModel
{
    [JsonPropertyName("access_token")]
    public string AccessToken = "";
    [JsonPropertyName("token_type")]
    public string TokenType = "";
    [JsonPropertyName("refresh_token")]
    public string RefreshToken = "";
    /// <summary>
    /// By the OAuth standard this is a duration in seconds, not a moment in time.
    /// </summary>
    [JsonPropertyName("expires_in")]
    public int ExpiresIn;
    [JsonPropertyName("scope")]
    public string Scope = "";
    [JsonPropertyName("jti")]
    public string Jti = "";
}
