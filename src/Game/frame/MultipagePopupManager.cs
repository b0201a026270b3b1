using Spellwheel.Engine.UI;

namespace Spellwheel.Game;

/// <summary>A popup of explanation pages with arrows; it never wraps around.</summary>
public partial class MultipagePopupManager : GamePopup
{
    public Label? Image;
    public Label? description;
    public Label? Indicator;
    public Label? LeftArrow;
    public Label? RightArrow;

    public List<PaginatedPopupContentModel> MultiPageContentModelList = new();

    public int currentPageIndex;

    protected override void Start()
    {
        if (MultiPageContentModelList.Count > 0)
        {
            currentPageIndex = Math.Clamp(currentPageIndex, 0, MultiPageContentModelList.Count - 1);
            showPage(MultiPageContentModelList[currentPageIndex]);
        }
    }

    public void goToNextPage()
    {
        if (currentPageIndex >= MultiPageContentModelList.Count - 1)
        {
            return;
        }
        currentPageIndex++;
        showPage(MultiPageContentModelList[currentPageIndex]);
    }

    public void goToPreviousPage()
    {
        if (currentPageIndex <= 0)
        {
            return;
        }
        currentPageIndex--;
        showPage(MultiPageContentModelList[currentPageIndex]);
    }

    public void showPage(PaginatedPopupContentModel page)
    {
        Set(Image, page.Image);
        Set(description, page.Description);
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
