using System.Collections;
using Spellwheel.Engine;

namespace Spellwheel.Game.Screens;

/// <summary>
/// What the level screen offers by itself, each shown once the popup stack is free: the watch-an-ad
/// offers of a hint or pick asked for without the credit, the new-chapter and milestone ad offers at
/// a level's start, the letter hint's ad on the table, and the screen's side of the rewarded ads that
/// pay them. The screen creates it and calls it from its start checks and the ad hand-over's hooks.
/// </summary>
public sealed class LevelOffersController
{
    private const string ChapterPassRewardKey = "chapterPassReward";
    private const string MilestoneLevelRewardKey = "milestoneLevelReward";

    private readonly BaseSceneManager screen;
    private readonly Func<BoardParts?> board;
    private readonly Action refreshCounters;
    private readonly Action refreshCoins;
    private AdRewardHandOver? adRewards;
    private bool followsAdLoading;

    /// <param name="screen">owns the popup stack, runs the waits and shows the ads</param>
    /// <param name="board">the board of the screen, or null once it is gone</param>
    /// <param name="refreshCounters">shows the hint and pick counters after a reward</param>
    /// <param name="refreshCoins">shows the coins after a reward</param>
    public LevelOffersController(BaseSceneManager screen, Func<BoardParts?> board, Action refreshCounters, Action refreshCoins)
    {
        this.screen = screen;
        this.board = board;
        this.refreshCounters = refreshCounters;
        this.refreshCoins = refreshCoins;
    }

    /// <summary>Wrong words in a row and the letter hint's ad; kept by the board's rules.</summary>
    public LetterHintOffer LetterHint { get; } = new() { AdSource = new RewardedLetterHintAds() };

    /// <summary>The screen's side of rewarded ads, made the first time it is needed.</summary>
    public AdRewardHandOver AdRewards
    {
        get
        {
            if (adRewards == null)
            {
                adRewards = AdRewardHandOver.AttachTo(screen, onLevelScreen: true);
                adRewards.AdInterrupted += HandleRewardedAdInterrupted;
                adRewards.CollectRewardPopupClosed += HandleCollectRewardPopupClosed;
            }
            return adRewards;
        }
    }

    /// <summary>
    /// The ads manager's loading results answer the letter hint's request that waits for an ad: a
    /// loaded ad shows its icon, a failed load counts against the level's tries. The ads layer has one
    /// full-window ad for every placement, so any load answers it, whatever placement it names.
    /// </summary>
    public void FollowAdLoading()
    {
        if (followsAdLoading || !GameManager.HasInstance)
        {
            return;
        }
        screen.Game.AdsManager.RewardedAdWasLoaded += HandleRewardedAdLoaded;
        screen.Game.AdsManager.RewardedAdFailedToLoad += HandleRewardedAdFailedToLoad;
        followsAdLoading = true;
    }

    public void StopFollowingAdLoading()
    {
        if (!followsAdLoading || !GameManager.HasInstance)
        {
            return;
        }
        screen.Game.AdsManager.RewardedAdWasLoaded -= HandleRewardedAdLoaded;
        screen.Game.AdsManager.RewardedAdFailedToLoad -= HandleRewardedAdFailedToLoad;
        followsAdLoading = false;
    }

    private void HandleRewardedAdLoaded(RewardedAdPlacement placement)
    {
        if (LetterHint.HintLetterAdRequestInProgress && board() is { } parts)
        {
            LetterHint.HandleAdLoaded(parts.Table);
        }
    }

    private void HandleRewardedAdFailedToLoad(RewardedAdPlacement placement)
    {
        if (LetterHint.HintLetterAdRequestInProgress)
        {
            LetterHint.HandleAdFailedToLoad();
        }
    }

    /// <summary>The watch-an-ad offers a hint or pick without credit asked for, at the start of a level.</summary>
    public void ShowWatchAdPopupsIfFlagged()
    {
        _ = AdRewards;
        var settings = screen.Game.Settings;
        if (settings.ShouldShowWatchAdsForHints())
        {
            settings.SetWatchAdsForHints(false);
            screen.ShouldShowErrorPopup = true;
            screen.PopupDisplayController?.ShowPopup(AdPopupTemplates.WatchAd(WatchAdOffer.Hints), true);
        }
        if (settings.ShouldShowWatchAdsForPicks())
        {
            settings.SetWatchAdsForPick(false);
            screen.ShouldShowErrorPopup = true;
            screen.PopupDisplayController?.ShowPopup(AdPopupTemplates.WatchAd(WatchAdOffer.PickHints), true);
        }
    }

