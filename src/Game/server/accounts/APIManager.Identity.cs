using Spellwheel.Engine.Net;

namespace Spellwheel.Game.Server;

/// <summary>The signed-in player's provider account: its sign-in name, and setting or changing its password.</summary>
public partial class APIManager
{
    public void GetIdentityAccount(Action<IdentityAccountInfo>? onSuccess, Action<Exception>? onError)
    {
        var request = Prepare(HttpMethod.Get, "idp/account", null, DefaultTimeoutSeconds);
        CallApiWithToken(request, Setting(AuthTokenKey), onSuccess, onError);
    }

    /// <summary>Sets the password of an account without one, or changes it (then the current one is required).</summary>
    public void PostIdentityPassword(string password, string? currentPassword, Action<ServerResponseSuccess>? onSuccess, Action<Exception>? onError)
    {
        object body = currentPassword == null ? new { password } : new { password, currentPassword };
        var request = new HttpRequestData
        {
            Method = HttpMethod.Post,
            Url = BasePath + "idp/password",
            JsonBody = System.Text.Json.JsonSerializer.Serialize(body),
            Timeout = TimeSpan.FromSeconds(DefaultTimeoutSeconds),
        };
        CallApiWithToken(request, Setting(AuthTokenKey), onSuccess, onError);
    }

    /// <summary>The server's message of a failed call, for showing to the player.</summary>
    public static string ErrorMessageOf(Exception error) =>
        error is RequestException request ? IdentityProviderClient.MessageOf(request.Result) : error.Message;
}
