using System.Runtime.CompilerServices;

namespace Spellwheel.Game.Tests.TestSupport;

/// <summary>
/// Test classes run side by side and each waits for its game's answers on a thread of its own,
/// synchronously. Without a floor the thread pool grows by about one thread a second once those
/// waits hold its threads, and the HTTP work they wait for queues behind them (a held answer then
/// outlives its time-out). The floor gives the pool room for every waiting test at once.
/// </summary>
internal static class ThreadPoolFloor
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var ports);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(ports, 64));
    }
}
