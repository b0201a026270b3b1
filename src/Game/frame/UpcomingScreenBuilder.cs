/*
 * Lays out one placeholder screen for whichever scene is passed in. Build creates the shared
 * setup, notes the scene on the manager, then adds a title, a card and two buttons that both call
 * the manager's GoBack.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>A clearly labelled screen for a feature still being built, with a way back home.</summary>
public static class UpcomingScreenBuilder
{
    public static void Build(SceneLoader.Scene scene, string title, string icon)
    {
        var setup = ScreenSetup.Create();
        var manager = setup.AddManager<UpcomingScreenManager>();
        manager.Screen = scene;
        var c = setup.Content;
        UiKit.RoundButton(c, "BackButton", GameIcons.Back, 110, 130, 130, GameTheme.Sky, GameTheme.SkyDeep, manager.GoBack);
        UiKit.Text(c, "Title", title, 96, GameTheme.Paper, 540, 130, 700, 130);
        // The card's children are placed from its own top-left, which lies at (100, 520) in the
        // content; x 440 is therefore the middle of its 880 width.
        var card = UiKit.Panel(c, "Card", 540, 900, 880, 760, GameTheme.GlassPanel, 64, shadow: false);
        card.OutlineColor = GameTheme.GlassLine;
        UiKit.Icon(card.GameObject, "Icon", icon, 220, GameTheme.Gold, 440, 230);
        UiKit.Text(card.GameObject, "ComingSoon", "Coming soon", 84, GameTheme.Paper, 440, 450, 760, 110);
        var note = UiKit.Text(card.GameObject, "Note", "This part of Spellwheel is on its way. Your progress is safe.", 44, GameTheme.PaperShade, 440, 580, 720, 140);
        note.Wrap = true;
        UiKit.Button(c, "HomeButton", "Home", 540, 1500, 520, 150, GameTheme.Accent, GameTheme.AccentDeep, manager.GoBack, GameIcons.Back);
    }
}

public sealed class UpcomingScreenManager : BaseSceneManager
{
    /// <summary>
    /// Build assigns this after adding the component; until then it holds the enum's default.
    /// </summary>
    public SceneLoader.Scene Screen { get; set; }
}
