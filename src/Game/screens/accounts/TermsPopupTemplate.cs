using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The terms popup's layout.</summary>
public static class TermsPopupTemplate
{
    public static readonly PopupTemplate Template = new("TermsPopup", parent =>
    {
        const float w = PopupTemplates.CardWidth;
        var card = PopupTemplates.Card<TermsPopupManager>(parent, "TermsPopup", "Welcome!", 1000, out var popup);
        var intro = UiKit.Text(card, "Intro", "Before you play, please read and accept our terms of use and privacy policy.", 46, GameTheme.Ink, w / 2f, 240, w - 120, 160);
        intro.Wrap = true;
        UiKit.Button(card, "TermsButton", "Terms of use", 240, 430, 380, 110, GameTheme.Sky, GameTheme.SkyDeep, popup.OnTermsButtonClicked, fontSize: 44);
        UiKit.Button(card, "PrivacyButton", "Privacy policy", 660, 430, 380, 110, GameTheme.Sky, GameTheme.SkyDeep, popup.OnPrivacyButtonClicked, fontSize: 44);

        var box = UiKit.Panel(card, "AcceptCheckbox", 120, 620, 96, 96, GameTheme.PaperShade, 20, shadow: false);
        var toggle = box.GameObject.AddComponent<ToggleCheckmark>();
        toggle.CheckMark = UiKit.Icon(box.GameObject, "CheckMark", GameIcons.Check, 64, GameTheme.MintDeep, 48, 48).GameObject;
        toggle.CheckMark.SetActive(false);
        popup.ToggleCheckStatus = toggle;
        var label = UiKit.Text(card, "AcceptText", "I accept the terms of use and the privacy policy", 42, GameTheme.Ink, 500, 620, 640, 120, HorizontalAlignment.Left);
        label.Wrap = true;
        label.RaycastTarget = true;
        label.GameObject.AddComponent<CheckboxLabel>().Target = toggle;

        var start = UiKit.Button(card, "StartButton", "Start playing", w / 2f, 850, 520, 140, GameTheme.PaperShade, GameTheme.MintDeep, popup.OnStartPlayingButtonClicked);
        popup.StartButtonImage = start.TargetGraphic as Image;
        return popup;
    });
}
