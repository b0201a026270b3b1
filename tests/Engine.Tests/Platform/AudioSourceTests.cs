/*
 * Exercises AudioSource on a headless engine whose audio device merely records the calls it
 * receives. The constructor builds the platform around that recorder with a frame step of 0.1 s,
 * so a test moves time by counting ticks and then reads the recorder's counters.
 * AudioSettings.Muted is static and outlives a test, so the constructor and Dispose both set it
 * back to false, and the class sits in a named collection whose tests xUnit runs one after
 * another.
 */
using Spellwheel.Engine.Audio;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;

namespace Spellwheel.Engine.Tests.Platform;

[Collection(nameof(AudioSettings))]
public sealed class AudioSourceTests : IDisposable
{
    private readonly RecordingAudio audio = new();
    private readonly HeadlessPlatform platform;
    private readonly EngineRuntime runtime;

    public AudioSourceTests()
    {
        AudioSettings.Muted = false;
        platform = new HeadlessPlatform(new HeadlessPlatformOptions { Audio = audio, FrameStep = 0.1f });
        runtime = new EngineRuntime(platform, seed: 1);
    }

    public void Dispose()
    {
        AudioSettings.Muted = false;
        runtime.Dispose();
        platform.Dispose();
    }

    private static AudioSource Source(float seconds, bool loop = false)
    {
        var source = new GameObject("sound").AddComponent<AudioSource>();
        // At 1000 samples a second the sample count equals the length in milliseconds: 0.25 s
        // gives 250 silent samples.
        source.Clip = new AudioClip("tone", new short[(int)(seconds * 1000)], 1000);
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void A_clip_loads_once_per_device_and_plays_at_the_source_volume()
    {
        var source = Source(1);
        source.Volume = 0.5f;
        source.Play();
        source.Play();
        Assert.Equal(1, audio.Loads);
        Assert.Equal([0.5f, 0.5f], audio.Plays);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_ends_after_its_length_and_a_loop_starts_over()
    {
        var once = Source(0.25f);
        var loop = Source(0.25f, loop: true);
        runtime.Tick();
        once.Play();
        loop.Play();
        for (var i = 0; i < 6; i++)
        {
            runtime.Tick();
        }
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(4, audio.Plays.Count); // both started, then the loop twice more in 0.6 s
    }

    [Fact]
    public void A_fade_out_ramps_the_volume_down_and_then_stops()
    {
        var source = Source(10);
        runtime.Tick();
        source.Play();
        source.FadeOut(0.4f);
        runtime.Tick();
        runtime.Tick();
        // Two ticks of 0.1 s use up half of the 0.4 s fade, so the level is 1 - 0.2 / 0.4 = 0.5;
        // the two ticks below reach the end.
        Assert.Equal(0.5f, source.FadeLevel, 3);
        Assert.Equal(0.5f, audio.LastVolume, 3);
        runtime.Tick();
        runtime.Tick();
        Assert.False(source.IsPlaying);
        Assert.True(audio.Stops > 0);
    }

    [Fact]
    public void Muting_silences_and_unmuting_resumes_a_loop()
    {
        var loop = Source(10, loop: true);
        runtime.Tick();
        AudioSettings.Muted = true;
        loop.Play();
        Assert.Empty(audio.Plays);
        runtime.Tick();
        AudioSettings.Muted = false;
        // Unmuting by itself starts no sound: the source picks up the changed setting during this
        // tick.
        runtime.Tick();
        Assert.Single(audio.Plays);
        AudioSettings.Muted = true;
        runtime.Tick();
        Assert.True(audio.Stops > 0);
        Assert.True(loop.IsPlaying); // still meant to play once sound is back
    }

    private sealed class RecordingAudio : IAudioDevice
    {
        public int Loads;
        public int Stops;
        /// <summary>
        /// Written by Play and by SetVolume, so it holds the latest volume whichever way it reached
        /// the device.
        /// </summary>
        public float LastVolume;
        public readonly List<float> Plays = new();

        public bool IsReady => true;

        /// <summary>
        /// The load counter doubles as the handle number, so the first sound gets 1 rather than the
        /// default 0.
        /// </summary>
        public SoundHandle LoadSound(short[] samples, int sampleRate) => new(++Loads);

        public void Play(SoundHandle sound, float volume, float pitch)
        {
            Plays.Add(volume);
            LastVolume = volume;
        }

        public void Stop(SoundHandle sound) => Stops++;

        /// <summary>
        /// Answers false even right after Play, so a source that reports itself as playing must be
        /// keeping its own account.
        /// </summary>
        public bool IsPlaying(SoundHandle sound) => false;

        public void SetVolume(SoundHandle sound, float volume) => LastVolume = volume;
    }
}
