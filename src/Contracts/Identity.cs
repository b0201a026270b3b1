using System.Text.Json.Serialization;

namespace Spellwheel.Contracts;

/// <summary>The identity provider's answer to a sign-in or sign-up with a name and a password.</summary>
public sealed class IdentityTokenAnswer
{
    [JsonPropertyName("access_token")]
    public string AccessToken { get; set; } = "";

    [JsonPropertyName("user_id")]
    public string UserId { get; set; } = "";

    [JsonPropertyName("display_name")]
    public string DisplayName { get; set; } = "";

    [JsonPropertyName("expires_in")]
    public int ExpiresIn { get; set; }
}

/// <summary>The provider account of the signed-in player: its sign-in name and whether it has a password.</summary>
public sealed class IdentityAccountInfo
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("displayName")]
    public string DisplayName { get; set; } = "";

    [JsonPropertyName("hasPassword")]
    public bool HasPassword { get; set; }
}

/// <summary>A sign-in name and password, as the provider reads them.</summary>
public sealed class IdpCredentials
{
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("password")]
    public string Password { get; set; } = "";
}

/// <summary>Sets the password of an account without one, or changes it (then the current one is required).</summary>
public sealed class IdpPasswordRequest
{
    [JsonPropertyName("password")]
    public string Password { get; set; } = "";

    [JsonPropertyName("currentPassword")]
    public string? CurrentPassword { get; set; }
}
