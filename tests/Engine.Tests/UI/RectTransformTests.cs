/*
 * Checks how a rectangle is worked out from its anchors, pivot, position and size, and how points
 * map between an object's own space and the canvas. Each test builds a parent with UiWorld.Box and
 * reads the child's result directly, without stepping a frame. The world field is still needed,
 * since it holds the live runtime for the test and is disposed after it.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;

namespace Spellwheel.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UiWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// With anchors spread apart, sizeDelta is added to the anchored span: -40 on a 400 wide parent
    /// gives 360. In the last row the pivot sits at 800 - 10 = 790 and the 80 high rect ends there,
    /// so its top is 710.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Cases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect inside a parent at (100, 200) 400 x 600
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new RectF(250, 475, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new RectF(110, 220, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new RectF(390, 730, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -60), new RectF(120, 230, 360, 540) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(0, 80), new RectF(100, 710, 400, 80) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rect_resolves_from_anchors_pivot_position_and_size(Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size, RectF expected)
    {
        var parent = UiWorld.Box("parent", 100, 200, 400, 600);
        var child = new GameObject("child", parent);
        child.Transform.AnchorMin = min;
        child.Transform.AnchorMax = max;
        child.Transform.Pivot = pivot;
        child.Transform.AnchoredPosition = pos;
        child.Transform.SizeDelta = size;
        Assert.Equal(expected, child.Transform.Rect);
    }

    [Fact]
    public void Canvas_to_local_undoes_a_rotated_and_scaled_parent_and_round_trips()
    {
        var parent = UiWorld.Box("parent", 0, 0, 200, 200);
        parent.Transform.Rotation = 90;
        parent.Transform.Scale = new Vector2(2, 2);
        var child = UiWorld.Box("child", 150, 90, 20, 20, parent);
        // The child's centre (160, 100) is 60 right of the pivot (100, 100): turned clockwise and doubled it lands 120 below.
        var onCanvas = child.Transform.LocalToCanvas(child.Transform.Rect.Center);
        Assert.Equal(100, onCanvas.X, 3);
        Assert.Equal(220, onCanvas.Y, 3);
        // Rect ignores the parent's turn and scale, so the way back must give 160, 100 again.
        // Three decimals leave room for rounding in the rotation.
        var back = child.Transform.CanvasToLocal(onCanvas);
        Assert.Equal(160, back.X, 3);
        Assert.Equal(100, back.Y, 3);
    }
}
