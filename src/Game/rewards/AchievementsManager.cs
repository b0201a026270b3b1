namespace Spellwheel.Game;

/// <summary>Achievement chains and the player's progress on them.</summary>
public partial class AchievementsManager : AppInitialization<AchievementsManager>
{
    private readonly OrderedDictionary<string, List<AchievementModel>> achievementsByType = new(StringComparer.Ordinal);

    /// <summary>Raised inside a progress report, before the record is saved; true when it was fulfilled by this report.</summary>
    public event Action<AchievementProgress, bool>? OnAchievementFulfilled;

    public event Action? OnAchievementsInitialized;

    /// <summary>Sends the account progress for a signed-in player; the server client attaches itself here.</summary>
    public Action? ProgressUploadHook { get; set; }

    /// <summary>Type to its steps: types in resource order, steps by index.</summary>
    public OrderedDictionary<string, List<AchievementModel>> getAllAchievements() => achievementsByType;

    public void initializeAchievements()
    {
        if (achievementsByType.Count == 0)
        {
            var steps = RewardResources.ReadSteps<AchievementsObjectModel>("achievements", "achievements", o => o.achievements);
            foreach (var group in steps.GroupBy(s => s.type ?? "", StringComparer.Ordinal))
            {
                achievementsByType.Add(group.Key, group.OrderBy(s => s.index).ToList());
            }
        }
        foreach (var type in achievementsByType.Keys)
        {
            var stored = AchievementsProgressCacheManager.getAchievementProgressByType(type);
            var step = stored == null ? getCurrentAchievementByType(type)
                : stored.wasClaimed ? getNextAchievementWithThisType(type)
                : null;
            if (step != null)
            {
                AchievementsProgressCacheManager.saveAchievementProgress(newProgress(step));
            }
        }
        OnAchievementsInitialized?.Invoke();
    }

    private static AchievementProgress newProgress(AchievementModel step) => new(step)
    {
        currentProgress = step.type == Constants.ACHIEVEMENT_REACH_LEVEL ? UserCacheManager.getHighestLevelProgress() : 0,
    };

    /// <summary>The stored step of the type, else the first step available at the player's level.</summary>
    public AchievementModel? getCurrentAchievementByType(string type)
    {
        var stored = AchievementsProgressCacheManager.getAchievementProgressByType(type);
        if (stored != null)
        {
            return stored.achievementModel;
        }
        if (!achievementsByType.TryGetValue(type, out var steps))
        {
            return null;
        }
        var level = RewardResources.CurrentLevelNumber();
        var choice = steps.FirstOrDefault(s => s.minimumLevelAvailable <= level);
        if (choice != null && type == Constants.ACHIEVEMENT_REACH_LEVEL)
        {
            choice = getLevelReachAchievementBasedOnCurrentLevel();
        }
        return choice;
    }

    /// <summary>The first level-reach step not yet passed by the highest level reached.</summary>
    public AchievementModel? getLevelReachAchievementBasedOnCurrentLevel()
    {
        if (!achievementsByType.TryGetValue(Constants.ACHIEVEMENT_REACH_LEVEL, out var steps))
        {
            return null;
        }
        var highest = UserCacheManager.getHighestLevelProgress();
        return steps.FirstOrDefault(s => s.threshold >= highest);
    }

    /// <summary>The step after the stored one, when the player's level already allows it.</summary>
    public AchievementModel? getNextAchievementWithThisType(string type)
    {
        var stored = AchievementsProgressCacheManager.getAchievementProgressByType(type);
        if (stored == null || !achievementsByType.TryGetValue(type, out var steps))
        {
            return null;
        }
        var next = steps.FirstOrDefault(s => s.index == stored.achievementModel.index + 1);
        return next != null && next.minimumLevelAvailable <= RewardResources.CurrentLevelNumber() ? next : null;
    }

    /// <summary>
    /// Progress of a type. A level-reach report sets the level reached, others add; both stop at
    /// the threshold, so a level jumped past a step still fulfils it.
    /// </summary>
    public void updateAchievementProgress(string type, int value)
    {
        var record = AchievementsProgressCacheManager.getAchievementProgressByType(type);
        if (record == null)
        {
            return;
        }
        if (!record.wasClaimed)
        {
            var threshold = record.achievementModel.threshold;
            if (record.currentProgress < threshold)
            {
                var reached = type == Constants.ACHIEVEMENT_REACH_LEVEL ? value : (int)Math.Min((long)record.currentProgress + value, int.MaxValue);
                record.currentProgress = Math.Min(reached, threshold);
                if (record.currentProgress == threshold)
                {
                    OnAchievementFulfilled?.Invoke(record, true);
                }
            }
            else if (record.currentProgress == threshold)
            {
                OnAchievementFulfilled?.Invoke(record, false);
            }
        }
        AchievementsProgressCacheManager.saveAchievementProgress(record);
        updateAchievementProgressOnServer();
    }

    /// <summary>Pays the step (unless already paid), marks it claimed and moves on to the next step when available.</summary>
    public void claimAchievement(string type, bool prizeAlreadyRewarded)
    {
        var record = AchievementsProgressCacheManager.getAchievementProgressByType(type);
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
        AchievementsProgressCacheManager.saveAchievementProgress(record);
        var next = getNextAchievementWithThisType(type);
        if (next != null)
        {
            AchievementsProgressCacheManager.saveAchievementProgress(newProgress(next));
        }
        updateAchievementProgressOnServer();
    }

    public int GetNumberOfAchievementsToClaim() =>
        AchievementsProgressCacheManager.getAllAchievementsProgress()
            .Count(p => RewardResources.IsClaimable(p) && p.achievementModel.type != Constants.ACHIEVEMENT_EXTRA_WORDS);

    public bool NeedsToClaimAchievements(bool excludeExtraWordAchievement) =>
        AchievementsProgressCacheManager.getAllAchievementsProgress()
            .Any(p => RewardResources.IsClaimable(p)
                      && !(excludeExtraWordAchievement && p.achievementModel.type == Constants.ACHIEVEMENT_EXTRA_WORDS));

    public bool IsExtraWordAchievementClaimable() =>
        AchievementsProgressCacheManager.getAchievementProgressByType(Constants.ACHIEVEMENT_EXTRA_WORDS) is { } p
        && RewardResources.IsClaimable(p);

    /// <summary>Only a signed-in player's progress goes to the server; no answer is awaited.</summary>
    public void updateAchievementProgressOnServer()
    {
        if (RewardResources.IsSignedIn())
        {
            ProgressUploadHook?.Invoke();
        }
    }
}
