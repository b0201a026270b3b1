using Spellwheel.Engine;

namespace Spellwheel.Game.Server;

/// <summary>
/// Taking a group from a progress answer. Answers come from the network and are checked: entries
/// that are missing or out of range are dropped or repaired, never trusted to crash a screen, and
/// the player's own points never go down because the server's copy lags behind a point in flight.
/// </summary>
public static class RaceParticipants
{
    private const int MaxGroupSize = 50;
    private const int MaxNameLength = 24;

    /// <summary>The entry is the current player (by account id or guest id).</summary>
    public static bool IsCurrentPlayer(ParticipantModel? participant)
    {
        if (participant == null)
        {
            return false;
        }
        var id = EngineRuntime.Current.Settings.GetString(APIManager.UserIdKey);
        return id.Length > 0 && (participant.UserId == id || participant.UserGuestId == id);
    }

    /// <summary>
    /// Stores the player's group and points from a progress answer. Returns false, storing nothing,
    /// when the answer does not hold the player (the stored group and points then stay as they were).
    /// </summary>
    public static bool SetEventParticipants(List<ParticipantModel>? participants)
    {
        var valid = (participants ?? new()).Where(p => p != null).Select(Clean).ToList();
        var me = valid.FirstOrDefault(IsCurrentPlayer);
        if (me == null)
        {
            if (participants is { Count: > 0 })
            {
                EngineLog.Error("[ERROR] The race answer does not list this player; the stored group is kept.");
            }
            return false;
        }
        var stored = SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress();
        var points = Math.Max(stored, me.Score);
        SorvelRaceProgressCacheManager.SaveSorvelRacePoints(points);
        me.Score = points;
        var group = valid.Where(p => p.GroupNumber == me.GroupNumber).Take(MaxGroupSize).ToList();
        SorvelRaceProgressCacheManager.SaveParticipantsList(group);
        return true;
    }

    private static ParticipantModel Clean(ParticipantModel p) => new()
    {
        UserId = p.UserId ?? "",
        UserGuestId = p.UserGuestId ?? "",
        FirstName = Name(p.FirstName),
        LastName = p.LastName ?? "",
        ImageUrl = p.ImageUrl ?? "",
        Score = Math.Max(0, p.Score),
        Ranking = Math.Max(0, p.Ranking),
        GroupNumber = p.GroupNumber,
    };

    private static string Name(string? name)
    {
        var trimmed = (name ?? "").Trim();
        if (trimmed.Length == 0)
        {
            return "Player";
        }
        return trimmed.Length > MaxNameLength ? trimmed[..MaxNameLength] : trimmed;
    }

    /// <summary>
    /// The group as the board shows it, best first. The player's own entry carries the stored points;
    /// entries without a valid ranking are ranked by score after those that have one.
    /// </summary>
    public static List<ParticipantModel> BoardOrder(List<ParticipantModel> group)
    {
        var points = SorvelRaceProgressCacheManager.GetSorvelRacePointsProgress();
        var list = group.Select(p => IsCurrentPlayer(p) ? With(p, Math.Max(points, p.Score)) : p).ToList();
        return list
            .OrderBy(p => p.Ranking > 0 ? p.Ranking : int.MaxValue)
            .ThenByDescending(p => p.Score)
            .ToList();
    }

    private static ParticipantModel With(ParticipantModel p, int score) => new()
    {
        UserId = p.UserId,
        UserGuestId = p.UserGuestId,
        FirstName = p.FirstName,
        LastName = p.LastName,
        ImageUrl = p.ImageUrl,
        Score = score,
        Ranking = p.Ranking,
        GroupNumber = p.GroupNumber,
    };
}
