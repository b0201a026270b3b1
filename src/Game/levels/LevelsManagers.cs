namespace Spellwheel.Game.Levels;

/// <summary>The registry's managers that live in this folder (the registry itself names none).</summary>
public static class LevelsManagers
{
    extension(GameManager game)
    {
        public LevelManager LevelManager => game.Part<LevelManager>() ?? throw new LevelManagerNotInitialized();

        public GameModeManager GameModeManager => game.Part<GameModeManager>() ?? throw new GameModeManagerNotInitializedException();
    }
}
