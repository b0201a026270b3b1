/*
 * Starts the program under test as a `dotnet` child process, waits for it with a time limit, and
 * returns its exit code with both output streams. The same class tells tests whether a display is
 * set and gives each of them a folder of its own.
 */
using System.Diagnostics;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>Runs the real executable (built beside the tests) and collects what it printed.</summary>
public static class DesktopProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "spellwheel.dll");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static (int Code, string Out, string Err) Run(TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Executable);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        // Both pipes are read while the child runs. Left unread, a full pipe would block the child
        // on its next write, and the wait below would end in a timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"spellwheel {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "spellwheel-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }
}
