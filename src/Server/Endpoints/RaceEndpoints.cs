using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;
using Spellwheel.Server.Race;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Endpoints;

/// <summary>Race events. A guest is known by its random guest id; a request naming an account id
/// must carry that account's access token. Other participants' ids are never handed out, so nobody
/// can post in someone else's name.</summary>
public static class RaceEndpoints
{
    public const string InProgress = "IN_PROGRESS";
    public const string Ended = "ENDED";

    public static void Map(WebApplication app)
    {
        app.MapGet("/api/event/check", Check);
        app.MapPost("/api/event/register", Register).RequireRateLimiting(RateLimits.Create);
        app.MapPost("/api/event/progress", Progress).RequireRateLimiting(RateLimits.Create);
        app.MapPost("/api/participant/progress", PostProgress).RequireRateLimiting(RateLimits.Create);
    }

    /// <summary>
    /// Key carries a prefix, "g:" for guests and "u:" for accounts, so the two kinds cannot
    /// collide, nor meet the "b:" keys of bots. PlayerId is null for a guest, which is what keeps
    /// settlement from paying one. Id is the text echoed back to the caller.
    /// </summary>
    sealed record Who(string Key, string? PlayerId, string DisplayName, bool ByAccount, string Id);

    static async Task<Who> ResolveAsync(HttpContext ctx, ServerDb db, string userId, string guestId)
    {
        // JSON can leave either id null despite the parameter type; from here on null and empty
        // mean the same.
        userId ??= "";
        guestId ??= "";
        if (userId.Length > 0 && guestId.Length > 0) throw ApiException.BadRequest("Give either userId or userGuestId, not both.");
        if (userId.Length > 0) return await AccountAsync(ctx, db, userId);
        if (guestId.Length > 0) return Guest(guestId);
        throw ApiException.BadRequest("userId or userGuestId is required.");
    }

    /// <summary>
    /// The key is lower-cased so that one GUID sent in different casing finds one seat, while Id
    /// keeps the casing the caller used.
    /// </summary>
    static Who Guest(string guestId)
    {
        if (guestId.Length != 36 || !Guid.TryParseExact(guestId, "D", out _))
            throw ApiException.BadRequest("userGuestId must be the guest's id (a GUID).");
        return new Who("g:" + guestId.ToLowerInvariant(), null, "Guest", false, guestId);
    }

    /// <summary>
    /// Answers 401 without a token and 403 when its subject is another player. With needName false
    /// the database is not read and the name is a placeholder, so load the account again before
    /// using the result to seat someone.
    /// </summary>
    static async Task<Who> AccountAsync(HttpContext ctx, ServerDb db, string userId, bool needName = true)
    {
        // The authentication middleware has validated a Bearer token already, if one came.
        var sub = ctx.User.FindFirst("sub")?.Value;
        if (sub is null) throw ApiException.Unauthorized("A request naming userId needs that player's access token (Bearer).");
        if (sub != userId) throw ApiException.Forbidden("The access token belongs to another player.");
        // A score only updates the player's own seat: no name needed, and a deleted account has none.
        if (!needName) return new Who("u:" + sub, sub, "Player", true, sub);
        var p = await db.Players.AsNoTracking().FirstOrDefaultAsync(x => x.Id == userId, ctx.RequestAborted)
            ?? throw ApiException.Unauthorized("The account of this token no longer exists.");
        // Trim covers a single missing name: an empty first name with "Lee" gives "Lee". When both
        // are empty the board shows "Player".
        var name = (p.FirstName + " " + p.LastName).Trim();
        return new Who("u:" + p.Id, p.Id, name.Length == 0 ? "Player" : name, true, p.Id);
    }

    static IResult Check(RaceSchedule schedule, TimeProvider clock)
    {
        var w = schedule.Active(clock.GetUtcNow());
        return Api.Json(w is null
            ? new GetActiveEventResponse()
            : new GetActiveEventResponse { EventId = w.Id, StartDateTime = WireJson.FormatDate(w.Start), EndDateTime = WireJson.FormatDate(w.End) });
    }

