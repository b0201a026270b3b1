namespace Spellwheel.Game;

/// <summary>Where each slot of the table goes: the grid, the box size and every slot's rectangle, in table units.</summary>
public sealed class TableLayout
{
    public int rows;
    public int columns;
    public int[,] matrix = new int[0, 0];
    public int boxWidth;
    public int boxHeight;
    public int rowGap;
    public int letterSpacing;
    public int endMarginLeft;
    public bool oneColumn;
    public List<SlotPlacement> slots = new();

    /// <summary>One slot: its cell, its length and its left-top corner and width (height is the box height).</summary>
    public readonly record struct SlotPlacement(int Row, int Column, int Length, int X, int Y, int Width);

    /// <summary>The left edge of box <paramref name="index"/> of a slot.</summary>
    public int BoxX(SlotPlacement slot, int index) => slot.X + (index * (boxWidth + letterSpacing));
}
