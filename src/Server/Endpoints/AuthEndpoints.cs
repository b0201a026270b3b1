/*
 * Signs players in, renews and ends their sessions, and, when a setting allows it, runs an
 * identity provider with JSON calls and HTML pages of its own. An identity token goes to
 * SignInFacebook, which has the IIdentityProvider inspect it, finds or creates the player row and
 * lets TokenService issue a new token family. Token later takes that family's refresh token for a
 * renewal, and SignOut ends the family. The handlers are static and keep nothing between requests;
 * what lasts is in ServerDb and the injected services. Refusals are thrown as ApiException, except
 * that the form pages catch some of them and show the form again.
 */
using System.Globalization;
using System.Net;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Auth;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Endpoints;

public static class AuthEndpoints
{
    public const string SignInLimit = RateLimits.SignIn;
    public const string TokenLimit = RateLimits.Token;

    public static void Map(WebApplication app)
    {
        app.MapPost("/oauth/token", Token).RequireRateLimiting(TokenLimit);
        app.MapPost("/api/signin/facebook", SignInFacebook).RequireRateLimiting(SignInLimit);
        // The cast picks the Delegate overload. A method taking only HttpContext and returning a
        // task also fits RequestDelegate, and under that overload the returned IResult would be
        // dropped without being written to the response.
        app.MapPost("/api/signin/apple", (Delegate)SignInApple).RequireRateLimiting(SignInLimit);
        app.MapPost("/api/signout", SignOut).RequireAuthorization().RequireRateLimiting(TokenLimit);

        // The setting is read once, while the routes are being mapped, so switching the provider
        // on or off takes effect only when the app starts again. When it is off, the /idp routes
        // do not exist at all.
        if (app.Services.GetRequiredService<IOptions<ServerSettings>>().Value.IdentityProvider.Enabled)
        {
            app.MapGet("/idp/login", (HttpContext ctx) => IdpPage(ctx, false)).RequireRateLimiting(SignInLimit);
            app.MapGet("/idp/signup", (HttpContext ctx) => IdpPage(ctx, true)).RequireRateLimiting(SignInLimit);
            app.MapPost("/idp/login", (HttpContext ctx, StandInIdentityProvider idp) => IdpPagePost(ctx, idp, false)).RequireRateLimiting(SignInLimit);
            // The sign-up page posts a form here; the game posts JSON.
            app.MapPost("/idp/signup", (HttpContext ctx, StandInIdentityProvider idp) =>
                ctx.Request.HasFormContentType ? IdpPagePost(ctx, idp, true) : IdpSignUp(ctx, idp)).RequireRateLimiting(SignInLimit);
            app.MapPost("/idp/token", IdpToken).RequireRateLimiting(SignInLimit);
            // The account routes need the game's own access token, not an identity token, because
            // they find the account through the signed-in player.
            app.MapGet("/idp/account", IdpAccountInfo).RequireAuthorization().RequireRateLimiting(SignInLimit);
            app.MapPost("/idp/password", IdpSetPassword).RequireAuthorization().RequireRateLimiting(SignInLimit);
        }
    }

    static async Task<IResult> Token(HttpContext ctx, TokenService tokens, IOptions<ServerSettings> options)
    {
        // The client credential is checked before any parameter is read, so a caller without it
        // learns nothing about the grant or the refresh token.
        if (!TokenService.ClientCredentialMatches(ctx.Request.Headers.Authorization, options.Value.Auth))
        {
            // HTTP expects a 401 to name the scheme to use; the header has to be set before the
            // throw leaves the handler.
            ctx.Response.Headers.WWWAuthenticate = "Basic realm=\"spellwheel\"";
            throw new ApiException(401, ErrorCodes.InvalidClient, "The client credential is missing or wrong.");
        }
        // Each parameter is looked up in the query first and in the form only if the query lacks
        // it. A name present in the query with an empty value is not null, so it still wins over
        // the form: "?grant_type=" is refused below even if the form says refresh_token.
        string? grant = ctx.Request.Query["grant_type"];
        string? refresh = ctx.Request.Query["refresh_token"];
        if (ctx.Request.HasFormContentType)
        {
            var form = await Api.ReadForm(ctx);
            grant ??= form["grant_type"];
            refresh ??= form["refresh_token"];
        }
        if (grant != "refresh_token")
            throw new ApiException(400, ErrorCodes.Validation, "grant_type must be refresh_token.");
        // A missing refresh token is passed on as an empty string, which leaves the refusal to
        // RefreshAsync.
        var model = await tokens.RefreshAsync(refresh ?? "", ctx.RequestAborted);
        ctx.Response.Headers.CacheControl = "no-store";
        return Api.Json(model);
    }

