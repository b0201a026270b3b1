using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Configuration;

namespace Spellwheel.Server.Race;

public sealed record RaceWindow(string Id, DateTimeOffset Start, DateTimeOffset End);

/// <summary>Races follow from the settings and the clock alone: race k of a schedule runs from
/// Anchor + k * Period for Duration, and its id is the schedule's name and k.</summary>
public sealed partial class RaceSchedule
{
    readonly List<RaceScheduleSettings> schedules;

    public RaceSchedule(IOptions<ServerSettings> options)
    {
        var configured = options.Value.Race.Schedules;
        schedules = configured.Count > 0 ? configured : Defaults();
        foreach (var s in schedules)
        {
            if (!NamePattern().IsMatch(s.Name)) throw new InvalidOperationException($"Race schedule name '{s.Name}' must be 1 to 32 letters, digits or '_'.");
            if (s.Period <= TimeSpan.Zero || s.Duration <= TimeSpan.Zero || s.Duration > s.Period)
                throw new InvalidOperationException($"Race schedule '{s.Name}' needs 0 < Duration <= Period.");
        }
    }

    /// <summary>A three-day race every week from Friday 00:00 UTC, and a daily race that always runs.</summary>
    public static List<RaceScheduleSettings> Defaults() =>
    [
        new() { Name = "weekend", Anchor = new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc), Period = TimeSpan.FromDays(7), Duration = TimeSpan.FromDays(3) },
        new() { Name = "daily", Anchor = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), Period = TimeSpan.FromDays(1), Duration = TimeSpan.FromDays(1) },
    ];

    [GeneratedRegex("^[A-Za-z0-9_]{1,32}$")]
    private static partial Regex NamePattern();

    [GeneratedRegex("^([A-Za-z0-9_]{1,32})-([0-9]{1,9})$")]
    private static partial Regex IdPattern();

    static DateTimeOffset AnchorOf(RaceScheduleSettings s) =>
        new(DateTime.SpecifyKind(s.Anchor, s.Anchor.Kind == DateTimeKind.Local ? DateTimeKind.Local : DateTimeKind.Utc));

    static RaceWindow Window(RaceScheduleSettings s, long k)
    {
        var start = AnchorOf(s) + s.Period * k;
        return new RaceWindow($"{s.Name}-{k.ToString(CultureInfo.InvariantCulture)}", start, start + s.Duration);
    }

    /// <summary>The running race (the first listed schedule that has one), or none.</summary>
    public RaceWindow? Active(DateTimeOffset now)
    {
        foreach (var s in schedules)
        {
            var since = now - AnchorOf(s);
            if (since < TimeSpan.Zero) continue;
            var k = since.Ticks / s.Period.Ticks;
            var w = Window(s, k);
            if (now < w.End) return w;
        }
        return null;
    }

    /// <summary>A race that has started (running or ended) by its id; none for any other id.</summary>
    public RaceWindow? Find(string id, DateTimeOffset now)
    {
        var m = IdPattern().Match(id);
        if (!m.Success) return null;
        var s = schedules.FirstOrDefault(x => x.Name == m.Groups[1].Value);
        if (s is null) return null;
        // Only races that have started exist: a larger number is no race (and would overflow the dates).
        var since = now - AnchorOf(s);
        if (since < TimeSpan.Zero) return null;
        var k = long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        return k <= since.Ticks / s.Period.Ticks ? Window(s, k) : null;
    }
}

/// <summary>Computer-played participants: their scores follow from the race, group and seat alone,
/// so every instance shows the same bots. They play in 15-minute stretches, idle in some, and
/// score a few points in the others: a human pace that only grows.</summary>
public static class RaceBots
{
    static readonly string[] Names =
    [
        "Mia", "Leo", "Ava", "Noah", "Zoe", "Finn", "Ivy", "Omar", "Lena", "Kai", "Nora", "Eli",
        "Ruby", "Theo", "Maya", "Jonas", "Aria", "Luca", "Sofia", "Hugo", "Elsa", "Milo", "Iris", "Ravi",
    ];

    public static readonly TimeSpan Slot = TimeSpan.FromMinutes(15);

    /// <summary>
    /// A bot's name: the group picks where in the list it starts, and consecutive seats step through
    /// the list by a stride prime to its length, so no two bots of a group share a name.
    /// </summary>
    public static string NameFor(string eventId, int group, int seat)
    {
        const ulong stride = 7;
        var n = (ulong)Names.Length;
        var start = Mix(Seed(eventId, group, 0), 0) % n;
        return Names[(int)((start + ((ulong)Math.Max(0, seat) * stride)) % n)];
    }

    /// <summary>The bot's score at <paramref name="at"/> and the moment it reached it.</summary>
    public static (int Score, DateTimeOffset ReachedAt) ScoreAt(string eventId, int group, int seat, DateTimeOffset start, DateTimeOffset end, DateTimeOffset at)
    {
        if (at > end) at = end;
        var seed = Seed(eventId, group, seat);
        var maxGain = 2 + (int)(Mix(seed, 1) % 5);       // 2..6 points in an active stretch
        var idlePercent = 30 + (int)(Mix(seed, 2) % 40); // idle in 30..69 % of the stretches
        var score = 0;
        var reached = start;
        var slot = 0L;
        for (var slotStart = start; slotStart < at; slotStart += Slot, slot++)
        {
            var r = Mix(seed, 10 + slot);
            if ((int)(r % 100) < idlePercent) continue;
            var gain = 1 + (int)((r >> 8) % (ulong)maxGain);
            var step = Slot / (gain + 1);
            for (var j = 1; j <= gain; j++)
            {
                var t = slotStart + step * j;
                if (t > at || t > end) break;
                score++;
                reached = t;
            }
        }
        return (score, reached);
    }

    static ulong Seed(string eventId, int group, int seat)
    {
        var h = 14695981039346656037UL; // FNV-1a: stable across processes, unlike string.GetHashCode
        foreach (var c in eventId) { h ^= c; h *= 1099511628211UL; }
        return h ^ ((ulong)(uint)group << 32) ^ (uint)seat;
    }

    static ulong Mix(ulong seed, long n)
    {
        var z = seed + 0x9E3779B97F4A7C15UL * (ulong)(n + 1);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

/// <summary>Settles ended races in the background (every `Race:SettleEverySeconds`).</summary>
public sealed class RaceSettlement(IServiceProvider services, IOptions<ServerSettings> options, ILogger<RaceSettlement> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var every = TimeSpan.FromSeconds(Math.Max(5, options.Value.Race.SettleEverySeconds));
        using var timer = new PeriodicTimer(every);
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            try { await Endpoints.RaceEndpoints.SettleEndedAsync(services, stoppingToken); }
            catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested) { return; }
            catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException or TimeoutException)
            {
                log.SettlementFailed(e.Message);
            }
        }
    }
}
