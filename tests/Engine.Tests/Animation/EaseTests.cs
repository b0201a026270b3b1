/*
 * Checks the easing functions behind Ease.Evaluate by sampling them at chosen points. The tests
 * share nothing but the list of curves, and each works on plain floats without an engine running.
 */
using Spellwheel.Engine.Animation;

namespace Spellwheel.Engine.Tests.Animation;

public class EaseTests
{
    /// <summary>
    /// Step is left out because it is still 0 at t = 0.99, while the shared test wants every curve
    /// near 1 just before the end.
    /// </summary>
    public static TheoryData<Easing> All => new(Enum.GetValues<Easing>().Where(e => e != Easing.Step));

    [Theory]
    [MemberData(nameof(All))]
    public void Every_curve_starts_at_0_ends_at_1_and_clamps_outside(Easing e)
    {
        Assert.Equal(0f, Ease.Evaluate(e, 0f));
        Assert.Equal(1f, Ease.Evaluate(e, 1f));
        Assert.Equal(0f, Ease.Evaluate(e, -0.5f));
        Assert.Equal(1f, Ease.Evaluate(e, 2f));
        // The ranges reach past 0 and 1 because back and elastic curves may overshoot.
        Assert.InRange(Ease.Evaluate(e, 0.999f), 0.9f, 1.1f);
        Assert.InRange(Ease.Evaluate(e, 0.001f), -0.1f, 0.1f);
    }

    [Theory]
    [InlineData(Easing.Linear, 0.5f, 0.5f)]
    [InlineData(Easing.InQuad, 0.5f, 0.25f)]
    [InlineData(Easing.OutQuad, 0.5f, 0.75f)]
    [InlineData(Easing.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Easing.InCubic, 0.5f, 0.125f)]
    [InlineData(Easing.OutBounce, 1f / 2.75f, 1f)]
    public void Midpoints_match_the_curves(Easing e, float t, float expected) => Assert.Equal(expected, Ease.Evaluate(e, t), 4);

    [Fact]
    public void Back_and_elastic_overshoot_before_settling()
    {
        Assert.True(Ease.Evaluate(Easing.OutBack, 0.6f) > 1f);
        Assert.True(Ease.Evaluate(Easing.OutElastic, 0.15f) > 1f);
        Assert.Equal(0f, Ease.Evaluate(Easing.Step, 0.99f));
    }
}
