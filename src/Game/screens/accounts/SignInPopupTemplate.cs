/*
 * Builds the sign-in card and connects it to SignInPopupManager: the controls go into the
 * manager's properties and their clicks to its methods. Field makes the name and password boxes,
 * which are clickable panels with a label inside, as the typing itself is handled by the manager.
 * Texts that depend on the mode start as placeholders that the manager's Refresh replaces.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The sign-in prompt's layout: two fields, the message line, the primary action and the alternatives.</summary>
public static class SignInPopupTemplate
{
    private const float W = PopupTemplates.CardWidth;

    public static readonly PopupTemplate Template = new("SignInPopup", parent =>
    {
        // The close action needs the popup that the same Card call returns, so it captures this
        // variable, which is filled right after the call and read only on a click.
        SignInPopupManager? p = null;
        var card = HubKit.Card<SignInPopupManager>(parent, "SignInPopup", "Sign in", "signin.title", 1180, () => p!.OnBackPressed(), out var popup);
        p = popup;
        popup.TitleText = card.Find("TitleRibbon/Title")?.GetComponent<Label>();
        // Groups 24 units or more apart: the hint, each field under its caption, the error, the three buttons.
        popup.HintText = UiKit.Text(card, "Hint", "", 40, GameTheme.InkSoft, W / 2f, 170, W - 120, 100);
        popup.HintText.Wrap = true;
        popup.NameField = Field(card, "NameField", "Name", "signin.name", 360, popup.OnNameFieldClicked, out var nameText);
        popup.NameText = nameText;
        popup.PasswordField = Field(card, "PasswordField", "Password", "signin.password", 570, popup.OnPasswordFieldClicked, out var passwordText);
        popup.PasswordText = passwordText;
        popup.ErrorText = UiKit.Text(card, "ErrorText", "", 38, GameTheme.BerryDeep, W / 2f, 690, W - 120, 80);
        popup.ErrorText.Wrap = true;
        // The caption has no translation key because Refresh picks its text from the mode and the
        // waiting state.
        popup.SubmitButton = HubKit.Button(card, "SubmitButton", "Sign in", "", W / 2f, 810, 520, 130, GameTheme.Mint, GameTheme.MintDeep, popup.OnSubmitButtonClicked);
        popup.SubmitCaption = popup.SubmitButton.GameObject.Find("Caption")!.GetComponent<Label>();
        var switchMode = HubKit.Button(card, "SwitchModeButton", "Create a new account", "", W / 2f, 964, 620, 100, GameTheme.Sky, GameTheme.SkyDeep, popup.OnSwitchModeClicked, fontSize: 42);
        popup.SwitchModeCaption = switchMode.GameObject.Find("Caption")!.GetComponent<Label>();
        var browser = HubKit.Button(card, "BrowserButton", "Use the browser instead", "signin.browser", W / 2f, 1090, 620, 84, GameTheme.PaperShade, new Spellwheel.Engine.Platform.Color(190, 182, 225), popup.OnBrowserButtonClicked, fontSize: 36);
        browser.GameObject.Find("Caption")!.GetComponent<Label>()!.Color = GameTheme.Ink;
        return popup;
    });

    /// <summary>
    /// The cy argument is the box's centre: at 360 the box spans 300 to 420 and its caption is
    /// centred at 270.
    /// </summary>
    private static Image Field(GameObject card, string name, string caption, string key, float cy, Action onClick, out Label? text)
    {
        // Positions are centres, so 130 + 200 puts the left edge of the 400 wide caption at 130.
        HubKit.Text(card, name + "Caption", caption, key, 38, GameTheme.InkSoft, 130 + 200, cy - 90, 400, 56, HorizontalAlignment.Left);
        var field = UiKit.Panel(card, name, W / 2f, cy, W - 140, 120, GameTheme.PaperShade, 30, shadow: false);
        field.OutlineThickness = 5;
        var button = field.GameObject.AddComponent<Button>();
        button.TargetGraphic = field;
        // A scale of 1 keeps the box from changing size when pressed.
        button.PressedScale = 1f;
        button.OnClick.AddListener(onClick);
        // Coordinates here are relative to the box: half its width, and 60 as half its height of
        // 120.
        text = UiKit.Text(field.GameObject, "Text", "", 54, GameTheme.Ink, (W - 140) / 2f, 60, W - 200, 96, HorizontalAlignment.Left);
        return field;
    }
}
