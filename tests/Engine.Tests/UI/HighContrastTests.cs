/*
 * Builds small scenes in a `UiWorld` with high contrast switched on and inspects the draw calls
 * that a step records. Text is looked up by its exact string through `TextCall`, which steps the
 * world first, so the scene has to be complete before it is called. Expected inks are either
 * `HighContrast.DarkInk` or white, except where a run or icon already stands out enough to keep
 * its own colour. The button test also switches the setting off again to show that the scene
 * itself was not altered.
 */
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.UI;

/// <summary>High contrast changes only how things are drawn: texts in the ink that reads on what is behind them, faces solid, controls bordered.</summary>
public sealed class HighContrastTests : IDisposable
{
    private readonly UiWorld world = new();

    public HighContrastTests() => world.Runtime.HighContrast = true;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Steps first so that the calls belong to the scene as it now stands. The match is on the
    /// whole string of one call, so a marked-up label has to be looked up run by run; `Last` throws
    /// if no call matches.
    /// </summary>
    private DrawCall TextCall(string text)
    {
        world.Step();
        return world.Platform.DrawCalls.Last(c => c.Kind == DrawKind.Text && c.Text == text);
    }

    /// <summary>
    /// The label's own colour must not decide the ink: white text turns dark on amber, and dark
    /// text turns white on berry. The first string doubles as the text drawn, which is how the test
    /// finds its call.
    /// </summary>
    public static TheoryData<string, Color, Color, bool> Backdrops => new()
    {
        // card colour, the text's own colour, whether the ink comes out dark
        { "pale grey on white", Color.White, new Color(200, 200, 200), true },
        { "white on amber", new Color(255, 178, 63), Color.White, true },
        { "translucent white on night", new Color(21, 20, 47), new Color(255, 255, 255, 120), false },
        { "dark ink on a deep berry", new Color(168, 38, 80), new Color(42, 37, 80), false },
    };

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void A_text_is_drawn_opaque_in_the_ink_that_reads_on_the_image_behind_it(string what, Color card, Color own, bool dark)
    {
        var panel = UiWorld.Box("Card", 0, 0, 600, 300);
        panel.AddComponent(new Image(ImageShape.RoundedRect, card));
        UiWorld.Box("Caption", 50, 50, 500, 100, panel).AddComponent(new Label(what, 40, own));
        var ink = TextCall(what).Color;
        Assert.Equal(255, ink.A);
        Assert.Equal(dark ? HighContrast.DarkInk : Color.White, ink);
        // 4.5:1 is the WCAG AA minimum for normal text. It is measured against the card's colour,
        // so choosing the expected ink is not enough if that ink would not read.
        Assert.True(HighContrast.Ratio(ink, card) >= 4.5);
    }

    [Fact]
    public void A_text_finds_an_earlier_sibling_under_it_and_a_see_through_glass_is_laid_over_what_is_below()
    {
        var root = UiWorld.Box("Root", 0, 0, 1080, 1920);
        root.AddComponent(new Image(ImageShape.Rect, new Color(20, 20, 40)));
        UiWorld.Box("Badge", 100, 100, 300, 100, root).AddComponent(new Image(ImageShape.RoundedRect, new Color(255, 213, 74)));
        // A sibling of the badge with the same rectangle, not its child, so looking only at
        // parents would find the dark root and give white ink.
        UiWorld.Box("Count", 100, 100, 300, 100, root).AddComponent(new Label("12", 40, Color.White));
        var glass = UiWorld.Box("Glass", 100, 400, 600, 200, root);
        // White at alpha 30 over (20, 20, 40) blends to about (48, 48, 65), still dark, so the
        // note must be white. Taking the glass as plain white by dropping its alpha would give
        // dark ink.
        glass.AddComponent(new Image(ImageShape.RoundedRect, new Color(255, 255, 255, 30)) { OutlineColor = new Color(255, 255, 255, 70) });
        UiWorld.Box("Note", 10, 10, 500, 100, glass).AddComponent(new Label("On glass", 40, new Color(40, 40, 80)));
        Assert.Equal(HighContrast.DarkInk, TextCall("12").Color); // the gold badge, not the night behind the root
        Assert.Equal(Color.White, TextCall("On glass").Color); // the glass made solid on the dark base
    }

    /// <summary>
    /// Runs are judged one by one against the white card, so two runs of the same label can end
    /// differently. The icon's brown has about 5.3:1 on white and is kept as well.
    /// </summary>
    [Fact]
    public void A_marked_up_run_keeps_its_colour_where_it_reads_and_an_icon_where_it_stands_out()
    {
        var card = UiWorld.Box("Card", 0, 0, 800, 400);
        card.AddComponent(new Image(ImageShape.Rect, Color.White));
        UiWorld.Box("Line", 0, 0, 800, 100, card).AddComponent(new Label("<color=#A82650>red</color> <color=#FFD54A>gold</color>", 40, new Color(100, 100, 100)));
        UiWorld.Box("Star", 0, 200, 100, 100, card).AddComponent(new Label("*", 40, new Color(168, 84, 0)) { Face = FontFace.Icons });
        Assert.Equal(new Color(168, 38, 80), TextCall("red").Color); // 6.9:1 on white: kept
        Assert.Equal(HighContrast.DarkInk, TextCall("gold").Color); // 1.4:1: the ink instead
        Assert.Equal(new Color(168, 84, 0), TextCall("*").Color);
    }

    [Fact]
    public void Buttons_get_a_border_and_a_disabled_face_is_drawn_solid()
    {
        var o = UiWorld.Box("Button", 100, 100, 400, 120);
        var face = o.AddComponent(new Image(ImageShape.RoundedRect, new Color(25, 160, 122)));
        var button = o.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Interactable = false; // its face fades (the disabled tint is see-through)
        world.Step();
        var calls = world.Platform.DrawCalls;
        Assert.Equal(255, calls.Single(c => c.Kind == DrawKind.FillRoundedRect).Color.A);
        // The image sets no outline of its own, so this stroke can only come from high contrast.
        Assert.Contains(calls, c => c.Kind == DrawKind.StrokeRoundedRect && c.Thickness >= HighContrast.BorderThickness);

        // Same scene, setting off: the face must be see-through again and the stroke gone. This
        // fails if high contrast writes its colours back into the image. The step is needed to
        // draw a frame under the new setting.
        world.Runtime.HighContrast = false;
        world.Step();
        calls = world.Platform.DrawCalls;
        Assert.True(calls.Single(c => c.Kind == DrawKind.FillRoundedRect).Color.A < 255);
        Assert.DoesNotContain(calls, c => c.Kind == DrawKind.StrokeRoundedRect);
    }
}
