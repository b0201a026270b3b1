/*
 * Checks that LogFile rotates its files and that EngineLog sends lines to both the console and a
 * log file. xUnit creates a new instance of the class for each test, so each one gets its own
 * temporary folder, deleted in Dispose. Console.Error and EngineLog's settings are static, which
 * is why the collection forbids running beside other tests and why the second test puts them back.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Storage;

namespace Spellwheel.Engine.Tests.Storage;

/// <summary>The console is one for the whole test run: these tests do not run beside others.</summary>
[CollectionDefinition("Console", DisableParallelization = true)]
public sealed class ConsoleCollection;

[Collection("Console")]
public sealed class LogFileTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "spellwheel-log-" + Guid.NewGuid().ToString("N"));

    public LogFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Lines_carry_their_level_and_the_file_rotates_keeping_only_a_few()
    {
        // The log is disposed at the end of this block, before the files are listed and read.
        using (var log = new LogFile(dir, maxBytes: 2000, keep: 3))
        {
            log.Write(LogLevel.Warning, "first warning");
            for (var i = 0; i < 200; i++)
            {
                // 200 lines of at least 46 characters exceed 9000 bytes, while three files of
                // about 2000 hold some 6000, so the earliest lines must be dropped.
                log.Write(LogLevel.Info, "line " + i + new string('x', 40));
            }
            log.Write(LogLevel.Error, "[ERROR] last");
        }
        var files = Directory.EnumerateFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // The limit of three counts the current file as well, which leaves two numbered ones.
        Assert.Equal(["spellwheel.1.log", "spellwheel.2.log", "spellwheel.log"], files);
        // Allows a file to end slightly past maxBytes.
        Assert.All(files, f => Assert.True(new FileInfo(Path.Combine(dir, f!)).Length <= 2100, f + " is too big"));
        var current = File.ReadAllLines(Path.Combine(dir, "spellwheel.log"));
        // The level is written once, by its tag.
        Assert.EndsWith(" ERROR last", current[^1]);
        Assert.DoesNotContain(Directory.EnumerateFiles(dir).SelectMany(File.ReadAllLines), l => l.Contains("first warning", StringComparison.Ordinal));
    }

    [Fact]
    public void The_console_shows_warnings_and_errors_and_every_line_reaches_the_file()
    {
        var console = new StringWriter();
        var before = (Console.Error, EngineLog.ConsoleLevel);
        Console.SetError(console);
        using var log = new LogFile(dir);
        EngineLog.LevelSink = log.Write;
        EngineLog.ConsoleLevel = LogLevel.Warning;
        try
        {
            EngineLog.Info("quiet detail");
            EngineLog.Warning("a warning");
            EngineLog.Error("a failure");
        }
        finally
        {
            // Undone in finally, before the assertions, so that a failure here cannot redirect the
            // output of later tests.
            EngineLog.LevelSink = null;
            EngineLog.ConsoleLevel = before.ConsoleLevel;
            Console.SetError(before.Error);
        }
        Assert.Equal(["a warning", "[ERROR] a failure"], console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
        // Closes the file so it can be read. The using declaration disposes it again at the end,
        // so Dispose has to accept a second call.
        log.Dispose();
        var lines = File.ReadAllLines(Path.Combine(dir, LogFile.FileName));
        Assert.Equal(3, lines.Length);
        Assert.Contains("INFO  quiet detail", lines[0]);
    }
}
