using System.Globalization;

namespace Spellwheel.Game.Rewards;

/// <summary>Countdown text: hours (at least two digits), minutes and seconds; "00:00:00" once it has ended.</summary>
public static class CountdownText
{
    public static string Format(TimeSpan left)
    {
        if (left <= TimeSpan.Zero)
        {
            return "00:00:00";
        }
        var seconds = (long)Math.Ceiling(left.TotalSeconds);
        return (seconds / 3600).ToString("00", CultureInfo.InvariantCulture) + ":"
            + (seconds / 60 % 60).ToString("00", CultureInfo.InvariantCulture) + ":"
            + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
