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
        app.MapPost("/api/transactions/sync", Sync).RequireAuthorization().RequireRateLimiting(ServerHost.CreateLimit);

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
                var postgres = db.Database.IsNpgsql();
                var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
                await gate.WriteAsync(db, (conn, tx) => ApplyOnceAsync(conn, tx, postgres, now, playerId, batch), ct);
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
        string playerId, List<TransactionModel> batch)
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

        await using var insert = FastSql.Command(conn, tx, "");
        var sql = new System.Text.StringBuilder("INSERT INTO \"Ledger\" (\"PlayerId\", \"Uuid\", \"Time\", \"Name\", \"Quantity\", \"Type\", \"Product\", \"Applied\", \"RecordedAt\") VALUES ");
        FastSql.Add(insert, "id", playerId);
        FastSql.Add(insert, "now", now);
        var rows = 0;
        foreach (var t in batch)
        {
            if (!known.Add(t.Uuid)) continue;
            var slot = Array.IndexOf(Products, t.Product);
            var before = totals[slot];
            totals[slot] = t.Type == "use" ? Math.Max(0, before - t.Quantity) : before + t.Quantity;
            if (t.Type == "startGameBonus") bonus = true;
            var n = rows++;
            sql.Append(n == 0 ? "" : ", ").Append($"(@id, @u{n}, @t{n}, @n{n}, @q{n}, @y{n}, @p{n}, @a{n}, @now)");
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
                "UPDATE \"Players\" SET \"Version\" = \"Version\" + 1, \"Coins\" = @c, \"Hints\" = @h, \"Peeks\" = @k, \"Spins\" = @s, \"StartGameBonusReceived\" = @b WHERE \"Id\" = @id",
                ("c", totals[0]), ("h", totals[1]), ("k", totals[2]), ("s", totals[3]), ("b", bonus), ("id", playerId));
            await update.ExecuteNonQueryAsync(ct);
        }
        return true;
    }
}
