/*
 * Shows the found words and the current reward step, and pays that step out. Refresh rebuilds the
 * view from the caches and decides whether a claim is open. A plain claim settles the step, pays
 * the wallet, animates the coins and refreshes again. A doubled claim waits for an ad, and the ads
 * manager's reward event then settles the step and closes the popup. Both routes go through
 * Settle, and the settled flag they share keeps one step from being taken twice.
 */
using System.Collections;
using System.Globalization;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The extra words found since the reward was last claimed, the progress to the current step, and
/// the claim: its prize, or twice it after a rewarded ad. The reward is settled (words cleared,
/// step claimed) exactly once, whichever way it is taken.
/// </summary>
public sealed class ExtraWordsPopupManager : GamePopup
{
    public const int NumberOfCoinsToAnimateVisuallyOnClaim = 10;

    public GameObject? WordsContent { get; set; }
    public GameObject? ProgressLayout { get; set; }
    public Slider? ProgressBar { get; set; }
    public Label? ProgressText { get; set; }
    public Label? CurrentPrizeText { get; set; }
    public GameObject? ClaimableButtonsLayout { get; set; }
    public Button? ClaimButton { get; set; }
    public Button? DoubleButton { get; set; }
    public Label? ClaimPrizeText { get; set; }
    public Label? DoublePrizeText { get; set; }
    public GameObject? CloseButton { get; set; }
    public CoinsWonAnimationEvents? CoinsAnimation { get; set; }
    public Label? EmptyText { get; set; }

    /// <summary>
    /// Chips built by the latest Refresh, kept so that the next one can destroy them before laying
    /// out new ones.
    /// </summary>
    private readonly List<GameObject> wordElements = new();
    /// <summary>
    /// Read from the cache by Refresh; null when there is no such achievement. The claim handlers
    /// take the prize from here.
    /// </summary>
    private AchievementProgress? progress;
    private AdsGeneralManager? ads;
    /// <summary>
    /// True when nothing is left to claim: Refresh sets it to the opposite of claimable, and Settle
    /// sets it on a claim.
    /// </summary>
    private bool settled;
    /// <summary>
    /// True while ShowDoubleAdWhenReady is polling, so that a second click cannot start another
    /// wait.
    /// </summary>
    private bool waitingForAd;

    /// <summary>The popup closed (the level screen puts its coins counter back and re-checks the reward).</summary>
    public event Action? ExtraWordsPopupClosedEvent;

    /// <summary>The claim button was used (the level screen lifts its coins counter above the popup).</summary>
    public event Action? ExtraWordsClaimed;

    public IReadOnlyList<GameObject> WordElements => wordElements;

    protected override void Start()
    {
        // Must be set before Refresh, which asks it whether the double button can be offered.
        ads = this.Game.AdsManager;
        ads.AdRewardEarned += HandleAdRewardEarned;
        ads.RewardedAdWasClosed += HandleAdClosed;
        Refresh();
    }

    protected override void OnDestroy()
    {
        // Still null if Start never ran. Otherwise the handlers are detached, so the ads manager
        // does not go on calling a destroyed popup.
        if (ads != null)
        {
            ads.AdRewardEarned -= HandleAdRewardEarned;
            ads.RewardedAdWasClosed -= HandleAdClosed;
        }
    }

