namespace Spellwheel.Engine.Sequences;

/// <summary>Yield instructions for timed sequences.</summary>
public abstract class Wait
{
    /// <summary>Waits at least this many seconds of frame time.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Waits until the condition holds, checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition, true);

    /// <summary>Waits while the condition holds, checked once per frame.</summary>
    public static Wait While(Func<bool> condition) => new WaitUntil(condition, false);

    internal virtual void Begin() { }

    internal abstract bool IsSatisfied(float deltaTime);

    /// <summary>Seconds of frame time until it is satisfied, when known; conditions are not.</summary>
    internal virtual float? Remaining => null;

    private sealed class WaitSeconds(float seconds) : Wait
    {
        private float remaining;

        internal override void Begin() => remaining = seconds;

        internal override bool IsSatisfied(float deltaTime)
        {
            remaining -= deltaTime;
            return remaining <= 0f && deltaTime > 0f;
        }

        internal override float? Remaining => MathF.Max(0f, remaining);
    }

    private sealed class WaitUntil(Func<bool> condition, bool expected) : Wait
    {
        internal override bool IsSatisfied(float deltaTime) => condition() == expected;
    }
}
