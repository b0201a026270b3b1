/*
 * Carries the account's display name, e-mail and user id, with the identity token and app id, as
 * one flat JSON object.
 */
using System.Text.Json.Serialization;

namespace Spellwheel.Game;

public sealed class SigninWithApplePostModel
{
    [JsonPropertyName("displayName")]
    public string DisplayName = "";
    [JsonPropertyName("email")]
    public string Email = "";
    [JsonPropertyName("userId")]
    public string UserId = "";
    [JsonPropertyName("idToken")]
    public string IdToken = "";
    [JsonPropertyName("appId")]
    public string AppId = "";
}
