/*
 * Lays out the my-account screen once and hands the pieces that change later to a
 * MyAccountScreenManager. The manager then fills in the texts, hides rows and restacks the action
 * card through those references. Clicks run the other way: the buttons and rows built here call
 * the manager's handlers. The positions given to the action rows are therefore starting values,
 * while the profile card and the header stay where they are put.
 */
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The my-account screen: the profile item, the account's actions, and the way to the settings.</summary>
public static class MyAccountScreenBuilder
{
    private const float CardWidth = 960;

    public static void Build()
    {
        var setup = ScreenSetup.Create();
        var screen = setup.AddManager<MyAccountScreenManager>();
        // The login component sits on the canvas. Assigning it here means the manager's Start
        // keeps it and does not search its own object.
        screen.LoginManager = setup.Canvas.AddComponent<LoginManager>();
        var c = setup.Content;
        HubKit.Header(c, "My account", "settings.myAccount", screen.GoBack, out _);

        var item = HubKit.Card(c, "ProfileItem", 540, 420, CardWidth, 320).GameObject;
        var itemButton = item.AddComponent<Button>();
        itemButton.TargetGraphic = item.GetComponent<Image>();
        itemButton.PressedScale = 0.98f;
        itemButton.OnClick.AddListener(screen.OnProfileItemClicked);
        item.AddComponent<ButtonSoundEffects>();
        screen.InitialsText = HubKit.Avatar(item, "Avatar", 160, 160, 210, "G");
        screen.GreetingText = UiKit.Text(item, "Greeting", "Hello,", 64, GameTheme.Paper, 610, 110, 600, 90, HorizontalAlignment.Left);
        var status = UiKit.Panel(item, "StatusBadge", 520, 200, 420, 66, new Color(20, 16, 60, 120), 33, shadow: false);
        screen.StatusText = UiKit.Text(status.GameObject, "StatusText", "", 32, GameTheme.Gold, 210, 33, 390, 54);
        HubKit.Text(item, "DetailsHint", "See profile details", "account.seeDetails", 34, GameTheme.PaperShade, 610, 268, 600, 50, HorizontalAlignment.Left);
        UiKit.Icon(item, "Chevron", GameIcons.Right, 44, GameTheme.PaperShade, CardWidth - 70, 160);

        // The card's height is four rows plus 16 units of padding above and below. LayOutRows
        // later replaces both height and centre, measuring from ActionsTop, which must agree with
        // the 640 used here.
        var list = HubKit.Card(c, "ActionsPanel", 540, 640 + 340, CardWidth, 4 * HubKit.RowHeight + 32).GameObject;
        var top = 16f;
        // The sign-in and password rows share the first slot because they exclude each other: one
        // is for guests, the other for registered accounts. That is why top advances after the
        // pair and not between them.
        HubKit.Row(list, "SignInItem", GameIcons.User, GameTheme.Mint, "Sign in to save your progress", "account.signInToSave", top, CardWidth, screen.OnSignInClicked, out var signIn);
        screen.SignInItem = signIn;
        screen.PasswordText = HubKit.Row(list, "PasswordItem", HubIcons.Key, GameTheme.Accent, "Set a password", "", top, CardWidth, screen.OnPasswordItemClicked, out var password);
        screen.PasswordItem = password;
        password.SetActive(false);
        top += HubKit.RowHeight;
        HubKit.Row(list, "SignOutItem", HubIcons.SignOut, GameTheme.Sky, "Sign out", "account.signOut", top, CardWidth, screen.OnSignOutClicked, out var signOut);
        screen.SignOutItem = signOut;
        top += HubKit.RowHeight;
        HubKit.Row(list, "SwitchProfileItem", GameIcons.User, new Color(150, 110, 230), "Switch profile", "settings.switchProfile", top, CardWidth,
            () => screen.SceneLoader?.LoadSceneWithAnimation(SceneLoader.Scene.SelectAccountScreen), out _);
        top += HubKit.RowHeight;
        screen.DeleteText = HubKit.Row(list, "DeleteItem", HubIcons.Trash, GameTheme.Berry, "Delete profile", "", top, CardWidth, screen.OnDeleteItemClicked, out _);
        screen.SignInNameText = UiKit.Text(c, "SignInName", "", 36, GameTheme.PaperShade, 540, 1400, 900, 56);
        screen.ActionsPanel = list;
        // List order is stacking order on screen. The last two rows are looked up by the names
        // given above, so renaming one there without changing it here would put a null in the list
        // and break LayOutRows.
        screen.ActionRows = [signIn, password, signOut, list.Find("SwitchProfileItem")!, list.Find("DeleteItem")!];

        HubKit.Button(c, "SettingsButton", "Settings", "settings.title", 540, 1790, 460, 130, GameTheme.Sky, GameTheme.SkyDeep, screen.OnSettingsButtonClicked, GameIcons.Gear, 56);
    }
}
