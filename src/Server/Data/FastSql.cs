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

    public static void Add(DbCommand cmd, string name, object? value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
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
