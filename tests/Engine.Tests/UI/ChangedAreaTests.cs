/*
 * Checks the rectangle a `FrameSignature` reports after two frames of draw calls have been
 * recorded through it. `Frames` draws both through `Frame`, which adds one varying piece to a
 * fixed screen, and then reads `ChangedArea`, null when nothing differs. The tests bound the
 * answer from both sides: `Covers` demands that it hold the changed pixels, and limits on width,
 * height or edges keep it from spreading. Both frames must go through the same signature, as the
 * second is compared with the first.
 */
using System.Numerics;
using Spellwheel.Engine.Platform;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.UI;

namespace Spellwheel.Engine.Tests.UI;

/// <summary>
/// The part of the canvas a frame can have changed, from its draw calls against the last frame's:
/// what a partial redraw shades. Too small leaves stale pixels; the whole view wastes the saving.
/// </summary>
public sealed class ChangedAreaTests : IDisposable
{
    private readonly HeadlessGraphics real = new(new FontSettings(), _ => { });
    private readonly FrameSignature signature = new();

    public void Dispose() => real.Dispose();

    /// <summary>A screen: a full background, a card, a label, then whatever the case adds.</summary>
    private RectF? Frames(Action<IGraphics> before, Action<IGraphics> after)
    {
        // The order matters: the area compares the last frame drawn with the one before it.
        // Calling this twice in a test is fine, since the second pair's first frame replaces the
        // older one as the base of comparison.
        Frame(before);
        Frame(after);
        return signature.ChangedArea();
    }

    private void Frame(Action<IGraphics> extra)
    {
        // `Begin` opens the new frame, so it has to precede the draws. The calls below it are
        // identical each time; if the full background counted as changed, the area would be the
        // whole 1080 x 1920 and the upper limits in the tests would fail.
        signature.Begin(real);
        signature.Clear(Color.Black);
        signature.FillRect(new RectF(0, 0, 1080, 1920), new Color(40, 30, 90));
        signature.FillRoundedRect(new RectF(100, 100, 880, 600), 40, Color.White);
        signature.DrawText("LEVEL 1", new Vector2(400, 300), 60, Color.Black);
        extra(signature);
    }

