namespace Spellwheel.Game;

/// <summary>The daily challenge's month records and level pools.</summary>
public static partial class UserCacheManager
{
    private static string monthKey(int year, int month) => "dailyChallengeMonthlyProgress" + year + month;

    public static DailyChallengeMonthlyProgressModel? getDailyChallengeMontlyProgress(int year, int month) =>
        read<DailyChallengeMonthlyProgressModel>(monthKey(year, month));

    public static void saveDailyChallengeMontlyProgress(int year, int month, DailyChallengeMonthlyProgressModel dailyChallengeMonthlyProgressModel) =>
        write(monthKey(year, month), dailyChallengeMonthlyProgressModel);

    /// <summary>Replaces the stored entries of the same day of the month; a day without an entry is not added.</summary>
    public static void updateDailyChallengeDayProgress(int year, int month, DailyChallengeDailyProgressModel newDailyProgress)
    {
        var record = getDailyChallengeMontlyProgress(year, month);
        if (record == null)
        {
            Spellwheel.Engine.EngineLog.Error($"Daily challenge progress of {year}-{month} was not saved: the month has no record.");
            return;
        }
        var day = newDailyProgress.getDateTime().Day;
        record.dailyProgressModelList = (record.dailyProgressModelList ?? new())
            .Select(d => d.getDateTime().Day == day ? newDailyProgress : d)
            .ToList();
        write(monthKey(year, month), record);
    }

    public static List<Level>? getDailyChallengeRemainingEligibleLevels(int year, int month) =>
        read<List<Level>>("dailyChallengeRemainingEligibleLevels" + year + month);

    public static void setDailyChallengeRemainingEligibleLevels(int year, int month, List<Level> remainingEligibleLevels) =>
        write("dailyChallengeRemainingEligibleLevels" + year + month, remainingEligibleLevels);

    public static List<Level>? getDailyChallengeRemainingEligibleBrainfreezeLevels() =>
        read<List<Level>>("dailyChallengeRemainingEligibleBrainfreezeLevels");

    public static void setDailyChallengeRemainingEligibleBrainfreezeLevels(List<Level> remainingEligibleLevels) =>
        write("dailyChallengeRemainingEligibleBrainfreezeLevels", remainingEligibleLevels);
}
