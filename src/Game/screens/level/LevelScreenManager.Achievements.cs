/*
 * Passes achievement and daily-task progress to the wheel and to a queue of bars while the screen
 * is enabled. Enabling attaches one handler to both managers' events, disabling detaches it, and a
 * flag keeps the two in step.
 */
namespace Spellwheel.Game.Screens;

/// <summary>Achievements and daily tasks moving while a level is played.</summary>
public partial class LevelScreenManager
{
    /// <summary>
    /// Set once both events are attached, so a second enable can't attach the handler again and run
    /// it twice per event.
    /// </summary>
    private bool achievementsSubscribed;
    private AchievementBarQueue? achievementBars;

    protected override void OnEnable()
    {
        // With no GameManager instance the flag stays false, so a later enable tries again.
        if (achievementsSubscribed || !GameManager.HasInstance)
        {
            return;
        }
        GameManager.Instance.AchievementsManager.AchievementFulfilled += HandleAchievementFulfilled;
        GameManager.Instance.DailyTasksManager.TaskFulfilled += HandleAchievementFulfilled;
        achievementsSubscribed = true;
    }

    protected override void OnDisable() => UnsubscribeAchievements();

    private void UnsubscribeAchievements()
    {
        if (!achievementsSubscribed || !GameManager.HasInstance)
        {
            return;
        }
        GameManager.Instance.AchievementsManager.AchievementFulfilled -= HandleAchievementFulfilled;
        GameManager.Instance.DailyTasksManager.TaskFulfilled -= HandleAchievementFulfilled;
        achievementsSubscribed = false;
    }

    /// <summary>Every progress but reaching a level sounds on the wheel; one fulfilled now gets its bar.</summary>
    public void HandleAchievementFulfilled(AchievementProgress achievementProgress, bool fulfilledRightNow)
    {
        var type = achievementProgress.AchievementModel.Type;
        if (type != Constants.AchievementReachLevel)
        {
            Board?.Wheel.HandleAchievementFulfilled(type, fulfilledRightNow);
        }
        // Extra words get no bar here, though the wheel has already been told of them.
        if (fulfilledRightNow && type != Constants.AchievementExtraWords)
        {
            (achievementBars ??= new AchievementBarQueue(this)).Enqueue(achievementProgress);
        }
    }
}
