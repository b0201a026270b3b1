using System.Collections.Concurrent;
using Microsoft.AspNetCore.RateLimiting;
using Npgsql;
using Spellwheel.Server.Configuration;

namespace Spellwheel.Server.Http;

/// <summary>
/// Fixed one-minute windows (by the deployment's clock) per policy and partition (a player or an
/// address). On one instance the counts are kept in memory. On PostgreSQL, where several instances
/// share the database, the counts are the deployment's: an instance takes permits from a counter
/// row in the database a block at a time (a twentieth of the limit, at least one) and spends them
/// locally, so the whole deployment never grants more than the limit, with one database write per
/// block rather than per request. A partition that is used up is refused locally until its
/// window ends, so a flood costs the database nothing.
/// </summary>
public sealed class RateLimits(TimeProvider clock, string? postgres, int windowSeconds = 60)
{
    public const string SignIn = "signin";
    public const string Token = "token";
    public const string Create = "create";

    readonly long windowLength = Math.Max(1, windowSeconds);
    readonly ConcurrentDictionary<string, Slot> slots = new();
    long sweptWindow;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "A swept slot may still have a request waiting on its semaphore; it holds no wait handle, so the collector frees it.")]
    sealed class Slot
    {
        public readonly SemaphoreSlim Reserving = new(1, 1);
        public long Window = -1;
        public int Used;
        public int Reserved;
        public bool Exhausted;

        public void Roll(long window)
        {
            if (Window == window) return;
            Window = window;
            Used = Reserved = 0;
            Exhausted = false;
        }
    }

    /// <summary>True when the request may go on; otherwise the seconds until the window ends.</summary>
    public async ValueTask<(bool Allowed, int RetryAfter)> TryAcquireAsync(string key, int limit, CancellationToken ct)
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var window = now / windowLength;
        var retry = (int)Math.Max(1, windowLength - now % windowLength);
        Sweep(window);
        var slot = slots.GetOrAdd(key, _ => new Slot());
        lock (slot)
        {
            slot.Roll(window);
            if (postgres is null)
            {
                if (slot.Used >= limit) return (false, retry);
                slot.Used++;
                return (true, 0);
            }
            if (slot.Used < slot.Reserved) { slot.Used++; return (true, 0); }
            if (slot.Exhausted) return (false, retry);
        }
        await slot.Reserving.WaitAsync(ct);
        try
        {
            lock (slot)
            {
                slot.Roll(window);
                if (slot.Used < slot.Reserved) { slot.Used++; return (true, 0); }
                if (slot.Exhausted) return (false, retry);
            }
            var block = Math.Max(1, limit / 20);
            var granted = await ReserveAsync(key, window, block, limit, ct);
            lock (slot)
            {
                if (slot.Window != window) return (true, 0); // a new window began meanwhile: spend it there
                slot.Reserved += granted;
                if (granted < block) slot.Exhausted = true;
                if (slot.Used < slot.Reserved) { slot.Used++; return (true, 0); }
                return (false, retry);
            }
        }
        finally
        {
            slot.Reserving.Release();
        }
    }

    /// <summary>Takes up to <paramref name="block"/> permits from the deployment's counter; answers how many it got.</summary>
    async Task<int> ReserveAsync(string key, long window, int block, int limit, CancellationToken ct)
    {
        await using var conn = new NpgsqlConnection(postgres);
        await conn.OpenAsync(ct);
        await using var cmd = new NpgsqlCommand(
            "INSERT INTO \"RateCounters\" (\"Key\", \"WindowStart\", \"Count\") VALUES (@k, @w, @n) " +
            "ON CONFLICT (\"Key\") DO UPDATE SET \"Count\" = CASE WHEN \"RateCounters\".\"WindowStart\" = @w THEN \"RateCounters\".\"Count\" + @n ELSE @n END, \"WindowStart\" = @w " +
            "RETURNING \"Count\"", conn);
        cmd.Parameters.AddWithValue("k", key.Length <= 120 ? key : key[..120]);
        cmd.Parameters.AddWithValue("w", window);
        cmd.Parameters.AddWithValue("n", block);
        var count = (int)(await cmd.ExecuteScalarAsync(ct))!;
        return Math.Clamp(limit - (count - block), 0, block);
    }

    /// <summary>Forgets the partitions of past windows, once per window.</summary>
    void Sweep(long window)
    {
        var last = Interlocked.Read(ref sweptWindow);
        if (last == window || Interlocked.CompareExchange(ref sweptWindow, window, last) != last) return;
        foreach (var (key, slot) in slots)
        {
            if (slot.Window < window - 1) slots.TryRemove(key, out _);
        }
    }

    /// <summary>Applies the policy an endpoint names (RequireRateLimiting) to each request.</summary>
    public static async Task Middleware(HttpContext ctx, RequestDelegate next)
    {
        var policy = ctx.GetEndpoint()?.Metadata.GetMetadata<EnableRateLimitingAttribute>()?.PolicyName;
        if (policy is null)
        {
            await next(ctx);
            return;
        }
        var limits = ctx.RequestServices.GetRequiredService<Microsoft.Extensions.Options.IOptions<ServerSettings>>().Value.Limits;
        var address = ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        var player = ctx.User.FindFirst("sub")?.Value;
        var (key, limit) = policy switch
        {
            SignIn => ("signin:" + address, limits.SignInPerMinute),
            Token => ("token:" + address, limits.TokenPerMinute),
            _ when player is { Length: > 0 } => ("create:p:" + player, limits.PlayerWritesPerMinute),
            _ => ("create:a:" + address, limits.AddressWritesPerMinute),
        };
        var (allowed, retry) = await ctx.RequestServices.GetRequiredService<RateLimits>().TryAcquireAsync(key, Math.Max(1, limit), ctx.RequestAborted);
        if (allowed)
        {
            await next(ctx);
            return;
        }
        ctx.Response.Headers.RetryAfter = retry.ToString(System.Globalization.CultureInfo.InvariantCulture);
        await Api.WriteError(ctx, 429, ErrorCodes.RateLimited, $"Too many requests; try again in {retry} s.");
    }
}
