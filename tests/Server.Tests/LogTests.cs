/*
 * Starts separate servers with a capturing logger provider added, sends them requests and then
 * searches the captured lines. Capture flattens the message, structured values and exception of a
 * log call into one string, while ScopeCapture records the message with the scopes active around
 * it. The tests look for trace ids, for refusals summed up by cause, for the absence of query
 * warnings and for the absence of secrets. Requests have to be finished before the lines are read,
 * because the queues fill while the server works.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Spellwheel.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class LogTests(ServerFixture fx)
{
    /// <summary>
    /// Keeps log lines in memory for the tests to search. The queue is a concurrent one because the
    /// server logs from several threads at once.
    /// </summary>
    sealed class Capture : ILoggerProvider
    {
        public readonly ConcurrentQueue<string> Lines = new();
        public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);
        public void Dispose() { }

        sealed class Logger(Capture owner, string category) : ILogger
        {
            /// <summary>
            /// Scopes are dropped here; a test that needs them uses ScopeCapture.
            /// </summary>
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
            /// <summary>
            /// Accepts all levels, so what arrives is decided by the Logging:LogLevel settings each
            /// test passes to its server.
            /// </summary>
            public bool IsEnabled(LogLevel logLevel) => true;
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                // Structured values are written out next to the formatted message, because a
                // provider that stores them would expose a secret even when the message text
                // leaves it out.
                var values = state is IEnumerable<KeyValuePair<string, object?>> pairs ? string.Join(";", pairs.Select(p => $"{p.Key}={p.Value}")) : "";
                // The category comes first in the line, which lets a test pick out a logger with
                // StartsWith.
                owner.Lines.Enqueue($"{category} {formatter(state, exception)} {values} {exception}");
            }
        }
    }

    /// <summary>
    /// Sends the text as it stands over a plain socket, for malformed requests that HttpClient
    /// would not send unchanged. Reading goes on until the server closes the connection, so a
    /// request should carry "Connection: close"; otherwise the call waits for as long as the
    /// connection is kept open.
    /// </summary>
    static async Task<string> RawRequest(TestServer s, string request)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(s.Running.BaseAddress.Host, s.Running.BaseAddress.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream);
        return await reader.ReadToEndAsync();
    }

    /// <summary>
    /// The logging framework hands its scope store to a provider that implements
    /// ISupportExternalScope. That makes scopes opened by the host visible here, not just those
    /// opened through this logger.
    /// </summary>
    sealed class ScopeCapture : ILoggerProvider, ISupportExternalScope
    {
        /// <summary>
        /// Null until the framework calls SetScopeProvider, hence the null checks where it is used.
        /// </summary>
        IExternalScopeProvider? scopes;
        public readonly ConcurrentQueue<string> Lines = new();
        public void SetScopeProvider(IExternalScopeProvider scopeProvider) => scopes = scopeProvider;
        public ILogger CreateLogger(string categoryName) => new Logger(this);
        public void Dispose() { }

        sealed class Logger(ScopeCapture owner) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => owner.scopes?.Push(state);
            public bool IsEnabled(LogLevel logLevel) => true;
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                var scope = new StringBuilder();
                // Walks the active scopes from the outermost inwards and writes their pairs as
                // "Key=Value;". A scope that is not a set of pairs is passed over.
                owner.scopes?.ForEachScope((s, sb) =>
                {
                    if (s is IEnumerable<KeyValuePair<string, object?>> pairs) foreach (var p in pairs) sb.Append(p.Key).Append('=').Append(p.Value).Append(';');
                }, scope);
                owner.Lines.Enqueue(formatter(state, exception) + " | " + scope);
            }
        }
    }

    [Fact]
    public async Task Every_request_log_line_carries_its_trace_id()
    {
        var capture = new ScopeCapture();
        await using var s = await fx.StartSeparateWith("sqlite", b => b.Logging.AddProvider(capture), "--Logging:LogLevel:Default=Information");
        await s.Http.GetAsync("api/event/check");
        // Single fails on no match and on more than one, so the request must be logged exactly
        // once.
        var line = Assert.Single(capture.Lines, l => l.Contains("GET /api/event/check answered 200"));
        // 32 and 16 lowercase hex digits are the W3C trace context lengths for a trace id and a
        // span id. The closing semicolon, which ScopeCapture writes after each value, makes the
        // pattern reject a longer id.
        Assert.Matches("TraceId=[0-9a-f]{32};", line);
        Assert.Matches("SpanId=[0-9a-f]{16};", line);
    }

    /// <summary>A flood of refused requests writes one summary line per cause, not a line each.</summary>
    [Fact]
    public async Task Refused_requests_are_counted_and_summed_up_in_one_line_per_cause()
    {
        var capture = new Capture();
        await using var s = await fx.StartSeparateWith("sqlite", b => b.Logging.AddProvider(capture), "--Logging:LogLevel:Default=Information",
            "--Server:Limits:AddressWritesPerMinute=5");
        // 40 requests with an unreadable token make up the first cause, 401.
        for (var i = 0; i < 40; i++) await s.Send(HttpMethod.Get, "api/account/info", null, "not-a-token");
        // With five writes a minute allowed for the address, 5 of these 20 pass and 15 are refused
        // with 429, the second cause. Each uses a new guest id, so the refusals come from the
        // address limit and not from a repeated guest.
        for (var i = 0; i < 20; i++) await s.Post("api/event/register", new EventRegistrationRequest { UserGuestId = Guid.NewGuid().ToString() });
        await s.Http.GetAsync("api/event/check");

        // Refusals have no line of their own, while the successful request sent after them is
        // still logged as usual.
        Assert.DoesNotContain(capture.Lines, l => l.Contains("answered 401") || l.Contains("answered 429"));
        Assert.Contains(capture.Lines, l => l.Contains("answered 200"));
        // Writes the summary at once, so the test does not have to wait for the hosted service to
        // do it.
        s.Service<IEnumerable<Microsoft.Extensions.Hosting.IHostedService>>().OfType<Http.RefusalSummary>().Single().Write();
        var summary = capture.Lines.Where(l => l.Contains("Refused ")).ToList();
        Assert.Equal(2, summary.Count);
        Assert.Contains(summary, l => l.Contains("Refused 40 requests in the last minute: 401 unauthorized"));
        Assert.Contains(summary, l => l.Contains("Refused 15 requests in the last minute: 429 rate limited"));
    }

    /// <summary>The settlement of ended races, which runs on every instance each minute, asks the
    /// database nothing that EF Core warns about.</summary>
    [Fact]
    public async Task Settling_ended_races_logs_no_query_warning()
    {
        var capture = new Capture();
        await using var s = await fx.StartSeparateWith("sqlite", b => b.Logging.AddProvider(capture), "--Logging:LogLevel:Microsoft.EntityFrameworkCore=Warning");
        // Runs the settlement directly instead of waiting for its next turn. The EF Core category
        // is set to Warning above, so its routine query logging stays out of the capture.
        await Spellwheel.Server.Endpoints.RaceEndpoints.SettleEndedAsync(s.Running.App.Services, default);
        Assert.DoesNotContain(capture.Lines, l => l.StartsWith("Microsoft.EntityFrameworkCore.Query", StringComparison.Ordinal));
    }

    /// <summary>Every endpoint, its errors and the framework's own lines at Trace: no token, key,
    /// password or credential appears in any of them.</summary>
    [Fact]
    public async Task Logs_carry_no_tokens_keys_passwords_or_credentials_at_trace_level()
    {
        var capture = new Capture();
        await using var s = await fx.StartSeparateWith("sqlite", b => b.Logging.AddProvider(capture), "--Logging:LogLevel:Default=Trace",
            "--Logging:LogLevel:Microsoft.AspNetCore=Trace", "--Logging:LogLevel:Microsoft.EntityFrameworkCore=Trace");

        const string password = "log watcher secret";
        var (identity, fbId) = await s.IdentityToken("Log Watcher", password);
        // The wrong password contains the right one, so a log line showing this failed attempt
        // would also be caught by the search for the right one.
        await s.Post("idp/token", new { name = "Log Watcher", password = "wrong " + password });
        var login = await TestServer.Ok<LoginResponse>(await s.Post("api/signin/facebook", new SigninFacebookBody { UserId = fbId, InputToken = identity }));
        var refreshed = await TestServer.Ok<TokenModel>(await s.Refresh(login.Token.RefreshToken));
        await s.Refresh(login.Token.RefreshToken); // the grace-window repeat
        await s.Refresh(login.Token.RefreshToken); // a reuse, logged as a warning
        // The second argument is a Base64 client credential that does not match. Its decoded text,
        // "wrong:credential", is on the list of secrets below.
        await s.Refresh("x", Convert.ToBase64String(Encoding.UTF8.GetBytes("wrong:credential")));
        // The reuse above revoked the token family, so a new sign-in supplies working tokens for
        // the requests that follow.
        var token = (await TestServer.Ok<LoginResponse>(await s.Post("api/signin/facebook", new SigninFacebookBody { UserId = fbId, InputToken = identity }))).Token;
        var access = token.AccessToken;

        // The browser page's redirect carries the identity token in its address.
        using (var handler = new HttpClientHandler { AllowAutoRedirect = false })
        using (var http = new HttpClient(handler) { BaseAddress = s.Http.BaseAddress })
        {
            // Redirects are switched off for this client, so the server produces and logs the
            // redirect but the address itself is not visited.
            await http.PostAsync("idp/login", new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["name"] = "Log Watcher", ["password"] = password, ["redirect_uri"] = "http://127.0.0.1:4567/cb", ["state"] = "s1",
            }));
        }
        await s.Get("idp/account", access);
        await s.Post("idp/password", new { password = "next " + password, currentPassword = password }, access);
        await s.Get("api/account/info", access);
        await s.Get("api/account/progress", access);
        // The altered token still contains the real one as a substring, so logging the rejected
        // value would be noticed.
        await s.Get("api/account/progress", access + "tampered");
        await s.Put("api/account/progress", new PutUserProgressModel { Level = 2 }, access);
        await s.Put("api/setDifficulty", new DifficultyRequest { Difficulty = "normal" }, access);
        await s.Post("api/transactions/sync", LedgerTests.Batch(("win", "COINS", 5)), access);
        await s.Post("api/device", new UpdateRequest { Uuid = "log-device", Version = "1.4.0" });
        await s.Post("api/device/accept", new TermsAcceptanceModel { Uuid = "log-device", AcceptedTermsAndConditions = true });
        await s.Post("api/levels/sync", new GetLevelsDateModel { DateTime = "2020-01-01T00:00:00" });
        await s.Get("api/event/check");
        await s.Post("api/event/register", new EventRegistrationRequest { UserId = login.UserId }, access);
        await s.Post("api/event/progress", new EventProgressRequest { UserId = login.UserId, EventId = "sprint-1" }, access);
        await s.Post("api/participant/progress", new PostParticipantProgressRequest { UserId = login.UserId, EventId = "sprint-1", Score = 1 }, access);
        await s.Get($"word.json/cat/definitions?limit=2&api_key={ServerFixture.DefinitionsKey}");
        await s.Get($"v4/word.json/cat/definitions?api_key={ServerFixture.DefinitionsKey}x");
        await s.Send(HttpMethod.Delete, "api/extraWords", null, access);
        // Request targets Kestrel refuses, which it describes at Debug.
        await RawRequest(s, $"GET /word.json/cat/definitions?api_key={ServerFixture.DefinitionsKey} x HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n");
        // The extra " x" puts a space inside the request target, which makes the request line
        // malformed while it carries a real refresh token.
        await RawRequest(s, $"POST /oauth/token?grant_type=refresh_token&refresh_token={token.RefreshToken} x HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n");
        // A space is not allowed in a header name, so this request is rejected while its
        // Authorization header holds a live access token.
        await RawRequest(s, $"GET /health HTTP/1.1\r\nHost: x\r\nAuthorization: Bearer {access}\r\nBad Header: 1\r\nConnection: close\r\n\r\n");
        // Deleting the account comes last because the authorized requests above need it to exist.
        await s.Send(HttpMethod.Delete, "api/account", null, access);

        var keys = s.Service<Spellwheel.Server.Auth.SigningKeys>();
        // The values to search for: tokens from each sign-in and refresh, both passwords, the
        // client secret, the API key and the two signing keys in Base64. A new kind of secret has
        // to be added here to be covered.
        var secrets = new[]
        {
            identity, login.Token.AccessToken, login.Token.RefreshToken, refreshed.AccessToken, refreshed.RefreshToken, access, token.RefreshToken,
            password, "next " + password, ServerFixture.ClientSecret, ServerFixture.DefinitionsKey, "wrong:credential",
            Convert.ToBase64String(keys.Access.Key), Convert.ToBase64String(keys.Identity.Key),
        };
        var lines = capture.Lines.ToList();
        // This check and the three after it prove that the risky events really were logged.
        // Without them the search for secrets would also pass on an empty capture. On failure the
        // first 40 lines are shown.
        Assert.True(lines.Any(l => l.Contains("POST /oauth/token answered 400")), string.Join("\n", lines.Take(40)));
        Assert.Contains(lines, l => l.Contains("family revoked"));
        // Kestrel did describe the refused target, and the key in it was replaced before the line
        // reached the provider.
        Assert.Contains(lines, l => l.Contains("Microsoft.AspNetCore.Server.Kestrel") && l.Contains("api_key=[redacted]"));
        Assert.Contains(lines, l => l.Contains("127.0.0.1:4567/cb"));
        // Compares each line with each secret by exact characters. The failure message prints the
        // whole line so its source can be found.
        foreach (var line in lines)
            foreach (var secret in secrets)
                Assert.False(line.Contains(secret, StringComparison.Ordinal), $"a secret in: {line}");
    }
}
