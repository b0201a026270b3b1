namespace Spellwheel.Game.Board;

/// <summary>Layout of the table: the one-column and grid arithmetic (integer, truncating) and the words matrix.</summary>
public static class TableLayoutRules
{
    private const int MaxNumberOfWordsToUseOnlyOneColumn = 4;
    private const int ExactNumberOfWordsToUseTwoColumns = 8;
    public const int LetterSpacingInPixels = 5;
    private const int LetterSpacingInPixelsForOneColumn = 10;
    private const int MinimumSpacingBetweenWords = 30;
    private const int MinimumSpacingBetweenRows = 30;
    public const float HeightToWidthLetterBoxRatio = 1.325f;
    public const int OriginalBoxHeight = 106;

    /// <summary>Integer division that truncates toward zero and gives 0 for a zero divisor.</summary>
    private static int Div(int a, int b) => b == 0 ? 0 : a / b;

    private static int Scale(int value, float f) => (int)(value * f);

    /// <summary>The layout for the groups in a table of width W and height H; L is the longest solution's length.</summary>
    /// <remarks>
    /// With <paramref name="fillUpToBoxHeight"/> above 0 a table of few slots is not shrunk: its boxes
    /// grow to fill the area up to that height, and one-column rows keep the usual gap instead of
    /// spreading over the whole height (the table is centred in its area).
    /// </remarks>
    public static TableLayout ComputeLayout(List<SolutionsListModel> groups, int tableWidth, int tableHeight, int longestWordLength, int fillUpToBoxHeight = 0)
    {
        var total = 0;
        foreach (var g in groups)
        {
            total += g.NumberOfWordsDisplayed;
        }
        var layout = total <= MaxNumberOfWordsToUseOnlyOneColumn
            ? ApplyAlgorithmForOneColumn(groups, total, tableWidth, tableHeight, longestWordLength, fillUpToBoxHeight > 0)
            : ApplyAlgorithmForMultipleColumns(groups, total, tableWidth, tableHeight, longestWordLength);
        if (fillUpToBoxHeight > 0)
        {
            if (layout.BoxHeight > fillUpToBoxHeight)
            {
                layout.BoxHeight = fillUpToBoxHeight;
                layout.BoxWidth = (int)(fillUpToBoxHeight / HeightToWidthLetterBoxRatio);
            }
            if (layout.OneColumn)
            {
                layout.RowGap = Math.Min(layout.RowGap, MinimumSpacingBetweenRows);
            }
        }
        PlaceSlots(layout, tableWidth);
        return layout;
    }

    private static float GetSizeFactor(int total) => total switch
    {
        2 => 0.5f,
        3 => 0.75f,
        _ => 1f,
    };

    private static TableLayout ApplyAlgorithmForOneColumn(List<SolutionsListModel> groups, int total, int w, int h, int l, bool fill = false)
    {
        var layout = new TableLayout { Rows = total, Columns = 1, OneColumn = true, LetterSpacing = LetterSpacingInPixelsForOneColumn };
        layout.Matrix = BuildWordsMatrix(groups, total, 1, total);
        var f = fill ? 1f : GetSizeFactor(total);
        var wPerBox = Div(w - (10 * (l + 1)) + 20, l);
        var hPerRow = Div(h - (30 * (total - 1)), total);
        if (hPerRow < wPerBox)
        {
            layout.BoxHeight = Scale(hPerRow, f);
            layout.BoxWidth = Scale((int)(hPerRow / HeightToWidthLetterBoxRatio), f);
            layout.RowGap = MinimumSpacingBetweenRows;
        }
        else
        {
            layout.BoxWidth = Scale(wPerBox, f);
            layout.BoxHeight = (int)(layout.BoxWidth * HeightToWidthLetterBoxRatio);
            if (total * layout.BoxHeight > h)
            {
                layout.BoxHeight = Scale(hPerRow, f);
                layout.BoxWidth = (int)(layout.BoxHeight / HeightToWidthLetterBoxRatio);
            }
            layout.RowGap = Div(h - (total * layout.BoxHeight), total - 1);
        }
        layout.EndMarginLeft = 0;
        return layout;
    }

