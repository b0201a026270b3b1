/*
 * Checks that requests refused at the edges of HTTP still get the server's JSON error body:
 * duplicated JSON keys, overlong form keys, and requests that Kestrel rejects before the
 * application sees them. The first class uses the collection's shared fixture and ordinary HTTP
 * calls. The two Kestrel classes write raw bytes to a TCP socket, each with its own server
 * obtained through ServerFixtureAccess, which starts it on first use.
 */
using Spellwheel.Server.Http;

namespace Spellwheel.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class HttpEdgeTests(ServerFixture fx)
{
    /// <summary>
    /// Written as raw JSON because a serialized model cannot hold the same key twice. The repeat is
    /// at the top level in four rows and inside an array item in the transactions row, so the check
    /// must reach nested objects too.
    /// </summary>
    public static TheoryData<string, string, string> DuplicateKeys() => new()
    {
        { "POST", "api/device", """{"uuid":"dup-1","version":"1.4.0","uuid":"dup-2","platform":""}""" },
        { "POST", "api/transactions/sync", """{"transactions":[{"uuid":"u1","time":"2026-03-07T14:05:09","name":"win coins","quantity":5,"quantity":5000,"type":"win","product":"COINS"}]}""" },
        { "PUT", "api/account/progress", """{"level":3,"level":900,"extraWords":[],"achievementsProgress":[],"postponedLevels":[]}""" },
        { "POST", "idp/token", """{"name":"Someone","password":"x","password":"correct horse battery"}""" },
        { "POST", "api/event/register", """{"userGuestId":"3f2c1a7e-0000-4000-8000-000000000001","userGuestId":"3f2c1a7e-0000-4000-8000-000000000002"}""" },
    };

    /// <summary>A key given twice is refused: which of two values counts must never be a guess.</summary>
    [Theory, MemberData(nameof(DuplicateKeys))]
    public async Task A_body_with_a_duplicated_key_answers_400(string method, string path, string body)
    {
        var s = await fx.Get("sqlite");
        var player = await s.NewPlayer();
        var error = await TestServer.Error(await s.Send(new HttpMethod(method), path, TestServer.Raw(body), player.AccessToken), 400);
        Assert.Equal(ErrorCodes.Validation, error.ErrorCode);
        // In the transactions row, taking either quantity would have paid 5 or 5,000 coins; a
        // total of 0 shows that the batch was refused whole.
        Assert.Equal(0, (await TestServer.Ok<UserProgressModel>(await s.Get("api/account/progress", player.AccessToken))).Coins);
    }

    /// <summary>The form reader refuses a key over 2,048 characters; that is the client's error, not the server's.</summary>
    [Theory]
    [InlineData("oauth/token", true)]
    [InlineData("idp/login", false)]
    [InlineData("idp/signup", false)]
    public async Task A_form_with_an_overlong_key_answers_400_with_the_error_body(string path, bool clientCredential)
    {
        var s = await fx.Get("sqlite");
        // The key is 2,049 characters long, one over the limit, so the row tests the boundary
        // itself.
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new StringContent(new string('k', 2049) + "=v&name=x", System.Text.Encoding.ASCII, "application/x-www-form-urlencoded"),
        };
        // The token endpoint gets valid client credentials, so that a missing credential cannot be
        // the cause of the refusal.
        if (clientCredential)
        {
            request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Basic",
                Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(ServerFixture.ClientId + ":" + ServerFixture.ClientSecret)));
        }
        var error = await TestServer.Error(await s.Http.SendAsync(request), 400);
        Assert.Equal((ErrorCodes.Validation, "BAD_REQUEST"), (error.ErrorCode, error.HttpStatus));
    }
}

/// <summary>
/// Stands outside the shared collection; xUnit makes one ServerFixtureAccess for the class, so its
/// rows share one server.
/// </summary>
public sealed class KestrelRejectionTests(ServerFixtureAccess access) : IClassFixture<ServerFixtureAccess>
{
    /// <summary>
    /// Each text ends with a blank line, so Kestrel sees a finished header section and not one
    /// still arriving. The 40,000-character header goes over Kestrel's default limit for all
    /// headers together, 32 KB, hence 431 and not 400.
    /// </summary>
    public static TheoryData<string, int> Malformed() => new()
    {
        { "GET /health HTTP/1.1\r\nHost: x\r\nBad Header Name: 1\r\n\r\n", 400 },
        { "GARBAGE\r\n\r\n", 400 },
        { "GET /health HTTP/1.1\r\nHost: x\r\nX-Big: " + new string('a', 40_000) + "\r\n\r\n", 431 },
        { "GET /health HTTP/1.1\r\n\r\n", 400 }, // no Host header
    };

