using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Auth;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;
using Spellwheel.Server.Levels;

namespace Spellwheel.Server;

/// <summary>Where and how to host the server in-process (the desktop's embedded mode, tests).</summary>
public sealed class ServerHostOptions
{
    /// <summary>The SQLite file; ignored when <see cref="PostgresConnectionString"/> is set.</summary>
    public string SqlitePath { get; set; } = "";
    public string? PostgresConnectionString { get; set; }
    /// <summary>The loopback port; 0 picks a free one.</summary>
    public int Port { get; set; }
    /// <summary>
    /// A listening socket from <see cref="ServerHost.BindLoopback"/> to serve on instead of
    /// <see cref="Port"/>; the running server closes it when it stops.
    /// </summary>
    public Socket? ListenSocket { get; set; }
    /// <summary>Further settings in command-line form, e.g. "--Server:Versions:Newest=1.2.0".</summary>
    public string[] Args { get; set; } = [];
    public Action<WebApplicationBuilder>? Configure { get; set; }
}

/// <summary>The database at start-up is not one the server may serve from; the message says why and what to do.</summary>
public sealed class DatabaseRefusedException(string message) : Exception(message);

/// <summary>A started server; disposing stops it.</summary>
public sealed class RunningServer(WebApplication app, Uri baseAddress, Socket? listenSocket = null) : IAsyncDisposable
{
    public WebApplication App { get; } = app;
    /// <summary>The server's address, ending in "/".</summary>
    public Uri BaseAddress { get; } = baseAddress;

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
        listenSocket?.Dispose();
    }
}

