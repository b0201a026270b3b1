using System.Collections;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Engine.Sequences;

/// <summary>
/// A timed sequence: an iterator stepped once per frame on the main thread. It runs to its first
/// yield when started. Yield <c>null</c> to wait a frame, a <see cref="Wait"/> instruction, another
/// iterator (run to its end first) or another <see cref="Coroutine"/> (wait for it to finish).
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waitingOn;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    /// <summary>Advances the sequence by one frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void Step(float deltaTime)
    {
        if (IsDone)
        {
            return;
        }
        if (Owner.IsDestroyed)
        {
            IsDone = true;
            return;
        }
        if (!Ready(deltaTime))
        {
            return;
        }
        Advance();
    }

    /// <summary>Runs the iterator to its next yield without consuming frame time.</summary>
    internal void Advance()
    {
        while (stack.Count > 0 && !IsDone)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                IsDone = true;
                EngineLog.Error($"Sequence on {Owner} failed: {e}");
                return;
            }
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    waitingOn = null;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Wait w:
                    w.Begin();
                    if (w.IsSatisfied(0))
                    {
                        // An already satisfied condition still yields the frame, as a plain wait does.
                        waitingOn = null;
                        return;
                    }
                    waitingOn = w;
                    return;
                case Coroutine other:
                    waitingOn = other;
                    return;
                default:
                    waitingOn = null;
                    return;
            }
        }
        if (stack.Count == 0)
        {
            IsDone = true;
        }
    }

    /// <summary>
    /// Seconds until this sequence next needs a frame: 0 when it waits a frame, the time left of a
    /// timed wait, infinity when it waits on a condition or another sequence (checked whenever a
    /// frame runs anyway).
    /// </summary>
    internal double SecondsUntilDue => IsDone ? double.PositiveInfinity : waitingOn switch
    {
        null => 0,
        Wait w => w.Remaining ?? double.PositiveInfinity,
        _ => double.PositiveInfinity,
    };

    private bool Ready(float dt)
    {
        switch (waitingOn)
        {
            case null:
                return true;
            case Wait w when w.IsSatisfied(dt):
                waitingOn = null;
                return true;
            case Coroutine c when c.IsDone:
                waitingOn = null;
                return true;
            default:
                return false;
        }
    }
}
