using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Spellwheel.Server.Data;

namespace Spellwheel.Server.Http;

public static class Players
{
    /// <summary>The id of the signed-in player, from the validated access token.</summary>
    public static string CurrentId(HttpContext ctx) =>
        ctx.User.FindFirst("sub")?.Value is { Length: > 0 } id ? id : throw ApiException.Unauthorized();

    /// <summary>The signed-in player; a token whose account was deleted counts as no token.</summary>
    public static async Task<Player> CurrentAsync(HttpContext ctx, ServerDb db, bool track = false)
    {
        var id = CurrentId(ctx);
        var query = track ? db.Players : db.Players.AsNoTracking();
        return await query.FirstOrDefaultAsync(p => p.Id == id, ctx.RequestAborted)
            ?? throw ApiException.Unauthorized("The account of this token no longer exists.");
    }
}

/// <summary>Orders writes. SQLite takes one writer at a time, so its writes go to one writer loop
/// on one connection, which commits whatever is queued in one transaction (a savepoint per write,
/// so one failing write does not take the others along) and answers each write only after the
/// commit: the same durability, one disk sync for many. Writes run in the order they were queued.
/// Work that needs the database to itself (several EF statements) waits for the loop to pause.
/// The writer's commits do not copy the log back into the file (SQLite's automatic checkpoint,
/// which would hold every write queued behind it): a checkpointer of its own does that beside
/// the writer, and the writer only restarts the log, cheaply, once it has grown long.
/// PostgreSQL needs none of this: each write runs in its own transaction and row locks order them.</summary>
public sealed class WriteGate : IAsyncDisposable
{
    const int MaxGroup = 256;
    /// <summary>The writer's own settings: no automatic checkpoint (the checkpointer does that), and a
    /// page cache of 64 MiB rather than SQLite's 2 MiB, so that the pages the writes keep coming back
    /// to (the players' rows, the ledger's indexes) stay in it and a large group commits without
    /// spilling pages into the log before its end.</summary>
    public const string WriterPragmas = "PRAGMA wal_autocheckpoint=0; PRAGMA cache_size=-65536;";
    /// <summary>Log pages (4 KiB) after which the writer restarts the log from its start.</summary>
    const int RestartLogPages = 8192;
    static readonly TimeSpan CheckpointPause = TimeSpan.FromMilliseconds(100);
    readonly string? sqlite;
    readonly Channel<Item>? queue;
    readonly Channel<bool>? checkpoints;
    readonly Task loop = Task.CompletedTask;
    readonly Task checkpointer = Task.CompletedTask;
    volatile bool restartLog;

    WriteGate(string? sqliteConnectionString)
    {
        sqlite = sqliteConnectionString;
        if (sqlite is null) return;
        queue = Channel.CreateUnbounded<Item>(new UnboundedChannelOptions { SingleReader = true });
        checkpoints = Channel.CreateBounded<bool>(new BoundedChannelOptions(1) { FullMode = BoundedChannelFullMode.DropWrite, SingleReader = true });
        loop = Task.Run(RunLoop);
        checkpointer = Task.Run(RunCheckpoints);
    }

    public static WriteGate ForSqlite(string connectionString) => new(connectionString);
    public static WriteGate ForPostgres() => new(null);

    public delegate Task<T> Work<T>(DbConnection connection, DbTransaction transaction);

    /// <summary>Runs one write in a transaction and answers once it is committed.</summary>
    public async Task<T> WriteAsync<T>(ServerDb db, Work<T> work, CancellationToken ct)
    {
        if (queue is null)
        {
            await using var lease = await FastSql.OpenAsync(db, ct);
            await using var tx = await lease.Connection.BeginTransactionAsync(ct);
            var result = await work(lease.Connection, tx);
            await tx.CommitAsync(ct);
            return result;
        }
        var item = new Grouped<T>(work);
        if (!queue.Writer.TryWrite(item)) throw new InvalidOperationException("The server is stopping.");
        // Once queued the write goes ahead even if this client leaves; its repeat is harmless.
        return await item.Done.Task;
    }

