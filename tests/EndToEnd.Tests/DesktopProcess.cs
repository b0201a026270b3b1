using System.Diagnostics;

namespace Spellwheel.EndToEnd.Tests;

/// <summary>Runs the real executable (built beside the tests) and collects what it printed.</summary>
public static class DesktopProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "spellwheel.dll");

    /// <summary>
    /// Where the game's clock starts in every run (a Wednesday morning): a run on a weekend, a month's
    /// end or a daylight-saving night shows the same day as any other.
    /// </summary>
    public static readonly DateTimeOffset ClockStart = new(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);

    /// <summary>The arguments with the pinned clock in front, unless they choose one.</summary>
    public static IEnumerable<string> WithClock(IEnumerable<string> args) =>
        args.Contains("--clock") ? args : ["--clock", ClockStart.ToString("yyyy-MM-ddTHH:mm:ssZ", System.Globalization.CultureInfo.InvariantCulture), .. args];

    /// <summary>
    /// A published game to run instead of the one built beside the tests, named by
    /// SPELLWHEEL_E2E_EXECUTABLE (how a trimmed release build is put through these tests).
    /// </summary>
    public static string? Published => Environment.GetEnvironmentVariable("SPELLWHEEL_E2E_EXECUTABLE") is { Length: > 0 } exe ? Path.GetFullPath(exe) : null;

    /// <summary>Starts the game with these arguments (the pinned clock in front unless they choose one).</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(Published ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Published == null)
        {
            psi.ArgumentList.Add(Executable);
        }
        foreach (var a in WithClock(args))
        {
            psi.ArgumentList.Add(a);
        }
        return psi;
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static (int Code, string Out, string Err) Run(TimeSpan timeout, params string[] args)
    {
        using var p = Process.Start(StartInfo(args))!;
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
