/*
 * Runs the game's start against a live test server and checks the requests it sends, the popups it
 * shows and the data it keeps. OnlineGame drives the frames: StartToHome goes all the way to the
 * home screen, while RunUntil and Advance stop earlier to look at the splash screen. A held level
 * sync stands for a slow server, and a serverStarting task for one that is not up yet. Tests that
 * need a second start share a data directory between two games, each disposed before the next
 * opens it.
 */
using Microsoft.EntityFrameworkCore;

namespace Spellwheel.Game.Tests.Online;

public class StartUpOnlineTests
{
    [Fact]
    public async Task First_start_registers_the_device_and_syncs_the_levels()
    {
        await using var server = LiveServer.Start();
        using var game = new OnlineGame(server);
        game.StartToHome();
        game.Settle();

        // The device report and the terms acceptance go out in the same frame; which one creates
        // the device's record is up to the server, so only its existence is checked here.
        var device = server.Query(db => db.Devices.AsNoTracking().Single());
        Assert.Equal("headless-device", device.Uuid);
        Assert.Contains("POST api/device", game.Handler.Requests);
        Assert.Contains("POST api/levels/sync", game.Handler.Requests);
        Assert.True(GenericDataPersistence.FileExists("synchronizedLevels", true), "the synced catalogue is cached for the player");
        // MinValue is what the date reads when no sync has completed, as the aborted sync below
        // shows.
        Assert.NotEqual(DateTime.MinValue, UserCacheManager.Dates.GetLastLevelsUpdateDate());
        Assert.NotEmpty(GameManager.Instance.LevelManager.AllLevelsList!);
    }

