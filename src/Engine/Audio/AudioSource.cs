using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.Audio;

/// <summary>
/// Plays one clip on the platform's audio device, with volume, pitch, looping and per-frame fades.
/// A source keeps its own state even where the device plays nothing, so the game behaves the same
/// with or without a sound card.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float fade = 1f;
    private float fadeFrom = 1f;
    private float fadeTo = 1f;
    private float fadeDuration;
    private float fadeElapsed;
    private bool stopAfterFade;
    private bool wasMuted;
    private SoundHandle handle;

    /// <summary>Seconds since the clip last started: tells when a one-shot ends or a loop restarts.</summary>
    private float playedFor;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (!ReferenceEquals(clip, value))
            {
                Stop();
                clip = value;
            }
        }
    }

    /// <summary>0 to 1, before the fade and the mute switch.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback rate; 1 is the clip as recorded. Applies from the next play.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, 0.1f, 4f);
    }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the source means to be heard: set by play, cleared by stop or by a one-shot clip ending.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The current fade factor (0 to 1).</summary>
    public float FadeLevel => fade;

    private static IAudioDevice Device =>
        EngineRuntime.HasCurrent ? EngineRuntime.Current.Platform.Audio : NullAudioDevice.Instance;

    private float EffectiveVolume => AudioSettings.Muted ? 0f : volume * fade;

    protected override void Awake()
    {
        wasMuted = AudioSettings.Muted;
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        if (clip == null)
        {
            return;
        }
        IsPlaying = true;
        playedFor = 0f;
        StartOnDevice();
    }

    /// <summary>Plays a clip once at this source's volume, beside whatever the source itself plays.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (AudioSettings.Muted)
        {
            return;
        }
        var device = Device;
        device.Play(oneShot.HandleOn(device), Math.Clamp(volume * volumeScale, 0f, 1f), pitch);
    }

    public void Stop()
    {
        IsPlaying = false;
        fadeDuration = 0;
        stopAfterFade = false;
        fade = 1f;
        if (handle.IsValid)
        {
            Device.Stop(handle);
        }
    }

    /// <summary>Starts playing from silence and ramps up to <see cref="Volume"/>.</summary>
    public void FadeIn(float seconds)
    {
        fade = 0f;
        Play();
        FadeTo(1f, seconds);
    }

    /// <summary>Ramps down to silence, then stops.</summary>
    public void FadeOut(float seconds)
    {
        FadeTo(0f, seconds);
        stopAfterFade = true;
        if (seconds <= 0)
        {
            Stop();
        }
    }

    /// <summary>Ramps the fade factor linearly to <paramref name="level"/> over the time given.</summary>
    public void FadeTo(float level, float seconds)
    {
        level = Math.Clamp(level, 0f, 1f);
        stopAfterFade = false;
        if (seconds <= 0)
        {
            fade = level;
            fadeDuration = 0;
            ApplyVolume();
            return;
        }
        fadeFrom = fade;
        fadeTo = level;
        fadeDuration = seconds;
        fadeElapsed = 0;
    }

    protected override void Update()
    {
        var dt = EngineRuntime.HasCurrent ? EngineRuntime.Current.DeltaTime : 0f;
        if (fadeDuration > 0)
        {
            fadeElapsed += dt;
            var t = Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
            fade = fadeFrom + ((fadeTo - fadeFrom) * t);
            ApplyVolume();
            if (t < 1f && EngineRuntime.HasCurrent)
            {
                EngineRuntime.Current.RequestFrame();
            }
            if (t >= 1f)
            {
                fadeDuration = 0;
                if (stopAfterFade)
                {
                    Stop();
                    return;
                }
            }
        }

        var muted = AudioSettings.Muted;
        if (muted != wasMuted)
        {
            wasMuted = muted;
            if (muted)
            {
                if (handle.IsValid)
                {
                    Device.Stop(handle);
                }
                if (!Loop)
                {
                    IsPlaying = false;
                }
            }
            else if (IsPlaying)
            {
                StartOnDevice();
            }
        }

        if (!IsPlaying || clip == null)
        {
            return;
        }
        playedFor += dt;
        if (playedFor < clip.Duration / pitch)
        {
            if (Loop && EngineRuntime.HasCurrent)
            {
                // A loop starts over on time even while the screen sleeps.
                EngineRuntime.Current.RequestFrameWithin((clip.Duration / pitch) - playedFor);
            }
            return;
        }
        // The clip has run its length: a loop starts over, a one-shot is done.
        if (Loop)
        {
            playedFor = 0f;
            if (!muted)
            {
                StartOnDevice();
            }
        }
        else
        {
            IsPlaying = false;
        }
    }

    private void StartOnDevice()
    {
        if (clip == null || AudioSettings.Muted)
        {
            return;
        }
        var device = Device;
        handle = clip.HandleOn(device);
        device.Play(handle, EffectiveVolume, pitch);
    }

    private void ApplyVolume()
    {
        if (IsPlaying && handle.IsValid)
        {
            Device.SetVolume(handle, EffectiveVolume);
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
