/*
 * Pays a free gift of coins and lets the player go on to another ad, collect, or close. The three
 * button handlers share one path: ClaimReward pays at once and starts the coin animation, then
 * AfterCoins waits for the coins to land and runs the follow-up step, which is nothing, the next
 * ad, or closing. RewardWasClaimed guards the payout and waiting guards the buttons, so a tap
 * during the animation does nothing. OnDestroy calls ClaimReward too, which covers a popup that
 * goes away unclaimed.
 */
using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// Hands over a free gift of 30 coins after its ad, and offers another ad at once. Every way out
/// pays the gift exactly once, leaving the screen included.
/// </summary>
public sealed class ClaimFreeGiftPopupManager : GamePopup
{
    public const int NumberOfRewardCoins = 30;
    public const int NumberOfCoinsToAnimateVisuallyOnClaim = 10;

    public Button? ClaimButton { get; set; }
    public Button? WatchMoreButton { get; set; }
    public CoinsWonAnimationEvents? CoinsWonAnimationEvents { get; set; }

    /// <summary>
    /// True while AfterCoins waits for the animation; the three handlers return early then, so a
    /// second follow-up cannot be queued.
    /// </summary>
    private bool waiting;

    public bool RewardWasClaimed { get; private set; }

    protected override void Start() => this.Game.Audio.PlaySound(GameSounds.Coin, 0.3f);

    public void ClaimReward()
    {
        if (RewardWasClaimed)
        {
            return;
        }
        // Set before the payout, because OnDestroy calls this method again and must find the gift
        // already paid.
        RewardWasClaimed = true;
        UserCacheManager.Flags.SetCollectFreeCoinsPopupWasSeen(true);
        this.Game.LevelManager.Events.RaiseCoinStoreLayoutShowRequested();
        if (CoinsWonAnimationEvents != null)
        {
            CoinsWonAnimationEvents.SetupTargetAndOriginalCoins();
            CoinsWonAnimationEvents.PrepareCoinsIcon(NumberOfCoinsToAnimateVisuallyOnClaim);
            CoinsWonAnimationEvents.AnimateCoinsWonMovingToTotalNumber(false);
            CoinsWonAnimationEvents.IncreaseNumberOfTotalCoinsOverTime(NumberOfRewardCoins);
        }
        Wallet.Current.Win(WalletChange.WinCoins, NumberOfRewardCoins, CoinsNotice.WonFade);
        if (ClaimButton != null)
        {
            ClaimButton.Interactable = false;
        }
    }

    /// <summary>
    /// The flight of one coin plus ten start delays. For example, a duration of 1 s and a delay of
    /// 0.1 s give 1 + 10 * 0.1 = 2 s; without an animation the wait is zero.
    /// </summary>
    private float CoinsWait => CoinsWonAnimationEvents == null ? 0f
        : CoinsWonAnimationEvents.CoinAnimationDuration + (10 * CoinsWonAnimationEvents.CoinAnimationDelay);

    public void OnClaimButtonClicked()
    {
        if (RewardWasClaimed || waiting)
        {
            return;
        }
        ClaimReward();
        StartCoroutine(AfterCoins(null));
    }

    public void OnWatchMoreButtonTapped()
    {
        if (waiting)
        {
            return;
        }
        // Reached after a plain claim, which leaves the popup open: the gift is paid, so the ad
        // can follow without another wait.
        if (RewardWasClaimed)
        {
            ShowRewardedAd();
            return;
        }
        ClaimReward();
        StartCoroutine(AfterCoins(ShowRewardedAd));
    }

    public void OnClosePopupTapped()
    {
        if (waiting)
        {
            return;
        }
        if (RewardWasClaimed)
        {
            HandlePopupCloseButton();
            return;
        }
        ClaimReward();
        StartCoroutine(AfterCoins(HandlePopupCloseButton));
    }

    private IEnumerator AfterCoins(Action? then)
    {
        waiting = true;
        yield return Wait.Seconds(CoinsWait);
        waiting = false;
        this.Game.LevelManager.Events.RaiseCoinStoreLayoutHideRequested();
        then?.Invoke();
    }

    /// <summary>Another gift: the ad when one is ready and the device is online, else the reason why not.</summary>
    public void ShowRewardedAd()
    {
        var ads = this.Game.AdsManager;
        var online = AdsSettings.AdsCanBeReached();
        // Looked up before the popup closes, since both branches below close it and the error is
        // shown on the screen afterwards.
        var screen = PopupDisplayController?.GetComponent<BaseSceneManager>();
        if (online && ads.RequestAndLoadFreeGiftRewardedAd())
        {
            if (screen != null)
            {
                screen.ShouldShowErrorPopup = true;
            }
            HandlePopupCloseButton();
            ads.ShowFreeGiftRewardedAd();
            return;
        }
        HandlePopupCloseButton();
        screen?.ShowError(online ? AdErrorTexts.NoAdAvailable : AdErrorTexts.NoConnection);
    }

    public override void OnBackPressed() => OnClosePopupTapped();

    protected override void OnDestroy()
    {
        // Leaving the screen with the popup open still pays the gift.
        ClaimReward();
        if (GameManager.HasInstance)
        {
            this.Game.LevelManager.Events.RaiseCoinsChanged();
        }
    }
}
