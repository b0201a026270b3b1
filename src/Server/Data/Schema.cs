using Microsoft.EntityFrameworkCore;

namespace Spellwheel.Server.Data;

public static class Schema
{
    /// <summary>Applies the pending migrations. EF takes a database lock for it, so several
    /// instances starting at once on one PostgreSQL database apply them once.</summary>
    public static async Task ApplyAsync(ServerDb db, ILogger log, CancellationToken ct)
    {
        var pending = (await db.Database.GetPendingMigrationsAsync(ct)).ToList();
        if (pending.Count == 0) return;
        log.LogInformation("Applying {Count} database migrations: {Migrations}", pending.Count, string.Join(", ", pending));
        await db.Database.MigrateAsync(ct);
    }
}
