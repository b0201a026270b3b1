/*
 * Checks how pointer and key input travels from the platform through the input router to the
 * handlers on objects. A test builds a few objects, attaches Recorders that write to one shared
 * log, and plays pointer steps through the world's Pointer, Tap and Drag helpers. Since the log is
 * shared, it shows the order of events across objects as well as their number. Buttons, scroll
 * views and keyboard focus are checked through their own state too, such as click counts and
 * scroll offsets.
 */
using System.Numerics;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.Tests.UI;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.Input;

public sealed class PointerRoutingTests : IDisposable
{
    private readonly UiWorld world = new();
    private readonly List<string> log = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Makes the object log its events under its own name, and returns the Recorder so that a test
    /// can use it as keyboard focus.
    /// </summary>
    private Recorder Record(GameObject o)
    {
        var r = o.AddComponent<Recorder>();
        r.Log = log;
        return r;
    }

    /// <summary>
    /// Keeps the order of the log, so the result can be compared as a sequence for one kind of
    /// event.
    /// </summary>
    private List<string> Only(string suffix) => log.Where(l => l.EndsWith(suffix, StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(0f, true)]
    [InlineData(9f, true)]   // under the threshold: still a tap
    [InlineData(30f, false)] // a drag, even ending over the same object
    public void A_release_over_the_pressed_object_clicks_unless_a_drag_began(float move, bool clicks)
    {
        var target = UiWorld.Solid("t", 100, 100, 400, 400);
        Record(target);
        // The target spans 100 to 500, so even the longest move, ending at x 230, stays on it.
        // Only the distance decides between click and drag.
        world.Drag(new Vector2(200, 200), new Vector2(200 + move, 200));
        Assert.Equal(clicks, log.Contains("t:click"));
        Assert.Equal(!clicks, log.Contains("t:begin") && log.Contains("t:end"));
        Assert.Contains("t:down", log);
        Assert.Contains("t:up", log);
    }

    [Fact]
    public void A_release_over_another_object_does_not_click_either()
    {
        Record(UiWorld.Solid("a", 0, 0, 300, 300));
        Record(UiWorld.Solid("b", 400, 0, 300, 300));
        world.Pointer(100, 100, false);
        world.Pointer(100, 100, true);
        // The button is still held while the pointer moves from a to b, so the release at (500,
        // 100) happens over an object that was never pressed.
        world.Pointer(500, 100, true);
        world.Pointer(500, 100, false);
        Assert.DoesNotContain(log, l => l.EndsWith(":click", StringComparison.Ordinal));
        Assert.Contains("a:up", log); // the release goes to what was pressed
    }

    [Fact]
    public void Events_bubble_from_a_child_without_handlers_to_the_nearest_parent_with_one()
    {
        var button = UiWorld.Solid("button", 100, 100, 300, 300);
        Record(button);
        // The icon covers 110 to 160 and takes the touch at (120, 120), but has no Recorder, so
        // the events climb to the button.
        UiWorld.Solid("icon", 10, 10, 50, 50, button);
        world.Tap(120, 120);
        Assert.Equal(["button:enter", "button:down", "button:up", "button:click"], log);
    }

    [Fact]
    public void Dragging_across_three_objects_enters_and_exits_each_while_the_drag_stays_with_the_first()
    {
        var wheel = UiWorld.Box("wheel", 0, 0, 1080, 600);
        wheel.AddComponent(new Image(ImageShape.Rect, Color.Transparent)); // catches the gaps between letters
        Record(wheel);
        Record(UiWorld.Solid("A", 100, 100, 200, 200, wheel));
        Record(UiWorld.Solid("B", 400, 100, 200, 200, wheel));
        Record(UiWorld.Solid("C", 700, 100, 200, 200, wheel));
        // The stops are on A, in the gap between A and B, on B, and on C. The drag jumps from B to
        // C without a stop in the gap.
        world.Drag(new Vector2(200, 200), new Vector2(350, 200), new Vector2(500, 200), new Vector2(800, 200));

        // The wheel is entered together with A, because it is A's parent, and is never left: the
        // pointer stays over it or one of its children. Exits come before enters, as B and C show.
        Assert.Equal(["A:enter", "wheel:enter", "A:exit", "B:enter", "B:exit", "C:enter"],
            log.Where(l => l.EndsWith("enter", StringComparison.Ordinal) || l.EndsWith("exit", StringComparison.Ordinal)).ToList());
        Assert.Equal(["A:begin"], Only(":begin"));
        Assert.Equal(["A:end"], Only(":end"));
        Assert.All(Only(":drag"), l => Assert.Equal("A:drag", l));
        Assert.Empty(Only(":click"));
    }

    [Fact]
    public void The_router_reports_what_is_under_the_pointer_during_a_drag()
    {
        var a = UiWorld.Solid("A", 0, 0, 300, 300);
        var b = UiWorld.Solid("B", 400, 0, 300, 300);
        Record(a);
        GameObject? seen = null;
        // The probe keeps what the latest drag event reported. A still receives the drag at (500,
        // 100), but the raycast result must name b, the object now under the pointer.
        a.AddComponent(new DragProbe(d => seen = d.PointerCurrentRaycast));
        world.Drag(new Vector2(100, 100), new Vector2(500, 100));
        Assert.Same(b, seen);
        Assert.Same(b, world.Runtime.InputRouter.LastHit);
    }

    /// <summary>
    /// Hands drag events to a delegate, so a test can look inside the event data that a Recorder
    /// does not log.
    /// </summary>
    private sealed class DragProbe(Action<PointerEventData> onDrag) : Component, IDragHandler
    {
        public void OnDrag(PointerEventData eventData) => onDrag(eventData);
    }

    [Fact]
    public void A_button_clicks_only_when_interactable_and_shrinks_while_pressed()
    {
        var o = UiWorld.Solid("button", 100, 100, 200, 100);
        var button = o.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The button's right edge is at 300 and its centre at 200. If the press scaled the touch
        // area too, any scale below 0.98 would move the edge inside 298, and the release would
        // miss.
        world.Pointer(298, 150, true); // at the very edge: the press shrinks only the drawing, not the target
        Assert.True(o.Transform.FeedbackScale < 1f);
        // Single also demands that exactly one transform was pushed in the drawing, namely the one
        // for the pressed button.
        Assert.Equal(o.Transform.FeedbackScale, world.Platform.DrawCalls.Single(c => c.Kind == DrawKind.PushTransform).Scale.X);
        world.Pointer(298, 150, false);
        Assert.Equal(1f, o.Transform.FeedbackScale);
        Assert.Equal(1, clicks);

        // A group on the button's own object disables it as well, not just one on a parent. The
        // tap then leaves the count at 1 and the tint turns to the disabled one.
        o.AddComponent<CanvasGroup>().Interactable = false;
        world.Tap(150, 150);
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledTint, o.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void A_drag_inside_a_scroll_view_scrolls_it_instead_of_clicking_the_item()
    {
        var view = UiWorld.Solid("view", 0, 0, 600, 400);
        var scroll = view.AddComponent<ScrollView>();
        var content = UiWorld.Box("content", 0, 0, 600, 1000, view);
        scroll.Content = content.Transform;
        // Without inertia the content stops at the release, so the offsets below are exact.
        scroll.Inertia = false;
        var clicks = 0;
        var item = UiWorld.Solid("item", 0, 0, 600, 200, content);
        item.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        world.Drag(new Vector2(300, 300), new Vector2(300, 250), new Vector2(300, 150));
        Assert.Equal(0, clicks);
        // The pointer went up from y 300 to 150, and the full 150 units count, including the part
        // before the drag was recognised. The content moves by the negative offset.
        Assert.Equal(150, scroll.ScrollOffset, 3);
        Assert.Equal(-150, content.Transform.Rect.Y, 3);

        world.Platform.InjectScroll(-10); // far past the end: clamped
        world.Step();
        // The content is 1000 high and the view 400, so the offset can be at most 600.
        Assert.Equal(600, scroll.ScrollOffset, 3);
        world.Tap(300, 100);
        Assert.Equal(0, clicks); // the item has scrolled out from under the pointer (and the mask hides it)
    }

    [Fact]
    public void Keys_go_to_the_focus_or_else_to_every_active_key_handler()
    {
        var a = Record(new GameObject("a"));
        var b = Record(new GameObject("b"));
        // An inactive object must receive no keys, so "off" may not appear in the log.
        Record(new GameObject("off")).GameObject.SetActive(false);

        world.Platform.InjectKey(Key.Escape);
        world.Step();
        Assert.Equal(["a:key Escape", "b:key Escape"], log);

        log.Clear();
        world.Runtime.InputRouter.KeyboardFocus = b;
        world.Platform.InjectText("hi");
        world.Step();
        Assert.Equal(["b:char h", "b:char i"], log);

        log.Clear();
        Component.Destroy(b.GameObject);
        // Destruction takes effect at the end of a frame, so a step is needed before the focus is
        // dropped. After that, keys go to the active handlers again, here only a.
        world.Step();
        world.Platform.InjectKey(Key.Enter);
        world.Step();
        Assert.Equal(["a:key Enter"], log);
        Assert.Null(world.Runtime.InputRouter.KeyboardFocus);
    }
}
