/*
 * Describes what a wheel slice pays and how it is drawn. Slices are built through the three
 * factories, which set the currency a slice does not pay to 0. The wheel screen pays and reveals a
 * prize by its Type, while Caption gives the text for its face.
 */
using Spellwheel.Engine.Platform;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// The switches on this type treat whatever is not Coins or Hints as the jackpot, so a new kind
/// needs its own case in each.
/// </summary>
public enum LuckyWheelSliceType
{
    Coins = 0,
    Hints = 1,
    Jackpot = 2,
}

/// <summary>One prize slice of a wheel: coins, hints, or the jackpot of both.</summary>
public sealed record LuckyWheelSlice(LuckyWheelSliceType Type, Color Color, int CoinsNumber, int HintsNumber)
{
    /// <summary>
    /// The zero hints matter: readers such as the reveal test the amounts themselves, not just the
    /// type.
    /// </summary>
    public static LuckyWheelSlice Coins(int coins, Color color) => new(LuckyWheelSliceType.Coins, color, coins, 0);

    public static LuckyWheelSlice Hints(int hints, Color color) => new(LuckyWheelSliceType.Hints, color, 0, hints);

    public static LuckyWheelSlice Jackpot(int coins, int hints, Color color) => new(LuckyWheelSliceType.Jackpot, color, coins, hints);

    /// <summary>What the slice shows: coins as the number, hints with "HINTS" under it (or only the number), the jackpot nothing.</summary>
    public string Caption(bool hintsWithWord) => Type switch
    {
        LuckyWheelSliceType.Coins => CoinsNumber.ToString(System.Globalization.CultureInfo.InvariantCulture),
        LuckyWheelSliceType.Hints => TranslationsManager.Number(HintsNumber) + (hintsWithWord ? "\n" + TranslationsManager.Tr("luckyWheel.hints", "HINTS") : ""),
        _ => "",
    };
}

/// <summary>The shared wheel palette.</summary>
public static class CustomColors
{
    public static readonly Color Orange = new(242, 105, 59);
    public static readonly Color DarkBlue = new(13, 62, 73);
    public static readonly Color JackpotRed = new(233, 50, 37);
    public static readonly Color Cyan = new(46, 206, 175);
    public static readonly Color Yellow = new(255, 219, 105);
    public static readonly Color Grey = new(148, 148, 148);
    public static readonly Color DarkOrange = new(179, 102, 9);
    /// <summary>
    /// At 91 per channel this is darker than Grey at 148.
    /// </summary>
    public static readonly Color LightGrey = new(91, 91, 91);
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color RewardWheelOrange = new(255, 160, 53);
    public static readonly Color RewardWheelDarkOrange = new(237, 133, 93);
    public static readonly Color RewardWheelRed = new(244, 73, 73);
    public static readonly Color RewardWheelLightPink = new(244, 196, 160);
}
