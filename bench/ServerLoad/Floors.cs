/*
 * Applies the benchmark's fixed writes to SQLite or PostgreSQL, with FloorSql supplying the
 * statements for both. In SqliteFloor callers queue a Write, and one thread in Run commits all
 * that is waiting as a group, then completes the callers' tasks. After each group it signals
 * Checkpoints, which copies the log back on a second connection and can ask Run, through the
 * restart flag, to start the log over. PostgresFloor has no queue: each call sends its own batch
 * on a pooled connection. In both, a player is an index into the players list, not a database id.
 */
using System.Globalization;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Npgsql;

/// <summary>The durable writes the endpoints make, issued straight to the database by the leanest
/// code for the same work: the same statements on the same rows, nothing read, nothing checked,
/// no HTTP. What the server does on top (the request, the token, validation, its reads) is what
/// its ratio to this measures.</summary>
interface IFloor : IAsyncDisposable
{
    /// <summary>The progress upload's UPDATE of the player's row.</summary>
    Task Progress(int player, int level);

    /// <summary>The race score's conditional UPDATE of the participant's row.</summary>
    Task Score(int player, int score, bool signedIn);

    /// <summary>A ledger batch of five wins: the five rows, the player's totals, its day row.</summary>
    Task Ledger(int player);

    /// <summary>A progress upload with one new extra word: the player's row and the word's row.</summary>
    Task ProgressWithWord(int player, int level, string word);

    /// <summary>The difficulty's UPDATE of the player's row.</summary>
    Task Difficulty(int player, string difficulty);
}

/// <summary>
/// The parameter names in these texts must match those given to Prepare and to Statement, so a
/// rename has to be made in all three places.
/// </summary>
static class FloorSql
{
    public const string Progress = "UPDATE \"Players\" SET \"Version\" = \"Version\" + 1, \"Level\" = @l, \"AchievementsJson\" = @a, \"PostponedLevelsJson\" = @p, \"DailyTasksJson\" = @d WHERE \"Id\" = @id";
    /// <summary>
    /// A score only rises, and only until the row is settled. With 40 stored, sending 40 or 35
    /// changes no row, and that still counts as a completed write.
    /// </summary>
    public const string Score = "UPDATE \"RaceParticipants\" SET \"Score\" = @s, \"ScoreReachedAt\" = @t WHERE \"EventId\" = @e AND \"ParticipantKey\" = @k AND \"Score\" < @s AND \"SettledAt\" IS NULL";
    /// <summary>
    /// The 15 is the five ledger rows of Rows(5) at 3 coins each; it has to change along with that
    /// row count or quantity.
    /// </summary>
    public const string Totals = "UPDATE \"Players\" SET \"Version\" = \"Version\" + 1, \"Coins\" = \"Coins\" + 15 WHERE \"Id\" = @id";
    /// <summary>
    /// The first batch of a player inserts 15, and the next finds the row and adds 15 to make 30.
    /// </summary>
    public const string Day = "INSERT INTO \"LedgerDays\" (\"PlayerId\", \"Day\", \"Coins\", \"Hints\", \"Peeks\", \"Spins\") VALUES (@id, @day, 15, 0, 0, 0) " +
        "ON CONFLICT (\"PlayerId\") DO UPDATE SET \"Coins\" = \"LedgerDays\".\"Coins\" + 15";
    public const string Word = "INSERT INTO \"ExtraWords\" (\"PlayerId\", \"Word\", \"Level\", \"InCurrentAchievement\") VALUES (@id, @w, @l, @t)";
    public const string Difficulty = "UPDATE \"Players\" SET \"Difficulty\" = @d, \"Version\" = \"Version\" + 1 WHERE \"Id\" = @id";
    public const string Achievements = "[{\"achievementModel\":{\"type\":\"SPELL_WORDS\",\"index\":0,\"minimumLevelAvailable\":0,\"threshold\":50,\"prize\":0},\"currentProgress\":3,\"wasClaimed\":false}]";
    public const string DailyTasks = "{\"achievementsProgress\":[],\"timestamp\":\"2026-01-01T00:00:00\"}";

