namespace Spellwheel.Game.Frame;

/// <summary>
/// The screen base's hooks and state that screens build on: what the reward timers and the
/// rewarded-ad hand-out ask of the open screen, and the race and word-locker checks.
/// </summary>
public abstract partial class BaseSceneManager
{
    /// <summary>Set by flows that open a rewarded ad: only then does a failed ad show the ad error popup.</summary>
    public bool ShouldShowErrorPopup { get; set; }

    /// <summary>The screen has started its reward timers.</summary>
    public bool TimersAreActive { get; set; }

    public bool IsInForeground { get; set; } = true;

    public bool IsRewardFlowActive { get; set; }

    /// <summary>Holds back the popups that wait for an empty stack (used by the level screen).</summary>
    public bool BlockPopups { get; private set; }

    /// <summary>A tutorial mask covers the screen.</summary>
    public bool IsBlackMaskActive { get; set; }

    private bool startAnimationSubscribed;

    /// <summary>Subscribes the end of the opening transition and runs the reward scheduler's opening steps; screens overriding Start call this first.</summary>
    protected void StartBase()
    {
        // Every screen hands out what a rewarded ad earned, through the ads layer's one hand-over.
        AdRewardHandOver.AttachTo(this);
        if (SceneLoader != null && !startAnimationSubscribed)
        {
            SceneLoader.StartAnimationIsDone += HandlestartAnimationDone;
            startAnimationSubscribed = true;
        }
        Rewards.OnScreenStarted();
    }

    /// <summary>Removes the base's subscriptions; screens overriding OnDestroy call this.</summary>
    protected void DestroyBase()
    {
        if (SceneLoader != null && startAnimationSubscribed)
        {
            SceneLoader.StartAnimationIsDone -= HandlestartAnimationDone;
            startAnimationSubscribed = false;
        }
    }

    /// <summary>The screen's opening transition has ended.</summary>
    public virtual void HandlestartAnimationDone()
    {
    }

    public virtual void HandleAdWasInterrupted()
    {
    }

    public virtual void HandleLetterHintRewardedAd()
    {
    }

    public virtual void HandleSpecialGiftReward()
    {
    }

    public virtual void AppReturnedFromBackground()
    {
    }

    /// <summary>True while the screen's popup stack holds a popup.</summary>
    public bool IsThereAnyPopupAlreadyActive() => PopupDisplayController != null && PopupDisplayController.Count > 0;

    /// <summary>A pending popup's wait: tried once per frame, over in the first frame in which its conditions hold.</summary>
    public System.Collections.IEnumerator WaitForFreePopupStack(bool needMaskOff, bool needUnblocked)
    {
        while (IsThereAnyPopupAlreadyActive() || (needMaskOff && IsBlackMaskActive) || (needUnblocked && BlockPopups))
        {
            yield return null;
        }
    }

    /// <summary>Starts the reward timers and the new daily challenge check.</summary>
    public virtual void DecideDailyPrizesEligibility() => Rewards.DecideDailyPrizesEligibility();

    /// <summary>Whether the word-locker event's window is open now.</summary>
    public virtual bool WordLockerIsActive() => WordLockerRules.WordLockerIsActive();

    public virtual void CheckIfWordLockerIsAvailable() => WordLockerRules.CheckIfWordLockerIsAvailable();

    /// <summary>Whether a race event is in progress (the stored race state).</summary>
    public virtual bool HasSorvelRaceEventInProgress() => SorvelRaceProgressCacheManager.HasEventInProgress();
}
