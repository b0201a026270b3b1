/*
 * Passes rewards and interruptions from the ads layer to the screen's own update. The event
 * handlers only store what happened, under a lock, because they may run on another thread; Update
 * takes the stored values on the next frame and calls the host or opens a popup. ListenToAds and
 * StopListeningToAds keep the subscription to one event source at a time.
 */
namespace Spellwheel.Game;

/// <summary>The hand-out of rewards earned from ads: recorded when the ad reports, handed out on the next frame.</summary>
public sealed partial class RewardScheduler
{
    public const string RewardTypeNewPick = "pick_reward";
    public const string RewardTypeFreeGift = "specialGift";
    public const string RewardTypeLetterHint = "letterHint";

    /// <summary>The ads layer's events; the ads feature sets it at start.</summary>
    public static IRewardedAdEvents? AdEvents { get; set; }

    /// <summary>Shows the collect popup for any other reward (the ads feature's popup); true when one was shown.</summary>
    public static Func<BaseSceneManager, EarnedReward, bool>? ShowCollectRewardPopup { get; set; }

    /// <summary>
    /// Guards currentReward and adWasInterrupted, which the ad events write and Update reads and
    /// clears.
    /// </summary>
    private readonly object rewardLock = new();
    private EarnedReward? currentReward;
    private bool adWasInterrupted;
    private IRewardedAdEvents? listening;

    /// <summary>
    /// Can be called repeatedly: the same source is not subscribed twice, which would record each
    /// event twice, and a different source replaces the old one.
    /// </summary>
    private void ListenToAds()
    {
        var events = AdEvents;
        if (events == null || listening == events)
        {
            return;
        }
        StopListeningToAds();
        events.RewardEarned += RecordReward;
        events.AdClosedWithoutReward += RecordInterruption;
        listening = events;
    }

    private void StopListeningToAds()
    {
        if (listening != null)
        {
            listening.RewardEarned -= RecordReward;
            listening.AdClosedWithoutReward -= RecordInterruption;
            listening = null;
        }
    }

    private void RecordReward(EarnedReward reward)
    {
        lock (rewardLock)
        {
            currentReward = reward;
        }
        // An earned reward clears the flag that ShowDailyRewardsPopup sets on the host when it
        // opens the wheel.
        if (Host != null)
        {
            Host.ShouldShowErrorPopup = false;
        }
    }

    private void RecordInterruption(string placement)
    {
        lock (rewardLock)
        {
            adWasInterrupted = true;
        }
    }

    protected override void Update()
    {
        EarnedReward? reward;
        bool interrupted;
        // Copies and clears in one step, so each recorded event is handled once. The handling
        // happens after the lock is released, so opening a popup does not hold up an ad callback.
        lock (rewardLock)
        {
            reward = currentReward;
            currentReward = null;
            interrupted = adWasInterrupted;
            adWasInterrupted = false;
        }
        if (Host == null)
        {
            return;
        }
        // When both arrived since the last frame, the interruption is handled first and the reward
        // is still handed out.
        if (interrupted)
        {
            Host.HandleAdWasInterrupted();
            Host.IsRewardFlowActive = false;
        }
        if (reward != null)
        {
            HandOut(reward);
        }
    }

    private void HandOut(EarnedReward reward)
    {
        switch (reward.Type)
        {
            case RewardTypeNewPick:
                ShowDailyRewardCards(wonFromAd: true);
                break;
            case RewardTypeFreeGift:
                Host!.HandleSpecialGiftReward();
                break;
            case RewardTypeLetterHint:
                Host!.HandleLetterHintRewardedAd();
                break;
            default:
                // Other reward names, such as "coins", go to the ads feature's popup; with no
                // handler set, nothing is shown.
                ShowCollectRewardPopup?.Invoke(Host!, reward);
                break;
        }
    }

    protected override void OnDestroy() => StopListeningToAds();
}
