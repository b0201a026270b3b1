/*
 * Shows a list of pages one at a time and moves between them by arrow or key. The step methods
 * change the index first, then ShowPage fills the labels and picture from the page, and PageTurn
 * animates the content. The list must be filled before Start, which shows the first page without
 * an animation.
 */
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Frame;

/// <summary>A popup of explanation pages with arrows (the Left and Right keys turn them too); it never wraps around.</summary>
public partial class MultipagePopupManager : GamePopup, IKeyHandler
{
    public Label? Image { get; set; }
    public GameObject? Picture { get; set; }
    public Label? Description { get; set; }
    public Label? Indicator { get; set; }
    public Label? LeftArrow { get; set; }
    public Label? RightArrow { get; set; }

    /// <summary>What changes with the page (picture and text), turned in when the page changes.</summary>
    public GameObject? PageContent { get; set; }

    /// <summary>
    /// Handle of the latest turn, passed back to PageTurn so that a quick second step stops the
    /// running one.
    /// </summary>
    private Coroutine? turn;

    public List<PaginatedPopupContentModel> MultiPageContentModelList { get; set; } = new();

    public int CurrentPageIndex { get; private set; }

    private static readonly Spellwheel.Engine.Platform.Color DisabledArrow = new(215, 212, 230, 110);

    protected override void Start()
    {
        if (MultiPageContentModelList.Count > 0)
        {
            CurrentPageIndex = Math.Clamp(CurrentPageIndex, 0, MultiPageContentModelList.Count - 1);
            ShowPage(MultiPageContentModelList[CurrentPageIndex]);
        }
    }

    public void GoToNextPage()
    {
        // With three pages, index 2 stops here; an empty list stops too, since 0 >= -1.
        if (CurrentPageIndex >= MultiPageContentModelList.Count - 1)
        {
            return;
        }
        // The index must move before ShowPage, which reads it to set the arrows.
        CurrentPageIndex++;
        ShowPage(MultiPageContentModelList[CurrentPageIndex]);
        turn = PageTurn.Play(this, PageContent, 1, turn);
    }

    public void GoToPreviousPage()
    {
        if (CurrentPageIndex <= 0)
        {
            return;
        }
        CurrentPageIndex--;
        ShowPage(MultiPageContentModelList[CurrentPageIndex]);
        turn = PageTurn.Play(this, PageContent, -1, turn);
    }

    public bool ClaimsKey(Key key) => ClaimsPageKey(key);

    public void OnKey(Key key)
    {
        // A popup covered by another one must not turn its pages.
        if (!IsTopPopup)
        {
            return;
        }
        // Only the sign of the step counts; zero leaves the page as it is.
        switch (PageStep(key))
        {
            case < 0:
                GoToPreviousPage();
                break;
            case > 0:
                GoToNextPage();
                break;
        }
    }

    public void OnCharacter(char character)
    {
    }

    public void ShowPage(PaginatedPopupContentModel page)
    {
        Set(Image, page.Image);
        if (Picture != null)
        {
            // Clears the previous page's drawing even when this page has none, so no old picture
            // stays behind.
            var drawing = PictureKit.Canvas(Picture);
            page.Picture?.Draw(drawing);
        }
        // The glyph gives way only when the page has a drawing and the popup has a place for it.
        Image?.GameObject.SetActive(page.Picture == null || Picture == null);
        if (Description != null)
        {
            Description.Text = page.Description;
        }
        Set(Indicator, page.Indicator);
        Set(LeftArrow, page.LeftArrow);
        Set(RightArrow, page.RightArrow);
        // An arrow that leads nowhere looks it.
        Enable(LeftArrow, CurrentPageIndex > 0);
        Enable(RightArrow, CurrentPageIndex < MultiPageContentModelList.Count - 1);
    }

    private static void Set(Label? label, string text)
    {
        // Empty text keeps what the label already shows; the description is assigned directly
        // instead, so an empty one clears it.
        if (label != null && text.Length > 0)
        {
            label.Text = text;
        }
    }

    private static void Enable(Label? arrow, bool on)
    {
        // The arrow is a glyph label inside its button, so the button is looked up through the
        // parents.
        if (arrow?.GetComponentInParent<Button>() is { } button)
        {
            button.DisabledTint = DisabledArrow;
            button.Interactable = on;
        }
    }
}
