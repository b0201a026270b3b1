/*
 * Holds the shared sound effect clips, each synthesised on first use and then reused by all
 * callers. Lazy runs each factory once even when several threads ask together, so every property
 * returns the same clip each time.
 */
using Spellwheel.Engine.Audio;

namespace Spellwheel.Game.Services;

/// <summary>The game's sound effects, synthesised once per run (no recorded samples are shipped).</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> LazyClick = new(() => new AudioClip("click", SoundSynth.Click()));
    private static readonly Lazy<AudioClip> LazyPop = new(() => new AudioClip("pop", SoundSynth.Pop()));
    private static readonly Lazy<AudioClip> LazyRight = new(() => new AudioClip("right", SoundSynth.Right()));
    private static readonly Lazy<AudioClip> LazyWrong = new(() => new AudioClip("wrong", SoundSynth.Wrong()));
    private static readonly Lazy<AudioClip> LazyCoin = new(() => new AudioClip("coin", SoundSynth.Coin()));
    private static readonly Lazy<AudioClip> LazyWhoosh = new(() => new AudioClip("whoosh", SoundSynth.Whoosh()));
    private static readonly Lazy<AudioClip> LazyExtraWord = new(() => new AudioClip("extra", SoundSynth.Chime(1174.66f)));
    private static readonly Lazy<AudioClip> LazySelect = new(() => new AudioClip("select", SoundSynth.Chime(659.25f)));

    public static AudioClip Click => LazyClick.Value;
    public static AudioClip Pop => LazyPop.Value;
    public static AudioClip Right => LazyRight.Value;
    public static AudioClip Wrong => LazyWrong.Value;
    public static AudioClip Coin => LazyCoin.Value;
    public static AudioClip Whoosh => LazyWhoosh.Value;
    public static AudioClip ExtraWord => LazyExtraWord.Value;
    public static AudioClip Select => LazySelect.Value;

    /// <summary>A rising selection tone: each further letter of a drag sounds a little higher.</summary>
    public static AudioClip SelectStep(int index) => LazySelectSteps[Math.Clamp(index, 0, LazySelectSteps.Length - 1)].Value;

    /// <summary>
    /// Eight steps, each two semitones above the last, since 1.059463 is the twelfth root of two:
    /// step 0 is 659.25 Hz, step 1 about 740 Hz and step 7 about 1480 Hz. SelectStep clamps its
    /// index, so the eighth and later letters share the top tone and a negative index gets the
    /// lowest.
    /// </summary>
    private static readonly Lazy<AudioClip>[] LazySelectSteps = Enumerable.Range(0, 8)
        .Select(i => new Lazy<AudioClip>(() => new AudioClip("select" + i, SoundSynth.Chime(659.25f * MathF.Pow(1.059463f, i * 2)))))
        .ToArray();
}
