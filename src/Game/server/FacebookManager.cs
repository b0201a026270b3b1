using System.Text.Json;
using Spellwheel.Engine;
using Spellwheel.Engine.Net;

namespace Spellwheel.Game.Server;

/// <summary>
/// Social sign-in over the identity provider that the game server hosts in place of Facebook. The
/// player either types a display name in the game (the name prompt) or signs in on the
/// provider's page in the browser, which hands the token back to a one-time loopback address.
/// Either way the outcome is one of the two events.
/// </summary>
public partial class FacebookManager : AppInitialization<FacebookManager>
{
    /// <summary>A token arrived: the player is signed in at the provider.</summary>
    public event Action<FacebookAccessToken>? FacebookAccessTokenReceived;

    /// <summary>The login produced no token (an error or a cancellation).</summary>
    public event Action? FacebookLoginCompleted;

    /// <summary>The token of the last successful login; cleared by a new login.</summary>
    public FacebookAccessToken? CurrentAccessToken { get; private set; }

    private HttpService? http;
    private BrowserSignIn? browser;

    private HttpService Http => http ??= new HttpService(Runtime.MainThread, APIManager.MessageHandler, APIManager.ServerStarting);

    /// <summary>The provider lives on the game server.</summary>
    private static string ProviderRoot => APIManager.BaseAddress ?? "";

    public override void Initialize() => base.Initialize();

    protected override void OnDestroy()
    {
        browser?.Dispose();
        browser = null;
        http?.Dispose();
        http = null;
    }

    /// <summary>Logs out, then starts a login: the name prompt when a screen shows one, else the browser.</summary>
    public void LoginWithFacebook()
    {
        CurrentAccessToken = null;
        if (string.IsNullOrEmpty(ProviderRoot))
        {
            EngineLog.Error("Facebook login error: no game server is configured for this run.");
            Runtime.MainThread.Post(() => FacebookLoginCompleted?.Invoke());
            return;
        }
        if (GameServices.Find<ISignInPrompt>()?.Show() == true)
        {
            return;
        }
        LoginInBrowser();
    }

    /// <summary>The name prompt without a password field; the provider refuses a name alone, so this
    /// ends in the callback event until the prompt asks for the password too.</summary>
    public void LoginWithDisplayName(string displayName) => LoginWithPassword(displayName, "");

    /// <summary>Signs in at the provider with the account's name and password.</summary>
    public void LoginWithPassword(string name, string password) => RequestIdentityToken("idp/token", name, password);

    private void RequestIdentityToken(string path, string name, string password)
    {
        CurrentAccessToken = null;
        if (string.IsNullOrEmpty(ProviderRoot))
        {
            AuthCallback(null, "no game server is configured for this run");
            return;
        }
        var request = new HttpRequestData
        {
            Method = HttpMethod.Post,
            Url = ProviderRoot + path,
            JsonBody = JsonSerializer.Serialize(new { name, password }),
            Timeout = TimeSpan.FromSeconds(10),
        };
        APIManager.BeginRequest();
        Http.Send(request, result =>
        {
            APIManager.EndRequest();
            if (!result.IsSuccess)
            {
                AuthCallback(null, result.TransportError?.Message ?? "HTTP " + result.StatusCode + " " + ReadMessage(result.Body));
                return;
            }
            try
            {
                var answer = JsonSerializer.Deserialize<IdentityTokenAnswer>(result.Body, GameJson.Options);
                AuthCallback(answer == null || answer.AccessToken.Length == 0 ? null : new FacebookAccessToken(answer.AccessToken, answer.UserId),
                    answer == null ? "empty answer" : null);
            }
            catch (JsonException e)
            {
                AuthCallback(null, e.Message);
            }
        });
    }

    /// <summary>Opens the provider's page in the browser; its answer comes back to a loopback address.</summary>
    public void LoginInBrowser()
    {
        browser?.Dispose();
        try
        {
            browser = BrowserSignIn.Start((token, error) =>
            {
                browser?.Dispose();
                browser = null;
                AuthCallback(token, error);
            });
        }
        catch (Exception e) when (e is System.Net.HttpListenerException or System.Net.Sockets.SocketException or PlatformNotSupportedException)
        {
            AuthCallback(null, "the browser sign-in could not listen for its answer: " + e.Message);
            return;
        }
        Runtime.Platform.UrlOpener.Open(ProviderRoot + "idp/login?redirect_uri=" + Uri.EscapeDataString(browser.RedirectUri) + "&state=" + browser.State);
    }

    /// <summary>The player left the name prompt or the browser: a cancellation.</summary>
    public void CancelLogin()
    {
        browser?.Dispose();
        browser = null;
        AuthCallback(null, null);
    }

    /// <summary>An error is logged and raises the callback event; a token raises the token event; else a cancellation.</summary>
    public void AuthCallback(FacebookAccessToken? token, string? error)
    {
        if (error != null)
        {
            EngineLog.Error("Facebook login error: " + error);
            FacebookLoginCompleted?.Invoke();
            return;
        }
        if (token != null)
        {
            CurrentAccessToken = token;
            FacebookAccessTokenReceived?.Invoke(token);
            return;
        }
        FacebookLoginCompleted?.Invoke();
    }

    private static string ReadMessage(string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            return doc.RootElement.TryGetProperty("message", out var m) ? m.GetString() ?? "" : "";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return "";
        }
    }
}
