namespace Spellwheel.Game.Screens;

/// <summary>The screen's side of the level end, which <see cref="LevelEndController"/> runs.</summary>
public partial class LevelScreenManager
{
    private LevelEndController? levelEnd;

    /// <summary>Created on first use; it owns whether the level is playable and whether it is ending.</summary>
    public LevelEndController LevelEnd => levelEnd ??= new LevelEndController(this, () => Board, () => CurrentLevel,
        () => CurrentGameModeType, () => RaceController, () => Tutorials.CloseWordsCreationTutorial(), SetButtonsClickable,
        RateApp.Decide);

    /// <summary>Set while a level is on the table and its start checks have run.</summary>
    public bool LevelIsPlayable => LevelEnd.LevelIsPlayable;

    /// <summary>The level-pass (or daily) overlay is open.</summary>
    public bool PassScreenOpened => LevelEnd.PassScreenOpened;
}
