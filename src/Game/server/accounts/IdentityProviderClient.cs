using System.Text.Json;
using Spellwheel.Engine;
using Spellwheel.Engine.Net;

namespace Spellwheel.Game.Server;

/// <summary>
/// The identity provider hosted by the game server: sign-in and sign-up with a name and a
/// password. A token it issues is handed to the sign-in chain as a social login's token would be.
/// </summary>
public static class IdentityProviderClient
{
    public const int MinPasswordLength = 8;
    public const int MaxPasswordLength = 128;

    /// <summary>One client per run.</summary>
    private sealed class Client
    {
        public HttpService? Http { get; set; }
    }

    private static HttpService Http
    {
        get
        {
            var client = EngineRuntime.Current.Local<Client>();
            return client.Http ??= new HttpService(EngineRuntime.Current.MainThread, APIManager.MessageHandler, APIManager.ServerStarting, EngineRuntime.Current.TimeProvider);
        }
    }

    /// <summary>What is wrong with a name and password before anything is sent; null when they may be sent.</summary>
    public static string? Check(string name, string password)
    {
        if (name.Trim().Length == 0)
        {
            return TranslationsManager.Tr("signin.nameMissing", "Type your name.");
        }
        if (password.Length < MinPasswordLength)
        {
            return TranslationsManager.Tr("signin.passwordShort", "The password needs at least 8 characters.");
        }
        return password.Length > MaxPasswordLength ? TranslationsManager.Tr("signin.passwordLong", "The password can have at most 128 characters.") : null;
    }

    /// <summary>
    /// Signs in (or, with <paramref name="createAccount"/>, signs up) at the provider. The token
    /// reaches <paramref name="onToken"/>; a refusal reaches <paramref name="onError"/> with the
    /// server's message, which the prompt shows as it is.
    /// </summary>
    public static void Request(bool createAccount, string name, string password, Action<FacebookAccessToken> onToken, Action<string> onError)
    {
        var root = APIManager.BaseAddress;
        if (string.IsNullOrEmpty(root))
        {
            onError(TranslationsManager.Tr("signin.noServer", "Signing in needs the game server, and this game runs offline."));
            return;
        }
        // A provider that predates passwords reads the display name; a current one reads name and password.
        var body = JsonSerializer.Serialize(new { name = name.Trim(), password, displayName = name.Trim() });
        Send(root + (createAccount ? "idp/signup" : "idp/token"), body, onToken, (status, message) =>
        {
            if (createAccount && status is 404 or 405)
            {
                Send(root + "idp/token", body, onToken, (_, m) => onError(m));
                return;
            }
            onError(message);
        });
    }

    private static void Send(string url, string body, Action<FacebookAccessToken> onToken, Action<int, string> onError)
    {
        var request = new HttpRequestData { Method = HttpMethod.Post, Url = url, JsonBody = body, Timeout = TimeSpan.FromSeconds(10) };
        APIManager.BeginRequest();
        Http.Send(request, result =>
        {
            APIManager.EndRequest();
            if (!result.IsSuccess)
            {
                onError(result.StatusCode, MessageOf(result));
                return;
            }
            try
            {
                var answer = JsonSerializer.Deserialize<IdentityTokenAnswer>(result.Body, GameJson.Options);
                if (answer == null || answer.AccessToken.Length == 0)
                {
                    onError(200, TranslationsManager.Tr("signin.failed", "Signing in did not work. Please try again."));
                    return;
                }
                onToken(new FacebookAccessToken(answer.AccessToken, answer.UserId));
            }
            catch (JsonException)
            {
                onError(200, TranslationsManager.Tr("signin.failed", "Signing in did not work. Please try again."));
            }
        });
    }

    /// <summary>The server's own message for a refusal, else a plain one for the case.</summary>
    public static string MessageOf(HttpResult result)
    {
        if (result.TransportError != null || result.StatusCode == 0)
        {
            return TranslationsManager.Tr("signin.unreachable", "The game server cannot be reached. Check your connection and try again.");
        }
        try
        {
            using var doc = JsonDocument.Parse(result.Body);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("message", out var m) && m.GetString() is { Length: > 0 } text)
            {
                return text;
            }
        }
        catch (JsonException)
        {
        }
        return TranslationsManager.Tr("signin.failed", "Signing in did not work. Please try again.");
    }
}
