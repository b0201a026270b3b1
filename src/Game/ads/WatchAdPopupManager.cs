/*
 * Shows an offer popup whose Offer value decides which rewarded ad is requested and how much of
 * the popup stack closes. Both buttons, and the back key through the continue path, end in Close,
 * which closes the popups and then tells WatchAdPopupClosed subscribers. The exception is a watch
 * click without a connection or a ready ad: it shows an error on the screen behind and leaves
 * everything as it was, so the player can try again.
 */
using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;
using Spellwheel.Engine.UI;

namespace Spellwheel.Game.Ads;

/// <summary>
/// Offers a rewarded ad. Watching needs a connection and a loaded ad; without either the player is
/// told why and the offer stays open.
/// </summary>
public sealed class WatchAdPopupManager : GamePopup
{
    public WatchAdOffer Offer { get; set; }
    public GameObject? WatchButton { get; set; }
    public Label? LightBulb { get; set; }

    /// <summary>
    /// Stays null unless Start began the shake, which takes a FreeGift offer with a LightBulb set.
    /// </summary>
    private Coroutine? shake;

    public event Action? WatchAdPopupClosed;

    protected override void Start()
    {
        if (Offer == WatchAdOffer.FreeGift && LightBulb != null)
        {
            shake = StartCoroutine(Shake());
        }
    }

    private IEnumerator Shake()
    {
        // Has no end of its own: the button handlers stop it through the shake field.
        while (true)
        {
            GetComponent<Spellwheel.Engine.Animation.Animator>()?.SetTrigger("shake");
            yield return Wait.Seconds(1.5f);
        }
    }

    public void OnWatchButtonClicked()
    {
        var screen = PopupDisplayController?.GetComponent<BaseSceneManager>();
        if (!AdsSettings.AdsCanBeReached())
        {
            screen?.ShowError(AdErrorTexts.NoConnection);
            return;
        }
        var ads = this.Game.AdsManager;
        if (!ads.CheckRewardedAdAvailability())
        {
            screen?.ShowError(AdErrorTexts.NoAdAvailable);
            return;
        }
        StopCoroutine(shake);
        if (screen != null)
        {
            screen.ShouldShowErrorPopup = true;
        }
        // Order matters to WatchAdPopupClosed subscribers: Hints, PickHints and ExtraCoins close
        // first, so they run before the ad is requested, while ExtraReward and FreeGift request
        // the ad and then close.
        switch (Offer)
        {
            case WatchAdOffer.Hints:
                Close(all: false);
                ads.ShowFreeHintRewardedAd();
                break;
            case WatchAdOffer.PickHints:
                Close(all: false);
                ads.ShowFreePickHintRewardedAd();
                break;
            case WatchAdOffer.ExtraCoins:
                Close(all: true);
                ads.ShowExtraCoinsRewardedAd();
                break;
            case WatchAdOffer.ExtraReward:
                ads.ShowNewPickRewardedAd();
                Close(all: true);
                break;
            case WatchAdOffer.FreeGift:
                ads.ShowFreeGiftRewardedAd();
                Close(all: false);
                break;
        }
    }

    public void OnContinueButtonClicked()
    {
        StopCoroutine(shake);
        Close(all: Offer is WatchAdOffer.ExtraCoins or WatchAdOffer.ExtraReward);
    }

    private void Close(bool all)
    {
        if (all)
        {
            PopupDisplayController?.CloseAllPopups();
        }
        else
        {
            HandlePopupCloseButton();
        }
        InvokePopUpClosedEvent();
        // Detached before the call, so a second Close cannot report twice and a handler that
        // subscribes anew during the call stays subscribed.
        var closed = WatchAdPopupClosed;
        WatchAdPopupClosed = null;
        closed?.Invoke();
    }

    public override void OnBackPressed() => OnContinueButtonClicked();
}
