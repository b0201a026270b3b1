using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform.Headless;

namespace Spellwheel.Game.Tests.Wheel;

/// <summary>Many spins of the real wheel rig on the engine's physics, one fixed step per frame.</summary>
public class WheelSpinTests
{
    internal sealed class SpinWorld : IDisposable
    {
        public SpinWorld(WheelParameters parameters, int seed)
        {
            Runtime = new EngineRuntime(new HeadlessPlatform(new HeadlessPlatformOptions { FrameStep = 0.02f }), seed: seed);
            var root = new GameObject("Canvas");
            root.Transform.Stretch();
            Rig = PrizeWheelRig.Build(root, 540, 900, 800, 8, parameters);
            Rig.Motion.WheelStopped += s => Stopped = s;
            // One frame runs before the first throw, so the newly built objects have been through
            // a tick.
            Runtime.Tick();
        }

        public EngineRuntime Runtime { get; }

        public PrizeWheelRig Rig { get; }

        /// <summary>
        /// Null while a spin is under way; the WheelStopped handler fills it in.
        /// </summary>
        public int? Stopped { get; private set; }

        /// <summary>Spins once and returns the prize slice and the frames the spin took.</summary>
        public (int Slice, int Frames) Spin()
        {
            // Cleared before the throw, or the loop below would end at once with the slice of the
            // previous spin.
            Stopped = null;
            Assert.True(Rig.Motion.StartWheelRotation());
            var frames = 0;
            while (Stopped == null)
            {
                Runtime.Tick();
                // At 0.02 seconds a frame, 5000 frames are 100 seconds of wheel time; the limit
                // turns a wheel that never rests into a failure instead of an endless loop.
                if (++frames > 5000)
                {
                    throw new InvalidOperationException("the wheel never stopped");
                }
            }
            return (Stopped.Value, frames);
        }

        public void Dispose() => Runtime.Dispose();
    }

    /// <summary>
    /// Ten thousand spins land on each slice about equally and the prize is the slice under the
    /// pointer. Each wheel's run is a test class of its own, so the two run side by side.
    /// </summary>
    internal static void TenThousandSpinsSpreadEvenly(WheelParameters parameters)
    {
        using var world = new SpinWorld(parameters, seed: 42);
        var counts = new int[8];
        const int spins = 10_000;
        for (var i = 0; i < spins; i++)
        {
            var (slice, _) = world.Spin();
            Assert.True(world.Rig.Motion.SliceUnderPointer(8) == slice, $"spin {i}: angle {world.Rig.Motion.Angle} slice {slice}");
            counts[slice]++;
        }
        // Each throw turns the wheel through several full turns with a spread of more than a turn, so
        // the resting angle is spread evenly and every slice, all of equal width, gets an eighth.
        foreach (var c in counts)
        {
            Assert.InRange(c / (double)spins, 0.125 - 0.02, 0.125 + 0.02);
        }
    }

    [Fact]
    public void Over_ten_thousand_hourly_spins_the_jackpot_never_comes_within_48_hours_of_the_last()
    {
        using var world = new SpinWorld(WheelParameters.LuckyWheel, seed: 7);
        var now = new DateTime(2024, 3, 4, 10, 0, 0);
        DateTime? last = null;
        var jackpots = new List<DateTime>();
        for (var i = 0; i < 10_000; i++, now = now.AddHours(1))
        {
            // The table is rebuilt for each hour from the last jackpot, and the rig never sees it:
            // during the pause the wheel can still stop on the jackpot slice, which then holds 5
            // hints.
            var slices = WheelPrizes.LuckyWheel(WheelPrizes.JackpotAvailable(now, last));
            var (slice, _) = world.Spin();
            if (slices[slice].Type == LuckyWheelSliceType.Jackpot)
            {
                Assert.True(last == null || now - last.Value >= TimeSpan.FromHours(48), $"a jackpot at {now} only {now - last} after the last");
                last = now;
                jackpots.Add(now);
            }
            else if (slice == WheelPrizes.JackpotSlice)
            {
                Assert.Equal((LuckyWheelSliceType.Hints, 5), (slices[slice].Type, slices[slice].HintsNumber));
            }
        }
        // With one chance in eight, a jackpot comes on average about 7 hours after the 48 hour
        // pause ends. That makes some 55 hours between jackpots and roughly 180 in all, inside the
        // range of 50 to 208 (the division drops the remainder).
        Assert.InRange(jackpots.Count, 50, 10_000 / 48);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(47.99, false)]
    [InlineData(48, true)]
    public void The_jackpot_slice_returns_48_hours_after_a_jackpot(double hoursAfter, bool jackpot)
    {
        var won = new DateTime(2024, 3, 4, 10, 0, 0); // a Monday: back on Wednesday at 10:00
        var slices = WheelPrizes.LuckyWheel(WheelPrizes.JackpotAvailable(won.AddHours(hoursAfter), won));
        // The limit is inclusive: 47.99 hours is 36 seconds short and still gives hints, while
        // exactly 48 hours gives the jackpot back.
        Assert.Equal(jackpot ? LuckyWheelSliceType.Jackpot : LuckyWheelSliceType.Hints, slices[6].Type);
        // Null stands for no earlier jackpot, and then there is no pause to wait out.
        Assert.Equal(LuckyWheelSliceType.Jackpot, WheelPrizes.LuckyWheel(WheelPrizes.JackpotAvailable(won, null))[6].Type);
    }

    /// <summary>
    /// A thousand throws of the lucky wheel: each comes to rest with the pointer well inside the slice
    /// it pays, never on a border, and a throw takes the few seconds a player waits gladly.
    /// </summary>
    [Fact]
    public void The_lucky_wheel_rests_inside_the_slice_it_pays_within_a_few_seconds()
    {
        using var world = new SpinWorld(WheelParameters.LuckyWheel, seed: 11);
        const float step = 45f;
        var seconds = new List<float>();
        for (var i = 0; i < 1000; i++)
        {
            var (slice, frames) = world.Spin();
            var offset = ((((world.Rig.Motion.Angle - (step * slice)) % 360f) + 540f) % 360f) - 180f;
            var fromBorder = (step / 2f) - MathF.Abs(offset);
            Assert.True(fromBorder >= (step * PrizeWheelMotion.SettleMarginShare) - 0.05f,
                $"spin {i}: the pointer rests {fromBorder:0.0} degrees from slice {slice}'s border");
            Assert.False(world.Rig.Motion.IsSpinning);
            seconds.Add(frames * 0.02f);
        }
        Assert.InRange(seconds.Max(), 0, 5f);
        Assert.InRange(seconds.Average(), 2.8f, 4f);
    }

    [Theory]
    [InlineData(0f, 0, 0f)] // the middle of slice 0 stays
    [InlineData(22f, 0, 13.5f)] // a hair inside slice 0's border eases in
    [InlineData(338f, 0, 346.5f)] // the other border, across 0 degrees
    [InlineData(200f, 4, 193.5f)]
    [InlineData(162f, 4, 166.5f)]
    public void A_stop_near_a_border_eases_into_the_slice_counted(float angle, int slice, float settled) =>
        Assert.Equal(settled, PrizeWheelMotion.SettledAngle(angle, slice, 8), 3);
}
