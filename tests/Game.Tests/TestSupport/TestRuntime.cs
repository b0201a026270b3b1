using Microsoft.Extensions.Time.Testing;
using Spellwheel.Engine;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.Storage;

namespace Spellwheel.Game.Tests.TestSupport;

/// <summary>
/// A fresh game world for one test: a temporary data folder, an engine runtime on the headless
/// platform with a seeded random generator and a manual wall clock (<see cref="Time"/>), and the
/// registry with its managers. The current player is "p1" unless another id (or null) is given. Dispose it at
/// the end of the test (<c>using var rt = new TestRuntime();</c>); the folder is deleted and
/// resource overrides are dropped.
/// </summary>
public sealed class TestRuntime : IDisposable
{
    /// <summary>The default start: a Monday, 2024-03-04 09:00 UTC.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2024, 3, 4, 9, 0, 0, TimeSpan.Zero);

    public TestRuntime(int seed = 1, DateTimeOffset? start = null, string? userId = "p1", string? dataPath = null, GameOptions? options = null)
    {
        OwnsFolder = dataPath == null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "spellwheel-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Time = new FakeTimeProvider(start ?? DefaultStart);
        Runtime = new EngineRuntime(new HeadlessPlatform(), new DataFolder(DataPath), Time, seed);
        GameComposition.Compose(Runtime, options ?? new GameOptions());
        if (userId != null)
        {
            Runtime.Settings.SetString("USER_ID", userId);
        }
        _ = GameManager.Instance;
    }

    public string DataPath { get; }

    public FakeTimeProvider Time { get; }

    public EngineRuntime Runtime { get; }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Tests reach the game this runtime started through the runtime.")]
    public GameManager Game => GameManager.Instance;

    public LevelManager Levels => Game.LevelManager;

    private bool OwnsFolder { get; }

    /// <summary>The full path of a file in the data folder.</summary>
    public string FilePath(string name) => Path.Combine(DataPath, name);

    /// <summary>File-store file names in the data folder, sorted (the settings store's own file is left out).</summary>
    public IReadOnlyList<string> FileNames() =>
        Directory.EnumerateFiles(DataPath).Select(Path.GetFileName).OfType<string>()
            .Where(n => n != SettingsStore.FileName)
            .Order(StringComparer.Ordinal).ToList();

    public void Dispose()
    {
        Runtime.Dispose();
        GameResources.ClearOverrides();
        if (OwnsFolder)
        {
            try
            {
                Directory.Delete(DataPath, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