    /// <summary>Ends the caller's session: the refresh-token family of the token given stops
    /// working. The access token lives out its few minutes.</summary>
    static async Task<IResult> SignOut(HttpContext ctx, TokenService tokens)
    {
        var body = await Api.ReadBody<SignOutBody>(ctx);
        // The length is bounded here so that an oversized value goes no further than this check.
        if (string.IsNullOrEmpty(body.RefreshToken) || body.RefreshToken.Length > 200)
            throw ApiException.BadRequest("refreshToken is required: the refresh token of the session to end.");
        // The player id comes from the authorized request and not from the body, so TokenService
        // gets both the caller and the token to end.
        await tokens.SignOutAsync(Players.CurrentId(ctx), body.RefreshToken, ctx.RequestAborted);
        ctx.Response.Headers.CacheControl = "no-store";
        return Api.Success();
    }

    static async Task<IResult> SignInFacebook(HttpContext ctx, ServerDb db, WriteGate gate, IIdentityProvider provider, TokenService tokens,
        IOptions<ServerSettings> options, TimeProvider clock, ILoggerFactory logs, GameMeters meters)
    {
        var body = await Api.ReadBody<SigninFacebookBody>(ctx);
        try
        {
            // The work sits in a separate method so that the catch below surrounds all the
            // identity checks and can count their failures in one place.
            var (player, created, token) = await SignInWithTokenAsync(ctx, body, db, gate, provider, tokens, options, clock);
            meters.SignIn(created ? "new_account" : "signed_in");
            logs.CreateLogger("Spellwheel.Server.SignIn").SignedIn(player.Id, created);
            return Api.Json(new LoginResponse { Token = token, UserId = player.Id, NewAccount = created });
        }
        catch (ApiException e) when (e.ErrorCode == ErrorCodes.InvalidIdentity)
        {
            // Only refusals with the InvalidIdentity code are counted here; the exception is then
            // rethrown unchanged for the client. Errors with other codes pass by without a count.
            meters.SignIn("invalid_identity");
            throw;
        }
    }

    /// <summary>
    /// Turns a verified identity token into a player and a new token family. The checks run from
    /// cheap to costly: body fields first, then the provider call, then the claims it returned. No
    /// row is written and no token issued until they have all passed.
    /// </summary>
    static async Task<(Player Player, bool Created, TokenModel Token)> SignInWithTokenAsync(HttpContext ctx, SigninFacebookBody body, ServerDb db, WriteGate gate,
        IIdentityProvider provider, TokenService tokens, IOptions<ServerSettings> options, TimeProvider clock)
    {
        if (string.IsNullOrWhiteSpace(body.UserId) || body.UserId.Length > 128)
            throw ApiException.BadRequest("userId is required (at most 128 characters).");
        if (string.IsNullOrWhiteSpace(body.InputToken))
            throw ApiException.BadRequest("inputToken is required.");

        var info = await provider.InspectTokenAsync(body.InputToken, ctx.RequestAborted);
        if (!info.IsValid)
            throw new ApiException(401, ErrorCodes.InvalidIdentity, "The identity token could not be verified.");
        // A token can be valid and still have been issued for some other app; accepting it would
        // let that app's tokens open accounts here.
        if (info.AppId != options.Value.Facebook.AppId)
            throw new ApiException(401, ErrorCodes.InvalidIdentity, "The identity token was issued for another app.");
        // Expiry gets no tolerance: a token whose ExpiresAt equals the current time is already
        // refused.
        if (info.ExpiresAt <= clock.GetUtcNow())
            throw new ApiException(401, ErrorCodes.InvalidIdentity, "The identity token has expired.");
        // The start time does get a tolerance, for clocks that run slightly apart. With
        // ClockSkewSeconds at 30, a token starting 30 seconds from now passes and one starting 31
        // seconds from now fails; a negative setting counts as 0.
        if (info.NotBefore > clock.GetUtcNow().AddSeconds(Math.Max(0, options.Value.Auth.ClockSkewSeconds)))
            throw new ApiException(401, ErrorCodes.InvalidIdentity, "The identity token is not valid yet.");
        // The userId in the body is only a claim, so it must equal the id the provider reports.
        // From here on info.UserId is used.
        if (info.UserId != body.UserId)
            throw new ApiException(401, ErrorCodes.InvalidIdentity, "The identity token belongs to another user.");

        // The provider's name is part of the key, so equal user ids from two providers stay two
        // players.
        var (player, created) = await FindOrCreatePlayer(db, gate, provider.Name, info.UserId, info.DisplayName, clock, ctx.RequestAborted);
        var token = await tokens.IssueNewFamilyAsync(player.Id, ctx.RequestAborted);
        return (player, created, token);
    }