    /// <summary>
    /// Edges may coincide, so an area exactly as large as the shape passes. This catches only an
    /// area that is too small; one that is too large needs a separate limit.
    /// </summary>
    private static bool Covers(RectF outer, RectF inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    [Fact]
    public void The_same_calls_change_nothing()
    {
        Assert.Null(Frames(g => g.FillCircle(new Vector2(500, 1500), 40, Color.White), g => g.FillCircle(new Vector2(500, 1500), 40, Color.White)));
    }

    [Fact]
    public void A_moved_shape_changes_where_it_was_and_where_it_is_and_nothing_else()
    {
        // With radius 40 the circle spans x 260 to 340 before and 660 to 740 after, so the union
        // is 480 wide and 80 high, from (260, 1460). The ranges below leave 20 pixels in all for
        // margins.
        var area = Frames(g => g.FillCircle(new Vector2(300, 1500), 40, Color.White), g => g.FillCircle(new Vector2(700, 1500), 40, Color.White))!.Value;
        Assert.True(Covers(area, new RectF(260, 1460, 480, 80)));
        Assert.InRange(area.Width, 480, 500);
        Assert.InRange(area.Height, 80, 100);
    }

    [Fact]
    public void A_call_added_or_gone_changes_its_own_place()
    {
        var star = new RectF(800, 1200, 100, 100);
        var added = Frames(_ => { }, g => g.FillRoundedRect(star, 10, Color.White))!.Value;
        var gone = Frames(g => g.FillRoundedRect(star, 10, Color.White), _ => { })!.Value;
        Assert.True(Covers(added, star) && Covers(gone, star));
        // The star is 100 x 100, so a limit of 130 x 130 leaves about 15 pixels a side.
        Assert.True(added.Width * added.Height < 130 * 130 && gone.Width * gone.Height < 130 * 130);
    }

    [Fact]
    public void A_changed_transform_counts_where_the_transformed_shape_lands()
    {
        static Action<IGraphics> Pulse(float scale) => g =>
        {
            // The scale is about the circle's own centre, so the centre stays put. The
            // `FillCircle` call is the same in both frames and only the transform differs, which a
            // comparison of bare call arguments would miss.
            g.PushTransform(new Vector2(200, 1500), 0, new Vector2(scale));
            g.FillCircle(new Vector2(200, 1500), 50, Color.White);
            g.PopTransform();
        };
        var area = Frames(Pulse(1f), Pulse(1.5f))!.Value;
        // Radius 50 at scale 1.5 is 75, so the larger circle spans 125 to 275 across and 1425 to
        // 1575 down. The smaller one lies within it and adds nothing to the union.
        Assert.True(Covers(area, new RectF(125, 1425, 150, 150)));
        Assert.True(area.Width < 200);
    }

    [Fact]
    public void A_changed_clip_counts_for_the_calls_under_it_within_the_clip()
    {
        static Action<IGraphics> Clipped(float height) => g =>
        {
            g.BeginClip(new RectF(0, 1000, 1080, height));
            // The fill has the same arguments in both frames and reaches far outside the clip. Its
            // changed area must therefore come from the clip: not nothing, and not the whole
            // canvas.
            g.FillRect(new RectF(0, 0, 1080, 1920), Color.White);
            g.EndClip();
        };
        var area = Frames(Clipped(100), Clipped(200))!.Value;
        Assert.True(Covers(area, new RectF(0, 1000, 1080, 200)));
        Assert.True(area.Y >= 1000 && area.Bottom <= 1200);
    }

    [Fact]
    public void Text_counts_with_room_for_its_glyphs()
    {
        var area = Frames(g => g.DrawText("12", new Vector2(100, 1700), 40, Color.White), g => g.DrawText("13", new Vector2(100, 1700), 40, Color.White))!.Value;
        // Only the second digit differs, yet the area has to start at the text's origin, x 100.
        // The limit of 400 on the right keeps the room for glyphs under 300 pixels.
        Assert.True(Covers(area, new RectF(100, 1700, 40, 40)));
        Assert.True(area.Right < 400);
    }

    /// <summary>A drag line from (200, 1500) towards (800, 1100) or elsewhere, reaching <paramref name="end"/>, under an optional turn.</summary>
    private static Action<IGraphics> Line(Vector2 end, float turn = 0) => g =>
    {
        g.PushTransform(new Vector2(540, 960), turn, Vector2.One);
        g.DrawLine(new Vector2(200, 1500), end, 20, Color.White);
        g.PopTransform();
    };

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_line_growing_along_itself_changes_only_about_its_end(float turn)
    {
        // Two thirds and then three quarters of the way: the hand tracing a word, the line behind it.
        var from = new Vector2(200, 1500);
        // The full line runs by (600, -400), so the ends lie at about (600, 1233) and (650, 1200):
        // 50 by 33 apart. With the allowance of 150 the width must stay under 200, while the whole
        // line up to the longer end is 450 wide and would fail.
        var target = new Vector2(800, 1100);
        var before = Vector2.Lerp(from, target, 2f / 3f);
        var after = Vector2.Lerp(from, target, 3f / 4f);
        var grown = Frames(Line(before, turn), Line(after, turn))!.Value;
        var shrunk = Frames(Line(after, turn), Line(before, turn))!.Value;
        // Repeats by hand the turn that `Line` pushes: move the pivot (540, 960) to the origin,
        // rotate, move back. `Matrix3x2` products apply from left to right, and `CreateRotation`
        // takes radians, hence the conversion from degrees.
        var m = Matrix3x2.CreateTranslation(-540, -960) * Matrix3x2.CreateRotation(turn * MathF.PI / 180f) * Matrix3x2.CreateTranslation(540, 960);
        var a = Vector2.Transform(before, m);
        var b = Vector2.Transform(after, m);
        // Minimum and absolute difference give a rectangle of positive size whichever end lies
        // further left or higher, also after the turn.
        var ends = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y));
        foreach (var area in new[] { grown, shrunk })
        {
            Assert.True(Covers(area, ends));
            // Nowhere near the start: at most the ends' span with room for the thickness (turned, its bounds).
            Assert.True(area.Width < ends.Width + 150 && area.Height < ends.Height + 150, area.ToString());
        }
    }

    /// <summary>
    /// Counterpart of the growing line. Moving the end by only 10 pixels changes the direction, so
    /// the shortcut for a line extended along itself must not apply, and the whole box from (200,
    /// 1100) to (800, 1500) counts.
    /// </summary>
    [Fact]
    public void A_line_that_turns_changes_its_whole_length()
    {
        var area = Frames(Line(new Vector2(800, 1100)), Line(new Vector2(800, 1110)))!.Value;
        Assert.True(Covers(area, new RectF(200, 1100, 600, 400)));
    }
}
