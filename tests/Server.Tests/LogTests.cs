using System.Collections.Concurrent;
using System.Text;
using Microsoft.Extensions.Logging;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Tests;

[Collection(ServerCollection.Name)]
public sealed class LogTests(ServerFixture fx)
{
    sealed class Capture : ILoggerProvider
    {
        public readonly ConcurrentQueue<string> Lines = new();
        public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);
        public void Dispose() { }

        sealed class Logger(Capture owner, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
            public bool IsEnabled(LogLevel logLevel) => true;
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                var values = state is IEnumerable<KeyValuePair<string, object?>> pairs ? string.Join(";", pairs.Select(p => $"{p.Key}={p.Value}")) : "";
                owner.Lines.Enqueue($"{category} {formatter(state, exception)} {values} {exception}");
            }
        }
    }

    [Fact]
    public async Task Logs_carry_no_tokens_keys_or_credentials()
    {
        var capture = new Capture();
        await using var s = await fx.StartSeparate("sqlite", "--Logging:LogLevel:Default=Trace",
            "--Logging:LogLevel:Microsoft.AspNetCore=Trace", "--Logging:LogLevel:Microsoft.EntityFrameworkCore=Trace");
        s.Running.App.Services.GetRequiredService<ILoggerFactory>().AddProvider(capture);

        var (identity, fbId) = await s.IdentityToken("Log Watcher");
        var login = await TestServer.Ok<LoginResponse>(await s.Post("api/signin/facebook", new SigninFacebookBody { UserId = fbId, InputToken = identity }));
        var refreshed = await TestServer.Ok<TokenModel>(await s.Refresh(login.Token.RefreshToken));
        await s.Refresh(login.Token.RefreshToken); // the grace-window repeat
        await s.Refresh(login.Token.RefreshToken); // a reuse, which is logged as a warning
        await s.Refresh("x", Convert.ToBase64String(Encoding.UTF8.GetBytes("wrong:credential")));
        await s.Get("api/account/progress", refreshed.AccessToken);
        await s.Get("api/account/progress", refreshed.AccessToken + "tampered");
        await s.Get($"word.json/cat/definitions?limit=2&api_key={ServerFixture.DefinitionsKey}");

        var keys = s.Service<Spellwheel.Server.Auth.SigningKeys>();
        var secrets = new[]
        {
            identity, login.Token.AccessToken, login.Token.RefreshToken, refreshed.AccessToken, refreshed.RefreshToken,
            ServerFixture.ClientSecret, ServerFixture.DefinitionsKey, "wrong:credential",
            Convert.ToBase64String(keys.Access.Key), Convert.ToBase64String(keys.Identity.Key),
        };
        Assert.True(capture.Lines.Any(l => l.Contains("POST /oauth/token answered 400")), string.Join("\n", capture.Lines.Take(40)));
        Assert.Contains(capture.Lines, l => l.Contains("family revoked"));
        foreach (var line in capture.Lines)
            foreach (var secret in secrets)
                Assert.DoesNotContain(secret, line);
    }
}
