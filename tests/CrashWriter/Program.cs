using Spellwheel.Engine;
using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Platform;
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

using var runtime = new EngineRuntime(new NullPlatform(), new DataFolder(args[0]));
runtime.Settings.SetString(GenericDataPersistance.UserIdKey, CrashValues.UserId);
GenericDataPersistance.save(CrashValues.Key, CrashValues.Value(0), true);
Console.Out.WriteLine("ready");
Console.Out.Flush();
for (var i = 1; ; i++)
{
    GenericDataPersistance.save(CrashValues.Key, CrashValues.Value(i % 2), true);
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

internal sealed class NullPlatform : IPlatform
{
    public IGraphics Graphics => throw new NotSupportedException();
    public IWindow Window => throw new NotSupportedException();
    public IInputSource Input => throw new NotSupportedException();
    public IAudioDevice Audio => NullAudioDevice.Instance;
    public IFrameClock Clock => throw new NotSupportedException();
    public DeviceInfo Device { get; } = new("crash-writer", "1.0.0", "", static () => false);
    public IUrlOpener UrlOpener => throw new NotSupportedException();

    public float BeginFrame() => 0;

    public void EndFrame()
    {
    }

    public void SaveScreenshot(string path) => throw new NotSupportedException();

    public void Dispose()
    {
    }
}
