namespace Spellwheel.Game.Frame;

/// <summary>
/// One page of a paged explanation popup. The image, indicator and arrows are icon glyphs of the
/// icon face (an empty glyph keeps what the popup shows); a drawn picture, when given, takes the image's place.
/// </summary>
public sealed class PaginatedPopupContentModel
{
    public string Image { get; set; } = "";
    public TutorialPicture? Picture { get; set; }
    public string Description { get; set; } = "";
    public string Indicator { get; set; } = "";
    public string LeftArrow { get; set; } = "";
    public string RightArrow { get; set; } = "";

    /// <summary>Gives each page its page dots (the page's own dot lit) and the two arrows.</summary>
    public static List<PaginatedPopupContentModel> Numbered(IEnumerable<PaginatedPopupContentModel> pages)
    {
        var list = pages.ToList();
        for (var i = 0; i < list.Count; i++)
        {
            var dots = Enumerable.Range(0, list.Count).Select(j => j == i ? "<color=#D6336A>" + GameIcons.Circle + "</color>" : GameIcons.Circle);
            list[i].Indicator = string.Join("  ", dots);
            list[i].LeftArrow = GameIcons.Left;
            list[i].RightArrow = GameIcons.Right;
        }
        return list;
    }
}
