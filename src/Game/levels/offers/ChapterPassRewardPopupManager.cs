/*
 * Offers one randomly drawn prize (coins, hints or picks) in exchange for watching a video. The
 * draw happens once in Awake, which fixes both the reward passed to the ad and the layout shown.
 * Claiming closes the popup only if the ad could be shown; declining raises the closed event
 * first.
 */
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Levels;

/// <summary>At the start of a new chapter: watch a video for one prize of three, drawn at random.</summary>
public sealed class ChapterPassRewardPopupManager : GamePopup
{
    public GameObject? CoinsLayout { get; set; }
    public GameObject? HintsLayout { get; set; }
    public GameObject? PicksLayout { get; set; }

    public ChapterMilestoneRewardModel? Reward { get; private set; }

    /// <summary>
    /// Raised by the close button, "No thanks" and back, but not when a claim closes the popup.
    /// </summary>
    public event Action? ChapterPassRewardPopupClosedEvent;

    protected override void Awake()
    {
        base.Awake();
        // One draw picks both the reward and the visible layout, so the switch and the three
        // SetActive lines must keep the same order. For example, 1 gives hints and shows
        // HintsLayout.
        var index = Runtime.Random.Range(0, 3);
        Reward = index switch
        {
            0 => new(RewardedAdType.ChapterPassRewardCoins, AdsGeneralManager.AdRewards.RewardNewChapterPrizeInCoins),
            1 => new(RewardedAdType.ChapterPassRewardHints, AdsGeneralManager.AdRewards.RewardNewChapterPrizeInHints),
            _ => new(RewardedAdType.ChapterPassRewardPicks, AdsGeneralManager.AdRewards.RewardNewChapterPrizeInPicks),
        };
        CoinsLayout?.SetActive(index == 0);
        HintsLayout?.SetActive(index == 1);
        PicksLayout?.SetActive(index == 2);
    }

    public void OnClaimButtonClicked()
    {
        var screen = PopupDisplayController?.GetComponent<BaseSceneManager>();
        // When no ad can be shown the popup stays open, so the player can try again or decline.
        // Reward was set in Awake, before a click can arrive.
        if (!OfferAd.TryShow(screen, ads => ads.ShowNewChapterRewardAd(Reward!)))
        {
            return;
        }
        HandlePopupCloseButton();
    }

    public void OnCloseButtonClicked()
    {
        ChapterPassRewardPopupClosedEvent?.Invoke();
        HandlePopupCloseButton();
    }

    public override void OnBackPressed() => OnCloseButtonClicked();
}
