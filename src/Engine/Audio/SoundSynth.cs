namespace Spellwheel.Engine.Audio;

/// <summary>
/// The game's sound effects, made from sine and triangle tones with envelopes: 16-bit mono PCM at
/// <see cref="SampleRate"/>. Deterministic, so the same call always returns the same samples.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Loudest sample, a little under full scale so mixed sounds do not clip at once.</summary>
    private const float Peak = 0.8f;

    public enum Wave
    {
        Sine,
        Triangle,
    }

    /// <summary>A short tick for buttons and letter taps.</summary>
    public static short[] Click()
    {
        var buf = Buffer(0.025f);
        AddTone(buf, 0, 0.025f, 1800f, 1200f, Wave.Triangle, 0.0005f, 0.006f, 1f);
        AddTone(buf, 0, 0.012f, 3600f, 3000f, Wave.Sine, 0.0003f, 0.003f, 0.3f);
        return ToPcm(buf, 0.55f);
    }

    /// <summary>A round bubble pop: a quick downward sweep.</summary>
    public static short[] Pop()
    {
        var buf = Buffer(0.09f);
        AddTone(buf, 0, 0.09f, 880f, 260f, Wave.Sine, 0.002f, 0.03f, 1f);
        return ToPcm(buf, 0.7f);
    }

    /// <summary>A soft bell; <paramref name="frequency"/> in Hz (A5 by default).</summary>
    public static short[] Chime(float frequency = 880f)
    {
        var buf = Buffer(0.7f);
        AddBell(buf, 0, frequency, 0.7f, 1f);
        return ToPcm(buf, 0.6f);
    }

    /// <summary>A rising major arpeggio for a right answer.</summary>
    public static short[] Right()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        const float gap = 0.075f;
        var buf = Buffer((gap * (notes.Length - 1)) + 0.5f);
        for (var i = 0; i < notes.Length; i++)
        {
            AddBell(buf, gap * i, notes[i], 0.5f, i == notes.Length - 1 ? 1f : 0.8f);
        }
        return ToPcm(buf, 0.7f);
    }

    /// <summary>A low, slightly dissonant buzz for a wrong answer.</summary>
    public static short[] Wrong()
    {
        var buf = Buffer(0.32f);
        AddTone(buf, 0, 0.32f, 196f, 165f, Wave.Triangle, 0.01f, 0.16f, 1f);
        AddTone(buf, 0, 0.32f, 207.65f, 174.6f, Wave.Triangle, 0.01f, 0.16f, 0.7f);
        AddTone(buf, 0, 0.32f, 98f, 82.5f, Wave.Sine, 0.01f, 0.18f, 0.6f);
        return ToPcm(buf, 0.7f);
    }

    /// <summary>A bright two-note ting for coins.</summary>
    public static short[] Coin()
    {
        var buf = Buffer(0.45f);
        AddBell(buf, 0, 987.77f, 0.12f, 0.7f);
        AddBell(buf, 0.06f, 1318.5f, 0.39f, 1f);
        return ToPcm(buf, 0.6f);
    }

    /// <summary>Breathy noise that swells and fades, for panels sliding in.</summary>
    public static short[] Whoosh()
    {
        const float duration = 0.45f;
        var buf = Buffer(duration);
        var noise = new Noise(0x5EED);
        float low = 0, band = 0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = i / (float)SampleRate;
            var x = t / duration;
            // State-variable filter whose centre sweeps up and back down with the swell.
            var shape = MathF.Sin(MathF.PI * x);
            var cutoff = 300f + (2200f * shape);
            var f = 2f * MathF.Sin(MathF.PI * cutoff / SampleRate);
            var input = noise.Next();
            low += f * band;
            var high = input - low - (0.9f * band);
            band += f * high;
            buf[i] = band * shape * shape;
        }
        return ToPcm(buf, 0.5f);
    }

    /// <summary>One tone with a linear pitch sweep, a linear attack and an exponential decay.</summary>
    public static short[] Tone(float duration, float frequency, Wave wave = Wave.Sine, float attack = 0.005f, float decay = 0.15f)
    {
        var buf = Buffer(duration);
        AddTone(buf, 0, duration, frequency, frequency, wave, attack, decay, 1f);
        return ToPcm(buf, Peak);
    }

    private static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate))];

    /// <summary>Mixes a tone into the buffer; <paramref name="decay"/> is the time constant of the fade.</summary>
    private static void AddTone(float[] buf, float start, float duration, float fromHz, float toHz, Wave wave, float attack, float decay, float gain)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min(buf.Length - first, (int)(duration * SampleRate));
        double phase = 0;
        for (var n = 0; n < count; n++)
        {
            var t = n / (float)SampleRate;
            var hz = fromHz + ((toHz - fromHz) * (t / duration));
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            var p = (float)phase;
            var v = wave == Wave.Sine ? MathF.Sin(2f * MathF.PI * p) : 1f - (4f * MathF.Abs(p - 0.5f));
            var env = (t < attack ? t / attack : 1f) * MathF.Exp(-t / decay);
            // A few milliseconds of fade at the end so the cut never clicks.
            var tail = (count - n) / (0.004f * SampleRate);
            buf[first + n] += v * env * gain * MathF.Min(1f, tail);
        }
    }

    /// <summary>A bell: fundamental plus two soft, slightly inharmonic partials that die away sooner.</summary>
    private static void AddBell(float[] buf, float start, float hz, float duration, float gain)
    {
        AddTone(buf, start, duration, hz, hz, Wave.Sine, 0.004f, duration * 0.35f, gain);
        AddTone(buf, start, duration, hz * 2.01f, hz * 2.01f, Wave.Sine, 0.002f, duration * 0.15f, gain * 0.35f);
        AddTone(buf, start, duration, hz * 3.98f, hz * 3.98f, Wave.Sine, 0.001f, duration * 0.06f, gain * 0.12f);
    }

    /// <summary>Scales the mix so its loudest sample is <paramref name="level"/> of full scale.</summary>
    private static short[] ToPcm(float[] buf, float level)
    {
        var max = 0f;
        foreach (var v in buf)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }
        var scale = max > 0 ? MathF.Min(level, Peak) / max : 0f;
        var pcm = new short[buf.Length];
        for (var i = 0; i < buf.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(buf[i] * scale * short.MaxValue), short.MinValue, short.MaxValue);
        }
        return pcm;
    }

    /// <summary>A fixed-seed generator (xorshift) so noise is identical every run.</summary>
    private struct Noise(uint seed)
    {
        private uint state = seed == 0 ? 1u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state / (float)uint.MaxValue * 2f) - 1f;
        }
    }
}
