using System.Collections.Concurrent;

namespace Spellwheel.Engine;

/// <summary>Work handed to the main thread from other threads; drained at the start of each frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Called after each post, from the posting thread: wakes a loop that sleeps while idle.</summary>
    internal Action? Posted { get; set; }

    public void Post(Action action)
    {
        queue.Enqueue(action);
        Posted?.Invoke();
    }

    public int Pending => queue.Count;

    /// <summary>Runs the work queued so far; returns how many callbacks ran.</summary>
    public int Drain()
    {
        // Only what was queued before the drain started runs this frame.
        var n = queue.Count;
        for (var i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try
            {
                a();
            }
            catch (Exception e)
            {
                EngineLog.Error($"Main-thread callback failed: {e}");
            }
        }
        return n;
    }
}
