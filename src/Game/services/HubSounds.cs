using Spellwheel.Engine.Audio;

namespace Spellwheel.Game.Services;

/// <summary>
/// The menus' MusicClips and interface sounds, synthesised by the game (no recorded audio is shipped):
/// slow chord pads in a warm key with a soft bell melody over them, a few variations that the
/// audio manager plays one after the other. The MusicClips is made on a worker thread at start-up so the
/// first screen never waits for it.
/// </summary>
public static class HubSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<Task<(AudioClip Start, List<AudioClip> Random)>> MusicClips = new(() => Task.Run(MakeMusic));
    private static readonly Lazy<AudioClip> ToggleClip = new(() => new AudioClip("ToggleClip", SoundSynth.Chime(783.99f)));
    private static readonly Lazy<AudioClip> PopupClip = new(() => new AudioClip("popupOpen", Sweep(520f, 880f, 0.16f)));

    /// <summary>The switch's sound when it is turned on.</summary>
    public static AudioClip Toggle => ToggleClip.Value;

    /// <summary>A PopupClip opening: a short rising swell.</summary>
    public static AudioClip PopupOpen => PopupClip.Value;

    /// <summary>A button tap.</summary>
    public static AudioClip Tap => GameSounds.Click;

    /// <summary>Starts making the MusicClips in the background; cheap to call again.</summary>
    public static void Warm() => _ = MusicClips.Value;

    /// <summary>The menu MusicClips once it is made; false while it is still being made.</summary>
    public static bool TryGetMusic(out AudioClip start, out List<AudioClip> random)
    {
        var task = MusicClips.Value;
        if (task.IsCompletedSuccessfully)
        {
            (start, random) = task.Result;
            return true;
        }
        start = null!;
        random = null!;
        return false;
    }

    private static (AudioClip, List<AudioClip>) MakeMusic()
    {
        // I - vi - IV - V and relatives, in F major; each piece about 19 s.
        var start = new AudioClip("menuMusic0", Piece(174.61f, [[0, 4, 7], [9, 12, 16], [5, 9, 12], [7, 11, 14]], [12, 16, 19, 16, 21, 19, 17, 16, 14, 17, 19, 24, 19, 17, 16, 12], 0), Rate);
        var random = new List<AudioClip>
        {
            new("menuMusic1", Piece(174.61f, [[5, 9, 12], [0, 4, 7], [2, 5, 9], [7, 11, 14]], [17, 16, 14, 12, 14, 16, 21, 19, 17, 21, 19, 16, 14, 16, 12, 12], 1), Rate),
            new("menuMusic2", Piece(174.61f, [[9, 12, 16], [5, 9, 12], [0, 4, 7], [7, 11, 14]], [21, 19, 16, 19, 17, 16, 12, 14, 16, 19, 24, 21, 19, 16, 14, 16], 2), Rate),
        };
        return (start, random);
    }

    /// <summary>Four bars of pads (one chord a bar) with a bell on every half bar.</summary>
    private static short[] Piece(float root, int[][] chords, int[] melody, int seed)
    {
        const float bar = 4.4f;
        var length = (bar * chords.Length) + 2.0f;
        var mix = new float[(int)(length * Rate)];
        for (var c = 0; c < chords.Length; c++)
        {
            foreach (var semitone in chords[c])
            {
                Pad(mix, c * bar, bar * 1.15f, root * MathF.Pow(2f, semitone / 12f), 0.09f);
            }
            Pad(mix, c * bar, bar * 1.1f, root / 2f * MathF.Pow(2f, chords[c][0] / 12f), 0.08f);
        }
        var step = bar * chords.Length / melody.Length;
        var random = new Random(seed);
        for (var i = 0; i < melody.Length; i++)
        {
            var at = (i * step) + (float)(random.NextDouble() * 0.03);
            Bell(mix, at, root * 2f * MathF.Pow(2f, (melody[i] - 12) / 12f), 1.8f, i % 4 == 0 ? 0.16f : 0.11f);
        }
        return ToPcm(mix, 0.7f);
    }

    /// <summary>A soft pad: two slightly detuned sines with a slow swell and release.</summary>
    private static void Pad(float[] mix, float start, float duration, float hz, float gain)
    {
        var from = (int)(start * Rate);
        var count = (int)(duration * Rate);
        for (var n = 0; n < count && from + n < mix.Length; n++)
        {
            var t = n / (float)Rate;
            var env = MathF.Min(1f, t / 1.2f) * MathF.Min(1f, (duration - t) / 1.4f);
            var v = MathF.Sin(2f * MathF.PI * hz * t) + (0.6f * MathF.Sin(2f * MathF.PI * hz * 1.003f * t)) + (0.15f * MathF.Sin(4f * MathF.PI * hz * t));
            mix[from + n] += v * env * gain;
        }
    }

    private static void Bell(float[] mix, float start, float hz, float duration, float gain)
    {
        var from = (int)(start * Rate);
        var count = (int)(duration * Rate);
        for (var n = 0; n < count && from + n < mix.Length; n++)
        {
            var t = n / (float)Rate;
            var env = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 2.6f);
            var v = MathF.Sin(2f * MathF.PI * hz * t) + (0.3f * MathF.Sin(2f * MathF.PI * hz * 2.01f * t) * MathF.Exp(-t * 5f));
            mix[from + n] += v * env * gain;
        }
    }

    private static short[] Sweep(float fromHz, float toHz, float duration)
    {
        var mix = new float[(int)(duration * Rate)];
        var phase = 0.0;
        for (var n = 0; n < mix.Length; n++)
        {
            var t = n / (float)mix.Length;
            var hz = fromHz + ((toHz - fromHz) * t);
            phase += 2 * Math.PI * hz / Rate;
            mix[n] = (float)Math.Sin(phase) * MathF.Min(1f, t * 12f) * MathF.Pow(1f - t, 1.6f);
        }
        return ToPcm(mix, 0.45f);
    }

    private static short[] ToPcm(float[] mix, float level)
    {
        var peak = 0.001f;
        foreach (var v in mix)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        var scale = level / peak;
        var pcm = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(mix[i] * scale * 32767f, short.MinValue, short.MaxValue);
        }
        return pcm;
    }
}
