using System.Collections.Concurrent;

namespace Spellwheel.Server.Levels;

/// <summary>
/// How many extra words each account holds, for the cap, on SQLite: there one server owns the file
/// and every word is added by its writer, one upload after another, so the count an upload leaves
/// is the next one's start and the account's words need not be counted on every upload (a count
/// walks all of them). An account is counted once, at its first upload with words. An upload that
/// fails forgets its account's count, so the next one counts again; until then the kept count may
/// be too high, never too low, so the cap still holds. PostgreSQL, where several servers add words,
/// counts every time.
/// </summary>
public sealed class ExtraWordCounts
{
    /// <summary>Accounts kept at most; past it the counts start over.</summary>
    const int MaxAccounts = 200_000;

    readonly ConcurrentDictionary<string, long> counts = new(StringComparer.Ordinal);

    public bool TryGet(string playerId, out long count) => counts.TryGetValue(playerId, out count);

    /// <summary>The account's count once this upload's words are in (called inside the write).</summary>
    public void Set(string playerId, long count)
    {
        if (counts.Count >= MaxAccounts) counts.Clear();
        counts[playerId] = count;
    }

    public void Forget(string playerId) => counts.TryRemove(playerId, out _);
}
