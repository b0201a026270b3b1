/*
 * Runs real servers inside the test process and gives tests an HTTP client for each.
 * InitializeAsync writes the level and definition files first, because Start passes their paths to
 * each server it launches. Get keeps one shared server per provider, while the StartSeparate
 * methods launch a new one that the caller must dispose. A TestServer joins the running server,
 * its movable clock and an HttpClient, and its sign-in helpers build on one another: NewPlayer
 * calls SignIn, which calls IdentityToken. DisposeAsync stops the shared servers before deleting
 * the folder that holds their files.
 */
using System.IO.Compression;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Npgsql;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Tests;

/// <summary>One server per storage provider, on a free loopback port, with a clock the tests move.
/// Every test makes its own players, so the servers are shared across the collection.</summary>
public sealed class ServerFixture : IAsyncLifetime
{
    public const string PostgresVariable = "SPELLWHEEL_TEST_POSTGRES";
    public const string ClientId = "testclient123";
    public const string ClientSecret = "s3cret";
    public const string DefinitionsKey = "testdefinitionskey00000000000000000000000000000ab";

    /// <summary>
    /// Holds tasks, not servers, so a caller that arrives while a start is still running awaits
    /// that same start. Read and filled under its own lock in Get. A start that failed stays here
    /// and fails later callers for that provider too.
    /// </summary>
    readonly Dictionary<string, Task<TestServer>> servers = [];
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "spellwheel-server-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// An empty variable counts as unset, so the result is either null or a string with something
    /// in it.
    /// </summary>
    public static string? PostgresConnection => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } cs ? cs : null;

    /// <summary>
    /// Without a connection string the postgres cases are not generated at all, so they neither
    /// fail nor show as skipped.
    /// </summary>
    public static TheoryData<string> Providers()
    {
        var data = new TheoryData<string> { "sqlite" };
        if (PostgresConnection is not null) data.Add("postgres");
        return data;
    }

    public Task InitializeAsync()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, "levels.json"), LevelsJson);
        // The writer is disposed before the gzip stream, so its buffered text gets in ahead of the
        // gzip trailer; the block then closes the file before a server can open it. The encoding
        // writes no byte order mark, which would otherwise stand in front of the first word.
        using (var gz = new GZipStream(File.Create(Path.Combine(Folder, "defs.tsv.gz")), CompressionLevel.Fastest))
        using (var w = new StreamWriter(gz, new UTF8Encoding(false)))
        {
            // Tab-separated word, part of speech and text. The three lines for cat mix two parts
            // of speech, and the first text carries markup, so tests can see how repeated words
            // and tags are handled.
            w.Write("cat\tnoun\tA small <em>domesticated</em> carnivorous mammal.\ncat\tverb\tTo hoist an anchor.\ncat\tnoun\tA third sense.\nhouse\tnoun\tA building for living in.\n");
        }
        return Task.CompletedTask;
    }

    /// <summary>
    /// Level a3 leaves out fields that a1 and a2 give, such as isMilestone, extraWords and prize,
    /// so whatever loads this text also meets absent properties.
    /// </summary>
    public const string LevelsJson = """
        [
          {"id":"a1","chapter":1,"level":1,"isMilestone":false,"letters":["t","a","e"],"solutions":["tea","eat","ate","at"],"extraWords":["eta","tae"],"prize":0,"starWords":[],"dailyChallenge":false,"hasStarWords":false},
          {"id":"a2","chapter":1,"level":2,"isMilestone":true,"letters":["d","o","g"],"solutions":["dog","god"],"extraWords":[],"prize":25,"starWords":["dog"],"dailyChallenge":true,"hasStarWords":true},
          {"id":"a3","chapter":2,"level":3,"letters":["c","a","t"],"solutions":["cat","act"]}
        ]
        """;

    /// <summary>Where every test server's clock starts.</summary>
    public static readonly DateTimeOffset ClockStart = new(2026, 12, 23, 11, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Lookup and insert happen under one lock, so two tests asking at once cannot start two
    /// servers for one provider. The task is returned without being awaited here, because a lock
    /// cannot be held across an await.
    /// </summary>
    public Task<TestServer> Get(string provider)
    {
        lock (servers)
        {
            if (!servers.TryGetValue(provider, out var task)) servers[provider] = task = Start(provider, []);
            return task;
        }
    }

    /// <summary>A server of its own, for tests that need other settings.</summary>
    public Task<TestServer> StartSeparate(string provider, params string[] extra) => Start(provider, extra);

    /// <summary>A server of its own with further services (a log provider, say).</summary>
    public Task<TestServer> StartSeparateWith(string provider, Action<Microsoft.AspNetCore.Builder.WebApplicationBuilder> configure, params string[] extra) => Start(provider, extra, configure);

    /// <summary>
    /// The caller's extra settings come after the defaults, since the later of two equal
    /// command-line keys wins: an extra PasswordIterations=400000 replaces the 10000 given here. A
    /// provider other than "postgres" gets SQLite.
    /// </summary>
    async Task<TestServer> Start(string provider, string[] extra, Action<Microsoft.AspNetCore.Builder.WebApplicationBuilder>? configure = null)
    {
        // A fixed Wednesday morning: the same schedules, caps and windows on every day the suite runs.
        var clock = new FakeTimeProvider(ClockStart);
        // The sign-in and write limits are high so that many tests can share one server without
        // being throttled. The sprint schedule has a period and a duration of one day each, so one
        // race ends just as the next begins.
        var options = new ServerHostOptions
        {
            Args =
            [
                $"--Server:Auth:ClientId={ClientId}", $"--Server:Auth:ClientSecret={ClientSecret}",
                $"--Server:Levels:Path={Path.Combine(Folder, "levels.json")}",
                $"--Server:Definitions:Path={Path.Combine(Folder, "defs.tsv.gz")}", $"--Server:Definitions:ApiKey={DefinitionsKey}",
                "--Server:Versions:Minimum=1.2.0", "--Server:Versions:Newest=1.4.0",
                "--Server:Versions:RecommendedMessage=New levels are waiting.",
                "--Server:Limits:SignInPerMinute=100000", "--Server:Limits:TokenPerMinute=100000",
                "--Server:Limits:AddressWritesPerMinute=1000000", "--Server:Limits:PlayerWritesPerMinute=1000000",
                "--Server:Race:GroupSize=3", "--Server:IdentityProvider:PasswordIterations=10000",
                "--Server:Race:Schedules:0:Name=sprint", "--Server:Race:Schedules:0:Anchor=2020-01-01T00:00:00",
                "--Server:Race:Schedules:0:Period=1.00:00:00", "--Server:Race:Schedules:0:Duration=1.00:00:00",
                "--Logging:LogLevel:Default=Warning",
                .. extra,
            ],
            Configure = b =>
            {
                // The same clock object goes into the returned TestServer, so advancing Clock in a
                // test moves the time the server reads from TimeProvider. The caller's configure
                // runs afterwards and can register over it.
                b.Services.AddSingleton<TimeProvider>(clock);
                configure?.Invoke(b);
            },
        };
        if (provider == "postgres")
        {
            // Reached without the variable only when a test names "postgres" itself instead of
            // taking its cases from Providers.
            var cs = PostgresConnection ?? throw new InvalidOperationException($"{PostgresVariable} is not set.");
            // Each PostgreSQL start empties the one configured database, whereas each SQLite start
            // gets a file of its own.
            await ResetPostgres(cs);
            options.PostgresConnectionString = cs;
        }
        else
        {
            options.SqlitePath = Path.Combine(Folder, $"server-{Guid.NewGuid():N}.db");
        }
        var running = await ServerHost.StartAsync(options);
        return new TestServer(running, clock, provider);
    }

    static async Task ResetPostgres(string cs)
    {
        await using var conn = new NpgsqlConnection(cs);
        await conn.OpenAsync();
        // Removes everything in the public schema, so the connection string must name a database
        // kept for tests. The schema is created again because the server's tables need one to go
        // into.
        await using var cmd = new NpgsqlCommand("DROP SCHEMA IF EXISTS public CASCADE; CREATE SCHEMA public;", conn);
        await cmd.ExecuteNonQueryAsync();
    }

    public async Task DisposeAsync()
    {
        foreach (var task in servers.Values)
        {
            // The check means Result neither blocks nor throws: a start that failed has no server
            // to stop, and its error has already reached the test that awaited it.
            if (task.IsCompletedSuccessfully) await task.Result.DisposeAsync();
        }
        // Pooled connections keep database files open after their server has stopped, and an open
        // file blocks the delete on Windows. A folder that still cannot be removed does not fail
        // the run.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}

/// <summary>
/// xUnit matches test classes to this definition by name, gives them one ServerFixture between them
/// and runs them one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class ServerCollection : ICollectionFixture<ServerFixture>
{
    public const string Name = "server";
}

/// <summary>
/// UserId comes from the game server's sign-in answer and FacebookId from the identity provider, so
/// the two are not interchangeable.
/// </summary>
public sealed record Session(string UserId, string AccessToken, string RefreshToken, string FacebookId);

public sealed class TestServer(RunningServer running, FakeTimeProvider clock, string provider) : IAsyncDisposable
{
    public RunningServer Running { get; } = running;
    public FakeTimeProvider Clock { get; } = clock;
    public string Provider { get; } = provider;
    /// <summary>
    /// The base address is known only once the server has started, since the port is chosen then.
    /// The timeout turns a server that never answers into a failed test instead of a hung run.
    /// </summary>
    public HttpClient Http { get; } = new() { BaseAddress = running.BaseAddress, Timeout = TimeSpan.FromSeconds(30) };

    /// <summary>
    /// Resolves from the root container, so it suits singletons; a scoped service needs a scope, as
    /// WriteGateTests creates for ServerDb.
    /// </summary>
    public T Service<T>() where T : notnull => Running.App.Services.GetRequiredService<T>();

    public static StringContent Json(object body) => new(JsonSerializer.Serialize(body, WireJson.Options), Encoding.UTF8, "application/json");
    /// <summary>
    /// Sends the text untouched but still labelled as JSON, so a test can post a malformed body.
    /// </summary>
    public static StringContent Raw(string body) => new(body, Encoding.UTF8, "application/json");

    public async Task<HttpResponseMessage> Send(HttpMethod method, string path, HttpContent? body = null, string? bearer = null)
    {
        // Disposing the request also disposes its body, so a content object cannot be sent twice.
        // The response stays readable because SendAsync buffers it in full by default. The status
        // is left for the caller to judge.
        using var request = new HttpRequestMessage(method, path) { Content = body };
        if (bearer is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        return await Http.SendAsync(request);
    }

    public Task<HttpResponseMessage> Post(string path, object body, string? bearer = null) => Send(HttpMethod.Post, path, Json(body), bearer);
    public Task<HttpResponseMessage> Put(string path, object body, string? bearer = null) => Send(HttpMethod.Put, path, Json(body), bearer);
    public Task<HttpResponseMessage> Get(string path, string? bearer = null) => Send(HttpMethod.Get, path, null, bearer);

    public static async Task<T> Read<T>(HttpResponseMessage response)
    {
        var text = await response.Content.ReadAsStringAsync();
        // The JSON literal null deserializes to null without an error, so it is turned into a
        // failure that shows the body.
        return JsonSerializer.Deserialize<T>(text, WireJson.Options) ?? throw new InvalidOperationException("null body: " + text);
    }

    public static async Task<T> Ok<T>(HttpResponseMessage response)
    {
        // The body is read for the message even on success; Read can read it again because the
        // content is buffered.
        Assert.True(response.IsSuccessStatusCode, $"{(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
        return await Read<T>(response);
    }

    public static async Task<ErrorResponseModel> Error(HttpResponseMessage response, int status)
    {
        var text = await response.Content.ReadAsStringAsync();
        Assert.True((int)response.StatusCode == status, $"expected {status}, got {(int)response.StatusCode}: {text}");
        // Compares only the start, so a charset parameter after the media type is accepted.
        Assert.StartsWith("application/json", response.Content.Headers.ContentType?.ToString());
        var error = JsonSerializer.Deserialize<ErrorResponseModel>(text, WireJson.Options)!;
        Assert.False(string.IsNullOrEmpty(error.Message));
        Assert.DoesNotContain("   at ", error.Message); // never a stack trace
        return error;
    }

    public const string Password = "correct horse battery";

    /// <summary>An identity token for the name: signs the account up on first use, then signs in.</summary>
    public async Task<(string Token, string UserId)> IdentityToken(string name, string password = Password)
    {
        var response = await Http.PostAsync("idp/signup", Json(new { name, password }));
        // A conflict means the name is already registered, so the same credentials are tried as a
        // sign-in. If the account has another password, that second answer fails the assertion
        // below.
        if (response.StatusCode == System.Net.HttpStatusCode.Conflict) response = await Http.PostAsync("idp/token", Json(new { name, password }));
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, text);
        using var doc = JsonDocument.Parse(text);
        return (doc.RootElement.GetProperty("access_token").GetString()!, doc.RootElement.GetProperty("user_id").GetString()!);
    }

    public async Task<(Session Session, bool NewAccount)> SignIn(string? displayName = null)
    {
        // Without a name, a random one of 13 characters (P and 12 hex digits) gives a fresh
        // account. Passing the same name again returns to the same identity.
        var (token, fbId) = await IdentityToken(displayName ?? "P" + Guid.NewGuid().ToString("N")[..12]);
        var login = await Ok<LoginResponse>(await Post("api/signin/facebook", new SigninFacebookBody { UserId = fbId, InputToken = token }));
        return (new Session(login.UserId, login.Token.AccessToken, login.Token.RefreshToken, fbId), login.NewAccount);
    }

    public async Task<Session> NewPlayer() => (await SignIn()).Session;

    public Task<HttpResponseMessage> Refresh(string refreshToken, string? basic = null)
    {
        // The token travels in the query string, so it is escaped: a plus sign, for one, could
        // otherwise be read as a space.
        var request = new HttpRequestMessage(HttpMethod.Post, "oauth/token?grant_type=refresh_token&refresh_token=" + Uri.EscapeDataString(refreshToken));
        // A given basic value must already be Base64, and lets a test present other client
        // credentials. Send is not used because it only sets Bearer.
        request.Headers.Authorization = new AuthenticationHeaderValue("Basic",
            basic ?? Convert.ToBase64String(Encoding.UTF8.GetBytes(ServerFixture.ClientId + ":" + ServerFixture.ClientSecret)));
        return Http.SendAsync(request);
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first, so its idle connections are closed before the server shuts down.
        Http.Dispose();
        await Running.DisposeAsync();
    }
}
