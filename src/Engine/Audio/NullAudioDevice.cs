using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.Audio;

/// <summary>The device where there is no sound card (and in headless runs): accepts every call, plays nothing.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Instance = new();

    public bool IsReady => false;

    public SoundHandle LoadSound(short[] samples, int sampleRate) => default;

    public void Play(SoundHandle sound, float volume, float pitch)
    {
    }

    public void Stop(SoundHandle sound)
    {
    }

    public bool IsPlaying(SoundHandle sound) => false;

    public void SetVolume(SoundHandle sound, float volume)
    {
    }
}
