/*
 * Counts the children that take part, derives columns, rows and block size from that count, then
 * places them in a second pass using the same test. The inherited start and late-update hooks run
 * this. Fitting changes only the height, before vertical alignment is worked out.
 */
using System.Numerics;

namespace Spellwheel.Engine.UI;

/// <summary>
/// Cells of <see cref="CellSize"/> filled row by row. <see cref="Columns"/> fixes the column count;
/// 0 fits as many columns as the width allows. The block of cells is placed by the alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public int Columns { get; set; }

    public override void Apply()
    {
        var children = GameObject.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (Takes(children[i]))
            {
                count++;
            }
        }
        var r = Transform.Rect;
        var innerW = r.Width - Padding.Horizontal;
        // With inner width 320, cells 100 and spacing 10, (320 + 10) / 110 gives 3; the 0.01
        // absorbs float rounding.
        var columns = Columns > 0
            ? Columns
            : Math.Max(1, (int)MathF.Floor((innerW + Spacing.X + 0.01f) / (CellSize.X + Spacing.X)));
        // Capped at the child count so a partly filled single row aligns by its real width; the
        // minimum of 1 keeps the divisions by columns valid.
        columns = Math.Max(1, Math.Min(columns, Math.Max(count, 1)));
        var rows = count == 0 ? 0 : ((count - 1) / columns) + 1;
        var blockW = (columns * CellSize.X) + ((columns - 1) * Spacing.X);
        var blockH = rows == 0 ? 0 : (rows * CellSize.Y) + ((rows - 1) * Spacing.Y);
        if (FitToContent)
        {
            FitSize(null, blockH + Padding.Vertical);
            // Read again because FitSize may have changed the height used below.
            r = Transform.Rect;
        }
        var innerH = r.Height - Padding.Vertical;
        var x0 = Padding.Left + ((innerW - blockW) * AlignX);
        var y0 = Padding.Top + ((innerH - blockH) * AlignY);
        var n = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Takes(child))
            {
                continue;
            }
            // n advances only for placed children, so skipped ones leave no gap.
            var col = n % columns;
            var row = n / columns;
            PlaceChild(child.Transform, x0 + (col * (CellSize.X + Spacing.X)), y0 + (row * (CellSize.Y + Spacing.Y)), CellSize.X, CellSize.Y);
            n++;
        }
    }
}
