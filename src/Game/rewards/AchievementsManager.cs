namespace Spellwheel.Game.Rewards;

/// <summary>Achievement chains and the player's progress on them.</summary>
public partial class AchievementsManager : AppInitialization<AchievementsManager>
{
    private readonly OrderedDictionary<string, List<AchievementModel>> achievementsByType = new(StringComparer.Ordinal);

    /// <summary>Raised inside a progress report, before the record is saved; true when it was fulfilled by this report.</summary>
    public event Action<AchievementProgress, bool>? AchievementFulfilled;

    public event Action? AchievementsInitialized;

    /// <summary>Sends the account progress for a signed-in player; the server client attaches itself here.</summary>
    public Action? ProgressUploadHook { get; set; }

    /// <summary>Type to its steps: types in resource order, steps by index.</summary>
    public OrderedDictionary<string, List<AchievementModel>> GetAllAchievements() => achievementsByType;

    public void InitializeAchievements()
    {
        if (achievementsByType.Count == 0)
        {
            var steps = RewardResources.ReadSteps<AchievementsObjectModel>("achievements", "achievements", o => o.Achievements);
            foreach (var group in steps.GroupBy(s => s.Type ?? "", StringComparer.Ordinal))
            {
                achievementsByType.Add(group.Key, group.OrderBy(s => s.Index).ToList());
            }
        }
        foreach (var type in achievementsByType.Keys)
        {
            var stored = AchievementsProgressCacheManager.GetAchievementProgressByType(type);
            var step = stored == null ? GetCurrentAchievementByType(type)
                : stored.WasClaimed ? GetNextAchievementWithThisType(type)
                : null;
            if (step != null)
            {
                AchievementsProgressCacheManager.SaveAchievementProgress(NewProgress(step));
            }
        }
        AchievementsInitialized?.Invoke();
    }

    /// <summary>
    /// A new step's record. A level-reach step starts from the highest level reached, stopping at its
    /// threshold: a jump past it leaves it fulfilled and claimable, never above, where no report
    /// could make it claimable again.
    /// </summary>
    private static AchievementProgress NewProgress(AchievementModel step) => new(step)
    {
        CurrentProgress = step.Type == Constants.Achievements.ReachLevel ? Math.Min(UserCacheManager.GetHighestLevelProgress(), step.Threshold) : 0,
    };

    /// <summary>The stored step of the type, else the first step available at the player's level.</summary>
    public AchievementModel? GetCurrentAchievementByType(string type)
    {
        var stored = AchievementsProgressCacheManager.GetAchievementProgressByType(type);
        if (stored != null)
        {
            return stored.AchievementModel;
        }
        if (!achievementsByType.TryGetValue(type, out var steps))
        {
            return null;
        }
        var level = RewardResources.CurrentLevelNumber();
        var choice = steps.FirstOrDefault(s => s.MinimumLevelAvailable <= level);
        if (choice != null && type == Constants.Achievements.ReachLevel)
        {
            choice = GetLevelReachAchievementBasedOnCurrentLevel();
        }
        return choice;
    }

    /// <summary>The first level-reach step not yet passed by the highest level reached.</summary>
    public AchievementModel? GetLevelReachAchievementBasedOnCurrentLevel()
    {
        if (!achievementsByType.TryGetValue(Constants.Achievements.ReachLevel, out var steps))
        {
            return null;
        }
        var highest = UserCacheManager.GetHighestLevelProgress();
        return steps.FirstOrDefault(s => s.Threshold >= highest);
    }

    /// <summary>The step after the stored one, when the player's level already allows it.</summary>
    public AchievementModel? GetNextAchievementWithThisType(string type)
    {
        var stored = AchievementsProgressCacheManager.GetAchievementProgressByType(type);
        if (stored == null || !achievementsByType.TryGetValue(type, out var steps))
        {
            return null;
        }
        var next = steps.FirstOrDefault(s => s.Index == stored.AchievementModel.Index + 1);
        return next != null && next.MinimumLevelAvailable <= RewardResources.CurrentLevelNumber() ? next : null;
    }

    /// <summary>
    /// Progress of a type. A level-reach report sets the level reached, others add; both stop at
    /// the threshold, so a level jumped past a step still fulfils it.
    /// </summary>
    public void UpdateAchievementProgress(string type, int value)
    {
        var record = AchievementsProgressCacheManager.GetAchievementProgressByType(type);
        if (record == null)
        {
            return;
        }
        if (!record.WasClaimed)
        {
            var threshold = record.AchievementModel.Threshold;
            if (record.CurrentProgress < threshold)
            {
                var reached = type == Constants.Achievements.ReachLevel ? value : (int)Math.Min((long)record.CurrentProgress + value, int.MaxValue);
                record.CurrentProgress = Math.Min(reached, threshold);
                if (record.CurrentProgress == threshold)
                {
                    AchievementFulfilled?.Invoke(record, true);
                }
            }
            else if (record.CurrentProgress == threshold)
            {
                AchievementFulfilled?.Invoke(record, false);
            }
        }
        AchievementsProgressCacheManager.SaveAchievementProgress(record);
        UpdateAchievementProgressOnServer();
    }

    /// <summary>Pays the step (unless already paid), marks it claimed and moves on to the next step when available.</summary>
    /// <summary>Pays a fulfilled, unclaimed step once: a second claim (two taps in one frame) finds it claimed and does nothing.</summary>
    public void ClaimAchievement(string type, bool prizeAlreadyRewarded)
    {
        var record = AchievementsProgressCacheManager.GetAchievementProgressByType(type);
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
        AchievementsProgressCacheManager.SaveAchievementProgress(record);
        var next = GetNextAchievementWithThisType(type);
        if (next != null)
        {
            AchievementsProgressCacheManager.SaveAchievementProgress(NewProgress(next));
        }
        UpdateAchievementProgressOnServer();
    }

    public int GetNumberOfAchievementsToClaim() =>
        AchievementsProgressCacheManager.GetAllAchievementsProgress()
            .Count(p => RewardResources.IsClaimable(p) && p.AchievementModel.Type != Constants.Achievements.ExtraWords);

    public bool NeedsToClaimAchievements(bool excludeExtraWordAchievement) =>
        AchievementsProgressCacheManager.GetAllAchievementsProgress()
            .Any(p => RewardResources.IsClaimable(p)
                      && !(excludeExtraWordAchievement && p.AchievementModel.Type == Constants.Achievements.ExtraWords));

    public bool IsExtraWordAchievementClaimable() =>
        AchievementsProgressCacheManager.GetAchievementProgressByType(Constants.Achievements.ExtraWords) is { } p
        && RewardResources.IsClaimable(p);

    /// <summary>Only a signed-in player's progress goes to the server; no answer is awaited.</summary>
    public void UpdateAchievementProgressOnServer()
    {
        if (RewardResources.IsSignedIn())
        {
            ProgressUploadHook?.Invoke();
        }
    }
}
