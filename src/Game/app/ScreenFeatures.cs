namespace Spellwheel.Game.App;

/// <summary>The features every screen takes part in: the ads' one hand-over and the screen's reward scheduler.</summary>
internal sealed class ScreenFeatures : IScreenFeatures
{
    public void ScreenStarted(BaseSceneManager screen)
    {
        // Every screen hands out what a rewarded ad earned, through the ads layer's one hand-over.
        AdRewardHandOver.AttachTo(screen);
        RewardScheduler.For(screen).OnScreenStarted();
    }

    public void DecideDailyPrizesEligibility(BaseSceneManager screen) => RewardScheduler.For(screen).DecideDailyPrizesEligibility();

    public void WentToBackground(BaseSceneManager screen) => RewardScheduler.For(screen).AppWentToBackground();

    public void ReturnedFromBackground(BaseSceneManager screen) => RewardScheduler.For(screen).AppReturnedFromBackground();
}
