/*
 * Ties each screen id to the builder that creates its objects; it must run before the first
 * LoadScene, as GameApp.Boot does.
 */
using Spellwheel.Engine.Scenes;

namespace Spellwheel.Game.App;

/// <summary>Every screen id with the builder that lays out its objects.</summary>
public static class ScreenRegistry
{
    public static void RegisterAll(SceneManager scenes)
    {
        // The id is the enum member's own name, the same text the LoadScene calls pass, so both
        // sides must use nameof on the same member.
        scenes.Register(nameof(SceneLoader.Scene.SplashScreen), _ => SplashScreenBuilder.Build());
        scenes.Register(nameof(SceneLoader.Scene.HomeScreen), _ => HomeScreenBuilder.Build());
        scenes.Register(nameof(SceneLoader.Scene.TransitionScene), _ => TransitionScreenBuilder.Build());
        scenes.Register(nameof(SceneLoader.Scene.LevelScreen), _ => LevelScreenBuilder.Build());
        scenes.Register(nameof(SceneLoader.Scene.DailyChallengeScreen), _ => DailyChallengeScreenBuilder.Build());
        scenes.Register(nameof(SceneLoader.Scene.WheelScreen), _ => WheelScreenBuilder.Build());
        scenes.Register(nameof(SceneLoader.Scene.AchievementsScreen), _ => AchievementsScreenBuilder.Build());
        // HubScreens adds its own screens to the same scene manager.
        HubScreens.Register(scenes);
    }
}