    /// <summary>A chapter's first level (from 34 on) offers the chapter pass; the level after a milestone (from 23 on) its reward.</summary>
    public void ShowChapterAndMilestoneOffersIfDue(GameModeType mode, Level? level, Level? previousLevel)
    {
        if (mode != GameModeType.Normal || level == null)
        {
            return;
        }
        _ = AdRewards;
        var levels = screen.Game.LevelManager;
        var ads = screen.Game.AdsManager;
        var firstOfChapter = levels.GetFirstLevelFromChapter(level.Chapter) == level.Number;
        var chapterKey = ChapterPassRewardKey + level.Chapter;
        if (level.Number > 33 && previousLevel != null && firstOfChapter && !GenericDataPersistence.FileExists(chapterKey, true)
            && ads.RequestAndLoadNewChapterRewardAd() && PostponedLevelsCacheManager.GetPostponedLevelsNumber().Count == 0)
        {
            screen.StartCoroutine(ShowOfferWhenFree(chapterKey, OfferPopupTemplates.ChapterPassReward, needMaskOff: false));
            return;
        }
        var milestoneKey = MilestoneLevelRewardKey + level.Number;
        if (!GenericDataPersistence.FileExists(milestoneKey, true) && level.Number >= 23 && previousLevel is { IsMilestone: true } previous
            && levels.GetFirstLevelFromChapter(previous.Chapter) != previous.Number && !firstOfChapter && ads.RequestAndLoadMilestoneRewardAd())
        {
            screen.StartCoroutine(ShowOfferWhenFree(milestoneKey, OfferPopupTemplates.NewMilestoneReward, needMaskOff: true));
        }
    }

    private IEnumerator ShowOfferWhenFree(string key, PopupTemplate template, bool needMaskOff)
    {
        yield return screen.WaitForFreePopupStack(needMaskOff, false);
        // An offer the pace refuses is not made for this chapter or milestone.
        if (!PopupPace.Current.TryOpen(screen.Game.LevelManager.GetCurrentLevel()?.Number ?? 0))
        {
            yield break;
        }
        GenericDataPersistence.Save(key, true, true);
        screen.ShouldShowErrorPopup = true;
        screen.PopupDisplayController?.ShowPopup(template, false);
    }

    /// <summary>The collect popup of a chapter or milestone ad closed: the button of what was won glows.</summary>
    private void HandleCollectRewardPopupClosed(RewardModel? reward, RewardedAdPlacement placement)
    {
        refreshCounters();
        refreshCoins();
        if (reward == null || placement is not (RewardedAdPlacement.NewChapter or RewardedAdPlacement.NewMilestone))
        {
            return;
        }
        if (AdRewardCollector.ProductOf(reward.Type) is AdRewardCollector.Product.Hints or AdRewardCollector.Product.Picks)
        {
            screen.Game.Audio.PlaySound(LevelScreenSounds.HintReveal, AudioManager.SoundMaxVolume);
        }
    }

    private void HandleRewardedAdInterrupted(RewardedAdType type, RewardedAdPlacement placement)
    {
        if (placement == RewardedAdPlacement.LetterHint && board() is { } parts)
        {
            LetterHint.HandleAdWasInterrupted(parts.Table);
        }
    }

    /// <summary>The free gift's ad paid: its popup.</summary>
    public void HandleSpecialGiftReward()
    {
        screen.Game.Audio.PlaySound(GameSounds.Coin, 0.3f);
        screen.PopupDisplayController?.ShowPopup(GiftPopupTemplates.ClaimFreeGift, false);
    }

    /// <summary>The letter-hint icon on the table was tapped: its ad.</summary>
    public void HandleLetterHintIconClicked()
    {
        _ = AdRewards;
        OfferAd.TryShow(screen, ads => ads.ShowLetterHintRewardedAd());
    }

    /// <summary>The letter hint's ad paid: its letter is revealed.</summary>
    public void HandleLetterHintRewardedAd()
    {
        if (board() is { } parts)
        {
            LetterHint.HandleLetterHintRewardedAd(parts.Table);
        }
    }
}

