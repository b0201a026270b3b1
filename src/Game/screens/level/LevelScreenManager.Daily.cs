namespace Spellwheel.Game;

/// <summary>The level screen in the daily modes: its way back leads to the calendar.</summary>
public partial class LevelScreenManager
{
    protected override SceneLoader.Scene? BackTarget =>
        CurrentGameModeType == GameModeType.Normal ? SceneLoader.Scene.HomeScreen : SceneLoader.Scene.DailyChallengeScreen;
}