    /// <summary>A write of one statement, which needs no transaction of its own: on PostgreSQL it runs
    /// on its own and commits by itself, one round trip rather than the statement and a commit
    /// (the work gets no transaction); on SQLite it is grouped as any other write.</summary>
    public async Task<T> WriteOneAsync<T>(ServerDb db, Work<T> work, CancellationToken ct)
    {
        if (queue is not null) return await WriteAsync(db, work, ct);
        await using var lease = await FastSql.OpenAsync(db, ct);
        return await work(lease.Connection, null!);
    }

    public delegate Task<T> RawWork<T>(DbConnection connection, DbTransaction? transaction, bool postgres);

    /// <summary>A write that manages its own transaction on PostgreSQL, so that it can begin it with
    /// its first command and commit it with its last ("BEGIN; ..." and "...; COMMIT"), with no round
    /// trip of the transaction's own; it gets no transaction there, and one failing is rolled back.
    /// On SQLite it is grouped as any other write (and gets the group's transaction).</summary>
    public async Task<T> WriteRawAsync<T>(ServerDb db, RawWork<T> work, CancellationToken ct)
    {
        if (queue is not null) return await WriteAsync(db, (conn, tx) => work(conn, tx, false), ct);
        await using var lease = await FastSql.OpenAsync(db, ct);
        try
        {
            return await work(lease.Connection, null, true);
        }
        catch
        {
            try
            {
                await using var rollback = FastSql.Command(lease.Connection, null, "ROLLBACK");
                await rollback.ExecuteNonQueryAsync(CancellationToken.None);
            }
            catch (DbException)
            {
                // A broken connection: the pool discards it, and the transaction with it.
            }
            throw;
        }
    }

    /// <summary>The database to this caller alone until the releaser is disposed. The holder must not
    /// call <see cref="WriteAsync"/> meanwhile: the loop it would wait for is the one paused for it.</summary>
    public async ValueTask<Releaser> EnterAsync(CancellationToken ct)
    {
        if (queue is null) return default;
        var item = new Exclusive();
        if (!queue.Writer.TryWrite(item)) throw new InvalidOperationException("The server is stopping.");
        await item.Entered.Task;
        return new Releaser(item);
    }

    /// <summary>Runs EF work (several statements, SaveChanges) in turn with the writer loop, so that it
    /// queues behind the writes before it instead of fighting the loop for the file.</summary>
    public async Task<T> ExclusiveAsync<T>(Func<Task<T>> work, CancellationToken ct)
    {
        using (await EnterAsync(ct)) return await work();
    }

    public async Task ExclusiveAsync(Func<Task> work, CancellationToken ct)
    {
        using (await EnterAsync(ct)) await work();
    }

    public readonly struct Releaser : IDisposable
    {
        readonly Exclusive? item;
        internal Releaser(Exclusive item) => this.item = item;
        public void Dispose() => item?.Released.TrySetResult();
    }

    internal abstract class Item;

    internal sealed class Exclusive : Item
    {
        public readonly TaskCompletionSource Entered = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly TaskCompletionSource Released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    internal interface IGrouped
    {
        Task RunAsync(DbConnection connection, DbTransaction transaction);
        void Fail(Exception e);
        void Complete();
    }

    internal sealed class Grouped<T>(Work<T> work) : Item, IGrouped
    {
        public readonly TaskCompletionSource<T> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        T? result;
        bool failed;

        public async Task RunAsync(DbConnection connection, DbTransaction transaction) => result = await work(connection, transaction);
        public void Fail(Exception e) { failed = true; Done.TrySetException(e); }
        public void Complete() { if (!failed) Done.TrySetResult(result!); }
    }

    async Task RunLoop()
    {
        var reader = queue!.Reader;
        SqliteConnection? conn = null;
        var group = new List<IGrouped>(MaxGroup);
        try
        {
            while (await reader.WaitToReadAsync())
            {
                group.Clear();
                while (group.Count < MaxGroup && reader.TryPeek(out var next) && next is IGrouped g)
                {
                    reader.TryRead(out _);
                    group.Add(g);
                }
                if (group.Count > 0)
                {
                    try
                    {
                        conn ??= await OpenWriter(sqlite!, WriterPragmas);
                        if (!await RunGroup(conn, group))
                        {
                            // The connection may be broken (disk full, file gone): start the next group on a new one.
                            await conn.DisposeAsync();
                            conn = null;
                        }
                        else
                        {
                            checkpoints!.Writer.TryWrite(true);
                            if (restartLog) await RestartLogAsync(conn);
                        }
                    }
                    catch (Exception e)
                    {
                        foreach (var item in group) item.Fail(e);
                        if (conn is not null) await conn.DisposeAsync();
                        conn = null;
                    }
                }
                if (reader.TryPeek(out var head) && head is Exclusive exclusive)
                {
                    reader.TryRead(out _);
                    exclusive.Entered.TrySetResult();
                    await exclusive.Released.Task;
                }
            }
        }
        finally
        {
            if (conn is not null) await conn.DisposeAsync();
        }
    }

