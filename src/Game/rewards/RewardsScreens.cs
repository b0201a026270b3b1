namespace Spellwheel.Game.Rewards;

/// <summary>A screen's reward timers (countdowns, cooldown, reminders), made when the screen first asks.</summary>
public static class RewardsScreens
{
    extension(BaseSceneManager screen)
    {
        public RewardScheduler Rewards => RewardScheduler.For(screen);
    }
}
