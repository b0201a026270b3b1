/*
 * Offers a hint for watching a video, with the amount taken from AdRewards at the moment of the
 * claim. The popup closes after a claim only if the ad could be shown.
 */
namespace Spellwheel.Game.Levels;

/// <summary>After a milestone level: watch a video for a free hint.</summary>
public sealed class NewMilestoneRewardPopupManager : GamePopup
{
    public event Action? NewMilestoneRewardPopupClosedEvent;

    public void OnClaimButtonClicked()
    {
        var screen = PopupDisplayController?.GetComponent<BaseSceneManager>();
        if (!OfferAd.TryShow(screen, ads => ads.ShowMilestoneRewardAd(new(RewardedAdType.NewMilestone, AdsGeneralManager.AdRewards.RewardNewMilestoneInHints))))
        {
            return;
        }
        HandlePopupCloseButton();
    }

    /// <summary>
    /// Handles declining, from the buttons and from back alike; subscribers are told before the
    /// popup closes.
    /// </summary>
    public void OnCloseButtonClicked()
    {
        NewMilestoneRewardPopupClosedEvent?.Invoke();
        HandlePopupCloseButton();
    }

    public override void OnBackPressed() => OnCloseButtonClicked();
}
