using System.Collections.Concurrent;

namespace Spellwheel.Server.Levels;

/// <summary>
/// How many extra words each account held after its last upload with words, by the progress
/// version that upload committed, so that the cap need not walk all of an account's words on every
/// upload. Every word is added by an upload that bumps the version in the same transaction, so a
/// count kept for version V is exact for as long as the row still stands at V: an upload whose own
/// bump returns V + 1 may use it. Any other change of the version since (an upload on another
/// instance, a difficulty, a write that failed after the count was kept) fails that test, and the
/// words are counted again. Kept only after the commit.
/// </summary>
public sealed class ExtraWordCounts
{
    /// <summary>Accounts kept at most; past it the counts start over.</summary>
    const int MaxAccounts = 200_000;

    readonly ConcurrentDictionary<string, (long Version, long Count)> counts = new(StringComparer.Ordinal);

    /// <summary>The count the account held at the version before <paramref name="written"/>, if kept.</summary>
    public bool TryGet(string playerId, long written, out long count)
    {
        count = 0;
        if (!counts.TryGetValue(playerId, out var kept) || kept.Version != written - 1) return false;
        count = kept.Count;
        return true;
    }

    /// <summary>Whether a count is kept for the account at all (then the upload reads none up front).</summary>
    public bool Has(string playerId) => counts.ContainsKey(playerId);

    public void Set(string playerId, long version, long count)
    {
        if (counts.Count >= MaxAccounts) counts.Clear();
        counts[playerId] = (version, count);
    }

    public void Forget(string playerId) => counts.TryRemove(playerId, out _);
}
