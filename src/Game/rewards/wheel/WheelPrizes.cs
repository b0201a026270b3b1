namespace Spellwheel.Game;

/// <summary>The slices of the two prize wheels, slice 0 first (slice i sits 45 x i degrees anticlockwise of the top).</summary>
public static class WheelPrizes
{
    public const int JackpotCoins = 500;
    public const int JackpotHints = 10;
    public const int JackpotSlice = 6;
    public const int NUMBER_OF_DAYS_BETWEEN_JACKPOTS = 2;

    /// <summary>The lucky wheel; slice 6 is the jackpot only when it is allowed, otherwise 5 hints.</summary>
    public static List<LuckyWheelSlice> LuckyWheel(bool jackpotAvailable) =>
    [
        LuckyWheelSlice.Hints(5, CustomColors.DARK_BLUE),
        LuckyWheelSlice.Coins(350, CustomColors.YELLOW),
        LuckyWheelSlice.Hints(2, CustomColors.ORANGE),
        LuckyWheelSlice.Coins(200, CustomColors.CYAN),
        LuckyWheelSlice.Hints(3, CustomColors.DARK_BLUE),
        LuckyWheelSlice.Coins(400, CustomColors.YELLOW),
        jackpotAvailable ? LuckyWheelSlice.Jackpot(JackpotCoins, JackpotHints, CustomColors.JACKPOT_RED) : LuckyWheelSlice.Hints(5, CustomColors.ORANGE),
        LuckyWheelSlice.Coins(250, CustomColors.CYAN),
    ];

    /// <summary>At least 48 hours since the last jackpot won, or none ever won.</summary>
    public static bool JackpotAvailable(DateTime now, DateTime? lastJackpot) =>
        lastJackpot == null || lastJackpot == DateTime.MinValue || now - lastJackpot.Value >= TimeSpan.FromDays(NUMBER_OF_DAYS_BETWEEN_JACKPOTS);

    public static List<LuckyWheelSlice> DailyRewardsWheel() =>
    [
        LuckyWheelSlice.Hints(1, CustomColors.REWARD_WHEEL_ORANGE),
        LuckyWheelSlice.Coins(40, CustomColors.REWARD_WHEEL_LIGHT_PINK),
        LuckyWheelSlice.Hints(5, CustomColors.REWARD_WHEEL_DARK_ORANGE),
        LuckyWheelSlice.Coins(50, CustomColors.REWARD_WHEEL_LIGHT_PINK),
        LuckyWheelSlice.Hints(2, CustomColors.REWARD_WHEEL_ORANGE),
        LuckyWheelSlice.Coins(10, CustomColors.REWARD_WHEEL_LIGHT_PINK),
        LuckyWheelSlice.Coins(100, CustomColors.REWARD_WHEEL_RED),
        LuckyWheelSlice.Coins(20, CustomColors.REWARD_WHEEL_LIGHT_PINK),
    ];
}