    static async Task<IResult> Register(HttpContext ctx, ServerDb db, RaceSchedule schedule, TimeProvider clock, WriteGate gate, IOptions<ServerSettings> options, GameMeters meters)
    {
        var body = await Api.ReadBody<EventRegistrationRequest>(ctx);
        var who = await ResolveAsync(ctx, db, body.UserId, body.UserGuestId);
        var w = schedule.Active(clock.GetUtcNow());
        if (w is null) return Api.Json(new RegisterEventResponse { Status = RegistrationStatus.Fail });
        await JoinAsync(db, gate, clock, options.Value.Race, w, who, meters, ctx.RequestAborted);
        return Api.Json(new RegisterEventResponse { Status = RegistrationStatus.Success, EventId = w.Id });
    }

    /// <summary>Seats the participant in the race's next seat: groups fill in join order, on one
    /// instance or several. One counter per race gives the seats; on PostgreSQL it is taken in a
    /// transaction of its own that does not wait for the disk (a seat whose participant row was
    /// committed had its counter step flushed with it, since the log is written in order), so
    /// concurrent joins hold the counter's row for microseconds, not for a disk flush.</summary>
    static async Task<RaceParticipant> JoinAsync(ServerDb db, WriteGate gate, TimeProvider clock, RaceSettings race, RaceWindow w, Who who, GameMeters meters, CancellationToken ct)
    {
        var groupSize = race.GroupSize;
        var existing = await db.RaceParticipants.AsNoTracking().FirstOrDefaultAsync(p => p.EventId == w.Id && p.ParticipantKey == who.Key, ct);
        if (existing is not null) return existing;
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var postgres = db is PostgresServerDb;
        int? taken = postgres ? await gate.WriteAsync(db, async (conn, tx) =>
        {
            await using (var quick = FastSql.Command(conn, tx, "SET LOCAL synchronous_commit TO OFF")) await quick.ExecuteNonQueryAsync();
            return await TakeSeatAsync(conn, tx, w.Id);
        }, ct) : null;
        var seated = await gate.WriteAsync(db, async (conn, tx) =>
        {
            if (await FindSeatAsync(conn, tx, w.Id, who.Key) is { } seen) return seen;
            // The race's row only has to exist (it is never updated here, so joins do not queue on it).
            await using (var create = FastSql.Command(conn, tx,
                "INSERT INTO \"RaceEvents\" (\"Id\", \"StartsAt\", \"EndsAt\", \"NextSeat\") VALUES (@e, @s, @end, 0) ON CONFLICT (\"Id\") DO NOTHING",
                ("e", w.Id), ("s", w.Start.ToUnixTimeMilliseconds()), ("end", w.End.ToUnixTimeMilliseconds())))
            {
                await create.ExecuteNonQueryAsync();
            }
            var seat = taken ?? await TakeSeatAsync(conn, tx, w.Id);
            var group = seat / groupSize + 1;
            await using (var insert = FastSql.Command(conn, tx,
                "INSERT INTO \"RaceParticipants\" (\"EventId\", \"ParticipantKey\", \"PlayerId\", \"Seat\", \"GroupNumber\", \"Score\", \"ScoreReachedAt\", \"JoinedAt\", \"DisplayName\") " +
                "VALUES (@e, @k, @p, @seat, @g, 0, @now, @now, @n) ON CONFLICT (\"EventId\", \"ParticipantKey\") DO NOTHING",
                ("e", w.Id), ("k", who.Key), ("p", who.PlayerId), ("seat", seat), ("g", group), ("now", now), ("n", who.DisplayName)))
            {
                // A concurrent join of the same participant won (PostgreSQL): its seat stands, this one goes to a bot.
                if (await insert.ExecuteNonQueryAsync() == 0) return await FindSeatAsync(conn, tx, w.Id, who.Key);
            }
            meters.RaceJoined();
            return new RaceParticipant
            {
                EventId = w.Id, ParticipantKey = who.Key, PlayerId = who.PlayerId, Seat = seat, GroupNumber = group,
                Score = 0, ScoreReachedAt = now, JoinedAt = now, DisplayName = who.DisplayName,
            };
        }, ct);
        return seated ?? throw new InvalidOperationException("The participant was neither seated nor found.");
    }

