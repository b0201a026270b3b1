using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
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
        app.MapPost("/api/event/register", Register);
        app.MapPost("/api/event/progress", Progress);
        app.MapPost("/api/participant/progress", PostProgress);
    }

    sealed record Who(string Key, string? PlayerId, string DisplayName, bool ByAccount, string Id);

    static async Task<Who> ResolveAsync(HttpContext ctx, ServerDb db, string userId, string guestId)
    {
        userId ??= "";
        guestId ??= "";
        if (userId.Length > 0 && guestId.Length > 0) throw ApiException.BadRequest("Give either userId or userGuestId, not both.");
        if (userId.Length > 0) return await AccountAsync(ctx, db, userId);
        if (guestId.Length > 0) return Guest(guestId);
        throw ApiException.BadRequest("userId or userGuestId is required.");
    }

    static Who Guest(string guestId)
    {
        if (guestId.Length != 36 || !Guid.TryParseExact(guestId, "D", out _))
            throw ApiException.BadRequest("userGuestId must be the guest's id (a GUID).");
        return new Who("g:" + guestId.ToLowerInvariant(), null, "Guest", false, guestId);
    }

    static async Task<Who> AccountAsync(HttpContext ctx, ServerDb db, string userId)
    {
        var auth = await ctx.AuthenticateAsync(JwtBearerDefaults.AuthenticationScheme);
        var sub = auth.Succeeded ? auth.Principal?.FindFirst("sub")?.Value : null;
        if (sub is null) throw ApiException.Unauthorized("A request naming userId needs that player's access token (Bearer).");
        if (sub != userId) throw ApiException.Forbidden("The access token belongs to another player.");
        var p = await db.Players.AsNoTracking().FirstOrDefaultAsync(x => x.Id == userId, ctx.RequestAborted)
            ?? throw ApiException.Unauthorized("The account of this token no longer exists.");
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

    static async Task<IResult> Register(HttpContext ctx, ServerDb db, RaceSchedule schedule, TimeProvider clock, WriteGate gate, IOptions<ServerSettings> options)
    {
        var body = await Api.ReadBody<EventRegistrationRequest>(ctx);
        var who = await ResolveAsync(ctx, db, body.UserId, body.UserGuestId);
        var w = schedule.Active(clock.GetUtcNow());
        if (w is null) return Api.Json(new RegisterEventResponse { Status = RegistrationStatus.Fail });
        await JoinAsync(db, gate, clock, options.Value.Race.GroupSize, w, who, ctx.RequestAborted);
        return Api.Json(new RegisterEventResponse { Status = RegistrationStatus.Success, EventId = w.Id });
    }

    /// <summary>Seats the participant in the next free seat: groups fill in join order.</summary>
    static async Task<RaceParticipant> JoinAsync(ServerDb db, WriteGate gate, TimeProvider clock, int groupSize, RaceWindow w, Who who, CancellationToken ct)
    {
        var existing = await db.RaceParticipants.AsNoTracking().FirstOrDefaultAsync(p => p.EventId == w.Id && p.ParticipantKey == who.Key, ct);
        if (existing is not null) return existing;
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                using (await gate.EnterAsync(ct))
                {
                    if (!await db.RaceEvents.AnyAsync(e => e.Id == w.Id, ct))
                    {
                        db.RaceEvents.Add(new RaceEvent { Id = w.Id, StartsAt = w.Start.ToUnixTimeMilliseconds(), EndsAt = w.End.ToUnixTimeMilliseconds() });
                        await db.SaveChangesAsync(ct);
                    }
                    await using var tx = await db.Database.BeginTransactionAsync(ct);
                    await db.RaceEvents.Where(e => e.Id == w.Id).ExecuteUpdateAsync(s => s.SetProperty(e => e.NextSeat, e => e.NextSeat + 1), ct);
                    var seat = await db.RaceEvents.Where(e => e.Id == w.Id).Select(e => e.NextSeat).FirstAsync(ct) - 1;
                    var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
                    var p = new RaceParticipant
                    {
                        EventId = w.Id, ParticipantKey = who.Key, PlayerId = who.PlayerId, Seat = seat, GroupNumber = seat / groupSize + 1,
                        Score = 0, ScoreReachedAt = now, JoinedAt = now, DisplayName = who.DisplayName,
                    };
                    db.RaceParticipants.Add(p);
                    await db.SaveChangesAsync(ct);
                    await tx.CommitAsync(ct);
                    return p;
                }
            }
            catch (DbUpdateException) when (attempt < 3)
            {
                // Another request created the race row or seated this participant first.
                db.ChangeTracker.Clear();
                existing = await db.RaceParticipants.AsNoTracking().FirstOrDefaultAsync(p => p.EventId == w.Id && p.ParticipantKey == who.Key, ct);
                if (existing is not null) return existing;
            }
        }
    }

    static RaceWindow FindEvent(RaceSchedule schedule, string eventId, DateTimeOffset now)
    {
        if (string.IsNullOrEmpty(eventId) || eventId.Length > 64) throw ApiException.BadRequest("eventId is required.");
        return schedule.Find(eventId, now) ?? throw ApiException.NotFound("No such race event.");
    }

    static async Task<IResult> Progress(HttpContext ctx, ServerDb db, RaceSchedule schedule, TimeProvider clock, WriteGate gate, IOptions<ServerSettings> options)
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
            me = await JoinAsync(db, gate, clock, size, w, who, ct);
        }

        var board = await BoardAsync(db, w, me.GroupNumber, size, now, ct);
        if (ended) await SettleAsync(db, w, board, who.Key, clock, ct);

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

    public sealed record BoardEntry(string Key, string Name, int Score, DateTimeOffset ReachedAt, int Ranking);

    /// <summary>The group's humans and, on the seats no human took, bots; ranked by score, then the
    /// time the score was reached, then id.</summary>
    static async Task<List<BoardEntry>> BoardAsync(ServerDb db, RaceWindow w, int group, int size, DateTimeOffset now, CancellationToken ct)
    {
        var humans = await db.RaceParticipants.AsNoTracking().Where(p => p.EventId == w.Id && p.GroupNumber == group).ToListAsync(ct);
        var rows = humans.Select(h => (h.ParticipantKey, h.DisplayName, h.Score, ReachedAt: DateTimeOffset.FromUnixTimeMilliseconds(h.ScoreReachedAt))).ToList();
        var taken = humans.Select(h => h.Seat).ToHashSet();
        for (var seat = (group - 1) * size; seat < group * size; seat++)
        {
            if (taken.Contains(seat)) continue;
            var (score, reached) = RaceBots.ScoreAt(w.Id, group, seat, w.Start, w.End, now);
            rows.Add(($"b:{seat:D6}", RaceBots.NameFor(w.Id, group, seat), score, reached));
        }
        return rows
            .OrderByDescending(r => r.Score).ThenBy(r => r.ReachedAt).ThenBy(r => r.ParticipantKey, StringComparer.Ordinal)
            .Select((r, i) => new BoardEntry(r.ParticipantKey, r.DisplayName, r.Score, r.ReachedAt, i + 1))
            .ToList();
    }

    public static (int Coins, int Hints, int Peeks) PrizeFor(int ranking) =>
        ranking is >= 1 and <= 3 ? (200 - 50 * ranking, 4 - ranking, 4 - ranking) : (50, 0, 0);

    /// <summary>Records the final ranking and prize once per race and participant.</summary>
    static async Task SettleAsync(ServerDb db, RaceWindow w, List<BoardEntry> board, string key, TimeProvider clock, CancellationToken ct)
    {
        if (await db.RaceResults.AnyAsync(r => r.EventId == w.Id && r.ParticipantKey == key, ct)) return;
        var mine = board.First(b => b.Key == key);
        var (coins, hints, peeks) = PrizeFor(mine.Ranking);
        db.RaceResults.Add(new RaceResult
        {
            EventId = w.Id, ParticipantKey = key, Ranking = mine.Ranking, Score = mine.Score,
            Coins = coins, Hints = hints, Peeks = peeks, SettledAt = clock.GetUtcNow().ToUnixTimeMilliseconds(),
        });
        try { await db.SaveChangesAsync(ct); }
        catch (DbUpdateException) { db.ChangeTracker.Clear(); } // settled by a concurrent request
    }

    static async Task<IResult> PostProgress(HttpContext ctx, ServerDb db, RaceSchedule schedule, TimeProvider clock, WriteGate gate, IOptions<ServerSettings> options)
    {
        var body = await Api.ReadBody<PostParticipantProgressRequest>(ctx);
        var race = options.Value.Race;
        if (body.Score < 0 || body.Score > race.MaxScore) throw ApiException.BadRequest($"score must be between 0 and {race.MaxScore}.");
        var ct = ctx.RequestAborted;
        var handOver = !string.IsNullOrEmpty(body.UserId) && !string.IsNullOrEmpty(body.UserGuestId);
        var who = handOver ? await AccountAsync(ctx, db, body.UserId) : await ResolveAsync(ctx, db, body.UserId, body.UserGuestId);
        var guest = handOver ? Guest(body.UserGuestId) : null;
        var now = clock.GetUtcNow();
        var w = FindEvent(schedule, body.EventId, now);
        if (now >= w.End) throw new ApiException(409, ErrorCodes.EventEnded, "The race has ended; scores are final.");

        if (guest is not null) await HandOverAsync(db, gate, w, guest, who, ct);
        var at = now.ToUnixTimeMilliseconds();
        // Scores only grow: a lower or equal report (a late or repeated one) changes nothing.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var updated = await gate.WriteAsync(db, async (conn, tx) =>
            {
                await using var cmd = FastSql.Command(conn, tx,
                    "UPDATE \"RaceParticipants\" SET \"Score\" = @s, \"ScoreReachedAt\" = @t WHERE \"EventId\" = @e AND \"ParticipantKey\" = @k AND \"Score\" < @s",
                    ("s", body.Score), ("t", at), ("e", w.Id), ("k", who.Key));
                return await cmd.ExecuteNonQueryAsync();
            }, ct);
            if (updated > 0 || await db.RaceParticipants.AnyAsync(p => p.EventId == w.Id && p.ParticipantKey == who.Key, ct)) break;
            // Not seated yet: a player may take up a running race by reporting points.
            await JoinAsync(db, gate, clock, race.GroupSize, w, who, ct);
        }
        return Api.Success();
    }

    /// <summary>A guest signed in during the race: its seat and score become the account's.</summary>
    static async Task HandOverAsync(ServerDb db, WriteGate gate, RaceWindow w, Who guest, Who account, CancellationToken ct)
    {
        using (await gate.EnterAsync(ct))
        {
            await using var tx = await db.Database.BeginTransactionAsync(ct);
            var g = await db.RaceParticipants.FirstOrDefaultAsync(p => p.EventId == w.Id && p.ParticipantKey == guest.Key, ct);
            if (g is null) return;
            var a = await db.RaceParticipants.FirstOrDefaultAsync(p => p.EventId == w.Id && p.ParticipantKey == account.Key, ct);
            if (a is null)
            {
                g.ParticipantKey = account.Key;
                g.PlayerId = account.PlayerId;
                g.DisplayName = account.DisplayName;
            }
            else
            {
                if (g.Score > a.Score) { a.Score = g.Score; a.ScoreReachedAt = g.ScoreReachedAt; }
                db.RaceParticipants.Remove(g);
            }
            await db.SaveChangesAsync(ct);
            await tx.CommitAsync(ct);
        }
    }
}
