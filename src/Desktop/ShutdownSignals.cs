using System.Runtime.InteropServices;

namespace Spellwheel.Desktop;

/// <summary>
/// SIGTERM and SIGINT ask the game to close the way its window's close button does (the game
/// saves, sets its reminders and stops the embedded server). A second signal while that runs is
/// left to the system, which ends the process at once. A signal the game was started with
/// ignored (nohup, a script's background job) stays ignored, as the runtime leaves it.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private int received;
    private readonly Lock gate = new();
    private Action? wake;

    public ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // That signal does not exist here: it keeps its default.
            }
        }
    }

    /// <summary>Whether a signal asked the game to close.</summary>
    public bool Requested => Volatile.Read(ref received) != 0;

    /// <summary>The exit code a shell expects of a program ended by that signal (128 + its number), or 0.</summary>
    public int ExitCode => Volatile.Read(ref received) is var n and not 0 ? 128 + n : 0;

    /// <summary>
    /// Called (on the signal's thread) once a close is asked for: ends the game loop's wait. Once
    /// set to null, no call is running or will start, so what it woke may go.
    /// </summary>
    public Action? Wake
    {
        get
        {
            lock (gate)
            {
                return wake;
            }
        }
        set
        {
            lock (gate)
            {
                wake = value;
            }
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        var number = context.Signal == PosixSignal.SIGINT ? 2 : 15;
        if (Interlocked.CompareExchange(ref received, number, 0) != 0)
        {
            // Asked twice: the system's default (the process ends now).
            return;
        }
        context.Cancel = true;
        lock (gate)
        {
            wake?.Invoke();
        }
    }

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }
    }
}
