using System.Text.Json.Serialization;

namespace Spellwheel.Contracts;

/// <summary>The server's OAuth tokens; the game uses only the two tokens.</summary>
public sealed class TokenModel
{
    [JsonPropertyName("access_token")]
    public string AccessToken { get; set; } = "";

    [JsonPropertyName("token_type")]
    public string TokenType { get; set; } = "";

    [JsonPropertyName("refresh_token")]
    public string RefreshToken { get; set; } = "";

    [JsonPropertyName("expires_in")]
    public int ExpiresIn { get; set; }

    [JsonPropertyName("scope")]
    public string Scope { get; set; } = "";

    [JsonPropertyName("jti")]
    public string Jti { get; set; } = "";
}

/// <summary>The sign-in request: the provider's user id and its identity token.</summary>
public sealed class SigninFacebookBody
{
    [JsonPropertyName("userId")]
    public string UserId { get; set; } = "";

    [JsonPropertyName("inputToken")]
    public string InputToken { get; set; } = "";
}

/// <summary>The Apple sign-in request.</summary>
public sealed class SigninWithApplePostModel
{
    [JsonPropertyName("displayName")]
    public string DisplayName { get; set; } = "";

    [JsonPropertyName("email")]
    public string Email { get; set; } = "";

    [JsonPropertyName("userId")]
    public string UserId { get; set; } = "";

    [JsonPropertyName("idToken")]
    public string IdToken { get; set; } = "";

    [JsonPropertyName("appId")]
    public string AppId { get; set; } = "";
}

/// <summary>The sign-in answer: the server's tokens and user id.</summary>
public sealed class LoginResponse
{
    [JsonPropertyName("token")]
    public TokenModel Token { get; set; } = new();

    [JsonPropertyName("userId")]
    public string UserId { get; set; } = "";

    [JsonPropertyName("newAccount")]
    public bool NewAccount { get; set; }
}

/// <summary>The body of `POST api/signout`: the refresh token of the session to end; its whole
/// family (every token rotated from the same sign-in) stops working.</summary>
public sealed class SignOutBody
{
    [JsonPropertyName("refreshToken")]
    public string RefreshToken { get; set; } = "";
}
