/*
 * Builds the word card and stores its three labels on the popup object, which is returned so that
 * its manager can replace the text in them. The card opens with waiting text, and both the OK and
 * the round button close it through the same handler.
 */
namespace Spellwheel.Game.Screens;

/// <summary>The word-info popup's layout: the word, its part of speech and its definition.</summary>
public static class WordInfoPopupTemplate
{
    public static readonly PopupTemplate Template = new("WordInfoPopup", parent =>
    {
        const float w = PopupTemplates.CardWidth;
        var card = PopupTemplates.Card<WordInfoPopupManager>(parent, "WordInfoPopup", "Word", 860, out var popup).LocalizeTitle("word.title");
        popup.WordNameTitle = UiKit.Text(card, "WordNameTitle", "", 76, GameTheme.Ink, w / 2f, 200, w - 120, 110);
        popup.WordTypeSubtitle = UiKit.Text(card, "WordTypeSubtitle", "...", 44, GameTheme.AccentDeep, w / 2f, 290, w - 120, 70);
        // The waiting text is translated while the card is being built, so it follows the language
        // in use at that moment.
        popup.WordExplanation = UiKit.Text(card, "WordExplanation", TranslationsManager.Tr("word.lookingUp", "Looking the word up..."), 44, GameTheme.InkSoft, w / 2f, 500, w - 120, 300);
        popup.WordExplanation.Wrap = true;
        UiKit.Button(card, "OkButton", "OK", w / 2f, 760, 380, 120, GameTheme.Mint, GameTheme.MintDeep, popup.HandlePopupCloseButton).Localize("common.ok");
        UiKit.RoundButton(card, "CloseButton", GameIcons.Close, w - 40, 40, 100, GameTheme.BerryDeep, GameTheme.Shadow, popup.HandlePopupCloseButton);
        return popup;
    });
}
