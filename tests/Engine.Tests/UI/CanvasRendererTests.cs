/*
 * Checks the canvas renderer through the draw calls it makes: their order, alpha, transforms,
 * clips and layers, and that drawing an unchanged screen allocates no memory. Tests build objects
 * in a UiWorld, call Step to run frames and then read the calls recorded by the headless platform.
 * Tagged stores an object's number in its red channel, and Fills and Order use that to tell which
 * object a call belongs to. The allocation test also renders into CountingGraphics, which stores
 * no calls.
 */
using System.Numerics;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.UI;

public sealed class CanvasRendererTests : IDisposable
{
    private readonly UiWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A solid box whose red channel names it in the draw calls.</summary>
    private static GameObject Tagged(byte id, float x, float y, float w, float h, GameObject? parent = null)
    {
        var o = UiWorld.Box("o" + id, x, y, w, h, parent);
        o.AddComponent(new Image(ImageShape.Rect, new Color(id, 0, 0)));
        return o;
    }

    /// <summary>
    /// Keeps plain rectangle fills alone, so clears, clips and transforms do not disturb the
    /// expected sequences.
    /// </summary>
    private List<DrawCall> Fills() => world.Platform.DrawCalls.Where(c => c.Kind == DrawKind.FillRect).ToList();

    private List<int> Order() => Fills().Select(c => (int)c.Color.R).ToList();

