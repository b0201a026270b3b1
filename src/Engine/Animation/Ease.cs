/*
 * Turns linear progress into eased progress without keeping any state, so calls can come in any
 * order. Evaluate settles both ends first, then picks a formula by curve, leaving the piecewise
 * bounce to Bounce.
 */
namespace Spellwheel.Engine.Animation;

/// <summary>The easing curves: each maps 0 to 0 and 1 to 1; back and elastic overshoot in between.</summary>
public static class Ease
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Easing easing, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        // Returning exactly 1 matters: at t = 1 the OutElastic formula gives about 1.0005, and
        // Step gets its only 1 here.
        if (t >= 1f)
        {
            return 1f;
        }
        switch (easing)
        {
            case Easing.InQuad:
                return t * t;
            case Easing.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Easing.InOutQuad:
                // Both halves give 0.5 at t = 0.5, so the curve has no jump.
                return t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f);
            case Easing.InCubic:
                return t * t * t;
            case Easing.OutCubic:
                return 1f - MathF.Pow(1f - t, 3f);
            case Easing.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
            case Easing.InBack:
                // Dips below 0 early on: t = 0.5 gives about -0.088.
                return ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);
            case Easing.OutBack:
                {
                    var u = t - 1f;
                    return 1f + ((BackOvershoot + 1f) * u * u * u) + (BackOvershoot * u * u);
                }
            case Easing.OutElastic:
                return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))) + 1f;
            case Easing.OutBounce:
                return Bounce(t);
            case Easing.Step:
                return 0f;
            default:
                return t;
        }
    }

    private static float Bounce(float t)
    {
        // n is d squared, so the first arc reaches 1 at t = 1/d; change them together.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            // Centres this arc on its low point: 0.75 at t = 1.5/d, back to 1 at 2/d.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
