using System.Diagnostics;
using System.Text.Json;
using Microsoft.EntityFrameworkCore;
using Spellwheel.Server.Data;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Levels;

/// <summary>What the server checks play against, read from the catalogue in the database: every
/// word of its levels (the table's words and the extra words) and the most words one level holds.
/// Read again a minute after the last read, so a catalogue published by another process or
/// instance counts soon.</summary>
public sealed class CatalogueFacts(IServiceScopeFactory scopes)
{
    static readonly TimeSpan FreshFor = TimeSpan.FromMinutes(1);

    public sealed record Facts(IReadOnlySet<string> Words, int MostWordsInALevel, int Levels);

    readonly Lock gate = new();
    Task<Facts>? current;
    long readAt;

    public Task<Facts> GetAsync(CancellationToken ct)
    {
        lock (gate)
        {
            var stale = current is null || current.IsFaulted || Stopwatch.GetElapsedTime(readAt) > FreshFor;
            if (stale)
            {
                readAt = Stopwatch.GetTimestamp();
                current = ReadAsync(CancellationToken.None);
            }
            return current!.WaitAsync(ct);
        }
    }

    /// <summary>Read again at the next question (after this process published levels).</summary>
    public void Invalidate()
    {
        lock (gate) current = null;
    }

    async Task<Facts> ReadAsync(CancellationToken ct)
    {
        using var scope = scopes.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<ServerDb>();
        var words = new HashSet<string>(StringComparer.Ordinal);
        var most = 0;
        var count = 0;
        await foreach (var json in db.Levels.AsNoTracking().Select(l => l.Json).AsAsyncEnumerable().WithCancellation(ct))
        {
            var level = JsonSerializer.Deserialize<Level>(json, WireJson.Options);
            if (level is null) continue;
            count++;
            var solutions = level.Solutions ?? [];
            most = Math.Max(most, solutions.Count);
            foreach (var w in solutions.Concat(level.ExtraWords ?? []))
            {
                if (!string.IsNullOrEmpty(w)) words.Add(w.ToLowerInvariant());
            }
        }
        return new Facts(words, most, count);
    }
}
