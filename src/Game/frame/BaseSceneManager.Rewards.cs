namespace Spellwheel.Game.Frame;

/// <summary>The screen's reward timers (countdowns, cooldown, reminders), made when the screen first asks.</summary>
public abstract partial class BaseSceneManager
{
    public RewardScheduler Rewards => RewardScheduler.For(this);
}