    /// <summary>The race's next seat number, from 0.</summary>
    static async Task<int> TakeSeatAsync(System.Data.Common.DbConnection conn, System.Data.Common.DbTransaction tx, string eventId)
    {
        await using var take = FastSql.Command(conn, tx,
            "INSERT INTO \"RaceSeatCounters\" (\"EventId\", \"Shard\", \"NextSeat\") VALUES (@e, 0, 1) " +
            "ON CONFLICT (\"EventId\", \"Shard\") DO UPDATE SET \"NextSeat\" = \"RaceSeatCounters\".\"NextSeat\" + 1 RETURNING \"NextSeat\"",
            ("e", eventId));
        return Convert.ToInt32(await take.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture) - 1;
    }

    /// <summary>
    /// Reads through the caller's connection and transaction. Values are taken by position, so the
    /// column list and the indexes must change together. SettledAt is not loaded; Progress does not
    /// depend on it here, as it joins only before the end.
    /// </summary>
    static async Task<RaceParticipant?> FindSeatAsync(System.Data.Common.DbConnection conn, System.Data.Common.DbTransaction tx, string eventId, string key)
    {
        await using var find = FastSql.Command(conn, tx,
            "SELECT \"Seat\", \"GroupNumber\", \"Score\", \"ScoreReachedAt\", \"JoinedAt\", \"DisplayName\", \"PlayerId\" FROM \"RaceParticipants\" WHERE \"EventId\" = @e AND \"ParticipantKey\" = @k",
            ("e", eventId), ("k", key));
        await using var r = await find.ExecuteReaderAsync();
        if (!await r.ReadAsync()) return null;
        return new RaceParticipant
        {
            EventId = eventId, ParticipantKey = key, Seat = r.GetInt32(0), GroupNumber = r.GetInt32(1), Score = r.GetInt32(2),
            ScoreReachedAt = r.GetInt64(3), JoinedAt = r.GetInt64(4), DisplayName = r.GetString(5), PlayerId = r.IsDBNull(6) ? null : r.GetString(6),
        };
    }

    /// <summary>
    /// A missing or overlong id is a bad request, while a well-formed id the schedule does not find
    /// is a 404.
    /// </summary>
    static RaceWindow FindEvent(RaceSchedule schedule, string eventId, DateTimeOffset now)
    {
        if (string.IsNullOrEmpty(eventId) || eventId.Length > 64) throw ApiException.BadRequest("eventId is required.");
        return schedule.Find(eventId, now) ?? throw ApiException.NotFound("No such race event.");
    }

    static async Task<IResult> Progress(HttpContext ctx, ServerDb db, RaceSchedule schedule, TimeProvider clock, WriteGate gate, IOptions<ServerSettings> options, GameMeters meters)
    {
        var body = await Api.ReadBody<EventProgressRequest>(ctx);
        var who = await ResolveAsync(ctx, db, body.UserId, body.UserGuestId);
        var now = clock.GetUtcNow();
        var w = FindEvent(schedule, body.EventId, now);
        var ended = now >= w.End;
        var ct = ctx.RequestAborted;
        var size = options.Value.Race.GroupSize;
        var me = await db.RaceParticipants.AsNoTracking().FirstOrDefaultAsync(p => p.EventId == w.Id && p.ParticipantKey == who.Key, ct);
        if (me is null)
        {
            // A signed-in player may take up an announced race without registering first.
            if (ended) throw ApiException.NotFound("This player did not take part in the race.");
            me = await JoinAsync(db, gate, clock, options.Value.Race, w, who, meters, ct);
        }

        if (ended && me.SettledAt is null && await SettleGroupAsync(db, gate, w, me.GroupNumber, size, now, ct) > 0) meters.Settled(1);
        var board = await BoardAsync(db, w, me.GroupNumber, size, now, ct);

        var answer = new EventDetailsModel
        {
            StartDateTime = WireJson.FormatDate(w.Start),
            EndDateTime = WireJson.FormatDate(w.End),
            Status = ended ? Ended : InProgress,
        };
        foreach (var e in board)
        {
            var mine = e.Key == who.Key;
            answer.Participants.Add(new ParticipantModel
            {
                UserId = mine && who.ByAccount ? who.Id : "",
                UserGuestId = mine && !who.ByAccount ? who.Id : "",
                FirstName = e.Name,
                LastName = "",
                ImageUrl = "",
                Score = e.Score,
                Ranking = e.Ranking,
                GroupNumber = me.GroupNumber,
            });
        }
        return Api.Json(answer);
    }

