using Spellwheel.Engine.Audio;

namespace Spellwheel.Game;

/// <summary>The game's sound effects, synthesised once per run (no recorded samples are shipped).</summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> click = new(() => new AudioClip("click", SoundSynth.Click()));
    private static readonly Lazy<AudioClip> pop = new(() => new AudioClip("pop", SoundSynth.Pop()));
    private static readonly Lazy<AudioClip> right = new(() => new AudioClip("right", SoundSynth.Right()));
    private static readonly Lazy<AudioClip> wrong = new(() => new AudioClip("wrong", SoundSynth.Wrong()));
    private static readonly Lazy<AudioClip> coin = new(() => new AudioClip("coin", SoundSynth.Coin()));
    private static readonly Lazy<AudioClip> whoosh = new(() => new AudioClip("whoosh", SoundSynth.Whoosh()));
    private static readonly Lazy<AudioClip> extra = new(() => new AudioClip("extra", SoundSynth.Chime(1174.66f)));
    private static readonly Lazy<AudioClip> select = new(() => new AudioClip("select", SoundSynth.Chime(659.25f)));

    public static AudioClip Click => click.Value;
    public static AudioClip Pop => pop.Value;
    public static AudioClip Right => right.Value;
    public static AudioClip Wrong => wrong.Value;
    public static AudioClip Coin => coin.Value;
    public static AudioClip Whoosh => whoosh.Value;
    public static AudioClip ExtraWord => extra.Value;
    public static AudioClip Select => select.Value;

    /// <summary>A rising selection tone: each further letter of a drag sounds a little higher.</summary>
    public static AudioClip SelectStep(int index) => steps[Math.Clamp(index, 0, steps.Length - 1)].Value;

    private static readonly Lazy<AudioClip>[] steps = Enumerable.Range(0, 8)
        .Select(i => new Lazy<AudioClip>(() => new AudioClip("select" + i, SoundSynth.Chime(659.25f * MathF.Pow(1.059463f, i * 2)))))
        .ToArray();
}
