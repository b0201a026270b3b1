namespace Spellwheel.EndToEnd.Tests;

public class DataFolderTests
{
    [Fact]
    public void A_second_game_on_the_same_data_folder_says_the_game_is_running_and_exits()
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            // The running game holds an exclusive lock on this file, as a first instance would.
            using (var running = new FileStream(Path.Combine(dir, "spellwheel.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            {
                var (code, _, err) = DesktopProcess.Run(TimeSpan.FromSeconds(30), "--data-dir", dir, "--server", "offline", "--exit-after", "1");
                Assert.Equal(1, code);
                var line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
                Assert.StartsWith("spellwheel: the game is already running with the data folder " + dir, line);
                Assert.Equal(["spellwheel.lock"], Directory.EnumerateFiles(dir).Select(Path.GetFileName));
            }

            // Once the first game is gone, the folder is free again and the game writes its log there.
            var (_, _, again) = DesktopProcess.Run(TimeSpan.FromSeconds(60), "--data-dir", dir, "--server", "offline", "--exit-after", "1");
            Assert.DoesNotContain("already running", again);
            Assert.True(File.Exists(Path.Combine(dir, "spellwheel.log")));
            // The run's first line says which build, which saves and which server.
            var first = File.ReadLines(Path.Combine(dir, "spellwheel.log")).First();
            Assert.EndsWith(" INFO  Spellwheel " + Spellwheel.Game.Frame.LoadAppVersion.AppVersion + " started; data folder " + dir + "; server offline.", first);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
