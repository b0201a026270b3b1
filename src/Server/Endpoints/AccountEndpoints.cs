using System.Data.Common;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Auth;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;
using Spellwheel.Server.Levels;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Endpoints;

public static partial class AccountEndpoints
{
    public const int MaxLevel = 1_000_000;
    /// <summary>
    /// Matched exactly, case included: "Normal" is refused. The error message in SetDifficulty
    /// repeats these names, so change both together.
    /// </summary>
    static readonly string[] Difficulties = ["normal", "experienced", "advanced", "brainfreeze"];

    public static void Map(WebApplication app)
    {
        var api = app.MapGroup("/api").RequireAuthorization();
        api.MapGet("/account/info", Info);
        api.MapGet("/account/progress", GetProgress);
        api.MapPut("/account/progress", PutProgress).RequireRateLimiting(RateLimits.Create);
        api.MapPut("/setDifficulty", SetDifficulty);
        api.MapDelete("/extraWords", DeleteExtraWords);
        api.MapDelete("/account", DeleteAccount);
    }

    static async Task<IResult> Info(HttpContext ctx, ServerDb db)
    {
        var p = await Players.CurrentAsync(ctx, db);
        return Api.Json(new UserProfileResponseModel { UserId = p.Id, FirstName = p.FirstName, LastName = p.LastName });
    }

    static async Task<IResult> GetProgress(HttpContext ctx, ServerDb db)
    {
        var p = await Players.CurrentAsync(ctx, db);
        SetVersion(ctx, p.Version);
        return Api.Json(await CopyOf(p, db, ctx.RequestAborted));
    }

    /// <summary>The server's copy of a player's progress, as the progress answer and a conflict carry it.</summary>
    static async Task<UserProgressModel> CopyOf(Player p, ServerDb db, CancellationToken ct)
    {
        var words = await db.ExtraWords.AsNoTracking().Where(w => w.PlayerId == p.Id).OrderBy(w => w.Id).ToListAsync(ct);
        var chapter = await db.Levels.AsNoTracking().Where(l => l.Number == p.Level).Select(l => l.Chapter).FirstOrDefaultAsync(ct);
        return new UserProgressModel
        {
            Uuid = p.Id,
            // Never more than the game's 32-bit counters hold, whatever was stored before the caps.
            Coins = (int)Math.Min(p.Coins, LedgerEndpoints.MaxTotal),
            Hints = (int)Math.Min(p.Hints, LedgerEndpoints.MaxTotal),
            Spins = (int)Math.Min(p.Spins, LedgerEndpoints.MaxTotal),
            Peeks = (int)Math.Min(p.Peeks, LedgerEndpoints.MaxTotal),
            LevelNumber = p.Level,
            ChapterNumber = chapter,
            StartGameBonusReceived = p.StartGameBonusReceived,
            AllExtraWords = words.Select(w => new ExtraWordModel { Word = w.Word, Level = w.Level }).ToList(),
            ExtraWordsFromCurrentAchievement = words.Where(w => w.InCurrentAchievement).Select(w => new ExtraWordModel { Word = w.Word, Level = w.Level }).ToList(),
            AchievementsProgress = JsonSerializer.Deserialize<List<AchievementProgress>>(p.AchievementsJson, WireJson.Options) ?? [],
            PostponedLevels = JsonSerializer.Deserialize<List<int>>(p.PostponedLevelsJson, WireJson.Options) ?? [],
            Difficulty = p.Difficulty,
            DailyTasks = string.IsNullOrEmpty(p.DailyTasksJson) ? new DailyTasksModel() : JsonSerializer.Deserialize<DailyTasksModel>(p.DailyTasksJson, WireJson.Options) ?? new(),
        };
    }

    /// <summary>The progress record's version travels as its entity tag: the game sends back the one its copy
    /// holds (If-Match), so an upload from a copy that missed a newer one cannot overwrite it.</summary>
    static void SetVersion(HttpContext ctx, long version) =>
        ctx.Response.Headers.ETag = "\"" + version.ToString(CultureInfo.InvariantCulture) + "\"";

