using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The settings screen's popups.</summary>
public static class SettingsPopupTemplates
{
    private const float W = PopupTemplates.CardWidth;

    public static readonly PopupTemplate ChangeDifficulty = new("ChangeDifficultyPopup", parent =>
    {
        ChangeDifficultyPopupManager? p = null;
        var card = HubKit.Card<ChangeDifficultyPopupManager>(parent, "ChangeDifficultyPopup", "Difficulty", "difficulty.popupTitle", 800, () => p!.OnCancelButtonClicked(), out var popup);
        p = popup;
        UiKit.Icon(card, "Icon", GameIcons.Star, 100, GameTheme.Accent, W / 2f, 180);
        var text = HubKit.Text(card, "Message", "A new difficulty starts a new game. This game stays saved in its profile, and you can come back to it any time.",
            "difficulty.popupMessage", 44, GameTheme.Ink, W / 2f, 370, W - 120, 220);
        text.Wrap = true;
        HubKit.Button(card, "ConfirmButton", "New game", "difficulty.confirm", W / 2f, 560, 520, 130, GameTheme.Mint, GameTheme.MintDeep, popup.OnConfirmButtonClicked);
        HubKit.Button(card, "CancelButton", "Keep playing", "difficulty.cancel", W / 2f, 690, 420, 96, GameTheme.Sky, GameTheme.SkyDeep, popup.OnCancelButtonClicked, fontSize: 42);
        return popup;
    });

    public static readonly PopupTemplate Language = new("LanguagePopup", parent =>
    {
        var translations = GameManager.Instance.Translations;
        var languages = translations.SupportedLanguages;
        var height = 260 + (languages.Count * 140);
        LanguagePopupManager? p = null;
        var card = HubKit.Card<LanguagePopupManager>(parent, "LanguagePopup", "Language", "settings.language", height, () => p!.HandlePopupCloseButton(), out var popup);
        p = popup;
        for (var i = 0; i < languages.Count; i++)
        {
            var language = languages[i];
            var current = language.Iso == translations.CurrentLanguageIso;
            var button = UiKit.Button(card, "Language_" + language.Iso, language.Name, W / 2f, 190 + (i * 140), W - 200, 112,
                current ? GameTheme.Mint : GameTheme.PaperShade, current ? GameTheme.MintDeep : new Spellwheel.Engine.Platform.Color(190, 182, 225),
                () => popup.OnLanguageChosen(language.Iso), current ? GameIcons.Check : null, 48, current ? GameTheme.Paper : GameTheme.Ink);
        }
        return popup;
    });
}
