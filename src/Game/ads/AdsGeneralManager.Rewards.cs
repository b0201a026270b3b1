/*
 * Turns the placement of a watched ad into the reward it pays. RewardFor is a plain lookup without
 * state: the placement picks the reward, the promised type matters only for a new chapter, and the
 * prize only for the double daily and double extra word placements. A placement it doesn't list
 * gets a reward of amount 0 instead of an exception. The error popup builds its chapter and
 * milestone retries from the same amounts, so a retry promises what is paid.
 */
namespace Spellwheel.Game.Ads;

public partial class AdsGeneralManager
{
    /// <summary>The fixed reward of each placement: amounts and the names every reward dispatch compares.</summary>
    public static class AdRewards
    {
        public const int RewardNewPick = 1;
        /// <summary>
        /// RewardFor doesn't read this for the double daily placement: the amount there is the
        /// prize the caller gave, so ShowDoubleDailyRewardAd(40) pays 40.
        /// </summary>
        public const int RewardDoubleCoins = 1;
        public const int RewardFreeCoins = 15;
        public const int RewardExtraCoins = 50;
        public const int RewardCoinstore = 25;
        public const int RewardLevelChapterPass = 30;
        public const int RewardFreeHint = 1;
        public const int RewardFreePickHint = 1;
        public const int RewardFreeGift = 30;
        public const int RewardLetterHint = 1;
        public const int RewardDailyChallengeLevelPass = 30;
        /// <summary>
        /// As with the double daily coins, RewardFor pays the caller's prize for this placement and
        /// not this number.
        /// </summary>
        public const int RewardDoublePrizeExtraWord = 1;
        /// <summary>
        /// The next three amounts belong to one placement, NewChapter. RewardFor tests the promised
        /// type for coins, then for hints, and lets whatever is left fall to picks. A promise of
        /// ChapterPassRewardHints with a prize of 200 still pays 2 hints, since the prize is
        /// ignored there.
        /// </summary>
        public const int RewardNewChapterPrizeInCoins = 200;
        public const int RewardNewChapterPrizeInHints = 2;
        public const int RewardNewChapterPrizeInPicks = 2;
        public const int RewardNewMilestoneInHints = 1;

        public const string RewardTypeNewPick = "pick_reward";
        public const string RewardTypeDoubleCoins = "doubleCoins";
        /// <summary>
        /// Shared with the coin store and level chapter pass types below, so code that looks only
        /// at the type can't tell these three apart; their amounts are 15, 25 and 30. Giving one of
        /// them a new name means teaching it to the code that compares these names.
        /// </summary>
        public const string RewardTypeFreeCoins = "coins";
        public const string RewardTypeExtraCoins = "extra_coins";
        public const string RewardTypeCoinstore = "coins";
        public const string RewardTypeLevelChapterPass = "coins";
        public const string RewardTypeFreeHint = "hints";
        public const string RewardTypeFreePickHint = "picks";
        /// <summary>
        /// Has its own name although its amount, 30, equals that of the level chapter pass, so the
        /// gift can be told from plain coins by type.
        /// </summary>
        public const string RewardTypeFreeGift = "specialGift";
        public const string RewardTypeLetterHint = "letterHint";
        public const string RewardTypeDailyChallengeLevelPass = "dailyChallengeLevelPass";
        public const string RewardTypeDoublePrizeExtraWord = "doubleExtraWords";
        /// <summary>
        /// One name for each new-chapter prize, because the placement alone doesn't say whether
        /// coins, hints or picks were earned.
        /// </summary>
        public const string RewardTypeNewChapterCoins = "newChapterCoins";
        public const string RewardTypeNewChapterHints = "newChapterHints";
        public const string RewardTypeNewChapterPicks = "newChapterPicks";
        public const string RewardTypeNewMilestone = "newMilestone";

        /// <summary>The reward of a placement; the chapter and milestone amounts are fixed, whatever the offer carried.</summary>
        public static RewardModel RewardFor(RewardedAdPlacement placement, RewardedAdType promised, int prize) => placement switch
        {
            RewardedAdPlacement.FreeHint => new(RewardTypeFreeHint, RewardFreeHint),
            RewardedAdPlacement.FreePickHint => new(RewardTypeFreePickHint, RewardFreePickHint),
            RewardedAdPlacement.FreeGift => new(RewardTypeFreeGift, RewardFreeGift),
            RewardedAdPlacement.FreeCoins => new(RewardTypeFreeCoins, RewardFreeCoins),
            RewardedAdPlacement.ExtraCoins => new(RewardTypeExtraCoins, RewardExtraCoins),
            RewardedAdPlacement.DoubleDaily => new(RewardTypeDoubleCoins, prize),
            RewardedAdPlacement.NewPick => new(RewardTypeNewPick, RewardNewPick),
            RewardedAdPlacement.Coinstore => new(RewardTypeCoinstore, RewardCoinstore),
            RewardedAdPlacement.LevelChapterPass => new(RewardTypeLevelChapterPass, RewardLevelChapterPass),
            RewardedAdPlacement.LetterHint => new(RewardTypeLetterHint, RewardLetterHint),
            RewardedAdPlacement.DailyChallengeLevelFinished => new(RewardTypeDailyChallengeLevelPass, RewardDailyChallengeLevelPass),
            RewardedAdPlacement.DoublePrizeExtraWord => new(RewardTypeDoublePrizeExtraWord, prize),
            RewardedAdPlacement.NewChapter when promised == RewardedAdType.ChapterPassRewardCoins => new(RewardTypeNewChapterCoins, RewardNewChapterPrizeInCoins),
            RewardedAdPlacement.NewChapter when promised == RewardedAdType.ChapterPassRewardHints => new(RewardTypeNewChapterHints, RewardNewChapterPrizeInHints),
            RewardedAdPlacement.NewChapter => new(RewardTypeNewChapterPicks, RewardNewChapterPrizeInPicks),
            RewardedAdPlacement.NewMilestone => new(RewardTypeNewMilestone, RewardNewMilestoneInHints),
            _ => new("", 0),
        };
    }
}
