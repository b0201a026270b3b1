using Spellwheel.Engine;

namespace Spellwheel.Game;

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
        var id = EngineRuntime.Current.Settings.GetString(APIManager.USER_ID);
        return id.Length > 0 && (participant.userId == id || participant.userGuestId == id);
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
        var points = Math.Max(stored, me.score);
        SorvelRaceProgressCacheManager.SaveSorvelRacePoints(points);
        me.score = points;
        var group = valid.Where(p => p.groupNumber == me.groupNumber).Take(MaxGroupSize).ToList();
        SorvelRaceProgressCacheManager.SaveParticipantsList(group);
        return true;
    }

    private static ParticipantModel Clean(ParticipantModel p) => new()
    {
        userId = p.userId ?? "",
        userGuestId = p.userGuestId ?? "",
        firstName = Name(p.firstName),
        lastName = p.lastName ?? "",
        imageUrl = p.imageUrl ?? "",
        score = Math.Max(0, p.score),
        ranking = Math.Max(0, p.ranking),
        groupNumber = p.groupNumber,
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
        var list = group.Select(p => IsCurrentPlayer(p) ? With(p, Math.Max(points, p.score)) : p).ToList();
        return list
            .OrderBy(p => p.ranking > 0 ? p.ranking : int.MaxValue)
            .ThenByDescending(p => p.score)
            .ToList();
    }

    private static ParticipantModel With(ParticipantModel p, int score) => new()
    {
        userId = p.userId,
        userGuestId = p.userGuestId,
        firstName = p.firstName,
        lastName = p.lastName,
        imageUrl = p.imageUrl,
        score = score,
        ranking = p.ranking,
        groupNumber = p.groupNumber,
    };
}
