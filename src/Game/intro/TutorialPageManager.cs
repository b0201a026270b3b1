using System.Globalization;
using System.Numerics;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Intro;

/// <summary>
/// The introduction's pages, one at a time: picture, "STEP n", title and text. Next walks forward
/// and ends on the start-playing popup, as skip does at any page. Right is Next, Left goes back a page.
/// </summary>
public sealed class TutorialPageManager : GamePopup, IKeyHandler
{
    /// <summary>From this page on the skip button sits just above the bottom band.</summary>
    public const int SkipMovesFromPage = 2;

    public List<TutorialPageContentModel> Pages { get; set; } = new();

    public PopupTemplate StartPlayingPopup { get; set; } = IntroPopupTemplates.StartPlaying;

    public GameObject? Picture { get; set; }
    public Label? StepText { get; set; }
    public Label? StepTitle { get; set; }
    public Label? StepDescription { get; set; }
    public Label? NextCaption { get; set; }
    public GameObject? Dots { get; set; }
    public GameObject? BottomLayer { get; set; }
    public GameObject? SkipButton { get; set; }

    /// <summary>The picture and texts, turned in when the page changes.</summary>
    public GameObject? PageContent { get; set; }

    private Vector2 skipHome;
    private bool started;
    private Coroutine? turn;

    public int CurrentPageIndex { get; private set; }

    protected override void Start()
    {
        if (SkipButton != null)
        {
            skipHome = SkipButton.Transform.AnchoredPosition;
        }
        ShowPage(Math.Clamp(CurrentPageIndex, 0, Math.Max(0, Pages.Count - 1)));
        started = true;
        PlaceSkipButton(CurrentPageIndex);
    }

    public void ShowPage(int index)
    {
        if (Pages.Count == 0)
        {
            return;
        }
        if (started && index != CurrentPageIndex)
        {
            turn = PageTurn.Play(this, PageContent, index > CurrentPageIndex ? 1 : -1, turn);
        }
        CurrentPageIndex = index;
        var page = Pages[index];
        if (Picture != null)
        {
            var drawing = PictureKit.Canvas(Picture);
            page.BackgroundImage?.Draw(drawing);
        }
        StepText?.SetText(TranslationsManager.Format("intro.step", "STEP {0}", index + 1));
        StepTitle?.SetText(page.StepTitle);
        StepDescription?.SetText(page.StepDescription);
        NextCaption?.SetText(index == Pages.Count - 1 ? TranslationsManager.Tr("postpone.listDone", "Done") : TranslationsManager.Tr("intro.next", "Next"));
        PlaceSkipButton(index);
        ShowDots(index);
    }

    /// <summary>
    /// From the third page the picture holds the coin counter where skip sat: skip moves to the
    /// bottom band's left, 59 in from its edge, centred (band height + its own height - 10) above the band's bottom.
    /// </summary>
    private void PlaceSkipButton(int index)
    {
        if (SkipButton == null || !started)
        {
            return;
        }
        var skip = SkipButton.Transform;
        if (index < SkipMovesFromPage || BottomLayer == null)
        {
            skip.AnchoredPosition = skipHome;
            return;
        }
        var layer = BottomLayer.Transform;
        var layerLeft = layer.AnchoredPosition.X - (layer.SizeDelta.X / 2f);
        var layerBottom = layer.AnchoredPosition.Y + (layer.SizeDelta.Y / 2f);
        skip.AnchoredPosition = new Vector2(layerLeft + 59 + (skip.SizeDelta.X / 2f), layerBottom - (layer.SizeDelta.Y + skip.SizeDelta.Y - 10));
    }

    private void ShowDots(int index)
    {
        if (Dots == null)
        {
            return;
        }
        foreach (var child in Dots.Children.ToList())
        {
            DestroyImmediate(child);
        }
        const float dot = 22, wide = 56, gap = 14;
        var x = 0f;
        for (var i = 0; i < Pages.Count; i++)
        {
            var w = i == index ? wide : dot;
            PictureKit.Box(Dots, "Dot" + i, x + (w / 2f), dot / 2f, w, dot, i == index ? GameTheme.Berry : new Spellwheel.Engine.Platform.Color(190, 182, 225), dot / 2f);
            x += w + gap;
        }
    }

    public void OnNextButtonClicked()
    {
        if (CurrentPageIndex < Pages.Count - 1)
        {
            ShowPage(CurrentPageIndex + 1);
            return;
        }
        PopupDisplayController?.ShowPopup(StartPlayingPopup, false);
    }

    public void OnSkipButtonClicked()
    {
        var popups = PopupDisplayController;
        HandlePopupCloseButton();
        popups?.ShowPopup(StartPlayingPopup, false);
    }

    public override void OnBackPressed() => OnSkipButtonClicked();

    public bool ClaimsKey(Key key) => ClaimsPageKey(key);

    public void OnKey(Key key)
    {
        if (!IsTopPopup)
        {
            return;
        }
        var step = PageStep(key);
        if (step > 0)
        {
            OnNextButtonClicked();
        }
        else if (step < 0 && CurrentPageIndex > 0)
        {
            ShowPage(CurrentPageIndex - 1);
        }
    }

    public void OnCharacter(char character)
    {
    }
}