    [Fact]
    public void Draws_depth_first_in_sibling_order_then_persistent_roots_then_overrides_by_order()
    {
        var a = Tagged(1, 0, 0, 100, 100);
        Tagged(2, 0, 0, 10, 10, a);
        var hidden = Tagged(3, 0, 0, 10, 10, a);
        hidden.SetActive(false);
        Tagged(4, 0, 0, 10, 10, hidden);
        var popupHigh = Tagged(5, 0, 0, 10, 10, a);
        popupHigh.AddComponent<SortingOverride>().Order = 20;
        var popupLow = Tagged(6, 0, 0, 10, 10, popupHigh); // nested, lower order: drawn before its parent's subtree
        popupLow.AddComponent<SortingOverride>().Order = 10;
        Tagged(7, 0, 0, 10, 10, popupHigh);
        var disabled = Tagged(8, 0, 0, 10, 10, a);
        // Disables the image and not the object, so its child 9 is still drawn, unlike 4 under the
        // inactive 3.
        disabled.GetComponent<Image>()!.Enabled = false;
        Tagged(9, 0, 0, 10, 10, disabled);
        var persistent = Tagged(10, 0, 0, 10, 10);
        Component.DontDestroyOnLoad(persistent);
        Tagged(11, 0, 0, 10, 10);

        world.Step();
        // The ordinary roots give 1, 2, 9 and then 11; the persistent 10 follows although it was
        // created before 11. Overrides come last by order: 6 with 10, then 5 with 20, which takes
        // its plain child 7 along.
        Assert.Equal([1, 2, 9, 11, 10, 6, 5, 7], Order());
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_and_zero_hides_the_subtree()
    {
        var outer = Tagged(1, 0, 0, 100, 100);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Tagged(2, 0, 0, 50, 50, outer);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var faded = Tagged(3, 0, 0, 50, 50, inner);
        faded.GetComponent<Image>()!.Alpha = 0.5f;

        world.Step();
        // 255 is halved once per level and rounded: 127.5 gives 128, a quarter gives 64, and the
        // two groups with the image's own alpha give an eighth, 32.
        Assert.Equal([128, 64, 32], Fills().Select(c => (int)c.Color.A).ToList());

        inner.GetComponent<CanvasGroup>()!.Alpha = 0;
        world.Step();
        // The zero on the inner group removes both 2 and 3; the outer box is unaffected.
        Assert.Equal([1], Order());
    }

    [Fact]
    public void A_rotated_scaled_object_draws_through_a_transform_about_its_pivot_and_a_mask_clips_its_children()
    {
        var wheel = Tagged(1, 100, 100, 400, 400);
        wheel.Transform.Rotation = 90;
        wheel.Transform.Scale = new Vector2(0.5f, 0.5f);
        var peg = Tagged(2, 350, 0, 50, 50, wheel);
        var viewport = Tagged(3, 600, 600, 200, 200);
        viewport.AddComponent<Mask>();
        Tagged(4, 0, 150, 200, 200, viewport);

        world.Step();
        var calls = world.Platform.DrawCalls;
        var push = calls.First(c => c.Kind == DrawKind.PushTransform);
        // The pivot is the middle of the wheel: 100 + 400 / 2 = 300 on both axes.
        Assert.Equal(new Vector2(300, 300), push.From);
        var pegCall = Fills().Single(c => c.Color.R == 2);
        // CanvasBounds comes from the object's transform and TransformedRect from the recorded
        // call, so this compares layout with drawing. The peg's 50 units become 25 under the
        // wheel's half scale.
        var expected = peg.Transform.CanvasBounds;
        Assert.Equal(expected.X, pegCall.TransformedRect.X, 2);
        Assert.Equal(expected.Y, pegCall.TransformedRect.Y, 2);
        Assert.Equal(25, pegCall.TransformedRect.Width, 2);

        var clipped = Fills().Single(c => c.Color.R == 4);
        // The child reaches from 750 down to 950, past the viewport's end at 800, so it has to
        // carry the viewport's rectangle as its clip. The viewport's own fill, checked next, is
        // not clipped by its mask.
        Assert.Equal(new RectF(600, 600, 200, 200), clipped.Clip);
        Assert.Null(Fills().Single(c => c.Color.R == 3).Clip);
        // An unmatched push would leave its transform in force for whatever is drawn afterwards.
        Assert.Equal(calls.Count(c => c.Kind == DrawKind.PushTransform), calls.Count(c => c.Kind == DrawKind.PopTransform));
    }

    [Fact]
    public void An_image_draws_its_shadow_then_its_gradient_shape_then_its_outline()
    {
        var o = UiWorld.Box("card", 0, 0, 300, 200);
        var img = o.AddComponent(new Image(ImageShape.RoundedRect, new Color(250, 200, 0))
        {
            CornerRadius = 20,
            GradientBottom = new Color(250, 120, 0),
            OutlineColor = Color.White,
            ShadowColor = new Color(0, 0, 0, 80),
        });
        world.Step();
        // Leaves out the first call, the frame's clear.
        var kinds = world.Platform.DrawCalls.Skip(1).Select(c => c.Kind).ToList();
        Assert.Equal([DrawKind.FillRoundedRect, DrawKind.FillRoundedRect, DrawKind.FillRoundedRect, DrawKind.FillRoundedRect,
            DrawKind.VerticalGradient, DrawKind.StrokeRoundedRect], kinds);
        var gradient = world.Platform.DrawCalls.Single(c => c.Kind == DrawKind.VerticalGradient);
        Assert.Equal(img.Color, gradient.Color);
        // The gradient fills just the straight-sided middle: the corner radius of 20 is taken off
        // the top and the bottom, which leaves 160 of the 200.
        Assert.Equal(new RectF(0, 20, 300, 160), gradient.Rect);
    }

    [Theory]
    [InlineData(0f, 1f, 12)]  // bands, each the pill clipped to a strip
    [InlineData(0f, 0.5f, 12)] // a pressed (scaled) button keeps its bands, mapped through the scale
    [InlineData(30f, 1f, 1)]  // canvas clips cannot follow a rotation: one fill of the middle colour
    public void A_pill_gradient_is_drawn_in_clipped_bands_where_the_transform_allows(float rotation, float scale, int fills)
    {
        var o = UiWorld.Box("pill", 100, 100, 400, 80);
        o.Transform.Rotation = rotation;
        o.Transform.Scale = new Vector2(scale);
        // The radius is half the height of 80, so a pill has no straight-sided middle to hold a
        // gradient rectangle as the card above does.
        o.AddComponent(new Image(ImageShape.RoundedRect, new Color(255, 220, 0)) { CornerRadius = 40, GradientBottom = new Color(255, 100, 0) });
        world.Step();
        var calls = world.Platform.DrawCalls.Where(c => c.Kind == DrawKind.FillRoundedRect).ToList();
        Assert.Equal(fills, calls.Count);
        if (fills > 1)
        {
            // Green runs from 220 at the top to 100 at the bottom, so the first band must have
            // more of it than the last.
            Assert.True(calls[0].Color.G > calls[^1].Color.G);
            var firstClip = calls[0].Clip!.Value;
            // The pill's centre is at y = 140. At scale 0.5 it is drawn 40 high, so the top is at
            // 120 and a band is 40 / 12, about 3.3, high.
            Assert.Equal(140 - (40 * scale), firstClip.Y, 2); // the top band starts at the pill's drawn top
            Assert.Equal(80 * scale / 12, firstClip.Height, 2);
        }
        else
        {
            Assert.Null(calls[0].Clip);
        }
    }

    /// <summary>Counts calls and keeps nothing, so only the renderer's own allocations are measured.</summary>
    private sealed class CountingGraphics : IGraphics
    {
        public int Calls;
        public void Clear(Color color) => Calls++;
        public void FillRect(RectF rect, Color color) => Calls++;
        public void FillRoundedRect(RectF rect, float radius, Color color) => Calls++;
        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Calls++;
        public void FillVerticalGradient(RectF rect, Color top, Color bottom) => Calls++;
        public void FillCircle(Vector2 center, float radius, Color color) => Calls++;
        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Calls++;
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls++;
        public void DrawText(string text, Vector2 position, float size, Color color, FontFace face = FontFace.Text) => Calls++;
        /// <summary>
        /// Measures by estimate, so labels can be laid out without loading a font; it does not add
        /// to Calls.
        /// </summary>
        public Vector2 MeasureText(string text, float size, FontFace face = FontFace.Text) => FontSettings.EstimateText(text, size);
        public void DrawTexture(TextureHandle texture, RectF source, RectF destination, Color tint) => Calls++;
        /// <summary>
        /// Returns a fixed 64 by 64 handle without touching the path, so the sprite needs no file
        /// for this renderer.
        /// </summary>
        public TextureHandle LoadTexture(string path) => new(1, 64, 64);
        public void PushTransform(Vector2 pivot, float rotationDegrees, Vector2 scale) => Calls++;
        public void PopTransform() => Calls++;
        public void BeginClip(RectF rect) => Calls++;
        public void EndClip() => Calls++;
    }

    [Fact]
    public void The_steady_state_of_a_static_screen_allocates_nothing()
    {
        // The screen mixes group alpha, a mask, a layout group, wrapped rich text, rotated images,
        // a sprite and an override, so that the zero covers many drawing paths.
        var screen = UiWorld.Box("screen", 0, 0, 1080, 1920);
        screen.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var list = UiWorld.Box("list", 40, 200, 1000, 1200, screen);
        list.AddComponent<Mask>();
        list.AddComponent(new VerticalLayoutGroup { Spacing = 10 });
        for (var i = 0; i < 20; i++)
        {
            var row = UiWorld.Box("row" + i, 0, 0, 1000, 100, list);
            row.AddComponent(new Image(ImageShape.RoundedRect, new Color(255, 200, 80)) { OutlineColor = Color.White, ShadowColor = new Color(0, 0, 0, 60), GradientBottom = Color.Black });
            var label = UiWorld.Box("label", 20, 0, 700, 100, row);
            label.AddComponent(new Label($"Row <color=#ff0000>{i}</color> with a long text that wraps", 40, Color.Black) { Wrap = true, AutoShrink = true });
            var icon = UiWorld.Box("icon", 900, 10, 80, 80, row);
            icon.Transform.Rotation = 15;
            icon.AddComponent(new Image(ImageShape.Circle, Color.White));
            icon.AddComponent(new Image(ImageShape.Sprite, Color.White) { SpritePath = "coin.png" });
        }
        var popup = UiWorld.Box("popup", 100, 100, 400, 400, screen);
        popup.AddComponent<SortingOverride>().Order = 3;
        popup.AddComponent(new Image(ImageShape.Rect, Color.White));
        world.Step(2);

        var g = new CountingGraphics();
        var renderer = world.Runtime.Renderer;
        renderer.Render(g); // first frame lays labels out
        // Counts the current thread's allocations, so work on other threads does not disturb the
        // figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            renderer.Render(g);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Guards against a hollow pass: 100 renders must make more than 100 calls each on average,
        // which a blank screen would not.
        Assert.True(g.Calls > 100 * 100);
        Assert.Equal(0, allocated);

        // Whole idle frames too: input routing, layout, buttons, headless recording.
        world.Platform.InjectPointer(new Vector2(500, 500), false);
        // A few frames run before the second measurement starts, so what the newly injected
        // pointer causes at first is not counted.
        world.Step(3);
        var b2 = GC.GetAllocatedBytesForCurrentThread();
        world.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - b2);
    }

