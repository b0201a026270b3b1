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
    /// <summary>
    /// Also bounds the size of the SQL: the insert binds seven parameters per row and two shared
    /// ones, so 500 rows make 3502.
    /// </summary>
    public const int MaxBatch = 500;
    public const int MaxQuantity = 1_000_000;
    /// <summary>
    /// The order is a contract: the index is the slot in totals and wonToday, the argument of
    /// economy.For, and the column position in LockPlayer. PEEKS is slot 2 in each of them; a
    /// reorder here alone would credit the wrong counter.
    /// </summary>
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
            // JSON can put a null into the list whatever the element type says, so it is refused
            // before a field is read.
            var t = body.Transactions[i] ?? throw ApiException.BadRequest($"transactions[{i}] is null.");
            var at = $"transactions[{i}]";
            if (!UuidPattern().IsMatch(t.Uuid))
                throw ApiException.BadRequest($"{at}.uuid must be a unique id of 1 to 64 letters, digits or - _ : . (a new GUID per transaction).");
            // Only the shape is checked and the text is stored as sent. The daily cap goes by the
            // server's RecordedAt, so a wrong clock in the game cannot move a win to another day.
            if (!DateTime.TryParseExact(t.Time, "yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _))
                throw ApiException.BadRequest($"{at}.time must read yyyy-MM-ddTHH:mm:ss.");
            if (!Products.Contains(t.Product)) throw ApiException.BadRequest($"{at}.product must be COINS, HINTS, PEEKS or SPINS.");
            // Type and product fix the name: win with HINTS gives "win hints". Null marks a pair
            // that is not allowed, such as startGameBonus with HINTS or racePrize with SPINS.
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
            // The type alone decides the direction, so the quantity must be positive; a negative
            // spend would add to the total.
            if (t.Quantity is < 1 or > MaxQuantity) throw ApiException.BadRequest($"{at}.quantity must be between 1 and {MaxQuantity}.");
            // The "is var cap" test matches any value and only names the limit for use in the
            // message. Spends and race prizes skip this check.
            if (t.Type is "win" or "startGameBonus" && economy.For(Array.IndexOf(Products, t.Product)).PerWin is var cap && t.Quantity > cap)
                throw ApiException.BadRequest($"{at}.quantity: one win pays at most {cap} {t.Product.ToLowerInvariant()}.");
        }
    }

    static async Task<IResult> Sync(HttpContext ctx, ServerDb db, WriteGate gate, TimeProvider clock, Microsoft.Extensions.Options.IOptions<ServerSettings> options)
    {
        var body = await Api.ReadBody<PostTransactionsModel>(ctx);
        var economy = options.Value.Economy;
        var meters = ctx.RequestServices.GetRequiredService<GameMeters>();
        try
        {
            Validate(body, economy);
            var id = Players.CurrentId(ctx);
            await ApplyAsync(db, gate, clock, economy, id, body.Transactions, ctx.RequestAborted);
        }
        catch (ApiException e) when (e.Status == 400)
        {
            meters.LedgerRefused();
            throw;
        }
        foreach (var kind in body.Transactions.GroupBy(t => t.Type)) meters.LedgerEntry(kind.Key, kind.Count());
        return Api.Success();
    }

    public static async Task ApplyAsync(ServerDb db, WriteGate gate, TimeProvider clock, EconomySettings economy, string playerId, List<TransactionModel> batch, CancellationToken ct)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
                if (!db.Database.IsNpgsql())
                {
                    await gate.WriteAsync(db, (conn, tx) => ApplyOnceAsync(conn, tx, false, now, economy, playerId, batch), ct);
                    return;
                }
                // PostgreSQL: the transaction begins with the reads and commits with the writes, two
                // round trips in all (a transaction object would add the commit's own).
                await using var lease = await FastSql.OpenAsync(db, ct);
                try { await ApplyOnceAsync(lease.Connection, null, true, now, economy, playerId, batch); }
                catch
                {
                    try
                    {
                        await using var rollback = FastSql.Command(lease.Connection, null, "ROLLBACK");
                        await rollback.ExecuteNonQueryAsync(CancellationToken.None);
                    }
                    catch (System.Data.Common.DbException)
                    {
                        // A broken connection: the pool discards it, and the transaction with it.
                    }
                    throw;
                }
                return;
            }
            catch (Exception e) when (attempt < 2 && FastSql.IsUniqueViolation(e))
            {
                // A concurrent post of the same uuid won the unique index; the retry sees it as known.
            }
        }
    }

    // The player's totals and its day's wins in one read. Reading the row locks it (PostgreSQL: FOR
    // UPDATE; SQLite: the one writer), so posts of one player apply one after another; the day row
    // is written only under that lock.
    const string ReadPlayer = "SELECT p.\"Coins\", p.\"Hints\", p.\"Peeks\", p.\"Spins\", p.\"StartGameBonusReceived\", " +
        "d.\"Day\", d.\"Coins\", d.\"Hints\", d.\"Peeks\", d.\"Spins\" " +
        "FROM \"Players\" p LEFT JOIN \"LedgerDays\" d ON d.\"PlayerId\" = p.\"Id\" WHERE p.\"Id\" = @id";

    const string SumDay = "SELECT \"Product\", SUM(\"Applied\") FROM \"Ledger\" " +
        "WHERE \"PlayerId\" = @id AND \"RecordedAt\" >= @day AND \"Type\" IN ('win', 'startGameBonus') GROUP BY \"Product\"";

    const string InsertRows = "INSERT INTO \"Ledger\" (\"PlayerId\", \"Uuid\", \"Time\", \"Name\", \"Quantity\", \"Type\", \"Product\", \"Applied\", \"RecordedAt\") VALUES ";

    const string UpdateTotals = "UPDATE \"Players\" SET \"Coins\" = @c, \"Hints\" = @h, \"Peeks\" = @k, \"Spins\" = @s, \"StartGameBonusReceived\" = @b WHERE \"Id\" = @id";

    const string WriteDay = "INSERT INTO \"LedgerDays\" (\"PlayerId\", \"Day\", \"Coins\", \"Hints\", \"Peeks\", \"Spins\") VALUES (@id, @day, @wc, @wh, @wk, @ws) " +
        "ON CONFLICT (\"PlayerId\") DO UPDATE SET \"Day\" = excluded.\"Day\", \"Coins\" = excluded.\"Coins\", \"Hints\" = excluded.\"Hints\", " +
        "\"Peeks\" = excluded.\"Peeks\", \"Spins\" = excluded.\"Spins\"";

    /// <summary>Ends the transaction of a batch that writes nothing (PostgreSQL; on SQLite the writer commits).</summary>
    static async Task<bool> CommitAsync(System.Data.Common.DbConnection conn, bool postgres)
    {
        if (!postgres) return true;
        await using var commit = FastSql.Command(conn, null, "COMMIT");
        await commit.ExecuteNonQueryAsync();
        return true;
    }

    static string Name(char prefix, int i) => prefix + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>The player's row and, when the batch holds any, which of its uuids the ledger has.</summary>
    static string ReadText(bool postgres, int uuids)
    {
        var sql = new System.Text.StringBuilder(postgres ? "BEGIN; " : "").Append(ReadPlayer).Append(postgres ? " FOR UPDATE OF p" : "");
        if (uuids == 0) return sql.ToString();
        sql.Append("; SELECT \"Uuid\" FROM \"Ledger\" WHERE \"PlayerId\" = @id AND \"Uuid\" IN (");
        for (var i = 0; i < uuids; i++) sql.Append(i == 0 ? "@u0" : ", @" + Name('u', i));
        return sql.Append(')').ToString();
    }

    /// <summary>The new rows, the totals and (when wins were paid) the day row, in one command.</summary>
    static string WriteText(bool postgres, int rows, bool day)
    {
        var sql = new System.Text.StringBuilder(InsertRows);
        for (var i = 0; i < rows; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            sql.Append(i == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $"(@id, @u{n}, @t{n}, @n{n}, @q{n}, @y{n}, @p{n}, @a{n}, @now)");
        }
        sql.Append("; ").Append(UpdateTotals);
        if (day) sql.Append("; ").Append(WriteDay);
        if (postgres) sql.Append("; COMMIT");
        return sql.ToString();
    }

    /// <summary>One batch in two commands: the reads, then the rows, totals and day row together (on
    /// PostgreSQL the first begins the transaction and the second commits it). The day's ledger is
    /// summed only when the day row is of another day.</summary>
    static async Task<bool> ApplyOnceAsync(System.Data.Common.DbConnection conn, System.Data.Common.DbTransaction? tx, bool postgres, long now,
        EconomySettings economy, string playerId, List<TransactionModel> batch)
    {
        var ct = CancellationToken.None;
        var dayStart = now - now % 86_400_000L;
        var totals = new long[4];
        bool bonus;
        long[]? wonToday = null;
        var known = new HashSet<string>(StringComparer.Ordinal);
        var uuids = batch.Select(t => t.Uuid).Distinct(StringComparer.Ordinal).ToList();
        await using (var reads = FastSql.Reused(conn, tx, ReadText(postgres, uuids.Count)))
        {
            var read = reads.Command;
            FastSql.Add(read, "id", playerId);
            for (var i = 0; i < uuids.Count; i++) FastSql.Add(read, Name('u', i), uuids[i]);
            await using var r = await read.ExecuteReaderAsync(ct);
            if (!await r.ReadAsync(ct)) throw ApiException.Unauthorized("The account of this token no longer exists.");
            for (var i = 0; i < 4; i++) totals[i] = r.GetInt64(i);
            bonus = r.GetBoolean(4);
            if (!r.IsDBNull(5) && r.GetInt64(5) == dayStart)
            {
                wonToday = new long[4];
                for (var i = 0; i < 4; i++) wonToday[i] = r.GetInt64(6 + i);
            }
            if (batch.Count > 0 && await r.NextResultAsync(ct))
            {
                while (await r.ReadAsync(ct)) known.Add(r.GetString(0));
            }
        }
        if (batch.Count == 0) return await CommitAsync(conn, postgres);

        // What the player has won today, by product: wins beyond the day's cap are recorded, not paid.
        var wins = batch.Any(t => t.Type is "win" or "startGameBonus" && !known.Contains(t.Uuid));
        if (wins && wonToday is null)
        {
            wonToday = new long[4];
            await using var sum = FastSql.Command(conn, tx, SumDay, ("id", playerId), ("day", dayStart));
            await using var r = await sum.ExecuteReaderAsync(ct);
            while (await r.ReadAsync(ct))
            {
                var slot = Array.IndexOf(Products, r.GetString(0));
                if (slot >= 0) wonToday[slot] = r.IsDBNull(1) ? 0 : r.GetInt64(1);
            }
        }

        var fresh = new List<(TransactionModel T, long Applied)>(batch.Count);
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
            fresh.Add((t, totals[slot] - before));
        }
        if (fresh.Count == 0) return await CommitAsync(conn, postgres);
        await using var writes = FastSql.Reused(conn, tx, WriteText(postgres, fresh.Count, wins));
        var write = writes.Command;
        FastSql.Add(write, "id", playerId);
        FastSql.Add(write, "now", now);
        for (var i = 0; i < fresh.Count; i++)
        {
            var (t, applied) = fresh[i];
            FastSql.Add(write, Name('u', i), t.Uuid);
            FastSql.Add(write, Name('t', i), t.Time);
            FastSql.Add(write, Name('n', i), t.Name);
            FastSql.Add(write, Name('q', i), t.Quantity);
            FastSql.Add(write, Name('y', i), t.Type);
            FastSql.Add(write, Name('p', i), t.Product);
            FastSql.Add(write, Name('a', i), applied);
        }
        FastSql.Add(write, "c", totals[0]);
        FastSql.Add(write, "h", totals[1]);
        FastSql.Add(write, "k", totals[2]);
        FastSql.Add(write, "s", totals[3]);
        FastSql.Add(write, "b", bonus);
        if (wins)
        {
            FastSql.Add(write, "day", dayStart);
            FastSql.Add(write, "wc", wonToday![0]);
            FastSql.Add(write, "wh", wonToday[1]);
            FastSql.Add(write, "wk", wonToday[2]);
            FastSql.Add(write, "ws", wonToday[3]);
        }
        await write.ExecuteNonQueryAsync(ct);
        return true;
    }
}
