/*
 * Starts servers in process on chosen SQLite files and checks what happens to the file. The
 * refusal test prepares three kinds of unusable file, expects an exception naming the file and the
 * reason, and compares the bytes before and after. The other test starts on a path that does not
 * exist, then starts again on the file the first run wrote.
 */
using Microsoft.Data.Sqlite;

namespace Spellwheel.Server.Tests;

/// <summary>Start-up takes a missing database file as new and refuses one that is there but unusable.</summary>
public sealed class StartupTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "spellwheel-startup-" + Guid.NewGuid().ToString("N"));

    public StartupTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Pooled connections would keep the file open and could block the delete.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    static Task<RunningServer> Start(string file) => ServerHost.StartAsync(new ServerHostOptions
    {
        SqlitePath = file,
        Args = ["--Logging:LogLevel:Default=Warning", "--Server:Levels:Path="],
    });

    public enum Damage { Empty, NotADatabase, CorruptPages }

    [Theory]
    [InlineData(Damage.Empty, "is empty")]
    [InlineData(Damage.NotADatabase, "cannot be read as a database")]
    [InlineData(Damage.CorruptPages, "damaged")]
    public async Task A_damaged_or_empty_database_file_is_refused_and_left_as_it_was(Damage damage, string reason)
    {
        var file = Path.Combine(folder, "server.db");
        if (damage == Damage.Empty) File.WriteAllBytes(file, []);
        else if (damage == Damage.NotADatabase) File.WriteAllText(file, "these are not the pages you are looking for, not at all");
        else
        {
            // A full start and stop writes a genuine database. Clearing the pools then closes its
            // last handles, so the bytes read next are complete and can be overwritten.
            await (await Start(file)).DisposeAsync();
            SqliteConnection.ClearAllPools();
            // Flip the page headers of the second half of the file (tables' and indexes' pages; an
            // empty page's free space alone is nothing a check can see).
            var bytes = File.ReadAllBytes(file);
            // The division rounds the midpoint down to a multiple of 4096: for 100000 bytes, 50000
            // becomes 49152. In a file of at least two such blocks the first stays intact, so it
            // still looks like a database and the damage lies deeper.
            for (var page = bytes.Length / 2 / 4096 * 4096; page < bytes.Length; page += 4096)
            {
                for (var i = page; i < page + 8; i++) bytes[i] ^= 0x5A;
            }
            File.WriteAllBytes(file, bytes);
        }
        // Taken after the damage, so the final comparison shows that the refused start changed
        // nothing.
        var before = File.ReadAllBytes(file);
        var e = await Assert.ThrowsAsync<DatabaseRefusedException>(() => Start(file));
        Assert.Contains(reason, e.Message);
        Assert.Contains(file, e.Message);
        SqliteConnection.ClearAllPools();
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    [Fact]
    public async Task A_missing_file_is_a_new_database_readable_by_its_owner_alone()
    {
        // The data folder does not exist either, so the start has to create it as well.
        var file = Path.Combine(folder, "data", "server.db");
        // The server is stopped at the end of this block, before the file is examined and opened
        // again.
        await using (var s = await Start(file))
        {
            using var http = new HttpClient { BaseAddress = s.BaseAddress };
            Assert.Contains("ok", await http.GetStringAsync("health"));
        }
        Assert.True(new FileInfo(file).Length > 0);
        Assert.False(File.Exists(file + ".new"));
        // Demands exactly owner read and write. Windows has no such modes, and the call throws
        // there.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        // And it starts again on what it wrote.
        await (await Start(file)).DisposeAsync();
    }
}
