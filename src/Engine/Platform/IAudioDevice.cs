namespace Spellwheel.Engine.Platform;

/// <summary>Sound output. A device that is not ready accepts every call and plays nothing.</summary>
public interface IAudioDevice
{
    bool IsReady { get; }

    /// <summary>Loads 16-bit mono PCM; returns an invalid handle when the device is not ready.</summary>
    SoundHandle LoadSound(short[] samples, int sampleRate);
    void Play(SoundHandle sound, float volume, float pitch);
    void Stop(SoundHandle sound);
    bool IsPlaying(SoundHandle sound);
    void SetVolume(SoundHandle sound, float volume);
}

public readonly record struct SoundHandle(int Id)
{
    public bool IsValid => Id != 0;
}
