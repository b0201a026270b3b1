namespace Spellwheel.Game.Frame;

/// <summary>The registry's managers that live in this folder (the registry itself names none).</summary>
public static class FrameManagers
{
    extension(GameManager game)
    {
        public SceneStackManager SceneStackManager => game.Part<SceneStackManager>() ?? throw new SceneStackManagerNotInitializedException();
    }
}
