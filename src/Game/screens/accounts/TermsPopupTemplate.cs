/*
 * Builds the terms card and connects it to TermsPopupManager: two buttons open the documents, a
 * checkbox records acceptance and a start button continues. The manager receives the toggle and
 * the start button's image, and recolours that image as the tick changes.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The terms popup's layout.</summary>
public static class TermsPopupTemplate
{
    public static readonly PopupTemplate Template = new("TermsPopup", parent =>
    {
        const float w = PopupTemplates.CardWidth;
        var card = PopupTemplates.Card<TermsPopupManager>(parent, "TermsPopup", "Welcome!", 1000, out var popup).LocalizeTitle("account.welcome");
        var intro = HubKit.Text(card, "Intro", "Before you play, please read and accept our terms of use and privacy policy.", "terms.intro", 46, GameTheme.Ink, w / 2f, 240, w - 120, 160);
        intro.Wrap = true;
        HubKit.Button(card, "TermsButton", "Terms of use", "settings.terms", 240, 430, 380, 110, GameTheme.Sky, GameTheme.SkyDeep, popup.OnTermsButtonClicked, fontSize: 44);
        HubKit.Button(card, "PrivacyButton", "Privacy policy", "settings.privacy", 660, 430, 380, 110, GameTheme.Sky, GameTheme.SkyDeep, popup.OnPrivacyButtonClicked, fontSize: 44);

        var box = UiKit.Panel(card, "AcceptCheckbox", 120, 620, 96, 96, GameTheme.PaperShade, 20, shadow: false);
        var toggle = box.GameObject.AddComponent<ToggleCheckmark>();
        toggle.CheckMark = UiKit.Icon(box.GameObject, "CheckMark", GameIcons.Check, 64, GameTheme.MintDeep, 48, 48).GameObject;
        // The mark starts hidden, so the box is drawn unticked until the player accepts.
        toggle.CheckMark.SetActive(false);
        popup.ToggleCheckStatus = toggle;
        var label = HubKit.Text(card, "AcceptText", "I accept the terms of use and the privacy policy", "terms.accept", 42, GameTheme.Ink, 500, 620, 640, 120, HorizontalAlignment.Left);
        label.Wrap = true;
        // The text must receive clicks for CheckboxLabel to pass them on to the toggle, which
        // makes the sentence clickable as well as the small box.
        label.RaycastTarget = true;
        label.GameObject.AddComponent<CheckboxLabel>().Target = toggle;

        var start = HubKit.Button(card, "StartButton", "Start playing", "terms.start", w / 2f, 850, 520, 140, GameTheme.PaperShade, GameTheme.MintDeep, popup.OnStartPlayingButtonClicked);
        // If the target graphic is not an Image this is null, and the manager then skips the
        // recolouring.
        popup.StartButtonImage = start.TargetGraphic as Image;
        return popup;
    });
}
