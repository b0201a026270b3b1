/*
 * Describes the sign-in prompt as a popup template whose delegate builds the card under a given
 * parent and returns its NamePromptPopupManager. The three buttons call that manager directly,
 * with the close button sharing the path of the Escape key.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The name prompt's layout.</summary>
public static class NamePromptPopupTemplate
{
    public static readonly PopupTemplate Template = new("NamePromptPopup", parent =>
    {
        const float w = PopupTemplates.CardWidth;
        var card = PopupTemplates.Card<NamePromptPopupManager>(parent, "NamePromptPopup", "Sign in", 900, out var popup);
        var hint = UiKit.Text(card, "Hint", "Type the name other players will see, then press Continue.", 44, GameTheme.InkSoft, w / 2f, 220, w - 120, 120);
        hint.Wrap = true;
        var field = UiKit.Panel(card, "NameField", w / 2f, 380, w - 140, 130, GameTheme.PaperShade, 30, shadow: false);
        // Positioned inside the field, at half its width and half its height of 130. The initial
        // underscore equals what Refresh shows before anything is typed.
        popup.NameText = UiKit.Text(field.GameObject, "NameText", "_", 56, GameTheme.Ink, (w - 140) / 2f, 65, w - 200, 100);
        UiKit.Button(card, "ContinueButton", "Continue", w / 2f, 560, 460, 130, GameTheme.Mint, GameTheme.MintDeep, popup.OnContinueButtonClicked);
        UiKit.Button(card, "BrowserButton", "Sign in with the browser", w / 2f, 740, 620, 110, GameTheme.Sky, GameTheme.SkyDeep, popup.OnBrowserButtonClicked, fontSize: 44);
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, w - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnBackPressed);
        return popup;
    });
}
