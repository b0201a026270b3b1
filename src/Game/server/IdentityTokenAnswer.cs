/*
 * Receives what FacebookManager turns into a FacebookAccessToken; an access token left empty is
 * passed on as a cancellation, not as an error.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>The identity provider's answer to a name-prompt sign-in.</summary>
public sealed class IdentityTokenAnswer
{
    [JsonPropertyName("access_token")]
    public string AccessToken = "";
    [JsonPropertyName("user_id")]
    public string UserId = "";
    [JsonPropertyName("display_name")]
    public string DisplayName = "";
    [JsonPropertyName("expires_in")]
    public int ExpiresIn;
}
