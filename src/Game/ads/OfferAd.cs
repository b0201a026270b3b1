using Spellwheel.Engine;

namespace Spellwheel.Game.Ads;

/// <summary>Shows an offered ad when it can be shown, and tells the player why not otherwise.</summary>
public static class OfferAd
{
    /// <summary>True when the ad was shown; otherwise the screen shows the connection or no-ad message.</summary>
    public static bool TryShow(BaseSceneManager? screen, Action<AdsGeneralManager> show)
    {
        if (!AdsSettings.AdsCanBeReached())
        {
            screen?.ShowError(AdErrorTexts.NoConnection);
            return false;
        }
        var ads = GameManager.Instance.AdsManager;
        if (!ads.CheckRewardedAdAvailability())
        {
            screen?.ShowError(AdErrorTexts.NoAdAvailable);
            return false;
        }
        if (screen != null)
        {
            screen.ShouldShowErrorPopup = true;
        }
        show(ads);
        return true;
    }
}
