/*
 * Works out where each word slot goes and how big its letter boxes are, in whole numbers.
 * computeLayout counts the slots, sends a few to one centred column and more to a grid, and then
 * placeSlots turns the sizes into rectangles. Both branches describe the table as a matrix of word
 * lengths, in which 0 is an empty cell, and fit the boxes to the tighter of width and height. The
 * methods share no state but the TableLayout they fill, so its matrix, box size, gap and margin
 * must be set before placeSlots runs.
 */
namespace Spellwheel.Game;

/// <summary>Layout of the table: the one-column and grid arithmetic (integer, truncating) and the words matrix.</summary>
public partial class WordsTableManager
{
    public const int MAX_NUMBER_OF_WORDS_TO_USE_ONLY_ONE_COLUMN = 4;
    public const int EXACT_NUMBER_OF_WORDS_TO_USE_TWO_COLUMNS = 8;
    /// <summary>
    /// The grid formulas write this spacing as a plain 5, the one-column formulas write theirs as
    /// 10, and both write the gaps as 30, so a constant and its literals must change together.
    /// </summary>
    public const int LETTER_SPACING_IN_PIXELS = 5;
    public const int LETTER_SPACING_IN_PIXELS_FOR_ONE_COLUMN = 10;
    public const int MINIMUM_SPACING_BETWEEN_WORDS = 30;
    public const int MINIMUM_SPACING_BETWEEN_ROWS = 30;
    public const float HEIGHT_TO_WIDTH_LETTER_BOX_RATIO = 1.325f;
    public const int ORIGINAL_BOX_HEIGHT = 106;

    /// <summary>Integer division that truncates toward zero and gives 0 for a zero divisor.</summary>
    private static int div(int a, int b) => b == 0 ? 0 : a / b;

    /// <summary>
    /// Drops the fraction, so a scaled size never exceeds the exact one: 79.5 becomes 79.
    /// </summary>
    private static int scale(int value, float f) => (int)(value * f);

    /// <summary>The layout for the groups in a table of width W and height H; L is the longest solution's length.</summary>
    public static TableLayout computeLayout(List<SolutionsListModel> groups, int tableWidth, int tableHeight, int longestWordLength)
    {
        var total = 0;
        foreach (var g in groups)
        {
            total += g.numberOfWordsDisplayed;
        }
        var layout = total <= MAX_NUMBER_OF_WORDS_TO_USE_ONLY_ONE_COLUMN
            ? applyAlgorithmForOneColumn(groups, total, tableWidth, tableHeight, longestWordLength)
            : applyAlgorithForMultipleColumns(groups, total, tableWidth, tableHeight, longestWordLength);
        placeSlots(layout, tableWidth);
        return layout;
    }

    /// <summary>A size scaled for the table's number of slots: half for 2 slots, three quarters for 3.</summary>
    public static int getCorrectSizeByNumberOfSolutions(List<int> structure, int size)
    {
        // The counts are added up first: 1 and 2 make 3 slots, so a size of 106 becomes 79.
        var n = 0;
        foreach (var c in structure)
        {
            n += c;
        }
        return scale(size, getSizeFactor(n));
    }

    /// <summary>
    /// Only tables of 2 or 3 slots shrink; a single slot keeps the full size.
    /// </summary>
    private static float getSizeFactor(int total) => total switch
    {
        2 => 0.5f,
        3 => 0.75f,
        _ => 1f,
    };

