using System.Text.Json;

namespace Spellwheel.Game.Server;

/// <summary>
/// How this device's progress and a newer copy from the server become one: the further of the
/// two wins. Levels count only within one difficulty: a copy of another difficulty is a new start
/// made on purpose (on this device it goes up as a reset, from elsewhere it replaces this one).
/// Achievements and daily tasks keep the further step of each kind from either side.
/// </summary>
public static class ProgressMerge
{
    /// <summary>Whether this device's level is further than the server's copy in the same difficulty.</summary>
    public static bool LocalIsFurther(int localLevel, string localDifficulty, UserProgressModel server) =>
        string.Equals(Normalized(localDifficulty), Normalized(server.Difficulty), StringComparison.Ordinal) && localLevel > server.LevelNumber;

    private static string Normalized(string? difficulty) => string.IsNullOrEmpty(difficulty) ? Constants.Difficulty.Normal : difficulty;

    /// <summary>Each kind's further step: a later step of the chain, then more progress, then claimed. The server's order first.</summary>
    public static List<AchievementProgress> Achievements(List<AchievementProgress> local, List<AchievementProgress> server)
    {
        var merged = new List<AchievementProgress>();
        var localByType = new Dictionary<string, AchievementProgress>(StringComparer.Ordinal);
        foreach (var a in local.Where(a => a?.AchievementModel != null))
        {
            localByType.TryAdd(a.AchievementModel.Type, a);
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in server.Where(a => a?.AchievementModel != null))
        {
            if (!seen.Add(s.AchievementModel.Type))
            {
                continue;
            }
            merged.Add(localByType.TryGetValue(s.AchievementModel.Type, out var l) && IsFurther(l, s) ? l : s);
        }
        merged.AddRange(localByType.Values.Where(l => !seen.Contains(l.AchievementModel.Type)));
        return merged;
    }

    private static bool IsFurther(AchievementProgress a, AchievementProgress b)
    {
        if (a.AchievementModel.Index != b.AchievementModel.Index)
        {
            return a.AchievementModel.Index > b.AchievementModel.Index;
        }
        if (a.CurrentProgress != b.CurrentProgress)
        {
            return a.CurrentProgress > b.CurrentProgress;
        }
        return a.WasClaimed && !b.WasClaimed;
    }

    /// <summary>The later day's tasks; of the same day, each task's further state.</summary>
    public static DailyTasksModel DailyTasks(DailyTasksModel local, DailyTasksModel server)
    {
        // Both read "yyyy-MM-ddTHH:mm:ss" in UTC (or are empty: none yet), so text order is time order.
        var order = string.CompareOrdinal(local.Timestamp ?? "", server.Timestamp ?? "");
        if (order != 0)
        {
            return order > 0 ? local : server;
        }
        return new DailyTasksModel { Timestamp = server.Timestamp ?? "", AchievementsProgress = Achievements(local.AchievementsProgress ?? new(), server.AchievementsProgress ?? new()) };
    }

    /// <summary>Whether two records say the same (compared as they travel).</summary>
    public static bool Same<T>(T a, T b) =>
        string.Equals(JsonSerializer.Serialize(a, GameJson.Options), JsonSerializer.Serialize(b, GameJson.Options), StringComparison.Ordinal);
}
