namespace Spellwheel.Game;

/// <summary>Which kind of level is being played; not stored, every run starts in the normal mode.</summary>
public partial class GameModeManager : AppInitialization<GameModeManager>
{
    public GameModeType CurrentGameModeType = GameModeType.Normal;

    public GameModeType GetCurrentGameModeType() => CurrentGameModeType;

    public void SetCurrentGameModeType(GameModeType gameModeType) => CurrentGameModeType = gameModeType;
}
