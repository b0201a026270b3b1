using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.EntityFrameworkCore;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Endpoints;

/// <summary>The wallet ledger. Totals are the sum of what each transaction applied; a spend never
/// takes a total below zero; a transaction whose uuid the player already sent counts once.</summary>
public static partial class LedgerEndpoints
{
    public const int MaxBatch = 500;
    public const int MaxQuantity = 1_000_000;
    static readonly string[] Products = ["COINS", "HINTS", "PEEKS", "SPINS"];

    public static void Map(WebApplication app) =>
        app.MapPost("/api/transactions/sync", Sync).RequireAuthorization().RequireRateLimiting(RateLimits.Create);

    [GeneratedRegex(@"^[A-Za-z0-9\-_:.]{1,64}$")]
    private static partial Regex UuidPattern();

    /// <summary>The type of the race prizes the server pays itself. A game may post it too; it is
    /// kept for the record and never applied, since the server has paid it already.</summary>
    public const string RacePrize = "racePrize";

    /// <summary>The most any counter holds: the game keeps its counters in 32 bits.</summary>
    public const long MaxTotal = int.MaxValue;

    public static void Validate(PostTransactionsModel body, EconomySettings economy)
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
                RacePrize when t.Product != "SPINS" => "win " + t.Product.ToLowerInvariant(),
                _ => null,
            };
            if (expected is null) throw ApiException.BadRequest($"{at}.type must be win, use, startGameBonus (coins only) or racePrize.");
            if (t.Name != expected) throw ApiException.BadRequest($"{at}.name must be \"{expected}\" for this type and product.");
            if (t.Quantity is < 1 or > MaxQuantity) throw ApiException.BadRequest($"{at}.quantity must be between 1 and {MaxQuantity}.");
            if (t.Type is "win" or "startGameBonus" && economy.For(Array.IndexOf(Products, t.Product)).PerWin is var cap && t.Quantity > cap)
                throw ApiException.BadRequest($"{at}.quantity: one win pays at most {cap} {t.Product.ToLowerInvariant()}.");
        }
    }

    static async Task<IResult> Sync(HttpContext ctx, ServerDb db, WriteGate gate, TimeProvider clock, Microsoft.Extensions.Options.IOptions<ServerSettings> options)
    {
        var body = await Api.ReadBody<PostTransactionsModel>(ctx);
        var economy = options.Value.Economy;
        Validate(body, economy);
        var id = Players.CurrentId(ctx);
        await ApplyAsync(db, gate, clock, economy, id, body.Transactions, ctx.RequestAborted);
        return Api.Success();
    }

    public static async Task ApplyAsync(ServerDb db, WriteGate gate, TimeProvider clock, EconomySettings economy, string playerId, List<TransactionModel> batch, CancellationToken ct)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                var postgres = db.Database.IsNpgsql();
                var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
                await gate.WriteAsync(db, (conn, tx) => ApplyOnceAsync(conn, tx, postgres, now, economy, playerId, batch), ct);
                return;
            }
            catch (Exception e) when (attempt < 2 && FastSql.IsUniqueViolation(e))
            {
                // A concurrent post of the same uuid won the unique index; the retry sees it as known.
            }
        }
    }

    const string LockPlayer = "SELECT \"Coins\", \"Hints\", \"Peeks\", \"Spins\", \"StartGameBonusReceived\" FROM \"Players\" WHERE \"Id\" = @id";

    static async Task<bool> ApplyOnceAsync(System.Data.Common.DbConnection conn, System.Data.Common.DbTransaction tx, bool postgres, long now,
        EconomySettings economy, string playerId, List<TransactionModel> batch)
    {
        var ct = CancellationToken.None;
        // Reading the player's row locks it (PostgreSQL: FOR UPDATE; SQLite: the one writer), so
        // posts of one player apply one after another.
        long[] totals = new long[4];
        bool bonus;
        await using (var read = FastSql.Command(conn, tx, postgres ? LockPlayer + " FOR UPDATE" : LockPlayer, ("id", playerId)))
        await using (var r = await read.ExecuteReaderAsync(ct))
        {
            if (!await r.ReadAsync(ct)) throw ApiException.Unauthorized("The account of this token no longer exists.");
            for (var i = 0; i < 4; i++) totals[i] = r.GetInt64(i);
            bonus = r.GetBoolean(4);
        }
        if (batch.Count == 0) return true;

        var known = new HashSet<string>(StringComparer.Ordinal);
        var uuids = batch.Select(t => t.Uuid).Distinct().ToList();
        await using (var find = FastSql.Command(conn, tx, ""))
        {
            find.CommandText = "SELECT \"Uuid\" FROM \"Ledger\" WHERE \"PlayerId\" = @id AND \"Uuid\" IN (" + string.Join(", ", uuids.Select((_, i) => "@u" + i)) + ")";
            FastSql.Add(find, "id", playerId);
            for (var i = 0; i < uuids.Count; i++) FastSql.Add(find, "u" + i, uuids[i]);
            await using var r = await find.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct)) known.Add(r.GetString(0));
        }

        // What the player has won today, by product: wins beyond the day's cap are recorded, not paid.
        long[]? wonToday = null;
        if (batch.Any(t => t.Type is "win" or "startGameBonus" && !known.Contains(t.Uuid)))
        {
            wonToday = new long[4];
            var dayStart = now - now % 86_400_000L;
            await using var sum = FastSql.Command(conn, tx,
                "SELECT \"Product\", SUM(\"Applied\") FROM \"Ledger\" WHERE \"PlayerId\" = @id AND \"RecordedAt\" >= @day AND \"Type\" IN ('win', 'startGameBonus') GROUP BY \"Product\"",
                ("id", playerId), ("day", dayStart));
            await using var r = await sum.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct))
            {
                var slot = Array.IndexOf(Products, r.GetString(0));
                if (slot >= 0) wonToday[slot] = r.IsDBNull(1) ? 0 : r.GetInt64(1);
            }
        }

        await using var insert = FastSql.Command(conn, tx, "");
        var sql = new System.Text.StringBuilder("INSERT INTO \"Ledger\" (\"PlayerId\", \"Uuid\", \"Time\", \"Name\", \"Quantity\", \"Type\", \"Product\", \"Applied\", \"RecordedAt\") VALUES ");
        FastSql.Add(insert, "id", playerId);
        FastSql.Add(insert, "now", now);
        var rows = 0;
        foreach (var t in batch)
        {
            if (!known.Add(t.Uuid)) continue;
            // Paid once per account: a second one (a new uuid, not the retry of the first) is
            // refused, so the game sets it aside instead of posting it again.
            if (t.Type == "startGameBonus" && bonus)
                throw ApiException.BadRequest($"The start-game bonus is paid once per account, and this account has had it (transaction {t.Uuid}).");
            var slot = Array.IndexOf(Products, t.Product);
            var before = totals[slot];
            if (t.Type == "use") totals[slot] = Math.Max(0, before - t.Quantity);
            else if (t.Type != RacePrize)
            {
                var allowed = Math.Max(0, Math.Min(t.Quantity, economy.For(slot).PerDay - wonToday![slot]));
                totals[slot] = Math.Min(MaxTotal, before + allowed);
                wonToday[slot] += totals[slot] - before;
            }
            if (t.Type == "startGameBonus") bonus = true;
            var n = rows++;
            sql.Append(n == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $"(@id, @u{n}, @t{n}, @n{n}, @q{n}, @y{n}, @p{n}, @a{n}, @now)");
            FastSql.Add(insert, "u" + n, t.Uuid);
            FastSql.Add(insert, "t" + n, t.Time);
            FastSql.Add(insert, "n" + n, t.Name);
            FastSql.Add(insert, "q" + n, t.Quantity);
            FastSql.Add(insert, "y" + n, t.Type);
            FastSql.Add(insert, "p" + n, t.Product);
            FastSql.Add(insert, "a" + n, totals[slot] - before);
        }
        if (rows > 0)
        {
            insert.CommandText = sql.ToString();
            await insert.ExecuteNonQueryAsync(ct);
            await using var update = FastSql.Command(conn, tx,
                "UPDATE \"Players\" SET \"Coins\" = @c, \"Hints\" = @h, \"Peeks\" = @k, \"Spins\" = @s, \"StartGameBonusReceived\" = @b WHERE \"Id\" = @id",
                ("c", totals[0]), ("h", totals[1]), ("k", totals[2]), ("s", totals[3]), ("b", bonus), ("id", playerId));
            await update.ExecuteNonQueryAsync(ct);
        }
        return true;
    }
}
