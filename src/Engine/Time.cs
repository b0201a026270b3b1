namespace Spellwheel.Engine;

/// <summary>Frame time of the current runtime: the only clock the game's per-frame code reads.</summary>
public static class Time
{
    /// <summary>Seconds the current frame lasted.</summary>
    public static float DeltaTime => EngineRuntime.Current.DeltaTime;

    /// <summary>Seconds of frame time since the runtime started.</summary>
    public static double TimeSinceStart => EngineRuntime.Current.FrameTime;

    public static long FrameCount => EngineRuntime.Current.FrameCount;
}