    public static TableLayout applyAlgorithmForOneColumn(List<SolutionsListModel> groups, int total, int W, int H, int L)
    {
        var layout = new TableLayout { rows = total, columns = 1, oneColumn = true, letterSpacing = LETTER_SPACING_IN_PIXELS_FOR_ONE_COLUMN };
        layout.matrix = buildWordsMatrix(groups, total, 1, total);
        var f = getSizeFactor(total);
        // The -10 * (L + 1) + 20 amounts to ten for each of the L - 1 gaps between letters. With W
        // = 600 and L = 5 that leaves 560, or 112 per box.
        var wPerBox = div(W - (10 * (L + 1)) + 20, L);
        var hPerRow = div(H - (30 * (total - 1)), total);
        // Height is the tighter limit here. With H = 500 and 4 slots a row gets (500 - 90) / 4 =
        // 102, less than 112, so boxes are 102 high and 76 wide.
        if (hPerRow < wPerBox)
        {
            layout.boxHeight = scale(hPerRow, f);
            layout.boxWidth = scale((int)(hPerRow / HEIGHT_TO_WIDTH_LETTER_BOX_RATIO), f);
            layout.rowGap = MINIMUM_SPACING_BETWEEN_ROWS;
        }
        else
        {
            layout.boxWidth = scale(wPerBox, f);
            layout.boxHeight = (int)(layout.boxWidth * HEIGHT_TO_WIDTH_LETTER_BOX_RATIO);
            // Boxes sized by width are taller than wide, so the rows together can still exceed H;
            // the height then decides after all.
            if (total * layout.boxHeight > H)
            {
                layout.boxHeight = scale(hPerRow, f);
                layout.boxWidth = (int)(layout.boxHeight / HEIGHT_TO_WIDTH_LETTER_BOX_RATIO);
            }
            // Spreads the spare height between the rows. Three boxes 111 high in 500 leave 167,
            // which gives two gaps of 83; a single row gets 0.
            layout.rowGap = div(H - (total * layout.boxHeight), total - 1);
        }
        layout.endMarginLeft = 0;
        return layout;
    }

    /// <summary>
    /// The grid. A height-bound pass with room for another column of the longest words takes one
    /// row away and tries again; it never goes below one row, so the loop ends after at most as
    /// many passes as there were rows.
    /// </summary>
    public static TableLayout applyAlgorithForMultipleColumns(List<SolutionsListModel> groups, int total, int W, int H, int L)
    {
        int rows, columns;
        if (total == EXACT_NUMBER_OF_WORDS_TO_USE_TWO_COLUMNS)
        {
            // The matrix is filled column by column, so 8 slots in 4 rows take up just the first
            // two columns; the other two stay empty and add no width.
            rows = 4;
            columns = 4;
        }
        else
        {
            var letters = getNumberOfCharactersFromList(groups);
            // Estimates the rows from the table's shape. For 6 words with 24 letters, H = 500 and
            // W = 600, the division gives 25, so 5 rows, and rounding up gives 2 columns.
            rows = Math.Max(1, (int)MathF.Sqrt(div((total + letters) * H, W)));
            columns = (total + rows - 1) / rows;
        }
        var layout = new TableLayout { letterSpacing = LETTER_SPACING_IN_PIXELS };
        int k, S, B;
        while (true)
        {
            layout.matrix = buildWordsMatrix(groups, rows, columns, total);
            (k, S) = getLongestRow(layout.matrix);
            // B adds up the longest word of each column, since placeSlots reserves that much for a
            // column even in rows with shorter words. The spacing is taken from the row with the
            // most letters.
            B = getNrOfCharactersOfTheLongestPossibleRowConsideringTheLongestColumns(layout.matrix);
            layout.boxWidth = div(W - (5 * (S - 1)) - (30 * (k - 1)), B);
            layout.boxHeight = (int)(layout.boxWidth * HEIGHT_TO_WIDTH_LETTER_BOX_RATIO);
            layout.rowGap = MINIMUM_SPACING_BETWEEN_ROWS;
            // With one row the gap works out as 0, so a single row always counts as height-bound.
            var heightBound = rows * layout.boxHeight >= H || div(H - (rows * layout.boxHeight), rows - 1) < MINIMUM_SPACING_BETWEEN_ROWS;
            if (heightBound)
            {
                layout.boxHeight = div(H - (30 * (rows - 1)), rows);
                layout.boxWidth = (int)(layout.boxHeight / HEIGHT_TO_WIDTH_LETTER_BOX_RATIO);
                layout.rowGap = div(H - (rows * layout.boxHeight), rows - 1);
            }
            if (total == EXACT_NUMBER_OF_WORDS_TO_USE_TWO_COLUMNS)
            {
                break;
            }
            // Tests whether the unused width holds one more word of L letters; 5 * (L + 1) - 10
            // equals five for each of its L - 1 gaps.
            var roomForAColumn = W - (B * layout.boxWidth) >= (L * layout.boxWidth) + (5 * (L + 1)) - 10;
            if (heightBound && roomForAColumn && rows > 1)
            {
                rows--;
                // Columns are added only when the remaining cells are too few: 6 slots still fit 4
                // rows by 2 columns, but 2 rows need 3.
                while (columns * rows < total)
                {
                    columns++;
                }
                continue;
            }
            break;
        }
        layout.rows = rows;
        layout.columns = columns;
        // The width left over once boxes and spacing are counted; placeSlots puts half of it
        // before the first column.
        layout.endMarginLeft = W - (B * layout.boxWidth) - (5 * (S - 1)) - (30 * (k - 1));
        return layout;
    }

