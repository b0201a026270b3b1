/*
 * Checks how a `Label` turns its text into draw calls: line breaks, position, font size and
 * coloured runs. `Make` puts a label at (100, 100), aligned left and top so that positions start
 * from that corner, and `Texts` steps the world and returns that frame's text calls. Properties
 * changed between two calls of `Texts` show in the second, which several tests use to compare
 * settings on the same label. Expected numbers follow from the fixed character width, 22 pixels at
 * size 40.
 */
using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.UI;

// The headless backend measures text as 0.55 x size per character, so widths here are exact.
public sealed class LabelTests : IDisposable
{
    private readonly UiWorld world = new();

    public void Dispose() => world.Dispose();

    private static Label Make(string text, float w, float h, float size = 40)
    {
        var o = UiWorld.Box("label", 100, 100, w, h);
        return o.AddComponent(new Label(text, size, Color.White) { HorizontalAlignment = HorizontalAlignment.Left, VerticalAlignment = VerticalAlignment.Top });
    }

    private List<DrawCall> Texts()
    {
        world.Step();
        return world.Platform.DrawCalls.Where(c => c.Kind == DrawKind.Text).ToList();
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_splits_a_word_wider_than_the_box()
    {
        // All 13 characters need 286 pixels and the box has 200. "one two" takes 154, and the
        // space at the break is drawn on neither line. The second line starts 46 pixels lower at
        // size 40.
        var label = Make("one two three", 200, 400);
        label.Wrap = true;
        var texts = Texts();
        Assert.Equal(["one two", "three"], texts.Select(t => t.Text).ToList());
        Assert.Equal(new Vector2(100, 100), texts[0].From);
        Assert.Equal(new Vector2(100, 146), texts[1].From);

        label.Text = "abcdefghijkl"; // 12 x 22 = 264 wide; 9 characters fit in 200
        Assert.Equal(["abcdefghi", "jkl"], Texts().Select(t => t.Text).ToList());
    }

    [Theory]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 100 + ((300 - 110) / 2f), 100 + ((200 - 40) / 2f))]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 400 - 110, 300 - 40)]
    public void Alignment_places_the_text_block_in_the_rectangle(HorizontalAlignment h, VerticalAlignment v, float x, float y)
    {
        // "hello" is 5 x 22 = 110 wide and counts as 40 high, its font size, not the 46 of the
        // line step. The box ends at (400, 300), so the text starts at (195, 180) when centred and
        // at (290, 260) at the bottom right.
        var label = Make("hello", 300, 200);
        label.HorizontalAlignment = h;
        label.VerticalAlignment = v;
        Assert.Equal(new Vector2(x, y), Texts().Single().From);
    }

    [Theory]
    [InlineData(20f, 49f)]  // the largest whole size whose 11 characters fit in 300
    [InlineData(60f, 60f)]  // never below the minimum, even overflowing
    public void Auto_shrink_finds_the_largest_size_that_fits(float min, float expected)
    {
        // The text is 11 x 0.55 = 6.05 times its size in width. At 49 that is 296.45 and fits in
        // 300; at 50 it is 302.5 and does not. At the minimum of 60 it is 363 and is allowed to
        // overflow.
        var label = Make("HELLO WORLD", 300, 100, size: 100);
        label.AutoShrink = true;
        label.MinFontSize = min;
        Assert.Equal(expected, Texts().Single().Size);
        Assert.Equal(expected, label.AppliedFontSize);
    }

    [Fact]
    public void Colour_markup_splits_runs_drops_style_tags_and_keeps_unknown_ones()
    {
        // The last `</color>` has no open tag to close, so it stays as text like the unknown
        // `<foo>`. The dropped `<b>` tags do not split the run around them, which is why " now"
        // and what follows come out as one call.
        var label = Make("Find <color=#ff0000>RED</color> <b>now</b> <foo> </color>", 2000, 100);
        var texts = Texts();
        Assert.Equal(["Find ", "RED", " now <foo> </color>"], texts.Select(t => t.Text).ToList());
        Assert.Equal(new Color(255, 0, 0), texts[1].Color);
        Assert.Equal(Color.White, texts[2].Color);
        // The second run starts where the first ends: the five characters of "Find ", with its
        // space, make 110 pixels.
        Assert.Equal(100 + (5 * 22), texts[1].From.X);

        label.RichText = false;
        Assert.Equal("Find <color=#ff0000>RED</color> <b>now</b> <foo> </color>", Texts().Single().Text);
    }

    // "HELLO" is 2.75 x size wide.
    [Theory]
    [InlineData(1.5f, 200f, false, false, 60f)]  // room for the larger size: drawn at it
    [InlineData(2.5f, 200f, false, false, 72f)]  // less room: as large as fits
    [InlineData(1.5f, 100f, false, false, 40f)]  // no room even at its own size: stays at it, as without the setting
    [InlineData(1.5f, 100f, true, false, 36f)]   // an auto-shrinking label still shrinks to fit
    [InlineData(1.5f, 200f, false, true, 40f)]   // icons keep their size
    public void The_text_size_grows_a_label_as_far_as_its_rectangle_has_room(float scale, float width, bool shrink, bool icons, float expected)
    {
        // From size 40, scale 1.5 gives 60, which is 165 wide and fits in 200. Scale 2.5 would
        // give 100, or 275 wide, so the size stops at 72, as 200 / 2.75 is 72.7. In a width of 100
        // even size 40 needs 110; only the shrinking label goes down, to 36, still above its
        // minimum of 20.
        var label = Make("HELLO", width, 200);
        label.AutoShrink = shrink;
        label.MinFontSize = 20;
        if (icons)
        {
            label.Face = FontFace.Icons;
        }
        world.Runtime.TextScale = scale;
        Assert.Equal(expected, Texts().Single().Size);
    }

    [Fact]
    public void A_larger_text_size_wraps_a_wrapping_label_onto_more_lines()
    {
        var label = Make("one two three", 400, 400);
        label.Wrap = true;
        Assert.Single(Texts());
        world.Runtime.TextScale = 1.5f;
        var texts = Texts();
        Assert.Equal(["one two", "three"], texts.Select(t => t.Text).ToList());
        Assert.All(texts, t => Assert.Equal(60f, t.Size));
    }
}
