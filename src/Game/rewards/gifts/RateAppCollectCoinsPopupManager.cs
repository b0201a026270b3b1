/*
 * Pays the coins for a rating and then closes itself. Collect, close and back all lead to
 * CollectTheReward, which updates the wallet first, then starts the coin animation and the
 * CloseAfterCoins coroutine. RewardCollected blocks a repeat within this popup, while the stored
 * flag blocks a second payout from a later one.
 */
using System.Collections;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Rewards;

/// <summary>
/// Pays the 250 coins for rating, once. The coins go into the wallet together with their record
/// and flag, before the coin animation: leaving during the animation loses nothing.
/// </summary>
public sealed class RateAppCollectCoinsPopupManager : GamePopup
{
    public const int NumberOfCoinsToAnimateVisuallyOnClaim = 10;

    public Button? ClaimButton { get; set; }
    public CoinsWonAnimationEvents? CoinsWonAnimationEvents { get; set; }

    public bool RewardCollected { get; private set; }

    public void CollectTheReward()
    {
        if (RewardCollected)
        {
            return;
        }
        RewardCollected = true;
        if (ClaimButton != null)
        {
            ClaimButton.Interactable = false;
        }
        if (!UserCacheManager.Flags.GetAppRateCoinsCollected())
        {
            // The flag is stored next to the payout and outlives this popup, so opening another
            // one adds nothing more to the wallet.
            UserCacheManager.Flags.SetAppRateCoinsCollected(true);
            Wallet.Current.Win(WalletChange.WinCoins, Constants.RateAppWinAmount, CoinsNotice.WonFade);
        }
        this.Game.LevelManager.Events.RaiseCoinStoreLayoutShowRequested();
        if (CoinsWonAnimationEvents != null)
        {
            CoinsWonAnimationEvents.SetupTargetAndOriginalCoins();
            CoinsWonAnimationEvents.PrepareCoinsIcon(NumberOfCoinsToAnimateVisuallyOnClaim);
            CoinsWonAnimationEvents.AnimateCoinsWonMovingToTotalNumber(false);
            CoinsWonAnimationEvents.IncreaseNumberOfTotalCoinsOverTime(Constants.RateAppWinAmount);
        }
        StartCoroutine(CloseAfterCoins());
    }

    private IEnumerator CloseAfterCoins()
    {
        // One coin's flight plus ten start delays; with no animation it is zero and the popup
        // closes without a pause for coins.
        var wait = CoinsWonAnimationEvents == null ? 0f : CoinsWonAnimationEvents.CoinAnimationDuration + (10 * CoinsWonAnimationEvents.CoinAnimationDelay);
        yield return Wait.Seconds(wait);
        HandlePopupCloseButton();
        InvokePopUpClosedEvent();
        this.Game.LevelManager.Events.RaiseCoinStoreLayoutHideRequested();
    }

    public void OnCollectButtonClicked() => CollectTheReward();

    public void OnCloseButtonTapped()
    {
        // After collecting, CloseAfterCoins is already due to close the popup, so further close or
        // back taps are ignored.
        if (RewardCollected)
        {
            return;
        }
        CollectTheReward();
    }

    public override void OnBackPressed() => OnCloseButtonTapped();
}
