namespace Spellwheel.Game.Ads;

/// <summary>What the player was promised for watching; the ad error popup and the chapter and milestone rewards read it.</summary>
public enum RewardedAdType
{
    None = 0,
    FreeHints = 1,
    FreePicks = 2,
    FreeGift = 3,
    NewRewardPick = 4,
    LetterHint = 5,
    DoubleExtraWords = 6,
    ChapterPassRewardCoins = 7,
    ChapterPassRewardHints = 8,
    ChapterPassRewardPicks = 9,
    NewMilestone = 10,
}
