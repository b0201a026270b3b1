/*
 * Shows an earned ad reward and pays it out once. SetUiForRewardType has to come first: until it
 * has stored a reward, collecting does nothing. Collecting passes the reward to AdRewardCollector,
 * then either closes at once with a sound or, for coins on the level screen, runs the coin flight
 * and closes after it. The close event carries the reward to its subscribers.
 */
using System.Collections;
using System.Globalization;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Ads;

/// <summary>
/// Hands over a reward earned from an ad. Its one way out is collecting, so a watched ad is always
/// paid; on the level screen the coins fly to the counter first.
/// </summary>
public sealed class CollectAdRewardPopupManager : GamePopup
{
    /// <summary>
    /// Used both for the icons prepared and for the length of the wait, so the two stay in step. It
    /// is unrelated to the amount won: 200 coins also fly as 10 icons.
    /// </summary>
    public const int NumberOfCoinsToAnimate = 10;

    public Label? AmountText { get; set; }
    public Label? RewardIcon { get; set; }
    public Label? RewardCaption { get; set; }
    public GameObject? ExtraWordsBadge { get; set; }
    public Button? CollectButton { get; set; }
    public CoinsWonAnimationEvents? CoinsAnimation { get; set; }

    /// <summary>The popup belongs to the level screen, whose coins counter the coins fly to.</summary>
    public bool OnLevelScreen { get; set; }

    /// <summary>
    /// Set by the first accepted click and not reset here, so one instance of the popup pays a
    /// single reward.
    /// </summary>
    private bool collected;

    public RewardModel? Reward { get; private set; }

    /// <summary>Raised once when the popup closes, with the reward it paid.</summary>
    public event Action<RewardModel?>? CollectRewardPopupClosed;

    public void SetUiForRewardType(RewardModel reward)
    {
        Reward = reward;
        // The icon and caption follow the product, not the raw type name, so several reward types
        // can share one look. Whatever is neither hints nor picks is shown as coins.
        var product = AdRewardCollector.ProductOf(reward.Type);
        if (RewardIcon != null)
        {
            RewardIcon.Text = product switch
            {
                AdRewardCollector.Product.Hints => GameIcons.Bulb,
                AdRewardCollector.Product.Picks => GameIcons.HandPointer,
                _ => GameIcons.Coins,
            };
            RewardIcon.Color = product == AdRewardCollector.Product.Coins ? GameTheme.Gold : GameTheme.Sky;
        }
        RewardCaption?.SetText(product switch
        {
            AdRewardCollector.Product.Hints => reward.WholeAmount == 1 ? "free hint" : "free hints",
            AdRewardCollector.Product.Picks => reward.WholeAmount == 1 ? "free pick hint" : "free pick hints",
            _ => "coins",
        });
        ExtraWordsBadge?.SetActive(reward.Type == AdsGeneralManager.AdRewards.RewardTypeDoublePrizeExtraWord);
        AmountText?.SetText("+" + reward.WholeAmount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// All of these have to hold: without the counter's screen, the animation part or a coin reward
    /// there is nothing to fly, and collecting takes the short way.
    /// </summary>
    private bool UsesCoinsAnimation => OnLevelScreen && CoinsAnimation != null && Reward != null
        && AdRewardCollector.ProductOf(Reward.Type) == AdRewardCollector.Product.Coins;

    public void OnCollectButtonClicked()
    {
        if (collected || Reward == null)
        {
            return;
        }
        // Set before anything is paid, so a second click or back press during the coin flight
        // can't pay again.
        collected = true;
        if (CollectButton != null)
        {
            CollectButton.Interactable = false;
        }
        var animate = UsesCoinsAnimation;
        // Pays before the animation starts, so the payment doesn't wait for the coroutine to
        // finish. The collector is told whether an animation follows.
        AdRewardCollector.Collect(Reward, animate);
        if (animate)
        {
            StartCoroutine(CoinsHandOver());
            return;
        }
        PlayCollectSound();
        Close();
    }

    private IEnumerator CoinsHandOver()
    {
        var wallet = WalletEvents.Current;
        wallet.RaiseCoinStoreLayoutShowRequested();
        CoinsAnimation!.PrepareCoinsIcon(NumberOfCoinsToAnimate);
        CoinsAnimation.AnimateCoinsWonMovingToTotalNumber(false);
        CoinsAnimation.IncreaseNumberOfTotalCoinsOverTime(Reward!.WholeAmount);
        // Covers the last icon's flight as well: a duration of 1 s with a delay of 0.1 s would
        // hold the popup for 1 + 10 * 0.1 = 2 s. Closing sooner would cut the flight short.
        yield return Wait.Seconds(CoinsAnimation.CoinAnimationDuration + (NumberOfCoinsToAnimate * CoinsAnimation.CoinAnimationDelay));
        wallet.RaiseCoinStoreLayoutHideRequested();
        Close();
    }

    private void PlayCollectSound() => this.Game.Audio.PlaySound(GameSounds.Coin, 0.3f);

    private void Close()
    {
        HandlePopupCloseButton();
        CollectRewardPopupClosed?.Invoke(Reward);
        CollectRewardPopupClosed = null;
    }

    /// <summary>
    /// Back collects like the button, so leaving that way doesn't lose the reward.
    /// </summary>
    public override void OnBackPressed() => OnCollectButtonClicked();
}
