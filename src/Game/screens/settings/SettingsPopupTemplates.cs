using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>The settings screen's popups.</summary>
public static class SettingsPopupTemplates
{
    private const float W = PopupTemplates.CardWidth;

    /// <summary>The in-game page reader: the page's text in a scrolling list, the browser beside it.</summary>
    public static readonly PopupTemplate PageReader = new("PageReaderPopup", parent =>
    {
        const float height = 1640;
        PageReaderPopupManager? p = null;
        var card = HubKit.Card<PageReaderPopupManager>(parent, "PageReaderPopup", "", "", height, () => p!.HandlePopupCloseButton(), out var popup);
        p = popup;
        popup.Title = card.Find("TitleRibbon/Title")?.GetComponent<Label>();
        var viewport = UiKit.Stretch("Page", card, 60, 130, 60, 300);
        popup.List = viewport.AddComponent<ScrollView>();
        var content = new GameObject("Content", viewport);
        content.Transform.SizeDelta = new System.Numerics.Vector2(0, 200);
        popup.Content = content;
        popup.Notice = UiKit.Text(card, "Notice", "", 30, GameTheme.BerryDeep, W / 2f, height - 240, W - 100, 100);
        popup.Notice.Wrap = true;
        popup.Notice.GameObject.SetActive(false);
        HubKit.Button(card, "BrowserButton", "Open in browser", "pages.openBrowser", 240, height - 110, 380, 120, GameTheme.Sky, GameTheme.SkyDeep, popup.OnBrowserButtonClicked, fontSize: 42);
        popup.DefaultButton = HubKit.Button(card, "BackButton", "Back", "common.back", W - 240, height - 110, 380, 120, GameTheme.Mint, GameTheme.MintDeep, popup.HandlePopupCloseButton, fontSize: 50);
        return popup;
    });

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
