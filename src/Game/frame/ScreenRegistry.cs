/*
 * Ties each screen name to a delegate that builds the screen when it is called, not at
 * registration. The names come from the SceneLoader.Scene ids because SceneLoader asks for screens
 * by those same names. Five screens have builders of their own, and the other ids go through the
 * Upcoming table to one shared builder. A new id needs an entry in one of the two places before it
 * can be loaded.
 */
using Spellwheel.Engine.Scenes;

namespace Spellwheel.Game;

/// <summary>Every screen id with the builder that lays out its objects.</summary>
public static class ScreenRegistry
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(nameof(SceneLoader.Scene.SplashScreen), _ => SplashScreenBuilder.Build());
        scenes.Register(nameof(SceneLoader.Scene.HomeScreen), _ => HomeScreenBuilder.Build());
        scenes.Register(nameof(SceneLoader.Scene.TransitionScene), _ => TransitionScreenBuilder.Build());
        scenes.Register(nameof(SceneLoader.Scene.LevelScreen), _ => LevelScreenBuilder.Build());
        scenes.Register(nameof(SceneLoader.Scene.AchievementsScreen), _ => AchievementsScreenBuilder.Build());
        foreach (var (scene, title, icon) in Upcoming)
        {
            // The loop variables are new in each pass, so each delegate keeps its own scene, title
            // and icon.
            scenes.Register(scene.ToString(), _ => UpcomingScreenBuilder.Build(scene, title, icon));
        }
    }

    /// <summary>Screens that later work fills in; until then each opens a labelled screen with a way home.</summary>
    public static readonly (SceneLoader.Scene Scene, string Title, string Icon)[] Upcoming =
    [
        (SceneLoader.Scene.DailyChallengeScreen, "Daily Challenge", GameIcons.Calendar),
        (SceneLoader.Scene.WheelScreen, "Lucky Wheel", GameIcons.Wheel),
        (SceneLoader.Scene.WelcomeScene, "Welcome", GameIcons.User),
        (SceneLoader.Scene.SelectAccountScreen, "Profiles", GameIcons.User),
        (SceneLoader.Scene.AccountLoading, "Account", GameIcons.User),
        (SceneLoader.Scene.MyAccountScreen, "My Account", GameIcons.User),
        (SceneLoader.Scene.ChooseDifficultyScreen, "Difficulty", GameIcons.Star),
        (SceneLoader.Scene.SettingsScreen, "Settings", GameIcons.Gear),
    ];
}