    public static string Rows(int n)
    {
        var sb = new System.Text.StringBuilder("INSERT INTO \"Ledger\" (\"PlayerId\", \"Uuid\", \"Time\", \"Name\", \"Quantity\", \"Type\", \"Product\", \"Applied\", \"RecordedAt\") VALUES ");
        for (var i = 0; i < n; i++) sb.Append(i == 0 ? "" : ", ").Append(CultureInfo.InvariantCulture, $"(@id, @u{i}, '2026-01-01T10:00:00', 'win coins', 3, 'win', 'COINS', 3, @now)");
        return sb.ToString();
    }

    public static long Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>
    /// Rounds milliseconds down to the start of the UTC day, which has 86,400,000 of them:
    /// 90,000,000 becomes 86,400,000.
    /// </summary>
    public static long DayOf(long now) => now - now % 86_400_000L;
}

/// <summary>SQLite's floor: one writer on one connection (WAL, synchronous=FULL, as the server)
/// that commits everything queued in one transaction and answers each write after the commit,
/// with its statements prepared once. Its log is copied back beside the writer, as the server's.</summary>
sealed class SqliteFloor : IFloor
{
    /// <summary>
    /// Kind is 0 for progress, 1 for score, 2 for ledger, 3 for progress with a word and 4 for
    /// difficulty, and Apply switches on the same numbers. Value holds the level or score, Text the
    /// word or difficulty. Done ends when the group is committed or has failed.
    /// </summary>
    readonly record struct Write(int Kind, int Player, int Value, bool SignedIn, string? Text, TaskCompletionSource Done);

    readonly Channel<Write> queue = Channel.CreateUnbounded<Write>(new UnboundedChannelOptions { SingleReader = true });
    /// <summary>
    /// One waiting signal is enough for any number of commits, so further ones are dropped and the
    /// writer never waits for the checkpointer.
    /// </summary>
    readonly Channel<bool> checkpoints = Channel.CreateBounded<bool>(new BoundedChannelOptions(1) { FullMode = BoundedChannelFullMode.DropWrite });
    readonly string connectionString;
    readonly string synchronous;
    readonly List<Player> players;
    readonly string eventId;
    /// <summary>
    /// Once the constructor has started Run, this connection and its commands belong to that
    /// thread; checkpoints use a connection of their own.
    /// </summary>
    readonly SqliteConnection conn;
    readonly SqliteCommand progress, score, totals, rows, day, word, difficulty;
    readonly Task loop, checkpointer;
    readonly bool hasDay;
    /// <summary>
    /// Set by the checkpointer and cleared by the writer on another thread, hence volatile.
    /// </summary>
    volatile bool restart;

