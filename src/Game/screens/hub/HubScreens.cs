/*
 * Registers a builder for each hub screen under its SceneLoader.Scene member name, then warms the
 * hub sounds.
 */
using Spellwheel.Engine.Scenes;

namespace Spellwheel.Game.Screens;

/// <summary>The hub's screens: settings, difficulty and the account screens.</summary>
public static class HubScreens
{
    public static void Register(SceneManager scenes)
    {
        // nameof ties the key to the enum member, so a rename carries over. The lambda defers
        // building until the scene manager invokes it, and ignores its argument.
        scenes.Register(nameof(SceneLoader.Scene.SettingsScreen), _ => SettingsScreenBuilder.Build());
        scenes.Register(nameof(SceneLoader.Scene.ChooseDifficultyScreen), _ => ChooseDifficultyScreenBuilder.Build());
        scenes.Register(nameof(SceneLoader.Scene.SelectAccountScreen), _ => ProfileSelectionScreenBuilder.Build());
        scenes.Register(nameof(SceneLoader.Scene.WelcomeScene), _ => AccountScreenBuilders.BuildWelcome());
        scenes.Register(nameof(SceneLoader.Scene.AccountLoading), _ => AccountScreenBuilders.BuildAccountLoading());
        scenes.Register(nameof(SceneLoader.Scene.MyAccountScreen), _ => MyAccountScreenBuilder.Build());
        HubSounds.Warm();
    }
}