    [Fact]
    public async Task Accepting_the_terms_on_the_home_screen_reaches_the_server_at_the_next_start()
    {
        await using var server = LiveServer.Start();
        // A unique directory lets the second game find what the first one saved, without mixing
        // with other runs.
        var dir = Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes this game before the second one is started on the same directory.
            using (var game = new OnlineGame(server, dataDir: dir, termsAccepted: false))
            {
                game.StartToHome();
                game.RunUntil(() => game.Harness.Find(o => o.Name == "TermsPopup") != null, "the terms popup");
                // Pressing start with the box unticked must not accept: the state becomes
                // ToBeAccepted and the popup stays open for the second attempt.
                game.Harness.Click(game.Harness.Find(o => o.Name == "StartButton")!);
                Assert.Equal(PrivacyTermsStatus.ToBeAccepted, GameManager.Instance.PrivacyTerms.PrivacyTermsState);
                var box = game.Harness.Find(o => o.Name == "AcceptCheckbox")!;
                game.Harness.Click(box);
                game.Harness.Click(game.Harness.Find(o => o.Name == "StartButton")!);
                Assert.Equal(PrivacyTermsStatus.Accepted, GameManager.Instance.PrivacyTerms.PrivacyTermsState);
                game.RunUntil(() => game.Harness.Find(o => o.Name == "TermsPopup") == null, "the terms popup to close");
            }
            // Again started with termsAccepted false, so the acceptance can only come from what
            // the first game saved.
            using (var again = new OnlineGame(server, dataDir: dir, termsAccepted: false))
            {
                again.StartToHome();
                again.Settle();
                // Both sides are checked: the game remembers that it sent the acceptance, and the
                // server's device record holds it.
                Assert.True(UserCacheManager.Flags.GetTermsStatusWasSent());
                Assert.True(server.Query(db => db.Devices.AsNoTracking().Single().TermsAccepted));
                Assert.Null(again.Harness.Find(o => o.Name == "TermsPopup"));
            }
        }
        finally
        {
            // Reached after both games are disposed, so they no longer use the directory.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("--Server:Versions:Minimum=2.0.0", "ForceUpdatePopup")]
    [InlineData("--Server:Versions:Newest=1.5.0", "RecommendedUpdatePopup")]
    public async Task The_version_check_shows_its_update_popup(string setting, string popup)
    {
        // The first case adds a minimum of 2.0.0 to the newest version. The second names the
        // newest version twice, 2.0.0 and then 1.5.0, and sets no minimum.
        await using var server = LiveServer.Start("--Server:Versions:Newest=2.0.0", setting);
        using var game = new OnlineGame(server);
        // StartToHome cannot be used yet, because the popup keeps the game on the splash screen.
        game.RunUntil(() => game.Harness.Find(o => o.Name == popup) != null, popup);
        // Lets time pass to show that the game waits for the player instead of moving on behind
        // the popup.
        game.Harness.Advance(5);
        Assert.Equal(nameof(SceneLoader.Scene.SplashScreen), game.Harness.SceneName);
        // The recommended update can be put off: after the later button the start goes on to the
        // home screen. The forced case ends on the splash screen.
        if (popup == "RecommendedUpdatePopup")
        {
            Assert.Contains(game.Harness.Texts(), t => t.StartsWith("Discover the new version ", StringComparison.Ordinal));
            Assert.Contains("A new version of Spellwheel is available.", game.Harness.Texts());
            game.Harness.Click(game.Harness.Find(o => o.Name == "LaterButton")!);
            game.StartToHome();
        }
    }

    [Fact]
    public async Task A_level_sync_still_running_after_five_seconds_is_aborted_and_the_bundled_levels_are_used()
    {
        await using var server = LiveServer.Start();
        var lines = new List<string>();
        Spellwheel.Engine.EngineLog.Sink = lines.Add;
        try
        {
            // Made before the game so that the hold is in place when the first level sync is sent.
            var handler = new RecordingHandler();
            handler.Hold.Add("POST api/levels/sync");
            using var game = new OnlineGame(server, handler);
            // Arrives although the sync is never answered: the abort cancels the held request and
            // the start goes on.
            game.StartToHome();
            Assert.Contains("Get levels abort request", lines);
            // An aborted sync must leave no cached catalogue and no update date, or it would pass
            // for a completed one.
            Assert.False(GenericDataPersistence.FileExists("synchronizedLevels", true));
            Assert.Equal(DateTime.MinValue, UserCacheManager.Dates.GetLastLevelsUpdateDate());
            Assert.NotEmpty(GameManager.Instance.LevelManager.AllLevelsList!);
        }
        finally
        {
            Spellwheel.Engine.EngineLog.Sink = null;
        }
    }

    [Fact]
    public async Task A_game_stopped_with_a_request_out_does_not_hold_up_the_next_one()
    {
        await using var server = LiveServer.Start();
        var handler = new RecordingHandler();
        handler.Hold.Add("POST api/levels/sync");
        using (var stopped = new OnlineGame(server, handler))
        {
            // Waits until the request is really held, so that the game is disposed with it still
            // unanswered.
            stopped.RunUntil(() => handler.Holding == 1, "the held level sync");
            Assert.True(APIManager.RequestsInFlight > 0, "the held request is counted");
        }

        // Each run counts its own requests: the stopped game's never answered one is not among them.
        using var next = new OnlineGame(server);
        // RequestsInFlight is static, so a count left over from the stopped game would show here,
        // before the new game has run a frame.
        Assert.Equal(0, APIManager.RequestsInFlight);
        next.StartToHome();
        next.Settle();
    }

    [Fact]
    public async Task Requests_wait_for_a_server_still_starting_and_the_level_sync_is_not_aborted_meanwhile()
    {
        await using var server = LiveServer.Start();
        var dir = Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
        var starting = new TaskCompletionSource();
        var lines = new List<string>();
        try
        {
            // Fills the data directory so that the game below starts as a returning player's.
            using (var first = new OnlineGame(server, dataDir: dir))
            {
                first.StartToHome();
                first.Settle();
            }

            // A returning player: the level sync is among the first requests.
            Spellwheel.Engine.EngineLog.Sink = lines.Add;
            // Declared inside the try, so it is disposed before the finally block deletes its
            // directory.
            using var game = new OnlineGame(server, dataDir: dir, serverStarting: starting.Task);
            // Frames run on while the server starts: nothing is sent and no abort timer runs.
            game.Harness.Advance(12);
            // The 12 just advanced is well past the five seconds after which a running sync is
            // aborted, so a timer started too early would have left its line in the log.
            Assert.Empty(game.Handler.Requests);
            Assert.DoesNotContain("Get levels abort request", lines);
            Assert.Equal(nameof(SceneLoader.Scene.SplashScreen), game.Harness.SceneName);

            // From here requests may leave. The sync then goes out and completes within its own
            // time, so no abort line appears.
            starting.SetResult();
            game.StartToHome();
            game.Settle();
            Assert.Contains("POST api/levels/sync", game.Handler.Requests);
            Assert.DoesNotContain("Get levels abort request", lines);
        }
        finally
        {
            // The sink is static and would otherwise go on collecting lines from tests that run
            // later.
            Spellwheel.Engine.EngineLog.Sink = null;
            Directory.Delete(dir, recursive: true);
        }
    }
}
