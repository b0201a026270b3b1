using System.Globalization;

namespace Spellwheel.Game.Rules;

/// <summary>The race's fixed numbers: chests by completed levels, final prizes by rank, the timer text.</summary>
public static class RaceRules
{
    /// <summary>The chest milestones of completed levels, and the track's length.</summary>
    public static readonly int[] ChestMilestones = [5, 13, 23];

    public const int TrackLength = 23;

    public static bool IsChestMilestone(int levels) => levels is 5 or 13 or 23;

    /// <summary>The coins of the chest opened at exactly this many levels; 0 at any other count.</summary>
    public static int ChestCoins(int levels) => levels switch
    {
        5 => 50,
        13 => 100,
        23 => 150,
        _ => 0,
    };

    /// <summary>The final prize for a rank in the group: the podium pays coins, hints and pick hints, any other rank 50 coins.</summary>
    public static (int coins, int hints, int picks) FinalPrize(int ranking) =>
        ranking is >= 1 and <= 3 ? (200 - (50 * ranking), 4 - ranking, 4 - ranking) : (50, 0, 0);

    /// <summary>Hours (at least two digits), minutes and seconds left; "00:00:00" from the end on.</summary>
    public static string TimerText(DateTime now, DateTime end)
    {
        if (now >= end)
        {
            return "00:00:00";
        }
        var left = end - now;
        var hours = (long)left.TotalHours;
        return hours.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Minutes.ToString("00", CultureInfo.InvariantCulture)
            + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The wording of the final prize by rank (typographic apostrophes).</summary>
    public static string PrizeDescription(int ranking) => ranking switch
    {
        1 => "Congratulations! You are the winner!\n Claim your rewards now!",
        2 => "Congratulations! You’re 2nd place!\n Claim your rewards now!",
        3 => "Congratulations! You’re 3rd place!\n Claim your rewards now!",
        _ => "You didn’t reach the podium but here’s a reward for playing the race!",
    };

    public const string EndedDescription = "Sorvel Race has ended! The next one is coming soon.";

    public static string RankingText(int ranking) => "Your ranking was: #" + ranking.ToString(CultureInfo.InvariantCulture);
}
