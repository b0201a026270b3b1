using Microsoft.EntityFrameworkCore;

namespace Spellwheel.Server.Data;

public static class Schema
{
    const long MigrationLock = 7212000;

    /// <summary>Applies the pending migrations. On PostgreSQL several instances may start at once:
    /// they take turns under a session lock, and the later ones find nothing left to apply.</summary>
    public static async Task ApplyAsync(ServerDb db, ILogger log, CancellationToken ct)
    {
        var postgres = db.Database.IsNpgsql();
        if (postgres)
        {
            await db.Database.OpenConnectionAsync(ct);
            await db.Database.ExecuteSqlRawAsync($"SELECT pg_advisory_lock({MigrationLock})", ct);
        }
        try
        {
            // A new database has no history table yet; asking EF for its applied migrations would
            // log a failed query for it.
            var fresh = postgres && !await db.Database.SqlQueryRaw<bool>("SELECT to_regclass('\"__EFMigrationsHistory\"') IS NOT NULL AS \"Value\"").SingleAsync(ct);
            var pending = fresh ? db.Database.GetMigrations().ToList() : (await db.Database.GetPendingMigrationsAsync(ct)).ToList();
            if (pending.Count == 0) return;
            if (log.IsEnabled(LogLevel.Information)) log.ApplyingMigrations(pending.Count, string.Join(", ", pending));
            await db.Database.MigrateAsync(ct);
        }
        finally
        {
            if (postgres)
            {
                await db.Database.ExecuteSqlRawAsync($"SELECT pg_advisory_unlock({MigrationLock})", CancellationToken.None);
                await db.Database.CloseConnectionAsync();
            }
        }
    }
}
