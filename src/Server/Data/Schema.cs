using Microsoft.EntityFrameworkCore;

namespace Spellwheel.Server.Data;

public static class Schema
{
    /// <summary>Creates the schema when the database has none. Several instances may start at once
    /// on one PostgreSQL database: the loser of the race finds the schema made and goes on.</summary>
    public static async Task ApplyAsync(ServerDb db, ILogger log, CancellationToken ct)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                await db.Database.EnsureCreatedAsync(ct);
                return;
            }
            catch (Exception e) when (attempt < 3 && e is not OperationCanceledException)
            {
                log.LogWarning("Creating the schema failed ({Reason}); trying again", e.GetType().Name);
                await Task.Delay(500 * (attempt + 1), ct);
            }
        }
    }
}