    /// <summary>Lists the words and shows the progress and the buttons that fit it.</summary>
    public void Refresh()
    {
        foreach (var e in wordElements)
        {
            Destroy(e);
        }
        wordElements.Clear();
        var words = UserCacheManager.ExtraWords.GetExtraWordsForCurrentAchievement();
        const float chipH = 84, gapX = 16, gapY = 16, width = 780;
        float x = 0, y = 0;
        foreach (var w in words)
        {
            var text = w.Word.ToUpperInvariant();
            // Estimated from the letter count rather than measured: a five-letter word gets 60 + 5
            // * 30 = 210.
            var chipW = 60 + (text.Length * 30);
            // Starts a new row when the chip would pass the right edge. With 210-wide chips, three
            // fit (x = 0, 226, 452); the fourth would end at 678 + 210 = 888, past 780, so it goes
            // to x = 0, y = 100. The x > 0 test lets an overlong word stay on the row it starts
            // instead of leaving an empty one.
            if (x > 0 && x + chipW > width)
            {
                x = 0;
                y += chipH + gapY;
            }
            var chip = UiKit.Panel(WordsContent!, "Word" + wordElements.Count, x + (chipW / 2f), y + (chipH / 2f), chipW, chipH, GameTheme.PaperShade, 42, shadow: false);
            UiKit.FillText(chip.GameObject, "Text", text, 40, GameTheme.Ink);
            wordElements.Add(chip.GameObject);
            x += chipW + gapX;
        }
        EmptyText?.GameObject.SetActive(words.Count == 0);

        progress = AchievementsProgressCacheManager.GetAchievementProgressByType(Constants.Achievements.ExtraWords);
        // False both for a missing achievement and for one already claimed, which makes the later
        // progress! accesses valid.
        var open = progress is { WasClaimed: false };
        ProgressLayout?.SetActive(open);
        if (open)
        {
            var model = progress!.AchievementModel;
            if (ProgressBar != null)
            {
                // A threshold of zero would give the bar an empty range, hence the minimum of 1.
                ProgressBar.MaxValue = Math.Max(1, model.Threshold);
                ProgressBar.Value = Math.Clamp(progress.CurrentProgress, 0, model.Threshold);
            }
            // Capped at the threshold: 23 words towards 20 read as 20/20.
            ProgressText?.SetText(TranslationsManager.Number(Math.Min(progress.CurrentProgress, model.Threshold)) + "/" + TranslationsManager.Number(model.Threshold));
            CurrentPrizeText?.SetText("+" + TranslationsManager.Number(model.Prize));
        }
        var claimable = open && progress!.CurrentProgress >= progress.AchievementModel.Threshold;
        ClaimableButtonsLayout?.SetActive(claimable);
        // The close button gives way to the claim buttons, so a waiting reward is answered first.
        CloseButton?.SetActive(!claimable);
        if (claimable)
        {
            var prize = progress!.AchievementModel.Prize;
            ClaimPrizeText?.SetText("+" + TranslationsManager.Number(prize));
            DoublePrizeText?.SetText("+" + TranslationsManager.Number(2 * prize));
            SetInteractable(ClaimButton, true);
            SetInteractable(DoubleButton, true);
            DoubleButton?.GameObject.SetActive(ads != null && ads.CheckRewardedAdAvailability());
        }
        // Opens the claim again when the next step is already complete.
        settled = !claimable;
    }

    private static void SetInteractable(Button? b, bool on)
    {
        if (b != null)
        {
            b.Interactable = on;
        }
    }

    public void OnClaimButtonClicked()
    {
        if (settled || progress == null)
        {
            return;
        }
        SetInteractable(ClaimButton, false);
        SetInteractable(DoubleButton, false);
        var prize = progress.AchievementModel.Prize;
        // Raised before any coins are paid or animated, so listeners can prepare their counter
        // first.
        ExtraWordsClaimed?.Invoke();
        // Settle marks the step as already paid, so the wallet call after it is what actually adds
        // the coins. Keep that call behind this check, or a repeated claim would pay again.
        if (!Settle())
        {
            return;
        }
        Wallet.Current.Win(WalletChange.WinCoins, prize, CoinsNotice.WonFade);
        if (CoinsAnimation != null)
        {
            CoinsAnimation.SetupTargetAndOriginalCoins();
            CoinsAnimation.PrepareCoinsIcon(NumberOfCoinsToAnimateVisuallyOnClaim);
            CoinsAnimation.AnimateCoinsWonMovingToTotalNumber(false);
            CoinsAnimation.IncreaseNumberOfTotalCoinsOverTime(prize);
        }
        StartCoroutine(RefreshAfterCoins());
    }

    private IEnumerator RefreshAfterCoins()
    {
        var d = CoinsAnimation?.CoinAnimationDuration ?? 0.5f;
        var delay = CoinsAnimation?.CoinAnimationDelay ?? 0.2f;
        // Works out to ten times the delay: with the fallback values, 5 - 3 = 2 seconds. The
        // refresh waits this long so that it does not change the card under the moving coins.
        yield return Wait.Seconds((d * 10) - ((d - delay) * 10));
        Refresh();
    }

