namespace Spellwheel.Game.Tests.Board;

public class TableLayoutTests
{
    private static List<SolutionsListModel> Groups(params (int length, int count)[] groups) =>
        groups.Select(g => new SolutionsListModel(g.length, g.count, new List<string>())).ToList();

    /// <summary>Box sizes, row gap and the first and last slot's rectangle, worked out by hand from the layout arithmetic.</summary>
    public static TheoryData<string, (int, int)[], int, int, int, int[]> Cases => new()
    {
        // One column, height-bound: hPerRow 123 < wPerBox 229, so boxH 123, boxW trunc(123/1.325) 92, gap 30.
        { "one column of 4", [(3, 2), (4, 2)], 948, 582, 4, [4, 1, 92, 123, 30, 326, 0, 296, 275, 459, 398] },
        // Two slots: width-bound box 181 halved to 90, height trunc(90*1.325) 119; rows spread: gap 582-238 = 344.
        { "two slots, factor 0.5", [(5, 2)], 948, 582, 5, [2, 1, 90, 119, 344, 229, 0, 490, 229, 463, 490] },
        // One slot: gap 0 (division by zero), the word centred: x (948-946)/2 = 1.
        { "one slot", [(4, 1)], 948, 582, 4, [1, 1, 229, 303, 0, 1, 0, 946, 1, 0, 946] },
        // Eight slots: fixed 4x4 grid, columns 2 and 3 empty. Width pass gives 126x166 (too tall), so
        // height-bound 123 high, 92 wide, gap 30; end margin 948-7*92-30-30 = 244.
        { "eight slots", [(3, 4), (4, 4)], 948, 582, 4, [4, 4, 92, 123, 30, 122, 0, 286, 438, 459, 383] },
        // Six slots: R = trunc(sqrt((30*582)/948)) = 4, C = 2; height-bound, no room for a column.
        // End margin 948-9*92-35-30 = 55, so column 0 starts at 27 and column 1 after the widest (4) + 30.
        { "grid of six", [(3, 2), (4, 2), (5, 2)], 948, 582, 5, [4, 2, 92, 123, 30, 27, 0, 286, 27, 459, 383] },
        // A very wide, flat table: the square root gives 0 rows; bounded to 1 row of 5, and the
        // height-bound pass that has room for more columns stops there instead of going to 0 rows.
        { "rows bounded at one", [(3, 5)], 5000, 200, 3, [1, 5, 150, 200, 0, 1280, 0, 460, 3240, 0, 460] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Layout_matches_the_hand_computed_boxes(string name, (int, int)[] groups, int w, int h, int longest, int[] expected)
    {
        var layout = TableLayoutRules.ComputeLayout(Groups(groups), w, h, longest);
        var first = layout.Slots[0];
        var last = layout.Slots[^1];
        int[] actual = [layout.Rows, layout.Columns, layout.BoxWidth, layout.BoxHeight, layout.RowGap,
            first.X, first.Y, first.Width, last.X, last.Y, last.Width];
        Assert.True(expected.SequenceEqual(actual), $"{name}: expected [{string.Join(", ", expected)}] got [{string.Join(", ", actual)}]");
        Assert.Equal(groups.Sum(g => g.Item2), layout.Slots.Count);
    }

    [Fact]
    public void Eight_slots_fill_two_columns_shortest_words_first_in_reading_order()
    {
        var layout = TableLayoutRules.ComputeLayout(Groups((3, 4), (4, 4)), 948, 582, 4);
        Assert.Equal(new[] { (0, 0, 3), (0, 1, 4), (1, 0, 3), (1, 1, 4), (2, 0, 3), (2, 1, 4), (3, 0, 3), (3, 1, 4) },
            layout.Slots.Select(s => (s.Row, s.Column, s.Length)));
        Assert.Equal(0, TableLayoutRules.GetLongestWordLengthFromColumn(layout.Matrix, 2));
        Assert.Equal(153, layout.Slots[2].Y);
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(8, 4)]
    [InlineData(8, 8)]
    [InlineData(7, 2)]
    public void Every_box_stays_inside_the_table(int longest, int slots)
    {
        // The level screen's table area: the same in canvas units at every window size.
        var groups = slots <= 4 ? Groups((longest, slots)) : Groups((longest - 1, slots / 2), (longest, slots - (slots / 2)));
        var layout = TableLayoutRules.ComputeLayout(groups, 948, 582, longest);
        foreach (var s in layout.Slots)
        {
            Assert.InRange(s.X, 0, 948);
            Assert.InRange(s.X + s.Width, 0, 948);
            Assert.InRange(s.Y + layout.BoxHeight, 0, 582);
        }
        Assert.True(layout.BoxWidth > 20);
    }
}
