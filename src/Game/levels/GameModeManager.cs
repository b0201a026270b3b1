namespace Spellwheel.Game;

/// <summary>Which kind of level is being played; not stored, every run starts in the normal mode.</summary>
public partial class GameModeManager : AppInitialization<GameModeManager>
{
    public GameModeType currentGameModeType = GameModeType.NORMAL;

    public GameModeType getCurrentGameModeType() => currentGameModeType;

    public void setCurrentGameModeType(GameModeType gameModeType) => currentGameModeType = gameModeType;
}