    /// <summary>
    /// The order matters: the connection comes before the commands, the probe before the day
    /// command, and the two loops last, because they use all the fields set above them.
    /// </summary>
    SqliteFloor(string file, string synchronous, List<Player> players, string eventId)
    {
        connectionString = new SqliteConnectionStringBuilder { DataSource = file, Pooling = false, DefaultTimeout = 30 }.ToString();
        this.synchronous = synchronous;
        this.players = players;
        this.eventId = eventId;
        // The writer's settings are the server's writer's.
        conn = Open(Spellwheel.Server.Http.WriteGate.WriterPragmas);
        progress = Prepare(FloorSql.Progress, "l", "a", "p", "d", "id");
        score = Prepare(FloorSql.Score, "s", "t", "e", "k");
        totals = Prepare(FloorSql.Totals, "id");
        word = Prepare(FloorSql.Word, "id", "w", "l", "t");
        difficulty = Prepare(FloorSql.Difficulty, "d", "id");
        // Puts id at index 0, now at 1 and u0 to u4 at 2 to 6, which is where Apply fills them in.
        rows = Prepare(FloorSql.Rows(5), ["id", "now", .. Enumerable.Range(0, 5).Select(i => "u" + i)]);
        // A store from before the day row (the server measured before it had one) writes none.
        using (var probe = conn.CreateCommand())
        {
            probe.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE name = 'LedgerDays'";
            hasDay = Convert.ToInt64(probe.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
        }
        // Without the table, preparing the real INSERT would fail, so the command gets a text that
        // names both parameters and no table. Apply leaves before running it.
        day = Prepare(hasDay ? FloorSql.Day : "SELECT @id, @day", "id", "day");
        // Run blocks while it waits for work, so it asks for a thread of its own instead of
        // holding one of the pool's.
        loop = Task.Factory.StartNew(Run, TaskCreationOptions.LongRunning);
        checkpointer = Task.Run(Checkpoints);
    }

    public static SqliteFloor Start(string file, List<Player> players, string eventId, string synchronous = "FULL") => new(file, synchronous, players, eventId);

    SqliteConnection Open(string extra = "")
    {
        var c = new SqliteConnection(connectionString);
        c.Open();
        using var p = c.CreateCommand();
        p.CommandText = $"PRAGMA synchronous={synchronous}; PRAGMA foreign_keys=ON; {extra}";
        p.ExecuteNonQuery();
        return c;
    }

    /// <summary>
    /// The order of the names fixes the parameter indexes that Apply uses, so reordering them here
    /// would bind values to the wrong columns without an error.
    /// </summary>
    SqliteCommand Prepare(string sql, params string[] names)
    {
        var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        foreach (var n in names) cmd.Parameters.Add(new SqliteParameter(n, null));
        return cmd;
    }

    Task Queue(int kind, int player, int value, bool signedIn = false, string? text = null)
    {
        // Continuations are sent elsewhere; otherwise a caller's code would run inside SetResult
        // on the writer thread and hold up the next commit.
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        queue.Writer.TryWrite(new Write(kind, player, value, signedIn, text, done));
        return done.Task;
    }

    public Task Progress(int player, int level) => Queue(0, player, level);
    public Task Score(int player, int score, bool signedIn) => Queue(1, player, score, signedIn);
    public Task Ledger(int player) => Queue(2, player, 0);
    public Task ProgressWithWord(int player, int level, string word) => Queue(3, player, level, text: word);
    public Task Difficulty(int player, string difficulty) => Queue(4, player, 0, text: difficulty);

    /// <summary>
    /// Blocks until something is queued, then takes all that is waiting, so groups grow while a
    /// slow commit is running. The wait returns false only when the queue is completed and empty,
    /// which means writes queued before disposal are still committed.
    /// </summary>
    void Run()
    {
        var group = new List<Write>(256);
        while (queue.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            group.Clear();
            while (queue.Reader.TryRead(out var w)) group.Add(w);
            try
            {
                using (var tx = conn.BeginTransaction())
                {
                    foreach (var w in group) Apply(w, tx);
                    tx.Commit();
                }
                // Reached only after the commit, so a finished task means the write is in the
                // database.
                foreach (var w in group) w.Done.SetResult();
            }
            catch (SqliteException e)
            {
                // One failing statement fails the whole group: the transaction is disposed without
                // a commit, which rolls it back, and each caller gets the same exception.
                foreach (var w in group) w.Done.TrySetException(e);
            }
            checkpoints.Writer.TryWrite(true);
            // Done here, between groups, because this connection then has no transaction open. A
            // RESTART checkpoint waits for readers to leave the log, so that the next write can
            // begin at its start again.
            if (restart)
            {
                restart = false;
                using var r = conn.CreateCommand();
                r.CommandText = "PRAGMA wal_checkpoint(RESTART);";
                r.ExecuteNonQuery();
            }
        }
    }

    /// <summary>
    /// Runs one write inside the group's transaction. The provider demands that a command carry its
    /// connection's open transaction, so it is assigned anew for each write.
    /// </summary>
    void Apply(Write w, SqliteTransaction tx)
    {
        var id = players[w.Player].Id;
        switch (w.Kind)
        {
            // Both kinds update the player's row; kind 0 stops there, and kind 3 goes on to insert
            // the word in the same transaction.
            case 0 or 3:
                progress.Transaction = tx;
                // Keeps the stored level between 0 and 999 however long the run: 1045 is written
                // as 45.
                progress.Parameters[0].Value = w.Value % 1000;
                progress.Parameters[1].Value = FloorSql.Achievements;
                progress.Parameters[2].Value = "[4]";
                progress.Parameters[3].Value = FloorSql.DailyTasks;
                progress.Parameters[4].Value = id;
                progress.ExecuteNonQuery();
                if (w.Kind == 0) break;
                word.Transaction = tx;
                word.Parameters[0].Value = id;
                word.Parameters[1].Value = w.Text;
                word.Parameters[2].Value = 1;
                word.Parameters[3].Value = true;
                word.ExecuteNonQuery();
                break;
            case 4:
                difficulty.Transaction = tx;
                difficulty.Parameters[0].Value = w.Text;
                difficulty.Parameters[1].Value = id;
                difficulty.ExecuteNonQuery();
                break;
            case 1:
                score.Transaction = tx;
                score.Parameters[0].Value = w.Value;
                score.Parameters[1].Value = FloorSql.Now();
                score.Parameters[2].Value = eventId;
                // The key's prefix tells a signed-in player's id from a guest's id, so a wrong
                // flag would match no participant row or another one.
                score.Parameters[3].Value = w.SignedIn ? "u:" + id : "g:" + players[w.Player].GuestId;
                score.ExecuteNonQuery();
                break;
            // Kind 2, the ledger batch. One reading of the clock serves both the rows and the day,
            // so they cannot fall on different days.
            default:
                var now = FloorSql.Now();
                rows.Transaction = totals.Transaction = day.Transaction = tx;
                rows.Parameters[0].Value = id;
                rows.Parameters[1].Value = now;
                for (var i = 0; i < 5; i++) rows.Parameters[2 + i].Value = Guid.NewGuid().ToString();
                rows.ExecuteNonQuery();
                totals.Parameters[0].Value = id;
                totals.ExecuteNonQuery();
                if (!hasDay) break;
                day.Parameters[0].Value = id;
                day.Parameters[1].Value = FloorSql.DayOf(now);
                day.ExecuteNonQuery();
                break;
        }
    }

    /// <summary>
    /// Wakes on a signal and copies back what it can; PASSIVE does not wait for readers or the
    /// writer.
    /// </summary>
    async Task Checkpoints()
    {
        using var c = Open();
        while (await checkpoints.Reader.WaitToReadAsync())
        {
            checkpoints.Reader.TryRead(out _);
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
            using var r = cmd.ExecuteReader();
            // Column 1 of the result is the number of pages in the log. At 8192 or more the writer
            // is asked to restart it, since passive copying alone may never let the log begin
            // again.
            if (r.Read() && r.GetInt64(1) >= 8192) restart = true;
        }
    }

    /// <summary>
    /// The writer is finished first, because it drains the queue and still signals the
    /// checkpointer. Commands and connection go last, when neither loop can use them. Callers must
    /// have stopped queueing by then.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await loop;
        checkpoints.Writer.TryComplete();
        await checkpointer;
        foreach (var c in new[] { progress, score, totals, rows, day, word, difficulty }) c.Dispose();
        conn.Dispose();
    }
}

