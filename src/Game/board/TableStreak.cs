using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Board;

/// <summary>
/// The table frame's streak highlight: two words in a row light the border, three start the stars,
/// and a wrong word puts the plain frame back.
/// </summary>
public sealed class TableStreak
{
    /// <summary>Frame parts of the highlight; the board builder sets them, a bare table has none.</summary>
    public GameObject? NormalBackground { get; set; }
    public GameObject? LightBorder { get; set; }
    public ParticleEmitter? StarsParticle { get; set; }
    public Animator? EdgesAnimator { get; set; }

    /// <summary>Words and extra words found in a row since the last wrong one.</summary>
    public int Count { get; private set; }

    public void Grow()
    {
        Count++;
        if (Count < 2)
        {
            return;
        }
        NormalBackground?.SetActive(false);
        EdgesAnimator?.SetTrigger("start");
        LightBorder?.SetActive(true);
        if (Count == 3 && StarsParticle != null)
        {
            StarsParticle.GameObject.SetActive(true);
            StarsParticle.Emitting = true;
        }
    }

    public void End()
    {
        if (Count <= 0)
        {
            return;
        }
        Count = 0;
        NormalBackground?.SetActive(true);
        LightBorder?.SetActive(false);
        EdgesAnimator?.SetTrigger("stop");
        if (StarsParticle != null)
        {
            StarsParticle.Emitting = false;
            StarsParticle.GameObject.SetActive(false);
        }
    }
}
