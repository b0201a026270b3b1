using Microsoft.Extensions.Time.Testing;
using Spellwheel.Game.Tests.LevelScreen;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Daily;

/// <summary>
/// The real game on a fake clock for the daily challenge and the prize screens: one data folder
/// across restarts, the ledger recorded, and the player placed where the daily challenge is open.
/// </summary>
internal sealed class DailyGame : IDisposable
{
    private readonly string folder;

    public DailyGame(DateTimeOffset start, string? folder = null)
    {
        this.folder = folder ?? Path.Combine(Path.GetTempPath(), "spellwheel-daily-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.folder);
        Time = new FakeTimeProvider(start);
    }

    /// <summary>The wall clock of the next start; replace it to set the clock back (a fake clock only moves on).</summary>
    public FakeTimeProvider Time { get; set; }

    public GameHarness? H { get; private set; }

    /// <summary>Whether the device reports a network (offline by default; the game server is never reached).</summary>
    public bool Online { get; set; }

    public List<string> Ledger { get; } = new();

    public string Folder => folder;

    /// <summary>Starts the game (again) at the fake clock's time and waits for the home screen.</summary>
    public GameHarness Start(int chapter = 3, int seed = 1234)
    {
        H?.Dispose();
        var h = new GameHarness(folder, seed: seed, time: Time, reachability: () => Online);
        H = h;
        RegisterScreens(h);
        // The first home's free spins and the start bonus belong to the hub; these tests watch what
        // the daily features pay.
        UserCacheManager.Flags.SetUserReceivedFreeSpins(true);
        UserCacheManager.Flags.SetGameStartBonusReceived(true);
        // The word locker's windows (its popup at home, its chests after a level) belong to the race.
        WordLockerProgressManager.SetWordLockerStartDate(new DateTime(2100, 1, 1));
        CurrentPlayingDailyChallengeManager.SetCurrentDailyProgress(null, default);
        Wallet.Current.Recorded += (kind, amount) => Ledger.Add($"{kind.Name}/{kind.Type}/{kind.Product}/{amount}");

        h.RunUntil(() => h.SceneName == "HomeScreen", 10, "the home screen");
        h.Step(3);
        // The home asks for the terms once its elements have appeared, then decides its first prizes.
        h.RunUntil(() => h.Find("Canvas/PopupOverlay/TermsPopup/Card/AcceptCheckbox") != null || FirstPrizesDecided(h), 5, "the terms or the home's first prizes");
        LevelPlayer.AcceptTermsIfAsked(h);
        h.RunUntil(() => FirstPrizesDecided(h), 5, "the home's first prizes");
        var levels = GameManager.Instance.LevelManager;
        if (DailyChallengeEntry.CurrentChapter() < chapter)
        {
            // A player already at that chapter: the home opens again as it would for them.
            UserCacheManager.SetCurrentLevel(levels.GetFirstLevelFromChapter(chapter));
            var before = h.Get("Canvas").GetComponent<BaseSceneManager>();
            before!.SceneLoader!.LoadSceneWithAnimation(SceneLoader.Scene.HomeScreen);
            h.RunUntil(() => h.Find("Canvas")?.GetComponent<HomePageManager>() is { } home && home != before, 5, "the home again");
            h.Step(3);
            h.RunUntil(() => FirstPrizesDecided(h), 5, "the home's first prizes");
        }
        return h;
    }

    private static bool FirstPrizesDecided(GameHarness h) => h.Find("Canvas")?.GetComponent<HomePageManager>()?.InitialPrizesDecided == true;

    /// <summary>The builders of this feature's screens (until the registry names them itself).</summary>
    public static void RegisterScreens(GameHarness h)
    {
        h.Runtime.Scenes.Register(nameof(SceneLoader.Scene.DailyChallengeScreen), _ => DailyChallengeScreenBuilder.Build());
        h.Runtime.Scenes.Register(nameof(SceneLoader.Scene.WheelScreen), _ => WheelScreenBuilder.Build());
    }

    public T Screen<T>() where T : BaseSceneManager =>
        H!.Get("Canvas").GetComponent<T>() ?? throw new InvalidOperationException("not on " + typeof(T).Name + " but " + H.SceneName);

    public void Open(SceneLoader.Scene scene)
    {
        var h = H!;
        h.Get("Canvas").GetComponent<BaseSceneManager>()!.SceneLoader!.LoadSceneWithAnimation(scene);
        h.RunUntil(() => h.SceneName == scene.ToString(), 5, scene.ToString());
        h.Step(5);
    }

    public DailyChallengeScreenManager OpenDailyChallenge()
    {
        Open(SceneLoader.Scene.DailyChallengeScreen);
        return Screen<DailyChallengeScreenManager>();
    }

    public void Dispose()
    {
        H?.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
