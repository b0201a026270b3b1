using System.Net;
using System.Text.Json.Serialization;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Auth;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Endpoints;

public static class AuthEndpoints
{
    public const string SignInLimit = "signin";
    public const string TokenLimit = "token";

    public static void Map(WebApplication app)
    {
        app.MapPost("/oauth/token", Token).RequireRateLimiting(TokenLimit);
        app.MapPost("/api/signin/facebook", SignInFacebook).RequireRateLimiting(SignInLimit);
        app.MapPost("/api/signin/apple", (Delegate)SignInApple).RequireRateLimiting(SignInLimit);

        if (app.Services.GetRequiredService<IOptions<ServerSettings>>().Value.IdentityProvider.Enabled)
        {
            app.MapGet("/idp/login", IdpPage).RequireRateLimiting(SignInLimit);
            app.MapPost("/idp/login", IdpPagePost).RequireRateLimiting(SignInLimit);
            app.MapPost("/idp/token", IdpToken).RequireRateLimiting(SignInLimit);
        }
    }

    static async Task<IResult> Token(HttpContext ctx, TokenService tokens, IOptions<ServerSettings> options)
    {
        if (!TokenService.ClientCredentialMatches(ctx.Request.Headers.Authorization, options.Value.Auth))
        {
            ctx.Response.Headers.WWWAuthenticate = "Basic realm=\"spellwheel\"";
            throw new ApiException(401, ErrorCodes.InvalidClient, "The client credential is missing or wrong.");
        }
        string? grant = ctx.Request.Query["grant_type"];
        string? refresh = ctx.Request.Query["refresh_token"];
        if (ctx.Request.HasFormContentType)
        {
            var form = await ctx.Request.ReadFormAsync(ctx.RequestAborted);
            grant ??= form["grant_type"];
            refresh ??= form["refresh_token"];
        }
        if (grant != "refresh_token")
            throw new ApiException(400, ErrorCodes.Validation, "grant_type must be refresh_token.");
        var model = await tokens.RefreshAsync(refresh ?? "", ctx.RequestAborted);
        ctx.Response.Headers.CacheControl = "no-store";
        return Api.Json(model);
    }

    static async Task<IResult> SignInFacebook(HttpContext ctx, ServerDb db, IIdentityProvider provider, TokenService tokens,
        IOptions<ServerSettings> options, TimeProvider clock, ILoggerFactory logs)
    {
        var body = await Api.ReadBody<SigninFacebookBody>(ctx);
        if (string.IsNullOrWhiteSpace(body.UserId) || body.UserId.Length > 128)
            throw ApiException.BadRequest("userId is required (at most 128 characters).");
        if (string.IsNullOrWhiteSpace(body.InputToken))
            throw ApiException.BadRequest("inputToken is required.");

        var info = await provider.InspectTokenAsync(body.InputToken, ctx.RequestAborted);
        if (!info.IsValid)
            throw new ApiException(401, ErrorCodes.InvalidIdentity, "The identity token could not be verified.");
        if (info.AppId != options.Value.Facebook.AppId)
            throw new ApiException(401, ErrorCodes.InvalidIdentity, "The identity token was issued for another app.");
        if (info.ExpiresAt <= clock.GetUtcNow())
            throw new ApiException(401, ErrorCodes.InvalidIdentity, "The identity token has expired.");
        if (info.UserId != body.UserId)
            throw new ApiException(401, ErrorCodes.InvalidIdentity, "The identity token belongs to another user.");

        var (player, created) = await FindOrCreatePlayer(db, provider.Name, info.UserId, info.DisplayName, clock, ctx.RequestAborted);
        var token = await tokens.IssueNewFamilyAsync(player.Id, ctx.RequestAborted);
        logs.CreateLogger("Spellwheel.Server.SignIn").LogInformation("Sign-in of player {PlayerId} (new account: {NewAccount})", player.Id, created);
        return Api.Json(new LoginResponse { Token = token, UserId = player.Id, NewAccount = created });
    }

    static async Task<IResult> SignInApple(HttpContext ctx)
    {
        var body = await Api.ReadBody<SigninWithApplePostModel>(ctx);
        if (string.IsNullOrWhiteSpace(body.UserId) || string.IsNullOrWhiteSpace(body.IdToken))
            throw ApiException.BadRequest("userId and idToken are required.");
        throw new ApiException(501, ErrorCodes.NotAvailable, "Sign in with Apple is not available on this server.");
    }

    internal static async Task<(Player Player, bool Created)> FindOrCreatePlayer(ServerDb db, string provider, string subject,
        string displayName, TimeProvider clock, CancellationToken ct)
    {
        var existing = await db.Players.AsNoTracking().FirstOrDefaultAsync(p => p.Provider == provider && p.Subject == subject, ct);
        if (existing is not null) return (existing, false);
        var name = (displayName ?? "").Trim();
        var space = name.IndexOf(' ');
        var player = new Player
        {
            Id = Guid.NewGuid().ToString("D"),
            Provider = provider,
            Subject = subject,
            FirstName = Cut(space < 0 ? name : name[..space], 64),
            LastName = Cut(space < 0 ? "" : name[(space + 1)..], 64),
            CreatedAt = clock.GetUtcNow().ToUnixTimeMilliseconds(),
        };
        db.Players.Add(player);
        try
        {
            await db.SaveChangesAsync(ct);
            return (player, true);
        }
        catch (DbUpdateException)
        {
            // A concurrent first sign-in of the same user created it.
            db.ChangeTracker.Clear();
            return (await db.Players.AsNoTracking().FirstAsync(p => p.Provider == provider && p.Subject == subject, ct), false);
        }
    }