public static class ServerHost
{
    /// <summary>Builds the server from settings (appsettings.json, environment, <paramref name="args"/>).</summary>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        builder.AddSpellwheelServer(configure);
        var app = builder.Build();
        app.MapSpellwheelEndpoints();
        return app;
    }

    /// <summary>The connection string with the pool sized from the settings: at most
    /// `Database:MaxPoolSize` connections per instance, a request waiting at most
    /// `Database:PoolWaitSeconds` for one (then 503 with Retry-After).</summary>
    public static string PostgresConnectionString(ServerSettings settings)
    {
        var b = new Npgsql.NpgsqlConnectionStringBuilder(settings.Database.Postgres);
        if (settings.Database.MaxPoolSize > 0) b.MaxPoolSize = settings.Database.MaxPoolSize;
        if (settings.Database.PoolWaitSeconds > 0) b.Timeout = settings.Database.PoolWaitSeconds;
        if (b.MinPoolSize > b.MaxPoolSize) b.MinPoolSize = b.MaxPoolSize;
        return b.ConnectionString;
    }

    public static string SqliteFile(ServerSettings settings) => settings.Database.SqliteFile();

    /// <summary>Creates the schema, loads the signing keys and imports the bundled levels file when it changed.</summary>
    public static async Task InitializeAsync(WebApplication app, CancellationToken ct = default)
    {
        var settings = app.Services.GetRequiredService<IOptions<ServerSettings>>().Value;
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Spellwheel.Server.Startup");
        var sqlite = string.IsNullOrWhiteSpace(settings.Database.Postgres);
        if (sqlite) await CheckSqliteFileAsync(SqliteFile(settings), ct);

        using var scope = app.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
        await Schema.ApplyAsync(db, log, ct);
        if (app.Services.GetService<DatabaseClock>() is { } deploymentClock)
        {
            // Measured before anything is stamped, and again from time to time while running.
            await deploymentClock.MeasureAsync(ct);
            var lifetime = app.Services.GetRequiredService<IHostApplicationLifetime>();
            lifetime.ApplicationStarted.Register(() => _ = deploymentClock.StartAsync(CancellationToken.None));
            lifetime.ApplicationStopping.Register(() => deploymentClock.Dispose());
        }
        if (sqlite) await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;", ct);
        await app.Services.GetRequiredService<SigningKeys>().LoadAsync(db, settings, ct);
        await Auth.StandInIdentityProvider.FillSkeletonsAsync(db, ct);
        await ImportBundledLevelsAsync(db, settings, app.Services.GetRequiredService<TimeProvider>(), log, ct);
        app.Services.GetRequiredService<Levels.CatalogueFacts>().Invalidate();
        log.ServerReady(sqlite ? "SQLite" : "PostgreSQL");
    }

    /// <summary>
    /// A missing file is a new database. A file that is there must be a sound SQLite database: an
    /// empty or damaged one is refused with the reason, rather than taken as new (which would
    /// start over with no accounts and new keys) or served half-broken.
    /// </summary>
    static async Task CheckSqliteFileAsync(string file, CancellationToken ct)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (!File.Exists(file))
        {
            // Made complete under another name first, so that a crash here never leaves an empty file.
            var fresh = file + ".new";
            File.Delete(fresh);
            await using (var create = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = fresh, Pooling = false }.ToString()))
            {
                await create.OpenAsync(ct);
                await using var cmd = create.CreateCommand();
                cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA user_version=1;";
                await cmd.ExecuteNonQueryAsync(ct);
            }
            // The database holds signing keys: readable by this user alone.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(fresh, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Move(fresh, file);
            return;
        }
        if (new FileInfo(file).Length == 0)
            throw new DatabaseRefusedException($"The database file {file} is empty, but a database was expected there. " +
                "Restore it from a backup; or, to start over with no accounts, delete it (and its -wal and -shm files).");
        try
        {
            await using var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false, Mode = SqliteOpenMode.ReadWrite }.ToString());
            await conn.OpenAsync(ct);
            await using var cmd = conn.CreateCommand();
            cmd.CommandText = "PRAGMA quick_check;";
            var problems = new List<string>();
            await using (var r = await cmd.ExecuteReaderAsync(ct))
            {
                while (await r.ReadAsync(ct)) problems.Add(r.GetString(0));
            }
            if (problems is not ["ok"])
                throw new DatabaseRefusedException($"The database file {file} is damaged ({string.Join("; ", problems.Take(3))}). Restore it from a backup.");
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 11) // SQLITE_CORRUPT
        {
            throw new DatabaseRefusedException($"The database file {file} is damaged ({e.Message}). Restore it from a backup.");
        }
        catch (SqliteException e)
        {
            throw new DatabaseRefusedException($"The database file {file} cannot be read as a database ({e.Message}). Restore it from a backup.");
        }
    }

    static async Task ImportBundledLevelsAsync(ServerDb db, ServerSettings settings, TimeProvider clock, ILogger log, CancellationToken ct)
    {
        var path = settings.Levels.Path;
        if (string.IsNullOrWhiteSpace(path)) return;
        var full = Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
        if (!File.Exists(full))
        {
            log.NoLevelsFile(full);
            return;
        }
        var text = await File.ReadAllTextAsync(full, ct);
        var hash = Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)));
        // Only a file never imported before is imported: a restart never undoes levels published
        // since, and during a rolling deploy an instance still bundling the previous file never
        // puts the previous catalogue back over the newer one.
        if ((await db.Secrets.AsNoTracking().FirstOrDefaultAsync(s => s.Name == "levels-file-hash", ct))?.Value == hash) return;
        List<Level> levels;
        try { levels = LevelCatalogue.Read(text); }
        catch (InvalidDataException e)
        {
            log.LevelsNotImported(full, e.Message);
            return;
        }
        // Instances starting together take turns (a transaction-long lock on PostgreSQL), so the
        // second finds the first one's import done instead of colliding with it.
        await using var tx = await db.Database.BeginTransactionAsync(ct);
        if (db.Database.IsNpgsql()) await FastSql.ExecuteAsync(db, "SELECT pg_advisory_xact_lock(7212001)", ct);
        var current = (await db.Secrets.AsNoTracking().FirstOrDefaultAsync(s => s.Name == "levels-file-hash", ct))?.Value;
        if (current == hash) return;
        var seen = (await db.Secrets.AsNoTracking().FirstOrDefaultAsync(s => s.Name == "levels-files-replaced", ct))?.Value ?? "";
        if (seen.Split(',').Contains(hash))
        {
            log.LevelsOlder(full);
            return;
        }
        var result = await LevelCatalogue.PublishAsync(db, levels, clock, ct);
        var replaced = current is null ? seen : string.Join(',', seen.Split(',', StringSplitOptions.RemoveEmptyEntries).Append(current).TakeLast(100));
        const string upsert = "INSERT INTO \"Secrets\" (\"Name\", \"Value\") VALUES (@n, @v) ON CONFLICT (\"Name\") DO UPDATE SET \"Value\" = excluded.\"Value\"";
        await FastSql.ExecuteAsync(db, upsert, ct, ("n", "levels-files-replaced"), ("v", replaced));
        await FastSql.ExecuteAsync(db, upsert, ct, ("n", "levels-file-hash"), ("v", hash));
        await tx.CommitAsync(ct);
        log.LevelsImported(result.Total, result.Added, result.Changed);
    }

    /// <summary>
    /// A loopback socket, bound (a free port unless one is given) and listening at once. Its address
    /// is known before the server starts, and clients that connect early wait in its backlog until
    /// the server answers, instead of being refused.
    /// </summary>
    /// <exception cref="SocketException">The port cannot be bound.</exception>
    public static Socket BindLoopback(int port = 0)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Loopback, port));
            socket.Listen(512);
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>The address a socket from <see cref="BindLoopback"/> serves, ending in "/".</summary>
    public static Uri AddressOf(Socket socket) => new($"http://127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port}/");

    /// <summary>Starts the server on 127.0.0.1 (a free port unless one is given) and returns once it listens.</summary>
    public static async Task<RunningServer> StartAsync(ServerHostOptions options, CancellationToken ct = default)
    {
        var socket = options.ListenSocket;
        var args = socket == null ? new List<string> { "--urls", $"http://127.0.0.1:{options.Port}" } : new List<string>();
        if (!string.IsNullOrWhiteSpace(options.PostgresConnectionString))
            args.Add($"--Server:Database:Postgres={options.PostgresConnectionString}");
        else if (!string.IsNullOrWhiteSpace(options.SqlitePath))
            args.Add($"--Server:Database:SqlitePath={Path.GetFullPath(options.SqlitePath)}");
        args.AddRange(options.Args);
        var configure = options.Configure;
        if (socket != null)
        {
            configure = b =>
            {
                options.Configure?.Invoke(b);
                b.WebHost.ConfigureKestrel(k => k.ListenHandle((ulong)socket.Handle));
            };
        }
        var app = Build([.. args], configure);
        await InitializeAsync(app, ct);
        await app.StartAsync(ct);
        if (socket != null)
        {
            return new RunningServer(app, AddressOf(socket), socket);
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningServer(app, new Uri(address.TrimEnd('/') + "/"));
    }

    /// <summary>Runs a maintenance command; answers the process exit code.</summary>
    public static async Task<int> RunCommandAsync(string[] args)
    {
        if (args.Length >= 2 && args[0] == "backup") return await BackupAsync(args[1], args[2..]);
        if (args.Length >= 1 && args[0] == "probe") return await ProbeAsync(args.Length > 1 ? args[1] : "http://127.0.0.1:8080/health/ready");
        if (args.Length < 2 || args[0] != "publish-levels")
        {
            Console.Error.WriteLine("usage: Spellwheel.Server publish-levels FILE [settings...]");
            Console.Error.WriteLine("       Spellwheel.Server backup FILE [settings...]");
            Console.Error.WriteLine("       Spellwheel.Server probe [URL]");
            return 2;
        }
        var file = args[1];
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"No such file: {file}");
            return 1;
        }
        List<Level> levels;
        try { levels = LevelCatalogue.Read(await File.ReadAllTextAsync(file)); }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        WebApplication app;
        try
        {
            app = Build(args[2..]);
            await InitializeAsync(app);
        }
        catch (Exception e) when (StartRefusal(e) is { } reason)
        {
            Console.Error.WriteLine("spellwheel-server: " + reason);
            return 1;
        }
        await using var _ = app;
        using var scope = app.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
        var result = await LevelCatalogue.PublishAsync(db, levels, app.Services.GetRequiredService<TimeProvider>());
        Console.WriteLine($"Published {result.Total} levels: {result.Added} added, {result.Changed} changed, {result.Unchanged} unchanged.");
        return 0;
    }

    /// <summary>
    /// An online backup of the SQLite database into a new file, while the server runs: VACUUM INTO
    /// reads one consistent snapshot (the WAL's committed writes included; a plain copy of the
    /// main file misses them) without holding the writers off. Written under FILE.partial and
    /// renamed when complete and checked, so a file by the final name is always a whole backup.
    /// </summary>
    static async Task<int> BackupAsync(string target, string[] settingsArgs)
    {
        ServerSettings settings;
        try
        {
            await using var app = Build(settingsArgs);
            settings = ServerSettingsValidator.BindAndCheck(app.Configuration);
        }
        catch (Exception e) when (StartRefusal(e) is { } reason)
        {
            Console.Error.WriteLine("spellwheel-server: " + reason);
            return 1;
        }
        if (!string.IsNullOrWhiteSpace(settings.Database.Postgres))
        {
            Console.Error.WriteLine("spellwheel-server: the backup command is for SQLite; back PostgreSQL up with pg_dump (see the server's README).");
            return 2;
        }
        var source = SqliteFile(settings);
        var full = Path.GetFullPath(target);
        if (!File.Exists(source))
        {
            Console.Error.WriteLine($"spellwheel-server: there is no database at {source}.");
            return 1;
        }
        if (File.Exists(full) || Directory.Exists(full))
        {
            Console.Error.WriteLine($"spellwheel-server: {full} exists already; name a new file.");
            return 1;
        }
        var partial = full + ".partial";
        File.Delete(partial);
        var cs = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadWrite, Pooling = false, DefaultTimeout = 60 }.ToString();
        await using (var conn = new SqliteConnection(cs))
        {
            await conn.OpenAsync();
            await using var vacuum = conn.CreateCommand();
            vacuum.CommandText = "VACUUM INTO @target";
            vacuum.Parameters.AddWithValue("@target", partial);
            await vacuum.ExecuteNonQueryAsync();
        }
        var check = await IntegrityCheckAsync(partial);
        if (check != "ok")
        {
            Console.Error.WriteLine($"spellwheel-server: the backup failed its integrity check ({check}); {partial} is left for a look.");
            return 1;
        }
        File.Move(partial, full);
        // Readable by the server's user alone, like the database itself.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(full, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Console.WriteLine($"Backed up {source} to {full} ({new FileInfo(full).Length} bytes, integrity ok).");
        return 0;
    }

    /// <summary>A container's health check without curl in the image: 0 when the address answers 200.</summary>
    static async Task<int> ProbeAsync(string url)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        try
        {
            using var answer = await http.GetAsync(new Uri(url));
            Console.WriteLine($"{(int)answer.StatusCode} {await answer.Content.ReadAsStringAsync()}");
            return answer.IsSuccessStatusCode ? 0 : 1;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or UriFormatException)
        {
            Console.Error.WriteLine("spellwheel-server: " + e.Message);
            return 1;
        }
    }

    /// <summary>PRAGMA integrity_check of a database file: "ok", or the first problem it names.</summary>
    public static async Task<string> IntegrityCheckAsync(string file)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString();
        await using var conn = new SqliteConnection(cs);
        await conn.OpenAsync();
        await using var cmd = conn.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        return Convert.ToString(await cmd.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture) ?? "no answer";
    }

    /// <summary>The one line an operator reads when the start is refused (a setting, the database
    /// file); null for a fault that is not the operator's to fix.</summary>
    public static string? StartRefusal(Exception e) => e switch
    {
        SettingsInvalidException or DatabaseRefusedException => e.Message,
        OptionsValidationException v => string.Join(" ", v.Failures),
        _ => null,
    };
}