    /// <summary>
    /// Ranking starts at 1 and has no shared places. Key serves for matching and tie-breaking and
    /// is not put into the answer.
    /// </summary>
    public sealed record BoardEntry(string Key, string Name, int Score, DateTimeOffset ReachedAt, int Ranking);

    /// <summary>The group's humans and, on the seats no human took, bots; ranked by score, then the
    /// time the score was reached, then id.</summary>
    static async Task<List<BoardEntry>> BoardAsync(ServerDb db, RaceWindow w, int group, int size, DateTimeOffset now, CancellationToken ct)
    {
        var humans = await db.RaceParticipants.AsNoTracking().Where(p => p.EventId == w.Id && p.GroupNumber == group).ToListAsync(ct);
        return Rank(w, group, size, now, humans.Select(h => (h.ParticipantKey, h.DisplayName, h.Score, DateTimeOffset.FromUnixTimeMilliseconds(h.ScoreReachedAt), h.Seat, h.JoinedAt)).ToList());
    }

    static List<BoardEntry> Rank(RaceWindow w, int group, int size, DateTimeOffset now, List<(string Key, string Name, int Score, DateTimeOffset ReachedAt, int Seat, long JoinedAt)> humans)
    {
        var rows = humans.Select(h => (ParticipantKey: h.Key, DisplayName: h.Name, h.Score, h.ReachedAt)).ToList();
        var taken = humans.Select(h => h.Seat).ToHashSet();
        // Bots start playing when their group is seated (its first player joined), as a player
        // seated beside them would: a late joiner does not meet bots with a head start of days.
        var seated = humans.Count == 0 ? w.Start : DateTimeOffset.FromUnixTimeMilliseconds(humans.Min(h => h.JoinedAt));
        if (seated < w.Start) seated = w.Start;
        for (var seat = (group - 1) * size; seat < group * size; seat++)
        {
            if (taken.Contains(seat)) continue;
            var (score, reached) = RaceBots.ScoreAt(w.Id, group, seat, seated, w.End, now);
            rows.Add(($"b:{seat:D6}", RaceBots.NameFor(w.Id, group, seat), score, reached));
        }
        return rows
            .OrderByDescending(r => r.Score).ThenBy(r => r.ReachedAt).ThenBy(r => r.ParticipantKey, StringComparer.Ordinal)
            .Select((r, i) => new BoardEntry(r.ParticipantKey, r.DisplayName, r.Score, r.ReachedAt, i + 1))
            .ToList();
    }

    /// <summary>
    /// First gets 150 coins with 3 hints and 3 peeks, second 100 with 2 and 2, third 50 with 1 and
    /// 1. Every other place gets 50 coins alone.
    /// </summary>
    public static (int Coins, int Hints, int Peeks) PrizeFor(int ranking) =>
        ranking is >= 1 and <= 3 ? (200 - 50 * ranking, 4 - ranking, 4 - ranking) : (50, 0, 0);

