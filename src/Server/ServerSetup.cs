using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.Data.Sqlite;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Diagnostics;
using Microsoft.Extensions.Options;
using Microsoft.IdentityModel.Tokens;
using Spellwheel.Server.Auth;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Data;
using Spellwheel.Server.Definitions;
using Spellwheel.Server.Endpoints;
using Spellwheel.Server.Http;
using Spellwheel.Server.Levels;
using Spellwheel.Server.Race;

namespace Spellwheel.Server;

/// <summary>
/// The server's wiring, for any host: <see cref="AddSpellwheelServer"/> registers the settings,
/// logging filters, database, clock, authentication and services; <see cref="MapSpellwheelEndpoints"/>
/// puts the request pipeline in order and maps every endpoint. <see cref="ServerHost.Build"/> is
/// the two in a row.
/// </summary>
public static class ServerSetup
{
    /// <summary>
    /// Registers everything the server needs. <paramref name="configure"/> runs once the settings
    /// are bound and before they are read (tests add settings, a clock or log providers there).
    /// </summary>
    public static WebApplicationBuilder AddSpellwheelServer(this WebApplicationBuilder builder, Action<WebApplicationBuilder>? configure = null)
    {
        // Queries carry refresh tokens and the definitions key: the framework's request lines stay off.
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.AspNetCore.Routing", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore", LogLevel.Warning);
        // A failed command reaches its caller as an exception: the caller handles it (a lost race
        // for a unique row, a first start's missing history table) or it is logged once as the
        // request's error. EF's own line for it would report handled races as errors.
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore.Database.Command", LogLevel.Critical);
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore.Update", LogLevel.Critical);
        builder.Logging.AddFilter("Microsoft.AspNetCore.DataProtection", LogLevel.Error); // unused here: no cookies or protected payloads
        builder.Services.AddOptions<ServerSettings>().Bind(builder.Configuration.GetSection(ServerSettings.SectionName)).ValidateOnStart();
        builder.Services.AddSingleton<IValidateOptions<ServerSettings>, ServerSettingsValidator>();
        configure?.Invoke(builder);
        // Checked here already, before the settings shape the wiring below (a bad value must not
        // surface later as a stack trace or as 500 on every request).
        var settings = ServerSettingsValidator.BindAndCheck(builder.Configuration);
        AddClock(builder.Services, settings);
        // After every provider is registered (tests add theirs in configure): nothing logged holds a credential.
        LogRedaction.WrapProviders(builder.Services);

        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = settings.Limits.MaxBodyBytes;
            k.ConfigureEndpointDefaults(listen => listen.Use(RejectionBodies.Middleware));
        });

        var postgres = settings.Database.Postgres;
        if (!string.IsNullOrWhiteSpace(postgres))
        {
            builder.Services.AddDbContextPool<ServerDb, PostgresServerDb>(o => o.UseNpgsql(ServerHost.PostgresConnectionString(settings)));
            builder.Services.AddSingleton(_ => WriteGate.ForPostgres());
        }
        else
        {
            var path = ServerHost.SqliteFile(settings);
            var cs = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true, DefaultTimeout = 30 }.ToString();
            builder.Services.AddDbContextPool<ServerDb, SqliteServerDb>(o => o.UseSqlite(cs).AddInterceptors(new SqlitePragmas()));
            builder.Services.AddSingleton(_ => WriteGate.ForSqlite(cs));
        }

        builder.Services.AddSingleton<SigningKeys>();
        builder.Services.AddScoped<TokenService>();
        builder.Services.AddSingleton<GameMeters>();
        builder.Services.AddHostedService<RefusalSummary>();
        builder.Services.AddSingleton<PasswordChecks>();
        builder.Services.AddSingleton<StandInIdentityProvider>();
        builder.Services.AddSingleton<IIdentityProvider>(sp => sp.GetRequiredService<StandInIdentityProvider>());
        builder.Services.AddSingleton<RaceSchedule>();
        builder.Services.AddSingleton<CatalogueFacts>();
        builder.Services.AddSingleton<ExtraWordCounts>();
        builder.Services.AddSingleton<RaceScoreBound>();
        builder.Services.AddHostedService<RaceSettlement>();
        builder.Services.AddSingleton<DefinitionStore>();

        builder.Services.AddAuthentication(JwtBearerDefaults.AuthenticationScheme).AddJwtBearer();
        builder.Services.AddOptions<JwtBearerOptions>(JwtBearerDefaults.AuthenticationScheme)
            .Configure<SigningKeys, TimeProvider, IOptions<ServerSettings>>((o, keys, clock, opts) =>
            {
                var auth = opts.Value.Auth;
                o.MapInboundClaims = false;
                var handlers = o.TokenHandlers.ToList();
                o.TokenHandlers.Clear();
                foreach (var handler in handlers) o.TokenHandlers.Add(new AccessTokenCache(handler));
                o.TimeProvider = clock;
                o.TokenValidationParameters = new TokenValidationParameters
                {
                    ValidIssuer = auth.Issuer,
                    ValidAudience = auth.Audience,
                    IssuerSigningKeyResolver = (_, _, _, _) => [keys.Access],
                    ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
                    ValidateLifetime = true,
                    ClockSkew = TimeSpan.Zero,
                    // Decided by the server's clock (which tests move), with a small tolerance for a
                    // token minted by an instance whose clock runs ahead.
                    LifetimeValidator = (notBefore, expires, _, _) =>
                    {
                        var now = clock.GetUtcNow().UtcDateTime;
                        var skew = TimeSpan.FromSeconds(Math.Max(0, auth.ClockSkewSeconds));
                        return expires is not null && now < expires.Value + skew && (notBefore is null || notBefore.Value - skew <= now);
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
        builder.Services.AddSpellwheelHealthChecks();
        Telemetry.Add(builder, settings);
        AddForwardedHeaders(builder.Services, settings.Proxy);
        // Under systemd (Type=notify): ready is announced once the server listens, logs go to the journal's format.
        builder.Host.UseSystemd();

        builder.Services.AddSingleton(sp => new RateLimits(sp.GetRequiredService<TimeProvider>(),
            string.IsNullOrWhiteSpace(settings.Database.Postgres) ? null : ServerHost.PostgresConnectionString(settings), settings.Limits.WindowSeconds));
        return builder;
    }

    /// <summary>The middleware in its order, then every endpoint.</summary>
    public static WebApplication MapSpellwheelEndpoints(this WebApplication app)
    {
        var settings = app.Services.GetRequiredService<IOptions<ServerSettings>>().Value;
        // First: the client's address, scheme and path prefix as the known proxy saw them, for
        // everything after (the per-address limits, the identity pages' links).
        if (settings.Proxy.KnownProxies.Count > 0 || settings.Proxy.KnownNetworks.Count > 0) app.UseForwardedHeaders();
        app.Use(Api.RequestLogMiddleware(app.Services));
        app.Use(Api.StatusBodyMiddleware);
        app.Use(Api.ErrorMiddleware);
        app.UseRouting();
        // Authentication first, so that a signed-in player's writes are counted per player.
        app.UseAuthentication();
        app.Use(RateLimits.Middleware);
        app.UseAuthorization();
        Telemetry.Map(app, settings);

        AuthEndpoints.Map(app);
        DeviceEndpoints.Map(app);
        LevelEndpoints.Map(app);
        AccountEndpoints.Map(app);
        LedgerEndpoints.Map(app);
        RaceEndpoints.Map(app);
        DefinitionEndpoints.Map(app);
        PageEndpoints.Map(app);
        Health.Map(app);
        return app;
    }

    /// <summary>Forwarded headers are believed from the configured proxies alone (none by default:
    /// then a client could name any address and slip past its limits).</summary>
    static void AddForwardedHeaders(IServiceCollection services, ProxySettings proxy)
    {
        services.Configure<ForwardedHeadersOptions>(o =>
        {
            o.ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto | ForwardedHeaders.XForwardedHost | ForwardedHeaders.XForwardedPrefix;
            o.ForwardLimit = proxy.ForwardLimit;
            o.KnownProxies.Clear();
            o.KnownIPNetworks.Clear();
            foreach (var a in proxy.KnownProxies) o.KnownProxies.Add(System.Net.IPAddress.Parse(a));
            foreach (var n in proxy.KnownNetworks) o.KnownIPNetworks.Add(System.Net.IPNetwork.Parse(n));
            // Any host name the proxy forwards: the proxy decides which names reach the server.
            o.AllowedHosts.Clear();
        });
    }

    /// <summary>The server's clock, unless the host gave one (tests do): the machine's, shifted by
    /// `Clock:OffsetSeconds`; on PostgreSQL corrected to the database's clock, so that every
    /// instance of a deployment decides time alike.</summary>
    private static void AddClock(IServiceCollection services, ServerSettings settings)
    {
        if (services.Any(d => d.ServiceType == typeof(TimeProvider))) return;
        TimeProvider local = settings.Clock.OffsetSeconds == 0 ? TimeProvider.System : new ShiftedClock(TimeProvider.System, TimeSpan.FromSeconds(settings.Clock.OffsetSeconds));
        if (string.IsNullOrWhiteSpace(settings.Database.Postgres) || !settings.Clock.UseDatabaseClock)
        {
            services.AddSingleton(local);
            return;
        }
        services.AddSingleton(sp => new DatabaseClock(local, ServerHost.PostgresConnectionString(settings), sp.GetRequiredService<ILogger<DatabaseClock>>()));
        services.AddSingleton<TimeProvider>(sp => sp.GetRequiredService<DatabaseClock>());
    }

    /// <summary>Sets the per-connection pragmas when EF opens a new physical connection.</summary>
    private sealed class SqlitePragmas : DbConnectionInterceptor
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
