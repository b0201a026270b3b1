/*
 * Builds short PCM clips in code by mixing SoundSynth tones into a float buffer. Each clip is made
 * on first access through its Lazy field and then reused. Arpeggio and Music size the buffer, Add
 * sums each note into it, and ToPcm converts the finished mix to 16-bit samples.
 */
using Spellwheel.Engine.Audio;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The level screen's own clips, synthesised once per run: the hint reveal and a calm music
/// loop in a few variations.
/// </summary>
public static class LevelScreenSounds
{
    private static readonly Lazy<AudioClip> LazyHintReveal = new(() => new AudioClip("hintReveal", Arpeggio([987.77f, 1318.5f], 0.07f, 0.5f)));
    private static readonly Lazy<AudioClip> LazyStartMusic = new(() => new AudioClip("music0", Music([0, 4, 7, 9, 7, 4, 2, 4], 261.63f)));
    private static readonly Lazy<List<AudioClip>> LazyRandomMusic = new(() =>
    [
        new AudioClip("music1", Music([0, 2, 4, 7, 9, 7, 4, 2], 293.66f)),
        new AudioClip("music2", Music([7, 4, 2, 0, 2, 4, 9, 7], 246.94f)),
    ]);

    public static AudioClip HintReveal => LazyHintReveal.Value;
    public static AudioClip StartMusic => LazyStartMusic.Value;
    /// <summary>
    /// Every caller gets the same list instance, so a change to it is seen by all.
    /// </summary>
    public static List<AudioClip> RandomMusic => LazyRandomMusic.Value;

    private static short[] Arpeggio(float[] notes, float step, float length)
    {
        var mix = new float[(int)((step * notes.Length + length) * SoundSynth.SampleRate)];
        for (var i = 0; i < notes.Length; i++)
        {
            Add(mix, SoundSynth.Chime(notes[i]), (int)(i * step * SoundSynth.SampleRate), 0.55f);
        }
        return ToPcm(mix);
    }

    /// <summary>A slow pentatonic phrase of soft bells over a low drone, about ten seconds.</summary>
    private static short[] Music(int[] semitones, float root)
    {
        const float beat = 0.62f;
        // Two passes plus a 1.5 s tail: eight notes give 0.62 * 16 + 1.5 = 11.42 s.
        var mix = new float[(int)((beat * semitones.Length * 2 + 1.5f) * SoundSynth.SampleRate)];
        for (var bar = 0; bar < 2; bar++)
        {
            for (var i = 0; i < semitones.Length; i++)
            {
                var at = (int)(((bar * semitones.Length) + i) * beat * SoundSynth.SampleRate);
                // Equal temperament: 9 semitones above 261.63 Hz is about 440 Hz. The second pass
                // lifts odd-indexed notes an octave.
                var hz = root * MathF.Pow(2f, semitones[i] / 12f) * (bar == 1 && i % 2 == 1 ? 2f : 1f);
                Add(mix, SoundSynth.Tone(beat * 1.6f, hz, SoundSynth.Wave.Sine, 0.02f, 0.45f), at, 0.32f);
            }
            Add(mix, SoundSynth.Tone(beat * semitones.Length, root / 2f, SoundSynth.Wave.Triangle, 0.4f, 3f), (int)(bar * semitones.Length * beat * SoundSynth.SampleRate), 0.12f);
        }
        return ToPcm(mix);
    }

    /// <summary>
    /// Sums into the mix, so overlapping notes blend; samples past the buffer's end are dropped.
    /// The start index must not be negative.
    /// </summary>
    private static void Add(float[] mix, short[] clip, int at, float gain)
    {
        for (var n = 0; n < clip.Length && at + n < mix.Length; n++)
        {
            mix[at + n] += clip[n] / 32768f * gain;
        }
    }

    private static short[] ToPcm(float[] mix)
    {
        // The non-zero floor keeps the division below defined for a silent or empty mix.
        var peak = 0.001f;
        foreach (var v in mix)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        // Only turns down: a peak of 1.6 is halved to 0.8, while a peak of 0.4 stays as it is.
        var scale = MathF.Min(1f, 0.8f / peak);
        var pcm = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(mix[i] * scale * 32767f, short.MinValue, short.MaxValue);
        }
        return pcm;
    }
}
