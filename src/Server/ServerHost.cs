using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Diagnostics;
using Microsoft.Extensions.Options;
using Microsoft.IdentityModel.Tokens;
using Spellwheel.Server.Auth;
using Spellwheel.Server.Data;
using Spellwheel.Server.Definitions;
using Spellwheel.Server.Endpoints;
using Spellwheel.Server.Http;
using Spellwheel.Server.Levels;
using Spellwheel.Server.Race;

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
        // Queries carry refresh tokens and the definitions key: the framework's request lines stay off.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.AspNetCore.Routing", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.AspNetCore.DataProtection", LogLevel.Error); // unused here: no cookies or protected payloads
        builder.Services.AddOptions<ServerSettings>().Bind(builder.Configuration.GetSection(ServerSettings.SectionName));
        builder.Services.TryAddTimeProvider();
        configure?.Invoke(builder);

        var settings = builder.Configuration.GetSection(ServerSettings.SectionName).Get<ServerSettings>() ?? new ServerSettings();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = settings.Limits.MaxBodyBytes;
        });

        var postgres = settings.Database.Postgres;
        if (!string.IsNullOrWhiteSpace(postgres))
        {
            builder.Services.AddDbContextPool<ServerDb, PostgresServerDb>(o => o.UseNpgsql(postgres));
            builder.Services.AddSingleton(_ => WriteGate.ForPostgres());
        }
        else
        {
            var path = SqliteFile(settings);
            var cs = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 30 }.ToString();
            builder.Services.AddDbContextPool<ServerDb, SqliteServerDb>(o => o.UseSqlite(cs).AddInterceptors(new SqlitePragmas()));
            builder.Services.AddSingleton(_ => WriteGate.ForSqlite(cs));
        }

        builder.Services.AddSingleton<SigningKeys>();
        builder.Services.AddScoped<TokenService>();
        builder.Services.AddSingleton<StandInIdentityProvider>();
        builder.Services.AddSingleton<IIdentityProvider>(sp => sp.GetRequiredService<StandInIdentityProvider>());
        builder.Services.AddSingleton<RaceSchedule>();
        builder.Services.AddSingleton<DefinitionStore>();

        builder.Services.AddAuthentication(JwtBearerDefaults.AuthenticationScheme).AddJwtBearer();
        builder.Services.AddOptions<JwtBearerOptions>(JwtBearerDefaults.AuthenticationScheme)
            .Configure<SigningKeys, TimeProvider, IOptions<ServerSettings>>((o, keys, clock, opts) =>
            {
                var auth = opts.Value.Auth;
                o.MapInboundClaims = false;
                o.TimeProvider = clock;
                o.TokenValidationParameters = new TokenValidationParameters
                {
                    ValidIssuer = auth.Issuer,
                    ValidAudience = auth.Audience,
                    IssuerSigningKeyResolver = (_, _, _, _) => [keys.Access],
                    ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
                    ValidateLifetime = true,
                    ClockSkew = TimeSpan.Zero,
                    // Expiry is decided by the server's clock, which tests can move.
                    LifetimeValidator = (notBefore, expires, _, _) =>
                    {
                        var now = clock.GetUtcNow().UtcDateTime;
                        return expires is not null && now < expires && (notBefore is null || notBefore <= now);
                    },
                    NameClaimType = "sub",
                };
                o.Events = new JwtBearerEvents
                {
                    OnChallenge = async ctx =>
                    {
                        ctx.HandleResponse();
                        ctx.Response.Headers.WWWAuthenticate = "Bearer";
                        var message = ctx.AuthenticateFailure is null ? "A valid access token is required." : "The access token is invalid or has expired.";
                        await Api.WriteError(ctx.HttpContext, 401, ErrorCodes.Unauthorized, message);
                    },
                };
            });
        builder.Services.AddAuthorization();

        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.AddPolicy(AuthEndpoints.SignInLimit, ctx => Window(ctx, "signin", settings.Limits.SignInPerMinute));
            o.AddPolicy(AuthEndpoints.TokenLimit, ctx => Window(ctx, "token", settings.Limits.TokenPerMinute));
            o.OnRejected = async (ctx, ct) =>
            {
                var seconds = ctx.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retry) ? Math.Max(1, (int)Math.Ceiling(retry.TotalSeconds)) : 60;
                ctx.HttpContext.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                await Api.WriteError(ctx.HttpContext, 429, ErrorCodes.RateLimited, $"Too many requests; try again in {seconds} s.");
            };
        });

        var app = builder.Build();
        app.Use(Api.RequestLogMiddleware);
        app.Use(Api.StatusBodyMiddleware);
        app.Use(Api.ErrorMiddleware);
        app.UseRouting();
        app.UseRateLimiter();
        app.UseAuthentication();
        app.UseAuthorization();

        AuthEndpoints.Map(app);
        DeviceEndpoints.Map(app);
        LevelEndpoints.Map(app);
        AccountEndpoints.Map(app);
        LedgerEndpoints.Map(app);
        RaceEndpoints.Map(app);
        DefinitionEndpoints.Map(app);
        return app;
    }

    static RateLimitPartition<string> Window(HttpContext ctx, string name, int perMinute) =>
        RateLimitPartition.GetFixedWindowLimiter(name + ":" + (ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown"),
            _ => new FixedWindowRateLimiterOptions { PermitLimit = Math.Max(1, perMinute), Window = TimeSpan.FromMinutes(1), QueueLimit = 0 });

    static void TryAddTimeProvider(this IServiceCollection services)
    {
        if (!services.Any(d => d.ServiceType == typeof(TimeProvider))) services.AddSingleton(TimeProvider.System);
    }

    public static string SqliteFile(ServerSettings settings)
    {
        var path = settings.Database.SqlitePath;
        if (string.IsNullOrWhiteSpace(path)) path = "data/spellwheel.db";
        return Path.GetFullPath(Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path));
    }

    /// <summary>Creates the schema, loads the signing keys and imports the bundled levels file when it changed.</summary>
    public static async Task InitializeAsync(WebApplication app, CancellationToken ct = default)
    {
        var settings = app.Services.GetRequiredService<IOptions<ServerSettings>>().Value;
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Spellwheel.Server.Startup");
        var sqlite = string.IsNullOrWhiteSpace(settings.Database.Postgres);
        if (sqlite)
        {
            var file = SqliteFile(settings);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            if (!File.Exists(file))
            {
                await File.WriteAllBytesAsync(file, [], ct);
                // The database holds signing keys: readable by this user alone.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
        }

        using var scope = app.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
        await Schema.ApplyAsync(db, log, ct);
        if (sqlite) await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;", ct);
        await app.Services.GetRequiredService<SigningKeys>().LoadAsync(db, settings, ct);
        await ImportBundledLevelsAsync(db, settings, app.Services.GetRequiredService<TimeProvider>(), log, ct);
        log.LogInformation("Server ready on {Provider}", sqlite ? "SQLite" : "PostgreSQL");
    }

    static async Task ImportBundledLevelsAsync(ServerDb db, ServerSettings settings, TimeProvider clock, ILogger log, CancellationToken ct)
    {
        var path = settings.Levels.Path;
        if (string.IsNullOrWhiteSpace(path)) return;
        var full = Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
        if (!File.Exists(full))
        {
            log.LogWarning("No levels file at {Path}; the catalogue holds what was published before", full);
            return;
        }
        var text = await File.ReadAllTextAsync(full, ct);
        var hash = Convert.ToHexString(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(text)));
        // Only a changed file is imported, so a restart never undoes levels published since.
        var seen = await db.Secrets.AsNoTracking().FirstOrDefaultAsync(s => s.Name == "levels-file-hash", ct);
        if (seen?.Value == hash) return;
        try
        {
            var result = await LevelCatalogue.PublishAsync(db, LevelCatalogue.Read(text), clock, ct);
            if (seen is null) db.Secrets.Add(new ServerSecret { Name = "levels-file-hash", Value = hash });
            else db.Secrets.Update(new ServerSecret { Name = "levels-file-hash", Value = hash });
            await db.SaveChangesAsync(ct);
            log.LogInformation("Imported levels file: {Total} levels, {Added} added, {Changed} changed", result.Total, result.Added, result.Changed);
        }
        catch (InvalidDataException e)
        {
            log.LogError("The levels file {Path} was not imported: {Reason}", full, e.Message);
        }
        catch (DbUpdateException)
        {
            log.LogInformation("Another instance imported the levels file at the same time");
        }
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
        if (args.Length < 2 || args[0] != "publish-levels")
        {
            Console.Error.WriteLine("usage: Spellwheel.Server publish-levels FILE [settings...]");
            return 2;
        }
        var file = args[1];
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"No such file: {file}");
            return 1;
        }
        List<Wire.Level> levels;
        try { levels = LevelCatalogue.Read(await File.ReadAllTextAsync(file)); }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        await using var app = Build(args[2..]);
        await InitializeAsync(app);
        using var scope = app.Services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
        var result = await LevelCatalogue.PublishAsync(db, levels, app.Services.GetRequiredService<TimeProvider>());
        Console.WriteLine($"Published {result.Total} levels: {result.Added} added, {result.Changed} changed, {result.Unchanged} unchanged.");
        return 0;
    }

    /// <summary>Sets the per-connection pragmas when EF opens a new physical connection.</summary>
    sealed class SqlitePragmas : DbConnectionInterceptor
    {
        public override void ConnectionOpened(System.Data.Common.DbConnection connection, ConnectionEndEventData eventData)
        {
            if (!FastSql.NeedsPragmas(connection)) return;
            using var cmd = connection.CreateCommand();
            cmd.CommandText = FastSql.SqlitePragmas;
            cmd.ExecuteNonQuery();
        }

        public override async Task ConnectionOpenedAsync(System.Data.Common.DbConnection connection, ConnectionEndEventData eventData, CancellationToken cancellationToken = default)
        {
            if (!FastSql.NeedsPragmas(connection)) return;
            await using var cmd = connection.CreateCommand();
            cmd.CommandText = FastSql.SqlitePragmas;
            await cmd.ExecuteNonQueryAsync(cancellationToken);
        }
    }
}
