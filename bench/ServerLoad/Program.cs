/*
 * Runs one benchmark command, named by the first argument, against the game server and prints its
 * figures. The serve command makes this same program the server: ServerProcess.Start launches it
 * again as a child, so load and server never share a process. The runs follow one path: empty the
 * database, start a server and wait for its health answer, create players through Setup, then send
 * requests from many workers. Runner.Loop does the timed sending and condenses the latencies into
 * Figures, while Fault drives its own workers because it must resend across a restart. Checks that
 * return false turn the exit code to 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Npgsql;
using Spellwheel.Contracts;
using Spellwheel.Server;
using Spellwheel.Server.Wire;

// Load benchmark of the game server on loopback, each figure beside its floor: the same durable
// writes issued straight to the database from this process with the same concurrency (Floors.cs).
//   load  [--provider sqlite|postgres|both] [--players N] [--seconds S] [--rounds R] [--postgres CS] [--server-cores LIST]
//         [--only TEXT] [--readme PATH]   (one table of both databases; --readme writes it into that file's figures block)
//   fault [--provider sqlite|postgres|both] [--players N] [--seconds S] [--postgres CS]
//   scale [--players N] [--seconds S] [--postgres CS] [--instance-cores "0-2;3-5;6-8"]  (PostgreSQL: 1 and 3 instances)
//   abuse [--provider sqlite|postgres|both] [--players N] [--seconds S] [--postgres CS] [--server-cores LIST] [--flooders N]
//   signin-flood [--provider ...] [--players N] [--seconds S] [--server-cores LIST] [--flooders N]  (wrong passwords from many addresses)
//   serve SERVER-ARGS...   (the server as a child process; used by the two above)

var command = args.Length > 0 ? args[0] : "load";
// Handled before Options.Parse, which would throw on server arguments such as --urls. Everything
// after the word serve goes to the server unchanged, and the call returns only when the server
// stops.
if (command == "serve")
{
    var app = ServerHost.Build(args[1..]);
    await ServerHost.InitializeAsync(app);
    await app.RunAsync();
    return 0;
}

// The first argument is taken as the command, so options need a command written before them, even
// for load.
var opts = Options.Parse(args.Skip(1).ToArray());
var providers = opts.Provider == "both" ? new[] { "sqlite", "postgres" } : [opts.Provider];
// Without a connection string PostgreSQL is dropped with a message, and a run over both databases
// goes on with SQLite alone. Later code depends on this when it writes o.Postgres!.
if (opts.Postgres is null && providers.Contains("postgres"))
{
    Console.WriteLine("postgres: skipped (pass --postgres CS or set SPELLWHEEL_TEST_POSTGRES)");
    providers = providers.Where(p => p != "postgres").ToArray();
}
// Load gets all databases in one call because it prints a single table; the commands below run
// once per database.
if (command == "load") return await Load.Run(providers, opts) ? 0 : 1;
var failed = false;
foreach (var provider in providers)
{
    // The |= operator does not short-circuit, so the next database is still tested after a failure
    // and one failure is enough for exit code 1. Scale only prints figures, so it leaves failed
    // alone, and it passes over SQLite.
    if (command == "fault") failed |= !await Fault.Run(provider, opts);
    else if (command == "abuse") failed |= !await Abuse.Run(provider, opts);
    else if (command == "signin-flood") failed |= !await SignInFlood.Run(provider, opts);
    else if (command == "scale") { if (provider == "postgres") await Scale.Run(opts); }
    else throw new ArgumentException($"unknown command {command}");
}
return failed ? 1 : 0;

/// <summary>
/// The field initialisers are the defaults, and Parse overwrites just those named on the command
/// line. All commands share this one set, and each reads the fields it needs.
/// </summary>
sealed class Options
{
    public string Provider = "both";
    public int Players = 64;
    public double Seconds = 5;
    /// <summary>
    /// The environment variable names the test database, so its name is changed to the bench
    /// database; ResetPostgres drops the whole public schema and must not hit the test data. A
    /// string passed with --postgres is used exactly as given, so the schema it points to is
    /// emptied.
    /// </summary>
    public string? Postgres = Environment.GetEnvironmentVariable("SPELLWHEEL_TEST_POSTGRES") is { Length: > 0 } cs ? cs.Replace("spellwheel_test", "spellwheel_bench") : null;
    /// <summary>
    /// A CPU list in the form taskset -c takes, such as "0-3"; null leaves the server free to use
    /// any core.
    /// </summary>
    public string? ServerCores;
    public int Flooders = 16;
    /// <summary>
    /// One CPU list per server instance, separated by semicolons. Scale hands them out in order and
    /// starts again from the first if there are more instances than lists.
    /// </summary>
    public string InstanceCores = "0-2;3-5;6-8";
    public int Rounds = 1;
    public string? Only;
    public string? Readme;

    /// <summary>
    /// Reads the arguments as name and value pairs, two at a time; a repeated option keeps its last
    /// value and an unknown name throws. Numbers are parsed with the invariant culture, so 2.5
    /// means the same on every machine.
    /// </summary>
    public static Options Parse(string[] a)
    {
        var o = new Options();
        for (var i = 0; i + 1 < a.Length; i += 2)
        {
            switch (a[i])
            {
                case "--provider": o.Provider = a[i + 1]; break;
                case "--players": o.Players = int.Parse(a[i + 1], CultureInfo.InvariantCulture); break;
                case "--seconds": o.Seconds = double.Parse(a[i + 1], CultureInfo.InvariantCulture); break;
                case "--postgres": o.Postgres = a[i + 1]; break;
                case "--server-cores": o.ServerCores = a[i + 1]; break;
                case "--flooders": o.Flooders = int.Parse(a[i + 1], CultureInfo.InvariantCulture); break;
                case "--instance-cores": o.InstanceCores = a[i + 1]; break;
                // At least one round is forced, because the median of the load table needs a run
                // to pick from.
                case "--rounds": o.Rounds = Math.Max(1, int.Parse(a[i + 1], CultureInfo.InvariantCulture)); break;
                case "--only": o.Only = a[i + 1]; break;
                case "--readme": o.Readme = a[i + 1]; break;
                default: throw new ArgumentException($"unknown option {a[i]}");
            }
        }
        return o;
    }
}

/// <summary>The server in a child process, so that it can be killed like a crashed machine.</summary>
sealed class ServerProcess : IAsyncDisposable
{
    public Process Process { get; }
    public Uri Base { get; }

    /// <summary>
    /// Private, so that an instance comes only from Start, after the health check has answered;
    /// callers can send requests at once.
    /// </summary>
    ServerProcess(Process p, Uri b) { Process = p; Base = b; }

    /// <summary>
    /// Launches this program again with the serve command and returns when GET health succeeds.
    /// Fault calls it twice with the same directory and port to bring a killed server back on its
    /// old data. The pool size and the extra arguments are passed on only when given, and
    /// defaultAddressLimit keeps the server's own per-address limit.
    /// </summary>
    public static async Task<ServerProcess> Start(string provider, string dataDir, string? postgres, int port, string? cores, bool defaultAddressLimit = false, int? pool = null, IEnumerable<string>? extra = null)
    {
        var serverArgs = new List<string>
        {
            "serve", "--urls", $"http://127.0.0.1:{port}",
            "--Logging:LogLevel:Default=Warning", "--Logging:Console:FormatterName=simple",
            "--Server:Limits:SignInPerMinute=1000000", "--Server:Limits:TokenPerMinute=1000000",
            "--Server:Limits:PlayerWritesPerMinute=1000000", "--Server:IdentityProvider:PasswordIterations=10000",
            "--Server:Levels:Path=",
            // Every upload of the extra-word run adds a word: the account's cap is lifted.
            "--Server:Limits:MaxExtraWords=100000000",
            // The players score a point a request, far faster than play earns: the score bound is lifted.
            "--Server:Race:SecondsPerPoint=0.001",
        };
        // The load runs measure throughput, so the per-address limit is lifted; the abuse run keeps it.
        if (!defaultAddressLimit) serverArgs.Add("--Server:Limits:AddressWritesPerMinute=1000000");
        if (pool is not null) serverArgs.Add($"--Server:Database:MaxPoolSize={pool}");
        // Any provider other than postgres means SQLite, in server.db under dataDir; Load opens
        // that same path for its floor, so the two must agree.
        serverArgs.Add(provider == "postgres" ? $"--Server:Database:Postgres={postgres}" : $"--Server:Database:SqlitePath={Path.Combine(dataDir, "server.db")}");
        if (extra is not null) serverArgs.AddRange(extra);
        var self = typeof(ServerProcess).Assembly.Location;
        var host = Environment.ProcessPath!;
        // Under "dotnet x.dll" the process path is the dotnet host, which needs the assembly path
        // as its first argument. A native launcher is started by itself.
        var launch = Path.GetFileNameWithoutExtension(host) == "dotnet" ? new List<string> { host, self } : [host];
        // The command is put behind taskset, which replaces itself with it, so the process id
        // remains the server's and Scale can read its CPU time.
        if (cores is not null) launch.InsertRange(0, ["taskset", "-c", cores]);
        var psi = new ProcessStartInfo(launch[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in launch.Skip(1).Concat(serverArgs)) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        // Standard output is read and dropped. It has to be read, since a redirected pipe that
        // nobody drains fills up and then blocks the child.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine("server: " + e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var b = new Uri($"http://127.0.0.1:{port}/");
        using var probe = new HttpClient { BaseAddress = b, Timeout = TimeSpan.FromSeconds(2) };
        // Up to 300 probes, 100 ms apart: about 30 seconds when connections are refused at once,
        // longer when probes run into their 2-second timeout.
        for (var i = 0; i < 300; i++)
        {
            // Checked before each probe, so a server that crashes at start is reported right away
            // instead of after all the tries.
            if (p.HasExited) throw new InvalidOperationException("the server exited at start");
            // A refused connection, a timeout and a non-success status all mean "not ready yet"
            // and lead to another try.
            try { if ((await probe.GetAsync("health")).IsSuccessStatusCode) return new ServerProcess(p, b); }
            catch (HttpRequestException) { }
            catch (TaskCanceledException) { }
            await Task.Delay(100);
        }
        throw new TimeoutException("the server did not come up");
    }

    /// <summary>
    /// Ends the process with no chance to shut down cleanly, which is what Fault tests. Waiting for
    /// the exit matters because the next server binds the same port and opens the same data.
    /// </summary>
    public void Kill()
    {
        Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
    }

    /// <summary>
    /// The HasExited test lets this follow an explicit Kill or a server that ended by itself.
    /// </summary>
    public ValueTask DisposeAsync()
    {
        if (!Process.HasExited) Kill();
        Process.Dispose();
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Port 0 makes the system choose an unused port. The listener is stopped before returning, so
    /// that the server can bind the number.
    /// </summary>
    public static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        var port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}

/// <summary>
/// One bench player has two separate identities: the account (Id with Token) and an unrelated guest
/// id. Both can hold a seat in the same race.
/// </summary>
sealed record Player(string Id, string Token, string GuestId);

static class Setup
{
    /// <summary>
    /// Allows as many connections as there are workers, so that requests do not queue inside the
    /// client, where the wait would be counted as server latency.
    /// </summary>
    public static HttpClient Client(Uri b, int connections) => new(new SocketsHttpHandler { MaxConnectionsPerServer = connections, PooledConnectionLifetime = TimeSpan.FromMinutes(10) }) { BaseAddress = b, Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>
    /// Uses the wire options of the server's own project, so that bodies have the shape it reads.
    /// The parameter is object, and the serializer then goes by the value's runtime type.
    /// </summary>
    public static StringContent Json(object body) => new(JsonSerializer.Serialize(body, WireJson.Options), Encoding.UTF8, "application/json");

    /// <summary>
    /// Creates n players, at most 16 at a time, each by a sign-up, a sign-in with the id and token
    /// from it, and the registration of a new guest. The result is in index order, so worker w can
    /// use players[w].
    /// </summary>
    public static async Task<List<Player>> Players(HttpClient http, int n, string eventId)
    {
        var list = new Player[n];
        await Parallel.ForAsync(0, n, new ParallelOptions { MaxDegreeOfParallelism = 16 }, async (i, ct) =>
        {
            // "Bench " and 32 hex digits are cut to 20 characters, which leaves 14 random digits
            // to tell the names apart.
            var idp = await (await http.PostAsync("idp/signup", Json(new { name = $"Bench {Guid.NewGuid():N}"[..20], password = "bench password" }), ct)).Content.ReadFromJsonAsync<JsonElement>(ct);
            var login = await (await http.PostAsync("api/signin/facebook", Json(new SigninFacebookBody { UserId = idp.GetProperty("user_id").GetString()!, InputToken = idp.GetProperty("access_token").GetString()! }), ct))
                .Content.ReadFromJsonAsync<LoginResponse>(WireJson.Options, ct);
            var guest = Guid.NewGuid().ToString();
            var reg = await http.PostAsync("api/event/register", Json(new EventRegistrationRequest { UserGuestId = guest }), ct);
            reg.EnsureSuccessStatusCode();
            // Each iteration writes only its own slot, so the array needs no lock.
            list[i] = new Player(login!.UserId, login.Token.AccessToken, guest);
        });
        return [.. list];
    }

    public static async Task<string> ActiveEvent(HttpClient http) =>
        (await (await http.GetAsync("api/event/check")).Content.ReadFromJsonAsync<GetActiveEventResponse>(WireJson.Options))!.EventId;

    /// <summary>
    /// Builds a new message on every call, as HttpClient refuses to send the same message twice.
    /// Callers that resend must therefore call this again for each try.
    /// </summary>
    public static HttpRequestMessage Authed(HttpMethod m, string path, object body, string token)
    {
        var r = new HttpRequestMessage(m, path) { Content = Json(body) };
        r.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return r;
    }

    /// <summary>
    /// Creates the database if it does not exist, then destroys everything in its public schema.
    /// Call it before the server starts, as a running server would lose its tables.
    /// </summary>
    public static async Task ResetPostgres(string cs)
    {
        var b = new NpgsqlConnectionStringBuilder(cs);
        var db = b.Database!;
        // The target database may not exist yet, so the check and the creation go through the
        // postgres maintenance database.
        b.Database = "postgres";
        await using (var admin = new NpgsqlConnection(b.ConnectionString))
        {
            await admin.OpenAsync();
            // CREATE DATABASE has no IF NOT EXISTS in PostgreSQL, hence the lookup first. The name
            // is a parameter here but must be written into the CREATE statement, where parameters
            // are not allowed; the quotes keep its case.
            await using var exists = new NpgsqlCommand("SELECT 1 FROM pg_database WHERE datname = @d", admin);
            exists.Parameters.AddWithValue("d", db);
            if (await exists.ExecuteScalarAsync() is null)
                await new NpgsqlCommand($"CREATE DATABASE \"{db}\"", admin).ExecuteNonQueryAsync();
        }
        await using var conn = new NpgsqlConnection(cs);
        await conn.OpenAsync();
        await new NpgsqlCommand("DROP SCHEMA IF EXISTS public CASCADE; CREATE SCHEMA public;", conn).ExecuteNonQueryAsync();
    }
}

/// <summary>
/// Rps, the percentiles and Count cover successful requests only, and failures appear in Errors
/// alone. P50 and P99 are in milliseconds.
/// </summary>
sealed record Figures(double Rps, double P50, double P99, long Count, long Errors)
{
    /// <summary>
    /// Merges the workers' lists, whose values are Stopwatch ticks, and sorts them once for both
    /// percentiles. The seconds must be the real length of the run, since throughput is count
    /// divided by it.
    /// </summary>
    public static Figures From(List<long>[] latencies, double seconds, long errors)
    {
        var all = latencies.SelectMany(l => l).Order().ToArray();
        // Picks the element at index q times the count, rounded down: with 50 latencies p50 is
        // index 25 and p99 is index 49, the last. The Min keeps the index inside the array, and a
        // run without successes gives 0.
        double Ms(double q) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(q * all.Length))] * 1000.0 / Stopwatch.Frequency;
        return new Figures(all.Length / seconds, Ms(0.5), Ms(0.99), all.Length, errors);
    }
}

static class Runner
{
    /// <summary>N workers, each sending one request after another until the time is up.</summary>
    public static async Task<Figures> Loop(int workers, double seconds, Func<int, long, Task<bool>> step)
    {
        // One list per worker, so that recording a latency needs no lock. The initial capacity
        // spares the first few thousand requests a list that grows.
        var lat = Enumerable.Range(0, workers).Select(_ => new List<long>(4096)).ToArray();
        long errors = 0;
        var deadline = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        var start = Stopwatch.GetTimestamp();
        await Task.WhenAll(Enumerable.Range(0, workers).Select(w => Task.Run(async () =>
        {
            // The deadline is checked only between requests, so one already under way is finished
            // and counted. The number k begins at 0 in every run, so state that must keep rising
            // belongs to the caller.
            for (long k = 0; Stopwatch.GetTimestamp() < deadline; k++)
            {
                var t0 = Stopwatch.GetTimestamp();
                bool ok;
                // An exception from a step counts as one error and the worker goes on, so a broken
                // connection does not end the run.
                try { ok = await step(w, k); } catch (Exception) { ok = false; }
                if (ok) lat[w].Add(Stopwatch.GetTimestamp() - t0); else Interlocked.Increment(ref errors);
            }
        })));
        // Divides by the time that really passed, not the time asked for: if the last requests
        // finish at 5.2 s of a 5 s run, the rate is taken over 5.2 s.
        return Figures.From(lat, Stopwatch.GetElapsedTime(start).TotalSeconds, errors);
    }
}

/// <summary>Kills the server mid-load and restarts it: every acknowledged transaction and score
/// must be there exactly once. Clients resend an unacknowledged request, with the same uuids.</summary>
static class Fault
{
    /// <summary>
    /// Workers send coin batches and scores without pause while the server is killed and started
    /// again over the same data. Each worker records what was acknowledged, and at the end the
    /// server's own totals must equal those records for every player.
    /// </summary>
    public static async Task<bool> Run(string provider, Options o)
    {
        var dir = Directory.CreateTempSubdirectory("spellwheel-fault-").FullName;
        if (provider == "postgres") await Setup.ResetPostgres(o.Postgres!);
        // Chosen once and used for both starts, so the client's base address stays valid after the
        // restart.
        var port = ServerProcess.FreePort();
        var server = await ServerProcess.Start(provider, dir, o.Postgres, port, o.ServerCores);
        using var http = Setup.Client(server.Base, o.Players);
        // Shortened so that a request caught by the kill is soon resent. It has to be set before
        // the first request, as HttpClient does not allow the change later.
        http.Timeout = TimeSpan.FromSeconds(5);
        var eventId = await Setup.ActiveEvent(http);
        var players = await Setup.Players(http, o.Players, eventId);
        var acknowledgedCoins = new long[o.Players];
        var acknowledgedScore = new int[o.Players];
        long sent = 0, retried = 0;
        var deadline = DateTime.UtcNow.AddSeconds(o.Seconds);

        // Repeats a request until it succeeds. Connection failures, timeouts and 5xx answers wait
        // 50 ms and try again; any other non-success status throws, since resending would not
        // help, and that ends the worker. The delegate is called anew for each try and so builds a
        // fresh message.
        async Task Until(Func<Task<HttpResponseMessage>> send)
        {
            while (true)
            {
                try
                {
                    using var r = await send();
                    if (r.IsSuccessStatusCode) return;
                    if ((int)r.StatusCode < 500) throw new InvalidOperationException($"refused: {(int)r.StatusCode} {await r.Content.ReadAsStringAsync()}");
                }
                catch (HttpRequestException) { }
                catch (TaskCanceledException) { }
                Interlocked.Increment(ref retried);
                await Task.Delay(50);
            }
        }

        var load = Task.WhenAll(Enumerable.Range(0, o.Players).Select(w => Task.Run(async () =>
        {
            // Seeded by the worker's index, so each worker draws the same series of quantities in
            // every run.
            var rnd = new Random(w);
            var score = 0;
            while (DateTime.UtcNow < deadline)
            {
                var q = rnd.Next(1, 10);
                // Built outside the delegate so that all resends carry the same uuid. A batch that
                // was stored but not acknowledged is then sent again as the same transaction, and
                // must count once.
                var batch = new PostTransactionsModel { Transactions = [new() { Uuid = Guid.NewGuid().ToString(), Time = "2026-01-01T10:00:00", Name = "win coins", Quantity = q, Type = "win", Product = "COINS" }] };
                await Until(() => http.SendAsync(Setup.Authed(HttpMethod.Post, "api/transactions/sync", batch, players[w].Token)));
                // Added only after Until returns, that is after an acknowledgement. As Until never
                // gives up on a batch, none is left in doubt at the end, and the totals can be
                // compared for equality.
                acknowledgedCoins[w] += q;
                score++;
                var post = new PostParticipantProgressRequest { UserGuestId = players[w].GuestId, EventId = eventId, Score = score };
                await Until(() => http.PostAsync("api/participant/progress", Setup.Json(post)));
                acknowledgedScore[w] = score;
                Interlocked.Increment(ref sent);
            }
        })));

        // The kill comes after a third of the time: with the default 5 seconds at about 1.7 s,
        // which leaves the rest for resends and load on the new process.
        await Task.Delay(TimeSpan.FromSeconds(o.Seconds / 3));
        var before = Interlocked.Read(ref sent);
        server.Kill();
        Console.WriteLine($"{provider}: killed the server after {before} acknowledged rounds");
        await Task.Delay(300);
        // Same directory, database and port, and no reset in between, so the new process must find
        // what the killed one had stored.
        server = await ServerProcess.Start(provider, dir, o.Postgres, port, o.ServerCores);
        Console.WriteLine($"{provider}: restarted");
        // The checks below read the workers' arrays, so all workers must be done first. A refusal
        // thrown in Until also surfaces here.
        await load;

        var lost = 0; var doubled = 0; var scoreWrong = 0;
        for (var w = 0; w < o.Players; w++)
        {
            using var r = await http.SendAsync(new HttpRequestMessage(HttpMethod.Get, "api/account/progress") { Headers = { Authorization = new AuthenticationHeaderValue("Bearer", players[w].Token) } });
            var p = (await r.Content.ReadFromJsonAsync<UserProgressModel>(WireJson.Options))!;
            // The balance is compared directly with the sum of acknowledged wins, which counts on
            // a new account starting at zero. With 12 coins acknowledged, a balance of 9 is a loss
            // and 15 a doubling.
            if (p.Coins < acknowledgedCoins[w]) lost++;
            if (p.Coins > acknowledgedCoins[w]) doubled++;
            var d = (await (await http.PostAsync("api/event/progress", Setup.Json(new EventProgressRequest { UserGuestId = players[w].GuestId, EventId = eventId })))
                .Content.ReadFromJsonAsync<EventDetailsModel>(WireJson.Options))!;
            // Single throws unless the guest has exactly one entry, so a missing or repeated seat
            // also ends the test. The score must be the last one acknowledged, not a sum.
            if (d.Participants.Single(x => x.UserGuestId == players[w].GuestId).Score != acknowledgedScore[w]) scoreWrong++;
        }
        // Disposed by hand, because the variable is assigned again at the restart and a using
        // variable cannot be.
        await server.DisposeAsync();
        var ok = lost == 0 && doubled == 0 && scoreWrong == 0;
        Console.WriteLine($"{provider}: {Interlocked.Read(ref sent)} rounds acknowledged ({Interlocked.Read(ref retried)} resends around the restart); " +
                          $"players with lost coins {lost}, doubled coins {doubled}, wrong score {scoreWrong}: {(ok ? "PASS" : "FAIL")}");
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return ok;
    }
}

/// <summary>A flood of unauthenticated registrations (race joins and device reports under new ids,
/// as fast as the flooders can send) beside signed-in players uploading progress and race scores.
/// With the server's default per-address limit the flood is answered 429 and the players' p99
/// must stay under 50 ms; the same flood with the limit lifted shows what it protects.</summary>
static class Abuse
{
    /// <summary>
    /// Makes three runs, each on an emptied database with a new server: players alone, flood under
    /// the default limit, flood with the limit lifted. Only the second decides the result; the
    /// others are there for comparison.
    /// </summary>
    public static async Task<bool> Run(string provider, Options o)
    {
        Console.WriteLine($"\n{provider}: {o.Players} signed-in players beside {o.Flooders} flooders from one address, {o.Seconds:F0} s per run");
        Console.WriteLine("| run | players req/s | players p50 ms | players p99 ms | flood req/s | flood answered 429 | flood rows created |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        var ok = true;
        foreach (var (name, limited, flood) in new[] { ("players alone", true, false), ("flood, default limit", true, true), ("flood, limit lifted", false, true) })
        {
            var dir = Directory.CreateTempSubdirectory("spellwheel-abuse-").FullName;
            if (provider == "postgres") await Setup.ResetPostgres(o.Postgres!);
            await using var server = await ServerProcess.Start(provider, dir, o.Postgres, ServerProcess.FreePort(), o.ServerCores, defaultAddressLimit: limited);
            using var http = Setup.Client(server.Base, o.Players);
            // The flood has its own client and connection pool, so it competes with the players in
            // the server and not for their connections.
            using var floodHttp = Setup.Client(server.Base, o.Flooders);
            var eventId = await Setup.ActiveEvent(http);
            var players = await Setup.Players(http, o.Players, eventId);
            var progress = new PutUserProgressModel { Level = 10, PostponedLevels = [4], DailyTasks = new() { Timestamp = "2026-01-01T00:00:00" } };
            var scores = new int[o.Players];
            // Even requests upload progress and odd ones post a race score, which goes up by one
            // each time.
            Func<int, long, Task<bool>> play = async (w, k) =>
            {
                using var r = k % 2 == 0
                    ? await http.SendAsync(Setup.Authed(HttpMethod.Put, "api/account/progress", progress, players[w].Token))
                    : await http.SendAsync(Setup.Authed(HttpMethod.Post, "api/participant/progress",
                        new PostParticipantProgressRequest { UserId = players[w].Id, EventId = eventId, Score = ++scores[w] }, players[w].Token));
                return r.IsSuccessStatusCode;
            };
            long floodSent = 0, flood429 = 0, floodCreated = 0;
            using var stop = new CancellationTokenSource();
            // Without a flood this is a completed task, so the later await works in all three
            // runs. The flooders start before the players' warm-up and keep going until stop is
            // cancelled.
            var flooding = !flood ? Task.CompletedTask : Task.WhenAll(Enumerable.Range(0, o.Flooders).Select(f => Task.Run(async () =>
            {
                for (long k = 0; !stop.IsCancellationRequested; k++)
                {
                    try
                    {
                        // Each request carries a new id, so every one that succeeds stands for a
                        // row created. Statuses other than 429 and success raise floodSent alone.
                        using var r = k % 2 == 0
                            ? await floodHttp.PostAsync("api/event/register", Setup.Json(new EventRegistrationRequest { UserGuestId = Guid.NewGuid().ToString() }))
                            : await floodHttp.PostAsync("api/device", Setup.Json(new UpdateRequest { Uuid = Guid.NewGuid().ToString("N"), Version = "1.0.0", Platform = "linux" }));
                        Interlocked.Increment(ref floodSent);
                        if ((int)r.StatusCode == 429) Interlocked.Increment(ref flood429);
                        else if (r.IsSuccessStatusCode) Interlocked.Increment(ref floodCreated);
                    }
                    catch (HttpRequestException) { }
                }
            })));
            await Runner.Loop(o.Players, 1, play); // warm-up, flood running
            var start = Stopwatch.GetTimestamp();
            // The counters also ran during the warm-up, so their values are noted here and
            // subtracted later: 1000 before and 6000 after mean 5000 requests in the measured run.
            var before = (Interlocked.Read(ref floodSent), Interlocked.Read(ref flood429), Interlocked.Read(ref floodCreated));
            var s = await Runner.Loop(o.Players, o.Seconds, play);
            var took = Stopwatch.GetElapsedTime(start).TotalSeconds;
            var sent = Interlocked.Read(ref floodSent) - before.Item1;
            var refused = Interlocked.Read(ref flood429) - before.Item2;
            var created = Interlocked.Read(ref floodCreated) - before.Item3;
            // The counters were read before this, so requests that end during the shutdown are not
            // counted. The flooders must have finished before the clients and the server are
            // disposed.
            stop.Cancel();
            await flooding;
            var floodText = flood ? $"{sent / took:F0} | {(sent == 0 ? 0 : 100.0 * refused / sent):F1} % | {created}" : "- | - | -";
            Console.WriteLine($"| {name} | {s.Rps:F0} | {s.P50:F2} | {s.P99:F2} | {floodText} |{(s.Errors > 0 ? $" ({s.Errors} player errors)" : "")}");
            // Requires a player p99 under 50 ms, no player errors and more than 90 % of the flood
            // refused: of 10000 requests at least 9001. The sent > 0 test keeps a flood that never
            // got through from passing.
            if (limited && flood) ok &= s.P99 < 50 && s.Errors == 0 && sent > 0 && refused > sent * 0.9;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        Console.WriteLine($"{provider}: players' p99 under 50 ms with the flood answered 429: {(ok ? "PASS" : "FAIL")}");
        return ok;
    }
}

/// <summary>PostgreSQL with 1 and then 3 server instances on one database, the players spread over
/// them round-robin, beside the database's own floor for the same writes.</summary>
static class Scale
{
    /// <summary>
    /// Runs the same three writes against one instance and then three, and in the second pass also
    /// straight against the database. Each pass starts from an emptied database, and the results
    /// are printed together at the end.
    /// </summary>
    public static async Task Run(Options o)
    {
        var cores = o.InstanceCores.Split(';');
        // Each measurement appends one "req/s | p99" pair to its row, in the order one instance,
        // three instances, floor. The table header printed below depends on that order.
        var rows = new Dictionary<string, List<string>>();
        string[] names = ["progress upload (PUT api/account/progress)", "race score (POST api/participant/progress)", "race join (POST api/event/register, a new guest each)"];
        foreach (var n in names) rows[n] = [];
        var cpu = new List<string>();
        // Adds up the processor time the servers have used so far. Refresh drops the values
        // Process has cached, and a process that cannot be read counts as 0.
        static double Cpu(IEnumerable<Process> ps) => ps.Sum(p => { try { p.Refresh(); return p.TotalProcessorTime.TotalSeconds; } catch (Exception) { return 0; } });
        foreach (var count in new[] { 1, 3 })
        {
            await Setup.ResetPostgres(o.Postgres!);
            var dir = Directory.CreateTempSubdirectory("spellwheel-scale-").FullName;
            var servers = new List<ServerProcess>();
            // Started one after another, each answering its health check before the next begins,
            // so two instances never start up on the empty database together.
            for (var i = 0; i < count; i++)
                servers.Add(await ServerProcess.Start("postgres", dir, o.Postgres, ServerProcess.FreePort(), cores[i % cores.Length]));
            var https = servers.Select(sv => Setup.Client(sv.Base, o.Players)).ToList();
            var eventId = await Setup.ActiveEvent(https[0]);
            // All players are created through the first instance, yet their tokens are then sent
            // to the others as well, so every instance must accept tokens issued by another.
            var players = await Setup.Players(https[0], o.Players, eventId);
            // Ties a worker to one instance for the whole pass: with three instances, workers 0, 3
            // and 6 use the first.
            HttpClient For(int w) => https[w % count];
            var progress = new PutUserProgressModel { Level = 10, PostponedLevels = [4], DailyTasks = new() { Timestamp = "2026-01-01T00:00:00" } };
            var scores = new int[o.Players];
            var scenarios = new Func<int, long, Task<bool>>[]
            {
                async (w, k) => { using var r = await For(w).SendAsync(Setup.Authed(HttpMethod.Put, "api/account/progress", progress, players[w].Token)); return r.IsSuccessStatusCode; },
                async (w, k) =>
                {
                    using var r = await For(w).PostAsync("api/participant/progress", Setup.Json(new PostParticipantProgressRequest { UserGuestId = players[w].GuestId, EventId = eventId, Score = ++scores[w] }));
                    return r.IsSuccessStatusCode;
                },
                async (w, k) => { using var r = await For(w).PostAsync("api/event/register", Setup.Json(new EventRegistrationRequest { UserGuestId = Guid.NewGuid().ToString() })); return r.IsSuccessStatusCode; },
            };
            for (var i = 0; i < names.Length; i++)
            {
                await Runner.Loop(o.Players, 3, scenarios[i]); // fresh processes: long enough for the JIT's second tier
                // Taken after the warm-up, so that neither its requests nor its JIT work enter the
                // CPU figures.
                var (s0, t0) = (Cpu(servers.Select(x => x.Process)), Stopwatch.GetTimestamp());
                var f = await Runner.Loop(o.Players, o.Seconds, scenarios[i]);
                var wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
                var s1 = Cpu(servers.Select(x => x.Process));
                // CPU seconds over wall seconds give the cores in use, and over the request count
                // the cost of one request: 12 CPU seconds in 5 s with 10000 requests are 2.4 cores
                // and 1.2 ms each. The 3 * count matches the default of three cores per instance.
                // Max avoids dividing by zero when nothing succeeded.
                cpu.Add($"| {names[i]}, {count} instance{(count > 1 ? "s" : "")} | {(s1 - s0) / wall:F1} of {3 * count} | {1000 * (s1 - s0) / Math.Max(1, f.Count):F3} |");
                rows[names[i]].Add($"{f.Rps:F0} | {f.P99:F2}{(f.Errors > 0 ? $" ({f.Errors} errors)" : "")}");
            }
            if (count == 3)
            {
                // The floor is measured once, in the last pass, with that pass's players and
                // event. The servers still run but get no requests from here, and the score
                // counters go on rising from where the server runs left them.
                await using var floor = new PostgresFloor(o.Postgres!, players, eventId);
                await floor.PrepareJoins();
                // The order must match names, because results are added to rows by index. Each
                // step returns true on completion, so failures show only as exceptions.
                var direct = new Func<int, long, Task<bool>>[]
                {
                    async (w, k) => { await floor.Progress(w, (int)k); return true; },
                    async (w, k) => { await floor.Score(w, ++scores[w], signedIn: false); return true; },
                    async (w, k) => { await floor.Join(); return true; },
                };
                for (var i = 0; i < names.Length; i++)
                {
                    await Runner.Loop(o.Players, 1, direct[i]);
                    var f = await Runner.Loop(o.Players, o.Seconds, direct[i]);
                    rows[names[i]].Add($"{f.Rps:F0} | {f.P99:F2}");
                }
            }
            foreach (var h in https) h.Dispose();
            foreach (var sv in servers) await sv.DisposeAsync();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        Console.WriteLine($"\npostgres: {o.Players} players spread over the instances, {o.Seconds:F0} s per run, instance cores {o.InstanceCores}");
        Console.WriteLine("| scenario | 1 instance req/s | p99 ms | 3 instances req/s | p99 ms | floor req/s | floor p99 ms |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|");
        // By now each row holds three pairs, which fill the six figure columns.
        foreach (var n in names) Console.WriteLine($"| {n} | {string.Join(" | ", rows[n])} |");
        Console.WriteLine("\n| run | server cores busy | server CPU ms/request |");
        Console.WriteLine("|---|---:|---:|");
        foreach (var line in cpu) Console.WriteLine(line);
    }
}
