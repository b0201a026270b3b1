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

/// <summary>SQLite takes one writer at a time; queueing writers here is cheaper than letting them
/// collide on the file lock. PostgreSQL needs no gate (row locks order the writes).</summary>
public sealed class WriteGate(bool serialize)
{
    readonly SemaphoreSlim? gate = serialize ? new SemaphoreSlim(1, 1) : null;

    public async ValueTask<Releaser> EnterAsync(CancellationToken ct)
    {
        if (gate is not null) await gate.WaitAsync(ct);
        return new Releaser(gate);
    }

    public readonly struct Releaser(SemaphoreSlim? gate) : IDisposable
    {
        public void Dispose() => gate?.Release();
    }
}