    /// <summary>Settles a group once the race has ended: marks its participants settled (after
    /// which their scores are final), records each one's rank and prize, and pays an account's
    /// prize into its ledger. Marking first is what makes it once: of two settlements at once, on
    /// one instance or several, only the one that marked the rows goes on.</summary>
    static Task<int> SettleGroupAsync(ServerDb db, WriteGate gate, RaceWindow w, int group, int size, DateTimeOffset now, CancellationToken ct) =>
        gate.WriteAsync(db, async (conn, tx) =>
        {
            var at = now.ToUnixTimeMilliseconds();
            await using (var mark = FastSql.Command(conn, tx,
                "UPDATE \"RaceParticipants\" SET \"SettledAt\" = @now WHERE \"EventId\" = @e AND \"GroupNumber\" = @g AND \"SettledAt\" IS NULL",
                ("now", at), ("e", w.Id), ("g", group)))
            {
                if (await mark.ExecuteNonQueryAsync() == 0) return 0;
            }
            var humans = new List<(string Key, string? PlayerId, int Seat, string Name, int Score, long ReachedAt, long JoinedAt)>();
            await using (var read = FastSql.Command(conn, tx,
                "SELECT \"ParticipantKey\", \"PlayerId\", \"Seat\", \"DisplayName\", \"Score\", \"ScoreReachedAt\", \"JoinedAt\" FROM \"RaceParticipants\" WHERE \"EventId\" = @e AND \"GroupNumber\" = @g",
                ("e", w.Id), ("g", group)))
            await using (var r = await read.ExecuteReaderAsync())
            {
                while (await r.ReadAsync())
                    humans.Add((r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.GetInt32(2), r.GetString(3), r.GetInt32(4), r.GetInt64(5), r.GetInt64(6)));
            }
            var board = Rank(w, group, size, now, humans.Select(h => (h.Key, h.Name, h.Score, DateTimeOffset.FromUnixTimeMilliseconds(h.ReachedAt), h.Seat, h.JoinedAt)).ToList());
            foreach (var h in humans)
            {
                var mine = board.First(b => b.Key == h.Key);
                var (coins, hints, peeks) = PrizeFor(mine.Ranking);
                await using var result = FastSql.Command(conn, tx,
                    "INSERT INTO \"RaceResults\" (\"EventId\", \"ParticipantKey\", \"GroupNumber\", \"Ranking\", \"Score\", \"Coins\", \"Hints\", \"Peeks\", \"SettledAt\", \"PlayerId\") " +
                    "VALUES (@e, @k, @g, @r, @s, @c, @h, @p, @now, @player) ON CONFLICT (\"EventId\", \"ParticipantKey\") DO NOTHING",
                    ("e", w.Id), ("k", h.Key), ("g", group), ("r", mine.Ranking), ("s", mine.Score), ("c", coins), ("h", hints), ("p", peeks), ("now", at), ("player", h.PlayerId));
                if (await result.ExecuteNonQueryAsync() == 1 && h.PlayerId is not null)
                    await PayPrizeAsync(conn, tx, db.Database.IsNpgsql(), w.Id, h.PlayerId, [coins, hints, peeks], now);
            }
            return humans.Count;
        }, ct);

    /// <summary>Settles every group of every race that has ended and still has unsettled seats, so
    /// that prizes are paid when a race ends whether or not its players ask. Any instance may run
    /// it at any time: settling is once per group however many run it.</summary>
    public static async Task<int> SettleEndedAsync(IServiceProvider services, CancellationToken ct)
    {
        using var scope = services.CreateScope();
        var sp = scope.ServiceProvider;
        var db = sp.GetRequiredService<ServerDb>();
        var now = sp.GetRequiredService<TimeProvider>().GetUtcNow();
        var schedule = sp.GetRequiredService<RaceSchedule>();
        var gate = sp.GetRequiredService<WriteGate>();
        var size = sp.GetRequiredService<IOptions<ServerSettings>>().Value.Race.GroupSize;
        var nowMs = now.ToUnixTimeMilliseconds();
        // Races not yet marked settled (a small table), then the groups of each with unsettled seats.
        var ended = await db.RaceEvents.AsNoTracking().Where(e => e.SettledAt == null && e.EndsAt <= nowMs).OrderBy(e => e.EndsAt).Select(e => e.Id).Take(20).ToListAsync(ct);
        var settled = 0;
        foreach (var id in ended)
        {
            if (schedule.Find(id, now) is not { } w || now < w.End) continue;
            var groups = await db.RaceParticipants.AsNoTracking().Where(p => p.EventId == id && p.SettledAt == null)
                .Select(p => p.GroupNumber).Distinct().ToListAsync(ct);
            foreach (var g in groups)
            {
                if (await SettleGroupAsync(db, gate, w, g, size, now, ct) > 0) sp.GetRequiredService<GameMeters>().Settled(1);
                settled++;
            }
            await gate.WriteAsync(db, async (conn, tx) =>
            {
                await using var mark = FastSql.Command(conn, tx, "UPDATE \"RaceEvents\" SET \"SettledAt\" = @now WHERE \"Id\" = @e AND \"SettledAt\" IS NULL", ("now", nowMs), ("e", id));
                return await mark.ExecuteNonQueryAsync();
            }, ct);
        }
        return settled;
    }

