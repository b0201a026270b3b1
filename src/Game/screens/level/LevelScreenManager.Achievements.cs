namespace Spellwheel.Game;

/// <summary>Achievements and daily tasks moving while a level is played.</summary>
public partial class LevelScreenManager
{
    private bool achievementsSubscribed;

    protected override void OnEnable()
    {
        if (achievementsSubscribed || !GameManager.HasInstance)
        {
            return;
        }
        GameManager.Instance.AchievementsManager.OnAchievementFulfilled += HandleAchievementFulfilled;
        GameManager.Instance.DailyTasksManager.OnTaskFulfilled += HandleAchievementFulfilled;
        achievementsSubscribed = true;
    }

    protected override void OnDisable() => UnsubscribeAchievements();

    private void UnsubscribeAchievements()
    {
        if (!achievementsSubscribed || !GameManager.HasInstance)
        {
            return;
        }
        GameManager.Instance.AchievementsManager.OnAchievementFulfilled -= HandleAchievementFulfilled;
        GameManager.Instance.DailyTasksManager.OnTaskFulfilled -= HandleAchievementFulfilled;
        achievementsSubscribed = false;
    }

    /// <summary>Every progress but reaching a level sounds on the wheel; one fulfilled now gets its bar.</summary>
    public void HandleAchievementFulfilled(AchievementProgress achievementProgress, bool fulfilledRightNow)
    {
        var type = achievementProgress.achievementModel.type;
        if (type != Constants.ACHIEVEMENT_REACH_LEVEL)
        {
            board?.Wheel.HandleAchievementFulfilled(type, fulfilledRightNow);
        }
        if (fulfilledRightNow && type != Constants.ACHIEVEMENT_EXTRA_WORDS)
        {
            QueueAchievementNotification(achievementProgress);
        }
    }
}
