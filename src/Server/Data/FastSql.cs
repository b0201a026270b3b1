using System.Data.Common;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Storage;

namespace Spellwheel.Server.Data;

/// <summary>Plain commands on the context's connection for the hot write paths (progress, race
/// score, ledger), where building each statement through LINQ cost more than the write itself.
/// The SQL is fixed text; every value travels as a parameter.</summary>
public static class FastSql
{
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<object, object> PragmasDone = new();
    // FULL: a commit is on disk before it is answered, even if the machine loses power (WAL with
    // NORMAL may lose the last commits then), which the ledger's "acknowledged once" needs.
    public const string SqlitePragmas = "PRAGMA synchronous=FULL; PRAGMA foreign_keys=ON;";

    /// <summary>Per-connection SQLite settings, once per physical connection (pooled ones are reused).</summary>
    public static bool NeedsPragmas(DbConnection connection) =>
        connection is SqliteConnection { Handle: { } handle } && PragmasDone.TryAdd(handle, SqlitePragmas);

    public static async Task<Lease> OpenAsync(ServerDb db, CancellationToken ct)
    {
        var conn = db.Database.GetDbConnection();
        if (conn.State == System.Data.ConnectionState.Open) return new Lease(conn, false);
        await conn.OpenAsync(ct);
        if (NeedsPragmas(conn))
        {
            await using var cmd = conn.CreateCommand();
            cmd.CommandText = SqlitePragmas;
            await cmd.ExecuteNonQueryAsync(ct);
        }
        return new Lease(conn, true);
    }

    public readonly struct Lease(DbConnection connection, bool close) : IAsyncDisposable
    {
        public DbConnection Connection { get; } = connection;

        public ValueTask DisposeAsync() => close ? new ValueTask(Connection.CloseAsync()) : ValueTask.CompletedTask;
    }

    public static DbCommand Command(DbConnection conn, DbTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        foreach (var (name, value) in args) Add(cmd, name, value);
        return cmd;
    }

    /// <summary>A command for this text on this connection. On SQLite it is kept with the connection
    /// and reused, so its statements are compiled once rather than on every write (the writer loop
    /// runs the same few texts all day); elsewhere a new command. Its parameters start empty.</summary>
    public static Statement Reused(DbConnection conn, DbTransaction? tx, string sql)
    {
        if (conn is not SqliteConnection sqlite) return new Statement(Command(conn, tx, sql), true);
        var cache = Statements.GetValue(sqlite, _ => new Dictionary<string, SqliteCommand>(StringComparer.Ordinal));
        if (!cache.TryGetValue(sql, out var cmd))
        {
            // A bounded set: texts that vary (batch sizes) cannot make it grow without end.
            if (cache.Count >= MaxStatements)
            {
                foreach (var old in cache.Values) old.Dispose();
                cache.Clear();
            }
            cmd = sqlite.CreateCommand();
            cmd.CommandText = sql;
            cache[sql] = cmd;
        }
        cmd.Transaction = (SqliteTransaction?)tx;
        cmd.Parameters.Clear();
        return new Statement(cmd, false);
    }

    /// <summary><see cref="Reused"/> with its parameters.</summary>
    public static Statement Reused(DbConnection conn, DbTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        var statement = Reused(conn, tx, sql);
        foreach (var (name, value) in args) Add(statement.Command, name, value);
        return statement;
    }

    const int MaxStatements = 256;
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SqliteConnection, Dictionary<string, SqliteCommand>> Statements = new();

    /// <summary>A command from <see cref="Reused"/>: disposing it disposes only one not kept.</summary>
    public readonly struct Statement(DbCommand command, bool owned) : IAsyncDisposable
    {
        public DbCommand Command { get; } = command;

        public ValueTask DisposeAsync() => owned ? Command.DisposeAsync() : ValueTask.CompletedTask;
    }

    public static void Add(DbCommand cmd, string name, object? value)
    {
        var p = cmd.CreateParameter();
        // With its prefix: Microsoft.Data.Sqlite looks a bare name up under every prefix in every
        // statement of the command, which cost more than the write itself on the ledger's batch.
        p.ParameterName = name.StartsWith('@') ? name : "@" + name;
        p.Value = value ?? DBNull.Value;
        cmd.Parameters.Add(p);
    }

    public static async Task<int> ExecuteAsync(ServerDb db, string sql, CancellationToken ct, params (string Name, object? Value)[] args)
    {
        await using var lease = await OpenAsync(db, ct);
        await using var cmd = Command(lease.Connection, db.Database.CurrentTransaction?.GetDbTransaction(), sql, args);
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    public static bool IsUniqueViolation(Exception e) => e switch
    {
        SqliteException s => s.SqliteErrorCode == 19,
        Npgsql.PostgresException p => p.SqlState == "23505",
        DbUpdateException { InnerException: { } inner } => IsUniqueViolation(inner),
        _ => false,
    };
}
