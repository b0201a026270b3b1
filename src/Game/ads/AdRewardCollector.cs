namespace Spellwheel.Game.Ads;

/// <summary>What a reward earned from an ad puts in the wallet, and its ledger record.</summary>
public static class AdRewardCollector
{
    public enum Product
    {
        None,
        Coins,
        Hints,
        Picks,
    }

    /// <summary>The wallet item a reward name pays in; the free gift, letter hint and new pick are handed out elsewhere.</summary>
    public static Product ProductOf(string type) => type switch
    {
        AdsGeneralManager.AdRewards.RewardTypeFreeCoins or AdsGeneralManager.AdRewards.RewardTypeDoublePrizeExtraWord or AdsGeneralManager.AdRewards.RewardTypeDoubleCoins
            or AdsGeneralManager.AdRewards.RewardTypeExtraCoins or AdsGeneralManager.AdRewards.RewardTypeDailyChallengeLevelPass
            or AdsGeneralManager.AdRewards.RewardTypeNewChapterCoins => Product.Coins,
        AdsGeneralManager.AdRewards.RewardTypeFreeHint or AdsGeneralManager.AdRewards.RewardTypeNewChapterHints or AdsGeneralManager.AdRewards.RewardTypeNewMilestone => Product.Hints,
        AdsGeneralManager.AdRewards.RewardTypeFreePickHint or AdsGeneralManager.AdRewards.RewardTypeNewChapterPicks => Product.Picks,
        _ => Product.None,
    };

    /// <summary>Adds the reward to the wallet and records it; returns what it paid in.</summary>
    public static Product Collect(RewardModel reward, bool withCoinsWonAnimation)
    {
        var amount = reward.WholeAmount;
        var product = ProductOf(reward.Type);
        if (amount <= 0)
        {
            return Product.None;
        }
        switch (product)
        {
            case Product.Coins:
                // The daily-challenge and new-chapter coins notify the counters; the others let the fly-in count them up.
                var notify = reward.Type is AdsGeneralManager.AdRewards.RewardTypeDailyChallengeLevelPass or AdsGeneralManager.AdRewards.RewardTypeNewChapterCoins;
                Wallet.Current.Win(WalletChange.WinCoins, amount,
                    (notify ? CoinsNotice.Changed : CoinsNotice.None) | (withCoinsWonAnimation ? CoinsNotice.WonFade : CoinsNotice.None));
                break;
            case Product.Hints:
                Wallet.Current.Win(WalletChange.WinHints, amount);
                break;
            case Product.Picks:
                Wallet.Current.Win(WalletChange.WinPicks, amount);
                break;
        }
        return product;
    }
}