/// <summary>PostgreSQL's floor: each write in one round trip (its statements in one batch, which
/// PostgreSQL runs as one transaction), on as many pooled connections as there are players.</summary>
sealed class PostgresFloor(string connectionString, List<Player> players, string eventId) : IFloor
{
    readonly NpgsqlDataSource pg = NpgsqlDataSource.Create(connectionString);
    /// <summary>
    /// Null until the first Ledger call has asked the database; the answer is then kept for the
    /// floor's lifetime.
    /// </summary>
    bool? hasDay;

    /// <summary>
    /// No types are given, so the database type follows from the .NET type of each value: an int,
    /// long or bool has to suit its column.
    /// </summary>
    static NpgsqlBatchCommand Statement(string sql, params (string Name, object Value)[] args)
    {
        var c = new NpgsqlBatchCommand(sql);
        foreach (var (n, v) in args) c.Parameters.AddWithValue(n, v);
        return c;
    }

    /// <summary>
    /// No explicit BEGIN is needed. If one statement fails, those before it in the batch are undone
    /// too, and disposing the connection returns it to the pool.
    /// </summary>
    async Task Send(params NpgsqlBatchCommand[] statements)
    {
        await using var c = await pg.OpenConnectionAsync();
        await using var batch = new NpgsqlBatch(c);
        foreach (var s in statements) batch.BatchCommands.Add(s);
        await batch.ExecuteNonQueryAsync();
    }

