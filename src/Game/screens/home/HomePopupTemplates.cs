/*
 * Builds two popups of the home screen, the quit question and the main menu, each as a template
 * whose function creates the card under a given parent and returns its manager. Both follow the
 * same path: HubKit.Card makes the card and hands out the manager, then the buttons are wired to
 * that manager's methods. The layout is in card coordinates, with W / 2 as the horizontal middle.
 */
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The home screen's popups.</summary>
public static class HomePopupTemplates
{
    private const float W = PopupTemplates.CardWidth;

    /// <summary>Esc on the home screen: quitting is asked first; Enter quits, Esc keeps playing.</summary>
    public static readonly PopupTemplate QuitGame = new("QuitGamePopup", parent =>
    {
        // The close callback is an argument of the very call that yields the popup, so it can't
        // use that result directly. It captures p instead, which is filled right after; the
        // callback must therefore not run before Card has returned.
        QuitGamePopupManager? p = null;
        var card = HubKit.Card<QuitGamePopupManager>(parent, "QuitGamePopup", "Quit Spellwheel?", "home.quitTitle", 540, () => p!.HandlePopupCloseButton(), out var popup);
        p = popup;
        var text = HubKit.Text(card, "Message", "Your progress is saved.", "home.quitMessage", 44, GameTheme.Ink, W / 2f, 180, W - 120, 100);
        text.Wrap = true;
        // As the default button this one answers Enter, so the confirming choice, not "Keep
        // playing", is the keyboard's.
        popup.DefaultButton = HubKit.Button(card, "QuitButton", "Quit", "home.quit", W / 2f, 320, 460, 130, GameTheme.Berry, GameTheme.BerryDeep, popup.OnQuitButtonClicked);
        HubKit.Button(card, "CancelButton", "Keep playing", "difficulty.cancel", W / 2f, 455, 420, 96, GameTheme.Sky, GameTheme.SkyDeep, popup.HandlePopupCloseButton, fontSize: 42);
        return popup;
    });

    public static readonly PopupTemplate MainMenu = new("MainMenuPopup", parent =>
    {
        MainMenuPopupManager? p = null;
        var card = HubKit.Card<MainMenuPopupManager>(parent, "MainMenuPopup", "Menu", "menu.title", 1160, () => p!.HandlePopupCloseButton(), out var popup);
        p = popup;
        // Array order is the order down the card. Each row carries its object name, fallback
        // caption, translation key, icon, two colours and click handler.
        var entries = new (string Name, string Caption, string Key, string Icon, Color Face, Color Depth, Action Click)[]
        {
            ("HomeButton", "Home", "common.home", HubIcons.Home, GameTheme.Mint, GameTheme.MintDeep, popup.OnHomeButtonClicked),
            ("DailyChallengeButton", "Daily Challenge", "daily.title", GameIcons.Calendar, GameTheme.Berry, GameTheme.BerryDeep, popup.OnDailyChallengeButtonClicked),
            ("LuckyWheelButton", "Lucky Wheel", "menu.luckyWheel", GameIcons.Wheel, GameTheme.Accent, GameTheme.AccentDeep, popup.OnLuckyWheelButtonClicked),
            ("SettingsButton", "Settings", "settings.title", GameIcons.Gear, GameTheme.Sky, GameTheme.SkyDeep, popup.OnSettingsButtonClicked),
            ("HowToPlayButton", "How to play", "howToPlay.title", GameIcons.Gamepad, GameTheme.MintDeep, new Color(20, 110, 85), popup.OnHowToPlayButtonClicked),
            ("HelpButton", "Need help?", "settings.help", HubIcons.Question, new Color(150, 110, 230), new Color(100, 70, 180), popup.OnHelpButtonClicked),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            // Rows sit 160 apart and are 124 high, leaving 36 between them. The six entries run
            // from 200 to 1000; a seventh would land at 1160, the size given to Card above, so
            // that number has to grow with the list.
            HubKit.Button(card, e.Name, e.Caption, e.Key, W / 2f, 200 + (i * 160), W - 180, 124, e.Face, e.Depth, e.Click, e.Icon, 52);
        }
        return popup;
    });
}
