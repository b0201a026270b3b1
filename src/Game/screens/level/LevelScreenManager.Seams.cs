namespace Spellwheel.Game;

/// <summary>
/// What the level screen asks of features that arrive later (tutorials, the start-game bonus,
/// daily challenge, rewarded ads, the rate-app reward, notifications, attribution, achievements).
/// Until a feature exists its question answers that nothing is due; its owner fills the seam in.
/// </summary>
public partial class LevelScreenManager
{
    /// <summary>Levels of the day completed, in the daily mode.</summary>
    protected virtual int DailyLevelsCompletedToday() => DailyChallengeLevelHooks.LevelsCompletedToday();

    /// <summary>At the start of the level that unlocks the daily challenge, once, when the popup stack is free.</summary>
    protected virtual void ShowDailyChallengeUnlockedIfDue()
    {
        if (CurrentLevel != null && DailyChallengeLevelHooks.UnlockedPopupIsDue(CurrentLevel))
        {
            StartCoroutine(ShowDailyChallengeUnlockedWhenFree());
        }
    }

    private System.Collections.IEnumerator ShowDailyChallengeUnlockedWhenFree()
    {
        yield return WaitForFreePopupStack(true, true);
        if (CurrentLevel != null && DailyChallengeLevelHooks.UnlockedPopupIsDue(CurrentLevel))
        {
            PopupDisplayController?.ShowPopup(DailyChallengePopupTemplates.Unlocked, false);
            Rewards.CheckAvailabilityForNewDailyChallenge();
        }
    }

    /// <summary>Preloads the free-hint and free-pick ads for a player who cannot pay; no ads in this build.</summary>
    protected virtual void PreloadFreeHintAdsIfNeeded()
    {
    }

    /// <summary>Attribution events go through the level manager's hook, which the attribution service attaches to.</summary>
    protected virtual void SendAttributionEvent(string name, string? parameter, int value) =>
        GameManager.Instance.LevelManager.AttributionEventHook?.Invoke(name, parameter ?? "", value);

    /// <summary>Word-hint notifications of a found word.</summary>
    protected virtual void ScheduleWordHintNotifications(List<string> remainingWords)
    {
        if (CurrentLevel != null)
        {
            LevelNotifications.ScheduleWordHints(CurrentLevel.Number, remainingWords);
        }
    }

    /// <summary>Notifications 2 and 3 (a word of this level) are cancelled when the level ends.</summary>
    protected virtual void CancelWordHintNotifications() => LevelNotifications.CancelWordHints();

    /// <summary>Notification 1, "Complete chapter", 6 hours ahead, when exactly 3 levels of the chapter are open.</summary>
    protected virtual void ScheduleChapterAlmostFinishedNotification() => LevelNotifications.ScheduleChapterAlmostFinished();

    protected virtual void CancelChapterAlmostFinishedNotification() => LevelNotifications.CancelChapterAlmostFinished();

    protected virtual void RefreshWordLockerIcon() => RaceController.RefreshWordLockerIcon();

    /// <summary>The race icon and the wheel's race layout, shown while a race is in progress.</summary>
    protected virtual void RefreshRaceLayout() => RaceController.RefreshLayout();

    /// <summary>The race status at the start of a level; asks the server for an active race when none runs.</summary>
    protected virtual void GetSorvelRaceEventStatus() => RaceController.LevelStartCheck();

    public virtual void HandleWordLockerIconTapped() => RaceController.OnWordLockerIconTapped();

    public virtual void OnSorvelRaceIconClicked() => RaceController.OnRaceIconTapped();
}
