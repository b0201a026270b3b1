namespace Spellwheel.Game.Data;

public static partial class UserCacheManager
{
    /// <summary>The daily challenge's month records and level pools (keys padded, <see cref="DailyChallengeKeys"/>).</summary>
    public static class DailyChallenge
    {
        private static string MonthKey(int year, int month) => DailyChallengeKeys.MonthRecord(year, month);

        public static DailyChallengeMonthlyProgressModel? GetDailyChallengeMonthlyProgress(int year, int month) =>
            Read<DailyChallengeMonthlyProgressModel>(MonthKey(year, month));

        public static void SaveDailyChallengeMonthlyProgress(int year, int month, DailyChallengeMonthlyProgressModel dailyChallengeMonthlyProgressModel) =>
            Write(MonthKey(year, month), dailyChallengeMonthlyProgressModel);

        /// <summary>Replaces the stored entries of the same day of the month; a day without an entry is not added.</summary>
        public static void UpdateDailyChallengeDayProgress(int year, int month, DailyChallengeDailyProgressModel newDailyProgress)
        {
            var record = GetDailyChallengeMonthlyProgress(year, month);
            if (record == null)
            {
                Spellwheel.Engine.EngineLog.Error($"Daily challenge progress of {year}-{month} was not saved: the month has no record.");
                return;
            }
            var day = newDailyProgress.GetDateTime().Day;
            record.DailyProgressModelList = (record.DailyProgressModelList ?? new())
                .Select(d => d.GetDateTime().Day == day ? newDailyProgress : d)
                .ToList();
            Write(MonthKey(year, month), record);
        }
    }
}
