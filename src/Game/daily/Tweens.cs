using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Daily;

/// <summary>Small motions shared by the daily challenge and prize screens.</summary>
public static class Tweens
{
    /// <summary>A quick press-like pop: up to 112% and back, 180 ms.</summary>
    public static void Pop(Component host, RectTransform target)
    {
        if (!host.IsActiveAndEnabled)
        {
            return;
        }
        Tween.To(host, 0.18f, p =>
        {
            var s = 1f + (0.12f * MathF.Sin(p * MathF.PI));
            target.Scale = new Vector2(s, s);
        }, Easing.OutQuad);
    }
}
