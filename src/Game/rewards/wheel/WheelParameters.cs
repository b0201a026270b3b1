namespace Spellwheel.Game.Rewards;

/// <summary>How a prize wheel is thrown and slowed; ranges are whole numbers, both ends included.</summary>
public sealed record WheelParameters(int MinStartSpeed, int MaxStartSpeed, int MinFriction, int MaxFriction, int MinPegLoss, int MaxPegLoss, bool RestsAgainstPeg)
{
    /// <summary>The lucky wheel: 700-1000 deg/s, friction 75-100 deg/s², 10-15 deg/s lost per peg, rests off a peg.</summary>
    public static readonly WheelParameters LuckyWheel = new(700, 1000, 75, 100, 10, 15, RestsAgainstPeg: false);

    /// <summary>The daily rewards wheel: 500-600 deg/s, friction 75-100 deg/s², rests with the arrow against a peg.</summary>
    public static readonly WheelParameters DailyRewardsWheel = new(500, 600, 75, 100, 0, 0, RestsAgainstPeg: true);

    public const float AngleRotationForSlices = 45f;
}
