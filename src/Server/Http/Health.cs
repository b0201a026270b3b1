using System.Text.Json;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Diagnostics.HealthChecks;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Data;

namespace Spellwheel.Server.Http;

/// <summary>
/// The operator's probes: `/health/live` answers while the process runs (restart it when not);
/// `/health/ready` answers 200 only while requests can be served (database reachable, every
/// migration applied, the data folder writable), else 503, with a body naming the failing check.
/// `/health` stays the plain database probe the game uses.
/// </summary>
public static class Health
{
    const string Ready = "ready";

    public static IServiceCollection AddSpellwheelHealthChecks(this IServiceCollection services)
    {
        services.AddHealthChecks()
            .AddDbContextCheck<ServerDb>("database", HealthStatus.Unhealthy, [Ready])
            .AddCheck<MigrationsCheck>("migrations", HealthStatus.Unhealthy, [Ready])
            .AddCheck<DataFolderCheck>("data-folder", HealthStatus.Unhealthy, [Ready]);
        return services;
    }

    public static void Map(WebApplication app)
    {
        app.MapHealthChecks("/health/live", new HealthCheckOptions { Predicate = _ => false, ResponseWriter = Write });
        app.MapHealthChecks("/health/ready", new HealthCheckOptions { Predicate = c => c.Tags.Contains(Ready), ResponseWriter = Write });
    }

    static Task Write(HttpContext ctx, HealthReport report)
    {
        ctx.Response.ContentType = "application/json";
        ctx.Response.Headers.CacheControl = "no-store";
        var body = new
        {
            status = report.Status.ToString(),
            checks = report.Entries.Select(e => new
            {
                name = e.Key,
                status = e.Value.Status.ToString(),
                description = e.Value.Description ?? (e.Value.Exception is { } x ? "failed: " + x.GetType().Name : e.Value.Status == HealthStatus.Healthy ? "ok" : "failed"),
            }),
        };
        return ctx.Response.WriteAsync(JsonSerializer.Serialize(body));
    }

    /// <summary>Every migration this build knows is applied (an instance never serves a schema
    /// older than its code, say while another instance's upgrade is half done).</summary>
    sealed class MigrationsCheck(IServiceScopeFactory scopes) : IHealthCheck
    {
        public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
        {
            using var scope = scopes.CreateScope();
            var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
            try
            {
                var pending = (await db.Database.GetPendingMigrationsAsync(cancellationToken)).ToList();
                return pending.Count == 0 ? HealthCheckResult.Healthy("all applied")
                    : HealthCheckResult.Unhealthy($"{pending.Count} migrations not applied: {string.Join(", ", pending)}");
            }
            catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException)
            {
                return HealthCheckResult.Unhealthy("The applied migrations cannot be read: " + e.Message);
            }
        }
    }

    /// <summary>On SQLite the database's folder must take new files (the WAL grows, a full disk
    /// stops writes); a small file is written and removed.</summary>
    sealed class DataFolderCheck(IOptions<ServerSettings> options) : IHealthCheck
    {
        public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
        {
            var settings = options.Value;
            if (!string.IsNullOrWhiteSpace(settings.Database.Postgres)) return HealthCheckResult.Healthy("PostgreSQL keeps the data");
            var folder = Path.GetDirectoryName(settings.Database.SqliteFile())!;
            var probe = Path.Combine(folder, $".health-{Environment.ProcessId}-{Guid.NewGuid():N}");
            try
            {
                await File.WriteAllBytesAsync(probe, new byte[4096], cancellationToken);
                File.Delete(probe);
                return HealthCheckResult.Healthy(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return HealthCheckResult.Unhealthy($"The data folder {folder} is not writable: {e.Message}");
            }
        }
    }
}
