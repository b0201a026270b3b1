using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.Storage;

namespace Spellwheel.Game.Tests.TestSupport;

/// <summary>
/// The real game on the headless backend: a temporary data folder (unless one is given), a seeded
/// random generator, a manual frame clock and a fake wall clock. Input goes through the engine's
/// routing exactly as a player's would.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly bool ownsFolder;

    public GameHarness(string? dataDir = null, int seed = 1234, bool networkReachable = false, FakeTimeProvider? time = null, Func<bool>? reachability = null, bool termsAccepted = true, GameOptions? options = null)
    {
        // The tests read English texts unless they choose a language: the machine's own language is not a first run's choice here.
        System.Globalization.CultureInfo.CurrentUICulture = System.Globalization.CultureInfo.InvariantCulture;
        ownsFolder = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Time = time ?? new FakeTimeProvider(new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero));
        Platform = new HeadlessPlatform(new HeadlessPlatformOptions
        {
            Fonts = GameFonts.Settings(AppContext.BaseDirectory),
            IsNetworkReachable = reachability ?? (() => networkReachable),
        });
        var folder = new DataFolder(DataDir);
        folder.EnsureWritable();
        if (termsAccepted)
        {
            // Most tests are not about the terms: a device that accepted them opens no terms popup.
            var settings = new SettingsStore(DataDir);
            if (!settings.HasKey(TermsManager.PrivacyTermsStatusKey))
            {
                settings.SetInt(TermsManager.PrivacyTermsStatusKey, 1);
                settings.Save();
            }
        }
        Runtime = GameApp.Boot(Platform, folder, Time, seed, options);
    }

    public string DataDir { get; }

    public FakeTimeProvider Time { get; }

    public HeadlessPlatform Platform { get; }

    public EngineRuntime Runtime { get; }

    public string SceneName => Runtime.Scenes.ActiveScene.Name;

    /// <summary>Seconds of frame time since the runtime started.</summary>
    public double Elapsed => Runtime.FrameTime;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick();
        }
    }

    /// <summary>Runs frames until this much frame time has passed.</summary>
    public void Advance(double seconds)
    {
        var end = Runtime.FrameTime + seconds - 1e-6;
        while (Runtime.FrameTime < end)
        {
            Runtime.Tick();
        }
    }

    /// <summary>Runs frames until the condition holds; fails after the given frame time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 10, string? what = null)
    {
        var end = Runtime.FrameTime + maxSeconds;
        while (!condition())
        {
            if (Runtime.FrameTime > end)
            {
                throw new TimeoutException($"Gave up after {maxSeconds} s of frame time waiting for {what ?? "the condition"} (screen {SceneName}).");
            }
            Runtime.Tick();
        }
    }

    /// <summary>An active object by its path from a root of the shown screen or the persistent set ("Canvas/Content/LevelButton").</summary>
    public GameObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Runtime.AllRoots())
        {
            if (root.Name != rootName || !root.ActiveInHierarchy)
            {
                continue;
            }
            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found is { ActiveInHierarchy: true })
            {
                return found;
            }
        }
        return null;
    }

    public GameObject? Find(Func<GameObject, bool> predicate) =>
        Runtime.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && predicate(o));

    public GameObject Get(string path) => Find(path) ?? throw new InvalidOperationException($"No active object '{path}' on {SceneName}.");

    public static Vector2 CenterOf(GameObject node) => node.Transform.CanvasBounds.Center;

    /// <summary>Presses and releases the pointer over the node's centre.</summary>
    public void Click(GameObject node)
    {
        var p = CenterOf(node);
        Platform.InjectPointer(p, false);
        Step();
        Platform.InjectPointer(p, true);
        Step();
        Platform.InjectPointer(p, false);
        Step();
    }

    public void Click(string path) => Click(Get(path));

    /// <summary>Presses over the first node, moves through the others in small steps, and releases over the last.</summary>
    public void Drag(params GameObject[] nodes)
    {
        if (nodes.Length == 0)
        {
            return;
        }
        var p = CenterOf(nodes[0]);
        Platform.InjectPointer(p, false);
        Step();
        Platform.InjectPointer(p, true);
        Step();
        foreach (var next in nodes.Skip(1))
        {
            var q = CenterOf(next);
            for (var i = 1; i <= 6; i++)
            {
                Platform.InjectPointer(Vector2.Lerp(p, q, i / 6f), true);
                Step();
            }
            p = q;
        }
        Platform.InjectPointer(p, false);
        Step();
    }

    /// <summary>Types text; '\n' is Enter and '\b' is Backspace.</summary>
    public void Type(string text)
    {
        foreach (var ch in text)
        {
            switch (ch)
            {
                case '\n':
                    Platform.InjectKey(Key.Enter);
                    break;
                case '\b':
                    Platform.InjectKey(Key.Backspace);
                    break;
                case '\u001b':
                    Platform.InjectKey(Key.Escape);
                    break;
                default:
                    Platform.InjectText(ch.ToString());
                    break;
            }
            Step();
        }
    }

    public void Press(Key key)
    {
        Platform.InjectKey(key);
        Step();
    }

    /// <summary>Texts of every active label of the shown screen.</summary>
    public IEnumerable<string> Texts() => Runtime.AllObjects()
        .Where(o => o.ActiveInHierarchy)
        .Select(o => o.GetComponent<Spellwheel.Engine.UI.Label>())
        .Where(l => l != null)
        .Select(l => l!.Text);

    public void Dispose()
    {
        Runtime.Dispose();
        Platform.Dispose();
        if (ownsFolder)
        {
            try
            {
                Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
