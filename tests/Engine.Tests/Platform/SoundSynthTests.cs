/*
 * Checks the synthesized sound effects by looking at their raw 16-bit samples, with no audio
 * device involved. The theory feeds each name in Sounds through Make, so a name added to the list
 * also needs an arm there or its case throws.
 */
using Spellwheel.Engine.Audio;

namespace Spellwheel.Engine.Tests.Platform;

public class SoundSynthTests
{
    public static TheoryData<string> Sounds => new() { "click", "pop", "chime", "right", "wrong", "coin", "whoosh" };

    private static short[] Make(string name) => name switch
    {
        "click" => SoundSynth.Click(),
        "pop" => SoundSynth.Pop(),
        "chime" => SoundSynth.Chime(),
        "right" => SoundSynth.Right(),
        "wrong" => SoundSynth.Wrong(),
        "coin" => SoundSynth.Coin(),
        "whoosh" => SoundSynth.Whoosh(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Each_sound_is_deterministic_audible_short_and_unclipped(string name)
    {
        var a = Make(name);
        Assert.Equal(a, Make(name));

        // Widened to int first, because Math.Abs on the short value -32768 would throw. The
        // ceiling below works out at 26214.
        var peak = a.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 8000, (int)(0.8 * short.MaxValue) + 1);
        Assert.InRange(a.Length / (double)SoundSynth.SampleRate, 0.01, 1.0);
        // Starts and ends near silence, so playing it never clicks.
        Assert.InRange(Math.Abs((int)a[0]), 0, 600);
        Assert.InRange(Math.Abs((int)a[^1]), 0, 600);
    }

    [Fact]
    public void A_tone_has_the_asked_pitch()
    {
        var tone = SoundSynth.Tone(0.5f, 441f, decay: 10f);
        var crossings = 0;
        for (var i = 1; i < tone.Length; i++)
        {
            // A rise from negative to non-negative happens once per cycle: 441 Hz over 0.5 s gives
            // about 220.
            if (tone[i - 1] < 0 && tone[i] >= 0)
            {
                crossings++;
            }
        }
        Assert.InRange(crossings, 219, 221); // 441 Hz for half a second
    }
}
