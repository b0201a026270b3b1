/*
 * Builds the cards for the page reader, the difficulty question, the language list and the
 * readability choices. Each delegate creates a card with its manager, adds the controls, connects
 * them to the manager's methods and returns the manager as the popup. Parts that change later are
 * stored on the manager: the reader's Show fills the page, and the readability manager's Start
 * sets the switch and marks the chosen size. The card's own close action needs the manager before
 * the call that creates it has returned, so each delegate passes it through a local variable p.
 */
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
        // The close lambda is an argument of the very call that yields popup, so it cannot use
        // that out variable. It captures p instead, which is assigned right after the call and
        // read only when the card is closed.
        PageReaderPopupManager? p = null;
        var card = HubKit.Card<PageReaderPopupManager>(parent, "PageReaderPopup", "", "", height, () => p!.HandlePopupCloseButton(), out var popup);
        p = popup;
        // The card is created with an empty title; Show writes the name of the chosen page into
        // this label.
        popup.Title = card.Find("TitleRibbon/Title")?.GetComponent<Label>();
        // The bottom inset of 300 ends the page at 1640 - 300 = 1340. The notice below covers 1350
        // to 1450 and the buttons 1470 to 1590, so these numbers have to move together.
        var viewport = UiKit.Stretch("Page", card, 60, 130, 60, 300);
        popup.List = viewport.AddComponent<ScrollView>();
        var content = new GameObject("Content", viewport);
        // A starting height only: the reader's Fill replaces it with the measured height of the
        // text and hands the content to the list.
        content.Transform.SizeDelta = new System.Numerics.Vector2(0, 200);
        popup.Content = content;
        popup.Notice = UiKit.Text(card, "Notice", "", 30, GameTheme.BerryDeep, W / 2f, height - 240, W - 100, 100);
        popup.Notice.Wrap = true;
        // Hidden until ShowNotice has something to report.
        popup.Notice.GameObject.SetActive(false);
        HubKit.Button(card, "BrowserButton", "Open in browser", "pages.openBrowser", 240, height - 110, 380, 120, GameTheme.Sky, GameTheme.SkyDeep, popup.OnBrowserButtonClicked, fontSize: 42);
        popup.DefaultButton = HubKit.Button(card, "BackButton", "Back", "common.back", W - 240, height - 110, 380, 120, GameTheme.Mint, GameTheme.MintDeep, popup.HandlePopupCloseButton, fontSize: 50);
        return popup;
    });

    public static readonly PopupTemplate ChangeDifficulty = new("ChangeDifficultyPopup", parent =>
    {
        ChangeDifficultyPopupManager? p = null;
        // Closing the card counts as cancelling, so it marks the question as answered just as the
        // cancel button and the back key do.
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
        var translations = parent.Runtime.Game.Translations;
        var languages = translations.SupportedLanguages;
        // Grows by one 140 step per language. Three languages give 680: the last button is centred
        // at 190 + 280 = 470 and ends at 526, which leaves 154 below it, the same margin as for
        // any other count.
        var height = 260 + (languages.Count * 140);
        LanguagePopupManager? p = null;
        var card = HubKit.Card<LanguagePopupManager>(parent, "LanguagePopup", "Language", "settings.language", height, () => p!.HandlePopupCloseButton(), out var popup);
        p = popup;
        for (var i = 0; i < languages.Count; i++)
        {
            // Declared inside the loop so that each button's lambda keeps its own language; the
            // loop variable i is shared by all rounds.
            var language = languages[i];
            // Decided while the card is built. The tick need not move afterwards, because choosing
            // a language closes the popup.
            var current = language.Iso == translations.CurrentLanguageIso;
            var button = UiKit.Button(card, "Language_" + language.Iso, language.Name, W / 2f, 190 + (i * 140), W - 200, 112,
                current ? GameTheme.Mint : GameTheme.PaperShade, current ? GameTheme.MintDeep : new Spellwheel.Engine.Platform.Color(190, 182, 225),
                () => popup.OnLanguageChosen(language.Iso), current ? GameIcons.Check : null, 48, current ? GameTheme.Paper : GameTheme.Ink);
        }
        return popup;
    });

    public static readonly PopupTemplate Readability = new("ReadabilityPopup", parent =>
    {
        ReadabilityPopupManager? p = null;
        var card = HubKit.Card<ReadabilityPopupManager>(parent, "ReadabilityPopup", "Text and motion", "settings.readability", 760, () => p!.HandlePopupCloseButton(), out var popup);
        p = popup;
        HubKit.Text(card, "TextSizeCaption", "Text size", "settings.textSize", 48, GameTheme.Ink, W / 2f, 190, W - 120, 70);
        var sizes = SettingsManager.TextSizes;
        const float bw = 240;
        for (var i = 0; i < sizes.Length; i++)
        {
            var percent = sizes[i];
            // Buttons are added in the order of TextSizes because ShowChosenSize pairs the two
            // lists by index. They all start unfilled and with a tick icon; that method then
            // colours the chosen one and hides the other ticks. The i - 1 centres a row of three:
            // the offsets are -272, 0 and 272, with gaps of 32.
            popup.SizeButtons.Add(UiKit.Button(card, "TextSize" + percent, ReadabilityPopupManager.Percent(percent), (W / 2f) + ((i - 1) * (bw + 32)), 310, bw, 112,
                GameTheme.PaperShade, new Spellwheel.Engine.Platform.Color(190, 182, 225), () => popup.OnTextSizeChosen(percent), GameIcons.Check, 44, GameTheme.Ink));
        }
        var sample = HubKit.Text(card, "TextSizeSample", "Spell words on the wheel to fill the grid.", "settings.textSizeSample", 40, GameTheme.InkSoft, W / 2f, 430, W - 120, 100);
        sample.Wrap = true;
        var motionRow = new GameObject("ReducedMotionRow", card);
        motionRow.Transform.PlaceCentered(W / 2f, 580, W - 80, 134);
        HubKit.Text(motionRow, "Caption", "Reduced motion", "settings.reducedMotion", 46, GameTheme.Ink, 300, 59, 520, 80, HorizontalAlignment.Left);
        HubKit.Text(motionRow, "Note", "No shakes, slides or confetti", "settings.reducedMotionNote", 32, GameTheme.InkSoft, 300, 110, 520, 44, HorizontalAlignment.Left);
        // The switch gets its state and its change handler in the manager's Start, not here.
        popup.MotionSwitch = HubKit.Switch(motionRow, W - 80, 134);
        return popup;
    });
}
