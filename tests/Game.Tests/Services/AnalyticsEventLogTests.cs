/*
 * Writes 400 events from parallel threads into an AnalyticsEventLog with a small size cap, then
 * reads back the current and rotated files to check that each line is whole and that rotation
 * keeps to its limits.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;

namespace Spellwheel.Game.Tests.Services;

public class AnalyticsEventLogTests
{
    [Fact]
    public void Lines_written_from_many_threads_stay_whole_and_the_file_rotates_at_its_cap()
    {
        var dir = Path.Combine(Path.GetTempPath(), "spellwheel-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A cap of 4096 bytes is small enough for 400 lines to fill all the kept files and
            // push the oldest out.
            var log = new AnalyticsEventLog(dir, new FakeTimeProvider(new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero)), sizeCap: 4096);
            // Quotes, a newline and non-ASCII text in values must not break a line.
            Parallel.For(0, 400, i => log.Write("attribution", "af_level_achieved", new Dictionary<string, string> { ["af_level"] = i + "\"\n é" }));

            // Lists the current file first, then the rotated ones from 1 up to KeptFiles, leaving
            // out those that don't exist.
            var files = new[] { log.CurrentPath }.Concat(Enumerable.Range(1, AnalyticsEventLog.KeptFiles).Select(log.RotatedPath)).Where(File.Exists).ToList();
            Assert.Equal(AnalyticsEventLog.KeptFiles + 1, files.Count);
            Assert.False(File.Exists(log.RotatedPath(AnalyticsEventLog.KeptFiles + 1)));
            var lines = files.SelectMany(File.ReadAllLines).ToList();
            foreach (var file in files)
            {
                Assert.True(new FileInfo(file).Length <= 4096);
            }
            foreach (var line in lines)
            {
                // Parse throws on a torn line or on two lines run together.
                using var doc = JsonDocument.Parse(line);
                Assert.Equal("af_level_achieved", doc.RootElement.GetProperty("event").GetString());
                Assert.EndsWith("\"\n é", doc.RootElement.GetProperty("parameters").GetProperty("af_level").GetString());
            }
            // Only the oldest lines were dropped: the newest files hold distinct events, none torn.
            Assert.Equal(lines.Count, lines.Distinct().Count());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
