namespace Spellwheel.Game.Ads;

/// <summary>Which rewarded ad was asked for; carried with every ad event.</summary>
public enum RewardedAdPlacement
{
    None = 0,
    FreeHint = 1,
    FreePickHint = 2,
    FreeGift = 3,
    FreeCoins = 4,
    ExtraCoins = 5,
    DoubleDaily = 6,
    NewPick = 7,
    Coinstore = 8,
    LevelChapterPass = 9,
    LetterHint = 10,
    DailyChallengeLevelFinished = 11,
    DoublePrizeExtraWord = 12,
    NewChapter = 13,
    NewMilestone = 14,
}