    static string Cut(string s, int max) => s.Length <= max ? s : s[..max];

    public sealed class IdpTokenRequest
    {
        public string DisplayName { get; set; } = "";
    }

    public sealed class IdpTokenResponse
    {
        [JsonPropertyName("access_token")] public string AccessToken { get; set; } = "";
        [JsonPropertyName("user_id")] public string UserId { get; set; } = "";
        [JsonPropertyName("display_name")] public string DisplayName { get; set; } = "";
        [JsonPropertyName("expires_in")] public int ExpiresIn { get; set; }
    }

    static async Task<IResult> IdpToken(HttpContext ctx, StandInIdentityProvider idp)
    {
        var body = await Api.ReadBody<IdpTokenRequest>(ctx);
        if (StandInIdentityProvider.NormalizeDisplayName(body.DisplayName) is null)
            throw ApiException.BadRequest("displayName must be 1 to 32 letters, digits, spaces or ' - _ . and start with a letter or digit.");
        var issued = await idp.IssueAsync(body.DisplayName, ctx.RequestAborted);
        return Api.Json(new IdpTokenResponse { AccessToken = issued.AccessToken, UserId = issued.UserId, DisplayName = issued.DisplayName, ExpiresIn = issued.ExpiresIn });
    }

    static IResult IdpPage(HttpContext ctx)
    {
        string redirect = ctx.Request.Query["redirect_uri"].ToString();
        string state = ctx.Request.Query["state"].ToString();
        if (redirect.Length > 0 && !IsLoopback(redirect))
            throw ApiException.BadRequest("redirect_uri must be an http address on this computer (127.0.0.1 or localhost).");
        return Results.Content(Page("", redirect, state, null), "text/html; charset=utf-8");
    }

    static async Task<IResult> IdpPagePost(HttpContext ctx, StandInIdentityProvider idp)
    {
        if (!ctx.Request.HasFormContentType) throw new ApiException(415, ErrorCodes.UnsupportedMediaType, "A form is expected.");
        var form = await ctx.Request.ReadFormAsync(ctx.RequestAborted);
        string name = form["displayName"].ToString();
        string redirect = form["redirect_uri"].ToString();
        string state = form["state"].ToString();
        if (redirect.Length > 0 && !IsLoopback(redirect))
            throw ApiException.BadRequest("redirect_uri must be an http address on this computer (127.0.0.1 or localhost).");
        if (StandInIdentityProvider.NormalizeDisplayName(name) is null)
            return Results.Content(Page(name, redirect, state, "Pick a name of 1 to 32 letters or digits."), "text/html; charset=utf-8", statusCode: 400);
        var issued = await idp.IssueAsync(name, ctx.RequestAborted);
        if (redirect.Length > 0)
        {
            var sep = redirect.Contains('?') ? '&' : '?';
            return Results.Redirect($"{redirect}{sep}access_token={Uri.EscapeDataString(issued.AccessToken)}&user_id={Uri.EscapeDataString(issued.UserId)}&state={Uri.EscapeDataString(state)}");
        }
        var done = $"<!doctype html><html><head><meta charset=\"utf-8\"><title>Signed in</title></head><body><h1>Signed in as {WebUtility.HtmlEncode(issued.DisplayName)}</h1>" +
                   $"<p>User id: <code>{WebUtility.HtmlEncode(issued.UserId)}</code></p><p>Identity token:</p><textarea readonly rows=\"6\" cols=\"80\">{WebUtility.HtmlEncode(issued.AccessToken)}</textarea></body></html>";
        return Results.Content(done, "text/html; charset=utf-8");
    }

    static bool IsLoopback(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp &&
        (uri.Host == "127.0.0.1" || uri.Host == "localhost" || uri.Host == "[::1]") && string.IsNullOrEmpty(uri.UserInfo);

    static string Page(string name, string redirect, string state, string? error) =>
        "<!doctype html><html><head><meta charset=\"utf-8\"><title>Sign in to Spellwheel</title></head><body>" +
        "<h1>Sign in to Spellwheel</h1>" +
        (error is null ? "" : $"<p style=\"color:#b00\">{WebUtility.HtmlEncode(error)}</p>") +
        "<form method=\"post\" action=\"/idp/login\">" +
        $"<label>Display name <input name=\"displayName\" maxlength=\"32\" value=\"{WebUtility.HtmlEncode(name)}\" autofocus></label>" +
        $"<input type=\"hidden\" name=\"redirect_uri\" value=\"{WebUtility.HtmlEncode(redirect)}\">" +
        $"<input type=\"hidden\" name=\"state\" value=\"{WebUtility.HtmlEncode(state)}\">" +
        "<button type=\"submit\">Continue</button></form></body></html>";
}
