using System.Collections;
using Spellwheel.Engine;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The level screen's rewards: the watch-an-ad offers, the new-chapter and milestone offers, the
/// free gift's reward, the rate app and the letter hint through an ad.
/// </summary>
public partial class LevelScreenManager
{
    private const string ChapterPassRewardKey = "chapterPassReward";
    private const string MilestoneLevelRewardKey = "milestoneLevelReward";

    private AdRewardHandOver? adRewards;
    private LevelRewardsController? rewardButtons;

    /// <summary>The free gift and extra words buttons; created on first use, after the builder has laid the screen out.</summary>
    public LevelRewardsController RewardButtons => rewardButtons ??= new LevelRewardsController(this, ExtraWordsButton, FreeGiftButton,
        Pulse, () => _ = AdRewards, RefreshCoins);

    /// <summary>The screen's side of rewarded ads, made the first time it is needed.</summary>
    public AdRewardHandOver AdRewards
    {
        get
        {
            if (adRewards == null)
            {
                // The events are subscribed only here, together with the creation, so repeated
                // reads of the property do not add handlers twice.
                adRewards = AdRewardHandOver.AttachTo(this, onLevelScreen: true);
                adRewards.AdInterrupted += HandleRewardedAdInterrupted;
                adRewards.CollectRewardPopupClosed += HandleCollectRewardPopupClosed;
            }
            return adRewards;
        }
    }

    /// <summary>The watch-an-ad offers a hint or pick without credit asked for, at the start of a level.</summary>
    private void ShowWatchAdPopupsIfFlagged()
    {
        _ = AdRewards;
        var settings = GameManager.Instance.Settings;
        if (settings.ShouldShowWatchAdsForHints())
        {
            settings.SetWatchAdsForHints(false);
            ShouldShowErrorPopup = true;
            PopupDisplayController?.ShowPopup(AdPopupTemplates.WatchAd(WatchAdOffer.Hints), true);
        }
        if (settings.ShouldShowWatchAdsForPicks())
        {
            settings.SetWatchAdsForPick(false);
            ShouldShowErrorPopup = true;
            PopupDisplayController?.ShowPopup(AdPopupTemplates.WatchAd(WatchAdOffer.PickHints), true);
        }
    }

    private void ShowChapterAndMilestoneOffersIfDue()
    {
        if (CurrentGameModeType != GameModeType.Normal || CurrentLevel == null)
        {
            return;
        }
        _ = AdRewards;
        var levels = GameManager.Instance.LevelManager;
        var ads = GameManager.Instance.AdsManager;
        var level = CurrentLevel;
        var firstOfChapter = levels.GetFirstLevelFromChapter(level.Chapter) == level.Number;
        var chapterKey = ChapterPassRewardKey + level.Chapter;
        if (level.Number > 33 && previousLevel != null && firstOfChapter && !GenericDataPersistence.FileExists(chapterKey, true)
            && ads.RequestAndLoadNewChapterRewardAd() && PostponedLevelsCacheManager.GetPostponedLevelsNumber().Count == 0)
        {
            StartCoroutine(ShowOfferWhenFree(chapterKey, OfferPopupTemplates.ChapterPassReward, needMaskOff: false));
            return;
        }
        var milestoneKey = MilestoneLevelRewardKey + level.Number;
        if (!GenericDataPersistence.FileExists(milestoneKey, true) && level.Number >= 23 && previousLevel is { IsMilestone: true } previous
            && levels.GetFirstLevelFromChapter(previous.Chapter) != previous.Number && !firstOfChapter && ads.RequestAndLoadMilestoneRewardAd())
        {
            StartCoroutine(ShowOfferWhenFree(milestoneKey, OfferPopupTemplates.NewMilestoneReward, needMaskOff: true));
        }
    }

    private IEnumerator ShowOfferWhenFree(string key, PopupTemplate template, bool needMaskOff)
    {
        yield return WaitForFreePopupStack(needMaskOff, false);
        // Saved only after the wait, so an offer that never got its turn stays due, and before the
        // popup, so one that is shown does not return.
        GenericDataPersistence.Save(key, true, true);
        ShouldShowErrorPopup = true;
        PopupDisplayController?.ShowPopup(template, false);
    }

    /// <summary>The collect popup of a chapter or milestone ad closed: the button of what was won glows.</summary>
    private void HandleCollectRewardPopupClosed(RewardModel? reward, RewardedAdPlacement placement)
    {
        // The counters are refreshed ahead of the filter below, so a closed popup of any
        // placement, even without a reward, updates them.
        RefreshCounters();
        RefreshCoins();
        if (reward == null || placement is not (RewardedAdPlacement.NewChapter or RewardedAdPlacement.NewMilestone))
        {
            return;
        }
        // Only hints and picks get the reveal sound; other products end with the refreshed
        // counters.
        if (AdRewardCollector.ProductOf(reward.Type) is AdRewardCollector.Product.Hints or AdRewardCollector.Product.Picks)
        {
            PlaySound(LevelScreenSounds.HintReveal);
        }
    }

    private void HandleRewardedAdInterrupted(RewardedAdType type, RewardedAdPlacement placement)
    {
        // Only the letter hint keeps state on the board's table that an interrupted ad has to
        // settle; other placements need nothing here.
        if (placement == RewardedAdPlacement.LetterHint && Board != null)
        {
            letterHintOffer.HandleAdWasInterrupted(Board.Table);
        }
    }

    private LevelRateAppController? rateApp;

    /// <summary>The rate-app popup and a rating's coins; created on first use.</summary>
    public LevelRateAppController RateApp => rateApp ??= new LevelRateAppController(this, WaitForFreePopupStack);

    public override void HandleSpecialGiftReward()
    {
        GameManager.Instance.Audio.PlaySound(GameSounds.Coin, 0.3f);
        PopupDisplayController?.ShowPopup(GiftPopupTemplates.ClaimFreeGift, false);
    }

    public void HandleLetterHintIconClicked()
    {
        _ = AdRewards;
        OfferAd.TryShow(this, ads => ads.ShowLetterHintRewardedAd());
    }

    public override void HandleLetterHintRewardedAd()
    {
        if (Board != null)
        {
            letterHintOffer.HandleLetterHintRewardedAd(Board.Table);
        }
    }

}

/// <summary>The letter hint's ad is the ads manager's one full-window ad.</summary>
public sealed class RewardedLetterHintAds : ILetterHintAdSource
{
    /// <summary>
    /// HasInstance is tested first, so asking before the game manager exists gives false. The
    /// question also starts loading, since the ads manager's call both requests the ad and reports
    /// on it.
    /// </summary>
    public bool IsLetterHintAdReady() => GameManager.HasInstance && GameManager.Instance.AdsManager.RequestAndLoadLetterHintRewardedAd();

    /// <summary>
    /// Asking for readiness already requests the ad, so both members share one call and the result
    /// tells whether it is ready now.
    /// </summary>
    public bool RequestLetterHintAd() => IsLetterHintAdReady();
}
