namespace Spellwheel.Game.Ads;

/// <summary>The reward a chapter or milestone offer promises, handed to the rewarded-ad service.</summary>
public sealed class ChapterMilestoneRewardModel
{
    public ChapterMilestoneRewardModel(RewardedAdType rewardedAdType, int amount)
    {
        RewardedAdType = rewardedAdType;
        Amount = amount;
    }

    public RewardedAdType RewardedAdType { get; }

    public int Amount { get; }
}
