using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;
using Spellwheel.Server;
using Spellwheel.Server.Data;

namespace Spellwheel.Game.Tests.Online;

/// <summary>The real game server in-process on a free loopback port, with a temporary SQLite file and a clock the test moves.</summary>
public sealed class LiveServer : IAsyncDisposable
{
    private readonly RunningServer running;
    private readonly string folder;

    private LiveServer(RunningServer running, string folder, FakeTimeProvider clock)
    {
        this.running = running;
        this.folder = folder;
        Clock = clock;
    }

    public FakeTimeProvider Clock { get; }

    /// <summary>
    /// Where the server's clock starts, the game harness's own start: a Wednesday morning, far from
    /// the weekend race, month and year ends and daylight-saving changes, whatever the real date.
    /// </summary>
    public static readonly DateTimeOffset ClockStart = new(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);

    /// <summary>The server's address, ending in "/".</summary>
    public string BaseAddress => running.BaseAddress.ToString();

    public static LiveServer Start(params string[] settings)
    {
        var folder = Path.Combine(Path.GetTempPath(), "spellwheel-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var clock = new FakeTimeProvider(ClockStart);
        var running = ServerHost.StartAsync(new ServerHostOptions
        {
            SqlitePath = Path.Combine(folder, "server.db"),
            Port = 0,
            Args = ["--Logging:LogLevel:Default=Warning", .. settings],
            Configure = b => b.Services.AddSingleton<TimeProvider>(clock),
        }).GetAwaiter().GetResult();
        return new LiveServer(running, folder, clock);
    }

    /// <summary>Reads the server's database.</summary>
    public T Query<T>(Func<ServerDb, T> read)
    {
        // The scope ends when Query returns, so the delegate must finish its query, for example
        // with ToList or Single, rather than hand back an open IQueryable.
        using var scope = running.App.Services.CreateScope();
        return read(scope.ServiceProvider.GetRequiredService<ServerDb>());
    }

    public async ValueTask DisposeAsync()
    {
        await running.DisposeAsync();
        // Pooled SQLite connections can keep the file open after the host stops, which could make
        // the delete fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            // An IOException here leaves the temporary folder behind rather than failing a test
            // that has already passed.
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
