namespace Spellwheel.Game.Data;

/// <summary>
/// The player's persistent state and wallet, over the file store; nothing is kept in memory, so
/// every screen reads the latest value. Keys are per player unless noted.
/// </summary>
public static partial class UserCacheManager
{
    private static T? Read<T>(string key) => GenericDataPersistence.Load<T>(key, true);

    private static void Write<T>(string key, T value) => GenericDataPersistence.Save(key, value, true);

    private static bool Exists(string key) => GenericDataPersistence.FileExists(key, true);

    /// <summary>Wallet and level counters never read or store a value below 0.</summary>
    private static int ReadCounter(string key) => Math.Max(0, Read<int>(key));

    private static void WriteCounter(string key, int value) => Write(key, Math.Max(0, value));

    /// <summary>A sum that stops at the largest integer instead of wrapping into a negative value.</summary>
    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private static int SaturatingSubtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);

    private static DateTime ReadDate(string key) => Read<DateTime>(key);

    private static void WriteDate(string key, DateTime date) => Write(key, date);

    private static bool ReadFlag(string key) => Read<bool>(key);

    private static void WriteFlag(string key, bool value) => Write(key, value);

    private static DateTime Now() => Spellwheel.Engine.EngineRuntime.Current.TimeProvider.GetUtcNow().UtcDateTime.ToLocalTime();

    private static IProgressRules Rules => IProgressRules.Current;
}