    /// <summary>Clears the words and claims the step as already paid; false when it was settled before.</summary>
    private bool Settle()
    {
        if (settled)
        {
            return false;
        }
        // Set before the claim is made, so a call that re-enters from there is turned away.
        settled = true;
        // A refused claim also returns false, and the words are then kept.
        if (!this.Game.AchievementsManager.TryClaimAchievement(Constants.Achievements.ExtraWords, prizeAlreadyRewarded: true))
        {
            return false;
        }
        // The server's list is deleted only when an auth token is stored; the local list is
        // cleared either way.
        if (Runtime.Settings.HasKey(APIManager.AuthTokenKey))
        {
            APIManager.Instance.DeleteExtraWords();
        }
        UserCacheManager.ExtraWords.ClearExtraWordsFromCurrentAchievement();
        return true;
    }

    public void OnDoubleButtonClicked()
    {
        if (settled || progress == null || waitingForAd)
        {
            return;
        }
        SetInteractable(DoubleButton, false);
        // Without a connection the claim button stays enabled, so the single prize can still be
        // taken.
        if (!AdsSettings.AdsCanBeReached())
        {
            PopupDisplayController?.GetComponent<BaseSceneManager>()?.ShowError(AdErrorTexts.NoConnection);
            return;
        }
        // Disabled while the ad is sought, so the single prize is not clicked alongside the
        // doubled one.
        SetInteractable(ClaimButton, false);
        StartCoroutine(ShowDoubleAdWhenReady(2 * progress.AchievementModel.Prize));
    }

    private IEnumerator ShowDoubleAdWhenReady(int coins)
    {
        waitingForAd = true;
        var waited = 0f;
        // Polls every 0.1 seconds until an ad is ready. When patience runs out, the double button
        // is hidden and the plain claim is enabled again.
        while (!ads!.CheckRewardedAdAvailability())
        {
            if (waited >= AdsForFreeRewardsErrorPopupManager.TryAgainPatienceSeconds)
            {
                waitingForAd = false;
                SetInteractable(ClaimButton, true);
                DoubleButton?.GameObject.SetActive(false);
                PopupDisplayController?.GetComponent<BaseSceneManager>()?.ShowError(AdErrorTexts.NoAdAvailable);
                yield break;
            }
            yield return Wait.Seconds(0.1f);
            waited += 0.1f;
        }
        waitingForAd = false;
        ads.ShowDoubleExtraWordRewardAd(coins);
    }

    private void HandleAdRewardEarned(RewardModel reward, RewardedAdPlacement placement)
    {
        // The ads manager reports rewards for other placements through the same event.
        if (placement != RewardedAdPlacement.DoublePrizeExtraWord)
        {
            return;
        }
        // The collect popup pays the doubled coins; here the reward is only settled.
        Settle();
        OnCloseButtonClicked();
    }

    private void HandleAdClosed(RewardedAdType type, RewardedAdPlacement placement)
    {
        // An ad closed without its reward leaves the step unsettled, so both choices come back.
        // After an earned reward, settled is true and the buttons stay as they are.
        if (placement == RewardedAdPlacement.DoublePrizeExtraWord && !settled)
        {
            SetInteractable(DoubleButton, true);
            SetInteractable(ClaimButton, true);
        }
    }

    public void OnCloseButtonClicked()
    {
        // The handlers are taken out before they are invoked, so a second close does not notify
        // them again.
        var closed = ExtraWordsPopupClosedEvent;
        ExtraWordsPopupClosedEvent = null;
        closed?.Invoke();
        HandlePopupCloseButton();
    }

    public void OnExtraWordsExplanationButtonClicked() =>
        // The explanation takes the card's place; closing it brings the list back.
        PopupDisplayController?.ShowPopup(ExtraWordsPopupTemplates.Explanation, false);

    public override void OnBackPressed()
    {
        // A reward waiting to be claimed is claimed rather than walked away from.
        if (!settled && ClaimableButtonsLayout is { ActiveSelf: true })
        {
            OnClaimButtonClicked();
            return;
        }
        OnCloseButtonClicked();
    }
}
