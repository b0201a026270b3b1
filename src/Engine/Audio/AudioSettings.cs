namespace Spellwheel.Engine.Audio;

/// <summary>Process-wide sound switches that every <see cref="AudioSource"/> honours.</summary>
public static class AudioSettings
{
    /// <summary>When set, nothing plays; looping sources resume when it is cleared.</summary>
    public static bool Muted { get; set; }
}
