using System.Globalization;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Levels;

namespace Spellwheel.Server.Race;

/// <summary>
/// How high a race score may be: a point is a table word spelled through the medal letter, so one
/// level gives at most as many points as it has words, and each point takes at least
/// `Race:SecondsPerPoint` to spell and fly to the race icon. A score is therefore at most the
/// catalogue's largest level (the level in hand when the player joined) plus one point per that
/// many seconds since the player joined the race. Reports may come late or in a lump (a lost
/// connection); what counts is the total, never more than play can have earned.
/// </summary>
public sealed class RaceScoreBound(CatalogueFacts catalogue, IOptions<ServerSettings> options)
{
    /// <summary>Used while the catalogue is empty.</summary>
    public const int BurstWithoutCatalogue = 20;

    /// <summary>The points a score may rise by at once, and the milliseconds each further point takes.</summary>
    public async Task<(int Burst, long PerPointMilliseconds)> LimitsAsync(CancellationToken ct)
    {
        var facts = await catalogue.GetAsync(ct);
        var burst = facts.Levels == 0 ? BurstWithoutCatalogue : Math.Max(1, facts.MostWordsInALevel);
        return (burst, (long)Math.Max(1, options.Value.Race.SecondsPerPoint * 1000));
    }

    public static string Refusal(int score, long sinceJoinMilliseconds, int burst, long perPointMilliseconds) =>
        string.Create(CultureInfo.InvariantCulture,
            $"score {score} is more than play earns in {sinceJoinMilliseconds / 1000} s since joining the race: at most {burst + sinceJoinMilliseconds / perPointMilliseconds} ({burst} words of a level, then one point per {perPointMilliseconds / 1000.0:0.###} s).");
}
