/*
 * Sends writes through the server's WriteGate and checks which of them remain in the table. Each
 * test creates a scratch table, runs writes of which some throw after their insert, and reads the
 * outcome back through the same gate. The first two use SQLite, for writes arriving in parallel
 * and for writes held back and then released in order; the third runs on each available provider
 * with writes that handle their own transaction on PostgreSQL.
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
        // The server and its database are shared between tests, so a random suffix keeps this
        // table apart from others.
        var table = "scratch_" + Guid.NewGuid().ToString("N")[..8];
        await gate.WriteAsync(db, async (c, tx) => await FastSql.Command(c, tx, $"CREATE TABLE {table} (x INTEGER PRIMARY KEY)").ExecuteNonQueryAsync(), default);

        // Task.Run sends the writes from pool threads, so their arrival order is open. Every third
        // one throws only after its insert has run, so there is a row to undone unless the gate
        // takes it back: 20 of the 60 fail and 40 rows should remain.
        var writes = Enumerable.Range(0, 60).Select(x => Task.Run(() => gate.WriteAsync(db, async (c, tx) =>
        {
            await FastSql.Command(c, tx, $"INSERT INTO {table} (x) VALUES (@x)", ("x", x)).ExecuteNonQueryAsync();
            if (x % 3 == 0) throw new InvalidOperationException("refused " + x);
            return x;
        }, default))).ToList();
        foreach (var (task, x) in writes.Select((t, i) => (t, i)))
        {
            // The number in the message shows that each failure reaches the caller who queued that
            // write and nobody else in the group.
            if (x % 3 == 0) Assert.Equal("refused " + x, (await Assert.ThrowsAsync<InvalidOperationException>(() => task)).Message);
            else Assert.Equal(x, await task);
        }

        var rows = await gate.WriteAsync(db, async (c, tx) =>
        {
            // The inner query sorts first, because the order of arrival is not fixed; the expected
            // text begins 1,2,4,5.
            await using var cmd = FastSql.Command(c, tx, $"SELECT group_concat(x) FROM (SELECT x FROM {table} ORDER BY x)");
            return (string)(await cmd.ExecuteScalarAsync())!;
        }, default);
        Assert.Equal(string.Join(",", Enumerable.Range(0, 60).Where(x => x % 3 != 0)), rows);

        // Exclusive sections wait for the loop and block it while held.
        using (await gate.EnterAsync(default)) { }
    }

    /// <summary>Writes queued together apply in the order they were queued, each seeing the ones
    /// before it, and a refused one is undone alone, in the middle of its group.</summary>
    [Fact]
    public async Task Queued_writes_apply_in_order_and_a_refused_one_alone()
    {
        var s = await fx.Get("sqlite");
        var gate = s.Service<WriteGate>();
        using var scope = s.Running.App.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
        var table = "scratch_" + Guid.NewGuid().ToString("N")[..8];
        // n records the order of insertion, x which write made the row, and seen how many rows
        // that write found.
        await gate.WriteAsync(db, async (c, tx) => await FastSql.Command(c, tx, $"CREATE TABLE {table} (n INTEGER PRIMARY KEY AUTOINCREMENT, x INTEGER, seen INTEGER)").ExecuteNonQueryAsync(), default);

        // Held back by an exclusive section, the writes queue up and then run as one group.
        Task<int>[] writes;
        // While this section is held no write can run, so none may be awaited inside it. Leaving
        // the block lets them go.
        using (await gate.EnterAsync(default))
        {
            // ToArray forces the lazy Select to run here, which queues the writes in the order of
            // x from a single thread.
            writes = Enumerable.Range(0, 40).Select(x => gate.WriteAsync(db, async (c, tx) =>
            {
                // The count is taken before the statement's own row goes in, and an aggregate
                // yields a row even for an empty table, so the first write stores seen = 0.
                await using var cmd = FastSql.Command(c, tx, $"INSERT INTO {table} (x, seen) SELECT @x, COUNT(*) FROM {table}", ("x", x));
                await cmd.ExecuteNonQueryAsync();
                if (x == 17) throw new InvalidOperationException("refused");
                return x;
            }, default)).ToArray();
        }
        await Assert.ThrowsAsync<InvalidOperationException>(() => writes[17]);
        for (var x = 0; x < 40; x++)
        {
            if (x != 17) Assert.Equal(x, await writes[x]);
        }
        var rows = await gate.WriteAsync(db, async (c, tx) =>
        {
            await using var cmd = FastSql.Command(c, tx, $"SELECT group_concat(x || ':' || seen) FROM (SELECT x, seen FROM {table} ORDER BY n)");
            return (string)(await cmd.ExecuteScalarAsync())!;
        }, default);
        // The index i is counted after 17 is filtered out, so 16:16 is followed by 18:17. That
        // holds only if the refused row was gone before write 18 counted, and the later writes
        // were kept.
        Assert.Equal(string.Join(",", Enumerable.Range(0, 40).Where(x => x != 17).Select((x, i) => $"{x}:{i}")), rows);
    }

    /// <summary>A write that begins and commits its own transaction (PostgreSQL) is rolled back when it
    /// fails in between, and leaves its pooled connection fit for the next write; on SQLite it is
    /// undone with its savepoint in the group.</summary>
    [Theory, MemberData(nameof(ServerFixture.Providers), MemberType = typeof(ServerFixture))]
    public async Task A_raw_write_that_fails_half_way_leaves_nothing_and_the_next_one_commits(string provider)
    {
        var s = await fx.Get(provider);
        var gate = s.Service<WriteGate>();
        using var scope = s.Running.App.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
        var table = "scratch_" + Guid.NewGuid().ToString("N")[..8];
        await gate.WriteAsync(db, async (c, tx) => await FastSql.Command(c, tx, $"CREATE TABLE {table} (x INTEGER PRIMARY KEY)").ExecuteNonQueryAsync(), default);

        // On PostgreSQL the write opens its own transaction and throws before any COMMIT, so the
        // gate has to end it. On SQLite it sends no BEGIN, since it already runs inside the
        // group's transaction.
        await Assert.ThrowsAsync<InvalidOperationException>(() => gate.WriteRawAsync<int>(db, async (c, tx, postgres) =>
        {
            await FastSql.Command(c, tx, (postgres ? "BEGIN; " : "") + $"INSERT INTO {table} (x) VALUES (1)").ExecuteNonQueryAsync();
            throw new InvalidOperationException("refused");
        }, default));
        // Were the first transaction still open on the reused connection, this COMMIT would store
        // row 1 as well.
        await gate.WriteRawAsync(db, async (c, tx, postgres) =>
            await FastSql.Command(c, tx, (postgres ? "BEGIN; " : "") + $"INSERT INTO {table} (x) VALUES (2)" + (postgres ? "; COMMIT" : "")).ExecuteNonQueryAsync(), default);

        var rows = await gate.WriteAsync(db, async (c, tx) =>
        {
            // Packs count and content into one number: row 2 alone gives 1 * 10 + 2 = 12, while
            // both rows would give 22 and row 1 alone 11.
            await using var cmd = FastSql.Command(c, tx, $"SELECT COUNT(*) * 10 + MAX(x) FROM {table}");
            return Convert.ToInt64(await cmd.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
        }, default);
        Assert.Equal(12, rows);
    }
}
