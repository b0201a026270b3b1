/*
 * Checks that the input driver taps an object the way a user would: the touch goes to whatever is
 * on top, and a covered target raises an error naming the cover instead of clicking through.
 */
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Tests.UI;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.Input;

public sealed class InputDriverTests : IDisposable
{
    private readonly UiWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Taps_reach_a_visible_button_and_a_covered_one_is_reported_by_what_covers_it()
    {
        var driver = new InputDriver(world.Runtime);
        var o = UiWorld.Solid("play", 100, 100, 200, 100);
        o.Transform.Rotation = 30;
        var clicks = 0;
        o.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // The caption spans 120 to 280 by 120 to 180 before the turn, so it lies over the button's
        // middle and has no handler of its own; the click has to bubble up to the button.
        UiWorld.Solid("caption", 20, 20, 160, 60, o); // a child taking the touch still counts
        driver.Tap(o);
        Assert.Equal(1, clicks);

        UiWorld.Solid("curtain", 0, 0, 1080, 1920);
        var e = Assert.Throws<InvalidOperationException>(() => driver.Tap(o));
        Assert.Contains("'curtain' is on top", e.Message);
        Assert.Equal(1, clicks);
    }
}