    /// <summary>The slots' lengths down column 0, then column 1, ..., shortest words first; stops after the last slot.</summary>
    public static int[,] buildWordsMatrix(List<SolutionsListModel> groups, int rows, int columns, int total)
    {
        var matrix = new int[rows, columns];
        var placed = 0;
        foreach (var g in groups)
        {
            for (var i = 0; i < g.numberOfWordsDisplayed && placed < total && placed < rows * columns; i++)
            {
                // Fills downwards: with 3 rows the fourth slot (placed = 3) goes to row 0, column
                // 1. Groups are taken in the order given, and the loop condition keeps zero rows
                // from reaching this division.
                matrix[placed % rows, placed / rows] = g.numberOfLettersInWord;
                placed++;
            }
        }
        return matrix;
    }

    /// <summary>The row with the greatest sum of slot lengths (first on a tie): its number of slots and that sum.</summary>
    public static (int slots, int letters) getLongestRow(int[,] matrix)
    {
        var bestSlots = 0;
        // Starts below zero so that even a row of empty cells is accepted as the first best; with
        // no rows at all, the result is 0 and 0.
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

    public static int getNrOfCharactersOfTheLongestPossibleRowConsideringTheLongestColumns(int[,] matrix)
    {
        var sum = 0;
        for (var c = 0; c < matrix.GetLength(1); c++)
        {
            sum += getLongestWordLengthFromColumn(matrix, c);
        }
        return sum;
    }

    public static int getLongestWordLengthFromColumn(int[,] matrix, int column)
    {
        var longest = 0;
        for (var r = 0; r < matrix.GetLength(0); r++)
        {
            longest = Math.Max(longest, matrix[r, column]);
        }
        return longest;
    }

    public static int getNumberOfCharactersFromList(List<SolutionsListModel> groups)
    {
        var letters = 0;
        foreach (var g in groups)
        {
            letters += g.numberOfLettersInWord * g.numberOfWordsDisplayed;
        }
        return letters;
    }

    /// <summary>Every slot's rectangle in reading order (row by row, left to right).</summary>
    private static void placeSlots(TableLayout layout, int W)
    {
        var matrix = layout.matrix;
        var spacing = layout.letterSpacing;
        var boxW = layout.boxWidth;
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
                var colLongest = getLongestWordLengthFromColumn(matrix, c);
                var width = (boxW * len) + (spacing * (len - 1));
                int x;
                if (layout.oneColumn)
                {
                    x = (W - width) / 2;
                }
                else
                {
                    // The first column starts at half the margin, and later ones follow the
                    // previous column's reserved width by the minimum gap.
                    x = c == 0 ? cursor + (layout.endMarginLeft / 2) : cursor + MINIMUM_SPACING_BETWEEN_WORDS;
                }
                var y = (layout.boxHeight + layout.rowGap) * r;
                layout.slots.Add(new TableLayout.SlotPlacement(r, c, len, x, y, width));
                // Moves on by the column's longest word, not this one, so the columns line up.
                // With boxes 40 wide and spacing 5, a 3-letter word is 130 wide, but a column
                // whose longest word has 5 letters takes 220.
                cursor = x + (boxW * colLongest) + (spacing * (colLongest - 1));
            }
        }
    }
}
