/*
 * Assembles the welcome and account-loading screens in code. Each method creates the setup, adds
 * the screen's manager and a LoginManager, places the content around the middle line x = 540 and
 * connects the buttons to the manager's methods. Parts that change at run time are stored in the
 * manager's properties. The account-loading screen also receives ShowCard, a function its manager
 * calls whenever the displayed profile changes.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The welcome screen and the account-loading screen.</summary>
public static class AccountScreenBuilders
{
    public static void BuildWelcome()
    {
        var setup = ScreenSetup.Create();
        var screen = setup.AddManager<WelcomeSceneManager>();
        screen.LoginManager = setup.Canvas.AddComponent<LoginManager>();
        var c = setup.Content;
        HubKit.RoundButton(c, "BackButton", GameIcons.Back, 110, 130, 130, GameTheme.Sky, GameTheme.SkyDeep, screen.GoBack);
        UiKit.Emblem(c, "Emblem", 540, 560, 520, "HELLO");
        HubKit.Text(c, "Title", "Welcome to Spellwheel", "account.welcomeTitle", 80, GameTheme.Paper, 540, 960, 960, 120);
        var subtitle = HubKit.Text(c, "Subtitle", "Spell words on the wheel to fill the grid. How would you like to play?", "account.welcomeSubtitle",
            44, GameTheme.PaperShade, 540, 1090, 880, 130);
        subtitle.Wrap = true;
        screen.GuestButton = HubKit.Button(c, "GuestButton", "Play as guest", "account.playAsGuest", 540, 1330, 700, 160, GameTheme.Mint, GameTheme.MintDeep, screen.OnGuestButtonClicked, GameIcons.Play, 60);
        screen.SignInButton = HubKit.Button(c, "SignInButton", "Sign in", "account.signIn", 540, 1510, 700, 140, GameTheme.Sky, GameTheme.SkyDeep, screen.OnFacebookButtonClicked, GameIcons.User, 56);
        var note = HubKit.Text(c, "Note", "Signed-in players keep their progress safe on the game server and can race others.", "account.signInNote",
            36, GameTheme.PaperShade, 540, 1660, 860, 110);
        note.Wrap = true;
        // The text inside is placed relative to this panel: 260, 45 is the middle of its 520 by 90
        // area.
        var loading = UiKit.Panel(c, "LoadingLayout", 540, 1810, 520, 90, new Color(20, 16, 60, 150), 45, shadow: false);
        HubKit.Text(loading.GameObject, "Text", "Signing in...", "signin.waiting", 40, GameTheme.Paper, 260, 45, 480, 70);
        loading.GameObject.SetActive(false);
        screen.LoadingLayout = loading.GameObject;
    }

    public static void BuildAccountLoading()
    {
        var setup = ScreenSetup.Create();
        var screen = setup.AddManager<AccountLoadingScreenManager>();
        // Assigned here so that the manager's Start keeps this instance and does not search for
        // one on its own object.
        screen.LoginManager = setup.Canvas.AddComponent<LoginManager>();
        var c = setup.Content;
        // Title and subtitle start empty because the manager's Start chooses the wording for the
        // kind of profile.
        screen.TitleText = UiKit.Text(c, "Title", "", 72, GameTheme.Paper, 540, 190, 980, 110);
        screen.SubtitleText = UiKit.Text(c, "Subtitle", "", 46, GameTheme.PaperShade, 540, 320, 900, 140);
        screen.SubtitleText.Wrap = true;
        var slot = new GameObject("CardSlot", c);
        // The slot is as wide as 0 to 1080 and exactly one card high, so a card placed at 540 and
        // half the card height fills its middle.
        slot.Transform.PlaceCentered(540, 900, 1080, AccountCardBuilder.CardHeight);
        screen.CardSlot = slot;
        screen.ShowCard = (parent, profile) =>
        {
            // The card can be drawn twice, first for the guest and again after sign-in, so the old
            // one is removed first. ToList makes a copy, so destroying children cannot disturb the
            // loop.
            foreach (var child in parent.Children.ToList())
            {
                Component.Destroy(child);
            }
            var cy = AccountCardBuilder.CardHeight / 2f;
            // A missing token alone does not mean a guest: a signed-out account has none either,
            // yet still gets the registered card.
            if (string.IsNullOrEmpty(profile.UserToken) && !AccountSignOut.IsSignedOut(profile))
            {
                AccountCardBuilder.Guest(parent, profile, 540, cy, clickable: false);
            }
            else
            {
                AccountCardBuilder.Registered(parent, profile, 540, cy, clickable: false);
            }
        };
        var buttons = UiKit.Stretch("ButtonsLayout", c);
        HubKit.Button(buttons, "SignInButton", "Sign in online", "account.signInOnline", 540, 1490, 700, 150, GameTheme.Mint, GameTheme.MintDeep, screen.OnFacebookButtonClicked, HubIcons.Cloud, 56);
        HubKit.Button(buttons, "OfflineButton", "Continue offline", "account.continueOffline", 540, 1660, 600, 120, GameTheme.Sky, GameTheme.SkyDeep, screen.OnContinueOfflineClicked, HubIcons.Wifi, 48);
        // Both layouts start hidden until the manager's Start picks one. They occupy the same
        // area, with buttons at 1490 and 1660 and the progress bar at 1560, so only one should be
        // visible at a time.
        buttons.SetActive(false);
        screen.ButtonsLayout = buttons;
        var loading = UiKit.Stretch("LoadingLayout", c);
        screen.ProgressBar = UiKit.ProgressBar(loading, "ProgressBar", 540, 1560, 760, 64);
        var indicator = HubKit.Text(loading, "SigningIn", "Signing in...", "signin.waiting", 40, GameTheme.PaperShade, 540, 1660, 600, 60);
        // Kept separately from its layout so that ShowRegistered can hide this text and leave the
        // progress bar on its own.
        screen.LoadingIndicatorObject = indicator.GameObject;
        loading.SetActive(false);
        screen.LoadingLayout = loading;
    }
}
