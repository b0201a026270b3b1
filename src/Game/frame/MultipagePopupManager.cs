using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>A popup of explanation pages with arrows; it never wraps around.</summary>
public partial class MultipagePopupManager : GamePopup
{
    public Label? Image;
    public Label? Description;
    public Label? Indicator;
    public Label? LeftArrow;
    public Label? RightArrow;

    public List<PaginatedPopupContentModel> MultiPageContentModelList = new();

    public int CurrentPageIndex { get; private set; }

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
        if (CurrentPageIndex >= MultiPageContentModelList.Count - 1)
        {
            return;
        }
        CurrentPageIndex++;
        ShowPage(MultiPageContentModelList[CurrentPageIndex]);
    }

    public void GoToPreviousPage()
    {
        if (CurrentPageIndex <= 0)
        {
            return;
        }
        CurrentPageIndex--;
        ShowPage(MultiPageContentModelList[CurrentPageIndex]);
    }

    public void ShowPage(PaginatedPopupContentModel page)
    {
        Set(Image, page.Image);
        Set(Description, page.Description);
        Set(Indicator, page.Indicator);
        Set(LeftArrow, page.LeftArrow);
        Set(RightArrow, page.RightArrow);
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
