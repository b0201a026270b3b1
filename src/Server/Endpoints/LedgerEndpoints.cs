using System.Text.RegularExpressions;
using Microsoft.EntityFrameworkCore;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Endpoints;

/// <summary>The wallet ledger. Totals are the sum of what each transaction applied; a spend never
/// takes a total below zero; a transaction whose uuid the player already sent counts once.</summary>
public static partial class LedgerEndpoints
{
    public const int MaxBatch = 500;
    public const int MaxQuantity = 1_000_000;
    static readonly string[] Products = ["COINS", "HINTS", "PEEKS", "SPINS"];

    public static void Map(WebApplication app) =>
        app.MapPost("/api/transactions/sync", Sync).RequireAuthorization();

    [GeneratedRegex(@"^[A-Za-z0-9\-_:.]{1,64}$")]
    private static partial Regex UuidPattern();

    public static void Validate(PostTransactionsModel body)
    {
        if (body.Transactions.Count > MaxBatch) throw ApiException.BadRequest($"A batch holds at most {MaxBatch} transactions.");
        for (var i = 0; i < body.Transactions.Count; i++)
        {
            var t = body.Transactions[i] ?? throw ApiException.BadRequest($"transactions[{i}] is null.");
            var at = $"transactions[{i}]";
            if (!UuidPattern().IsMatch(t.Uuid))
                throw ApiException.BadRequest($"{at}.uuid must be a unique id of 1 to 64 letters, digits or - _ : . (a new GUID per transaction).");
            if (!DateTime.TryParseExact(t.Time, "yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _))
                throw ApiException.BadRequest($"{at}.time must read yyyy-MM-ddTHH:mm:ss.");
            if (!Products.Contains(t.Product)) throw ApiException.BadRequest($"{at}.product must be COINS, HINTS, PEEKS or SPINS.");
            var expected = t.Type switch
            {
                "win" => "win " + t.Product.ToLowerInvariant(),
                "use" => "use " + t.Product.ToLowerInvariant(),
                "startGameBonus" when t.Product == "COINS" => "win coins",
                _ => null,
            };
            if (expected is null) throw ApiException.BadRequest($"{at}.type must be win, use or startGameBonus (coins only).");
            if (t.Name != expected) throw ApiException.BadRequest($"{at}.name must be \"{expected}\" for this type and product.");
            if (t.Quantity is < 1 or > MaxQuantity) throw ApiException.BadRequest($"{at}.quantity must be between 1 and {MaxQuantity}.");
        }
    }

    static async Task<IResult> Sync(HttpContext ctx, ServerDb db, WriteGate gate, TimeProvider clock)
    {
        var body = await Api.ReadBody<PostTransactionsModel>(ctx);
        Validate(body);
        var id = Players.CurrentId(ctx);
        await ApplyAsync(db, gate, clock, id, body.Transactions, ctx.RequestAborted);
        return Api.Success();
    }

    public static async Task ApplyAsync(ServerDb db, WriteGate gate, TimeProvider clock, string playerId, List<TransactionModel> batch, CancellationToken ct)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                using (await gate.EnterAsync(ct))
                {
                    await ApplyOnceAsync(db, clock, playerId, batch, ct);
                }
                return;
            }
            catch (DbUpdateException) when (attempt < 2)
            {
                // A concurrent post of the same uuid won the unique index; the retry sees it as known.
                db.ChangeTracker.Clear();
            }
        }
    }

    static async Task ApplyOnceAsync(ServerDb db, TimeProvider clock, string playerId, List<TransactionModel> batch, CancellationToken ct)
    {
        await using var tx = await db.Database.BeginTransactionAsync(ct);
        // The version bump locks the player's row: posts of one player apply one after another.
        if (await db.Players.Where(p => p.Id == playerId).ExecuteUpdateAsync(s => s.SetProperty(p => p.Version, p => p.Version + 1), ct) == 0)
            throw ApiException.Unauthorized("The account of this token no longer exists.");
        if (batch.Count == 0)
        {
            await tx.CommitAsync(ct);
            return;
        }
        var uuids = batch.Select(t => t.Uuid).Distinct().ToList();
        var known = (await db.Ledger.Where(l => l.PlayerId == playerId && uuids.Contains(l.Uuid)).Select(l => l.Uuid).ToListAsync(ct)).ToHashSet();
        var player = await db.Players.FirstAsync(p => p.Id == playerId, ct);
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        foreach (var t in batch)
        {
            if (!known.Add(t.Uuid)) continue;
            long applied;
            switch (t.Product)
            {
                case "COINS": applied = Apply(ref player, p => p.Coins, (p, v) => p.Coins = v, t); break;
                case "HINTS": applied = Apply(ref player, p => p.Hints, (p, v) => p.Hints = v, t); break;
                case "PEEKS": applied = Apply(ref player, p => p.Peeks, (p, v) => p.Peeks = v, t); break;
                default: applied = Apply(ref player, p => p.Spins, (p, v) => p.Spins = v, t); break;
            }
            if (t.Type == "startGameBonus") player.StartGameBonusReceived = true;
            db.Ledger.Add(new LedgerEntry
            {
                PlayerId = playerId, Uuid = t.Uuid, Time = t.Time, Name = t.Name, Quantity = t.Quantity,
                Type = t.Type, Product = t.Product, Applied = applied, RecordedAt = now,
            });
        }
        await db.SaveChangesAsync(ct);
        await tx.CommitAsync(ct);
    }

    static long Apply(ref Player p, Func<Player, long> get, Action<Player, long> set, TransactionModel t)
    {
        var before = get(p);
        var after = t.Type == "use" ? Math.Max(0, before - t.Quantity) : before + t.Quantity;
        set(p, after);
        return after - before;
    }
}
