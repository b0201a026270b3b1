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
            Runtime.Tick();
        }

        public EngineRuntime Runtime { get; }

        public PrizeWheelRig Rig { get; }

        public int? Stopped { get; private set; }

        /// <summary>Spins once and returns the prize slice and the frames the spin took.</summary>
        public (int Slice, int Frames) Spin()
        {
            Stopped = null;
            Assert.True(Rig.Motion.StartWheelRotation());
            var frames = 0;
            while (Stopped == null)
            {
                Runtime.Tick();
                if (++frames > 5000)
                {
                    throw new InvalidOperationException("the wheel never stopped");
                }
            }
            return (Stopped.Value, frames);
        }

        public void Dispose() => Runtime.Dispose();
    }

    public static TheoryData<string> Wheels => new() { "lucky", "dailyRewards" };

    private static WheelParameters ParametersOf(string wheel) => wheel == "lucky" ? WheelParameters.LuckyWheel : WheelParameters.DailyRewardsWheel;

    [Theory]
    [MemberData(nameof(Wheels))]
    public void Ten_thousand_spins_land_on_each_slice_about_equally_and_the_prize_is_the_slice_under_the_pointer(string wheel)
    {
        using var world = new SpinWorld(ParametersOf(wheel), seed: 42);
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
}
