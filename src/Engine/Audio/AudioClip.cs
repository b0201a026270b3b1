using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.Audio;

/// <summary>16-bit mono PCM and its rate; handed to a device the first time it is played there.</summary>
public sealed class AudioClip
{
    private IAudioDevice? loadedOn;
    private SoundHandle handle;

    public AudioClip(string name, short[] samples, int sampleRate = SoundSynth.SampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        }
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public float Duration => Samples.Length / (float)SampleRate;

    /// <summary>The clip's sound on this device, loading it there once; invalid on a device that is not ready.</summary>
    public SoundHandle HandleOn(IAudioDevice device)
    {
        if (!ReferenceEquals(loadedOn, device))
        {
            loadedOn = device;
            handle = device.IsReady ? device.LoadSound(Samples, SampleRate) : default;
        }
        return handle;
    }

    public override string ToString() => $"AudioClip({Name}, {Duration:0.###} s)";
}
