/*
 * Lays out the settings screen and hands its parts to SettingsScreenManager, which drives them
 * from then on. Build adds the manager first, because the buttons and rows take its methods as
 * click handlers, and then stores in its properties the labels, switches and panels it updates
 * later. The player's name, difficulty, language, version and ID are only starting texts here; the
 * manager's Refresh rewrites them. The options card and the about card occupy the same place, and
 * the manager shows one at a time.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The settings screen: the profile card, the options list (or the about panel), and the way home.</summary>
public static class SettingsScreenBuilder
{
    /// <summary>
    /// Also passed to the rows and switches, so they are laid out against the same width as the
    /// card that holds them.
    /// </summary>
    private const float CardWidth = 960;

    // Ten rows in the card: sound, reminders, difficulty, language, text and motion, how to play,
    // help, terms, privacy, about; a little tighter than the hub's lists.
    private const float Pitch = 108;

    public static void Build()
    {
        var setup = ScreenSetup.Create();
        var screen = setup.AddManager<SettingsScreenManager>();
        var c = setup.Content;
        screen.TitleText = HubKit.Header(c, "Settings", "", screen.OnBackButtonClicked, out _);

        // Profile.
        var profile = HubKit.Card(c, "ProfileCard", 540, 400, CardWidth, 280).GameObject;
        screen.ProfileInitialsText = HubKit.Avatar(profile, "Avatar", 140, 140, 180, "G");
        screen.ProfileNameText = UiKit.Text(profile, "ProfileName", "Guest", 60, GameTheme.Paper, 600, 86, 620, 90, HorizontalAlignment.Left);
        HubKit.Button(profile, "MyAccountButton", "My account", "settings.myAccount", 420, 200, 300, 100, GameTheme.Sky, GameTheme.SkyDeep, screen.OnMyAccountButtonClicked, fontSize: 40);
        HubKit.Button(profile, "SwitchProfileButton", "Switch profile", "settings.switchProfile", 762, 200, 340, 100, new Color(150, 110, 230), new Color(100, 70, 180), screen.OnSwitchProfileButtonClicked, fontSize: 40);

        // Options.
        var options = HubKit.Card(c, "OptionsPanel", 540, 590 + 556, CardWidth, 1112).GameObject;
        screen.OptionsPanel = options;
        // The card's 1112 units are 16 above the rows, ten rows of 108, and 16 below: the last row
        // starts at 16 + 9 * 108 = 988 and ends at 1096. One more row needs a card 108 taller,
        // with its centre moved by 54 to keep the top edge at 590.
        var top = 16f;
        // This row and the reminders row get no click handler: the switch placed in each takes the
        // input, and the manager subscribes to it in Start.
        HubKit.Row(options, "SoundRow", HubIcons.Music, GameTheme.Mint, "Sound and music", "settings.sound", top, CardWidth, null, out var soundRow, rowHeight: Pitch);
        screen.SoundSwitch = HubKit.Switch(soundRow, CardWidth, Pitch);
        top += Pitch;
        HubKit.Row(options, "RemindersRow", HubIcons.Envelope, GameTheme.Berry, "Reminders", "settings.reminders", top, CardWidth, null, out var remindersRow, rowHeight: Pitch);
        screen.RemindersSwitch = HubKit.Switch(remindersRow, CardWidth, Pitch);
        top += Pitch;

        var difficulty = HubKit.Row(options, "DifficultyRow", GameIcons.Star, GameTheme.Accent, "Change difficulty", "settings.changeDifficulty", top, CardWidth, screen.OnChangeDifficultyButtonClicked, out var difficultyRow, rowHeight: Pitch);
        // Makes room for a second line in the row. The shift must come before the next statement,
        // which reads the moved position.
        difficulty.Transform.AnchoredPosition += new Vector2(0, -20);
        // Moving the centre by 100 while widening by 200 keeps the left edge in line with the
        // caption: X + 100 - (W + 200) / 2 = X - W / 2.
        screen.DifficultyText = UiKit.Text(difficultyRow, "DifficultyText", "Playing now: Normal", 32, GameTheme.Paper,
            difficulty.Transform.AnchoredPosition.X + 100, difficulty.Transform.AnchoredPosition.Y + 48, difficulty.Transform.SizeDelta.X + 200, 44, HorizontalAlignment.Left);
        top += Pitch;

        HubKit.Row(options, "LanguageRow", HubIcons.Globe, GameTheme.Sky, "Language", "settings.language", top, CardWidth, screen.OnLanguageButtonClicked, out var languageRow, rowHeight: Pitch);
        // Centred at 960 - 32 - 230 = 698 and 260 wide, so the right-aligned name ends at 828,
        // short of the card's right edge at 960.
        screen.LanguageText = UiKit.Text(languageRow, "LanguageText", "English", 42, GameTheme.PaperShade, CardWidth - 32 - 230, (Pitch - 16) / 2f, 260, 70, HorizontalAlignment.Right);
        top += Pitch;

        HubKit.Row(options, "ReadabilityRow", HubIcons.Eye, GameTheme.Accent, "Text and motion", "settings.readability", top, CardWidth, screen.OnReadabilityButtonClicked, out _, rowHeight: Pitch);
        top += Pitch;
        HubKit.Row(options, "HowToPlayRow", GameIcons.Gamepad, GameTheme.MintDeep, "How to play", "howToPlay.title", top, CardWidth, screen.OnHowToPlayButtonClicked, out _, rowHeight: Pitch);
        top += Pitch;
        HubKit.Row(options, "HelpRow", HubIcons.Question, GameTheme.SkyDeep, "Need help?", "settings.help", top, CardWidth, screen.OnHelpButtonClicked, out _, rowHeight: Pitch);
        top += Pitch;
        HubKit.Row(options, "TermsRow", GameIcons.Book, GameTheme.Berry, "Terms of use", "settings.terms", top, CardWidth, screen.OnTermsButtonClicked, out _, rowHeight: Pitch);
        top += Pitch;
        HubKit.Row(options, "PrivacyRow", HubIcons.Shield, new Color(150, 110, 230), "Privacy policy", "settings.privacy", top, CardWidth, screen.OnPrivacyButtonClicked, out _, rowHeight: Pitch);
        top += Pitch;
        HubKit.Row(options, "AboutRow", HubIcons.Info, GameTheme.AccentDeep, "About", "settings.about", top, CardWidth, screen.OnAboutButtonClicked, out _, rowHeight: Pitch);

        // About.
        var about = HubKit.Card(c, "AboutPanel", 540, 590 + 548, CardWidth, 1096).GameObject;
        // The centre at 590 + 548 is the top edge plus half of 1096, so this card starts at the
        // same 590 as the options. Nothing here hides it; the manager's ShowOptions does.
        screen.AboutPanel = about;
        UiKit.Emblem(about, "Emblem", CardWidth / 2f, 230, 320, "SPELL");
        UiKit.Text(about, "GameName", "Spellwheel", 80, GameTheme.Paper, CardWidth / 2f, 470, 800, 110);
        screen.AppVersionText = UiKit.Text(about, "AppVersion", "App version: v1.0", 44, GameTheme.PaperShade, CardWidth / 2f, 570, 840, 64);
        screen.PlayerIdText = UiKit.Text(about, "PlayerId", "Player ID: ", 34, GameTheme.PaperShade, CardWidth / 2f, 640, 880, 56);
        var credits = HubKit.Text(about, "Credits", "Levels built from public word lists. Music and sounds made by the game itself. Type set in Nunito.",
            "settings.credits", 38, GameTheme.Paper, CardWidth / 2f, 800, 820, 180);
        // The credits are far too long for one line of 820 units at size 38.
        credits.Wrap = true;
        var backArrow = HubKit.Button(about, "BackFromAboutButton", "Back to settings", "settings.backToSettings", CardWidth / 2f, 980, 520, 120, GameTheme.Sky, GameTheme.SkyDeep, screen.OnBackFromAboutClicked, GameIcons.Back, 44);
        // The manager needs the object as well as the click handler, because it checks whether the
        // button is active before playing the tap sound.
        screen.BackArrow = backArrow.GameObject;

        // Placed on the screen content and not on a card, so it stays when the panels swap. Its
        // top edge, 1790 - 65 = 1725, clears the options card, which ends at 590 + 1112 = 1702.
        HubKit.Button(c, "HomeButton", "Home", "common.home", 540, 1790, 460, 130, GameTheme.Mint, GameTheme.MintDeep, screen.OnHomeButtonClicked, HubIcons.Home, 56);
    }
}
