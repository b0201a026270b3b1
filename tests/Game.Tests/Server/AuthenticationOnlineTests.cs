/*
 * Checks how the API client copes with an access token that has run out, against a live server in
 * the same process. Each test signs in through OnlineGame, moves the server's clock past the
 * token's life, makes one API call and lets the network settle. The recording handler's list of
 * requests then shows whether the client refreshed the token and repeated the call, and in what
 * order. The log test uses the same path to look for tokens in the log lines and checks the modes
 * of the files that store them.
 */
namespace Spellwheel.Game.Tests.Online;

public class AuthenticationOnlineTests
{
    [Fact]
    public async Task An_expired_access_token_is_refreshed_once_and_the_call_repeated()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        var profile = game.SignInAndLink("Ann Refresh");
        var oldAccess = game.Setting(APIManager.AuthTokenKey);
        var oldRefresh = game.Setting(APIManager.RefreshAuthTokenKey);

        // Twenty minutes outlast the access token but not the refresh token, so the server refuses
        // the call and still grants a new pair.
        server.Clock.Advance(TimeSpan.FromMinutes(20));
        // Drops the requests made during sign-in, so that the list compared below starts with the
        // call under test.
        game.Handler.Clear();
        var answers = 0;
        Exception? error = null;
        APIManager.Instance.GetUserProgress(_ => answers++, e => error = e);
        game.Settle();

        Assert.Null(error);
        Assert.Equal(1, answers);
        Assert.Equal(["GET api/account/progress", "POST oauth/token", "GET api/account/progress"], game.Handler.Requests);
        var newAccess = game.Setting(APIManager.AuthTokenKey);
        Assert.NotEqual(oldAccess, newAccess);
        Assert.NotEqual(oldRefresh, game.Setting(APIManager.RefreshAuthTokenKey));
        // The token pair is kept both in the settings and in the stored profile. Both copies must
        // change together, or one would hold tokens that have been replaced.
        var stored = ProfilesCacheManager.GetProfileForUserWithID(profile.UserId)!;
        Assert.Equal(newAccess, stored.UserToken);
        Assert.Equal(game.Setting(APIManager.RefreshAuthTokenKey), stored.UserRefreshToken);
    }

    [Fact]
    public async Task A_race_request_with_an_expired_token_refreshes_it_and_is_answered()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        var profile = game.SignInAndLink("Ray Away");
        game.Settle();
        string? race = null;
        // The progress request needs the id of a running race, so it is fetched while the token is
        // still good.
        APIManager.Instance.GetActiveEvent(e => race = e.EventId);
        game.Settle();
        Assert.False(string.IsNullOrEmpty(race));

        // Away past the access token's life (the race still runs).
        server.Clock.Advance(TimeSpan.FromMinutes(40));
        game.Handler.Clear();
        EventDetailsModel? details = null;
        var failed = false;
        APIManager.Instance.GetEventProgress(new EventProgressRequest { UserId = profile.UserId, EventId = race! }, d => details = d, () => failed = true);
        game.Settle();

        Assert.Equal(["POST api/event/progress", "POST oauth/token", "POST api/event/progress"], game.Handler.Requests);
        Assert.False(failed);
        Assert.NotNull(details);
    }

    /// <summary>
    /// The 401 can come back at two points: from the refresh itself, or from the repeated call
    /// after a refresh that worked. Both must end in one error and no answer.
    /// </summary>
    [Theory]
    [InlineData("refresh refused")]
    [InlineData("repeat refused")]
    public async Task A_second_401_fails_cleanly_and_keeps_the_tokens(string which)
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        game.SignInAndLink("Bea Twice");
        server.Clock.Advance(TimeSpan.FromMinutes(20));
        if (which == "refresh refused")
        {
            // The token endpoint refuses a client with the wrong password, so the refresh fails
            // although the refresh token is still good.
            APIManager.BaseAuthPassword = "not-the-secret";
        }
        var access = game.Setting(APIManager.AuthTokenKey);
        var refresh = game.Setting(APIManager.RefreshAuthTokenKey);
        game.Handler.Clear();
        if (which == "repeat refused")
        {
            // The handler refuses this request however good its token is, so the repeat fails as
            // well.
            game.Handler.Refused.Add("GET api/account/info");
        }

        var errors = new List<Exception>();
        var answers = 0;
        APIManager.Instance.GetUserProfile(_ => answers++, errors.Add, null);
        game.Settle();
        // Ten more frames give a second error or a further retry time to show itself.
        game.Harness.Step(10);

        Assert.Equal(0, answers);
        var error = Assert.Single(errors);
        Assert.Equal(401, Assert.IsType<Spellwheel.Engine.Net.RequestException>(error).StatusCode);
        if (which == "refresh refused")
        {
            Assert.Equal(["GET api/account/info", "POST oauth/token"], game.Handler.Requests);
            // Tokens are compared only in this case; in the other one the refresh has gone through
            // before the repeat is refused.
            Assert.Equal(access, game.Setting(APIManager.AuthTokenKey));
            Assert.Equal(refresh, game.Setting(APIManager.RefreshAuthTokenKey));
        }
        else
        {
            // The list ends with the repeat: a second refusal must not start another refresh,
            // which could go round without end.
            Assert.Equal(["GET api/account/info", "POST oauth/token", "GET api/account/info"], game.Handler.Requests);
        }
    }

    [Fact]
    public async Task Tokens_never_reach_the_log_and_the_files_that_hold_them_are_private()
    {
        await using var server = LiveServer.Start();
        var lines = new List<string>();
        // Set before the game is made, so that lines from start-up and sign-in are caught too.
        Spellwheel.Engine.EngineLog.Sink = lines.Add;
        try
        {
            using var game = new OnlineGame(server);
            game.StartToHome();
            var profile = game.SignInAndLink("Cai Quiet");
            server.Clock.Advance(TimeSpan.FromMinutes(20));
            // Makes the refresh fail, so the log also covers the error path, where request details
            // are most likely to be written.
            APIManager.BaseAuthPassword = "not-the-secret";
            APIManager.Instance.GetUserProgress(null, null);
            game.Settle();

            var secrets = new[] { profile.UserToken, profile.UserRefreshToken, profile.PlatformUserToken, "not-the-secret", "wheel1" };
            // Empty values are left out, because every string contains the empty string and the
            // check would fail on any line.
            foreach (var secret in secrets.Where(s => s.Length > 0))
            {
                Assert.DoesNotContain(lines, l => l.Contains(secret, StringComparison.Ordinal));
            }
            foreach (var file in new[] { "settings.json", "profilesList" })
            {
                // The file modes are checked on Linux alone. The comparison is exact, so any right
                // for group or others fails it.
                if (!OperatingSystem.IsLinux())
                {
                    continue;
                }
                var mode = File.GetUnixFileMode(Path.Combine(game.Harness.DataDir, file));
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
            }
        }
        finally
        {
            Spellwheel.Engine.EngineLog.Sink = null;
        }
    }
}
