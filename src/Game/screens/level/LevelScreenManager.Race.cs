namespace Spellwheel.Game.Screens;

/// <summary>The level screen's side of the race and the word locker; the rules and views live in the race feature.</summary>
public partial class LevelScreenManager
{
    private LevelRaceController? raceController;

    /// <summary>The race's controller on this screen, made on first use beside the wheel.</summary>
    public LevelRaceController RaceController
    {
        get
        {
            if (raceController == null)
            {
                var content = Wheel?.Parent ?? GameObject;
                raceController = LevelRaceController.Attach(this, content, Board);
                raceController.RaceStartedPopupClosed += () => SorvelRaceStartedOpened = true;
                // The icons stand by the wheel wherever the window's shape puts it.
                Layout?.FollowWheel(raceController.RaceIcon?.GameObject);
                Layout?.FollowWheel(raceController.LockerIcon?.GameObject);
            }
            raceController.SetBoard(Board);
            return raceController;
        }
    }
}
