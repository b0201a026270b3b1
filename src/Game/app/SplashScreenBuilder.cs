/*
 * Assembles the splash screen in one pass. It creates the screen, lays out the emblem and texts,
 * and gives the progress bar, status label, popup templates and popup controller to an
 * InitializationSceneManager on the canvas. The status and version labels start empty.
 */
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.App;

/// <summary>The splash screen: the emblem, the title, the loading bar and its status line.</summary>
public static class SplashScreenBuilder
{
    public static void Build()
    {
        var setup = ScreenSetup.Create();
        var c = setup.Content;
        UiKit.Emblem(c, "Emblem", 540, 760, 620, "SPELLW");
        UiKit.Text(c, "Title", "Spellwheel", 150, GameTheme.Paper, 540, 1190, 980, 190);
        UiKit.Text(c, "Tagline", "Spin the letters. Find the words.", 52, GameTheme.PaperShade, 540, 1320, 940, 80);

        var bar = UiKit.ProgressBar(c, "ProgressBar", 540, 1580, 760, 64);
        var status = UiKit.Text(c, "LoadingText", "", 46, GameTheme.PaperShade, 540, 1680, 760, 70);
        var version = UiKit.Text(c, "Version", "", 34, new Color(255, 255, 255, 130), 540, 1850, 600, 50);
        version.GameObject.AddComponent<LoadAppVersion>();

        // These references are assigned only after AddComponent returns, so nothing the manager
        // runs while being added can rely on them.
        var manager = setup.Canvas.AddComponent<InitializationSceneManager>();
        manager.ProgressBar = bar;
        manager.LoadingText = status;
        manager.RecommendedUpdatePopup = UpdatePopupTemplates.RecommendedUpdate;
        manager.ForceUpdatePopup = UpdatePopupTemplates.ForceUpdate;
        manager.PopupDisplayController = setup.Popups;
    }
}
