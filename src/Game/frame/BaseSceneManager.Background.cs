using Spellwheel.Engine;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Frame;

/// <summary>The open screen's answer to the game leaving the player's sight and coming back.</summary>
public partial class BaseSceneManager
{
    /// <summary>Hands the runtime's background changes to whichever screen is open.</summary>
    public static void FollowBackground(EngineRuntime runtime) => runtime.BackgroundChanged += inBackground =>
    {
        if (!inBackground)
        {
            // Back in sight: the account may have been played on elsewhere meanwhile.
            ProgressSync.Current.Refresh();
        }
        var screen = FindObjectOfType<BaseSceneManager>();
        if (screen == null)
        {
            return;
        }
        if (inBackground)
        {
            screen.HandleAppWentToBackground();
        }
        else
        {
            screen.HandleAppReturnedFromBackground();
        }
    };

    /// <summary>Timers stop; a race still running schedules its end's reminder.</summary>
    public void HandleAppWentToBackground() => Rewards.AppWentToBackground();

    /// <summary>The checks that were waiting run again, then the screen's own.</summary>
    public void HandleAppReturnedFromBackground()
    {
        Rewards.AppReturnedFromBackground();
        CheckSorvelRaceTimer();
        AppReturnedFromBackground();
    }
}