    public Task Progress(int player, int level) => Send(Statement(FloorSql.Progress,
        ("l", level % 1000), ("a", FloorSql.Achievements), ("p", "[4]"), ("d", FloorSql.DailyTasks), ("id", players[player].Id)));

    public Task ProgressWithWord(int player, int level, string word) => Send(
        Statement(FloorSql.Progress, ("l", level % 1000), ("a", FloorSql.Achievements), ("p", "[4]"), ("d", FloorSql.DailyTasks), ("id", players[player].Id)),
        Statement(FloorSql.Word, ("id", players[player].Id), ("w", word), ("l", 1), ("t", true)));

    public Task Difficulty(int player, string difficulty) => Send(Statement(FloorSql.Difficulty, ("d", difficulty), ("id", players[player].Id)));

    public Task Score(int player, int score, bool signedIn) => Send(Statement(FloorSql.Score,
        ("s", score), ("t", FloorSql.Now()), ("e", eventId), ("k", signedIn ? "u:" + players[player].Id : "g:" + players[player].GuestId)));

    public async Task Ledger(int player)
    {
        // A store from before the day row (the server measured before it had one) writes none.
        if (hasDay is null)
        {
            // to_regclass gives NULL for a missing table instead of an error. The inner quotes
            // keep the capitals of the name, which would otherwise be folded to lower case.
            await using var probe = pg.CreateCommand("SELECT to_regclass('\"LedgerDays\"') IS NOT NULL");
            hasDay = (bool)(await probe.ExecuteScalarAsync())!;
        }
        var id = players[player].Id;
        var now = FloorSql.Now();
        var rows = Statement(FloorSql.Rows(5), ("id", id), ("now", now));
        for (var i = 0; i < 5; i++) rows.Parameters.AddWithValue("u" + i, Guid.NewGuid().ToString());
        if (hasDay == true) await Send(rows, Statement(FloorSql.Totals, ("id", id)), Statement(FloorSql.Day, ("id", id), ("day", FloorSql.DayOf(now))));
        else await Send(rows, Statement(FloorSql.Totals, ("id", id)));
    }

    /// <summary>A join: a seat from a sequence and the participant's row, one statement.</summary>
    public async Task PrepareJoins()
    {
        // Must have run before the first Join, which draws from this sequence. On a second run the
        // existing sequence is kept and goes on from where it stopped.
        await using var cmd = pg.CreateCommand("CREATE SEQUENCE IF NOT EXISTS bench_seat START 1000000");
        await cmd.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// The inner SELECT draws the seat once, so Seat and GroupNumber come from the same number.
    /// Integer division puts five seats in a group: seats 1000000 to 1000004 all get 1000000 / 5 +
    /// 1 = 200001. Each call joins as a new guest.
    /// </summary>
    public Task Join() => Send(Statement(
        "INSERT INTO \"RaceParticipants\" (\"EventId\", \"ParticipantKey\", \"Seat\", \"GroupNumber\", \"Score\", \"ScoreReachedAt\", \"JoinedAt\", \"DisplayName\") " +
        "SELECT @e, @k, s, s / 5 + 1, 0, @t, @t, 'Guest' FROM (SELECT CAST(nextval('bench_seat') AS integer) AS s) n",
        ("e", eventId), ("k", "g:" + Guid.NewGuid()), ("t", FloorSql.Now())));

    public ValueTask DisposeAsync() => pg.DisposeAsync();
}