    /// <summary>Writes a race prize into the account's ledger, once (the uuid names the race), capped
    /// at what the game's counters hold.</summary>
    static async Task PayPrizeAsync(System.Data.Common.DbConnection conn, System.Data.Common.DbTransaction tx, bool postgres, string eventId, string playerId, int[] amounts, DateTimeOffset now)
    {
        string[] products = ["COINS", "HINTS", "PEEKS"];
        string[] columns = ["Coins", "Hints", "Peeks"];
        long[] totals = new long[3];
        var select = "SELECT \"Coins\", \"Hints\", \"Peeks\" FROM \"Players\" WHERE \"Id\" = @id" + (postgres ? " FOR UPDATE" : "");
        await using (var read = FastSql.Command(conn, tx, select, ("id", playerId)))
        await using (var r = await read.ExecuteReaderAsync())
        {
            if (!await r.ReadAsync()) return; // the account was deleted meanwhile
            for (var i = 0; i < 3; i++) totals[i] = r.GetInt64(i);
        }
        var time = WireJson.FormatDate(now);
        for (var i = 0; i < 3; i++)
        {
            if (amounts[i] <= 0) continue;
            var applied = Math.Min(LedgerEndpoints.MaxTotal, totals[i] + amounts[i]) - totals[i];
            await using var insert = FastSql.Command(conn, tx,
                "INSERT INTO \"Ledger\" (\"PlayerId\", \"Uuid\", \"Time\", \"Name\", \"Quantity\", \"Type\", \"Product\", \"Applied\", \"RecordedAt\") " +
                "VALUES (@id, @u, @t, @n, @q, @y, @p, @a, @now) ON CONFLICT (\"PlayerId\", \"Uuid\") DO NOTHING",
                ("id", playerId), ("u", $"race:{eventId}:{products[i]}"), ("t", time), ("n", "win " + products[i].ToLowerInvariant()), ("q", amounts[i]),
                ("y", LedgerEndpoints.RacePrize), ("p", products[i]), ("a", applied), ("now", now.ToUnixTimeMilliseconds()));
            if (await insert.ExecuteNonQueryAsync() == 0) continue;
            await using var update = FastSql.Command(conn, tx,
                $"UPDATE \"Players\" SET \"{columns[i]}\" = @v WHERE \"Id\" = @id", ("v", totals[i] + applied), ("id", playerId));
            await update.ExecuteNonQueryAsync();
        }
    }

