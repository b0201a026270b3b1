namespace Spellwheel.Game.Ads;

/// <summary>The popups that offer an ad for a reward: what each promises and what watching shows.</summary>
public enum WatchAdOffer
{
    /// <summary>A free hint for a player who cannot pay one.</summary>
    Hints,

    /// <summary>A free pick hint for a player who cannot pay one.</summary>
    PickHints,

    /// <summary>50 extra coins after a free gift.</summary>
    ExtraCoins,

    /// <summary>A new pick of the daily rewards.</summary>
    ExtraReward,

    /// <summary>A free gift of 30 coins.</summary>
    FreeGift,
}
