using Spellwheel.Engine;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Storage;

namespace Spellwheel.Game.App;

/// <summary>Starts the game on a backend: registers every screen and opens the splash screen.</summary>
public static class GameApp
{
    /// <summary>Set when the player chose to quit from inside the game (the current run's).</summary>
    public static bool QuitRequested
    {
        get => QuitRequest.Requested;
    }

    /// <summary>Starts a run: its services from <paramref name="options"/> (the defaults when null), then the splash screen.</summary>
    public static EngineRuntime Boot(IPlatform platform, DataFolder data, TimeProvider time, int? seed, GameOptions? options = null)
    {
        var runtime = new EngineRuntime(platform, data, time, seed);
        GameComposition.Compose(runtime, options ?? new GameOptions());
        runtime.ClearColor = GameTheme.Letterbox;
        runtime.InputRouter.Focus.RingColor = GameTheme.Gold;
        // Before anything reads the settings: a damaged settings file must not start a new player.
        SaveRepair.RecoverSettings(runtime);
        NewPlayer.CreateIfMissing(runtime);
        ScreenRegistry.RegisterAll(runtime.Scenes);
        // Back in sight: the account may have been played on elsewhere meanwhile (before the screen's own steps).
        runtime.BackgroundChanged += inBackground =>
        {
            if (!inBackground)
            {
                ProgressSync.Current.Refresh();
            }
        };
        BaseSceneManager.FollowBackground(runtime);
        var keys = new GameObject("DesktopKeys");
        keys.AddComponent<DesktopKeys>();
        Component.DontDestroyOnLoad(keys);
        runtime.Scenes.LoadScene(nameof(SceneLoader.Scene.SplashScreen));
        return runtime;
    }
}

/// <summary>Keys that act the same on every screen.</summary>
public sealed class DesktopKeys : Component, IKeyHandler
{
    public void OnKey(Key key)
    {
        if (key == Key.F11)
        {
            Spellwheel.Engine.EngineRuntime.Current.Platform.Window.ToggleFullscreen();
        }
    }

    public void OnCharacter(char character)
    {
    }
}
