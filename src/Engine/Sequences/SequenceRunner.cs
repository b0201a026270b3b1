/*
 * Keeps live sequences in two lists: Add runs a new one to its first yield and parks it in
 * started, while Step advances running, merges started into it, then drops finished sequences from
 * the runner and from their owner.
 */
namespace Spellwheel.Engine.Sequences;

/// <summary>Steps every running sequence once per frame, in start order.</summary>
internal sealed class SequenceRunner
{
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> started = new();

    public int Count => running.Count + started.Count;

    public void Add(Coroutine c)
    {
        c.Advance();
        if (!c.IsDone)
        {
            started.Add(c);
        }
        else
        {
            c.Owner.Coroutines.Remove(c);
        }
    }

    public void Step(float deltaTime)
    {
        // Sequences started during this frame begin stepping next frame.
        for (var i = 0; i < running.Count; i++)
        {
            running[i].Step(deltaTime);
        }
        if (started.Count > 0)
        {
            running.AddRange(started);
            started.Clear();
        }
        // Goes backwards so that RemoveAt shifts only entries already checked.
        for (var i = running.Count - 1; i >= 0; i--)
        {
            var c = running[i];
            if (c.IsDone)
            {
                running.RemoveAt(i);
                c.Owner.Coroutines.Remove(c);
            }
        }
    }
}
