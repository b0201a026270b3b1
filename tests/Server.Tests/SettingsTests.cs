/*
 * Launches the built server as a child process with settings on its command line, then checks the
 * exit code, the printed text and that no database file appeared. RunServer is the shared path for
 * this and collects both output streams. The last test calls ServerHost in process instead, where
 * the same refusal arrives as an exception.
 */
using System.Diagnostics;
using Spellwheel.Server.Configuration;

namespace Spellwheel.Server.Tests;

/// <summary>The server program itself, started as an operator starts it: a bad setting ends the
/// start with one line naming it and exit code 1; --help lists the settings and never listens.</summary>
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each has its own folder and a leftover
    /// s.db cannot mislead the checks that none exists.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "spellwheel-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    sealed record Run(int ExitCode, string Out, string Err);

    async Task<Run> RunServer(params string[] args)
    {
        var dll = typeof(ServerHost).Assembly.Location;
        // Running in the test's own folder makes relative paths resolve there and not in the test
        // runner's directory.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Overrides a value inherited from the machine, so the child runs in the same environment
        // everywhere.
        start.Environment["DOTNET_ENVIRONMENT"] = "Production";
        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that fills a pipe nobody drains would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try { await process.WaitForExitAsync(deadline.Token); }
        catch (OperationCanceledException)
        {
            // Killing the whole tree closes the pipes, which lets the pending output read finish
            // for the message. Assert.Fail throws, so no Run is returned after a timeout.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The server kept running: " + await output);
        }
        return new Run(process.ExitCode, await output, await error);
    }

    /// <summary>
    /// The second value is a fragment of the expected line. The folder differs per test instance
    /// and this method is static, so {folder} stays literal here and the test fills it in. The
    /// first signing key is valid Base64 but holds 16 bytes, under the 32 required.
    /// </summary>
    public static TheoryData<string, string> BadSettings() => new()
    {
        { "--Server:Auth:AccessTokenMinutes=abc", "Server:Auth:AccessTokenMinutes must be a whole number" },
        { "--Server:Auth:SigningKey=" + Convert.ToBase64String(new byte[16]), "Server:Auth:SigningKey must hold at least 32 bytes" },
        { "--Server:IdentityProvider:SigningKey=not base64!", "Server:IdentityProvider:SigningKey must be Base64" },
        { "--Server:Race:GroupSize=0", "Server:Race:GroupSize must be at least 1" },
        { "--Server:Database:SqlitePath={folder}", "Server:Database:SqlitePath names a directory" },
        { "--Server:Race:Schedules:0:Period=soon", "Server:Race:Schedules:0:Period must be a duration" },
    };

    [Theory, MemberData(nameof(BadSettings))]
    public async Task A_bad_setting_ends_the_start_with_one_line_naming_it(string setting, string expected)
    {
        // The tested setting comes last, so in the SqlitePath case it overrides the good path
        // given before it.
        var run = await RunServer("--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=Warning",
            $"--Server:Database:SqlitePath={Path.Combine(folder, "s.db")}", setting.Replace("{folder}", folder, StringComparison.Ordinal));
        Assert.Equal(1, run.ExitCode);
        // Both streams are joined, so the single line is counted across them. Dropping empty
        // entries removes the piece after the final line break.
        var lines = (run.Out + run.Err).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains(expected, line);
        Assert.False(File.Exists(Path.Combine(folder, "s.db")), "nothing is created before the settings are checked");
    }

    [Fact]
    public async Task Help_lists_every_setting_with_its_default_and_exits_without_listening()
    {
        // The address and database path are what a normal start would use, so the absent file
        // shows that help ended the run before the database was opened.
        var run = await RunServer("--help", "--urls", "http://127.0.0.1:0", $"--Server:Database:SqlitePath={Path.Combine(folder, "s.db")}");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Server:Race:GroupSize (default: 5)", run.Out);
        Assert.Contains("Server:Auth:AccessTokenMinutes (default: 15)", run.Out);
        Assert.DoesNotContain("listening", run.Out, StringComparison.OrdinalIgnoreCase);
        Assert.False(File.Exists(Path.Combine(folder, "s.db")));
        // Each setting comes with what it means.
        Assert.All(SettingsHelp.Entries(), e => Assert.False(string.IsNullOrWhiteSpace(e.Meaning), e.Name + " has no description"));
    }

    [Fact]
    public async Task A_host_in_process_is_refused_the_same_way()
    {
        var e = await Assert.ThrowsAsync<SettingsInvalidException>(() => ServerHost.StartAsync(new ServerHostOptions
        {
            SqlitePath = Path.Combine(folder, "s.db"),
            Args = ["--Server:Race:GroupSize=0", "--Server:Levels:Path="],
        }));
        // Compares the whole message, including the rejected value, where the process test looks
        // only for a fragment.
        Assert.Equal("Server:Race:GroupSize must be at least 1 (is 0).", e.Message);
    }
}
