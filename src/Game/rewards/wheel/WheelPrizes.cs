namespace Spellwheel.Game.Rewards;

/// <summary>The slices of the two prize wheels, slice 0 first (slice i sits 45 x i degrees anticlockwise of the top).</summary>
public static class WheelPrizes
{
    public const int JackpotCoins = 500;
    public const int JackpotHints = 10;
    public const int JackpotSlice = 6;
    public const int NumberOfDaysBetweenJackpots = 2;

    /// <summary>The lucky wheel; slice 6 is the jackpot only when it is allowed, otherwise 5 hints.</summary>
    public static List<LuckyWheelSlice> LuckyWheel(bool jackpotAvailable) =>
    [
        LuckyWheelSlice.Hints(5, CustomColors.DarkBlue),
        LuckyWheelSlice.Coins(350, CustomColors.Yellow),
        LuckyWheelSlice.Hints(2, CustomColors.Orange),
        LuckyWheelSlice.Coins(200, CustomColors.Cyan),
        LuckyWheelSlice.Hints(3, CustomColors.DarkBlue),
        LuckyWheelSlice.Coins(400, CustomColors.Yellow),
        jackpotAvailable ? LuckyWheelSlice.Jackpot(JackpotCoins, JackpotHints, CustomColors.JackpotRed) : LuckyWheelSlice.Hints(5, CustomColors.Orange),
        LuckyWheelSlice.Coins(250, CustomColors.Cyan),
    ];

    /// <summary>At least 48 hours since the last jackpot won, or none ever won.</summary>
    public static bool JackpotAvailable(DateTime now, DateTime? lastJackpot) =>
        lastJackpot == null || lastJackpot == DateTime.MinValue || now - lastJackpot.Value >= TimeSpan.FromDays(NumberOfDaysBetweenJackpots);

    public static List<LuckyWheelSlice> DailyRewardsWheel() =>
    [
        LuckyWheelSlice.Hints(1, CustomColors.RewardWheelOrange),
        LuckyWheelSlice.Coins(40, CustomColors.RewardWheelLightPink),
        LuckyWheelSlice.Hints(5, CustomColors.RewardWheelDarkOrange),
        LuckyWheelSlice.Coins(50, CustomColors.RewardWheelLightPink),
        LuckyWheelSlice.Hints(2, CustomColors.RewardWheelOrange),
        LuckyWheelSlice.Coins(10, CustomColors.RewardWheelLightPink),
        LuckyWheelSlice.Coins(100, CustomColors.RewardWheelRed),
        LuckyWheelSlice.Coins(20, CustomColors.RewardWheelLightPink),
    ];
}
