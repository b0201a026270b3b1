using System.Numerics;
using Spellwheel.Engine.Animation;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Screens;

/// <summary>A short swell of a button, the level screen's glow and flash.</summary>
public static class ButtonPulse
{
    /// <param name="host">runs the tween and ends it when it goes</param>
    /// <param name="target">nothing happens while it is hidden</param>
    public static void Run(Component host, GameObject? target)
    {
        if (target == null || !target.ActiveInHierarchy)
        {
            return;
        }
        Tween.To(host, 0.35f, p =>
        {
            var s = 1f + (0.14f * MathF.Sin(p * MathF.PI));
            target.Transform.Scale = new Vector2(s, s);
        });
    }
}
