using System.Collections;
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Animation;

/// <summary>
/// One-off animations as timed sequences. <see cref="Run"/> is an iterator to yield from inside a
/// sequence; <see cref="To"/> and the helpers start one on a host component (it stops with the host).
/// The step is called with the eased progress, first with 0 and last with exactly 1.
/// </summary>
public static class Tween
{
    /// <summary>Calls <paramref name="step"/> each frame with the eased progress over <paramref name="duration"/> seconds.</summary>
    public static IEnumerator Run(float duration, Action<float> step, Easing easing = Easing.Linear)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (duration <= 0 || float.IsNaN(duration))
        {
            step(1f);
            yield break;
        }
        var t = 0f;
        step(0f);
        while (t < duration)
        {
            yield return null;
            t += Time.DeltaTime;
            step(Ease.Evaluate(easing, MathF.Min(1f, t / duration)));
        }
    }

    /// <summary>Runs a tween on the host component.</summary>
    public static Coroutine To(Component host, float duration, Action<float> step, Easing easing = Easing.Linear) =>
        host.StartCoroutine(Run(duration, step, easing));

    /// <summary>Tweens a float from one value to another.</summary>
    public static Coroutine Value(Component host, float from, float to, float duration, Action<float> set, Easing easing = Easing.Linear) =>
        To(host, duration, p => set(from + ((to - from) * p)), easing);

    /// <summary>Moves a transform's anchored position.</summary>
    public static Coroutine Move(Component host, RectTransform target, Vector2 to, float duration, Easing easing = Easing.Linear)
    {
        var from = target.AnchoredPosition;
        return To(host, duration, p => target.AnchoredPosition = Vector2.Lerp(from, to, p), easing);
    }

    public static Coroutine ScaleTo(Component host, RectTransform target, Vector2 to, float duration, Easing easing = Easing.Linear)
    {
        var from = target.Scale;
        return To(host, duration, p => target.Scale = Vector2.Lerp(from, to, p), easing);
    }

    public static Coroutine RotateTo(Component host, RectTransform target, float degrees, float duration, Easing easing = Easing.Linear)
    {
        var from = target.Rotation;
        return To(host, duration, p => target.Rotation = from + ((degrees - from) * p), easing);
    }

    public static Coroutine Fade(Component host, CanvasGroup group, float to, float duration, Easing easing = Easing.Linear)
    {
        var from = group.Alpha;
        return To(host, duration, p => group.Alpha = from + ((to - from) * p), easing);
    }

    public static Coroutine ColorTo(Component host, Graphic graphic, Color to, float duration, Easing easing = Easing.Linear)
    {
        var from = graphic.Color;
        return To(host, duration, p => graphic.Color = Color.Lerp(from, to, p), easing);
    }
}
