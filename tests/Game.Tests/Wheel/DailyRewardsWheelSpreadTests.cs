/*
 * Runs the shared ten-thousand-spin spread check from WheelSpinTests against the daily rewards
 * wheel's parameters.
 */
namespace Spellwheel.Game.Tests.Wheel;

public class DailyRewardsWheelSpreadTests
{
    [Fact]
    public void Ten_thousand_spins_land_on_each_slice_about_equally_and_the_prize_is_the_slice_under_the_pointer() =>
        WheelSpinTests.TenThousandSpinsSpreadEvenly(WheelParameters.DailyRewardsWheel);
}
