/*
 * Runs servers with particular deployment settings and checks them from outside through HTTP, the
 * backup command and the files on disk. Most tests start a server of their own, since limits,
 * proxies and paths are fixed by the arguments at startup; the path and fault tests call the
 * deciding function directly. For the outage test, Relay stands between one server and PostgreSQL,
 * so the connection can be cut and restored while the database itself keeps running. That server
 * gets its own database, apart from the one named in the fixture's connection string.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Options;
using Npgsql;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Tests;

/// <summary>What an operator relies on: backups that restore, forwarded headers from known
/// proxies only, the metrics scrape, the SQLite file's place, and 503 while the database is away.</summary>
[Collection(ServerCollection.Name)]
public sealed class OperationsTests(ServerFixture fx)
{
    [Fact]
    public async Task An_online_backup_restores_to_the_same_accounts_and_passes_its_integrity_check()
    {
        // A random suffix gives each run a new folder. The first backup needs a target that does
        // not exist yet.
        var folder = Path.Combine(fx.Folder, "backup-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, "copy.db");
        // Declared outside the server's block because the user id is compared after that server
        // has been disposed.
        string db, userId;
        const string name = "Backed Up";
        await using (var s = await fx.StartSeparate("sqlite"))
        {
            // Asks the running server for its database path, so the backup command is pointed at
            // the very file in use.
            db = s.Service<IOptions<ServerSettings>>().Value.Database.SqlitePath;
            var (token, fbId) = await s.IdentityToken(name);
            var login = await TestServer.Ok<LoginResponse>(await s.Post("api/signin/facebook", new SigninFacebookBody { UserId = fbId, InputToken = token }));
            userId = login.UserId;
            await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", LedgerTests.Batch(("win", "COINS", 700)), login.Token.AccessToken));
            // While the server runs, its last writes are in the WAL, not in the main file.
            Assert.True(new FileInfo(db + "-wal").Length > 0);
            // The first run exits with 0. The same command again exits with 1 because the target
            // now exists, so an earlier backup is not overwritten.
            Assert.Equal(0, await ServerHost.RunCommandAsync(["backup", target, $"--Server:Database:SqlitePath={db}", "--Logging:LogLevel:Default=Warning"]));
            Assert.Equal(1, await ServerHost.RunCommandAsync(["backup", target, $"--Server:Database:SqlitePath={db}", "--Logging:LogLevel:Default=Warning"]));
        }
        // Pooled SQLite connections keep their files open after they are disposed. Clearing the
        // pools closes them before the copy is checked and duplicated.
        SqliteConnection.ClearAllPools();
        // "ok" is the answer SQLite's integrity check gives when it finds no damage.
        Assert.Equal("ok", await ServerHost.IntegrityCheckAsync(target));
        Assert.False(File.Exists(target + ".partial"));

        // Restored: a server on the copy knows the account, its password and its coins.
        var restored = Path.Combine(folder, "restored.db");
        // The second server writes to its database, so it gets a duplicate and the backup stays as
        // it was made.
        File.Copy(target, restored);
        await using var again = await fx.StartSeparate("sqlite", $"--Server:Database:SqlitePath={restored}");
        var (token2, fbId2) = await again.IdentityToken(name);
        var back = await TestServer.Ok<LoginResponse>(await again.Post("api/signin/facebook", new SigninFacebookBody { UserId = fbId2, InputToken = token2 }));
        // The same user id with NewAccount false shows that the sign-in found the stored account.
        // A lost account would have been created again and reported as new.
        Assert.Equal((userId, false), (back.UserId, back.NewAccount));
        Assert.Equal(700, (await TestServer.Ok<UserProgressModel>(await again.Get("api/account/progress", back.Token.AccessToken))).Coins);
    }

    /// <summary>
    /// Requests the login page under a claimed client address and returns just the status, which
    /// tells whether the rate limit let it through. The connection itself comes from the local
    /// machine.
    /// </summary>
    static async Task<HttpStatusCode> LoginPage(TestServer s, string forwardedFor)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "idp/login");
        request.Headers.Add("X-Forwarded-For", forwardedFor);
        return (await s.Http.SendAsync(request)).StatusCode;
    }

    [Fact]
    public async Task Per_client_limits_behind_a_known_proxy_count_each_forwarded_client()
    {
        await using var proxied = await fx.StartSeparate("sqlite", "--Server:Proxy:KnownProxies:0=127.0.0.1", "--Server:Limits:SignInPerMinute=2");
        Assert.Equal(HttpStatusCode.OK, await LoginPage(proxied, "203.0.113.5"));
        Assert.Equal(HttpStatusCode.OK, await LoginPage(proxied, "203.0.113.5"));
        Assert.Equal(HttpStatusCode.TooManyRequests, await LoginPage(proxied, "203.0.113.5"));
        Assert.Equal(HttpStatusCode.OK, await LoginPage(proxied, "203.0.113.6")); // another player behind the same proxy

        // Without a configured proxy the header proves nothing: a client cannot name itself anew.
        await using var direct = await fx.StartSeparate("sqlite", "--Server:Limits:SignInPerMinute=2");
        Assert.Equal(HttpStatusCode.OK, await LoginPage(direct, "198.51.100.1"));
        Assert.Equal(HttpStatusCode.OK, await LoginPage(direct, "198.51.100.2"));
        // Three different claimed addresses still share one count, that of the real connection, so
        // the third request is over the limit of two.
        Assert.Equal(HttpStatusCode.TooManyRequests, await LoginPage(direct, "198.51.100.3"));
    }

    [Fact]
    public async Task The_identity_pages_work_under_a_known_proxys_path_prefix()
    {
        await using var s = await fx.StartSeparate("sqlite", "--Server:Proxy:KnownNetworks:0=127.0.0.0/8");
        using var request = new HttpRequestMessage(HttpMethod.Get, "idp/login?redirect_uri=http%3A%2F%2F127.0.0.1%3A9%2Fcb&state=x");
        request.Headers.Add("X-Forwarded-Prefix", "/game");
        request.Headers.Add("X-Forwarded-For", "203.0.113.9");
        var page = await (await s.Http.SendAsync(request)).Content.ReadAsStringAsync();
        // The form target and the sign-up link must both carry the prefix, or the browser would
        // send the next request to a path outside the one the proxy forwards.
        Assert.Contains("action=\"/game/idp/login\"", page);
        Assert.Contains("href=\"/game/idp/signup?", page);
    }

    [Fact]
    public async Task The_prometheus_scrape_shows_the_games_meters_to_the_allowed_networks_only()
    {
        await using var s = await fx.StartSeparate("sqlite", "--Server:Telemetry:Prometheus=true");
        // The requests from here to the scrape each produce a measurement that is looked for
        // below, so they must come before it. This one accounts for the new_account sign-in.
        var player = await s.NewPlayer();
        // No such name exists, yet the attempt is counted under wrong_password.
        await s.Post("idp/token", new { name = "Nobody Here", password = "wrong password" });
        await TestServer.Ok<ServerResponseSuccess>(await s.Post("api/transactions/sync", LedgerTests.Batch(("win", "COINS", 5)), player.AccessToken));
        // A win of 50,000 coins is refused with 400 and feeds the refused ledger counter, while
        // the win of 5 before it feeds the entries counter.
        await TestServer.Error(await s.Post("api/transactions/sync", LedgerTests.Batch(("win", "COINS", 50_000)), player.AccessToken), 400);
        await TestServer.Ok<RegisterEventResponse>(await s.Post("api/event/register", new EventRegistrationRequest { UserGuestId = Guid.NewGuid().ToString() }));
        // The invalid token is there for the counter of refused requests.
        await s.Get("api/account/info", "not-a-token");
        var text = await s.Http.GetStringAsync("metrics");
        Assert.Contains("spellwheel_signins_total{", text);
        Assert.Contains("result=\"new_account\"", text);
        Assert.Contains("result=\"wrong_password\"", text);
        Assert.Contains("spellwheel_race_joins_total", text);
        Assert.Contains("spellwheel_ledger_entries_total{", text);
        Assert.Contains("kind=\"win\"", text);
        Assert.Contains("spellwheel_ledger_refused_total", text);
        Assert.Contains("spellwheel_requests_refused_total{", text);
        Assert.Contains("http_server_request_duration_seconds", text);

        await using var closed = await fx.StartSeparate("sqlite", "--Server:Telemetry:Prometheus=true", "--Server:Telemetry:ScrapeFrom:0=10.0.0.0/8");
        Assert.Equal(HttpStatusCode.Forbidden, (await closed.Http.GetAsync("metrics")).StatusCode);
    }

    [Fact]
    public void The_sqlite_file_lives_in_the_state_folder_or_the_working_directory_never_the_program_folder()
    {
        // The folders are not created yet: the first four checks depend on no database file being
        // present in any of them.
        var root = Path.Combine(fx.Folder, "paths-" + Guid.NewGuid().ToString("N")[..8]);
        string work = Path.Combine(root, "work"), state = Path.Combine(root, "state"), program = Path.Combine(root, "program");
        // With no configured path and no state folder, the file goes under "data" in the working
        // directory. The next check adds a state folder, which then takes precedence.
        Assert.Equal(Path.Combine(work, "data", "spellwheel.db"), DatabaseSettings.ResolveSqlitePath("", work, null, program));
        Assert.Equal(Path.Combine(state, "spellwheel", "spellwheel.db"), DatabaseSettings.ResolveSqlitePath("", work, state, program));
        // A configured relative path is resolved against the working directory even when a state
        // folder is given; an absolute one is used unchanged.
        Assert.Equal(Path.Combine(work, "x", "s.db"), DatabaseSettings.ResolveSqlitePath("x/s.db", work, state, program));
        Assert.Equal(Path.Combine(root, "abs.db"), DatabaseSettings.ResolveSqlitePath(Path.Combine(root, "abs.db"), work, state, program));
        // A file an earlier edition kept under the program folder goes on being used.
        Directory.CreateDirectory(Path.Combine(program, "data"));
        // An empty file is enough, since the choice depends on the file being there and not on
        // what it holds.
        File.WriteAllText(Path.Combine(program, "data", "spellwheel.db"), "");
        Assert.Equal(Path.Combine(program, "data", "spellwheel.db"), DatabaseSettings.ResolveSqlitePath("", work, null, program));
        Directory.CreateDirectory(Path.Combine(work, "data"));
        File.WriteAllText(Path.Combine(work, "data", "spellwheel.db"), "");
        // Files now exist in both places, and the one in the working directory wins over the one
        // in the program folder.
        Assert.Equal(Path.Combine(work, "data", "spellwheel.db"), DatabaseSettings.ResolveSqlitePath("", work, null, program));
    }

    /// <summary>
    /// Each name must match a case in the switch of the test below. A misspelt one would fall
    /// through to the plain bug and, where true is expected, fail. True means the deployment is at
    /// fault and the request may work later; false means the data or the code is.
    /// </summary>
    public static TheoryData<string, bool> DatabaseFaults() => new()
    {
        { "sqlite disk full", true },
        { "sqlite i/o error", true },
        { "sqlite read-only", true },
        { "sqlite constraint", false },
        { "postgres disk full", true },
        { "postgres shutting down", true },
        { "postgres unique violation", false },
        { "no space left on the device", true },
        { "a plain bug", false },
    };

    [Theory, MemberData(nameof(DatabaseFaults))]
    public void Database_faults_of_the_deployment_are_unavailability_not_errors(string fault, bool unavailable)
    {
        // Builds the exception a driver would raise, with the SQLite result code or PostgreSQL
        // SQLSTATE that belongs to the named fault. The messages are for the reader; constraint
        // violations serve as the counterexample for both databases.
        Exception e = fault switch
        {
            "sqlite disk full" => new SqliteException("database or disk is full", 13),
            "sqlite i/o error" => new SqliteException("disk I/O error", 10),
            "sqlite read-only" => new SqliteException("attempt to write a readonly database", 8),
            "sqlite constraint" => new SqliteException("UNIQUE constraint failed", 19),
            "postgres disk full" => new PostgresException("could not extend file", "ERROR", "ERROR", "53100"),
            "postgres shutting down" => new PostgresException("terminating connection due to administrator command", "FATAL", "FATAL", "57P01"),
            "postgres unique violation" => new PostgresException("duplicate key", "ERROR", "ERROR", "23505"),
            "no space left on the device" => new IOException("No space left on device", 28),
            _ => new InvalidOperationException("bug"),
        };
        // EF Core wraps a driver's exception in DbUpdateException when saving fails, so the check
        // has to look at the inner exception to tell the faults apart.
        Assert.Equal(unavailable, Api.IsDatabaseUnavailable(new Microsoft.EntityFrameworkCore.DbUpdateException("wrapped", e)));
    }

    /// <summary>Forwards TCP to PostgreSQL until stopped: PostgreSQL "goes away" for one server
    /// without stopping the one the other tests share.</summary>
    sealed class Relay(int target) : IAsyncDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port when the listener starts.
        /// </summary>
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        /// <summary>
        /// Holds both ends of each relayed connection. The accept loop adds to it while Stop
        /// empties it from another thread, so it is used under its lock.
        /// </summary>
        readonly List<TcpClient> open = [];
        /// <summary>
        /// Replaced by each Start, because a cancelled source cannot be used again.
        /// </summary>
        CancellationTokenSource stop = new();
        public int Port { get; private set; }

        /// <summary>
        /// Begins accepting connections in the background and returns at once. Without an argument
        /// it takes any free port; a restart passes the earlier port, because the server under test
        /// keeps connecting to the address it was started with.
        /// </summary>
        public void Start(int port = 0)
        {
            var l = port == 0 ? listener : new TcpListener(IPAddress.Loopback, port);
            // Must be set before the listener starts, as that is when the port is bound. It allows
            // the port to be taken again while connections from before the stop are still winding
            // down.
            l.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
            l.Start();
            // The real port number is known just after the start; before it the endpoint still
            // says 0.
            Port = ((IPEndPoint)l.LocalEndpoint).Port;
            stop = new CancellationTokenSource();
            // The loop keeps the token of its own run, so a later Start that replaces the field
            // does not affect it.
            var token = stop.Token;
            _ = Task.Run(async () =>
            {
                try
                {
                    while (!token.IsCancellationRequested)
                    {
                        var client = await l.AcceptTcpClientAsync(token);
                        var server = new TcpClient();
                        await server.ConnectAsync(IPAddress.Loopback, target, token);
                        // Both sockets are registered before copying begins, so that Stop can
                        // close them while the copies are running.
                        lock (open) open.AddRange([client, server]);
                        // One copy for each direction, neither awaited, so the loop goes straight
                        // back to accepting the next connection.
                        _ = Pump(client.GetStream(), server.GetStream(), token);
                        _ = Pump(server.GetStream(), client.GetStream(), token);
                    }
                }
                catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
                finally { l.Stop(); }
            });
        }

        /// <summary>
        /// Copies until the sender closes or the relay stops. Nobody awaits this task, so the
        /// exceptions that a cut connection brings are expected and end it quietly.
        /// </summary>
        static async Task Pump(Stream from, Stream to, CancellationToken ct)
        {
            try { await from.CopyToAsync(to, ct); }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException) { }
        }

        /// <summary>
        /// Cancelling ends the accept loop, which then closes its listener. Disposing the open
        /// sockets breaks connections already made, including idle ones in the server's pool;
        /// without that the server could go on using them.
        /// </summary>
        public void Stop()
        {
            stop.Cancel();
            lock (open)
            {
                foreach (var c in open) c.Dispose();
                open.Clear();
            }
        }

        public ValueTask DisposeAsync()
        {
            Stop();
            listener.Stop();
            return ValueTask.CompletedTask;
        }
    }

    [PostgresFact]
    public async Task While_PostgreSQL_is_away_readiness_and_the_api_answer_503_and_come_back_with_it()
    {
        var cs = new NpgsqlConnectionStringBuilder(ServerFixture.PostgresConnection!);
        // A separate database on the same PostgreSQL server, because the test wipes its schema
        // below.
        cs.Database += "_away";
        // The database may not exist yet, so the check and its creation go through the standard
        // "postgres" database.
        var admin = new NpgsqlConnectionStringBuilder(ServerFixture.PostgresConnection!) { Database = "postgres" }.ConnectionString;
        await using (var conn = new NpgsqlConnection(admin))
        {
            await conn.OpenAsync();
            await using var exists = new NpgsqlCommand("SELECT 1 FROM pg_database WHERE datname = @n", conn);
            exists.Parameters.AddWithValue("n", cs.Database!);
            // PostgreSQL has no "IF NOT EXISTS" for creating a database, hence the query first. A
            // database name cannot be passed as a parameter in that statement, so it is written in
            // as a quoted identifier.
            if (await exists.ExecuteScalarAsync() is null) await new NpgsqlCommand($"CREATE DATABASE \"{cs.Database}\"", conn).ExecuteNonQueryAsync();
        }
        await using (var conn = new NpgsqlConnection(cs.ConnectionString))
        {
            await conn.OpenAsync();
            // Removes the tables left by an earlier run, so the server starts on an empty schema.
            await new NpgsqlCommand("DROP SCHEMA IF EXISTS public CASCADE; CREATE SCHEMA public;", conn).ExecuteNonQueryAsync();
        }
        await using var relay = new Relay(cs.Port);
        relay.Start();
        // The server sees the relay's port in place of the real one. Connection attempts are given
        // up after two seconds, which keeps the requests during the outage short.
        var through = new NpgsqlConnectionStringBuilder(cs.ConnectionString) { Port = relay.Port, Timeout = 2 };
        await using var server = await ServerHost.StartAsync(new ServerHostOptions
        {
            PostgresConnectionString = through.ConnectionString,
            Args = ["--Logging:LogLevel:Default=Critical", "--Server:Levels:Path=", "--Server:IdentityProvider:PasswordIterations=10000", "--Server:Clock:UseDatabaseClock=false"],
        });
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        var guest = new EventRegistrationRequest { UserGuestId = Guid.NewGuid().ToString() };
        // Confirms that the server is ready through the relay, so the 503 answers below can be put
        // down to the cut.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("health/ready")).StatusCode);

        relay.Stop();
        var down = await http.PostAsync("api/event/register", TestServer.Json(guest));
        var error = await TestServer.Error(down, 503);
        Assert.Equal(ErrorCodes.NotAvailable, error.ErrorCode);
        // A Retry-After header has to tell the client when to try again.
        Assert.NotNull(down.Headers.RetryAfter);
        var ready = await http.GetAsync("health/ready");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, ready.StatusCode);
        Assert.Contains("database", await ready.Content.ReadAsStringAsync());

        // The same port is used again, since the server's connection string cannot change while it
        // runs.
        relay.Start(relay.Port);
        var watch = Stopwatch.StartNew();
        HttpStatusCode status;
        // Recovery may take more than one attempt, so readiness is polled every 100 ms for up to
        // 20 seconds. The assertion after the loop separates success from running out of time.
        do
        {
            status = (await http.GetAsync("health/ready")).StatusCode;
            if (status != HttpStatusCode.OK) await Task.Delay(100);
        } while (status != HttpStatusCode.OK && watch.Elapsed < TimeSpan.FromSeconds(20));
        Assert.Equal(HttpStatusCode.OK, status);
        // Sends the registration that failed during the outage once more, with the same guest id,
        // to show that the API itself works again and not just the health check.
        await TestServer.Ok<RegisterEventResponse>(await http.PostAsync("api/event/register", TestServer.Json(guest)));
    }
}
