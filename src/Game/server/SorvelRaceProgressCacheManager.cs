using System.Globalization;
using Spellwheel.Engine;

namespace Spellwheel.Game.Server;

/// <summary>
/// The stored race state of the current player, over the file store; nothing is kept in memory.
/// A race counts as in progress only while its end has not passed: a server that never reports the
/// end must not keep a race (and the word locker behind it) open for ever.
/// </summary>
public static class SorvelRaceProgressCacheManager
{
    public const string EventIdKey = "sorvelRaceEventId";
    public const string EventStatusKey = "sorvelRaceEventStatus";
    public const string StartDateKey = "sorvelRaceStartDate";
    public const string EndDateKey = "sorvelRaceEndDate";
    public const string PointsKey = "sorvelRacePointsProgress";
    public const string LevelsKey = "sorvelRaceLevelsProgress";
    public const string ParticipantsKey = "sorvelRaceParticipantsList";
    public const string RewardClaimedKey = "sorvelRaceRewardWasClaimed";
    public const string TutorialSeenKey = "sorvelRaceTutorialSeen";

    public const string StatusInProgress = "IN_PROGRESS";
    public const string StatusEnded = "ENDED";

    private static T? Read<T>(string key) => GenericDataPersistence.Load<T>(key, true);

    private static void Write<T>(string key, T value) => GenericDataPersistence.Save(key, value, true);

    /// <summary>Local wall-clock time, from the engine's clock.</summary>
    public static DateTime Now() => EngineRuntime.Current.TimeProvider.GetUtcNow().UtcDateTime.ToLocalTime();

    public static void SetSorvelRaceEventId(string eventId) => Write(EventIdKey, eventId);

    public static string GetSorvelRaceEventId() => Read<string>(EventIdKey) ?? "";

    public static void SetSorvelRaceEventStatus(string status) => Write(EventStatusKey, status);

    public static string GetSorvelRaceEventStatus() => Read<string>(EventStatusKey) ?? "";

    public static void SetSorvelRaceStartDate(DateTime date) => Write(StartDateKey, date);

    public static void SetSorvelRaceEndDate(DateTime date) => Write(EndDateKey, date);

    /// <summary>The race's end in local time; the minimum date when none is stored.</summary>
    public static DateTime GetSorvelRaceEndDate() => Read<DateTime>(EndDateKey);

    public static int GetSorvelRacePointsProgress() => Math.Max(0, Read<int>(PointsKey));

    /// <summary>Stores the points as they are; the race's own point counting goes through <see cref="AddSorvelRacePoint"/>.</summary>
    public static void SaveSorvelRacePoints(int points) => Write(PointsKey, Math.Max(0, points));

    /// <summary>Adds one point and reports the whole score to the server (a lost report is made good by the next).</summary>
    public static int AddSorvelRacePoint()
    {
        var points = GetSorvelRacePointsProgress() + 1;
        SaveSorvelRacePoints(points);
        var (userId, guestId) = APIManager.RaceIdentity();
        APIManager.Instance.PostParticipantProgress(new PostParticipantProgressRequest
        {
            UserId = userId,
            UserGuestId = guestId,
            Score = points,
            EventId = GetSorvelRaceEventId(),
        });
        return points;
    }

    public static int GetSorvelRaceLevelsProgress() => Math.Max(0, Read<int>(LevelsKey));

    /// <summary>Counts one more level completed during the race.</summary>
    public static int AddSorvelRaceLevel()
    {
        var levels = GetSorvelRaceLevelsProgress() + 1;
        Write(LevelsKey, levels);
        return levels;
    }

    /// <summary>The levels count is exactly one of the chest milestones.</summary>
    public static bool SorvelRaceMilestoneAchieved() => RaceRules.IsChestMilestone(GetSorvelRaceLevelsProgress());

    public static void ResetSorvelRaceProgress()
    {
        GenericDataPersistence.DeleteFile(PointsKey, true);
        GenericDataPersistence.DeleteFile(LevelsKey, true);
    }

    public static bool SorvelRaceRewardWasClaimed() => Read<bool>(RewardClaimedKey);

    public static void SetSorvelRaceRewardWasClaimed(bool claimed) => Write(RewardClaimedKey, claimed);

    public static bool SorvelRaceTutorialSeen() => Read<bool>(TutorialSeenKey);

    public static void SetSorvelRaceTutorialSeen(bool seen) => Write(TutorialSeenKey, seen);

    public static List<ParticipantModel> GetParticipantsList() => Read<List<ParticipantModel>>(ParticipantsKey) ?? new();

    public static void SaveParticipantsList(List<ParticipantModel> group) => Write(ParticipantsKey, group);

    /// <summary>The current player's ranking in the stored group; 0 when the player is not in it.</summary>
    public static int GetCurrentUserRanking() => GetParticipantsList().FirstOrDefault(RaceParticipants.IsCurrentPlayer)?.Ranking ?? 0;

    /// <summary>A race is stored, reported running, and its end has not passed.</summary>
    public static bool HasEventInProgress() =>
        GetSorvelRaceEventId().Length > 0 && GetSorvelRaceEventStatus() == StatusInProgress && Now() < GetSorvelRaceEndDate();

    /// <summary>A stored race whose end has passed (whatever the server last said).</summary>
    public static bool HasEventEndTimePassed() => GetSorvelRaceEventId().Length > 0 && Now() >= GetSorvelRaceEndDate();

    /// <summary>A wire date ("yyyy-MM-ddTHH:mm:ss", UTC) in local time; false when it does not parse.</summary>
    public static bool TryParseServerDate(string? text, out DateTime local)
    {
        local = default;
        if (string.IsNullOrEmpty(text)
            || !DateTime.TryParseExact(text, APIManager.DatePattern, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var utc))
        {
            return false;
        }
        local = DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime();
        return true;
    }
}
