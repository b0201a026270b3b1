/*
 * Checks where layout groups place and size their children, by comparing whole rectangles in
 * canvas coordinates. A group is added to a parent box, children are added under it, and the
 * layout then runs either through a direct `Apply` or as part of the world's step. Rectangles must
 * be read after that. The children's own starting positions are mostly zero, so the expected
 * places come from padding, spacing and alignment.
 */
using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly UiWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 110f, 120f)]
    [InlineData(TextAnchor.MiddleCenter, 100 + 10 + ((380 - 100) / 2f), 100 + 20 + ((460 - 230) / 2f))]
    [InlineData(TextAnchor.LowerRight, 100 + 10 + 280, 100 + 20 + 230)]
    public void A_vertical_group_stacks_active_children_with_padding_spacing_and_alignment(TextAnchor align, float x, float y)
    {
        // Padding leaves 380 x 460 inside the panel, and the active children need 50 + 10 + 70 +
        // 10 + 90 = 230 in height. Centred, the first child therefore lands at (250, 235); at the
        // lower right, at (390, 350).
        var panel = UiWorld.Box("panel", 100, 100, 400, 500);
        var group = panel.AddComponent(new VerticalLayoutGroup { Padding = new Padding(10, 20, 10, 20), Spacing = 10, ChildAlignment = align });
        var a = UiWorld.Box("a", 0, 0, 100, 50, panel);
        // The height of 999 makes a mistake obvious: if the inactive child took up room, "c" would
        // be pushed far down.
        UiWorld.Box("off", 0, 0, 100, 999, panel).SetActive(false);
        var b = UiWorld.Box("b", 0, 0, 100, 70, panel);
        var ignored = UiWorld.Box("free", 5, 5, 100, 100, panel);
        ignored.AddComponent<LayoutIgnore>();
        var c = UiWorld.Box("c", 0, 0, 100, 90, panel);
        group.Apply();

        Assert.Equal(new RectF(x, y, 100, 50), a.Transform.Rect);
        // Offsets from the first child: 50 + 10 = 60, then 60 + 70 + 10 = 140. The ignored box
        // between "b" and "c" leaves no gap and keeps its own place, (5, 5) from the panel's
        // corner.
        Assert.Equal(new RectF(x, y + 60, 100, 70), b.Transform.Rect);
        Assert.Equal(new RectF(x, y + 140, 100, 90), c.Transform.Rect);
        Assert.Equal(new RectF(105, 105, 100, 100), ignored.Transform.Rect);
    }

    [Fact]
    public void A_group_fitting_its_content_grows_downwards_and_a_row_can_set_the_childrens_height()
    {
        var list = UiWorld.Box("list", 0, 0, 600, 10);
        list.AddComponent(new VerticalLayoutGroup { Spacing = 5, FitToContent = true, Padding = Padding.All(10) });
        for (var i = 0; i < 3; i++)
        {
            UiWorld.Box("item", 0, 0, 600, 100, list);
        }
        var row = UiWorld.Box("row", 0, 500, 1000, 200);
        row.AddComponent(new HorizontalLayoutGroup { Spacing = 20, ControlCrossSize = true, ChildAlignment = TextAnchor.MiddleCenter });
        var left = UiWorld.Box("l", 0, 0, 300, 50, row);
        var right = UiWorld.Box("r", 0, 0, 100, 50, row);
        world.Step();

        // The height goes from 10 to 10 + 3 x 100 + 2 x 5 + 10 = 330, while the top edge and the
        // width stay.
        Assert.Equal(new RectF(0, 0, 600, 330), list.Transform.Rect);
        // The row's children take 300 + 20 + 100 = 420 of 1000, so they start at 290 and the
        // second at 290 + 300 + 20 = 610. Their height goes from 50 to the row's 200, but their
        // widths are kept.
        Assert.Equal(new RectF(290, 500, 300, 200), left.Transform.Rect);
        Assert.Equal(new RectF(610, 500, 100, 200), right.Transform.Rect);
    }

    [Theory]
    [InlineData(0, TextAnchor.UpperLeft, new[] { 0f, 0f, 110f, 0f, 220f, 0f, 0f, 110f })]  // 3 fit in 330
    [InlineData(2, TextAnchor.UpperCenter, new[] { 60f, 0f, 170f, 0f, 60f, 110f, 170f, 110f })]
    public void A_grid_fills_rows_of_cells(int columns, TextAnchor align, float[] xy)
    {
        // Zero columns means as many as the width holds: three cells and two gaps take 320 of 330,
        // so the fourth wraps to y 110. Two fixed columns take 210, and centring them leaves 60 on
        // the left.
        var grid = UiWorld.Box("grid", 0, 0, 330, 400);
        grid.AddComponent(new GridLayoutGroup { CellSize = new Vector2(100, 100), Spacing = new Vector2(10, 10), Columns = columns, ChildAlignment = align });
        // The children start at 1 x 1, so the 100 x 100 checked below can only come from
        // `CellSize`.
        var cells = Enumerable.Range(0, 4).Select(i => UiWorld.Box("c" + i, 0, 0, 1, 1, grid)).ToList();
        world.Step();
        for (var i = 0; i < 4; i++)
        {
            // `xy` holds the expected corners as x, y pairs in child order, hence the indexes 2i
            // and 2i + 1.
            Assert.Equal(new RectF(xy[2 * i], xy[(2 * i) + 1], 100, 100), cells[i].Transform.Rect);
        }
    }
}
