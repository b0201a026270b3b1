/*
 * Builds the popups' object trees in code. Card adds a ribbon to PlainCard, which creates the
 * inactive root, the card and the popup component; the templates then add labels and buttons wired
 * to that component. A template's builder runs at each Instantiate, so every opening gets new
 * objects, and the display controller activates the root afterwards.
 */
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>The frame's popup templates: the card, error and paged explanation.</summary>
public static class PopupTemplates
{
    public const float CardWidth = 900;

    /// <summary>Builds an inactive popup root with a white card and a title; returns the card.</summary>
    public static GameObject Card<T>(GameObject parent, string name, string title, float height, out T popup) where T : GamePopup, new()
    {
        var card = PlainCard(parent, name, height, out popup);
        // Centred on the card's top edge, so half of its 130 height stands above; radius 65 makes
        // the ends round.
        var ribbon = UiKit.Panel(card, "TitleRibbon", CardWidth / 2f, 0, CardWidth * 0.72f, 130, GameTheme.Berry, 65);
        ribbon.ShadowColor = GameTheme.BerryDeep;
        // LocalizeTitle finds this label by the path TitleRibbon/Title; renaming either part
        // silently leaves the title untranslated.
        UiKit.FillText(ribbon.GameObject, "Title", title, 64, GameTheme.Paper);
        return card;
    }

    /// <summary>The same card without the title ribbon, for popups whose content carries its own heading.</summary>
    public static GameObject PlainCard<T>(GameObject parent, string name, float height, out T popup) where T : GamePopup, new()
    {
        var root = UiKit.Stretch(name, parent);
        // Must come before the components are added, so the popup does not wake until its fields
        // are filled.
        root.SetActive(false);
        var card = UiKit.Panel(root, "Card", 540, 960, CardWidth, height, GameTheme.Paper, 56).GameObject;
        // Handed out so the caller can fill its fields and bind buttons to its methods.
        popup = root.AddComponent<T>();
        root.AddComponent<PopupAudioManager>();
        GameAnimations.AttachPopup(root, card);
        return card;
    }

    /// <summary>The label a paged popup shows its page dots in.</summary>
    public static Label PageDots(GameObject card, float cx, float cy)
    {
        var dots = UiKit.Text(card, "Indicator", "", 26, new Spellwheel.Engine.Platform.Color(190, 182, 225), cx, cy, 440, 60);
        // The dots are glyphs of the icon face, so the text font would not draw them properly.
        dots.Face = Spellwheel.Engine.Platform.FontFace.Icons;
        dots.AutoShrink = false;
        return dots;
    }

    public static readonly PopupTemplate Error = new("ErrorPopup", parent =>
    {
        // The literal title stands until the translation key is applied to the ribbon.
        var card = Card<ErrorPopupManager>(parent, "ErrorPopup", "Oops!", 620, out var popup).LocalizeTitle("error.title");
        UiKit.Icon(card, "WarningIcon", GameIcons.Warning, 110, GameTheme.Accent, CardWidth / 2f, 190);
        // Starts empty and is handed to the popup, which holds the reference for the message.
        popup.ErrorText = UiKit.Text(card, "ErrorText", "", 50, GameTheme.Ink, CardWidth / 2f, 330, CardWidth - 120, 170);
        popup.ErrorText.Wrap = true;
        UiKit.Button(card, "OkButton", "OK", CardWidth / 2f, 500, 420, 130, GameTheme.Mint, GameTheme.MintDeep, popup.OnCloseButtonClicked).Localize("common.ok");
        // Closes through the same handler as the OK button.
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, CardWidth - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.OnCloseButtonClicked);
        return popup;
    });

    /// <summary>A paged popup over the given pages.</summary>
    public static PopupTemplate Paged(string name, string title, IReadOnlyList<PaginatedPopupContentModel> pages) => Paged(name, title, "", () => pages);

    /// <summary>A paged popup with a translated title whose pages are made (in the current language) each time it opens.</summary>
    public static PopupTemplate Paged(string name, string title, string titleKey, Func<IReadOnlyList<PaginatedPopupContentModel>> pages) => new(name, parent =>
    {
        var card = Card<MultipagePopupManager>(parent, name, title, 900, out var popup);
        // The overload with fixed pages passes an empty key, which keeps the given title as it is.
        if (titleKey.Length > 0)
        {
            card.LocalizeTitle(titleKey);
        }
        // Calling pages() here, not when the template is made, picks up the current language.
        // Numbered writes dots and arrow glyphs into the page objects themselves, replacing what
        // they held; page 2 of 3 gets its middle dot lit.
        popup.MultiPageContentModelList = PaginatedPopupContentModel.Numbered(pages());
        // Left empty like the description and dots, because ShowPage fills them when the popup
        // starts. Picture and PageContent are not set, so these popups show glyphs only and turn
        // without the slide.
        popup.Image = UiKit.Icon(card, "Image", "", 170, GameTheme.Accent, CardWidth / 2f, 280);
        popup.Description = UiKit.Text(card, "Description", "", 46, GameTheme.Ink, CardWidth / 2f, 520, CardWidth - 120, 220);
        popup.Description.Wrap = true;
        popup.Indicator = PageDots(card, CardWidth / 2f, 700);
        var left = UiKit.RoundButton(card, "LeftArrow", GameIcons.Left, 110, 700, 110, GameTheme.Sky, GameTheme.SkyDeep, popup.GoToPreviousPage);
        var right = UiKit.RoundButton(card, "RightArrow", GameIcons.Right, CardWidth - 110, 700, 110, GameTheme.Sky, GameTheme.SkyDeep, popup.GoToNextPage);
        // The popup needs the labels inside the buttons: ShowPage writes their glyphs and climbs
        // from them to the button it disables at either end.
        popup.LeftArrow = left.GameObject.GetComponentInChildren<Label>(true);
        popup.RightArrow = right.GameObject.GetComponentInChildren<Label>(true);
        UiKit.Button(card, "OkButton", "Got it", CardWidth / 2f, 830, 380, 120, GameTheme.Mint, GameTheme.MintDeep, popup.HandlePopupCloseButton).Localize("common.gotIt");
        return popup;
    });
}
