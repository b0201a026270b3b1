namespace Spellwheel.Game;

/// <summary>One page of a paged explanation popup; pictures are icon glyphs of the icon face.</summary>
public sealed class PaginatedPopupContentModel
{
    public string Image { get; set; } = "";
    public string Description { get; set; } = "";
    public string Indicator { get; private set; } = "";
    public string LeftArrow { get; private set; } = "";
    public string RightArrow { get; private set; } = "";
}