    /// <summary>What Kestrel refuses before the application runs still answers with the error body.</summary>
    [Theory, MemberData(nameof(Malformed))]
    public async Task Kestrels_own_rejections_carry_the_error_body(string request, int status)
    {
        var s = await access.Server();
        // A plain socket is used because HttpClient builds its own request line and headers and
        // would not send these texts as they stand.
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(s.Running.BaseAddress.Host, s.Running.BaseAddress.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream);
        // Returns only when the server closes the connection, so the test also relies on a
        // rejected request ending it.
        var answer = await reader.ReadToEndAsync();
        Assert.StartsWith($"HTTP/1.1 {status} ", answer);
        // The body starts four characters after the start of the blank line: a separator at index
        // 120 puts it at 124.
        var body = answer[(answer.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..];
        var error = System.Text.Json.JsonSerializer.Deserialize<ErrorResponseModel>(body, Wire.WireJson.Options)!;
        Assert.Equal(Api.DefaultCode(status), error.ErrorCode);
        Assert.False(string.IsNullOrEmpty(error.Message));
        // The header counts bytes, not characters, so the length is taken from the UTF-8 form of
        // the body.
        Assert.Contains($"Content-Length: {System.Text.Encoding.UTF8.GetByteCount(body)}", answer);
    }
}

public sealed class KestrelRejectionCodeTests(ServerFixtureAccess access) : IClassFixture<ServerFixtureAccess>
{
    /// <summary>
    /// The 10,000-character query goes over Kestrel's default request line limit of 8 KB and gives
    /// 414. The third column is the status name expected in the error body.
    /// </summary>
    public static TheoryData<string, int, string> Refused() => new()
    {
        { "GET /health?" + new string('q', 10_000) + " HTTP/1.1\r\nHost: x\r\n\r\n", 414, "URI_TOO_LONG" },
        { "GET /health HTTP/1.1\r\nHost: x\r\nX-Big: " + new string('a', 40_000) + "\r\n\r\n", 431, "REQUEST_HEADER_FIELDS_TOO_LARGE" },
        { "GET /health HTTP/1.2\r\nHost: x\r\n\r\n", 505, "HTTP_VERSION_NOT_SUPPORTED" },
    };

    /// <summary>A request refused for its own fault names its status and a client error, never "internal".</summary>
    [Theory, MemberData(nameof(Refused))]
    public async Task Kestrels_rejections_carry_their_own_status_and_a_client_error_code(string request, int status, string statusName)
    {
        var s = await access.Server();
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(s.Running.BaseAddress.Host, s.Running.BaseAddress.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream);
        var answer = await reader.ReadToEndAsync();
        Assert.StartsWith($"HTTP/1.1 {status} ", answer);
        var body = answer[(answer.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..];
        var error = System.Text.Json.JsonSerializer.Deserialize<ErrorResponseModel>(body, Wire.WireJson.Options)!;
        // The three statuses differ but share the validation code, so a client tells them apart by
        // the status name.
        Assert.Equal((statusName, ErrorCodes.Validation), (error.HttpStatus, error.ErrorCode));
    }
}

/// <summary>A plain server of its own for tests that speak raw HTTP.</summary>
public sealed class ServerFixtureAccess : IAsyncLifetime
{
    readonly ServerFixture fixture = new();
    /// <summary>
    /// Keeps the task, not the server, so later calls await the same start. A start that failed
    /// would be kept too and would fail the remaining tests of the class.
    /// </summary>
    Task<TestServer>? server;
    /// <summary>
    /// Valid only after InitializeAsync, which xUnit awaits before the first test of the class.
    /// </summary>
    public Task<TestServer> Server() => server ??= fixture.Get("sqlite");
    public Task InitializeAsync() => fixture.InitializeAsync();
    public Task DisposeAsync() => fixture.DisposeAsync();
}
