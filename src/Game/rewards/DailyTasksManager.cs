namespace Spellwheel.Game.Rewards;

/// <summary>The daily tasks and the player's progress on them; a period lasts 24 hours from its last reset.</summary>
public partial class DailyTasksManager : AppInitialization<DailyTasksManager>
{
    private readonly OrderedDictionary<string, List<AchievementModel>> dailyTasksByType = new(StringComparer.Ordinal);

    /// <summary>Raised inside a progress report, before the record is saved; true when it was fulfilled by this report.</summary>
    public event Action<AchievementProgress, bool>? TaskFulfilled;

    /// <summary>Sends the account progress for a signed-in player; the server client attaches itself here.</summary>
    public Action? ProgressUploadHook { get; private set; }

    /// <summary>Type to its tasks, both in resource order.</summary>
    public OrderedDictionary<string, List<AchievementModel>> GetAllAchievements() => dailyTasksByType;

    public void InitializeDailyTasks()
    {
        if (!DailyTasksProgressCacheManager.DailyTasksDateExists())
        {
            DailyTasksProgressCacheManager.SaveDailyTasksDate(Now());
        }
        if (dailyTasksByType.Count == 0)
        {
            var tasks = RewardResources.ReadSteps<DailyTasksObjectModel>("dailyTasks", "dailyTasks", o => o.DailyTasks);
            foreach (var group in tasks.GroupBy(s => s.Type ?? "", StringComparer.Ordinal))
            {
                dailyTasksByType.Add(group.Key, group.ToList());
            }
        }
        foreach (var type in dailyTasksByType.Keys)
        {
            if (DailyTasksProgressCacheManager.GetTaskProgressByType(type) != null)
            {
                continue;
            }
            var task = GetCurrentDailyTaskByType(type);
            if (task != null)
            {
                DailyTasksProgressCacheManager.SaveDailyTaskProgress(new AchievementProgress(task));
            }
        }
    }

    /// <summary>The first task of the type available at the player's current level.</summary>
    public AchievementModel? GetCurrentDailyTaskByType(string type)
    {
        if (!dailyTasksByType.TryGetValue(type, out var tasks))
        {
            return null;
        }
        var level = RewardResources.CurrentLevelNumber();
        return tasks.FirstOrDefault(t => t.MinimumLevelAvailable <= level);
    }

    public void UpdateDailyTasksProgress(string type, int value)
    {
        var record = DailyTasksProgressCacheManager.GetTaskProgressByType(type);
        if (record == null)
        {
            return;
        }
        if (!record.WasClaimed)
        {
            var threshold = record.AchievementModel.Threshold;
            if (record.CurrentProgress < threshold)
            {
                record.CurrentProgress = (int)Math.Min((long)record.CurrentProgress + value, threshold);
                if (record.CurrentProgress == threshold)
                {
                    TaskFulfilled?.Invoke(record, true);
                }
            }
            else if (record.CurrentProgress == threshold)
            {
                TaskFulfilled?.Invoke(record, false);
            }
        }
        DailyTasksProgressCacheManager.SaveDailyTaskProgress(record);
        UpdateDailyTasksProgressOnServer();
    }

    /// <summary>Pays a fulfilled, unclaimed task once; a second claim does nothing.</summary>
    public void ClaimDailyTask(string type, bool prizeAlreadyRewarded)
    {
        var record = DailyTasksProgressCacheManager.GetTaskProgressByType(type);
        if (record == null || !RewardResources.IsClaimable(record))
        {
            return;
        }
        if (!prizeAlreadyRewarded)
        {
            var prize = record.AchievementModel.Prize;
            Wallet.Current.Win(WalletChange.WinCoins, prize, CoinsNotice.Changed);
        }
        record.WasClaimed = true;
        DailyTasksProgressCacheManager.SaveDailyTaskProgress(record);
        UpdateDailyTasksProgressOnServer();
    }

    /// <summary>Starts a new period once 24 hours have passed since the last one began.</summary>
    public void DecideDailyTasksResetProgress()
    {
        var current = Now();
        if (current >= DailyTasksProgressCacheManager.GetDailyTasksDate().AddDays(1))
        {
            DailyTasksProgressCacheManager.SaveDailyTasksDate(current);
            DailyTasksProgressCacheManager.ResetDailyTasksProgress();
        }
    }

    public bool NeedsToClaimDailyTasks() => GetNumberOfDailyTasksToClaim() > 0;

    public int GetNumberOfDailyTasksToClaim() =>
        DailyTasksProgressCacheManager.GetAllDailyTasksProgress().Count(RewardResources.IsClaimable);

    public void UpdateDailyTasksProgressOnServer()
    {
        if (RewardResources.IsSignedIn())
        {
            ProgressUploadHook?.Invoke();
        }
    }

    private DateTime Now() => Runtime.TimeProvider.GetUtcNow().UtcDateTime.ToLocalTime();
}
