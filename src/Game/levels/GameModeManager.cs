namespace Spellwheel.Game.Levels;

/// <summary>Which kind of level is being played; not stored, every run starts in the normal mode.</summary>
public partial class GameModeManager : AppInitialization<GameModeManager>
{
    private GameModeType currentGameModeType = GameModeType.Normal;

    public GameModeType GetCurrentGameModeType() => currentGameModeType;

    public void SetCurrentGameModeType(GameModeType gameModeType) => currentGameModeType = gameModeType;
}
