/*
 * Builds the popups for deletion, profile details and password entirely in code. Each template
 * holds a function that receives the parent object, makes a card, places its parts by coordinates
 * and returns the popup component. Labels and fields that change later are handed to that
 * component, whose SetProfile, Fill or SetAccount supplies the real values. The private helpers
 * build the repeated rows, with widths derived from the card width W.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The my-account screen's popups: deletion, the profile details, the password.</summary>
public static class AccountPopupTemplates
{
    private const float W = PopupTemplates.CardWidth;

    public static readonly PopupTemplate AccountDeletion = new("AccountDeletionPopup", parent =>
    {
        // The close action is written before Card has handed back the popup, so it captures p
        // instead. It is read only on a click, by which time the assignment below has filled it.
        AccountDeletionPopupManager? p = null;
        var card = HubKit.Card<AccountDeletionPopupManager>(parent, "AccountDeletionPopup", "Delete?", "account.deleteTitle", 800, () => p!.OnCancelButtonClicked(), out var popup);
        p = popup;
        UiKit.Icon(card, "Icon", HubIcons.Trash, 100, GameTheme.Berry, W / 2f, 190);
        // Left empty because SetProfile picks the wording for an account or a guest.
        popup.MessageText = UiKit.Text(card, "Message", "", 44, GameTheme.Ink, W / 2f, 380, W - 120, 200);
        popup.MessageText.Wrap = true;
        var confirm = HubKit.Button(card, "ConfirmButton", "Delete", "account.delete", W / 2f, 590, 480, 130, GameTheme.Berry, GameTheme.BerryDeep, popup.OnConfirmButtonClicked, HubIcons.Trash, 52);
        // The caption is kept so the popup can change it to "Deleting..." while the server is
        // asked. This relies on the button having a child named "Caption".
        popup.ConfirmCaption = confirm.GameObject.Find("Caption")!.GetComponent<Label>();
        // Deleting cannot be undone: Enter keeps it.
        popup.DefaultButton = HubKit.Button(card, "CancelButton", "Keep it", "account.keep", W / 2f, 720, 420, 96, GameTheme.Sky, GameTheme.SkyDeep, popup.OnCancelButtonClicked, fontSize: 42);
        return popup;
    });

    public static readonly PopupTemplate ProfileDetails = new("MyProfileOverlay", parent =>
    {
        MyProfileOverlayManager? p = null;
        var card = HubKit.Card<MyProfileOverlayManager>(parent, "MyProfileOverlay", "Profile", "account.profileTitle", 980, () => p!.HandlePopupCloseButton(), out var popup);
        p = popup;
        // The rows are 160 apart. For 200 the caption is centred at 160 and the field at 240, so
        // the field ends at 290, just above the next caption, which begins at 292.
        popup.NameText = Detail(card, "Name", "Name", "signin.name", 200);
        popup.EmailText = Detail(card, "Email", "E-mail", "account.email", 360);
        popup.BirthText = Detail(card, "Birth", "Date of birth", "account.birth", 520);
        HubKit.Text(card, "GenderCaption", "Gender", "account.gender", 38, GameTheme.InkSoft, 90 + 200, 640, 400, 56, HorizontalAlignment.Left);
        // Both marks start unchecked, and stay so when Fill meets a gender other than "female" or
        // "male".
        popup.FemaleToggle = Gender(card, "Female", "Female", "account.female", 260);
        popup.MaleToggle = Gender(card, "Male", "Male", "account.male", 640);
        HubKit.Button(card, "SettingsButton", "Settings", "settings.title", W / 2f, 880, 460, 120, GameTheme.Sky, GameTheme.SkyDeep, popup.OnSettingsButtonClicked, GameIcons.Gear, 48);
        return popup;
    });

    public static readonly PopupTemplate Password = new("PasswordPopup", parent =>
    {
        // Closing goes through OnBackPressed, not straight to HandlePopupCloseButton, so it is
        // refused while a password is being saved.
        PasswordPopupManager? p = null;
        var card = HubKit.Card<PasswordPopupManager>(parent, "PasswordPopup", "Password", "signin.password", 960, () => p!.OnBackPressed(), out var popup);
        p = popup;
        popup.NameText = UiKit.Text(card, "SignInName", "", 42, GameTheme.Ink, W / 2f, 170, W - 120, 70);
        var hint = HubKit.Text(card, "Hint", "Use this name and password to sign in on another computer.", "account.passwordHint", 36, GameTheme.InkSoft, W / 2f, 240, W - 140, 80);
        hint.Wrap = true;
        // The caption and field for the current password share this parent, so SetAccount can hide
        // both with one call for an account that has no password.
        var currentGroup = UiKit.Stretch("CurrentGroup", card);
        popup.CurrentGroup = currentGroup;
        // The label comes back through a local variable because a property cannot be passed as an
        // out argument.
        popup.CurrentField = Field(currentGroup, "CurrentField", "Current password", "account.currentPassword", 410, popup.OnCurrentFieldClicked, out var currentText);
        popup.CurrentText = currentText;
        popup.NewField = Field(card, "NewField", "New password", "account.newPassword", 610, popup.OnNewFieldClicked, out var newText);
        popup.NewText = newText;
        popup.ErrorText = UiKit.Text(card, "ErrorText", "", 36, GameTheme.BerryDeep, W / 2f, 720, W - 120, 80);
        popup.ErrorText.Wrap = true;
        HubKit.Button(card, "SaveButton", "Save", "account.save", W / 2f, 850, 460, 130, GameTheme.Mint, GameTheme.MintDeep, popup.OnSaveButtonClicked, GameIcons.Check, 52);
        return popup;
    });

    /// <summary>
    /// Returns the inner label, which Fill writes to. Its position is relative to the field: the
    /// field is W - 140 wide and the text W - 200, leaving a margin of 30 on each side. The caption
    /// is 400 wide and centred at 290, so its left edge is at 90.
    /// </summary>
    private static Label Detail(GameObject card, string name, string caption, string key, float cy)
    {
        HubKit.Text(card, name + "Caption", caption, key, 38, GameTheme.InkSoft, 90 + 200, cy - 40, 400, 56, HorizontalAlignment.Left);
        var field = UiKit.Panel(card, name + "Field", W / 2f, cy + 40, W - 140, 100, GameTheme.PaperShade, 28, shadow: false);
        return UiKit.Text(field.GameObject, name + "Text", "", 46, GameTheme.Ink, (W - 140) / 2f, 50, W - 200, 80, HorizontalAlignment.Left);
    }

    /// <summary>
    /// Positions inside are relative to the 340 by 100 root: the box covers 10 to 90 and the
    /// caption 110 to 330. No button is added, so the toggle only displays a value.
    /// </summary>
    private static GenderToggleManager Gender(GameObject card, string name, string caption, string key, float cx)
    {
        var root = new GameObject(name + "Toggle", card);
        root.Transform.PlaceCentered(cx, 730, 340, 100);
        var box = UiKit.Panel(root, "Box", 50, 50, 80, 80, GameTheme.PaperShade, 20, shadow: false);
        var mark = UiKit.Icon(box.GameObject, "CheckMark", GameIcons.Check, 48, GameTheme.MintDeep, 40, 40);
        mark.GameObject.SetActive(false);
        HubKit.Text(root, "Caption", caption, key, 42, GameTheme.Ink, 220, 50, 220, 70, HorizontalAlignment.Left);
        var toggle = root.AddComponent<GenderToggleManager>();
        toggle.CheckMark = mark.GameObject;
        return toggle;
    }

    /// <summary>
    /// Unlike Detail, the field can be clicked, and the click moves the typing focus. It returns
    /// the image because Refresh colours its outline, and gives the label separately for the masked
    /// text.
    /// </summary>
    private static Image Field(GameObject card, string name, string caption, string key, float cy, Action onClick, out Label? text)
    {
        HubKit.Text(card, name + "Caption", caption, key, 38, GameTheme.InkSoft, 90 + 200, cy - 90, 400, 56, HorizontalAlignment.Left);
        var field = UiKit.Panel(card, name, W / 2f, cy, W - 140, 120, GameTheme.PaperShade, 30, shadow: false);
        // Only the thickness is set here; Refresh gives the outline its colour when the field has
        // focus.
        field.OutlineThickness = 5;
        var button = field.GameObject.AddComponent<Button>();
        button.TargetGraphic = field;
        // A scale of 1 keeps the field the same size while it is pressed.
        button.PressedScale = 1f;
        button.OnClick.AddListener(onClick);
        text = UiKit.Text(field.GameObject, "Text", "", 54, GameTheme.Ink, (W - 140) / 2f, 60, W - 200, 96, HorizontalAlignment.Left);
        return field;
    }
}
