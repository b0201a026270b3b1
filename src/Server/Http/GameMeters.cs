using System.Collections.Concurrent;
using System.Diagnostics.Metrics;

namespace Spellwheel.Server.Http;

/// <summary>
/// The game's own meters (meter "Spellwheel.Server"): sign-ins by result, ledger entries by kind
/// and refused, race joins, settlements, and refused requests by cause. Refused requests are also
/// tallied for <see cref="RefusalSummary"/>, which logs one line per cause a minute instead of a
/// line per request (a flood would otherwise write gigabytes).
/// </summary>
public sealed class GameMeters
{
    public const string MeterName = "Spellwheel.Server";

    readonly Counter<long> signIns;
    readonly Counter<long> ledgerEntries;
    readonly Counter<long> ledgerRefused;
    readonly Counter<long> raceJoins;
    readonly Counter<long> settlements;
    readonly Counter<long> refused;
    readonly ConcurrentDictionary<string, long> refusedSinceSummary = new(StringComparer.Ordinal);

    public GameMeters(IMeterFactory factory)
    {
        var meter = factory.Create(MeterName);
        signIns = meter.CreateCounter<long>("spellwheel.signins", "{sign-in}", "Sign-ins by result.");
        ledgerEntries = meter.CreateCounter<long>("spellwheel.ledger.entries", "{entry}", "Wallet ledger entries recorded, by kind.");
        ledgerRefused = meter.CreateCounter<long>("spellwheel.ledger.refused", "{batch}", "Wallet ledger batches refused.");
        raceJoins = meter.CreateCounter<long>("spellwheel.race.joins", "{join}", "Participants seated in a race.");
        settlements = meter.CreateCounter<long>("spellwheel.race.settlements", "{group}", "Race groups settled.");
        refused = meter.CreateCounter<long>("spellwheel.requests.refused", "{request}", "Requests refused, by cause (rate limit, unauthorized, busy).");
    }

    public void SignIn(string result) => signIns.Add(1, new KeyValuePair<string, object?>("result", result));

    public void LedgerEntry(string kind, long count = 1) => ledgerEntries.Add(count, new KeyValuePair<string, object?>("kind", kind));

    public void LedgerRefused() => ledgerRefused.Add(1);

    public void RaceJoined() => raceJoins.Add(1);

    public void Settled(int groups)
    {
        if (groups > 0) settlements.Add(groups);
    }

    public void Refused(string cause)
    {
        refused.Add(1, new KeyValuePair<string, object?>("cause", cause));
        refusedSinceSummary.AddOrUpdate(cause, 1, (_, n) => n + 1);
    }

    /// <summary>The refusals counted since the last call, by cause, and starts counting again.</summary>
    public List<(string Cause, long Count)> TakeRefusals()
    {
        var taken = new List<(string, long)>();
        foreach (var cause in refusedSinceSummary.Keys)
        {
            if (refusedSinceSummary.TryRemove(cause, out var n) && n > 0) taken.Add((cause, n));
        }
        taken.Sort((a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return taken;
    }
}

/// <summary>One log line a minute per cause of refused requests, in place of a line each.</summary>
public sealed class RefusalSummary(GameMeters meters, ILogger<RefusalSummary> log) : BackgroundService
{
    public static readonly TimeSpan Every = TimeSpan.FromMinutes(1);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Every);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken)) Write();
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
        }
        Write();
    }

    public void Write()
    {
        foreach (var (cause, count) in meters.TakeRefusals()) log.RequestsRefused(count, cause);
    }
}
