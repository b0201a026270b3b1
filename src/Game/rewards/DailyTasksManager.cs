namespace Spellwheel.Game;

/// <summary>The daily tasks and the player's progress on them; a period lasts 24 hours from its last reset.</summary>
public partial class DailyTasksManager : AppInitialization<DailyTasksManager>
{
    private readonly OrderedDictionary<string, List<AchievementModel>> dailyTasksByType = new(StringComparer.Ordinal);

    /// <summary>Raised inside a progress report, before the record is saved; true when it was fulfilled by this report.</summary>
    public event Action<AchievementProgress, bool>? OnTaskFulfilled;

    /// <summary>Sends the account progress for a signed-in player; the server client attaches itself here.</summary>
    public Action? ProgressUploadHook { get; set; }

    /// <summary>Type to its tasks, both in resource order.</summary>
    public OrderedDictionary<string, List<AchievementModel>> getAllAchievements() => dailyTasksByType;

    public void initializeDailyTasks()
    {
        if (!DailyTasksProgressCacheManager.dailyTasksDateExists())
        {
            DailyTasksProgressCacheManager.saveDailyTasksDate(now());
        }
        if (dailyTasksByType.Count == 0)
        {
            var tasks = RewardResources.ReadSteps<DailyTasksObjectModel>("dailyTasks", "dailyTasks", o => o.dailyTasks);
            foreach (var group in tasks.GroupBy(s => s.type ?? "", StringComparer.Ordinal))
            {
                dailyTasksByType.Add(group.Key, group.ToList());
            }
        }
        foreach (var type in dailyTasksByType.Keys)
        {
            if (DailyTasksProgressCacheManager.getTaskProgressByType(type) != null)
            {
                continue;
            }
            var task = getCurrentDailyTaskByType(type);
            if (task != null)
            {
                DailyTasksProgressCacheManager.saveDailyTaskProgress(new AchievementProgress(task));
            }
        }
    }

    /// <summary>The first task of the type available at the player's current level.</summary>
    public AchievementModel? getCurrentDailyTaskByType(string type)
    {
        if (!dailyTasksByType.TryGetValue(type, out var tasks))
        {
            return null;
        }
        var level = RewardResources.CurrentLevelNumber();
        return tasks.FirstOrDefault(t => t.minimumLevelAvailable <= level);
    }

    public void updateDailyTasksProgress(string type, int value)
    {
        var record = DailyTasksProgressCacheManager.getTaskProgressByType(type);
        if (record == null)
        {
            return;
        }
        if (!record.wasClaimed)
        {
            var threshold = record.achievementModel.threshold;
            if (record.currentProgress < threshold)
            {
                record.currentProgress = (int)Math.Min((long)record.currentProgress + value, threshold);
                if (record.currentProgress == threshold)
                {
                    OnTaskFulfilled?.Invoke(record, true);
                }
            }
            else if (record.currentProgress == threshold)
            {
                OnTaskFulfilled?.Invoke(record, false);
            }
        }
        DailyTasksProgressCacheManager.saveDailyTaskProgress(record);
        updateDailyTasksProgressOnServer();
    }

    public void claimDailyTask(string type, bool prizeAlreadyRewarded)
    {
        var record = DailyTasksProgressCacheManager.getTaskProgressByType(type);
        if (record == null)
        {
            return;
        }
        if (!prizeAlreadyRewarded)
        {
            var prize = record.achievementModel.prize;
            UserCacheManager.addCoins(prize, true, false);
            WalletChange.WinCoins.Record(prize);
        }
        record.wasClaimed = true;
        DailyTasksProgressCacheManager.saveDailyTaskProgress(record);
        updateDailyTasksProgressOnServer();
    }

    /// <summary>Starts a new period once 24 hours have passed since the last one began.</summary>
    public void decideDailyTasksResetProgress()
    {
        var current = now();
        if (current >= DailyTasksProgressCacheManager.getDailyTasksDate().AddDays(1))
        {
            DailyTasksProgressCacheManager.saveDailyTasksDate(current);
            DailyTasksProgressCacheManager.resetDailyTasksProgress();
        }
    }

    public bool NeedsToClaimDailyTasks() => GetNumberOfDailyTasksToClaim() > 0;

    public int GetNumberOfDailyTasksToClaim() =>
        DailyTasksProgressCacheManager.getAllDailyTasksProgress().Count(RewardResources.IsClaimable);

    public void updateDailyTasksProgressOnServer()
    {
        if (RewardResources.IsSignedIn())
        {
            ProgressUploadHook?.Invoke();
        }
    }

    private static DateTime now() => Spellwheel.Engine.EngineRuntime.Current.TimeProvider.GetUtcNow().UtcDateTime.ToLocalTime();
}