    /// <summary>The version an upload was made from; null when it names none (games before the check, or "*").</summary>
    static long? ExpectedVersion(HttpContext ctx)
    {
        var values = ctx.Request.Headers.IfMatch;
        if (values.Count == 0) return null;
        var text = values.Count == 1 ? (values[0] ?? "").Trim() : "";
        if (text == "*") return null;
        if (text.Length >= 3 && text[0] == '"' && text[^1] == '"'
            && long.TryParse(text.AsSpan(1, text.Length - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var version))
            return version;
        throw ApiException.BadRequest("If-Match must name one progress version, as the ETag of the progress answer reads (\"7\").");
    }

    /// <summary>
    /// Letters of any script pass, but digits, spaces, hyphens and apostrophes do not.
    /// </summary>
    [GeneratedRegex(@"^\p{L}{1,32}$")]
    private static partial Regex WordPattern();

    /// <summary>
    /// Throws at the first broken rule. PutProgress calls it before it touches the database, so a
    /// refused upload changes nothing.
    /// </summary>
    static void Validate(PutUserProgressModel body)
    {
        if (body.Level is < 0 or > MaxLevel) throw ApiException.BadRequest($"level must be between 0 and {MaxLevel}.");
        if (body.ExtraWords.Count > 2000) throw ApiException.BadRequest("extraWords holds more than 2000 words.");
        foreach (var w in body.ExtraWords)
        {
            // A JSON array may hold null entries, so the entry is tested before its word is read.
            if (w is null || !WordPattern().IsMatch(w.Word)) throw ApiException.BadRequest("every extra word must be 1 to 32 letters.");
            if (w.Level is < 0 or > MaxLevel) throw ApiException.BadRequest($"an extra word's level must be between 0 and {MaxLevel}.");
        }
        ValidateAchievements(body.AchievementsProgress, "achievementsProgress");
        ValidateAchievements(body.DailyTasks.AchievementsProgress, "dailyTasks.achievementsProgress");
        // An empty timestamp is allowed, because PutProgress reads it as part of the sign that no
        // daily tasks were sent.
        if (body.DailyTasks.Timestamp.Length > 0 && !WireJson.TryParseDate(body.DailyTasks.Timestamp, out _))
            throw ApiException.BadRequest("dailyTasks.timestamp must read yyyy-MM-ddTHH:mm:ss.");
        if (body.PostponedLevels.Count > 1000) throw ApiException.BadRequest("postponedLevels holds more than 1000 levels.");
        // Postponed levels start at 1, while the current level and the level of an extra word may
        // be 0.
        if (body.PostponedLevels.Any(l => l is < 1 or > MaxLevel)) throw ApiException.BadRequest($"postponed levels must be between 1 and {MaxLevel}.");
    }

    /// <summary>
    /// The name goes only into the messages, so the caller can tell which of the two achievement
    /// lists was refused.
    /// </summary>
    static void ValidateAchievements(List<AchievementProgress> list, string name)
    {
        if (list.Count > 500) throw ApiException.BadRequest($"{name} holds more than 500 entries.");
        foreach (var a in list)
        {
            // The null-conditional access refuses a null entry and an entry without a model in one
            // test.
            if (a?.AchievementModel is null || a.AchievementModel.Type.Length > 64)
                throw ApiException.BadRequest($"every entry of {name} needs an achievementModel whose type has at most 64 characters.");
            if (a.CurrentProgress < 0) throw ApiException.BadRequest($"currentProgress in {name} cannot be negative.");
        }
    }

    static async Task<IResult> PutProgress(HttpContext ctx, ServerDb db, WriteGate gate)
    {
        var body = await Api.ReadBody<PutUserProgressModel>(ctx);
        Validate(body);
        var expected = ExpectedVersion(ctx);
        var id = Players.CurrentId(ctx);
        var ct = ctx.RequestAborted;
        var achievements = JsonSerializer.Serialize(body.AchievementsProgress, WireJson.Options);
        var postponed = JsonSerializer.Serialize(body.PostponedLevels, WireJson.Options);
        // The guest synchronization sends an empty daily-tasks record: that keeps what is stored.
        var daily = body.DailyTasks.Timestamp.Length > 0 || body.DailyTasks.AchievementsProgress.Count > 0
            ? JsonSerializer.Serialize(body.DailyTasks, WireJson.Options) : null;
        var incoming = await ExtraWordRules.KeepAsync(ctx, body.ExtraWords);
        var sql = "UPDATE \"Players\" SET \"Version\" = \"Version\" + 1, \"Level\" = @l, \"AchievementsJson\" = @a, \"PostponedLevelsJson\" = @p"
            + (daily is null ? "" : ", \"DailyTasksJson\" = @d")
            + " WHERE \"Id\" = @id" + (expected is null ? "" : " AND \"Version\" = @v");
        var args = new List<(string, object?)> { ("l", body.Level), ("a", achievements), ("p", postponed), ("id", id) };
        if (daily is not null) args.Add(("d", daily));
        if (expected is long v) args.Add(("v", v));
        long? written;
        if (incoming.Count == 0)
        {
            // One statement writes the whole record; the row lock orders concurrent uploads.
            written = await gate.WriteOneAsync(db, async (conn, tx) =>
            {
                await using var statement = FastSql.Reused(conn, tx, sql + " RETURNING \"Version\"", [.. args]);
                return await statement.Command.ExecuteScalarAsync() is { } version ? Convert.ToInt64(version, CultureInfo.InvariantCulture) : (long?)null;
            }, ct);
        }
        else
        {
            var cap = ctx.RequestServices.GetRequiredService<IOptions<ServerSettings>>().Value.Limits.MaxExtraWords;
            var counts = ctx.RequestServices.GetRequiredService<ExtraWordCounts>();
            var (version, held) = await gate.WriteRawAsync(db, (conn, tx, postgres) => UploadWithWordsAsync(conn, tx, postgres, sql, args, id, incoming, cap, counts), ct);
            if (version is long committed) counts.Set(id, committed, held);
            written = version;
        }
        if (written is long now)
        {
            SetVersion(ctx, now);
            return Api.Success();
        }
        // Nothing written: either the account is gone, or the upload was made from an older copy
        // than the one stored. Then nothing of it is kept and the answer is the newer copy, which
        // the game reconciles with its own before it uploads again.
        var current = await db.Players.AsNoTracking().FirstOrDefaultAsync(p => p.Id == id, ct)
            ?? throw ApiException.Unauthorized("The account of this token no longer exists.");
        SetVersion(ctx, current.Version);
        return Api.Json(await CopyOf(current, db, ct), StatusCodes.Status409Conflict);
    }

    /// <summary>Texts up to this many distinct words are kept compiled on the writer; longer ones vary
    /// too much to be worth it.</summary>
    const int ReusedWords = 8;

    const string CountWords = "SELECT COUNT(*) FROM \"ExtraWords\" WHERE \"PlayerId\" = @id";

    /// <summary>An upload with extra words, in two commands: the record's update (which takes the row's
    /// lock, so that concurrent uploads of one player add their words one after the other) with the
    /// reads of the account's word count and of which uploaded words it holds; then the new words, as
    /// far as the cap allows, in upload order. On PostgreSQL the first begins the transaction and the
    /// second commits it: two round trips. The version written (null when the record was not) and
    /// the words the account holds then.</summary>
    static async Task<(long? Version, long Held)> UploadWithWordsAsync(DbConnection conn, DbTransaction? tx, bool postgres, string update, List<(string, object?)> args,
        string id, List<(string Word, int Level)> incoming, int cap, ExtraWordCounts counts)
    {
        var texts = incoming.Select(w => w.Word).Distinct(StringComparer.Ordinal).ToList();
        // With a count kept, the words are counted only if the version moved meanwhile.
        var count = !counts.Has(id);
        var read = new StringBuilder(postgres ? "BEGIN; " : "").Append(update).Append(" RETURNING \"Version\"; ")
            .Append(count ? CountWords + "; " : "")
            .Append("SELECT \"Word\", \"Level\" FROM \"ExtraWords\" WHERE \"PlayerId\" = @id AND \"Word\" IN (");
        for (var i = 0; i < texts.Count; i++) read.Append(i == 0 ? "@w0" : ", @w" + i.ToString(CultureInfo.InvariantCulture));
        read.Append(')');
        long? version = null;
        long stored = 0;
        var known = new HashSet<(string, int)>();
        await using (var statement = texts.Count <= ReusedWords ? FastSql.Reused(conn, tx, read.ToString(), [.. args]) : new FastSql.Statement(FastSql.Command(conn, tx, read.ToString(), [.. args]), true))
        {
            var cmd = statement.Command;
            for (var i = 0; i < texts.Count; i++) FastSql.Add(cmd, "w" + i.ToString(CultureInfo.InvariantCulture), texts[i]);
            await using var r = await cmd.ExecuteReaderAsync();
            if (await r.ReadAsync()) version = r.GetInt64(0);
            await r.NextResultAsync();
            if (count)
            {
                await r.ReadAsync();
                stored = r.GetInt64(0);
                await r.NextResultAsync();
            }
            while (await r.ReadAsync()) known.Add((r.GetString(0), r.GetInt32(1)));
        }
        if (version is long written && !count && !counts.TryGet(id, written, out stored))
        {
            await using var recount = FastSql.Reused(conn, tx, CountWords, ("id", id));
            stored = Convert.ToInt64(await recount.Command.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
        }
        var fresh = version is null ? [] : incoming.Where(w => !known.Contains(w)).Take((int)Math.Clamp(cap - stored, 0, int.MaxValue)).ToList();
        var held = stored + fresh.Count;
        if (fresh.Count == 0)
        {
            if (postgres)
            {
                await using var commit = FastSql.Command(conn, tx, "COMMIT");
                await commit.ExecuteNonQueryAsync();
            }
            return (version, held);
        }
        var insert = new StringBuilder("INSERT INTO \"ExtraWords\" (\"PlayerId\", \"Word\", \"Level\", \"InCurrentAchievement\") VALUES ");
        for (var i = 0; i < fresh.Count; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            insert.Append(i == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $"(@id, @w{n}, @l{n}, @t)");
        }
        if (postgres) insert.Append("; COMMIT");
        await using (var statement = fresh.Count <= ReusedWords ? FastSql.Reused(conn, tx, insert.ToString(), ("id", id), ("t", true)) : new FastSql.Statement(FastSql.Command(conn, tx, insert.ToString(), ("id", id), ("t", true)), true))
        {
            var add = statement.Command;
            for (var i = 0; i < fresh.Count; i++)
            {
                var n = i.ToString(CultureInfo.InvariantCulture);
                FastSql.Add(add, "w" + n, fresh[i].Word);
                FastSql.Add(add, "l" + n, fresh[i].Level);
            }
            await add.ExecuteNonQueryAsync();
        }
        return (version, held);
    }

    static async Task<IResult> SetDifficulty(HttpContext ctx, ServerDb db, WriteGate gate)
    {
        var body = await Api.ReadBody<DifficultyRequest>(ctx);
        if (!Difficulties.Contains(body.Difficulty))
            throw ApiException.BadRequest("difficulty must be one of normal, experienced, advanced, brainfreeze.");
        var id = Players.CurrentId(ctx);
        var updated = await gate.WriteOneAsync(db, async (conn, tx) =>
        {
            await using var statement = FastSql.Reused(conn, tx, "UPDATE \"Players\" SET \"Difficulty\" = @d, \"Version\" = \"Version\" + 1 WHERE \"Id\" = @id",
                ("d", body.Difficulty), ("id", id));
            return await statement.Command.ExecuteNonQueryAsync();
        }, ctx.RequestAborted);
        if (updated == 0) throw ApiException.Unauthorized("The account of this token no longer exists.");
        return Api.Success();
    }

    // The extra-words reward was claimed: the words counted for it start again from none.
    static async Task<IResult> DeleteExtraWords(HttpContext ctx, ServerDb db, WriteGate gate)
    {
        var id = Players.CurrentId(ctx);
        var cleared = await gate.WriteOneAsync(db, async (conn, tx) =>
        {
            await using var statement = FastSql.Reused(conn, tx,
                "UPDATE \"ExtraWords\" SET \"InCurrentAchievement\" = @f WHERE \"PlayerId\" = @id AND \"InCurrentAchievement\" = @t", ("f", false), ("id", id), ("t", true));
            return await statement.Command.ExecuteNonQueryAsync();
        }, ctx.RequestAborted);
        // Nothing cleared: either there was nothing to clear, or the account is gone.
        if (cleared == 0) await Players.CurrentAsync(ctx, db);
        return Api.Success();
    }

    static async Task<IResult> DeleteAccount(HttpContext ctx, ServerDb db, WriteGate gate, IIdentityProvider identity, ILoggerFactory logs)
    {
        var id = Players.CurrentId(ctx);
        var ct = ctx.RequestAborted;
        using (await gate.EnterAsync(ct))
        {
            await using var tx = await db.Database.BeginTransactionAsync(ct);
            var player = await db.Players.AsNoTracking().Where(p => p.Id == id).Select(p => new { p.Provider, p.Subject }).FirstOrDefaultAsync(ct)
                ?? throw ApiException.Unauthorized("The account of this token no longer exists.");
            // The sign-in name and password hash go too, when this server's provider holds them:
            // the old name signs nobody in again, and is free to be registered anew.
            if (identity is StandInIdentityProvider && player.Provider == identity.Name)
                await db.IdpAccounts.Where(a => a.Subject == player.Subject).ExecuteDeleteAsync(ct);
            var key = "u:" + id;
            await db.RaceResults.Where(r => r.ParticipantKey == key).ExecuteDeleteAsync(ct);
            await db.RaceParticipants.Where(r => r.PlayerId == id).ExecuteDeleteAsync(ct);
            await db.ExtraWords.Where(w => w.PlayerId == id).ExecuteDeleteAsync(ct);
            await db.Ledger.Where(l => l.PlayerId == id).ExecuteDeleteAsync(ct);
            await db.RefreshTokens.Where(t => t.PlayerId == id).ExecuteDeleteAsync(ct);
            await db.Players.Where(p => p.Id == id).ExecuteDeleteAsync(ct);
            await tx.CommitAsync(ct);
        }
        ctx.RequestServices.GetRequiredService<ExtraWordCounts>().Forget(id);
        logs.CreateLogger("Spellwheel.Server.Account").AccountDeleted(id);
        return Api.Success();
    }
}
