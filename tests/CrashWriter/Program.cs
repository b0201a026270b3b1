using Spellwheel.CrashWriter;
using Spellwheel.Engine;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.Storage;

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