    /// <summary>
    /// Ends in an error on each path: 400 when a field is blank, otherwise 501. Checking the fields
    /// first tells a client about a malformed request even though the feature is not offered.
    /// </summary>
    static async Task<IResult> SignInApple(HttpContext ctx)
    {
        var body = await Api.ReadBody<SigninWithApplePostModel>(ctx);
        if (string.IsNullOrWhiteSpace(body.UserId) || string.IsNullOrWhiteSpace(body.IdToken))
            throw ApiException.BadRequest("userId and idToken are required.");
        throw new ApiException(501, ErrorCodes.NotAvailable, "Sign in with Apple is not available on this server.");
    }

    /// <summary>
    /// Looks a player up by provider and subject and inserts one if there is none. The flag is true
    /// only for the call whose insert succeeded. An existing player is returned as stored; a
    /// changed display name does not update it.
    /// </summary>
    internal static async Task<(Player Player, bool Created)> FindOrCreatePlayer(ServerDb db, WriteGate gate, string provider, string subject,
        string displayName, TimeProvider clock, CancellationToken ct)
    {
        var existing = await db.Players.AsNoTracking().FirstOrDefaultAsync(p => p.Provider == provider && p.Subject == subject, ct);
        if (existing is not null) return (existing, false);
        // The name is split at its first space: "Ana Maria Silva" gives "Ana" and "Maria Silva",
        // and "Ana" alone leaves the last name empty. A null name gives two empty strings. Each
        // part is then cut to 64 characters.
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
            // The save runs inside the write gate, while the lookup above ran outside it, so
            // another request can insert the same player in between. The catch below handles that
            // case and depends on the database refusing a second row for the same provider and
            // subject.
            await gate.ExclusiveAsync(() => db.SaveChangesAsync(ct), ct);
            return (player, true);
        }
        catch (DbUpdateException)
        {
            // A concurrent first sign-in of the same user created it.
            db.ChangeTracker.Clear();
            // The tracker was cleared because the failed insert would otherwise stay pending and
            // be tried again by the next save on this context. FirstAsync throws if there is no
            // such row, so a save that failed for another reason still ends in an error.
            return (await db.Players.AsNoTracking().FirstAsync(p => p.Provider == provider && p.Subject == subject, ct), false);
        }
    }

    static string Cut(string s, int max) => s.Length <= max ? s : s[..max];

    static IResult Issued(IssuedIdentity issued) =>
        Api.Json(new IdentityTokenAnswer { AccessToken = issued.AccessToken, UserId = issued.UserId, DisplayName = issued.DisplayName, ExpiresIn = issued.ExpiresIn });

    static async Task<IResult> IdpToken(HttpContext ctx, StandInIdentityProvider idp)
    {
        var body = await Api.ReadBody<IdpCredentials>(ctx);
        // The answer carries an identity token, so caches are told not to keep it.
        ctx.Response.Headers.CacheControl = "no-store";
        return Issued(await idp.SignInAsync(body.Name, body.Password, ctx.RequestAborted));
    }

    static async Task<IResult> IdpSignUp(HttpContext ctx, StandInIdentityProvider idp)
    {
        var body = await Api.ReadBody<IdpCredentials>(ctx);
        ctx.Response.Headers.CacheControl = "no-store";
        return Issued(await idp.SignUpAsync(body.Name, body.Password, ctx.RequestAborted));
    }

    /// <summary>The provider account of the signed-in player, whose game holds a valid access token.</summary>
    static async Task<IdpAccount> SignedInAccountAsync(HttpContext ctx, ServerDb db, IIdentityProvider provider)
    {
        var player = await Players.CurrentAsync(ctx, db);
        // The subject is an account key only for players who came through the current provider.
        // For others the lookup is skipped, and they get the same 404 as a player whose account is
        // missing.
        var account = player.Provider == provider.Name ? await StandInIdentityProvider.AccountOfAsync(db, player.Subject, ctx.RequestAborted) : null;
        return account ?? throw ApiException.NotFound("This account does not sign in with a name and password here.");
    }

    static async Task<IResult> IdpAccountInfo(HttpContext ctx, ServerDb db, IIdentityProvider provider)
    {
        var account = await SignedInAccountAsync(ctx, db, provider);
        // Name is filled from NameKey, the stored key, and can be sent back for signing in;
        // DisplayName is the form for showing. Only the presence of a password hash is reported,
        // not the hash.
        return Api.Json(new IdentityAccountInfo { Name = account.NameKey, DisplayName = account.DisplayName, HasPassword = account.PasswordHash is not null });
    }

    static async Task<IResult> IdpSetPassword(HttpContext ctx, ServerDb db, WriteGate gate, IIdentityProvider provider, StandInIdentityProvider idp, ILoggerFactory logs)
    {
        var body = await Api.ReadBody<IdpPasswordRequest>(ctx);
        var account = await SignedInAccountAsync(ctx, db, provider);
        // The account was read through this db, so the same context is handed on with it for the
        // write. The current password goes along too, and SetPasswordAsync decides whether it is
        // enough; the log line below is reached only if it does not throw.
        await idp.SetPasswordAsync(db, gate, account, body.Password, body.CurrentPassword, ctx.RequestAborted);
        var id = Players.CurrentId(ctx);
        logs.CreateLogger("Spellwheel.Server.SignIn").PasswordSet(id);
        return Api.Success();
    }

    const string Html = "text/html; charset=utf-8";

    static IResult IdpPage(HttpContext ctx, bool signUp)
    {
        string redirect = ctx.Request.Query["redirect_uri"].ToString();
        string state = ctx.Request.Query["state"].ToString();
        // An empty redirect is allowed and means that the token will be shown on a page. Any other
        // must point to this computer, because the identity token is later appended to it.
        if (redirect.Length > 0 && !IsLoopback(redirect))
            throw ApiException.BadRequest("redirect_uri must be an http address on this computer (127.0.0.1 or localhost).");
        return Localized(Results.Content(Page(ctx, signUp, "", redirect, state, null), Html), ctx);
    }

    /// <summary>Says which language a page was served in, and that it depends on the asked one.</summary>
    static IResult Localized(IResult page, HttpContext ctx)
    {
        ctx.Response.Headers.ContentLanguage = PageEndpoints.Language(ctx.Request);
        ctx.Response.Headers.Vary = "Accept-Language";
        return page;
    }

    static async Task<IResult> IdpPagePost(HttpContext ctx, StandInIdentityProvider idp, bool signUp)
    {
        if (!ctx.Request.HasFormContentType) throw new ApiException(415, ErrorCodes.UnsupportedMediaType, "A form is expected.");
        var form = await Api.ReadForm(ctx);
        string name = form["name"].ToString();
        string password = form["password"].ToString();
        string redirect = form["redirect_uri"].ToString();
        string state = form["state"].ToString();
        // The address is checked again although IdpPage did so, since the hidden field comes back
        // from the client and could hold anything.
        if (redirect.Length > 0 && !IsLoopback(redirect))
            throw ApiException.BadRequest("redirect_uri must be an http address on this computer (127.0.0.1 or localhost).");
        // The repeat is compared only on sign-up and before the provider is called, so a typing
        // slip creates no account. The page keeps the name but not the passwords.
        if (signUp && password != form["password2"].ToString())
            return Localized(Results.Content(Page(ctx, true, name, redirect, state, "The two passwords differ."), Html, statusCode: 400), ctx);
        IssuedIdentity issued;
        try
        {
            issued = signUp ? await idp.SignUpAsync(name, password, ctx.RequestAborted) : await idp.SignInAsync(name, password, ctx.RequestAborted);
        }
        catch (ApiException e) when (e.Status is 400 or 401 or 409)
        {
            // Two provider messages are recognised by how they begin and swapped for friendlier
            // ones. If their wording changes in StandInIdentityProvider, the match fails silently
            // and the raw message is shown. Statuses other than 400, 401 and 409 are not caught
            // and leave as ordinary API errors.
            var message = e.Message.StartsWith("name must", StringComparison.Ordinal) ? "Pick a name of 1 to 32 letters or digits."
                : e.Message.StartsWith("password is", StringComparison.Ordinal) ? "Type your password." : e.Message;
            return Localized(Results.Content(Page(ctx, signUp, name, redirect, state, message), Html, statusCode: e.Status), ctx);
        }
        ctx.Response.Headers.CacheControl = "no-store";
        if (redirect.Length > 0)
        {
            // An address that already has a query is extended with '&', so "/done?x=1" becomes
            // "/done?x=1&access_token=..." and "/done" becomes "/done?access_token=...". The
            // values are escaped so that signs such as & or = inside them cannot split the query;
            // state goes back as it was received.
            var sep = redirect.Contains('?') ? '&' : '?';
            return Results.Redirect($"{redirect}{sep}access_token={Uri.EscapeDataString(issued.AccessToken)}&user_id={Uri.EscapeDataString(issued.UserId)}&state={Uri.EscapeDataString(state)}");
        }
        var lang = PageEndpoints.Language(ctx.Request);
        // Unlike the T in Page, this one returns unescaped text, so each use in the body below
        // wraps it in Text. The title is left bare because Shell escapes it.
        string T(string english) => IdentityPageTexts.Tr(lang, english);
        // The display name is put into the translated sentence first and the whole is escaped
        // afterwards, so markup in a name shows as plain text.
        var done = Shell(lang, T("Signed in"), $"<h1>{Text(string.Format(CultureInfo.InvariantCulture, T("Signed in as {0}"), issued.DisplayName))}</h1>" +
                   $"<p>{Text(T("User id:"))} <code>{WebUtility.HtmlEncode(issued.UserId)}</code></p><p>{Text(T("Identity token:"))}</p><textarea readonly rows=\"6\">{WebUtility.HtmlEncode(issued.AccessToken)}</textarea>");
        return Localized(Results.Content(done, Html), ctx);
    }

    /// <summary>A text for the page's markup: its letters as they are (accents included), only markup's own signs escaped.</summary>
    static string Text(string s) =>
        s.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal)
            .Replace(">", "&gt;", StringComparison.Ordinal).Replace("\"", "&quot;", StringComparison.Ordinal);

    /// <summary>
    /// Accepts plain http with one of three exact hosts, on any port and path. The parsed host is
    /// compared, not the start of the text, so a longer name that merely begins with localhost
    /// fails. An address with user info before an @ is refused as well.
    /// </summary>
    static bool IsLoopback(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp &&
        (uri.Host == "127.0.0.1" || uri.Host == "localhost" || uri.Host == "[::1]") && string.IsNullOrEmpty(uri.UserInfo);

    /// <summary>
    /// Escapes the title but inserts lang and body as they are, so a caller must hand over a body
    /// whose values are already escaped.
    /// </summary>
    static string Shell(string lang, string title, string body) =>
        $"<!doctype html><html lang=\"{lang}\"><head><meta charset=\"utf-8\"><meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">" +
        $"<title>{Text(title)}</title><style>" +
        "body{margin:0;min-height:100vh;display:flex;align-items:center;justify-content:center;background:linear-gradient(160deg,#2b3a8c,#6a3fa0);font-family:system-ui,sans-serif;color:#223}" +
        "main{background:#fff;border-radius:18px;padding:32px 36px;width:min(360px,88vw);box-shadow:0 12px 40px #0005}" +
        "h1{margin:0 0 18px;font-size:24px;color:#2b3a8c}label{display:block;margin:12px 0 4px;font-weight:600;font-size:14px}" +
        "input{box-sizing:border-box;width:100%;padding:10px 12px;border:1px solid #b8bfd8;border-radius:10px;font-size:16px}" +
        "button{margin-top:20px;width:100%;padding:12px;border:0;border-radius:22px;background:#f5a623;color:#fff;font-size:17px;font-weight:700;cursor:pointer}" +
        ".error{background:#fde8e8;color:#a11;border-radius:8px;padding:8px 10px;margin:0 0 8px}.alt{margin-top:16px;text-align:center;font-size:14px}" +
        "textarea{width:100%;box-sizing:border-box}a{color:#2b3a8c}</style></head><body><main>" + body + "</main></body></html>";

    /// <summary>
    /// Builds the form for both pages. Redirect and state travel as hidden fields through the post
    /// and in the query of the link to the other page, so switching between sign-in and sign-up
    /// does not lose them.
    /// </summary>
    static string Page(HttpContext ctx, bool signUp, string name, string redirect, string state, string? error)
    {
        var lang = PageEndpoints.Language(ctx.Request);
        // Translates and escapes in one step, so results go straight into the markup. Error texts
        // arrive in English and are translated here too.
        string T(string english) => Text(IdentityPageTexts.Tr(lang, english));
        // An asked language stays asked on the form's post and on the link to the other page.
        var asked = ctx.Request.Query.ContainsKey("lang") ? lang : null;
        // Behind a proxy that serves the server under a path prefix (X-Forwarded-Prefix from a known proxy).
        var root = WebUtility.HtmlEncode(ctx.Request.PathBase.Value ?? "");
        var query = redirect.Length == 0 ? "" : $"?redirect_uri={Uri.EscapeDataString(redirect)}&state={Uri.EscapeDataString(state)}";
        if (asked != null)
        {
            // This is the language as resolved, not the raw query value. With a redirect the query
            // becomes "?redirect_uri=...&state=...&lang=..."; without one it is only "?lang=...".
            query += (query.Length == 0 ? "?" : "&") + "lang=" + asked;
        }
        var post = asked == null ? "" : "?lang=" + asked;
        // Name, redirect and state come from the request and are HTML-encoded for their
        // attributes. The maxlength values only guide the browser and do not bind a client that
        // posts directly.
        var body =
            $"<h1>{T(signUp ? "Create your Spellwheel account" : "Sign in to Spellwheel")}</h1>" +
            (error is null ? "" : $"<p class=\"error\" role=\"alert\">{T(error)}</p>") +
            $"<form method=\"post\" action=\"{root}{(signUp ? "/idp/signup" : "/idp/login")}{post}\">" +
            $"<label for=\"name\">{T("Name")}</label><input id=\"name\" name=\"name\" maxlength=\"32\" autocomplete=\"username\" value=\"{WebUtility.HtmlEncode(name)}\" required autofocus>" +
            $"<label for=\"password\">{T("Password")}</label><input id=\"password\" name=\"password\" type=\"password\" maxlength=\"{StandInIdentityProvider.MaxPassword}\" autocomplete=\"{(signUp ? "new-password" : "current-password")}\" required>" +
            (signUp ? $"<label for=\"password2\">{T("Password again")}</label><input id=\"password2\" name=\"password2\" type=\"password\" maxlength=\"{StandInIdentityProvider.MaxPassword}\" autocomplete=\"new-password\" required>" : "") +
            $"<input type=\"hidden\" name=\"redirect_uri\" value=\"{WebUtility.HtmlEncode(redirect)}\">" +
            $"<input type=\"hidden\" name=\"state\" value=\"{WebUtility.HtmlEncode(state)}\">" +
            $"<button type=\"submit\">{T(signUp ? "Create account" : "Sign in")}</button></form>" +
            (signUp
                ? $"<p class=\"alt\">{T("Have an account?")} <a href=\"{root}/idp/login{WebUtility.HtmlEncode(query)}\">{T("Sign in")}</a></p>"
                : $"<p class=\"alt\">{T("New here?")} <a href=\"{root}/idp/signup{WebUtility.HtmlEncode(query)}\">{T("Create an account")}</a></p>");
        // The title is passed untranslated by T on purpose of Shell's own escaping; using T here
        // would escape it twice.
        return Shell(lang, IdentityPageTexts.Tr(lang, signUp ? "Create a Spellwheel account" : "Sign in to Spellwheel"), body);
    }
}
