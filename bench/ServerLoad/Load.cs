/*
 * Measures each endpoint twice, once through a server in a child process and once as direct
 * database writes from this process (the floor), and sets the two side by side in a Markdown
 * table. Run takes the databases one after another; for each, Measure starts a server, creates
 * players, pairs a server step with a floor step per scenario and lets Runner.Loop time them. The
 * figures gather in cells keyed by scenario name, and Table takes their medians. The score
 * counters are shared by server and floor steps, which works because those runs are awaited one
 * after another.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Spellwheel.Contracts;

/// <summary>Every endpoint the players call most, through the server and beside its floor, on
/// SQLite and PostgreSQL: one table. Server and floor take turns, round after round, so that the
/// machine's moods fall on both alike; each cell is the median of the rounds.</summary>
static class Load
{
    /// <summary>
    /// Both delegates take the worker's index and that worker's request number, which starts again
    /// at 0 in every Runner.Loop. Server reports success as a bool, while Floor can report failure
    /// only by throwing. A null Floor marks a reference row with no direct counterpart.
    /// </summary>
    sealed record Scenario(string Name, Func<int, long, Task<bool>> Server, Func<int, long, Task>? Floor);

    /// <summary>
    /// Holds one Figures per measured round. Floor stays empty for reference scenarios, and both
    /// lists stay empty when --only filters the scenario out; Table relies on these two cases.
    /// </summary>
    sealed class Cell
    {
        public readonly List<Figures> Server = [];
        public readonly List<Figures> Floor = [];
    }

    /// <summary>
    /// These strings are the keys of the cells, the row labels and the row order of the table, and
    /// the scenarios pick them by index, so a new entry in the middle shifts every later Names[i].
    /// The --only filter matches inside them: "race score" selects two rows.
    /// </summary>
    static readonly string[] Names =
    [
        "race check (GET api/event/check), no database: reference",
        "account info (GET api/account/info), token check and one read: reference",
        "progress upload (PUT api/account/progress)",
        "race score, guest (POST api/participant/progress)",
        "race score, signed-in (userId + Bearer)",
        "ledger batch of 5 wins (POST api/transactions/sync)",
        "progress upload with a new extra word (PUT api/account/progress)",
        "difficulty (PUT api/setDifficulty)",
    ];

    /// <summary>
    /// Steps index this with k % 4, so a worker's successive requests carry different values; the
    /// length and that 4 must change together.
    /// </summary>
    static readonly string[] Difficulties = ["normal", "experienced", "advanced", "brainfreeze"];

    /// <summary>A word of letters only, different for every number (an extra word must be 1 to 32 letters).</summary>
    static string Word(string prefix, long n)
    {
        // Writes n in base 26 with the lowest digit first: 1 gives "b", 26 gives "ab", 27 gives
        // "bb". The do-while yields a letter even for 0. A long needs at most 14 letters, so a
        // three-letter prefix stays well under 32.
        var sb = new StringBuilder(prefix);
        do { sb.Append((char)('a' + n % 26)); n /= 26; } while (n > 0);
        return sb.ToString();
    }

    public static async Task<bool> Run(string[] providers, Options o)
    {
        var results = new Dictionary<string, Dictionary<string, Cell>>();
        var load = new List<string>();
        foreach (var provider in providers)
        {
            // Read before each database and once more after the last, so two databases give three
            // values.
            load.Add(LoadAverage());
            results[provider] = await Measure(provider, o);
        }
        load.Add(LoadAverage());
        var table = Table(providers, results, o, load);
        Console.WriteLine();
        Console.WriteLine(table);
        // Comes after the console output, so the table is already printed if the markers are
        // missing and WriteInto throws.
        if (o.Readme is not null) WriteInto(o.Readme, table);
        return true;
    }

    static async Task<Dictionary<string, Cell>> Measure(string provider, Options o)
    {
        var dir = Directory.CreateTempSubdirectory("spellwheel-load-").FullName;
        // PostgreSQL keeps its data between runs and has to be emptied, while SQLite starts empty
        // because its file lies in the new directory. The connection string is not null here, as
        // Program drops this provider without one.
        if (provider == "postgres") await Setup.ResetPostgres(o.Postgres!);
        // As many database connections as players, as the floor has.
        await using var server = await ServerProcess.Start(provider, dir, o.Postgres, ServerProcess.FreePort(), o.ServerCores, pool: o.Players);
        using var http = Setup.Client(server.Base, o.Players);
        var eventId = await Setup.ActiveEvent(http);
        var players = await Setup.Players(http, o.Players, eventId);
        // Signed-in players hold their own seats too.
        foreach (var p in players)
        {
            // Setup.Players registers only the guest ids. The signed-in score scenario posts under
            // the account id, so that id is registered as well.
            using var r = await http.SendAsync(Setup.Authed(HttpMethod.Post, "api/event/register", new EventRegistrationRequest { UserId = p.Id }, p.Token));
            r.EnsureSuccessStatusCode();
        }
        // Opened once the server is up and the players exist, on the very database the server
        // uses: the same connection string, or the same server.db in the temporary directory.
        await using IFloor floor = provider == "postgres"
            ? new PostgresFloor(o.Postgres!, players, eventId)
            : SqliteFloor.Start(Path.Combine(dir, "server.db"), players, eventId);

        // One body shared by all workers and only read by them; the extra-word scenario builds its
        // own upload around the same parts.
        var progress = new PutUserProgressModel
        {
            Level = 10,
            ExtraWords = [],
            AchievementsProgress = [new() { AchievementModel = new() { Type = "SPELL_WORDS", Threshold = 50 }, CurrentProgress = 3 }],
            PostponedLevels = [4],
            DailyTasks = new() { Timestamp = "2026-01-01T00:00:00" },
        };
        // Server and floor raise the same scores, so that every write of either changes its row.
        long serverWords = 0, floorWords = 0;
        // Each worker touches only its own slot, so a plain ++ is enough. The counts run on across
        // warm-ups, rounds and sides: if the server stops at 500, the floor goes on with 501.
        var guestScores = new int[o.Players];
        var accountScores = new int[o.Players];
        var scenarios = new Scenario[]
        {
            new(Names[0], async (w, k) => { using var r = await http.GetAsync("api/event/check"); return r.IsSuccessStatusCode; }, null),
            new(Names[1], async (w, k) =>
            {
                // Built by hand because Setup.Authed attaches a JSON body, which this GET does not
                // carry.
                using var m = new HttpRequestMessage(HttpMethod.Get, "api/account/info") { Headers = { Authorization = new AuthenticationHeaderValue("Bearer", players[w].Token) } };
                using var r = await http.SendAsync(m);
                return r.IsSuccessStatusCode;
            }, null),
            new(Names[2], async (w, k) =>
            {
                using var r = await http.SendAsync(Setup.Authed(HttpMethod.Put, "api/account/progress", progress, players[w].Token));
                return r.IsSuccessStatusCode;
            }, (w, k) => floor.Progress(w, (int)k)),
            new(Names[3], async (w, k) =>
            {
                var body = new PostParticipantProgressRequest { UserGuestId = players[w].GuestId, EventId = eventId, Score = ++guestScores[w] };
                using var r = await http.PostAsync("api/participant/progress", Setup.Json(body));
                return r.IsSuccessStatusCode;
            }, (w, k) => floor.Score(w, ++guestScores[w], signedIn: false)),
            new(Names[4], async (w, k) =>
            {
                var body = new PostParticipantProgressRequest { UserId = players[w].Id, EventId = eventId, Score = ++accountScores[w] };
                using var r = await http.SendAsync(Setup.Authed(HttpMethod.Post, "api/participant/progress", body, players[w].Token));
                return r.IsSuccessStatusCode;
            }, (w, k) => floor.Score(w, ++accountScores[w], signedIn: true)),
            new(Names[5], async (w, k) =>
            {
                // Every transaction gets a new uuid, so no batch repeats an earlier one and each
                // brings five new entries.
                var batch = new PostTransactionsModel
                {
                    Transactions = Enumerable.Range(0, 5).Select(_ => new TransactionModel
                    { Uuid = Guid.NewGuid().ToString(), Time = "2026-01-01T10:00:00", Name = "win coins", Quantity = 3, Type = "win", Product = "COINS" }).ToList(),
                };
                using var r = await http.SendAsync(Setup.Authed(HttpMethod.Post, "api/transactions/sync", batch, players[w].Token));
                return r.IsSuccessStatusCode;
            }, (w, k) => floor.Ledger(w)),
            new(Names[6], async (w, k) =>
            {
                // The word counter is shared by all workers, hence Interlocked. The different
                // prefixes, "srv" and "flr", keep the server's words and the floor's from ever
                // meeting.
                var upload = new PutUserProgressModel
                {
                    Level = 10,
                    ExtraWords = [new() { Word = Word("srv", Interlocked.Increment(ref serverWords)), Level = 1 }],
                    AchievementsProgress = progress.AchievementsProgress,
                    PostponedLevels = progress.PostponedLevels,
                    DailyTasks = progress.DailyTasks,
                };
                using var r = await http.SendAsync(Setup.Authed(HttpMethod.Put, "api/account/progress", upload, players[w].Token));
                return r.IsSuccessStatusCode;
            }, (w, k) => floor.ProgressWithWord(w, (int)k, Word("flr", Interlocked.Increment(ref floorWords)))),
            new(Names[7], async (w, k) =>
            {
                using var r = await http.SendAsync(Setup.Authed(HttpMethod.Put, "api/setDifficulty", new DifficultyRequest { Difficulty = Difficulties[k % 4] }, players[w].Token));
                return r.IsSuccessStatusCode;
            }, (w, k) => floor.Difficulty(w, Difficulties[k % 4])),
        };
        // A fresh server process: every endpoint's code through the JIT's tiers before anything is
        // measured (the floor's code runs in this process, warm already after its first run).
        foreach (var s in scenarios)
        {
            // The figures of this one-second run are thrown away. Only the scenarios that --only
            // selects are warmed.
            if (o.Only is null || s.Name.Contains(o.Only, StringComparison.OrdinalIgnoreCase)) await Runner.Loop(o.Players, 1, s.Server);
        }

        var cells = scenarios.ToDictionary(s => s.Name, _ => new Cell());
        for (var round = 0; round < o.Rounds; round++)
        {
            foreach (var s in scenarios)
            {
                // A skipped scenario keeps its empty cell, which Table needs in order to leave the
                // row out.
                if (o.Only is not null && !s.Name.Contains(o.Only, StringComparison.OrdinalIgnoreCase)) continue;
                // Which goes first alternates, so that neither always meets the other's leftovers
                // (the log the other left to copy back, a warmer cache).
                var floorFirst = s.Floor is not null && round % 2 == 1;
                // Round 0 starts with the server, round 1 with the floor, and so on. Reference
                // scenarios have no floor, so floorFirst stays false for them.
                if (floorFirst) cells[s.Name].Floor.Add(await Direct(s.Floor!, o));
                // One second of unrecorded load comes right before the measured run; Direct does
                // the same for the floor, so both sides start equally warm.
                await Runner.Loop(o.Players, 1, s.Server);
                cells[s.Name].Server.Add(await Runner.Loop(o.Players, o.Seconds, s.Server));
                if (s.Floor is not null && !floorFirst) cells[s.Name].Floor.Add(await Direct(s.Floor, o));
                Console.Error.WriteLine($"{provider} round {round + 1}: {s.Name}: server {cells[s.Name].Server[^1].Rps:F0}/s" +
                    (s.Floor is null ? "" : $", floor {cells[s.Name].Floor[^1].Rps:F0}/s"));
            }
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return cells;
    }

    /// <summary>
    /// Adapts a floor write to the step shape Runner.Loop expects. It returns true whenever the
    /// write completes, so only an exception counts as an error.
    /// </summary>
    static async Task<Figures> Direct(Func<int, long, Task> write, Options o)
    {
        async Task<bool> Step(int w, long k)
        {
            await write(w, k);
            return true;
        }
        await Runner.Loop(o.Players, 1, Step);
        return await Runner.Loop(o.Players, o.Seconds, Step);
    }

    /// <summary>
    /// Sorts by throughput and returns that whole round, so the p99 shown belongs to the same run
    /// as the req/s. An even count takes the upper middle: of 4 runs, the third slowest. The list
    /// must not be empty.
    /// </summary>
    static Figures Median(List<Figures> runs) => runs.OrderBy(r => r.Rps).ElementAt(runs.Count / 2);

    /// <summary>
    /// Takes the first field, the one-minute average. Where the file does not exist the exception
    /// is an IOException, and the table shows "?".
    /// </summary>
    static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }

    static string Table(string[] providers, Dictionary<string, Dictionary<string, Cell>> results, Options o, List<string> load)
    {
        var sb = new StringBuilder();
        var label = new Dictionary<string, string> { ["sqlite"] = "SQLite", ["postgres"] = "PostgreSQL" };
        sb.Append(CultureInfo.InvariantCulture, $"{o.Players} players, {o.Seconds:0.#} s a run after 1 s of warm-up, median of {o.Rounds} round{(o.Rounds == 1 ? "" : "s")}");
        sb.Append(CultureInfo.InvariantCulture, $"; server on cores {o.ServerCores ?? "any"}; load average {string.Join(" / ", load)} (start / after each database)");
        sb.AppendLine().AppendLine();
        sb.Append("| endpoint |");
        foreach (var p in providers) sb.Append(CultureInfo.InvariantCulture, $" {label[p]} server req/s | p99 ms | floor req/s | p99 ms | server/floor |");
        sb.AppendLine().Append("|---|");
        foreach (var _ in providers) sb.Append("---:|---:|---:|---:|---:|");
        sb.AppendLine();
        foreach (var name in Names)
        {
            // The row disappears only if no database measured it, as happens with --only.
            if (providers.All(p => results[p][name].Server.Count == 0)) continue;
            sb.Append(CultureInfo.InvariantCulture, $"| {name} |");
            foreach (var p in providers)
            {
                var c = results[p][name];
                if (c.Server.Count == 0)
                {
                    sb.Append(" - | - | - | - | - |");
                    continue;
                }
                var s = Median(c.Server);
                // Sums the errors of every round on both sides, not just those of the median
                // round, so a bad round cannot hide behind the median.
                var errors = c.Server.Sum(x => x.Errors) + c.Floor.Sum(x => x.Errors);
                sb.Append(CultureInfo.InvariantCulture, $" {s.Rps:F0} | {s.P99:F1} |");
                if (c.Floor.Count == 0) sb.Append(" - | - | - |");
                else
                {
                    var f = Median(c.Floor);
                    // The last column is server throughput over floor throughput: 3000 against
                    // 4000 req/s gives 0.75.
                    sb.Append(CultureInfo.InvariantCulture, $" {f.Rps:F0} | {f.P99:F1} | {s.Rps / f.Rps:F2} |");
                }
                if (errors > 0) sb.Append(CultureInfo.InvariantCulture, $" ({errors} errors)");
            }
            sb.AppendLine();
        }
        return sb.ToString().TrimEnd();
    }

    const string Begin = "<!-- server-load figures: begin (bench/ServerLoad/run.sh writes this block) -->";
    const string End = "<!-- server-load figures: end -->";

    /// <summary>Replaces the figures block of the README (between its two markers) with this run's.</summary>
    static void WriteInto(string readme, string table)
    {
        var text = File.ReadAllText(readme);
        var from = text.IndexOf(Begin, StringComparison.Ordinal);
        var to = text.IndexOf(End, StringComparison.Ordinal);
        // A missing end marker gives -1, which is below from, so the second test covers both a
        // missing and a misplaced end.
        if (from < 0 || to < from) throw new InvalidOperationException($"{readme} has no figures block ({Begin} ... {End})");
        // Both markers are kept, the begin marker by the first slice and the end marker by the
        // last, so the next run finds the block again.
        File.WriteAllText(readme, text[..(from + Begin.Length)] + "\n" + table + "\n" + text[to..]);
        Console.Error.WriteLine($"figures written into {readme}");
    }
}
