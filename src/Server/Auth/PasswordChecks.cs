using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Auth;

/// <summary>
/// Password hashes are slow on purpose, so a flood of sign-ins could take every core from the
/// players. Only a few checks run at once on an instance; a short queue waits behind them, and a
/// check that finds the queue full or waits too long is answered 503 with Retry-After.
/// Beside that, an account that keeps failing answers its failures more slowly; a right password
/// is never delayed or refused, so nobody can lock its owner out.
/// </summary>
public sealed class PasswordChecks : IDisposable
{
    /// <summary>Failures an account may have before its failed answers are delayed.</summary>
    public const int FreeFailures = 3;
    public static readonly TimeSpan FirstDelay = TimeSpan.FromMilliseconds(500);
    public static readonly TimeSpan MaxDelay = TimeSpan.FromSeconds(4);
    static readonly TimeSpan FailureMemory = TimeSpan.FromMinutes(15);
    const int MaxRemembered = 100_000;

    readonly SemaphoreSlim slots;
    readonly int capacity;
    readonly TimeSpan wait;
    readonly TimeProvider clock;
    readonly ConcurrentDictionary<string, Failures> failures = new(StringComparer.Ordinal);
    int inside;

    sealed class Failures
    {
        public int Count;
        public long LastAt;
    }

    readonly BlockingCollection<Action> work = new();

    public PasswordChecks(IOptions<ServerSettings> options, TimeProvider clock)
    {
        var limits = options.Value.Limits;
        var running = limits.PasswordChecks > 0 ? limits.PasswordChecks : DefaultConcurrency();
        slots = new SemaphoreSlim(running, running);
        capacity = running + Math.Max(0, limits.PasswordQueue);
        wait = TimeSpan.FromMilliseconds(Math.Max(0, limits.PasswordWaitMilliseconds));
        this.clock = clock;
        // The checks run on threads of their own at a lower priority: under a flood they take the
        // CPU the players' requests leave, not a share of it.
        for (var i = 0; i < running; i++)
        {
            new Thread(Work) { IsBackground = true, Name = "password check " + i }.Start();
        }
    }

    void Work()
    {
        NativeMethods.LowerThisThreadsPriority();
        foreach (var item in work.GetConsumingEnumerable()) item();
    }

    static class NativeMethods
    {
        const int PrioProcess = 0;

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        static extern int setpriority(int which, int who, int prio);

        /// <summary>Nice 10 for the calling thread (on Linux the call names a thread when who is 0).
        /// Elsewhere, or where refused, the thread keeps its priority.</summary>
        public static void LowerThisThreadsPriority()
        {
            if (!OperatingSystem.IsLinux()) return;
            try { _ = setpriority(PrioProcess, 0, 10); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
    }

    /// <summary>A quarter of the cores: the rest stay free for the players' requests.</summary>
    public static int DefaultConcurrency() => Math.Max(1, Environment.ProcessorCount / 4);

    /// <summary>Runs a hash or a verification within the instance's bound.</summary>
    /// <exception cref="ApiException">503 when the checks in hand and in line are too many.</exception>
    public async Task<T> RunAsync<T>(Func<T> check, CancellationToken ct)
    {
        try
        {
            if (Interlocked.Increment(ref inside) > capacity || !await slots.WaitAsync(wait, ct)) throw Busy();
            try
            {
                var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
                work.Add(() =>
                {
                    try { done.SetResult(check()); }
                    catch (Exception e) { done.SetException(e); }
                }, CancellationToken.None);
                return await done.Task;
            }
            finally { slots.Release(); }
        }
        finally
        {
            Interlocked.Decrement(ref inside);
        }
    }

    static ApiException Busy() => new(503, ErrorCodes.NotAvailable, "Too many sign-ins at once; try again in a moment.");

    /// <summary>Notes a failed password for the account and waits as long as its failures ask.</summary>
    public Task FailedAsync(string accountKey, CancellationToken ct)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        if (failures.Count > MaxRemembered) Forget(now);
        var entry = failures.GetOrAdd(accountKey, _ => new Failures());
        int count;
        lock (entry)
        {
            if (now - entry.LastAt > FailureMemory.TotalMilliseconds) entry.Count = 0;
            count = ++entry.Count;
            entry.LastAt = now;
        }
        var delay = DelayAfter(count);
        return delay == TimeSpan.Zero ? Task.CompletedTask : Task.Delay(delay, ct);
    }

    /// <summary>The right password: the account starts again from no failures.</summary>
    public void Succeeded(string accountKey) => failures.TryRemove(accountKey, out _);

    /// <summary>Doubles from <see cref="FirstDelay"/> after the free failures, up to <see cref="MaxDelay"/>.</summary>
    public static TimeSpan DelayAfter(int count)
    {
        if (count <= FreeFailures) return TimeSpan.Zero;
        var doublings = Math.Min(count - FreeFailures - 1, 16);
        var ms = Math.Min(MaxDelay.TotalMilliseconds, FirstDelay.TotalMilliseconds * (1 << doublings));
        return TimeSpan.FromMilliseconds(ms);
    }

    public void Dispose()
    {
        work.CompleteAdding();
        slots.Dispose();
    }

    void Forget(long now)
    {
        foreach (var (key, entry) in failures)
        {
            if (now - entry.LastAt > FailureMemory.TotalMilliseconds) failures.TryRemove(key, out _);
        }
        if (failures.Count > MaxRemembered) failures.Clear();
    }
}
