/*
 * Runs a separate writer program on the test's own data folder, kills it after a short random
 * delay and loads the key it was writing. This is done 30 times on the same folder, so each run
 * starts from whatever the last kill left behind. Every value read must equal one of the two the
 * writer is expected to store.
 */
using System.Diagnostics;
using Spellwheel.CrashWriter;
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Data;

/// <summary>Kills a process in the middle of its writes and checks the value always reads back whole.</summary>
public class CrashSafetyTests
{
    [Fact]
    public void KilledWriterLeavesTheOldOrTheNewValueNeverAnotherOne()
    {
        // The player id is part of the file name, so it must be the writer's for the load below to
        // find the same file.
        using var rt = new TestRuntime(userId: CrashValues.UserId);
        var expected = new[] { Words(CrashValues.Value(0)), Words(CrashValues.Value(1)) };
        var writer = Path.Combine(AppContext.BaseDirectory, "CrashWriter.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var random = new Random(7);

        for (var run = 0; run < 30; run++)
        {
            using var process = Process.Start(new ProcessStartInfo(dotnet)
            {
                ArgumentList = { writer, rt.DataPath },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            var first = process.StandardOutput.ReadLine();
            if (first != "ready")
            {
                process.Kill();
                Assert.Fail("the writer did not start: " + first + process.StandardError.ReadToEnd());
            }
            // Waits 1 to 39 milliseconds after "ready", so kills land at different points; the
            // fixed seed repeats the same delays.
            Thread.Sleep(random.Next(1, 40));
            process.Kill();
            process.WaitForExit();

            var value = GenericDataPersistence.Load<List<ExtraWordModel>>(CrashValues.Key, true);
            // Null would mean a file that is missing or cannot be decoded.
            Assert.NotNull(value);
            var words = Words(value);
            Assert.Contains(words, expected);
        }
    }

    private static string Words(List<ExtraWordModel> list) => string.Join(",", list.Select(w => w.Word + ":" + w.Level));
}
