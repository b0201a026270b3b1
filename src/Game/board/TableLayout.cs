namespace Spellwheel.Game.Board;

/// <summary>Where each slot of the table goes: the grid, the box size and every slot's rectangle, in table units.</summary>
public sealed class TableLayout
{
    public int Rows { get; set; }
    public int Columns { get; set; }
    public int[,] Matrix { get; set; } = new int[0, 0];
    public int BoxWidth { get; set; }
    public int BoxHeight { get; set; }
    public int RowGap { get; set; }
    public int LetterSpacing { get; set; }
    public int EndMarginLeft { get; set; }
    public bool OneColumn { get; set; }
    public List<SlotPlacement> Slots { get; private set; } = new();

    /// <summary>The height the rows take: every row's box plus the gaps between them.</summary>
    public int UsedHeight => Rows <= 0 ? 0 : (Rows * BoxHeight) + ((Rows - 1) * RowGap);

    /// <summary>
    /// How far the whole table is moved down to sit in the middle of its area when the rows do not
    /// fill it (the rows themselves keep the layout's positions relative to each other).
    /// </summary>
    public int CenteringOffset(int tableHeight) => Math.Max(0, (tableHeight - UsedHeight) / 2);

    /// <summary>One slot: its cell, its length and its left-top corner and width (height is the box height).</summary>
    public readonly record struct SlotPlacement(int Row, int Column, int Length, int X, int Y, int Width);

    /// <summary>The left edge of box <paramref name="index"/> of a slot.</summary>
    public int BoxX(SlotPlacement slot, int index) => slot.X + (index * (BoxWidth + LetterSpacing));
}
