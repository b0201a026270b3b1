namespace Spellwheel.Game.Levels;

/// <summary>
/// The daily challenge day being played, handed over by the daily challenge screen and read by the
/// level screen, the level keys and the reward scheduler. Held in memory for the run only.
/// </summary>
public static class CurrentPlayingDailyChallengeManager
{
    // The day lives as long as the run: a new runtime (a restart, or the next test) starts with none.
    private sealed class HeldState
    {
        public DailyChallengeDailyProgressModel? Day { get; set; }
        public DateTime Start { get; set; }
    }

    private static HeldState? Held => Spellwheel.Engine.EngineRuntime.HasCurrent ? Spellwheel.Engine.EngineRuntime.Current.Local<HeldState>() : null;

    private static DailyChallengeDailyProgressModel? HeldDay => Held?.Day;

    /// <summary>The local date-time at which the daily challenge screen opened before play started.</summary>
    public static DateTime StartDateOfPlaying => Held?.Start ?? default;

    public static DailyChallengeDailyProgressModel? GetCurrentDailyProgress() => HeldDay;

    public static void SetCurrentDailyProgress(DailyChallengeDailyProgressModel? day, DateTime startDate)
    {
        if (Held is { } held)
        {
            held.Day = day;
            held.Start = startDate;
        }
    }

    /// <summary>The next level of the day; null when none is held or the day is done.</summary>
    public static Level? GetPlayingLevel()
    {
        var day = HeldDay;
        if (day?.ChosenLevels == null || day.NumberOfLevelsCompleted < 0 || day.NumberOfLevelsCompleted >= day.ChosenLevels.Count)
        {
            return null;
        }
        return day.ChosenLevels[day.NumberOfLevelsCompleted];
    }

    /// <summary>The level just completed.</summary>
    public static Level? GetPreviouslyPlayedLevel()
    {
        var day = HeldDay;
        var index = (day?.NumberOfLevelsCompleted ?? 0) - 1;
        return day?.ChosenLevels == null || index < 0 || index >= day.ChosenLevels.Count ? null : day.ChosenLevels[index];
    }

    public static Level? GetBrainfreezeLevel() => HeldDay?.BrainFreezeLevel;

    /// <summary>1 to 5: the level of the day being played.</summary>
    public static int GetPlayingLevelProgressNumber() => Math.Min((HeldDay?.NumberOfLevelsCompleted ?? 0) + 1, DailyChallengeMonthRepair.LevelsPerDay);

    /// <summary>Counts a completed level of the day; a day that already counts five stays at five.</summary>
    public static void UpdateLevelCompleted()
    {
        var day = HeldDay;
        if (day == null || day.NumberOfLevelsCompleted >= DailyChallengeMonthRepair.LevelsPerDay)
        {
            return;
        }
        day.NumberOfLevelsCompleted++;
        DailyChallengeStore.UpdateDay(StartDateOfPlaying.Year, StartDateOfPlaying.Month, day);
        if (day.NumberOfLevelsCompleted == DailyChallengeMonthRepair.LevelsPerDay && day.HasScheduledNotifications)
        {
            CancelDayReminders(day.GetDateTime());
        }
    }

    /// <summary>The day's fifth level cancels its two reminders (those of that day; tomorrow's, sharing the ids, stay).</summary>
    private static void CancelDayReminders(DateTime day)
    {
        var notifications = GameManager.HasInstance && GameManager.Instance.GameNotificationsManager.IsInitialized ? GameManager.Instance.GameNotificationsManager : null;
        if (notifications == null)
        {
            return;
        }
        foreach (var id in new[] { RewardNotifications.DailyChallengeMorningId, RewardNotifications.DailyChallengeEveningId })
        {
            var pending = notifications.Platform.Pending.FirstOrDefault(n => n.Id == id);
            if (pending == null || pending.DeliveryTime.ToLocalTime().Date <= day.Date)
            {
                notifications.CancelNotification(id);
            }
        }
    }

    public static void UpdateBrainfreezeLevelPlayed()
    {
        var day = HeldDay;
        if (day == null)
        {
            return;
        }
        day.BrainFreezeWasCompleted = true;
        DailyChallengeStore.UpdateDay(StartDateOfPlaying.Year, StartDateOfPlaying.Month, day);
    }

    public static void UpdateDailyProgressNotificationStatus()
    {
        if (HeldDay is { } day)
        {
            day.HasScheduledNotifications = true;
        }
    }

    /// <summary>The parts of the per-level keys of the daily level being played.</summary>
    public static DailyChallengeKeyParts KeyParts() => new(
        HeldDay?.GetDateTime() ?? StartDateOfPlaying.Date,
        StartDateOfPlaying,
        GetPlayingLevelProgressNumber());
}
