/*
 * Builds the two popups of the introduction. PagesOf makes the paged one: its builder calls the
 * given function for the page list, creates empty labels and hands them to TutorialPageManager,
 * which fills them page by page. Next on the last page, or Skip on any page, then shows
 * StartPlaying, whose button marks the tutorial seen and closes all popups.
 */
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Intro;

/// <summary>The introduction's popups: the pages and the closing popup.</summary>
public static class IntroPopupTemplates
{
    private const float W = PopupTemplates.CardWidth;
    /// <summary>
    /// Sets both the card's height and the band's position, so the band keeps its distance from the
    /// bottom edge when this changes.
    /// </summary>
    private const float PagesHeight = 1240;
    private const float BandHeight = 176;

    /// <summary>The introduction's pages about the goals around the levels.</summary>
    public static PopupTemplate Pages { get; } = PagesOf(IntroPages.Goals);

    /// <summary>A pages popup over the given list (built fresh each time it opens).</summary>
    public static PopupTemplate PagesOf(Func<List<TutorialPageContentModel>> pages) => new("TutorialPagesPopup", parent =>
    {
        var card = PopupTemplates.PlainCard<TutorialPageManager>(parent, "TutorialPagesPopup", PagesHeight, out var popup);
        popup.Pages = pages();
        var page = UiKit.Stretch("Page", card);
        popup.PageContent = page;
        popup.Picture = PictureKit.Frame(page, "Picture", W / 2f, 40 + (PictureKit.Height / 2f)).GameObject;
        // The text here is only a first value: ShowPage replaces it with the translated step
        // number.
        popup.StepText = UiKit.Text(page, "StepText", "STEP 1", 36, GameTheme.BerryDeep, W / 2f, 636, 400, 56);
        popup.StepTitle = UiKit.Text(page, "StepTitle", "", 64, GameTheme.Ink, W / 2f, 706, W - 120, 90);
        popup.StepDescription = UiKit.Text(page, "StepDescription", "", 42, GameTheme.InkSoft, W / 2f, 847, W - 140, 170);
        popup.StepDescription.Wrap = true;
        // Keeps the first line at the same height whether a page's text is short or long.
        popup.StepDescription.VerticalAlignment = VerticalAlignment.Top;

        // The centre works out at 1240 - 24 - 88 = 1128, so the band runs from 1040 to 1216, with
        // 24 left free below and at each side.
        var band = PictureKit.Box(card, "BottomLayer", W / 2f, PagesHeight - 24 - (BandHeight / 2f), W - 48, BandHeight, GameTheme.PaperShade, 44);
        popup.BottomLayer = band.GameObject;
        var dots = UiKit.Node("Dots", band.GameObject);
        // The node's left edge is at 48 in the band, and ShowDots lays the dots out from there.
        // Its height of 22 matches the dot size used there.
        dots.Transform.PlaceCentered(48 + 200, BandHeight / 2f, 400, 22);
        popup.Dots = dots;
        // Counted back from the band's right edge, at W - 48: a margin of 40, then half the
        // button's width.
        var next = UiKit.Button(band.GameObject, "NextButton", TranslationsManager.Tr("intro.next", "Next"), W - 48 - 40 - 160, BandHeight / 2f, 320, 120, GameTheme.Mint, GameTheme.MintDeep, popup.OnNextButtonClicked);
        // Kept so that ShowPage can switch the caption between "Next" and "Done".
        popup.NextCaption = next.GameObject.Find("Caption")?.GetComponent<Label>();

        // Quiet, over the picture's corner; on the last page it moves above the band.
        var skip = UiKit.Button(card, "SkipButton", TranslationsManager.Tr("intro.skip", "Skip"), W - 40 - 16 - 85, 40 + 16 + 38, 170, 76, GameTheme.InkSoft, GameTheme.Ink, popup.OnSkipButtonClicked, fontSize: 36);
        // The manager's Start reads this button's position as its home, to return to when the
        // player goes back from the last page.
        popup.SkipButton = skip.GameObject;
        return popup;
    });

    public static readonly PopupTemplate StartPlaying = new("StartPlayingPopup", parent =>
    {
        var card = PopupTemplates.Card<StartPlayingPopupManager>(parent, "StartPlayingPopup", "All set!", 860, out var popup);
        var picture = UiKit.Stretch("Picture", card);
        IntroPictures.AllSet(picture, W / 2f, 250);
        UiKit.Text(card, "Heading", "Play and collect", 64, GameTheme.Ink, W / 2f, 440, W - 120, 90);
        var text = UiKit.Text(card, "Description", "Every level moves your goals forward. Come back here to claim their coins.", 42, GameTheme.InkSoft, W / 2f, 560, W - 160, 130);
        text.Wrap = true;
        UiKit.Button(card, "StartPlayingButton", "Let's go", W / 2f, 740, 520, 130, GameTheme.Mint, GameTheme.MintDeep, popup.OnStartPlayingButtonClicked);
        return popup;
    });
}
