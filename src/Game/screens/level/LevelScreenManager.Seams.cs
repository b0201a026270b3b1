namespace Spellwheel.Game;

/// <summary>
/// What the level screen asks of features that arrive later (tutorials, the start-game bonus,
/// daily challenge, rewarded ads, the rate-app reward, notifications, attribution, achievements).
/// Until a feature exists its question answers that nothing is due; its owner fills the seam in.
/// </summary>
public partial class LevelScreenManager
{
    /// <summary>Levels of the day completed, in the daily mode.</summary>
    protected virtual int DailyLevelsCompletedToday() => 0;

    protected virtual void ShowDailyChallengeUnlockedIfDue()
    {
    }

    /// <summary>Preloads the free-hint and free-pick ads for a player who cannot pay; no ads in this build.</summary>
    protected virtual void PreloadFreeHintAdsIfNeeded()
    {
    }

    /// <summary>Attribution events go through the level manager's hook, which the attribution service attaches to.</summary>
    protected virtual void SendAttributionEvent(string name, string? parameter, int value) =>
        GameManager.Instance.LevelManager.AttributionEventHook?.Invoke(name, parameter ?? "", value);

    /// <summary>Word-hint notifications of a found word; local notifications are not part of this build.</summary>
    protected virtual void ScheduleWordHintNotifications(List<string> remainingWords)
    {
    }

    /// <summary>Notifications 2 and 3 (a word of this level) are cancelled when the level ends.</summary>
    protected virtual void CancelWordHintNotifications()
    {
    }

    /// <summary>Notification 1, "Complete chapter", 6 hours ahead, when exactly 3 levels of the chapter are open.</summary>
    protected virtual void ScheduleChapterAlmostFinishedNotification()
    {
    }

    protected virtual void CancelChapterAlmostFinishedNotification()
    {
    }

    protected virtual void RefreshWordLockerIcon()
    {
    }

    /// <summary>The race icon and the wheel's race layout, shown while a race is in progress.</summary>
    protected virtual void RefreshRaceLayout()
    {
    }

    /// <summary>The race status at the start of a level; asks the server for an active race when none runs.</summary>
    protected virtual void GetSorvelRaceEventStatus()
    {
    }

    public virtual void HandleWordLockerIconTapped()
    {
    }

    public virtual void OnSorvelRaceIconClicked()
    {
    }
}
