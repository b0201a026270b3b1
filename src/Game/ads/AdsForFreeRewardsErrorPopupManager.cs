/*
 * Lets the player retry an ad that ended unpaid. SetUiBaseOnRewardedAdType has to run first,
 * because the kind it stores decides what a retry does. A retry checks the connection, then a
 * coroutine polls the ads manager until an ad is available or the patience runs out. Success shows
 * the ad and closes the popups; a timeout closes this popup and reports the error on the screen.
 * Both ways, and the close button, end in RaiseClosed.
 */
using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Ads;

/// <summary>Says that an ad ended before its reward, and offers to watch again.</summary>
public sealed class AdsForFreeRewardsErrorPopupManager : GamePopup
{
    /// <summary>How long try-again waits for an ad before it says none is available.</summary>
    public const float TryAgainPatienceSeconds = 10f;

    public Label? TitleText { get; set; }
    public Label? BodyText { get; set; }
    public GameObject? TryAgainButton { get; set; }

    private RewardedAdType rewardedType;
    private bool waiting;

    public event Action? AdsForFreeRewardsErrorPopupClosed;

    public void SetUiBaseOnRewardedAdType(RewardedAdType type)
    {
        rewardedType = type;
        var (title, text, canTryAgain) = AdErrorTexts.For(type);
        TitleText?.SetText(title);
        BodyText?.SetText(text);
        TryAgainButton?.SetActive(canTryAgain);
    }

    public void OnTryAgainClicked()
    {
        // A click during the polling is dropped; a second coroutine could otherwise show a second
        // ad for the same retry.
        if (waiting)
        {
            return;
        }
        if (!AdsSettings.AdsCanBeReached())
        {
            (PopupDisplayController?.GetComponent<BaseSceneManager>())?.ShowError(AdErrorTexts.NoConnection);
            return;
        }
        // Doubling extra words needs a coin amount that this popup doesn't hold, and
        // ShowPromisedAd has no case for it, so the popup only closes.
        if (rewardedType == RewardedAdType.DoubleExtraWords)
        {
            Close();
            return;
        }
        StartCoroutine(ShowWhenReady());
    }

    private IEnumerator ShowWhenReady()
    {
        waiting = true;
        var ads = this.Game.AdsManager;
        var waited = 0f;
        while (!ads.CheckRewardedAdAvailability())
        {
            if (waited >= TryAgainPatienceSeconds)
            {
                waiting = false;
                // Looked up before Close, so that finding the screen doesn't depend on the popup's
                // state after it has closed.
                var screen = PopupDisplayController?.GetComponent<BaseSceneManager>();
                Close();
                screen?.ShowError(AdErrorTexts.NoAdAvailable);
                yield break;
            }
            yield return Wait.Seconds(0.1f);
            // Adds the nominal step, not measured time: 10 s of patience is about 100 checks, and
            // slow frames stretch the real wait.
            waited += 0.1f;
        }
        waiting = false;
        ShowPromisedAd(ads, rewardedType);
        PopupDisplayController?.CloseAllPopups();
        RaiseClosed();
    }

    /// <summary>Shows again the ad of the kind that was promised.</summary>
    public static void ShowPromisedAd(AdsGeneralManager ads, RewardedAdType type)
    {
        switch (type)
        {
            case RewardedAdType.FreeHints: ads.ShowFreeHintRewardedAd(); break;
            case RewardedAdType.FreePicks: ads.ShowFreePickHintRewardedAd(); break;
            case RewardedAdType.FreeGift: ads.ShowFreeGiftRewardedAd(); break;
            case RewardedAdType.NewRewardPick: ads.ShowNewPickRewardedAd(); break;
            case RewardedAdType.ChapterPassRewardCoins:
                ads.ShowNewChapterRewardAd(new(type, AdsGeneralManager.AdRewards.RewardNewChapterPrizeInCoins)); break;
            case RewardedAdType.ChapterPassRewardHints:
                ads.ShowNewChapterRewardAd(new(type, AdsGeneralManager.AdRewards.RewardNewChapterPrizeInHints)); break;
            case RewardedAdType.ChapterPassRewardPicks:
                ads.ShowNewChapterRewardAd(new(type, AdsGeneralManager.AdRewards.RewardNewChapterPrizeInPicks)); break;
            case RewardedAdType.NewMilestone:
                ads.ShowMilestoneRewardAd(new(type, AdsGeneralManager.AdRewards.RewardNewMilestoneInHints)); break;
        }
    }

    public void OnCloseClicked() => Close();

    private void Close()
    {
        HandlePopupCloseButton();
        RaiseClosed();
    }

    private void RaiseClosed()
    {
        // Copied and cleared before the call, so a handler that leads back here finds no
        // subscribers and nobody is told twice. A later showing needs a new subscription.
        var closed = AdsForFreeRewardsErrorPopupClosed;
        AdsForFreeRewardsErrorPopupClosed = null;
        closed?.Invoke();
    }
}
