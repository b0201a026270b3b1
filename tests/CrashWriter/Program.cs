using Spellwheel.Engine;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.Storage;
using Spellwheel.Game;

// Writes two alternating values to one stored key as fast as it can, until it is killed.
// The crash test kills it at random moments and checks the key still reads as one of them.
// Usage: CrashWriter DATA_DIR
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: CrashWriter DATA_DIR");
    return 2;
}

using var runtime = new EngineRuntime(new HeadlessPlatform(), new DataFolder(args[0]));
runtime.Settings.SetString(GenericDataPersistence.UserIdKey, CrashValues.UserId);
GenericDataPersistence.Save(CrashValues.Key, CrashValues.Value(0), true);
Console.Out.WriteLine("ready");
Console.Out.Flush();
for (var i = 1; ; i++)
{
    GenericDataPersistence.Save(CrashValues.Key, CrashValues.Value(i % 2), true);
}

/// <summary>The two values the writer alternates between; the test reads them from here too.</summary>
public static class CrashValues
{
    public const string Key = "crashProbe";
    public const string UserId = "crash-player";

    /// <summary>A large value, so that most of the writer's time goes to writing the file rather than encoding it.</summary>
    public static List<ExtraWordModel> Value(int which) =>
        Enumerable.Range(0, 8).Select(i => new ExtraWordModel(new string(which == 0 ? 'a' : 'z', 256 * 1024) + i, which * 100 + i)).ToList();
}
