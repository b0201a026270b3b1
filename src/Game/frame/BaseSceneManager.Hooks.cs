namespace Spellwheel.Game.Frame;

/// <summary>
/// The screen base's hooks and state that screens build on. What every screen takes part in (the
/// rewarded-ad hand-over, the reward timers) is asked of <see cref="IScreenFeatures"/>; the
/// virtual handlers are what a screen does when an ad or a reward comes back to it.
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
        if (SceneLoader != null && !startAnimationSubscribed)
        {
            SceneLoader.StartAnimationIsDone += HandlestartAnimationDone;
            startAnimationSubscribed = true;
        }
        Features.ScreenStarted(this);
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
    public void DecideDailyPrizesEligibility() => Features.DecideDailyPrizesEligibility(this);

    private static IScreenFeatures Features => GameServices.Get<IScreenFeatures>();
}
