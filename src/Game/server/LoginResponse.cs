using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>The sign-in answer: the server's tokens and user id.</summary>
public sealed class LoginResponse
{
    [JsonPropertyName("token")]
    public TokenModel Token = new();
    [JsonPropertyName("userId")]
    public string UserId = "";
    [JsonPropertyName("newAccount")]
    public bool NewAccount;
}
