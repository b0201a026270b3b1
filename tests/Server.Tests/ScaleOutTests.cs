/*
 * Runs several server instances in one test process against a real PostgreSQL database and checks
 * over HTTP and by SQL that they act as one deployment. ScaleOutTests rebuilds its database and
 * starts its instances before each test, since xUnit makes a new object per test; its two tests
 * then drive them through the shared clients list, whose order tells which instance is which.
 * ScaleOutStartTests uses a second database and starts its instances at the same moment,
 * collecting their error logs in one queue. In both, the schema has to be dropped before any
 * server starts, because the servers build their tables on startup.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Npgsql;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Tests;

/// <summary>
/// Three instances on one PostgreSQL database, as an operator runs them behind a load balancer:
/// one started with its clock 30 s behind, and the last with an older levels file (a rolling deploy).
/// They must behave as one server. Real clocks here: the deployment's clock is the database's.
/// </summary>
public sealed class ScaleOutTests : IAsyncLifetime
{
    /// <summary>
    /// The random suffix gives each test object a folder of its own, so parallel or repeated runs
    /// do not overwrite each other's levels files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "spellwheel-scaleout-" + Guid.NewGuid().ToString("N"));
    readonly List<RunningServer> running = [];
    readonly List<HttpClient> clients = [];
    string connection = "";
    /// <summary>
    /// End of the seeded race by the database's clock, in whole seconds. InitializeAsync sets it,
    /// and the race rows are written from it.
    /// </summary>
    DateTimeOffset raceEnd;
    /// <summary>
    /// Has to match the id the servers give the occurrence that starts at the anchor of the
    /// schedule named "scale"; a change to the schedule name in InitializeAsync needs the same
    /// change here.
    /// </summary>
    const string RaceId = "scale-0";
    const int AddressLimit = 9;

    /// <summary>
    /// Null when no PostgreSQL connection is configured. The database name is replaced because
    /// InitializeAsync drops the whole public schema, which must not hit the database the fixture
    /// itself points to.
    /// </summary>
    static string? Postgres => ServerFixture.PostgresConnection is { } cs
        ? new NpgsqlConnectionStringBuilder(cs) { Database = "spellwheel_scaleout" }.ConnectionString : null;

    /// <summary>
    /// Builds a one-level catalogue: Levels("new") gives letters "n","e","w" and the single
    /// solution "new". The id stays "s1" for any input, so two such files compete for the same
    /// level rather than adding up.
    /// </summary>
    static string Levels(string letters) =>
        $$"""[{"id":"s1","chapter":1,"level":1,"letters":[{{string.Join(",", letters.Select(c => $"\"{c}\""))}}],"solutions":["{{letters}}"]}]""";

    public async Task InitializeAsync()
    {
        // Without a database nothing is started, and DisposeAsync later finds empty lists and no
        // folder.
        if (Postgres is not { } cs) return;
        connection = cs;
        Directory.CreateDirectory(folder);
        // The target database may not exist yet, so the first connection goes to the server's
        // "postgres" database.
        var admin = new NpgsqlConnectionStringBuilder(cs) { Database = "postgres" }.ConnectionString;
        await using (var conn = new NpgsqlConnection(admin))
        {
            await conn.OpenAsync();
            // PostgreSQL has no CREATE DATABASE IF NOT EXISTS, hence the lookup first;
            // ExecuteScalarAsync returns null when no row matches.
            await using var exists = new NpgsqlCommand("SELECT 1 FROM pg_database WHERE datname = 'spellwheel_scaleout'", conn);
            if (await exists.ExecuteScalarAsync() is null) await new NpgsqlCommand("CREATE DATABASE spellwheel_scaleout", conn).ExecuteNonQueryAsync();
        }
        DateTimeOffset dbNow;
        await using (var conn = new NpgsqlConnection(cs))
        {
            await conn.OpenAsync();
            await new NpgsqlCommand("DROP SCHEMA IF EXISTS public CASCADE; CREATE SCHEMA public;", conn).ExecuteNonQueryAsync();
            // AT TIME ZONE 'UTC' yields a timestamp without a zone, so the zero offset is attached
            // by hand. Reading the time here, not from the local clock, keeps the race times right
            // even if the two machines disagree.
            dbNow = new DateTimeOffset(((DateTime)(await new NpgsqlCommand("SELECT now() AT TIME ZONE 'UTC'", conn).ExecuteScalarAsync())!), TimeSpan.Zero);
        }
        // A race that ended 5 s ago by the database's clock, which the instance 30 s behind would
        // still take for running by its own.
        var anchor = dbNow.AddSeconds(-65);
        // The anchor is passed to the servers without fractions of a second, so it is cut here
        // too; otherwise raceEnd would differ from their end time. With a database time of
        // 12:00:10.7 the anchor becomes 11:59:05 and raceEnd 12:00:05, which is 5.7 s ago.
        anchor = anchor.AddTicks(-(anchor.Ticks % TimeSpan.TicksPerSecond));
        // The 60 s are the schedule's Duration below, and the two must stay equal.
        raceEnd = anchor.AddSeconds(60);
        File.WriteAllText(Path.Combine(folder, "new.json"), Levels("new"));
        File.WriteAllText(Path.Combine(folder, "old.json"), Levels("old"));
        // The deployment ran the old levels file; a rolling deploy brings the new one to A and B
        // (B with its clock behind), while C restarts still bundling the old file.
        foreach (var (name, levels, offset) in new[] { ("old", "old", 0), ("a", "new", 0), ("b", "new", -30), ("c", "old", 0) })
        {
            // Npgsql pools connections by connection string, so the distinct application name
            // keeps instances in this one process from sharing a pool. The signing key is computed
            // the same way for each, which lets one instance verify another's tokens. The window
            // of 86400 s keeps the address count from running out of its window during a normal
            // run.
            var server = await ServerHost.StartAsync(new ServerHostOptions
            {
                PostgresConnectionString = new NpgsqlConnectionStringBuilder(cs) { ApplicationName = "instance-" + name }.ConnectionString,
                Args =
                [
                    "--Logging:LogLevel:Default=Warning", $"--Server:Clock:OffsetSeconds={offset}",
                    $"--Server:Levels:Path={Path.Combine(folder, levels + ".json")}",
                    $"--Server:Limits:AddressWritesPerMinute={AddressLimit}", "--Server:Limits:WindowSeconds=86400",
                    "--Server:Auth:SigningKey=" + Convert.ToBase64String(new byte[48].Select((_, i) => (byte)(i * 7 + 1)).ToArray()),
                    "--Server:Race:GroupSize=3", "--Server:Race:Schedules:0:Name=scale",
                    $"--Server:Race:Schedules:0:Anchor={anchor.UtcDateTime:yyyy-MM-ddTHH:mm:ss}",
                    "--Server:Race:Schedules:0:Period=1.00:00:00", "--Server:Race:Schedules:0:Duration=00:01:00",
                    "--Server:IdentityProvider:PasswordIterations=10000",
                ],
            });
            if (name == "old")
            {
                // This instance only has to leave its levels in the database, so it is stopped and
                // never gets a client; clients[0] to clients[2] are therefore a, b and c.
                await server.DisposeAsync();
                continue;
            }
            running.Add(server);
            clients.Add(new HttpClient { BaseAddress = server.BaseAddress, Timeout = TimeSpan.FromSeconds(30) });
        }
    }

    public async Task DisposeAsync()
    {
        foreach (var c in clients) c.Dispose();
        foreach (var s in running) await s.DisposeAsync();
        // If InitializeAsync returned early the folder is missing; DirectoryNotFoundException is
        // an IOException, so that case is swallowed as well.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    static StringContent Json(object body) => TestServer.Json(body);

    /// <summary>
    /// Signs up at the instance's own identity provider, then trades the user id and access token
    /// from that reply for a game session. Both calls go to the same instance, which is thus the
    /// one that mints the tokens.
    /// </summary>
    static async Task<Session> SignIn(HttpClient http, string name)
    {
        var idp = JsonDocument.Parse(await (await http.PostAsync("idp/signup", Json(new { name, password = TestServer.Password }))).Content.ReadAsStringAsync()).RootElement;
        var login = await TestServer.Ok<LoginResponse>(await http.PostAsync("api/signin/facebook",
            Json(new SigninFacebookBody { UserId = idp.GetProperty("user_id").GetString()!, InputToken = idp.GetProperty("access_token").GetString()! })));
        return new Session(login.UserId, login.Token.AccessToken, login.Token.RefreshToken, "");
    }

    /// <summary>
    /// Makes a new message per call because an HttpRequestMessage can be sent only once. A null
    /// body leaves the request without content, as the GET calls need.
    /// </summary>
    static HttpRequestMessage Authed(HttpMethod method, string path, object? body, string token)
    {
        var r = new HttpRequestMessage(method, path) { Content = body is null ? null : Json(body) };
        r.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", token);
        return r;
    }

    /// <summary>
    /// The cast unboxes, so T must be exactly the type Npgsql returns: COUNT(*) is a bigint and
    /// needs long, while int would throw.
    /// </summary>
    async Task<T> Scalar<T>(string sql, params (string, object)[] args)
    {
        await using var conn = new NpgsqlConnection(connection);
        await conn.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, conn);
        foreach (var (n, v) in args) cmd.Parameters.AddWithValue(n, v);
        return (T)(await cmd.ExecuteScalarAsync())!;
    }

    /// <summary>
    /// The steps build on each other: the accounts signed in first are seated in the race, and the
    /// address limit is tried last because it spends the allowance.
    /// </summary>
    [PostgresFact]
    public async Task Three_instances_on_one_database_behave_as_one_server()
    {
        // a has the right clock and the new levels, b runs 30 s behind, and c was started with the
        // old levels file.
        var (a, b, c) = (clients[0], clients[1], clients[2]);

        // Tokens minted on one instance are taken by the others, the one 30 s behind included.
        var ann = await SignIn(a, "Scale Ann");
        var bob = await SignIn(b, "Scale Bob");
        foreach (var http in clients)
            await TestServer.Ok<UserProfileResponseModel>(await http.SendAsync(Authed(HttpMethod.Get, "api/account/info", null, bob.AccessToken)));

        // The older levels file of the last instance did not overwrite the newer catalogue.
        foreach (var http in clients)
        {
            // A date this far back asks for everything changed since, so the reply holds the level
            // whichever start wrote it.
            var levels = await (await http.PostAsync("api/levels/sync", Json(new GetLevelsDateModel { DateTime = "2000-01-01T00:00:00" }))).Content.ReadAsStringAsync();
            Assert.Contains("\"new\"", levels);
        }

        // The race has ended by the database's clock. Ann and Bob were seated and scored while it ran.
        await using (var conn = new NpgsqlConnection(connection))
        {
            await conn.OpenAsync();
            // Written by SQL because the race is already over and nobody could join it now. Both
            // players share group 1 so that they are ranked against each other, and 500 against
            // 400 leaves no tie to break.
            await using var seat = new NpgsqlCommand(
                "INSERT INTO \"RaceEvents\" (\"Id\", \"StartsAt\", \"EndsAt\", \"NextSeat\") VALUES (@e, @s, @end, 0);" +
                "INSERT INTO \"RaceParticipants\" (\"EventId\", \"ParticipantKey\", \"PlayerId\", \"Seat\", \"GroupNumber\", \"Score\", \"ScoreReachedAt\", \"JoinedAt\", \"DisplayName\") VALUES " +
                "(@e, @ka, @a, 0, 1, 500, @s, @s, 'Ann'), (@e, @kb, @b, 1, 1, 400, @s, @s, 'Bob')", conn);
            seat.Parameters.AddWithValue("e", RaceId);
            // The race tables hold times as Unix milliseconds.
            seat.Parameters.AddWithValue("s", raceEnd.AddSeconds(-50).ToUnixTimeMilliseconds());
            seat.Parameters.AddWithValue("end", raceEnd.ToUnixTimeMilliseconds());
            seat.Parameters.AddWithValue("ka", "u:" + ann.UserId);
            seat.Parameters.AddWithValue("kb", "u:" + bob.UserId);
            seat.Parameters.AddWithValue("a", ann.UserId);
            seat.Parameters.AddWithValue("b", bob.UserId);
            await seat.ExecuteNonQueryAsync();
        }
        // Bob's late score through the instance whose own clock says the race still runs: refused.
        var late = await b.SendAsync(Authed(HttpMethod.Post, "api/participant/progress", new PostParticipantProgressRequest { UserId = bob.UserId, EventId = RaceId, Score = 900 }, bob.AccessToken));
        // The refused 900 would have beaten Ann's 500, so accepting it would also upset the
        // ranking checked below.
        Assert.Equal(ErrorCodes.EventEnded, (await TestServer.Error(late, 409)).ErrorCode);

        // Both ask for the result on every instance at once: the race is settled once, one rank-1 prize.
        var asks = clients.SelectMany(http => new[] { (http, ann), (http, bob) }).Select(async x =>
        {
            var d = await TestServer.Ok<EventDetailsModel>(await x.http.SendAsync(Authed(HttpMethod.Post, "api/event/progress",
                new EventProgressRequest { UserId = x.Item2.UserId, EventId = RaceId }, x.Item2.AccessToken)));
            // Single throws unless the asking player is listed exactly once in the group.
            return (d.Status, d.Participants.Single(p => p.UserId == x.Item2.UserId).Ranking, x.Item2.UserId);
        });
        // The query is lazy, so the six requests (three instances, two players) start only when
        // WhenAll enumerates it and then overlap. Enumerating asks a second time would send them
        // again.
        var answers = await Task.WhenAll(asks);
        Assert.All(answers, x => Assert.Equal("ENDED", x.Status));
        Assert.All(answers.Where(x => x.UserId == ann.UserId), x => Assert.Equal(1, x.Ranking));
        Assert.Equal(1L, await Scalar<long>("SELECT COUNT(*) FROM \"RaceResults\" WHERE \"EventId\" = @e AND \"Ranking\" = 1", ("e", RaceId)));
        // Six requests leave two rows, one per seated player; a second settlement or a row for the
        // group's unfilled third seat would raise the count.
        Assert.Equal(2L, await Scalar<long>("SELECT COUNT(*) FROM \"RaceResults\" WHERE \"EventId\" = @e", ("e", RaceId)));
        var wallet = await TestServer.Ok<UserProgressModel>(await c.SendAsync(Authed(HttpMethod.Get, "api/account/progress", null, ann.AccessToken)));
        // Read through c, so the prize must be visible beyond the instance that happened to settle
        // the race. A prize paid twice would take Ann past these amounts.
        Assert.Equal((150L, 3L, 3L), (wallet.Coins, wallet.Hints, wallet.Peeks));
        Assert.Equal(100L, (await TestServer.Ok<UserProgressModel>(await a.SendAsync(Authed(HttpMethod.Get, "api/account/progress", null, bob.AccessToken)))).Coins);

        // The same refresh token on two instances at once leaves one live chain.
        for (var trial = 0; trial < 10; trial++)
        {
            // The roles rotate: trial 0 signs in on instance 0 and refreshes on 1 and 2, trial 1
            // signs in on 1 and refreshes on 2 and 0. Repeating gives the two refreshes more
            // chances to collide.
            var p = await SignIn(clients[trial % 3], $"Scale Refresh {trial}");
            Task<HttpResponseMessage> Refresh(HttpClient http)
            {
                var r = new HttpRequestMessage(HttpMethod.Post, "oauth/token?grant_type=refresh_token&refresh_token=" + Uri.EscapeDataString(p.RefreshToken));
                r.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Basic", Convert.ToBase64String("spellwheelapp:wheel1"u8.ToArray()));
                return http.SendAsync(r);
            }
            var both = await Task.WhenAll(Refresh(clients[(trial + 1) % 3]), Refresh(clients[(trial + 2) % 3]));
            // A set, because two outcomes are accepted: one refresh is refused, or both succeed
            // with the same successor. Two different tokens, or none at all, fail the check.
            var successors = new HashSet<string>();
            foreach (var r in both.Where(r => r.IsSuccessStatusCode)) successors.Add((await TestServer.Read<TokenModel>(r)).RefreshToken);
            Assert.Single(successors);
            // The replies alone would not show a second live token left in the table, so the rows
            // that are neither used nor revoked are counted too.
            Assert.Equal(1L, await Scalar<long>("SELECT COUNT(*) FROM \"RefreshTokens\" WHERE \"PlayerId\" = @p AND \"UsedAt\" IS NULL AND \"RevokedAt\" IS NULL", ("p", p.UserId)));
        }

        // The per-address limit holds for the deployment: three instances do not triple it.
        var statuses = new List<HttpStatusCode>();
        // The 27 requests give each instance 9, exactly the limit, so instances that counted
        // separately would let all of them through. The device ids differ, which leaves the
        // address as what the requests have in common.
        for (var i = 0; i < AddressLimit * 3; i++)
            statuses.Add((await clients[i % 3].PostAsync("api/device", Json(new UpdateRequest { Uuid = $"scale-dev-{i}", Version = "1.0.0", Platform = "linux" }))).StatusCode);
        // Exactly 9 pass and 18 get 429. Anything sent earlier that drew on the same allowance
        // would lower the first figure.
        Assert.Equal(AddressLimit, statuses.Count(s => s != HttpStatusCode.TooManyRequests));
        Assert.Equal(AddressLimit * 2, statuses.Count(s => s == HttpStatusCode.TooManyRequests));
    }

    [PostgresFact]
    public async Task An_exhausted_pool_is_answered_503_with_retry_after()
    {
        // Has to repeat the pool values in Args below. Only then does ServerHost build the same
        // connection string for this test, and only an equal string reaches the server's own pool;
        // with another one the request would find free connections.
        var settings = new ServerSettings { Database = { Postgres = connection, MaxPoolSize = 2, PoolWaitSeconds = 1 } };
        await using var server = await ServerHost.StartAsync(new ServerHostOptions
        {
            PostgresConnectionString = connection,
            Args = ["--Logging:LogLevel:Default=Critical", "--Server:Database:MaxPoolSize=2", "--Server:Database:PoolWaitSeconds=1", "--Server:Levels:Path=",
                    "--Server:IdentityProvider:PasswordIterations=10000"],
        });
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        // Signing in needs the database, so it must happen before the connections are taken.
        var player = await SignIn(http, "Pool Watcher");
        // Whoever else shares the pool (here: this test) holds every connection.
        var held = new List<NpgsqlConnection>();
        try
        {
            // Two is MaxPoolSize; holding fewer would leave the server one to work with.
            for (var i = 0; i < 2; i++)
            {
                var conn = new NpgsqlConnection(ServerHost.PostgresConnectionString(settings));
                await conn.OpenAsync();
                held.Add(conn);
            }
            // Waits for the configured 1 s without getting a connection, and must then be answered
            // rather than hang or fail with a plain 500.
            var busy = await http.SendAsync(Authed(HttpMethod.Get, "api/account/info", null, player.AccessToken));
            var error = await TestServer.Error(busy, 503);
            Assert.Equal(ErrorCodes.NotAvailable, error.ErrorCode);
            Assert.Equal("1", busy.Headers.GetValues("Retry-After").Single());
        }
        finally
        {
            // Disposing a pooled connection hands it back to the pool, which the request after
            // this block depends on.
            foreach (var conn in held) await conn.DisposeAsync();
        }
        // The same server and token work again without a restart, so the shortage leaves no
        // lasting damage.
        await TestServer.Ok<UserProfileResponseModel>(await http.SendAsync(Authed(HttpMethod.Get, "api/account/info", null, player.AccessToken)));
    }
}

/// <summary>Instances starting together on a fresh database: one applies the migrations, one makes
/// the keys, one imports the levels, and none logs an error for having lost a race.</summary>
public sealed class ScaleOutStartTests
{
    /// <summary>
    /// Gathers error lines from all three hosts. One object is handed to each, so a single check
    /// covers the whole deployment.
    /// </summary>
    sealed class Errors : ILoggerProvider
    {
        /// <summary>
        /// Hosts log from many threads at once, hence a concurrent queue.
        /// </summary>
        public readonly System.Collections.Concurrent.ConcurrentQueue<string> Lines = new();
        public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);
        /// <summary>
        /// Does nothing on purpose of sharing: a host that disposes its providers must not stop the
        /// collecting for the others.
        /// </summary>
        public void Dispose() { }

        sealed class Logger(Errors owner, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
            public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Error;
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                // Log can be called without asking IsEnabled first, so the level is tested again
                // here; otherwise the warnings the hosts let through could end up in the queue.
                if (logLevel >= LogLevel.Error) owner.Lines.Enqueue($"{category}: {formatter(state, exception)} {exception?.Message}");
            }
        }
    }

    [PostgresFact]
    public async Task Three_instances_starting_at_once_log_no_errors_and_agree_on_keys_and_levels()
    {
        // A database of its own, since xUnit may run this class alongside ScaleOutTests, which
        // drops the schema of the other one.
        var cs = new NpgsqlConnectionStringBuilder(ServerFixture.PostgresConnection!) { Database = "spellwheel_scaleout_start" }.ConnectionString;
        await using (var conn = new NpgsqlConnection(new NpgsqlConnectionStringBuilder(cs) { Database = "postgres" }.ConnectionString))
        {
            await conn.OpenAsync();
            if (await new NpgsqlCommand("SELECT 1 FROM pg_database WHERE datname = 'spellwheel_scaleout_start'", conn).ExecuteScalarAsync() is null)
                await new NpgsqlCommand("CREATE DATABASE spellwheel_scaleout_start", conn).ExecuteNonQueryAsync();
        }
        await using (var conn = new NpgsqlConnection(cs))
        {
            await conn.OpenAsync();
            // With an empty schema every instance finds the migrations still to do, which is the
            // contest under test.
            await new NpgsqlCommand("DROP SCHEMA IF EXISTS public CASCADE; CREATE SCHEMA public;", conn).ExecuteNonQueryAsync();
        }
        var folder = Directory.CreateTempSubdirectory("spellwheel-start-").FullName;
        var levels = Path.Combine(folder, "levels.json");
        File.WriteAllText(levels, ServerFixture.LevelsJson);
        var errors = new Errors();
        // Task.Run moves each start to a pool thread, so the synchronous part of StartAsync does
        // not hold back the next one. No signing key is passed, so the instances have to agree on
        // one through the database.
        var starts = Enumerable.Range(0, 3).Select(i => Task.Run(() => ServerHost.StartAsync(new ServerHostOptions
        {
            PostgresConnectionString = new NpgsqlConnectionStringBuilder(cs) { ApplicationName = "starter-" + i }.ConnectionString,
            Args = ["--Logging:LogLevel:Default=Warning", $"--Server:Levels:Path={levels}"],
            Configure = b => b.Logging.AddProvider(errors),
        }))).ToList();
        var servers = await Task.WhenAll(starts);
        try
        {
            // Checked before any request is sent, so only startup can have caused an entry; the
            // joined lines become the failure message.
            Assert.True(errors.Lines.IsEmpty, string.Join("\n", errors.Lines));
            // One set of keys: a token from one instance is taken by the others.
            using var first = new HttpClient { BaseAddress = servers[0].BaseAddress };
            var idp = JsonDocument.Parse(await (await first.PostAsync("idp/signup", TestServer.Json(new { name = "Starter", password = TestServer.Password }))).Content.ReadAsStringAsync()).RootElement;
            var login = await TestServer.Ok<LoginResponse>(await first.PostAsync("api/signin/facebook",
                TestServer.Json(new SigninFacebookBody { UserId = idp.GetProperty("user_id").GetString()!, InputToken = idp.GetProperty("access_token").GetString()! })));
            foreach (var s in servers)
            {
                using var http = new HttpClient { BaseAddress = s.BaseAddress };
                using var r = new HttpRequestMessage(HttpMethod.Get, "api/account/info");
                r.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", login.Token.AccessToken);
                await TestServer.Ok<UserProfileResponseModel>(await http.SendAsync(r));
                var synced = await (await http.PostAsync("api/levels/sync", TestServer.Json(new GetLevelsDateModel { DateTime = "2000-01-01T00:00:00" }))).Content.ReadAsStringAsync();
                // Each instance must report three levels, whichever of them did the import.
                Assert.Equal(3, JsonDocument.Parse(synced).RootElement.GetArrayLength());
            }
        }
        finally
        {
            foreach (var s in servers) await s.DisposeAsync();
            // A file still in use leaves the temporary folder behind instead of failing the test.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
