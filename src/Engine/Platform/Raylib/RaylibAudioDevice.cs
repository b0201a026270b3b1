/*
 * Plays 16-bit mono samples through raylib and gives callers integer handles in place of native
 * sounds. LoadSound stores each sound in a dictionary under a new id; the playback methods look
 * that id up and do nothing when it is unknown. Sounds stay loaded until Dispose frees them
 * together with the device.
 */
using Rl = Raylib_cs.Raylib;
using RlSound = Raylib_cs.Sound;

namespace Spellwheel.Engine.Platform.Raylib;

/// <summary>
/// Sound through raylib's mixer. Without a sound card the device never becomes ready: every call
/// is then a no-op, since raylib crashes on some calls with the invalid sounds it hands out.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<int, RlSound> sounds = new();
    private readonly Action<string> log;
    /// <summary>
    /// Ids start at 1, so 0 is never a key in the table.
    /// </summary>
    private int nextId = 1;

    public RaylibAudioDevice(Action<string> log)
    {
        this.log = log;
        // Has to precede InitAudioDevice, which is where ALSA gets probed and would print.
        AlsaQuiet.Apply();
        Rl.InitAudioDevice();
        IsReady = Rl.IsAudioDeviceReady();
        if (!IsReady)
        {
            log("no audio device: sound is off");
        }
    }

    public bool IsReady { get; private set; }

    public SoundHandle LoadSound(short[] samples, int sampleRate)
    {
        if (!IsReady || samples.Length == 0 || sampleRate <= 0)
        {
            return default;
        }
        RlSound sound;
        fixed (short* data = samples)
        {
            // With one channel a frame is one sample: 22050 samples at rate 44100 last half a
            // second.
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound copies the samples into its own buffer, so the pin can end here.
            sound = Rl.LoadSoundFromWave(wave);
        }
        // Only valid sounds get an id, so playback needs no further check after the lookup.
        if (!Rl.IsSoundValid(sound))
        {
            log("a sound could not be loaded");
            return default;
        }
        var id = nextId++;
        sounds[id] = sound;
        return new SoundHandle(id);
    }

    public void Play(SoundHandle sound, float volume, float pitch)
    {
        if (IsReady && sounds.TryGetValue(sound.Id, out var s))
        {
            Rl.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
            // Out-of-range values are pulled in, not rejected: pitch 0 plays at 0.1, pitch 6 at 4.
            Rl.SetSoundPitch(s, Math.Clamp(pitch, 0.1f, 4f));
            Rl.PlaySound(s);
        }
    }

    public void Stop(SoundHandle sound)
    {
        if (IsReady && sounds.TryGetValue(sound.Id, out var s))
        {
            Rl.StopSound(s);
        }
    }

    public bool IsPlaying(SoundHandle sound) =>
        IsReady && sounds.TryGetValue(sound.Id, out var s) && Rl.IsSoundPlaying(s);

    public void SetVolume(SoundHandle sound, float volume)
    {
        if (IsReady && sounds.TryGetValue(sound.Id, out var s))
        {
            Rl.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Dispose()
    {
        if (!IsReady)
        {
            return;
        }
        // Sounds go before the device that mixes them; clearing IsReady afterwards turns a second
        // Dispose into a no-op.
        foreach (var s in sounds.Values)
        {
            Rl.UnloadSound(s);
        }
        sounds.Clear();
        Rl.CloseAudioDevice();
        IsReady = false;
    }
}
