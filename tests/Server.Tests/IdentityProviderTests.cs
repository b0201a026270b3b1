/*
 * Tests the built-in identity provider: sign-in with a password, sign-up rules for taken and
 * look-alike names, and accounts that have no password yet. Tests make accounts through the HTTP
 * endpoints, with random suffixes so that names do not clash on a shared server. To imitate older
 * accounts they null a column directly in the database, then go on through HTTP.
 * SignInWithIssuedToken opens a game session without a password, which the password-setting test
 * needs before it can call the account endpoints.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;
using Spellwheel.Server.Auth;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Tests;

/// <summary>The identity provider: a display name is never enough to sign in.</summary>
[Collection(ServerCollection.Name)]
public sealed class IdentityProviderTests(ServerFixture fx)
{
    /// <summary>
    /// The bodies are templates, since the rows are made before the account's random name exists;
    /// the test fills in {name}, {upper} and {rand}. The first column only labels a failure.
    /// </summary>
    public static TheoryData<string, string> RefusedSignIns() => new()
    {
        // What an attacker who knows a player's name from a race board could send.
        { "name only, as the old prompt sent it", """{"displayName": "{name}"}""" },
        { "name with an empty password", """{"name": "{name}", "password": ""}""" },
        { "wrong password", """{"name": "{name}", "password": "guessed password"}""" },
        { "the name with other case and spaces", """{"name": "  {upper}  ", "password": "guessed password"}""" },
        { "a name nobody has", """{"name": "Nobody {rand}", "password": "guessed password"}""" },
    };

    [Theory, MemberData(nameof(RefusedSignIns))]
    public async Task Sign_in_needs_the_accounts_password(string why, string body)
    {
        var s = await fx.Get("sqlite");
        var name = "Vic Tim " + Guid.NewGuid().ToString("N")[..6];
        // The first call for a name makes the account, and a later call signs in to the same one,
        // so the name is taken from here on.
        await s.IdentityToken(name);
        // For "Vic Tim ab12cd" the {upper} form is "VIC   TIM   AB12CD", with more spaces around
        // it from the template. Case and spacing must not change which account is meant, nor get
        // round its password.
        var json = body.Replace("{name}", name).Replace("{upper}", name.ToUpperInvariant().Replace(" ", "   ")).Replace("{rand}", Guid.NewGuid().ToString("N")[..6]);
        var response = await s.Http.PostAsync("idp/token", TestServer.Raw(json));
        // Either status is a refusal: 400 for a body that lacks a usable password, 401 for
        // credentials that do not match. Only the 401 has a fixed code and message to compare.
        Assert.True((int)response.StatusCode is 400 or 401, why);
        var error = await TestServer.Error(response, (int)response.StatusCode);
        if (response.StatusCode == HttpStatusCode.Unauthorized)
        {
            Assert.Equal(ErrorCodes.InvalidIdentity, error.ErrorCode);
            // An unknown name and a wrong password read the same: no hint of which names exist.
            Assert.Equal(StandInIdentityProvider.WrongCredentials, error.Message);
        }
        // The refused attempt must leave the account usable with its right password.
        var (_, right) = await s.IdentityToken(name);
        Assert.False(string.IsNullOrEmpty(right));
    }

    [Fact]
    public async Task Sign_up_refuses_a_taken_name_in_any_case_and_a_short_password()
    {
        var s = await fx.Get("sqlite");
        var name = "Ann Taken " + Guid.NewGuid().ToString("N")[..6];
        var (_, id) = await s.IdentityToken(name);
        // A leading space and capitals still give the same name, so this is a conflict and not a
        // second account.
        var taken = await TestServer.Error(await s.Post("idp/signup", new { name = " " + name.ToUpperInvariant(), password = "another password" }), 409);
        Assert.Equal(ErrorCodes.Conflict, taken.ErrorCode);
        // The added letter makes the name a free one, so the five-character password is the only
        // ground for refusal.
        var shortOne = await TestServer.Error(await s.Post("idp/signup", new { name = name + "x", password = "short" }), 400);
        Assert.Contains("8 characters", shortOne.Message);
        // The taken name kept its account and password.
        Assert.Equal(id, (await s.IdentityToken(name)).UserId);
    }

    /// <summary>
    /// Escapes make the foreign letters visible in the source. The Greek row holds only plain text
    /// here, because the test builds its copy itself.
    /// </summary>
    public static TheoryData<string, string> LookAlikes() => new()
    {
        { "a Cyrillic capital A", "\u0410nna Smith" },
        { "a Cyrillic small a", "Ann\u0430 Smith" },
        { "a Cyrillic i", "Anna Sm\u0456th" },
        { "fullwidth letters", "\uFF21\uFF4E\uFF4E\uFF41 Smith" },
        { "r and n for m", "Anna Srnith" },
        { "Greek omicron and capital I for l", "Anna Smith" },
    };

    [Theory, MemberData(nameof(LookAlikes))]
    public async Task A_look_alike_of_a_taken_name_is_refused_at_sign_up(string why, string lookAlike)
    {
        var s = await fx.Get("sqlite");
        // Keeps up to five letters of the random value and drops its digits, so the suffix is made
        // of a to f and differs from run to run.
        var suffix = " " + new string(Guid.NewGuid().ToString("N").Where(char.IsLetter).Take(5).ToArray());
        var real = "Anna Smith" + suffix;
        if (why.StartsWith("Greek", StringComparison.Ordinal)) real = "Anna Smith" + suffix.Replace('o', 'x') + " ol";
        var copy = why.StartsWith("Greek", StringComparison.Ordinal) ? real[..^2] + "\u03BFI" : lookAlike + suffix;
        await s.IdentityToken(real);
        var refused = await TestServer.Error(await s.Post("idp/signup", new { name = copy, password = TestServer.Password }), 409);
        Assert.Contains("looks like", refused.Message);
        // A name that merely resembles it in spelling is free.
        await TestServer.Ok<IdentityTokenAnswer>(await s.Post("idp/signup", new { name = real + "y", password = TestServer.Password }));
    }

    [Fact]
    public async Task Accounts_made_before_look_alike_keys_get_theirs_at_start()
    {
        var s = await fx.Get("sqlite");
        var real = "Old Timer " + new string(Guid.NewGuid().ToString("N").Where(char.IsLetter).Take(5).ToArray());
        await s.IdentityToken(real);
        using (var scope = s.Running.App.Services.CreateScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
            // The key column holds the name in lower case; this name has single spaces and none at
            // its ends, so lowering it is enough to find the row.
            var key = real.ToLowerInvariant();
            // Puts the row in the state of an account made before the skeleton column was filled.
            await db.IdpAccounts.Where(a => a.NameKey == key).ExecuteUpdateAsync(u => u.SetProperty(a => a.NameSkeleton, (string?)null));
            // Runs the filling step directly, so the test needs no restart of the server.
            await StandInIdentityProvider.FillSkeletonsAsync(db, default);
        }
        // The first letter becomes a Cyrillic capital O, which stays different from the Latin one
        // in lower case. A comparison of plain keys would miss it, so the 409 shows that the
        // skeleton was filled in again.
        await TestServer.Error(await s.Post("idp/signup", new { name = "\u041E" + real[1..], password = TestServer.Password }), 409);
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task An_account_without_a_password_is_closed_until_its_signed_in_game_sets_one(string provider)
    {
        var s = await fx.Get(provider);
        var name = "Old Timer " + Guid.NewGuid().ToString("N")[..6];
        // An account made before passwords: a name and no hash; its game is signed in.
        var (_, subject) = await s.IdentityToken(name);
        using (var scope = s.Running.App.Services.CreateScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
            // Clears the hash by subject, which leaves the name and the account's identity as they
            // were.
            await db.IdpAccounts.Where(a => a.Subject == subject).ExecuteUpdateAsync(u => u.SetProperty(a => a.PasswordHash, (string?)null));
        }
        var session = await SignInWithIssuedToken(s, subject);

        // Even the password the account was made with is refused now, and the answer reads the
        // same as for a wrong one, so it does not reveal that no password is set.
        var error = await TestServer.Error(await s.Post("idp/token", new { name, password = TestServer.Password }), 401);
        Assert.Equal(StandInIdentityProvider.WrongCredentials, error.Message);
        await TestServer.Error(await s.Get("idp/account"), 401);
        var info = await TestServer.Ok<ProviderAccount>(await s.Get("idp/account", session.AccessToken));
        Assert.False(info.HasPassword);
        // The provider gives the name back in lower case, not as it was typed at sign-up.
        Assert.Equal(name.ToLowerInvariant(), info.Name);

        await TestServer.Error(await s.Post("idp/password", new { password = "short" }, session.AccessToken), 400);
        // No current password is sent, and none is asked for while the account has no hash; the
        // session's access token is what proves the owner. The length rule applies even to this
        // first password, as the line above shows.
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("idp/password", new { password = "my new password" }, session.AccessToken));
        // Signing in with the new password must lead to the old subject, which proves that the
        // existing account was opened and not a new one made.
        var (_, again) = await s.IdentityToken(name, "my new password");
        Assert.Equal(subject, again);

        // Once set, a change needs the current password: a stolen access token cannot lock the player out.
        await TestServer.Error(await s.Post("idp/password", new { password = "attacker password" }, session.AccessToken), 403);
        // A wrong current password gets the same 403 as a missing one, and neither attempt may
        // change the password, since the next line still succeeds with the old one.
        await TestServer.Error(await s.Post("idp/password", new { password = "attacker password", currentPassword = "wrong one here" }, session.AccessToken), 403);
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("idp/password", new { password = "third password", currentPassword = "my new password" }, session.AccessToken));
        Assert.True((await TestServer.Ok<ProviderAccount>(await s.Get("idp/account", session.AccessToken))).HasPassword);
    }

    /// <summary>Signs the game in with a token the provider issues for the subject, as the game did before passwords.</summary>
    static async Task<Session> SignInWithIssuedToken(TestServer s, string subject)
    {
        var keys = s.Service<SigningKeys>();
        var now = s.Clock.GetUtcNow();
        // The token's times come from the server's adjustable clock, so the handler's own
        // defaults, based on the machine's time, are switched off. It is signed with the server's
        // identity key and lasts five minutes, so it must be used before the clock is moved far.
        var token = new Microsoft.IdentityModel.JsonWebTokens.JsonWebTokenHandler { SetDefaultTimesOnTokenCreation = false }.CreateToken(new Microsoft.IdentityModel.Tokens.SecurityTokenDescriptor
        {
            Issuer = "spellwheel-identity", Audience = "spellwheel-local",
            Subject = new System.Security.Claims.ClaimsIdentity([new System.Security.Claims.Claim("sub", subject)]),
            IssuedAt = now.UtcDateTime, NotBefore = now.UtcDateTime, Expires = now.AddMinutes(5).UtcDateTime,
            SigningCredentials = new Microsoft.IdentityModel.Tokens.SigningCredentials(keys.Identity, Microsoft.IdentityModel.Tokens.SecurityAlgorithms.HmacSha256),
        });
        // The user id sent here equals the token's "sub" claim, so both name the same account.
        var login = await TestServer.Ok<LoginResponse>(await s.Post("api/signin/facebook", new SigninFacebookBody { UserId = subject, InputToken = token }));
        // The session keeps two ids: the player id the game server answers with, and the
        // provider's subject.
        return new Session(login.UserId, login.Token.AccessToken, login.Token.RefreshToken, subject);
    }

    /// <summary>
    /// Receives the answer of idp/account. A key missing from the JSON would leave the default, so
    /// the later reading of HasPassword as true is what shows that the value is really sent.
    /// </summary>
    public sealed class ProviderAccount
    {
        public string Name { get; set; } = "";
        public bool HasPassword { get; set; }
    }
}
