namespace Spellwheel.Game.Frame;

/// <summary>
/// What the screen base asks of the game's features when a screen starts and when the game leaves
/// the player's sight and comes back (rewarded-ad hand-over, reward timers, the daily prizes). The
/// features live above the screen base, so the composition root registers the one implementation.
/// </summary>
public interface IScreenFeatures
{
    void ScreenStarted(BaseSceneManager screen);

    void DecideDailyPrizesEligibility(BaseSceneManager screen);

    void WentToBackground(BaseSceneManager screen);

    void ReturnedFromBackground(BaseSceneManager screen);
}
