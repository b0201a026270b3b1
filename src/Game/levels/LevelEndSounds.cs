/*
 * Synthesises each fanfare when its property is first read and hands the same clip to every later
 * reader.
 */
using Spellwheel.Engine.Audio;

namespace Spellwheel.Game.Levels;

/// <summary>The fanfares of the pass overlays: short rising arpeggios, synthesised once per run.</summary>
public static class LevelEndSounds
{
    private static readonly Lazy<AudioClip> LazyLevelPass = new(() => new AudioClip("levelPass", Arpeggio(523.25f, 659.25f, 783.99f)));
    private static readonly Lazy<AudioClip> LazyChapterPass = new(() => new AudioClip("chapterPass", Arpeggio(523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f)));

    public static AudioClip LevelPass => LazyLevelPass.Value;

    public static AudioClip ChapterPass => LazyChapterPass.Value;

    /// <summary>
    /// Chimes are joined end to end, so notes do not overlap and a clip grows with its note count.
    /// </summary>
    private static short[] Arpeggio(params float[] notes) => notes.SelectMany(n => SoundSynth.Chime(n)).ToArray();
}
