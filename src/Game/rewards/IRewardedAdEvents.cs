namespace Spellwheel.Game;

/// <summary>A reward a rewarded ad has earned: its reward name ("pick_reward", "coins", ...), amount and placement.</summary>
public sealed record EarnedReward(string Type, float Amount, string Placement);

/// <summary>
/// What the screen base hears from the rewarded-ads layer. Its events may come from any thread: the
/// base only records them and hands the reward out on the next frame.
/// </summary>
public interface IRewardedAdEvents
{
    event Action<EarnedReward>? RewardEarned;

    /// <summary>An ad closed before its reward (its placement).</summary>
    event Action<string>? AdClosedWithoutReward;
}
