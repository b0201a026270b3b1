/*
 * Drives the ways a player can sign in, through the browser, the name prompt or a name and
 * password, against a live server with its own identity provider. Each test hooks an Outcome to
 * the LoginManager's three events through Watch, starts a sign-in, and runs frames until the
 * outcome's total rises. It then compares the outcome with the user id and token kept in the
 * game's settings. Outcomes add up within a test, so each later wait uses a higher threshold.
 */
using System.Net;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Tests.Online;

public class SignInOnlineTests
{
    private sealed class Outcome
    {
        public readonly List<(UserProfileModel Profile, bool IsNew)> Successes = new();
        public readonly List<UserProfileModel> Existing = new();
        public int Errors;

        /// <summary>
        /// Counts all three kinds of ending, so a wait on it stops however the sign-in ends, and a
        /// total of 1 proves that no second event followed.
        /// </summary>
        public int Total => Successes.Count + Existing.Count + Errors;
    }

    private static Outcome Watch(LoginManager login)
    {
        var o = new Outcome();
        login.LoginSucceeded += (p, isNew) => o.Successes.Add((p, isNew));
        login.ExistingProfileFound += o.Existing.Add;
        login.LoginFailed += () => o.Errors++;
        return o;
    }

    /// <summary>
    /// Splits each pair at its first equals sign only and unescapes the value afterwards:
    /// "?state=a%3Db" gives "state" with the value "a=b". A pair without an equals sign, or a name
    /// that comes twice, throws.
    /// </summary>
    private static Dictionary<string, string> QueryOf(string url) =>
        new Uri(url).Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('=', 2))
            .ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));

    [Fact]
    public async Task The_browser_sign_in_takes_the_token_from_the_providers_redirect_and_refuses_a_forged_state()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        var outcome = Watch(game.AddLoginManager());
        GameManager.Instance.FacebookManager.LoginInBrowser();

        var opened = Assert.Single(game.Harness.Platform.OpenedUrls);
        Assert.StartsWith(server.BaseAddress + "idp/login?", opened, StringComparison.Ordinal);
        var q = QueryOf(opened);
        using var browser = new HttpClient();
        // Sent to the game's own redirect address, but with a state other than the one in the
        // opened URL. The refusal must not end the pending sign-in, because the real redirect
        // further down still has to be accepted.
        var forged = await browser.GetAsync(q["redirect_uri"] + "?access_token=x&user_id=y&state=not-mine");
        Assert.Equal(HttpStatusCode.BadRequest, forged.StatusCode);
        game.Harness.Step(5);
        Assert.Equal(0, outcome.Total);

        // The redirect address and state are passed on exactly as the game put them in the URL.
        // HttpClient follows redirects by default, so the page read below is the last one in the
        // chain.
        var page = await browser.PostAsync(server.BaseAddress + "idp/signup", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["name"] = "Gus Browser",
            ["password"] = "browser password",
            ["password2"] = "browser password",
            ["redirect_uri"] = q["redirect_uri"],
            ["state"] = q["state"],
        }));
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Contains("You are signed in", await page.Content.ReadAsStringAsync());
        game.RunUntil(() => outcome.Total > 0, "the sign-in");
        var (profile, isNew) = Assert.Single(outcome.Successes);
        Assert.True(isNew);
        Assert.Equal(profile.UserId, game.Setting(APIManager.UserIdKey));
        Assert.Equal(profile.UserToken, game.Setting(APIManager.AuthTokenKey));
    }

    [Fact]
    public async Task Name_and_password_sign_in_and_a_stored_account_needs_no_request_while_a_name_alone_is_refused()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        var login = game.AddLoginManager();
        var outcome = Watch(login);
        game.EnsureAccount("Hal");

        // The prompt without a password field: the provider refuses the name alone.
        login.SignInWithFacebook();
        game.Harness.Step();
        Assert.NotNull(game.Harness.Find(o => o.Name == "NamePromptPopup"));
        game.Harness.Type("Hal\n");
        game.RunUntil(() => outcome.Total > 0, "the refused sign-in");
        Assert.Equal(1, outcome.Errors);
        // A refused sign-in must leave no token behind.
        Assert.False(game.Runtime.Settings.HasKey(APIManager.AuthTokenKey));

        GameManager.Instance.FacebookManager.LoginWithPassword("Hal", OnlineGame.TestPassword);
        game.RunUntil(() => outcome.Total > 1, "the sign-in");
        var (profile, _) = Assert.Single(outcome.Successes);
        // Storing the profile is what lets the next sign-in end in ExistingProfileFound instead of
        // LoginSucceeded.
        ProfilesCacheManager.AddProfileToList(profile);

        // Forgets the requests of the first sign-in, so the check at the end covers the second one
        // alone.
        game.Handler.Clear();
        // The lower-case name must still match the profile stored for "Hal".
        GameManager.Instance.FacebookManager.LoginWithPassword("hal", OnlineGame.TestPassword);
        game.RunUntil(() => outcome.Total > 2, "the second sign-in");
        var existing = Assert.Single(outcome.Existing);
        Assert.Equal(profile.UserId, existing.UserId);
        Assert.DoesNotContain("POST api/signin/facebook", game.Handler.Requests);
    }

    [Fact]
    public async Task Leaving_the_name_prompt_is_one_login_error_and_changes_nothing()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        // Read before the prompt opens, to compare with the id after it was left.
        var id = game.Setting(APIManager.UserIdKey);
        var login = game.AddLoginManager();
        var outcome = Watch(login);
        login.SignInWithFacebook();
        game.Harness.Step();
        game.Harness.Press(Key.Escape);
        // Thirty more frames give a repeated error event the time to show up in the total.
        game.Harness.Step(30);
        Assert.Equal(1, outcome.Errors);
        Assert.Equal(1, outcome.Total);
        Assert.Equal(id, game.Setting(APIManager.UserIdKey));
        Assert.False(game.Runtime.Settings.HasKey(APIManager.AuthTokenKey));
    }
}