    /// <summary>
    /// In a window wider than the canvas a backdrop that fills the view covers the window beside the
    /// canvas, draws and takes touches there, while its children keep to the canvas; the clear covers
    /// the window too, and a plain image stays where it is placed.
    /// </summary>
    [Fact]
    public void An_image_that_fills_the_view_covers_a_wide_window_and_takes_touches_beside_the_canvas()
    {
        // The scale is 1080 / 1920 = 0.5625, so the window is about 3413 canvas units wide and
        // reaches some 1167 beyond the canvas on either side.
        world.Platform.HeadlessWindow.Resize(1920, 1080);
        var root = UiWorld.Box("root", 0, 0, 1080, 1920);
        var backdrop = root.AddComponent(new Image(ImageShape.Rect, new Color(1, 0, 0)));
        backdrop.FillsView = true;
        var child = Tagged(2, 100, 100, 50, 50, root);
        var clicks = 0;
        var button = root.AddComponent<Button>();
        // The button tests touches against this graphic, whose drawn area is the whole view while
        // the root's own box stays 1080 wide.
        button.TargetGraphic = backdrop;
        button.OnClick.AddListener(() => clicks++);
        world.Step();

        var view = world.Runtime.View;
        Assert.True(view.X < -1000 && view.Right > 2000);
        Assert.Equal(view, Fills().Single(c => c.Color.R == 1).Rect);
        Assert.Equal(new RectF(100, 100, 50, 50), Fills().Single(c => c.Color.R == 2).Rect);
        Assert.Equal(view, world.Platform.DrawCalls.Single(c => c.Kind == DrawKind.Clear).Rect);
        Assert.Equal(new RectF(100, 100, 50, 50), child.Transform.Rect);

        // Left of the canvas, inside the window.
        world.Pointer(-800, 900, false);
        // Hover, press and release at the same point make one click; x = -800 is outside the
        // root's box but inside the view.
        world.Pointer(-800, 900, true);
        world.Pointer(-800, 900, false);
        Assert.Equal(1, clicks);

        // Switching the flag off must bring the fill back to the object's own box on the next
        // frame.
        backdrop.FillsView = false;
        world.Step();
        Assert.Equal(new RectF(0, 0, 1080, 1920), Fills().Single(c => c.Color.R == 1).Rect);
    }
}
