/*
 * Builds the how-to-play popup and supplies its content. Template holds a builder that creates the
 * card under the given parent, sets the manager's properties and returns the manager. The picture,
 * icon and text share one "Page" node, handed over as PageContent, while the dots, arrows and
 * buttons hang on the card itself. Pages() runs inside that builder, and Page() pairs each
 * translated text with the method that draws its picture.
 */
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Intro;

/// <summary>The how-to-play popup: a drawn picture, a text, the page dots and the arrows on each page.</summary>
public static class HowToPlayPopupTemplate
{
    private const float W = PopupTemplates.CardWidth;

    public static readonly PopupTemplate Template = new("HowToPlayPopup", parent =>
    {
        // The close callback has to be passed to HubKit.Card before that call has produced the
        // popup, so the lambda captures p, which is filled right after. The callback must
        // therefore not run during the Card call.
        HowToPlayPopupManager? p = null;
        var card = HubKit.Card<HowToPlayPopupManager>(parent, "HowToPlayPopup", "How to play", "howToPlay.title", 1230,
            () => p!.HandlePopupCloseButton(), out var popup);
        p = popup;
        popup.MultiPageContentModelList = PaginatedPopupContentModel.Numbered(Pages());
        var page = UiKit.Stretch("Page", card);
        popup.PageContent = page;
        // The y value is a centre: adding half the picture's height puts its top edge at 110.
        popup.Picture = PictureKit.Frame(page, "Picture", W / 2f, 110 + (PictureKit.Height / 2f)).GameObject;
        popup.Image = UiKit.Icon(page, "Image", "", 170, GameTheme.Accent, W / 2f, 380);
        popup.Description = UiKit.Text(page, "Description", "", 44, GameTheme.Ink, W / 2f, 760, W - 120, 170);
        popup.Description.Wrap = true;
        popup.Indicator = PopupTemplates.PageDots(card, W / 2f, 925);
        // The arrows mirror each other, 110 in from either side, on the same 925 line as the page
        // dots.
        var left = UiKit.RoundButton(card, "LeftArrow", GameIcons.Left, 110, 925, 110, GameTheme.Sky, GameTheme.SkyDeep, popup.GoToPreviousPage);
        var right = UiKit.RoundButton(card, "RightArrow", GameIcons.Right, W - 110, 925, 110, GameTheme.Sky, GameTheme.SkyDeep, popup.GoToNextPage);
        popup.LeftArrow = left.GameObject.GetComponentInChildren<Label>(true);
        popup.RightArrow = right.GameObject.GetComponentInChildren<Label>(true);
        HubKit.Button(card, "OkButton", "Got it", "common.gotIt", W / 2f, 1100, 420, 124, GameTheme.Mint, GameTheme.MintDeep, popup.HandlePopupCloseButton);
        return popup;
    });

    /// <summary>The pages in the player's language, built as the popup opens.</summary>
    public static List<PaginatedPopupContentModel> Pages() =>
    [
        Page("howToPlay.spell", "Swipe across the letters on the wheel to spell a word, then let go.", "Spell", HowToPlayPictures.Spell),
        Page("howToPlay.table", "Each word you find fills its row in the table. Fill every row to finish the level.", "Table", HowToPlayPictures.Table),
        Page("howToPlay.extra", "A real word with no row is an extra word. Extra words fill a jar that pays coins.", "Extra", HowToPlayPictures.Extra),
        Page("howToPlay.hints", "Stuck? A hint shows a letter, a pick hint shows the letter you tap. Use a free one or pay with coins.", "Hints", HowToPlayPictures.Hints),
        Page("howToPlay.shuffle", "Shuffle moves the letters around the wheel, so new words stand out.", "Shuffle", HowToPlayPictures.Shuffle),
        Page("howToPlay.star", "A row with a star is a star word: each of its letters pays you a coin.", "Star", HowToPlayPictures.Star),
    ];

    /// <summary>
    /// Passes the draw method on without calling it, so building the list draws nothing.
    /// </summary>
    private static PaginatedPopupContentModel Page(string key, string text, string picture, Action<Spellwheel.Engine.Objects.GameObject> draw) => new()
    {
        Description = TranslationsManager.Tr(key, text),
        Picture = new TutorialPicture(picture, draw),
    };
}
