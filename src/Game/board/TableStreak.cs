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

    /// <summary>
    /// Holds the highlight as it is (the level is over and an overlay covers the table): its pulse
    /// and stars would keep the screen redrawing for what can hardly be seen. The next table's
    /// <see cref="End"/> lets it go again.
    /// </summary>
    public void Hold()
    {
        if (EdgesAnimator != null)
        {
            EdgesAnimator.Speed = 0;
        }
        if (StarsParticle != null)
        {
            StarsParticle.Emitting = false;
        }
    }

    public void End()
    {
        if (EdgesAnimator != null)
        {
            EdgesAnimator.Speed = 1;
        }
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
