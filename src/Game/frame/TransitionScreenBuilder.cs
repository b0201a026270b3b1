/*
 * Builds the loading screen: a canvas with the backdrop, a wheel icon with its loading indicator,
 * and the manager that loads the next screen.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

public static class TransitionScreenBuilder
{
    public static void Build()
    {
        var canvas = UiKit.Canvas();
        UiKit.Background(canvas);
        var spinner = UiKit.Icon(canvas, "LoadingIndicator", GameIcons.Wheel, 160, GameTheme.Paper, 540, 960);
        spinner.GameObject.AddComponent<LoadingIndicator>();
        canvas.AddComponent<TransitionScreenManager>();
    }
}
