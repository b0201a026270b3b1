/*
 * Runs the program once per server mode on a fresh data folder and tells the modes apart by the
 * files left there. Without a --server option there must be a server.db and exactly one
 * synchronizedLevels file; with "offline" there must be neither.
 */
namespace Spellwheel.EndToEnd.Tests;

/// <summary>The executable's server modes, in a real window under a (virtual) display.</summary>
public class ServerModeTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("offline")]
    public void Embedded_hosts_the_server_beside_the_saves_and_offline_makes_no_connection(string? mode)
    {
        if (!DesktopProcess.HasDisplay)
        {
            Console.WriteLine("No DISPLAY: the server mode test runs under xvfb-run (./test.sh does that).");
            return;
        }
        var dir = DesktopProcess.TempDir();
        var data = Path.Combine(dir, "data");
        // The embedded server starts beside the window: room for its start and the level sync.
        string[] args = ["--data-dir", data, "--seed", "5", "--exit-after", mode == null ? "12" : "7"];
        if (mode != null)
        {
            args = [.. args, "--server", mode];
        }
        var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(90), args);
        Assert.True(code == 0, "exit code " + code + ": " + err);

        var db = Path.Combine(data, "server.db");
        var synced = Directory.GetFiles(data, "synchronizedLevels*");
        if (mode == null)
        {
            Assert.True(File.Exists(db), "the embedded server keeps its database in the data folder");
            Assert.Single(synced);
            if (OperatingSystem.IsLinux())
            {
                // Only the owner may read and write the database, which is mode 600. The check is
                // limited to Linux because Unix file modes are not available on Windows.
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(db));
            }
        }
        else
        {
            Assert.False(File.Exists(db));
            Assert.Empty(synced);
        }
        // Reached only when the checks above pass, so a failed run leaves its folder behind for
        // inspection.
        Directory.Delete(dir, recursive: true);
    }
}