    static async Task<IResult> PostProgress(HttpContext ctx, ServerDb db, RaceSchedule schedule, TimeProvider clock, WriteGate gate, IOptions<ServerSettings> options, GameMeters meters, RaceScoreBound bound)
    {
        var body = await Api.ReadBody<PostParticipantProgressRequest>(ctx);
        var race = options.Value.Race;
        if (body.Score < 0 || body.Score > race.MaxScore) throw ApiException.BadRequest($"score must be between 0 and {race.MaxScore}.");
        var ct = ctx.RequestAborted;
        var handOver = !string.IsNullOrEmpty(body.UserId) && !string.IsNullOrEmpty(body.UserGuestId);
        var who = handOver ? await AccountAsync(ctx, db, body.UserId)
            : body.UserId is { Length: > 0 } && string.IsNullOrEmpty(body.UserGuestId) ? await AccountAsync(ctx, db, body.UserId, needName: false)
            : await ResolveAsync(ctx, db, body.UserId, body.UserGuestId);
        var guest = handOver ? Guest(body.UserGuestId) : null;
        var now = clock.GetUtcNow();
        var w = FindEvent(schedule, body.EventId, now);
        if (now >= w.End) throw new ApiException(409, ErrorCodes.EventEnded, "The race has ended; scores are final.");

        if (guest is not null) await HandOverAsync(db, gate, w, guest, who, ct);
        var at = now.ToUnixTimeMilliseconds();
        var (burst, perPoint) = await bound.LimitsAsync(ct);
        // Scores only grow: a lower or equal report (a late or repeated one) changes nothing. And a
        // score is at most what play earns in the time since joining (the bound).
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var updated = await gate.WriteOneAsync(db, async (conn, tx) =>
            {
                await using var statement = FastSql.Reused(conn, tx,
                    "UPDATE \"RaceParticipants\" SET \"Score\" = @s, \"ScoreReachedAt\" = @t WHERE \"EventId\" = @e AND \"ParticipantKey\" = @k AND \"Score\" < @s AND \"SettledAt\" IS NULL " +
                    "AND @s * @per <= @burst * @per + (@t - \"JoinedAt\")",
                    ("s", body.Score), ("t", at), ("e", w.Id), ("k", who.Key), ("per", perPoint), ("burst", (long)burst));
                return await statement.Command.ExecuteNonQueryAsync();
            }, ct);
            if (updated > 0) break;
            var seat = await db.RaceParticipants.AsNoTracking().Where(p => p.EventId == w.Id && p.ParticipantKey == who.Key)
                .Select(p => new { p.SettledAt, p.Score, p.JoinedAt }).FirstOrDefaultAsync(ct);
            if (seat?.SettledAt is not null) throw new ApiException(409, ErrorCodes.EventEnded, "The race has ended; scores are final.");
            if (seat is not null && seat.Score < body.Score)
            {
                meters.Refused("race score beyond play");
                throw ApiException.BadRequest(RaceScoreBound.Refusal(body.Score, Math.Max(0, at - seat.JoinedAt), burst, perPoint));
            }
            if (seat is not null) break;
            // Not seated yet: a player may take up a running race by reporting points.
            if (who.ByAccount) who = await AccountAsync(ctx, db, who.Id); // the seat shows the account's name
            await JoinAsync(db, gate, clock, race, w, who, meters, ct);
        }
        return Api.Success();
    }

    /// <summary>A guest signed in during the race: its seat and score become the account's.</summary>
    static async Task HandOverAsync(ServerDb db, WriteGate gate, RaceWindow w, Who guest, Who account, CancellationToken ct)
    {
        // Works on tracked entities in its own transaction, so it enters the gate directly instead
        // of using WriteAsync. The transaction is disposed before the gate is released.
        using (await gate.EnterAsync(ct))
        {
            await using var tx = await db.Database.BeginTransactionAsync(ct);
            var g = await db.RaceParticipants.FirstOrDefaultAsync(p => p.EventId == w.Id && p.ParticipantKey == guest.Key, ct);
            // Nothing to hand over, which is also the case when the same request is repeated after
            // a successful handover. The transaction ends without a commit.
            if (g is null) return;
            var a = await db.RaceParticipants.FirstOrDefaultAsync(p => p.EventId == w.Id && p.ParticipantKey == account.Key, ct);
            if (a is null)
            {
                // The account has no seat yet, so it takes over the guest's row; seat, group,
                // score and time stay as they are.
                g.ParticipantKey = account.Key;
                g.PlayerId = account.PlayerId;
                g.DisplayName = account.DisplayName;
            }
            else
            {
                // The better score wins and brings its time along; scores are not added. A guest's
                // 120 against the account's 90 leaves 120.
                if (g.Score > a.Score) { a.Score = g.Score; a.ScoreReachedAt = g.ScoreReachedAt; }
                // The guest's seat falls to a bot, since Rank fills seats without a human. It is
                // not handed out again, because the seat counters only go up.
                db.RaceParticipants.Remove(g);
            }
            await db.SaveChangesAsync(ct);
            await tx.CommitAsync(ct);
        }
    }
}
