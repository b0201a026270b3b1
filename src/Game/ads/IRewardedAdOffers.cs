namespace Spellwheel.Game.Ads;

/// <summary>
/// The rewarded ads a popup can offer (the level pass, the daily level, the daily reward's double):
/// whether one of a placement is ready, and showing it with one report of whether it was watched.
/// The ad's own reward is paid by the ads layer's collect popup, not by the caller.
/// </summary>
public interface IRewardedAdOffers
{
    bool IsReady(RewardedAdPlacement placement);

    /// <summary>Shows the placement's ad (<paramref name="amount"/>: the coins a double doubles) and reports once.</summary>
    void Show(RewardedAdPlacement placement, Action<bool> done, int amount = 0);
}
