namespace Spellwheel.Game;

/// <summary>
/// The player's persistent state and wallet, over the file store; nothing is kept in memory, so
/// every screen reads the latest value. Keys are per player unless noted.
/// </summary>
public static partial class UserCacheManager
{
    private static T? read<T>(string key) => GenericDataPersistance.load<T>(key, true);

    private static void write<T>(string key, T value) => GenericDataPersistance.save(key, value, true);

    private static bool exists(string key) => GenericDataPersistance.fileExists(key, true);

    /// <summary>Wallet and level counters never read or store a value below 0.</summary>
    private static int readCounter(string key) => Math.Max(0, read<int>(key));

    private static void writeCounter(string key, int value) => write(key, Math.Max(0, value));

    /// <summary>A sum that stops at the largest integer instead of wrapping into a negative value.</summary>
    private static int saturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private static int saturatingSubtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);

    private static DateTime readDate(string key) => read<DateTime>(key);

    private static void writeDate(string key, DateTime date) => write(key, date);

    private static bool readFlag(string key) => read<bool>(key);

    private static void writeFlag(string key, bool value) => write(key, value);

    private static DateTime now() => Spellwheel.Engine.EngineRuntime.Current.TimeProvider.GetUtcNow().UtcDateTime.ToLocalTime();

    private static LevelManager levelManager => GameManager.Instance.LevelManager;

    private static AchievementsManager achievementsManager => GameManager.Instance.AchievementsManager;
}
