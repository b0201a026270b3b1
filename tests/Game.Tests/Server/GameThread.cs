using System.Collections.Concurrent;

namespace Spellwheel.Game.Tests.Online;

/// <summary>
/// A thread of its own for one game, so that several games can be alive at once in one test: a
/// runtime belongs to the thread that made it, and everything that game does runs on that thread.
/// </summary>
public sealed class GameThread : IDisposable
{
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;

    public GameThread(string name)
    {
        thread = new Thread(() =>
        {
            foreach (var step in work.GetConsumingEnumerable())
            {
                step();
            }
        })
        { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>Runs the step on this game's thread and waits for it; its failure is the caller's.</summary>
    public T Run<T>(Func<T> step)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        work.Add(() =>
        {
            try
            {
                done.SetResult(step());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Run(Action step) => Run(() =>
    {
        step();
        return 0;
    });

    public void Dispose()
    {
        work.CompleteAdding();
        thread.Join();
        work.Dispose();
    }
}
