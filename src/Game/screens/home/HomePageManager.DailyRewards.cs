namespace Spellwheel.Game;

/// <summary>The home screen's daily rewards: the wheel and its 250-coin bonus once a day, otherwise the countdown.</summary>
public partial class HomePageManager
{
    /// <summary>Opens the daily rewards wheel when it is due (with the day's bonus coins), else starts its countdown; then the other reward timers.</summary>
    public void OfferDailyRewardsIfDue()
    {
        Rewards.OnScreenStarted();
        if (Rewards.ShouldShowDailyRewardPopup())
        {
            Rewards.ShowDailyRewardsPopup();
            RewardScheduler.GrantDailyBonus();
        }
        DecideDailyPrizesEligibility();
    }
}
