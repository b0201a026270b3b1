using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Online;

/// <summary>
/// The headless game talking to a live server. Waiting for an answer never advances the frame
/// clock: while a request is out and nothing has come back, the test thread waits for the answer
/// instead of running frames, so timers measured in frame time see the network as instant.
/// </summary>
public sealed class OnlineGame : IDisposable
{
    private static readonly TimeSpan AnswerPatience = TimeSpan.FromSeconds(20);

    private bool online = true;

    public OnlineGame(LiveServer server, RecordingHandler? handler = null, string? dataDir = null, bool termsAccepted = true, Task? serverStarting = null)
    {
        Handler = handler ?? new RecordingHandler();
        Harness = new GameHarness(dataDir: dataDir, reachability: () => online, termsAccepted: termsAccepted,
            options: new GameOptions { ServerAddress = server.BaseAddress, MessageHandler = Handler, ServerStarting = serverStarting });
    }

    public GameHarness Harness { get; }

    public RecordingHandler Handler { get; }

    public EngineRuntime Runtime => Harness.Runtime;

    public bool Online
    {
        get => online;
        set => online = value;
    }

    public string Setting(string key) => Runtime.Settings.GetString(key);

    /// <summary>Runs frames until the condition holds, waiting for answers in flight rather than running past them.</summary>
    public void RunUntil(Func<bool> condition, string what, double maxFrameSeconds = 30)
    {
        var end = Runtime.FrameTime + maxFrameSeconds;
        while (!condition())
        {
            if (Runtime.FrameTime > end)
            {
                throw new TimeoutException($"Gave up waiting for {what} (screen {Harness.SceneName}).");
            }
            WaitForAnswers();
            Harness.Step();
        }
    }

    /// <summary>Runs frames until no request is out and nothing waits for the main thread.</summary>
    public void Settle() => RunUntil(() => APIManager.RequestsInFlight == 0 && Runtime.MainThread.Pending == 0, "the network to settle");

    private void WaitForAnswers()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // A held request never answers by itself: the frames must run for its abort timer.
        while (APIManager.RequestsInFlight > Handler.Holding && Runtime.MainThread.Pending == 0)
        {
            if (waited.Elapsed > AnswerPatience)
            {
                var last = Handler.Requests.Count == 0 ? "none" : Handler.Requests[^1];
                throw new TimeoutException($"A request got no answer in real time ({APIManager.RequestsInFlight} out, last sent: {last}).");
            }
            Thread.Sleep(1);
        }
    }

    /// <summary>Opens the game and waits for the home screen.</summary>
    public void StartToHome() => RunUntil(() => Harness.SceneName == nameof(SceneLoader.Scene.HomeScreen), "the home screen");

    /// <summary>A login manager on the shown screen, as a screen that offers sign-in has.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Adds to the screen of the game this fixture runs.")]
    public LoginManager AddLoginManager()
    {
        var o = new GameObject("TestLogin");
        return o.AddComponent<LoginManager>();
    }

    public const string TestPassword = "test password 1";

    /// <summary>Makes the provider account on first use (as the sign-up page would), so that a test can sign in to it.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Signs up on the server this fixture runs.")]
    public void EnsureAccount(string name, string password = TestPassword)
    {
        using var http = new HttpClient { BaseAddress = new Uri(APIManager.BaseAddress!) };
        var body = new StringContent(System.Text.Json.JsonSerializer.Serialize(new { name, password }), System.Text.Encoding.UTF8, "application/json");
        var status = http.PostAsync("idp/signup", body).GetAwaiter().GetResult().StatusCode;
        Assert.True(status is System.Net.HttpStatusCode.OK or System.Net.HttpStatusCode.Conflict, "sign-up answered " + status);
    }

    /// <summary>Signs in with the account's name and password (made on first use) and links the playing guest; returns the stored profile.</summary>
    public UserProfileModel SignInAndLink(string displayName)
    {
        EnsureAccount(displayName);
        var login = AddLoginManager();
        var guestId = Setting(APIManager.UserIdKey);
        UserProfileModel? stored = null;
        Exception? failed = null;
        var errors = 0;
        login.LoginSucceeded += (profile, isNew) => AccountLinking.LinkPlayingGuest(guestId, profile, isNew, p => stored = p, e => failed = e);
        login.ExistingProfileFound += profile => AccountLinking.LinkPlayingGuest(guestId, profile, false, p => stored = p, e => failed = e);
        login.LoginFailed += () => errors++;
        GameManager.Instance.FacebookManager.LoginWithPassword(displayName, TestPassword);
        RunUntil(() => stored != null || failed != null || errors > 0, "the sign-in and linking");
        Assert.Null(failed);
        Assert.Equal(0, errors);
        Settle();
        Component.Destroy(login.GameObject);
        return stored!;
    }

    public void Dispose()
    {
        Harness.Dispose();
        Handler.Dispose();
    }
}
