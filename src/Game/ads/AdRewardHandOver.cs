using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Ads;

/// <summary>
/// A screen's side of rewarded ads. The ads manager's events only record the reward or the
/// interruption (they may come from outside the frame loop); the next frame hands it out on the
/// main thread: the screen's hooks for the free gift and the letter hint, the collect popup for the
/// rest, and for an ad closed before its end the error popup that says no reward was given.
/// Any screen gets one with <see cref="AttachTo"/>.
/// </summary>
public sealed class AdRewardHandOver : Component
{
    private readonly object gate = new();
    private RewardModel? currentReward;
    private RewardedAdPlacement adUnitId;
    private RewardedAdType failedAdType;
    private RewardedAdPlacement failedPlacement;
    private bool adWasInterrupted;
    private AdsGeneralManager? subscribed;

    public BaseSceneManager? Screen { get; set; }

    /// <summary>The collect popup flies coins to this screen's counter.</summary>
    public bool OnLevelScreen { get; set; }

    public PopupTemplate CollectTemplate { get; set; } = AdPopupTemplates.CollectReward;

    public PopupTemplate ErrorTemplate { get; set; } = AdPopupTemplates.AdError;

    /// <summary>A reward is being handed out (main thread), before its popup or hook.</summary>
    public event Action<RewardModel, RewardedAdPlacement>? RewardHandedOut;

    /// <summary>An ad ended before its reward (main thread).</summary>
    public event Action<RewardedAdType, RewardedAdPlacement>? AdInterrupted;

    /// <summary>The collect popup closed, with what it paid.</summary>
    public event Action<RewardModel?, RewardedAdPlacement>? CollectRewardPopupClosed;

    /// <summary>A new pick of the daily rewards was earned; the daily rewards popup takes it from here.</summary>
    public event Action? NewPickRewardEarned;

    public static AdRewardHandOver AttachTo(BaseSceneManager screen, bool onLevelScreen = false)
    {
        var handOver = screen.GameObject.GetComponent<AdRewardHandOver>() ?? screen.GameObject.AddComponent<AdRewardHandOver>();
        handOver.Screen = screen;
        handOver.OnLevelScreen = onLevelScreen;
        return handOver;
    }

    protected override void OnEnable()
    {
        if (subscribed != null || !GameManager.HasInstance)
        {
            return;
        }
        subscribed = this.Game.AdsManager;
        subscribed.AdRewardEarned += HandleAdWatched;
        subscribed.RewardedAdWasClosed += HandleAdClosed;
    }

    protected override void OnDisable()
    {
        if (subscribed == null)
        {
            return;
        }
        subscribed.AdRewardEarned -= HandleAdWatched;
        subscribed.RewardedAdWasClosed -= HandleAdClosed;
        subscribed = null;
    }

    protected override void OnDestroy() => OnDisable();

    private void HandleAdWatched(RewardModel reward, RewardedAdPlacement placement)
    {
        lock (gate)
        {
            currentReward = reward;
            adUnitId = placement;
        }
    }

    private void HandleAdClosed(RewardedAdType type, RewardedAdPlacement placement)
    {
        lock (gate)
        {
            failedAdType = type;
            failedPlacement = placement;
            adWasInterrupted = true;
        }
    }

    protected override void Update()
    {
        bool interrupted;
        RewardedAdType failedType;
        RewardedAdPlacement failedAt;
        RewardModel? reward;
        RewardedAdPlacement placement;
        lock (gate)
        {
            interrupted = adWasInterrupted;
            failedType = failedAdType;
            failedAt = failedPlacement;
            reward = currentReward;
            placement = adUnitId;
            adWasInterrupted = false;
            failedAdType = RewardedAdType.None;
            currentReward = null;
            adUnitId = RewardedAdPlacement.None;
        }
        if (interrupted)
        {
            HandOverInterruption(failedType, failedAt);
        }
        if (reward != null)
        {
            HandOut(reward, placement);
        }
    }

    private void HandOverInterruption(RewardedAdType type, RewardedAdPlacement placement)
    {
        if (Screen != null)
        {
            Screen.HandleAdWasInterrupted();
            Screen.IsRewardFlowActive = false;
            Screen.ShouldShowErrorPopup = false;
        }
        AdInterrupted?.Invoke(type, placement);
        ShowAdError(type);
    }

    /// <summary>The error popup for an ad that ended before its reward.</summary>
    public AdsForFreeRewardsErrorPopupManager? ShowAdError(RewardedAdType type)
    {
        var popups = Screen?.PopupDisplayController;
        if (popups?.ShowPopup(ErrorTemplate, false) is not AdsForFreeRewardsErrorPopupManager popup)
        {
            return null;
        }
        popup.SetUiBaseOnRewardedAdType(type);
        return popup;
    }

    private void HandOut(RewardModel reward, RewardedAdPlacement placement)
    {
        if (Screen != null)
        {
            Screen.ShouldShowErrorPopup = false;
        }
        RewardHandedOut?.Invoke(reward, placement);
        switch (reward.Type)
        {
            case AdsGeneralManager.AdRewards.RewardTypeNewPick:
                NewPickRewardEarned?.Invoke();
                return;
            case AdsGeneralManager.AdRewards.RewardTypeFreeGift:
                Screen?.HandleSpecialGiftReward();
                return;
            case AdsGeneralManager.AdRewards.RewardTypeLetterHint:
                Screen?.HandleLetterHintRewardedAd();
                return;
        }
        ShowCollectPopup(reward, placement);
    }

    public CollectAdRewardPopupManager? ShowCollectPopup(RewardModel reward, RewardedAdPlacement placement)
    {
        var popups = Screen?.PopupDisplayController;
        if (popups?.ShowPopup(CollectTemplate, false) is not CollectAdRewardPopupManager popup)
        {
            // No stack to show it on: the reward is still paid.
            AdRewardCollector.Collect(reward, false);
            CollectRewardPopupClosed?.Invoke(reward, placement);
            return null;
        }
        popup.OnLevelScreen = OnLevelScreen;
        popup.SetUiForRewardType(reward);
        popup.CollectRewardPopupClosed += paid =>
        {
            if (Screen != null)
            {
                Screen.IsRewardFlowActive = false;
            }
            CollectRewardPopupClosed?.Invoke(paid, placement);
        };
        return popup;
    }
}
