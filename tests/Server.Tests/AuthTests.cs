/*
 * Drives sign-in, refresh, sign-out and account deletion over HTTP against a running test server,
 * then checks both the answer and which tokens still work afterwards. A test asks the fixture for
 * a server by database provider, signs in its own players, and passes the tokens from one call
 * into the next, so the order of calls inside a test is part of what it checks. Expiry and the
 * grace window are reached by advancing the server's Clock instead of waiting. A refusal is often
 * proved by a later call: a token that should have survived is used once more, or one that should
 * have died is refused.
 */
using System.Net;
using System.Security.Claims;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;
using Spellwheel.Server.Auth;
using Spellwheel.Server.Endpoints;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Tests;

/// <summary>
/// Some tests here move a server's clock by minutes, which would disturb a test running on that
/// server at the same moment. xUnit does not run the classes of one collection in parallel with
/// each other.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class AuthTests(ServerFixture fx)
{
    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Sign_in_creates_the_account_once_and_keeps_its_id(string provider)
    {
        var s = await fx.Get(provider);
        // The random digits join the last name, as in "Ada Byron3f9c", so the name is new on each
        // run and still splits at the space into the two parts checked below.
        var name = "Ada Byron" + Guid.NewGuid().ToString("N")[..4];
        var (first, isNew) = await s.SignIn(name);
        var (again, isNewAgain) = await s.SignIn(name);
        Assert.True(isNew);
        Assert.False(isNewAgain);
        Assert.Equal(first.UserId, again.UserId);
        Assert.Equal(first.FacebookId, again.FacebookId);

        // Uses the access token of the first sign-in although a second has happened since: signing
        // in again must not end the earlier session.
        var info = await TestServer.Ok<UserProfileResponseModel>(await s.Get("api/account/info", first.AccessToken));
        Assert.Equal(first.UserId, info.UserId);
        Assert.Equal("Ada", info.FirstName);
        Assert.StartsWith("Byron", info.LastName);
    }

    /// <summary>
    /// Ways in which a sign-in can fail to prove its user. OtherUser sends a genuine token with
    /// somebody else's id, the next four spoil one property of a made token, and Garbage is no
    /// token at all.
    /// </summary>
    public enum Forgery { OtherUser, OtherKey, OtherAudience, Expired, NotYetValid, Garbage }

    [Theory]
    [InlineData("sqlite", Forgery.OtherUser)]
    [InlineData("sqlite", Forgery.OtherKey)]
    [InlineData("sqlite", Forgery.OtherAudience)]
    [InlineData("sqlite", Forgery.Expired)]
    [InlineData("sqlite", Forgery.NotYetValid)]
    [InlineData("sqlite", Forgery.Garbage)]
    public async Task Sign_in_refuses_identity_tokens_that_do_not_prove_the_user(string provider, Forgery forgery)
    {
        var s = await fx.Get(provider);
        // Fetches a genuine identity token but does not sign in with it yet. The last assertion
        // relies on this, because the account must still be new at that point.
        var (token, fbId) = await s.IdentityToken("Victim" + Guid.NewGuid().ToString("N")[..6]);
        var keys = s.Service<SigningKeys>();
        var now = s.Clock.GetUtcNow();
        // Builds a token that differs from an acceptable one only in what the caller passes in:
        // key, audience, expiry or start. The times come from the server's clock, and the
        // handler's own default times are switched off, so the outcome does not hang on the
        // machine's time.
        string Make(SecurityKey key, string audience, DateTimeOffset expires, DateTimeOffset? notBefore = null) =>
            new JsonWebTokenHandler { SetDefaultTimesOnTokenCreation = false }.CreateToken(new SecurityTokenDescriptor
            {
                Issuer = "spellwheel-identity", Audience = audience,
                Subject = new ClaimsIdentity([new Claim("sub", fbId)]),
                IssuedAt = now.AddHours(-3).UtcDateTime, NotBefore = (notBefore ?? now.AddHours(-3)).UtcDateTime, Expires = expires.UtcDateTime,
                SigningCredentials = new SigningCredentials(key, SecurityAlgorithms.HmacSha256),
            });
        // Each made token is wrong in one respect, so a refusal points to one check. Expired ended
        // a minute ago, which a validator with the library's default tolerance of five minutes
        // would still accept. NotYetValid runs from one to two hours ahead, so its expiry cannot
        // be the reason for the refusal.
        var body = forgery switch
        {
            Forgery.OtherUser => new SigninFacebookBody { UserId = "1234567890", InputToken = token },
            Forgery.OtherKey => new SigninFacebookBody { UserId = fbId, InputToken = Make(new SymmetricSecurityKey(new byte[64]), "spellwheel-local", now.AddHours(1)) },
            Forgery.OtherAudience => new SigninFacebookBody { UserId = fbId, InputToken = Make(keys.Identity, "another-app", now.AddHours(1)) },
            Forgery.Expired => new SigninFacebookBody { UserId = fbId, InputToken = Make(keys.Identity, "spellwheel-local", now.AddMinutes(-1)) },
            Forgery.NotYetValid => new SigninFacebookBody { UserId = fbId, InputToken = Make(keys.Identity, "spellwheel-local", now.AddHours(2), now.AddHours(1)) },
            _ => new SigninFacebookBody { UserId = fbId, InputToken = "not-a-token" },
        };
        // The cases share one status and one error code, so a client cannot tell from the code
        // which check failed.
        var error = await TestServer.Error(await s.Post("api/signin/facebook", body), 401);
        Assert.Equal(ErrorCodes.InvalidIdentity, error.ErrorCode);

        // The refused attempts created nothing: the real token still makes a new account.
        var login = await TestServer.Ok<LoginResponse>(await s.Post("api/signin/facebook", new SigninFacebookBody { UserId = fbId, InputToken = token }));
        // NewAccount would be false if one of the refused sign-ins had already stored an account
        // for this user id.
        Assert.True(login.NewAccount);
    }

    /// <summary>
    /// Follows one chain of three refresh tokens, each bought with the one before, and then
    /// presents the first again. Both the old token and the newest must be refused.
    /// </summary>
    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Refresh_rotates_and_a_reused_token_revokes_the_family(string provider)
    {
        var s = await fx.Get(provider);
        var player = await s.NewPlayer();
        var second = await TestServer.Ok<TokenModel>(await s.Refresh(player.RefreshToken));
        Assert.NotEqual(player.RefreshToken, second.RefreshToken);
        Assert.Equal("bearer", second.TokenType);
        Assert.True(second.ExpiresIn > 0);
        // The access token that came with the rotation must work at once, not just the refresh
        // token beside it.
        await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", second.AccessToken));
        var third = await TestServer.Ok<TokenModel>(await s.Refresh(second.RefreshToken));

        // The first token again, long after it was rotated: theft is assumed and the family dies.
        s.Clock.Advance(TimeSpan.FromMinutes(2));
        // The first token has been rotated and its successor used as well, so this is reuse and
        // not a retry after a lost answer.
        Assert.Equal(ErrorCodes.InvalidGrant, (await TestServer.Error(await s.Refresh(player.RefreshToken), 400)).ErrorCode);
        // The third token has not been used, and two minutes do not expire a refresh token
        // (another test here refreshes after sixteen). Its refusal therefore shows that the replay
        // revoked the whole family.
        await TestServer.Error(await s.Refresh(third.RefreshToken), 400);
    }

    /// <summary>
    /// A client that never received the answer still holds the old token and sends it again. That
    /// retry must lead back to the chain already begun, not open a second one and not count as
    /// reuse.
    /// </summary>
    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task A_refresh_whose_answer_was_lost_gets_the_same_successor_within_the_grace_window(string provider)
    {
        var s = await fx.Get(provider);
        var player = await s.NewPlayer();
        var lost = await TestServer.Ok<TokenModel>(await s.Refresh(player.RefreshToken));
        // Five seconds is inside the window in which a rotated token may be presented again; the
        // replay test below shows that one minute is outside it.
        s.Clock.Advance(TimeSpan.FromSeconds(5));
        var retried = await TestServer.Ok<TokenModel>(await s.Refresh(player.RefreshToken));
        Assert.Equal(lost.RefreshToken, retried.RefreshToken);
        // Rotating the shared successor proves that the retry left the family alive.
        var next = await TestServer.Ok<TokenModel>(await s.Refresh(retried.RefreshToken));
        Assert.NotEqual(retried.RefreshToken, next.RefreshToken);
        await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", next.AccessToken));
    }

    /// <summary>
    /// The situations in which an old token comes back: its successor was already used, with no
    /// time passed; its successor is unused but the window is over; or two holders were given the
    /// same successor and both go on to use it.
    /// </summary>
    public enum Replay { AfterTheVictimMovedOn, AfterTheGraceWindow, AttackerChainThenVictim }

    /// <summary>A stolen refresh token replayed: whatever the order, nobody keeps a working chain.</summary>
    [Theory]
    [InlineData("sqlite", Replay.AfterTheVictimMovedOn)]
    [InlineData("sqlite", Replay.AfterTheGraceWindow)]
    [InlineData("sqlite", Replay.AttackerChainThenVictim)]
    [InlineData("postgres", Replay.AfterTheVictimMovedOn)]
    [InlineData("postgres", Replay.AttackerChainThenVictim)]
    public async Task A_replayed_refresh_token_revokes_the_whole_family(string provider, Replay replay)
    {
        // Without a configured PostgreSQL the case returns here and is reported as passed, not as
        // skipped.
        if (provider == "postgres" && ServerFixture.PostgresConnection is null) return;
        var s = await fx.Get(provider);
        var victim = await s.NewPlayer();
        var stolen = victim.RefreshToken;
        // The newest refresh token of the chain, left unused by each case. The final check
        // presents it, so the revocation of its family is what gets it refused.
        string live;
        switch (replay)
        {
            case Replay.AfterTheVictimMovedOn:
                // The victim rotates and uses its successor; the thief's replay is then reuse.
                var v1 = await TestServer.Ok<TokenModel>(await s.Refresh(stolen));
                // Using the successor closes the grace window early: the clock has not moved, yet
                // the old token is refused on the next line.
                var v2 = await TestServer.Ok<TokenModel>(await s.Refresh(v1.RefreshToken));
                await TestServer.Error(await s.Refresh(stolen), 400);
                live = v2.RefreshToken;
                break;
            case Replay.AfterTheGraceWindow:
                var w1 = await TestServer.Ok<TokenModel>(await s.Refresh(stolen));
                // Here the successor stays unused, so only the elapsed minute can turn the next
                // call from a retry into reuse.
                s.Clock.Advance(TimeSpan.FromMinutes(1));
                await TestServer.Error(await s.Refresh(stolen), 400);
                live = w1.RefreshToken;
                break;
            default:
                // The thief rotates first; within the window the victim's use gets the same successor
                // (never a second chain), and the first of them to use it again ends the family for both.
                var a1 = await TestServer.Ok<TokenModel>(await s.Refresh(stolen));
                var v = await TestServer.Ok<TokenModel>(await s.Refresh(stolen));
                Assert.Equal(a1.RefreshToken, v.RefreshToken);
                await TestServer.Error(await s.Refresh(stolen), 400); // a second retry is not a lost answer
                // Starts again with a new player, because the refused second retry has spoiled
                // this chain and the rest of the case needs one without a refusal.
                victim = await s.NewPlayer();
                stolen = victim.RefreshToken;
                a1 = await TestServer.Ok<TokenModel>(await s.Refresh(stolen));
                v = await TestServer.Ok<TokenModel>(await s.Refresh(stolen));
                // a1 and v hold the same token. Using it here as a1 makes its later use as v a
                // reuse, fifteen minutes on and so far outside the window.
                var a2 = await TestServer.Ok<TokenModel>(await s.Refresh(a1.RefreshToken));
                s.Clock.Advance(TimeSpan.FromMinutes(15)); // the victim refreshes when its access token runs out
                await TestServer.Error(await s.Refresh(v.RefreshToken), 400);
                live = a2.RefreshToken;
                break;
        }
        Assert.Equal(ErrorCodes.InvalidGrant, (await TestServer.Error(await s.Refresh(live), 400)).ErrorCode);
    }

    /// <summary>
    /// Two kinds of refusal are kept apart: a bad client credential answers 401 with InvalidClient,
    /// while an unknown refresh token answers 400 with InvalidGrant.
    /// </summary>
    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Token_path_checks_the_client_credential_and_the_grant(string provider)
    {
        var s = await fx.Get(provider);
        var player = await s.NewPlayer();
        // Keeps the real client id and changes only the secret, in the id:secret form of HTTP
        // Basic, so the secret alone causes the refusal.
        var wrong = Convert.ToBase64String(Encoding.UTF8.GetBytes(ServerFixture.ClientId + ":nope"));
        Assert.Equal(ErrorCodes.InvalidClient, (await TestServer.Error(await s.Refresh(player.RefreshToken, wrong), 401)).ErrorCode);
        Assert.Equal(ErrorCodes.InvalidGrant, (await TestServer.Error(await s.Refresh("made-up"), 400)).ErrorCode);
        await TestServer.Error(await s.Refresh(""), 400);
        // The refused attempts did not spend the real token.
        await TestServer.Ok<TokenModel>(await s.Refresh(player.RefreshToken));
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task An_expired_or_missing_access_token_answers_401(string provider)
    {
        var s = await fx.Get(provider);
        var player = await s.NewPlayer();
        await TestServer.Error(await s.Get("api/account/progress"), 401);
        await TestServer.Error(await s.Get("api/account/progress", "eyJhbGciOiJub25lIn0.e30."), 401);
        // Used while live first, so that the server has validated it once and kept it.
        await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", player.AccessToken));
        // Sixteen minutes outlasts the access token but not the refresh token, so the first must
        // now fail while the second can still buy a new pair. A server that trusted its kept
        // validation result without looking at the time again would fail here.
        s.Clock.Advance(TimeSpan.FromMinutes(16));
        var response = await s.Get("api/account/progress", player.AccessToken);
        Assert.Equal(ErrorCodes.Unauthorized, (await TestServer.Error(response, 401)).ErrorCode);
        // The game's path: refresh once, repeat the call.
        var fresh = await TestServer.Ok<TokenModel>(await s.Refresh(player.RefreshToken));
        await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", fresh.AccessToken));
    }

    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Deleting_the_account_removes_its_data_and_its_tokens(string provider)
    {
        var s = await fx.Get(provider);
        var name = "Leaving" + Guid.NewGuid().ToString("N")[..6];
        var (player, _) = await s.SignIn(name);
        // Gives the account a win of 300 coins first, so that there is ledger data to remove and
        // the zero balance at the end means something.
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", LedgerTests.Batch(("win", "COINS", 300)), player.AccessToken));
        var deleted = await TestServer.Ok<ServerResponseSuccess>(await s.Send(HttpMethod.Delete, "api/account", null, player.AccessToken));
        Assert.True(deleted.Successful);
        // Looks into the database directly, since a deleted player can no longer ask over HTTP.
        // The scope gives the check a database context of its own and disposes it afterwards.
        using (var scope = s.Running.App.Services.CreateScope())
        {
            // The day's wins go with the account (the row's key cascades from the player's).
            Assert.False(await scope.ServiceProvider.GetRequiredService<Data.ServerDb>().LedgerDays.AnyAsync(d => d.PlayerId == player.UserId));
        }

        // The clock has not moved since sign-in, so neither token has expired: they are refused
        // because the account is gone.
        await TestServer.Error(await s.Get("api/account/progress", player.AccessToken), 401);
        await TestServer.Error(await s.Refresh(player.RefreshToken), 400);
        // The same name can sign in again but gets a new id and no coins, so nothing of the old
        // account is picked up.
        var (again, isNew) = await s.SignIn(name);
        Assert.True(isNew);
        Assert.NotEqual(player.UserId, again.UserId);
        Assert.Equal(0, (await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", again.AccessToken))).Coins);
    }

    /// <summary>The provider account goes with the game account: the old name and password sign
    /// nobody in, an identity token issued before proves nothing, and the name is free again.</summary>
    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Deleting_the_account_deletes_its_sign_in_name_and_password(string provider)
    {
        var s = await fx.Get(provider);
        var name = "Gone" + Guid.NewGuid().ToString("N")[..6];
        // The identity token is kept because it is sent twice: first to create the account, then
        // after the deletion, when it must be refused although no time has passed on the clock.
        var (identityToken, subject) = await s.IdentityToken(name);
        var player = (await TestServer.Ok<LoginResponse>(await s.Post("api/signin/facebook", new SigninFacebookBody { UserId = subject, InputToken = identityToken }))).Token;
        await TestServer.Ok<ServerResponseSuccess>(await s.Send(HttpMethod.Delete, "api/account", null, player.AccessToken));

        var refused = await TestServer.Error(await s.Post("idp/token", new IdpCredentials { Name = name, Password = TestServer.Password }), 401);
        Assert.Equal(ErrorCodes.InvalidIdentity, refused.ErrorCode);
        var stale = await TestServer.Error(await s.Post("api/signin/facebook", new SigninFacebookBody { UserId = subject, InputToken = identityToken }), 401);
        Assert.Equal(ErrorCodes.InvalidIdentity, stale.ErrorCode);

        // Signing up under the old name succeeds only if the name was released. The different
        // subject id keeps the new owner apart from the deleted account.
        var anew = await TestServer.Ok<IdentityTokenAnswer>(await s.Post("idp/signup", new IdpCredentials { Name = name, Password = "another good password" }));
        Assert.NotEqual(subject, anew.UserId);
        var login = await TestServer.Ok<LoginResponse>(await s.Post("api/signin/facebook", new SigninFacebookBody { UserId = anew.UserId, InputToken = anew.AccessToken }));
        Assert.True(login.NewAccount);
    }

    /// <summary>Sign-out ends one session (its refresh family, rotated tokens included) and no other.</summary>
    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task Sign_out_revokes_the_refresh_family_of_that_session_only(string provider)
    {
        var s = await fx.Get(provider);
        var name = "Leaver" + Guid.NewGuid().ToString("N")[..6];
        // Two sign-ins under one name give one account two sessions, each with its own refresh
        // family. The third player is a different account.
        var (phone, _) = await s.SignIn(name);
        var (tablet, _) = await s.SignIn(name);
        var other = await s.NewPlayer();
        var rotated = await TestServer.Ok<TokenModel>(await s.Refresh(phone.RefreshToken));

        // Someone else's token, or none, is not the caller's to end.
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/signout", new SignOutBody { RefreshToken = other.RefreshToken }, phone.AccessToken));
        await TestServer.Error(await s.Post("api/signout", new SignOutBody(), phone.AccessToken), 400);
        // Without an access token the call is refused, even though the refresh token in the body
        // is a live one.
        await TestServer.Error(await s.Post("api/signout", new SignOutBody { RefreshToken = rotated.RefreshToken }), 401);

        // Signing out with the first token of the family ends the rotated one too; twice is no error.
        for (var i = 0; i < 2; i++)
            Assert.True((await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/signout", new SignOutBody { RefreshToken = phone.RefreshToken }, rotated.AccessToken))).Successful);
        // The rotated token was never itself signed out with success, so its refusal shows that
        // the sign-out reached the whole family.
        var error = await TestServer.Error(await s.Refresh(rotated.RefreshToken), 400);
        Assert.Equal(ErrorCodes.InvalidGrant, error.ErrorCode);

        // The tablet shares the account but not the session, and the other player's token was
        // named in a sign-out that answered success. Both must still refresh.
        await TestServer.Ok<TokenModel>(await s.Refresh(tablet.RefreshToken));
        await TestServer.Ok<TokenModel>(await s.Refresh(other.RefreshToken));
    }

    [Fact]
    public async Task Stand_in_provider_page_issues_a_token_to_a_loopback_address_only()
    {
        var s = await fx.Get("sqlite");
        var page = await s.Http.GetStringAsync("idp/login?redirect_uri=http%3A%2F%2F127.0.0.1%3A4567%2Fcb&state=xyz");
        Assert.Contains("type=\"password\"", page);
        Assert.Contains("/idp/signup?redirect_uri=", page);
        await TestServer.Error(await s.Get("idp/login?redirect_uri=http%3A%2F%2Fevil.example%2Fcb"), 400);

        // Redirects are not followed, because the test has no listener at the target and needs to
        // read the Location header itself.
        using var handler = new HttpClientHandler { AllowAutoRedirect = false };
        using var http = new HttpClient(handler) { BaseAddress = s.Http.BaseAddress };
        var name = "Page User " + Guid.NewGuid().ToString("N")[..6];
        FormUrlEncodedContent Form(string path, string password) => new(new Dictionary<string, string>
        {
            ["name"] = name, ["password"] = password, ["password2"] = password, ["redirect_uri"] = "http://127.0.0.1:4567/cb", ["state"] = "xyz",
        });
        // The order matters: sign-up creates the account that the login after it uses, with the
        // same name and password.
        foreach (var (path, password) in new[] { ("idp/signup", "page password"), ("idp/login", "page password") })
        {
            var response = await http.PostAsync(path, Form(path, password));
            Assert.Equal(HttpStatusCode.Redirect, response.StatusCode);
            // The token travels back in the redirect's query, and the state must return unchanged
            // so that the caller can match the answer to its request.
            var location = response.Headers.Location!.ToString();
            Assert.StartsWith("http://127.0.0.1:4567/cb?access_token=", location);
            Assert.Contains("state=xyz", location);
        }
        // The account exists by now, so only the password is wrong. The answer is a 401 page
        // carrying the message, not a redirect.
        var wrong = await http.PostAsync("idp/login", Form("idp/login", "not the password"));
        Assert.Equal(HttpStatusCode.Unauthorized, wrong.StatusCode);
        Assert.Contains(StandInIdentityProvider.WrongCredentials, await wrong.Content.ReadAsStringAsync());
    }
}
