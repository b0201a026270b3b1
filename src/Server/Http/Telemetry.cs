using System.Net;
using Npgsql;
using OpenTelemetry;
using OpenTelemetry.Metrics;
using OpenTelemetry.Resources;
using OpenTelemetry.Trace;
using Spellwheel.Server.Configuration;

namespace Spellwheel.Server.Http;

/// <summary>
/// OpenTelemetry: the framework's meters (ASP.NET Core, HttpClient, runtime, Npgsql) and the
/// game's own (<see cref="GameMeters"/>); traces of requests, outgoing calls and database commands.
/// OTLP is configured by the standard variables (OTEL_EXPORTER_OTLP_ENDPOINT, _PROTOCOL, _HEADERS,
/// OTEL_SERVICE_NAME, OTEL_RESOURCE_ATTRIBUTES) and is on when an endpoint is named; the
/// Prometheus scrape path is on with `Telemetry:Prometheus` and answers only the networks of
/// `Telemetry:ScrapeFrom` (loopback unless set).
/// </summary>
public static class Telemetry
{
    static readonly string[] OtlpVariables = ["OTEL_EXPORTER_OTLP_ENDPOINT", "OTEL_EXPORTER_OTLP_METRICS_ENDPOINT", "OTEL_EXPORTER_OTLP_TRACES_ENDPOINT"];

    public static bool OtlpConfigured(IConfiguration configuration) => OtlpVariables.Any(v => !string.IsNullOrWhiteSpace(configuration[v]));

    public static void Add(WebApplicationBuilder builder, ServerSettings settings)
    {
        // Every log line carries the trace and span of its request (in the JSON console's scopes).
        builder.Logging.Configure(o => o.ActivityTrackingOptions = ActivityTrackingOptions.TraceId | ActivityTrackingOptions.SpanId);
        var otlp = OtlpConfigured(builder.Configuration);
        var prometheus = settings.Telemetry.Prometheus;
        var otel = builder.Services.AddOpenTelemetry()
            .ConfigureResource(r => r.AddService(serviceName: "spellwheel-server", serviceVersion: typeof(Telemetry).Assembly.GetName().Version?.ToString()))
            .WithMetrics(m =>
            {
                m.AddAspNetCoreInstrumentation().AddHttpClientInstrumentation().AddRuntimeInstrumentation()
                    .AddNpgsqlInstrumentation().AddMeter(GameMeters.MeterName);
                if (prometheus) m.AddPrometheusExporter();
            });
        // Traces cost per request: made only when something receives them.
        if (otlp)
        {
            otel.WithTracing(t => t.AddAspNetCoreInstrumentation(o => o.Filter = ctx => !ctx.Request.Path.StartsWithSegments("/health"))
                .AddHttpClientInstrumentation().AddEntityFrameworkCoreInstrumentation().AddNpgsql());
            otel.UseOtlpExporter();
        }
    }

    public static void Map(WebApplication app, ServerSettings settings)
    {
        if (!settings.Telemetry.Prometheus) return;
        var allowed = settings.Telemetry.ScrapeFrom.Count == 0
            ? [IPNetwork.Parse("127.0.0.0/8"), IPNetwork.Parse("::1/128")]
            : settings.Telemetry.ScrapeFrom.Select(IPNetwork.Parse).ToList();
        app.UseWhen(ctx => ctx.Request.Path.StartsWithSegments(settings.Telemetry.PrometheusPath), branch => branch.Use(async (ctx, next) =>
        {
            var from = ctx.Connection.RemoteIpAddress;
            if (from is { IsIPv4MappedToIPv6: true }) from = from.MapToIPv4();
            if (from is null || !allowed.Any(n => n.Contains(from)))
            {
                await Api.WriteError(ctx, 403, ErrorCodes.Forbidden, "The metrics are not served to this address.");
                return;
            }
            await next(ctx);
        }));
        app.MapPrometheusScrapingEndpoint(settings.Telemetry.PrometheusPath);
    }
}
