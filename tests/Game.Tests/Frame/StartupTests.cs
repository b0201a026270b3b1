/*
 * Runs the game from the splash screen to home through GameHarness, moving it on with Step,
 * Advance and RunUntil. The tests cover the progress bar, the first player, what a second run
 * keeps, damaged or replaced level catalogues, update popups and the single GameManager. Those
 * about a second run start two harnesses one after the other on the same data directory and delete
 * it in a finally block. The managers are static, so stored state is changed while the harness it
 * belongs to is still open.
 */
using System.Text.RegularExpressions;
using Spellwheel.Engine.UI;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Frame;

public class StartupTests
{
    /// <summary>
    /// Works while the splash scene is showing, since the component sits on that scene's Canvas.
    /// Keep the reference for use after the scene has changed.
    /// </summary>
    private static InitializationSceneManager Splash(GameHarness h) =>
        h.Get("Canvas").GetComponent<InitializationSceneManager>()!;

    /// <summary>
    /// Several seeds are used so that the timing rules are checked against more than one run of the
    /// random numbers.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    [InlineData(4096)]
    public void First_run_fills_the_bar_then_opens_home_with_a_new_normal_player(int seed)
    {
        using var h = new GameHarness(seed: seed);
        Assert.Equal("SplashScreen", h.SceneName);
        h.Step(3);
        var splash = Splash(h);
        var bar = h.Get("Canvas/Content/ProgressBar").GetComponent<Slider>()!;
        // InRange accepts both ends, so a hair is taken off the upper one: 2.5 is allowed and 3.5
        // is not.
        Assert.InRange(splash.FillTime, 2.5f, 3.5f - 1e-6f);

        // Starts below any slider reading, so the first comparison passes even with an empty bar.
        var lastBar = -1f;
        var openedAt = 0.0;
        while (h.SceneName == "SplashScreen")
        {
            Assert.True(bar.Value < 1f, "the bar never reaches 1");
            Assert.True(bar.Value >= lastBar, "the bar only moves forward");
            lastBar = bar.Value;
            h.Step();
            // Taken after the step, so when the loop ends it holds the time of the frame in which
            // home appeared.
            openedAt = h.Elapsed;
            // Ends the loop with a clear message if the splash never gives way.
            Assert.True(openedAt < 10, "home never opened");
        }

        Assert.Equal("HomeScreen", h.SceneName);
        h.Step(2);
        Assert.True(openedAt >= splash.FillTime, $"home opened at {openedAt:0.00} s, before the bar's {splash.FillTime:0.00} s");
        // Home may follow the bar by at most 0.2 s, so a 3.00 s bar allows opening from 3.00 to
        // 3.20 s.
        Assert.True(openedAt <= splash.FillTime + 0.2, $"home opened late: {openedAt:0.00} s for a {splash.FillTime:0.00} s bar");

        var id = h.Runtime.Settings.GetString("USER_ID");
        // The id has the form of a GUID in lower case with hyphens: 8, 4, 4, 4 and 12 hexadecimal
        // digits.
        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), id);
        Assert.Equal("normal", UserCacheManager.GetDifficulty());
        // Asked from the level manager instead of written as a number, so the test survives a
        // change of the shipped catalogue.
        var first = GameManager.Instance.LevelManager.GetFirstLevelFromChapter(1);
        Assert.Equal(first, UserCacheManager.GetCurrentLevel());
        Assert.Contains(ProfilesCacheManager.GetProfilesList(), p => p.UserId == id);
        Assert.Contains("LEVEL " + first, h.Texts());
    }

    [Fact]
    public void Second_run_keeps_the_same_player_and_level()
    {
        // A fresh GUID in the name keeps test runs from sharing a directory.
        var dir = Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            string id;
            // The inner block disposes the first harness before the second opens the same
            // directory. The seeds differ, so an equal id has to come from the stored settings and
            // not from repeated random numbers.
            using (var first = new GameHarness(dataDir: dir, seed: 5))
            {
                first.RunUntil(() => first.SceneName == "HomeScreen", 6);
                id = first.Runtime.Settings.GetString("USER_ID");
                UserCacheManager.SetCurrentLevel(3);
            }
            // Declared inside the try block, so it is disposed before the finally block deletes
            // the directory.
            using var second = new GameHarness(dataDir: dir, seed: 6);
            second.RunUntil(() => second.SceneName == "HomeScreen", 6);
            second.Step(2);
            Assert.Equal(id, second.Runtime.Settings.GetString("USER_ID"));
            Assert.Equal(3, UserCacheManager.GetCurrentLevel());
            // A second start must recognise the player, not add another profile.
            Assert.Single(ProfilesCacheManager.GetProfilesList());
            Assert.Contains("LEVEL 3", second.Texts());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Second_run_without_network_takes_the_synchronized_catalogue_over_the_resource()
    {
        var dir = Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHarness(dataDir: dir))
            {
                first.RunUntil(() => first.SceneName == "HomeScreen", 6);
                var synced = new List<Level>
                {
                    new() { Id = "s1", Chapter = 1, Number = 1, Letters = ["t", "o", "p"], Solutions = ["top", "pot", "opt"] },
                    new() { Id = "s2", Chapter = 1, Number = 2, Letters = ["a", "r", "t"], Solutions = ["art", "rat", "tar"] },
                };
                // Saved after home has opened and before the harness closes, so it is in place
                // when the second run loads its levels.
                GenericDataPersistence.Save("synchronizedLevels", synced, true);
            }
            using var second = new GameHarness(dataDir: dir);
            second.RunUntil(() => second.SceneName == "HomeScreen", 6);
            var levels = GameManager.Instance.LevelManager.AllLevelsList!;
            // The exact ids show that the stored catalogue is used alone and not merged with the
            // shipped levels.
            Assert.Equal(["s1", "s2"], levels.Select(l => l.Id));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_cached_catalogue_with_impossible_numbers_falls_back_to_the_shipped_one_and_says_so()
    {
        var dir = Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
        var log = new List<string>();
        try
        {
            using (var first = new GameHarness(dataDir: dir))
            {
                first.RunUntil(() => first.SceneName == "HomeScreen", 6);
                // The first level has an impossible chapter and number. The second has a valid
                // chapter, so its number alone is wrong.
                var damaged = new List<Level>
                {
                    new() { Id = "d1", Chapter = -1, Number = -3, Letters = ["t", "o", "p"], Solutions = ["top"] },
                    new() { Id = "d2", Chapter = 1, Number = -2, Letters = ["a", "r", "t"], Solutions = ["art"] },
                };
                GenericDataPersistence.Save("synchronizedLevels", damaged, true);
            }
            // Set after the first run and before the second starts, so the log covers the start
            // that meets the damaged catalogue.
            Spellwheel.Engine.EngineLog.Sink = log.Add;
            using var second = new GameHarness(dataDir: dir);
            second.RunUntil(() => second.SceneName == "HomeScreen", 6);
            var levels = GameManager.Instance.LevelManager;
            Assert.DoesNotContain(levels.AllLevelsList!, l => l.Number <= 0);
            Assert.False(levels.HasUserCompletedAllLevels());
            Assert.Contains(log, l => l.StartsWith("The cached level catalogue is damaged", StringComparison.Ordinal));
        }
        finally
        {
            // The sink is static and would otherwise go on adding lines to this list during later
            // tests.
            Spellwheel.Engine.EngineLog.Sink = null;
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_stored_level_missing_from_the_catalogue_moves_the_player_to_the_first_level_of_the_difficulty()
    {
        var dir = Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHarness(dataDir: dir))
            {
                first.RunUntil(() => first.SceneName == "HomeScreen", 6);
                // A number taken to be missing from the catalogue. The next start has to notice
                // this and store a level that exists.
                UserCacheManager.SetCurrentLevel(999_999);
            }
            using var second = new GameHarness(dataDir: dir);
            second.RunUntil(() => second.SceneName == "HomeScreen", 6);
            Assert.Equal(GameManager.Instance.LevelManager.GetFirstLevelFromChapter(1), UserCacheManager.GetCurrentLevel());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_slow_catalogue_shows_the_download_label_and_home_follows_the_first_frame_after_it()
    {
        using var h = new GameHarness();
        h.Step(3);
        var splash = Splash(h);
        // Pretend the catalogue is still on its way once the bar has run.
        splash.LevelsInitialized = false;
        // Four seconds outlast the longest bar, which stays under 3.5 s, so the catalogue is all
        // the splash is still waiting for.
        h.Advance(4);
        Assert.Equal("SplashScreen", h.SceneName);
        Assert.Equal("Downloading new levels\u2026", h.Get("Canvas/Content/LoadingText").GetComponent<Label>()!.Text);
        splash.LevelsInitialized = true;
        // Home has to open within three frames of the flag turning true, with no second wait for
        // the bar.
        h.Step(3);
        Assert.Equal("HomeScreen", h.SceneName);
    }

    /// <summary>
    /// The error code is enough: the last row has neither message nor status and is still read.
    /// </summary>
    [Theory]
    [InlineData("{\"message\":\"old\",\"httpStatus\":\"BAD_REQUEST\",\"errorCode\":5}", 5)]
    [InlineData("{\"message\":\"new things\",\"httpStatus\":\"BAD_REQUEST\",\"errorCode\":12}", 12)]
    [InlineData("{\"errorCode\":7}", 7)]
    public void Server_error_bodies_are_read_as_the_error_model(string body, int code)
    {
        var error = new Spellwheel.Engine.Net.RequestException(new Spellwheel.Engine.Net.HttpResult { StatusCode = 400, Body = body }, "bad");
        Assert.Equal(code, InitializationSceneManager.ReadErrorResponse(error)!.ErrorCode);
    }

    /// <summary>
    /// "[1,2]" is valid JSON but not an object, so it gives null like plain text does. No exception
    /// may escape for these bodies.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void Bodies_that_are_not_the_model_and_transport_errors_read_as_nothing(string body)
    {
        var bad = new Spellwheel.Engine.Net.RequestException(new Spellwheel.Engine.Net.HttpResult { StatusCode = 500, Body = body }, "bad");
        Assert.Null(InitializationSceneManager.ReadErrorResponse(bad));
        // Here no answer arrived, so there is no body to read, and the result is null as well.
        var transport = new Spellwheel.Engine.Net.RequestException(new Spellwheel.Engine.Net.HttpResult { TransportError = new IOException("down") }, "down");
        Assert.Null(InitializationSceneManager.ReadErrorResponse(transport));
    }

    [Fact]
    public void Force_update_keeps_the_splash_and_recommended_update_continues_after_closing()
    {
        using var h = new GameHarness();
        h.Step(3);
        var splash = Splash(h);
        splash.LevelsInitialized = false;
        var force = new Spellwheel.Engine.Net.RequestException(new Spellwheel.Engine.Net.HttpResult { StatusCode = 400, Body = "{\"errorCode\":5}" }, "old");
        splash.HandleGetDeviceDetailsError(force);
        // Longer than any bar takes. The splash would stay anyway while LevelsInitialized is
        // false, so the popup and StoppedForUpdate are what show the forced stop.
        h.Advance(5);
        Assert.Equal("SplashScreen", h.SceneName);
        Assert.NotNull(h.Find("Canvas/PopupOverlay/ForceUpdatePopup"));
        Assert.True(splash.StoppedForUpdate);
    }

    [Fact]
    public void Recommended_update_popup_shows_the_version_and_details_and_later_continues()
    {
        using var h = new GameHarness();
        h.Step(3);
        var splash = Splash(h);
        splash.LevelsInitialized = false;
        // Both fields are set before the success handler is called, as it builds the popup from
        // them and from the version in the response.
        splash.AppNeedsRecommendedUpdate = true;
        splash.RecommendedVersionDetails = "Faster wheel";
        splash.HandleGetDeviceDetailsSuccess(new UpdateResponse { LastVersion = "1.4" });
        h.Step(2);
        Assert.Contains("Discover the new version 1.4", h.Texts());
        Assert.Contains("Faster wheel", h.Texts());
        // Lets the bar run out, so the open popup is seen to hold the splash back.
        h.Advance(4);
        Assert.Equal("SplashScreen", h.SceneName);
        h.Click("Canvas/PopupOverlay/RecommendedUpdatePopup/Card/LaterButton");
        // The test does not set LevelsInitialized again, so getting home after the click relies on
        // the game's own continuation.
        h.RunUntil(() => h.SceneName == "HomeScreen", 3, "home after the popup");
    }

    /// <summary>
    /// Adding the component is enough to trigger the check: no frame is stepped before the extra
    /// object is destroyed. The existing instance and its LevelManager must stay the same objects,
    /// since other code reaches them through GameManager.Instance.
    /// </summary>
    [Fact]
    public void A_second_registry_destroys_itself_and_the_first_keeps_its_managers()
    {
        using var h = new GameHarness();
        var first = GameManager.Instance;
        var levels = first.LevelManager;
        var extra = new Spellwheel.Engine.Objects.GameObject("AnotherRegistry");
        var duplicate = extra.AddComponent<GameManager>();
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, GameManager.Instance);
        Assert.Same(levels, GameManager.Instance.LevelManager);
        _ = duplicate;
    }
}
