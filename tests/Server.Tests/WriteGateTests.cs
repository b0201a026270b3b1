/*
 * Checks that many writes sent through WriteGate at once stay independent: each caller gets its
 * own result or exception, and a failed write's row is gone while its neighbours' rows remain. The
 * table has a random name because the fixture's server is shared with other tests.
 */
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class WriteGateTests(ServerFixture fx)
{
    [Fact]
    public async Task Grouped_sqlite_writes_commit_together_and_a_failing_one_leaves_no_trace()
    {
        var s = await fx.Get("sqlite");
        var gate = s.Service<WriteGate>();
        using var scope = s.Running.App.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
        var table = "scratch_" + Guid.NewGuid().ToString("N")[..8];
        await gate.WriteAsync(db, async (c, tx) => await FastSql.Command(c, tx, $"CREATE TABLE {table} (x INTEGER PRIMARY KEY)").ExecuteNonQueryAsync(), default);

        // Task.Run starts the 60 writes concurrently, giving the gate a chance to group them.
        var writes = Enumerable.Range(0, 60).Select(x => Task.Run(() => gate.WriteAsync(db, async (c, tx) =>
        {
            await FastSql.Command(c, tx, $"INSERT INTO {table} (x) VALUES (@x)", ("x", x)).ExecuteNonQueryAsync();
            // Thrown after the insert has run, so the row must be undone, not merely skipped.
            if (x % 3 == 0) throw new InvalidOperationException("refused " + x);
            return x;
        }, default))).ToList();
        foreach (var (task, x) in writes.Select((t, i) => (t, i)))
        {
            if (x % 3 == 0) Assert.Equal("refused " + x, (await Assert.ThrowsAsync<InvalidOperationException>(() => task)).Message);
            else Assert.Equal(x, await task);
        }

        var rows = await gate.WriteAsync(db, async (c, tx) =>
        {
            // The inner ORDER BY feeds the rows to group_concat in ascending order, matching the
            // expected string.
            await using var cmd = FastSql.Command(c, tx, $"SELECT group_concat(x) FROM (SELECT x FROM {table} ORDER BY x)");
            return (string)(await cmd.ExecuteScalarAsync())!;
        }, default);
        // Multiples of 3 are missing, which leaves 40 rows: "1,2,4,5,...,58,59".
        Assert.Equal(string.Join(",", Enumerable.Range(0, 60).Where(x => x % 3 != 0)), rows);

        // Exclusive sections wait for the loop and block it while held.
        using (await gate.EnterAsync(default)) { }
    }
}
