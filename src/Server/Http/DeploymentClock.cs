using Npgsql;

namespace Spellwheel.Server.Http;

/// <summary>A machine clock set wrong by a fixed amount (a setting, for trying out clock skew).</summary>
public sealed class ShiftedClock(TimeProvider inner, TimeSpan shift) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => inner.GetUtcNow() + shift;
    public override long GetTimestamp() => inner.GetTimestamp();
    public override long TimestampFrequency => inner.TimestampFrequency;
}

/// <summary>
/// The one clock of a deployment of several instances: this machine's clock corrected by its
/// measured difference to the database server's clock. Race ends, token lifetimes, rate-limit
/// windows and every stamp are then decided alike on every instance, however wrong its own clock
/// is. The difference is measured at start and again every <see cref="Every"/> (half the round
/// trip taken as the query's moment).
/// </summary>
public sealed class DatabaseClock(TimeProvider local, string connectionString, ILogger<DatabaseClock> log) : TimeProvider, IHostedService, IDisposable
{
    public static readonly TimeSpan Every = TimeSpan.FromSeconds(15);
    long offsetTicks;
    Timer? timer;

    public TimeSpan Offset => TimeSpan.FromTicks(Interlocked.Read(ref offsetTicks));

    public override DateTimeOffset GetUtcNow() => local.GetUtcNow() + Offset;
    public override long GetTimestamp() => local.GetTimestamp();
    public override long TimestampFrequency => local.TimestampFrequency;

    public async Task MeasureAsync(CancellationToken ct)
    {
        await using var conn = new NpgsqlConnection(connectionString);
        await conn.OpenAsync(ct);
        await using var cmd = new NpgsqlCommand("SELECT CAST(EXTRACT(EPOCH FROM clock_timestamp()) * 1000000 AS bigint)", conn);
        var before = local.GetUtcNow();
        var micros = (long)(await cmd.ExecuteScalarAsync(ct))!;
        var after = local.GetUtcNow();
        var database = DateTimeOffset.UnixEpoch.AddTicks(micros * 10);
        var offset = database - (before + (after - before) / 2);
        var previous = Offset;
        Interlocked.Exchange(ref offsetTicks, offset.Ticks);
        if ((offset - previous).Duration() > TimeSpan.FromSeconds(1))
            log.ClockOffset(offset.TotalSeconds);
    }

    public async Task StartAsync(CancellationToken cancellationToken)
    {
        await MeasureAsync(cancellationToken);
        timer = new Timer(_ => _ = Remeasure(), null, Every, Every);
    }

    async Task Remeasure()
    {
        try { await MeasureAsync(CancellationToken.None); }
        catch (Exception e) when (e is NpgsqlException or TimeoutException or InvalidOperationException)
        {
            log.ClockUnread(e.Message);
        }
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        timer?.Dispose();
        return Task.CompletedTask;
    }

    public void Dispose() => timer?.Dispose();
}
