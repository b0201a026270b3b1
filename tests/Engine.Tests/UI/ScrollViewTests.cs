/*
 * Checks scrolling by drag, by set position and by wheel against the range the content allows.
 * List builds a 400 high view with the content as its child, and the tests then step frames so
 * that the glide or a changed content size can reach ScrollOffset.
 */
using System.Numerics;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.UI;

public sealed class ScrollViewTests : IDisposable
{
    private readonly UiWorld world = new();

    public void Dispose() => world.Dispose();

    private static ScrollView List(float contentHeight)
    {
        var view = UiWorld.Solid("view", 0, 0, 600, 400);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = UiWorld.Box("content", 0, 0, 600, contentHeight, view).Transform;
        return scroll;
    }

    [Fact]
    public void A_fling_glides_on_after_release_then_settles_within_range()
    {
        var scroll = List(3000);
        world.Drag(new Vector2(300, 350), new Vector2(300, 300), new Vector2(300, 250), new Vector2(300, 200));
        var released = scroll.ScrollOffset;
        Assert.InRange(released, 150, 210); // 150 dragged, and the glide starts in the frame of the release
        // Half a second of gliding must add over 100, and five more seconds must bring it to a
        // complete stop.
        world.Step(30);
        Assert.True(scroll.ScrollOffset > released + 100);
        world.Step(300);
        var settled = scroll.ScrollOffset;
        world.Step(10);
        Assert.Equal(settled, scroll.ScrollOffset);
        Assert.InRange(settled, 0, scroll.MaxOffset);
    }

    [Fact]
    public void Shrinking_content_pulls_the_offset_back_and_short_content_does_not_scroll()
    {
        var scroll = List(1000);
        scroll.NormalizedPosition = 1;
        // The range is content height less view height: 1000 - 400 = 600, and later 500 - 400 =
        // 100.
        Assert.Equal(600, scroll.ScrollOffset);
        scroll.Content!.SizeDelta = new Vector2(0, 500);
        world.Step();
        Assert.Equal(100, scroll.ScrollOffset);
        scroll.Content.SizeDelta = new Vector2(0, 300);
        world.Step();
        // At 300 the content is shorter than the view, so the wheel has nowhere to go and the
        // offset stays 0.
        world.Platform.InjectScroll(-3);
        world.Step();
        Assert.Equal(0, scroll.ScrollOffset);
    }
}
