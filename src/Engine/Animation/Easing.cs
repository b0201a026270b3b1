namespace Spellwheel.Engine.Animation;

/// <summary>Easing curves for tweens and keyframes (see <see cref="Ease.Evaluate"/>).</summary>
public enum Easing
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    OutElastic,
    OutBounce,
    /// <summary>Holds the previous value until the key is reached.</summary>
    Step,
}