    static async Task<SqliteConnection> OpenWriter(string connectionString, string extraPragmas = "")
    {
        var conn = new SqliteConnection(connectionString);
        await conn.OpenAsync();
        await using var pragmas = conn.CreateCommand();
        pragmas.CommandText = FastSql.SqlitePragmas + " " + extraPragmas;
        await pragmas.ExecuteNonQueryAsync();
        return conn;
    }

    /// <summary>Copies committed log pages into the database file beside the writer (PASSIVE: it
    /// never waits for the writer or a reader), after a commit and at most every 100 ms, so that its
    /// disk syncs stay few beside the writer's. Under steady writes the log never drains to its end
    /// while this runs, so once it is long the writer restarts it.</summary>
    async Task RunCheckpoints()
    {
        var reader = checkpoints!.Reader;
        SqliteConnection? conn = null;
        try
        {
            while (await reader.WaitToReadAsync())
            {
                reader.TryRead(out _);
                try
                {
                    conn ??= await OpenWriter(sqlite!);
                    await using var cmd = conn.CreateCommand();
                    cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
                    await using var r = await cmd.ExecuteReaderAsync();
                    if (await r.ReadAsync() && r.GetInt64(1) >= RestartLogPages) restartLog = true;
                    await Task.Delay(CheckpointPause);
                }
                catch (SqliteException)
                {
                    // Tried again after the next commit, on a new connection.
                    if (conn is not null) await conn.DisposeAsync();
                    conn = null;
                }
            }
        }
        finally
        {
            if (conn is not null) await conn.DisposeAsync();
        }
    }

    /// <summary>Between groups: the checkpointer has copied nearly all of the log already, so this
    /// copies the rest and starts the log over (it waits for readers of the old log to finish).</summary>
    async Task RestartLogAsync(SqliteConnection conn)
    {
        restartLog = false;
        try
        {
            await using var cmd = conn.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(RESTART);";
            await cmd.ExecuteNonQueryAsync();
        }
        catch (SqliteException)
        {
            // Busy: the checkpointer asks again once the log is still long.
        }
    }

    /// <summary>Runs and commits one group; false when the transaction itself failed. The savepoint
    /// statements are compiled once per connection: the transaction's own Save and Release compile
    /// theirs on every call, which cost more than a small write.</summary>
    static async Task<bool> RunGroup(SqliteConnection conn, List<IGrouped> group)
    {
        try
        {
            using var tx = conn.BeginTransaction();
            foreach (var item in group)
            {
                if (group.Count == 1)
                {
                    try { await item.RunAsync(conn, tx); }
                    catch (Exception e)
                    {
                        await tx.RollbackAsync();
                        item.Fail(e);
                        return true;
                    }
                    continue;
                }
                Savepoint(conn, tx, "SAVEPOINT w");
                try
                {
                    await item.RunAsync(conn, tx);
                    Savepoint(conn, tx, "RELEASE w");
                }
                catch (Exception e)
                {
                    Savepoint(conn, tx, "ROLLBACK TO w");
                    Savepoint(conn, tx, "RELEASE w");
                    item.Fail(e);
                }
            }
            await tx.CommitAsync();
        }
        catch (Exception e)
        {
            foreach (var item in group) item.Fail(e);
            return false;
        }
        foreach (var item in group) item.Complete();
        return true;
    }

    static void Savepoint(SqliteConnection conn, SqliteTransaction tx, string sql)
    {
        var cmd = FastSql.Reused(conn, tx, sql).Command;
        cmd.ExecuteNonQuery();
    }

    public async ValueTask DisposeAsync()
    {
        if (queue is null) return;
        queue.Writer.TryComplete();
        await loop;
        checkpoints!.Writer.TryComplete();
        await checkpointer;
    }
}
