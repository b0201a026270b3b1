using System.Globalization;

namespace Spellwheel.Game.Data;

/// <summary>
/// The date parts of the daily challenge's stored keys. Month and day are padded to two digits:
/// unpadded, 2024-1-11 and 2024-11-1 would both read "2024111" and share one record.
/// </summary>
public static class DailyChallengeKeys
{
    public static string YearMonth(int year, int month) =>
        year.ToString("D4", CultureInfo.InvariantCulture) + month.ToString("D2", CultureInfo.InvariantCulture);

    public static string Date(int year, int month, int day) =>
        YearMonth(year, month) + day.ToString("D2", CultureInfo.InvariantCulture);

    public static string Date(DateTime date) => Date(date.Year, date.Month, date.Day);

    public static string MonthRecord(int year, int month) => "dailyChallengeMonthlyProgress" + YearMonth(year, month);

    public static string DailyPool(int year, int month) => "dailyChallengeRemainingEligibleLevels" + YearMonth(year, month);

    public const string BrainfreezePool = "dailyChallengeRemainingEligibleBrainfreezeLevels";

    public static string SeenForDate(int year, int month, int day) => "newDailyChallengeSeenForDate" + Date(year, month, day);

    public const string UnlockedPopupSeen = "userHasSeenDailyChallengeUnlocked";

    /// <summary>Marks a daily level's prize as paid, so that no path (a damaged month record included) pays it twice.</summary>
    public static string LevelPrizePaid(DateTime day, int levelOfDay) =>
        "dailyChallengeLevelPrizePaid" + Date(day) + levelOfDay.ToString(CultureInfo.InvariantCulture);

    public static string BrainfreezePrizePaid(DateTime day) => "dailyChallengeBrainfreezePrizePaid" + Date(day);
}
