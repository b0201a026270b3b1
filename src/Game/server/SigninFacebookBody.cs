using System.Text.Json.Serialization;

namespace Spellwheel.Game;

/// <summary>The sign-in request: the provider's user id and its identity token.</summary>
public sealed class SigninFacebookBody
{
    [JsonPropertyName("userId")]
    public string UserId = "";
    [JsonPropertyName("inputToken")]
    public string InputToken = "";
}
