/*
 * Sends the game the levels changed since a moment it names, and answers a health probe by trying
 * the database connection.
 */
using System.Text;
using Microsoft.EntityFrameworkCore;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Endpoints;

public static class LevelEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/api/levels/sync", SyncLevels);
        app.MapGet("/health", Health);
    }

    static async Task SyncLevels(HttpContext ctx, ServerDb db)
    {
        var body = await Api.ReadBody<GetLevelsDateModel>(ctx);
        if (!WireJson.TryParseDate(body.DateTime, out var since))
            throw ApiException.BadRequest("dateTime must read yyyy-MM-ddTHH:mm:ss (UTC).");
        var sinceMs = new DateTimeOffset(since, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // The comparison is strict, so a level updated exactly at the given moment is not sent.
        var rows = await db.Levels.AsNoTracking().Where(l => l.UpdatedAt > sinceMs).OrderBy(l => l.Ordinal).Select(l => l.Json).ToListAsync(ctx.RequestAborted);
        ctx.Response.ContentType = "application/json";
        // The stored JSON is joined as text without being parsed, so each row must hold one
        // complete JSON value. The capacity counts a comma per row and the two brackets; no rows
        // give "[]".
        var sb = new StringBuilder(rows.Sum(r => r.Length + 1) + 2).Append('[');
        for (var i = 0; i < rows.Count; i++) { if (i > 0) sb.Append(','); sb.Append(rows[i]); }
        await ctx.Response.WriteAsync(sb.Append(']').ToString(), ctx.RequestAborted);
    }

    static async Task<IResult> Health(ServerDb db, CancellationToken ct) =>
        await db.Database.CanConnectAsync(ct)
            ? Api.Json(new { status = "ok" })
            : Api.Json(new ErrorResponseModel { Message = "The database is not reachable.", HttpStatus = "SERVICE_UNAVAILABLE", ErrorCode = ErrorCodes.Internal }, 503);
}
