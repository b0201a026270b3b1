namespace Spellwheel.Game.Rewards;

/// <summary>How a prize wheel is thrown and slowed; ranges are whole numbers, both ends included.</summary>
public sealed record WheelParameters(int MinStartSpeed, int MaxStartSpeed, int MinFriction, int MaxFriction, int MinPegLoss, int MaxPegLoss, bool RestsAgainstPeg)
{
    /// <summary>
    /// The lucky wheel: 720-900 deg/s, friction 190-220 deg/s², 10-15 deg/s lost per peg, rests off a peg.
    /// A throw turns three to five times and stops in about three seconds (never more than five): long
    /// enough to watch the prizes go by, short enough that the next throw is not a wait.
    /// </summary>
    public static readonly WheelParameters LuckyWheel = new(720, 900, 190, 220, 10, 15, RestsAgainstPeg: false);

    /// <summary>The daily rewards wheel: 500-600 deg/s, friction 75-100 deg/s², rests with the arrow against a peg.</summary>
    public static readonly WheelParameters DailyRewardsWheel = new(500, 600, 75, 100, 0, 0, RestsAgainstPeg: true);

    public const float AngleRotationForSlices = 45f;
}