    /// <summary>
    /// The grid. A height-bound pass with room for another column of the longest words takes one
    /// row away and tries again; it never goes below one row, so the loop ends after at most as
    /// many passes as there were rows.
    /// </summary>
    private static TableLayout ApplyAlgorithmForMultipleColumns(List<SolutionsListModel> groups, int total, int w, int h, int l)
    {
        int rows, columns;
        if (total == ExactNumberOfWordsToUseTwoColumns)
        {
            rows = 4;
            columns = 4;
        }
        else
        {
            var letters = GetNumberOfCharactersFromList(groups);
            rows = Math.Max(1, (int)MathF.Sqrt(Div((total + letters) * h, w)));
            columns = (total + rows - 1) / rows;
        }
        var layout = new TableLayout { LetterSpacing = LetterSpacingInPixels };
        int k, s, b;
        while (true)
        {
            layout.Matrix = BuildWordsMatrix(groups, rows, columns, total);
            (k, s) = GetLongestRow(layout.Matrix);
            b = GetNrOfCharactersOfTheLongestPossibleRowConsideringTheLongestColumns(layout.Matrix);
            layout.BoxWidth = Div(w - (5 * (s - 1)) - (30 * (k - 1)), b);
            layout.BoxHeight = (int)(layout.BoxWidth * HeightToWidthLetterBoxRatio);
            layout.RowGap = MinimumSpacingBetweenRows;
            var heightBound = rows * layout.BoxHeight >= h || Div(h - (rows * layout.BoxHeight), rows - 1) < MinimumSpacingBetweenRows;
            if (heightBound)
            {
                layout.BoxHeight = Div(h - (30 * (rows - 1)), rows);
                layout.BoxWidth = (int)(layout.BoxHeight / HeightToWidthLetterBoxRatio);
                layout.RowGap = Div(h - (rows * layout.BoxHeight), rows - 1);
            }
            if (total == ExactNumberOfWordsToUseTwoColumns)
            {
                break;
            }
            var roomForAColumn = w - (b * layout.BoxWidth) >= (l * layout.BoxWidth) + (5 * (l + 1)) - 10;
            if (heightBound && roomForAColumn && rows > 1)
            {
                rows--;
                while (columns * rows < total)
                {
                    columns++;
                }
                continue;
            }
            break;
        }
        layout.Rows = rows;
        layout.Columns = columns;
        layout.EndMarginLeft = w - (b * layout.BoxWidth) - (5 * (s - 1)) - (30 * (k - 1));
        return layout;
    }

    /// <summary>The slots' lengths down column 0, then column 1, ..., shortest words first; stops after the last slot.</summary>
    private static int[,] BuildWordsMatrix(List<SolutionsListModel> groups, int rows, int columns, int total)
    {
        var matrix = new int[rows, columns];
        var placed = 0;
        foreach (var g in groups)
        {
            for (var i = 0; i < g.NumberOfWordsDisplayed && placed < total && placed < rows * columns; i++)
            {
                matrix[placed % rows, placed / rows] = g.NumberOfLettersInWord;
                placed++;
            }
        }
        return matrix;
    }

    /// <summary>The row with the greatest sum of slot lengths (first on a tie): its number of slots and that sum.</summary>
    public static (int slots, int letters) GetLongestRow(int[,] matrix)
    {
        var bestSlots = 0;
        var bestLetters = -1;
        for (var r = 0; r < matrix.GetLength(0); r++)
        {
            var slots = 0;
            var letters = 0;
            for (var c = 0; c < matrix.GetLength(1); c++)
            {
                if (matrix[r, c] > 0)
                {
                    slots++;
                    letters += matrix[r, c];
                }
            }
            if (letters > bestLetters)
            {
                bestLetters = letters;
                bestSlots = slots;
            }
        }
        return (bestSlots, Math.Max(0, bestLetters));
    }

    private static int GetNrOfCharactersOfTheLongestPossibleRowConsideringTheLongestColumns(int[,] matrix)
    {
        var sum = 0;
        for (var c = 0; c < matrix.GetLength(1); c++)
        {
            sum += GetLongestWordLengthFromColumn(matrix, c);
        }
        return sum;
    }

    public static int GetLongestWordLengthFromColumn(int[,] matrix, int column)
    {
        var longest = 0;
        for (var r = 0; r < matrix.GetLength(0); r++)
        {
            longest = Math.Max(longest, matrix[r, column]);
        }
        return longest;
    }

    private static int GetNumberOfCharactersFromList(List<SolutionsListModel> groups)
    {
        var letters = 0;
        foreach (var g in groups)
        {
            letters += g.NumberOfLettersInWord * g.NumberOfWordsDisplayed;
        }
        return letters;
    }

    /// <summary>Every slot's rectangle in reading order (row by row, left to right).</summary>
    private static void PlaceSlots(TableLayout layout, int w)
    {
        var matrix = layout.Matrix;
        var spacing = layout.LetterSpacing;
        var boxW = layout.BoxWidth;
        for (var r = 0; r < matrix.GetLength(0); r++)
        {
            var cursor = 0;
            for (var c = 0; c < matrix.GetLength(1); c++)
            {
                var len = matrix[r, c];
                if (len == 0)
                {
                    continue;
                }
                var colLongest = GetLongestWordLengthFromColumn(matrix, c);
                var width = (boxW * len) + (spacing * (len - 1));
                int x;
                if (layout.OneColumn)
                {
                    x = (w - width) / 2;
                }
                else
                {
                    x = c == 0 ? cursor + (layout.EndMarginLeft / 2) : cursor + MinimumSpacingBetweenWords;
                }
                var y = (layout.BoxHeight + layout.RowGap) * r;
                layout.Slots.Add(new TableLayout.SlotPlacement(r, c, len, x, y, width));
                cursor = x + (boxW * colLongest) + (spacing * (colLongest - 1));
            }
        }
    }
}
