namespace Spellwheel.Game;

/// <summary>The step of one type the player works on, with its progress and claim state.</summary>
public sealed class AchievementProgress
{
    public AchievementModel achievementModel = new();
    public int currentProgress;
    public bool wasClaimed;

    public AchievementProgress()
    {
    }

    public AchievementProgress(AchievementModel achievementModel)
    {
        this.achievementModel = achievementModel;
    }
}
