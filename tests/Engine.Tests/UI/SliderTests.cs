/*
 * Checks one slider in two roles: a progress bar whose value is set by code, and a control dragged
 * by the pointer. Both use a 400 wide bar starting at x = 100, so a pointer position or fill width
 * converts directly to a share of the range.
 */
using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UiWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(5f, 0.5f)]
    [InlineData(-3f, 0f)]
    [InlineData(42f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void A_progress_bar_clamps_its_value_and_stretches_its_fill(float value, float share)
    {
        var bar = UiWorld.Solid("bar", 100, 100, 400, 40);
        var fill = UiWorld.Solid("fill", 0, 0, 1, 1, bar);
        var slider = bar.AddComponent(new Slider { MinValue = 0, MaxValue = 10, Fill = fill.Transform });
        // Out-of-range values stop at the nearer end, so 42 gives a full bar, and NaN counts as
        // the minimum.
        slider.Value = value;
        Assert.Equal(share, slider.NormalizedValue, 4);
        Assert.Equal(new RectF(100, 100, 400 * share, 40), fill.Transform.Rect);
    }

    [Fact]
    public void A_draggable_slider_follows_the_pointer_and_reports_whole_values()
    {
        var bar = UiWorld.Solid("bar", 100, 100, 400, 40);
        var slider = bar.AddComponent(new Slider { MinValue = 0, MaxValue = 4, WholeNumbers = true, Draggable = true });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // Over a range of 4, x = 110 is 0.1 and rounds to 0, which raises no event. Then 260 is
        // 1.6, giving 2, and 490 is 3.9, giving 4.
        world.Drag(new Vector2(110, 120), new Vector2(260, 120), new Vector2(490, 120));
        Assert.Equal(4, slider.Value);
        Assert.Equal([2f, 4f], seen);

        slider.Draggable = false;
        // This tap would give 0 if dragging were still on.
        world.Tap(110, 120);
        Assert.Equal(4, slider.Value);
    }
}
