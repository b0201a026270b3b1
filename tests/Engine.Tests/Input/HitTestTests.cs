/*
 * Checks which object lies under a screen point, by building small UI trees and asking the
 * runtime's input router for a raycast. The tests go through Hit, which queries the tree as it
 * stands at the call, so no frame has to be stepped first. Box gives a bare rectangle that takes
 * no touch until a graphic is added, while Solid comes with an Image that does. xUnit creates the
 * class anew for each test case, so objects placed in one world never cover those of another.
 */
using System.Numerics;
using Spellwheel.Engine.Input;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Tests.UI;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.Input;

public sealed class HitTestTests : IDisposable
{
    private readonly UiWorld world = new();

    public void Dispose() => world.Dispose();

    private GameObject? Hit(float x, float y) => world.Runtime.InputRouter.Raycast(new Vector2(x, y));

    [Fact]
    public void The_later_sibling_and_children_are_above_and_a_blocking_graphic_is_needed()
    {
        // Back spans 100 to 500 on both axes and front 300 to 700, so they overlap from 300 to
        // 500. The child's position is relative to back, which puts it at 100 to 150 on the
        // screen.
        var root = UiWorld.Box("root", 0, 0, 1080, 1920);
        var back = UiWorld.Solid("back", 100, 100, 400, 400, root);
        var front = UiWorld.Solid("front", 300, 300, 400, 400, root);
        var child = UiWorld.Solid("child", 0, 0, 50, 50, back);
        var label = UiWorld.Box("label", 0, 0, 400, 400, front);
        label.AddComponent(new Label("text", 40, Color.White));

        Assert.Same(back, Hit(150, 200));
        Assert.Same(child, Hit(120, 120));
        Assert.Same(front, Hit(350, 350)); // overlap: the later sibling; the label does not block touches
        Assert.Null(Hit(900, 900));

        // An Image that is no raycast target is passed over, and the search goes on to what lies
        // beneath it.
        front.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Same(back, Hit(350, 350));
        front.SetActive(false);
        // With front inactive and back's Image disabled, nothing at (350, 350) can take the touch;
        // the child ends at 150.
        back.GetComponent<Image>()!.Enabled = false;
        Assert.Null(Hit(350, 350));
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_lets_touches_through_its_whole_subtree()
    {
        var under = UiWorld.Solid("under", 0, 0, 1080, 1920);
        var panel = UiWorld.Solid("panel", 100, 100, 500, 500);
        UiWorld.Solid("button", 10, 10, 100, 100, panel);
        var group = panel.AddComponent<CanvasGroup>();

        Assert.Equal("button", Hit(150, 150)!.Name);
        // The button at 110 to 210 is let through together with the panel, though the group sits
        // on the panel alone.
        group.BlocksRaycasts = false;
        Assert.Same(under, Hit(150, 150));
        Assert.Same(under, Hit(400, 400));
        group.BlocksRaycasts = true;
        group.Interactable = false; // still blocks, only controls stop reacting
        Assert.Same(panel, Hit(400, 400));
    }

    [Theory]
    [InlineData(90f, 1f, 325f, 300f, true)]  // turned a quarter clockwise about the parent's centre, the child lies lower right
    [InlineData(90f, 1f, 300f, 75f, false)]  // and no longer where it stood unturned
    [InlineData(0f, 2f, 400f, 50f, true)]    // doubled about the parent's centre, it spreads outwards
    [InlineData(0f, 0.5f, 330f, 50f, false)] // halved, it pulls in towards the centre
    [InlineData(0f, 0.5f, 260f, 150f, true)]
    public void Hits_follow_a_rotated_or_scaled_parent(float rotation, float scale, float x, float y, bool hit)
    {
        // The parent's centre is (200, 200) and the child's (300, 75), an offset of (100, -125).
        // With y pointing down, a quarter turn clockwise makes that (125, 100), so the child's
        // centre lands on (325, 300). At scale 0.5 the child covers x 225 to 275 and y 100 to 175,
        // which holds (260, 150) but not (330, 50).
        var parent = UiWorld.Box("parent", 0, 0, 400, 400);
        parent.Transform.Rotation = rotation;
        parent.Transform.Scale = new Vector2(scale);
        var child = UiWorld.Solid("child", 250, 0, 100, 150, parent);
        Assert.Equal(hit, Hit(x, y) == child);
    }

    [Fact]
    public void A_circle_hits_only_inside_its_radius()
    {
        // The centre is (100, 100) and the radius 100. The point (10, 10) is inside the square but
        // about 127 from the centre, so a plain rectangle test would wrongly hit.
        var dot = UiWorld.Box("dot", 0, 0, 200, 200);
        dot.AddComponent(new Image(ImageShape.Circle, Color.White));
        Assert.Same(dot, Hit(100, 100));
        Assert.Null(Hit(10, 10));
    }

    [Fact]
    public void A_mask_hides_children_outside_its_rectangle_from_touches()
    {
        var viewport = UiWorld.Box("viewport", 100, 100, 300, 300);
        viewport.AddComponent<Mask>();
        // On the screen the item runs from y 350 to 550, but the viewport ends at 400, so only its
        // top 50 units can be touched.
        var item = UiWorld.Solid("item", 0, 250, 300, 200, viewport);
        Assert.Same(item, Hit(200, 380));
        Assert.Null(Hit(200, 480)); // drawn below the viewport: clipped
    }

    [Fact]
    public void A_sorting_override_is_hit_before_later_objects_and_higher_orders_first()
    {
        var popupLayer = UiWorld.Box("layer", 0, 0, 1080, 1920);
        var low = UiWorld.Solid("low", 0, 0, 500, 500, popupLayer);
        low.AddComponent<SortingOverride>().Order = 5;
        var high = UiWorld.Solid("high", 0, 0, 300, 300, popupLayer);
        high.SetSiblingIndex(0); // earlier in the tree, but a higher order
        high.AddComponent<SortingOverride>().Order = 10;
        // A later root covering the whole screen would win everywhere by tree order; only the
        // overrides lift low and high above it.
        var later = UiWorld.Solid("later", 0, 0, 1080, 1920);

        Assert.Same(high, Hit(100, 100));
        Assert.Same(low, Hit(400, 400));
        Assert.Same(later, Hit(800, 800));
    }

    [Fact]
    public void Interactable_reflects_controls_and_canvas_groups()
    {
        var panel = UiWorld.Box("panel", 0, 0, 500, 500);
        var button = UiWorld.Solid("button", 0, 0, 100, 100, panel).AddComponent<Button>();
        var plain = UiWorld.Solid("plain", 100, 0, 100, 100, panel);
        Assert.True(InputRouter.IsInteractable(button.GameObject));
        // An object without a control counts as not interactable, even though its graphic takes
        // touches.
        Assert.False(InputRouter.IsInteractable(plain));
        button.Interactable = false;
        Assert.False(InputRouter.IsInteractable(button.GameObject));
        button.Interactable = true;
        panel.AddComponent<CanvasGroup>().Interactable = false;
        Assert.False(InputRouter.IsInteractable(button.GameObject));
    }
}
