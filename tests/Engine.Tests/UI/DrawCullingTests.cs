using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.UI;

/// <summary>What cannot be seen is not drawn: transparent calls, calls a later opaque fill covers, calls outside their clip.</summary>
public sealed class DrawCullingTests : IDisposable
{
    private static readonly Color Red = new(255, 0, 0);
    private static readonly Color Blue = new(0, 0, 255);
    private readonly UiWorld world = new();

    public DrawCullingTests() => world.Runtime.CullHiddenDraws = true;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Steps the world on each call, so a test keeps the result instead of asking twice. Transform
    /// and clip calls are dropped because they put nothing on the screen.
    /// </summary>
    private List<DrawCall> Drawn()
    {
        world.Step();
        return world.Platform.DrawCalls.Where(c => c.Kind is not (DrawKind.PushTransform or DrawKind.PopTransform or DrawKind.BeginClip or DrawKind.EndClip)).ToList();
    }

    private static Image Fill(string name, float x, float y, float w, float h, Color color, Spellwheel.Engine.Objects.GameObject? parent = null)
    {
        var image = UiWorld.Solid(name, x, y, w, h, parent).GetComponent<Image>()!;
        image.Color = color;
        return image;
    }

    [Fact]
    public void The_clear_and_what_lies_wholly_under_a_later_opaque_fill_are_skipped()
    {
        Fill("below", 100, 100, 200, 200, Red);
        // Spans 900 to 1200 across, past the card's right edge at 1080. Being covered in part is
        // not enough to be skipped.
        Fill("partly", 900, 900, 300, 300, Red);
        Fill("card", 0, 0, 1080, 1920, Blue);
        var calls = Drawn();
        Assert.DoesNotContain(calls, c => c.Kind == DrawKind.Clear);
        Assert.DoesNotContain(calls, c => c.Rect == new RectF(100, 100, 200, 200));
        Assert.Contains(calls, c => c.Rect == new RectF(900, 900, 300, 300));
        Assert.Contains(calls, c => c.Color == Blue);
        // At least the clear and the box below the card.
        Assert.True(world.Runtime.CulledDraws >= 2);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Fully_transparent_draws_are_skipped(byte alpha, bool drawn)
    {
        Fill("ghost", 100, 100, 200, 200, Red with { A = alpha });
        Assert.Equal(drawn, Drawn().Any(c => c.Rect == new RectF(100, 100, 200, 200)));
    }

    [Fact]
    public void A_translucent_or_turned_cover_hides_nothing()
    {
        Fill("below", 100, 100, 200, 200, Red);
        // Only 1080 of the canvas's 1920 units high, so this veil does not cover the whole canvas
        // as the one in the folding test does.
        Fill("veil", 0, 0, 1080, 1080, Blue with { A = 200 });
        var turned = Fill("turned", 0, 0, 1080, 1080, Blue);
        turned.GameObject.Transform.Rotation = 10;
        var calls = Drawn();
        Assert.Contains(calls, c => c.Kind == DrawKind.Clear);
        Assert.Contains(calls, c => c.Rect == new RectF(100, 100, 200, 200));
    }

    [Fact]
    public void A_veil_over_the_whole_canvas_is_folded_into_what_lies_below_and_not_drawn()
    {
        Fill("below", 100, 100, 200, 200, Red);
        // Alpha 102 of 255 is 0.4, so red keeps 255 x 0.6 = 153 and blue gains 255 x 0.4 = 102.
        // The box added after the veil lies above it and must keep its pure red.
        Fill("veil", 0, 0, 1080, 1920, new Color(0, 0, 255, 102));
        Fill("above", 400, 400, 200, 200, Red);
        var calls = Drawn();
        // 40 % of the veil's blue over opaque red, exactly what blending the veil would give.
        Assert.Contains(calls, c => c.Rect == new RectF(100, 100, 200, 200) && c.Color == new Color(153, 0, 102));
        Assert.Contains(calls, c => c.Rect == new RectF(400, 400, 200, 200) && c.Color == Red);
        Assert.DoesNotContain(calls, c => c.Color.B == 255 && c.Color.A == 102);
    }

    [Fact]
    public void What_lies_under_a_backdrop_over_the_whole_view_is_kept_as_a_layer_while_it_stays_the_same()
    {
        world.Platform.Recorder.KeepsLayers = true;
        Fill("screen", 0, 0, 1080, 1920, Red);
        var below = Fill("below", 100, 100, 200, 200, Blue);
        Fill("backdrop", 0, 0, 1080, 1920, new Color(20, 20, 40, 230));
        // An opaque card over what the layer holds: it may move off it, so the layer has it whole.
        var card = Fill("card", 50, 50, 300, 300, Blue);
        bool Below(List<DrawCall> calls) => calls.Any(c => c.Rect == new RectF(100, 100, 200, 200));
        IReadOnlyList<string> Events() => world.Platform.Recorder.LayerEvents;

        // Seen once: drawn as before, the covered call culled.
        Assert.False(Below(Drawn()));
        Assert.Empty(Events());
        // The same again: drawn into the layer, the covered call too, then the layer and the card.
        var kept = Drawn();
        Assert.True(Below(kept));
        Assert.Equal(["begin@0", $"end@{kept.Count - 1}", $"draw@{kept.Count - 1}"], Events());
        // From then on only the layer and what lies over it.
        Assert.Equal([DrawKind.FillRect], Drawn().Select(c => c.Kind));
        Assert.Equal(["draw@0"], Events());
        card.GameObject.Transform.AnchoredPosition += new System.Numerics.Vector2(600, 0);
        Assert.Single(Drawn());
        Assert.Equal(["draw@0"], Events());

        // A change under the backdrop: drawn whole again, kept anew once it holds still.
        below.Color = Red;
        Assert.True(Below(Drawn()));
        Assert.Empty(Events());
        Drawn();
        Assert.Equal(3, Events().Count);
    }

    [Fact]
    public void Draws_outside_their_mask_are_skipped()
    {
        var panel = Fill("panel", 100, 100, 400, 400, Red with { A = 128 });
        panel.GameObject.AddComponent<Mask>();
        Fill("inside", 10, 10, 50, 50, Blue, panel.GameObject);
        // Positions are relative to the panel, so this box starts at x 700, beyond the mask's
        // right edge at 500. The inside box lands at 110, 110.
        Fill("outside", 600, 10, 50, 50, Blue, panel.GameObject);
        var calls = Drawn();
        Assert.Contains(calls, c => c.Rect == new RectF(110, 110, 50, 50));
        Assert.DoesNotContain(calls, c => c.Rect == new RectF(700, 110, 50, 50));
    }
}
