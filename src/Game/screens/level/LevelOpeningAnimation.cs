/*
 * Runs as a coroutine: SlideIn plays the header's 0.3 s tween to its end, then the table's 0.6 s
 * one, with Bounce turning progress into a vertical offset from the resting place.
 */
using System.Collections;
using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The level screen's entrance: the header from above, then the table from below, each with a bounce.</summary>
public static class LevelOpeningAnimation
{
    public static IEnumerator SlideIn(GameObject header, GameObject table)
    {
        var headerGroup = header.GetComponent<CanvasGroup>();
        // Read before anything moves, since each step adds its offset to these; a second start
        // mid-slide would take a displaced position as home.
        var headerHome = header.Transform.AnchoredPosition;
        var tableHome = table.Transform.AnchoredPosition;
        var tableGroup = table.GetComponent<CanvasGroup>() ?? table.AddComponent<CanvasGroup>();
        yield return Tween.Run(0.3f, p =>
        {
            header.Transform.AnchoredPosition = headerHome + new Vector2(0, Bounce(p, -110, 70));
            headerGroup?.Alpha = 0.5f + (0.5f * p);
        });
        yield return Tween.Run(0.6f, p =>
        {
            table.Transform.AnchoredPosition = tableHome + new Vector2(0, Bounce(p, 420, -100));
            tableGroup.Alpha = 0.7f + (0.3f * p);
        });
    }

    /// <summary>From an offset through an overshoot to the resting place (0).</summary>
    private static float Bounce(float p, float from, float overshoot)
    {
        // Both parts meet at the overshoot, so nothing jumps at the split. For the header, p =
        // 0.35 gives q = 0.75 and offset 25; p = 0.85 gives r = 0.5 and 35.
        const float split = 0.7f;
        if (p < split)
        {
            var q = Ease.Evaluate(Easing.OutQuad, p / split);
            return from + ((overshoot - from) * q);
        }
        var r = Ease.Evaluate(Easing.InOutQuad, (p - split) / (1f - split));
        return overshoot * (1f - r);
    }
}
