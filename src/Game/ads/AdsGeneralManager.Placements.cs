namespace Spellwheel.Game.Ads;

/// <summary>
/// The game-facing side of rewarded ads: the placements, what each promises, and the events through
/// which screens learn that a reward was earned or that an ad ended without one.
/// </summary>
public partial class AdsGeneralManager
{
    /// <summary>The placement of the ad being shown; back to none once it has paid.</summary>
    public RewardedAdPlacement CurrentRewardType { get; protected set; } = RewardedAdPlacement.None;

    /// <summary>What the ad being shown promises.</summary>
    public RewardedAdType RewardedAdType { get; protected set; } = RewardedAdType.None;

    /// <summary>The amount of the placements whose amount the caller gives.</summary>
    public int Prize { get; protected set; } = 1;

    /// <summary>An ad was watched to its end: its reward and placement.</summary>
    public event Action<RewardModel, RewardedAdPlacement>? AdRewardEarned;

    /// <summary>An ad ended without its reward (closed early or failed to show): what it promised and where.</summary>
    public event Action<RewardedAdType, RewardedAdPlacement>? RewardedAdWasClosed;

    public event Action<RewardedAdPlacement>? RewardedAdWasLoaded;

    public event Action<RewardedAdPlacement>? RewardedAdFailedToLoad;

    /// <summary>True when an ad can be shown now. Overridden by the ad player.</summary>
    public virtual bool CheckRewardedAdAvailability() => false;

    public bool RequestAndLoadFreeHintRewardedAd() => CheckRewardedAdAvailability();

    public bool RequestAndLoadFreePickHintRewardedAd() => CheckRewardedAdAvailability();

    public bool RequestAndLoadFreeGiftRewardedAd() => CheckRewardedAdAvailability();

    public bool RequestAndLoadLetterHintRewardedAd() => CheckRewardedAdAvailability();

    public bool RequestFreeCoinsRewardedAd() => CheckRewardedAdAvailability();

    public bool RequestAndLoadLevelChapterPassRewardedAd() => CheckRewardedAdAvailability();

    public bool RequestAndLoadDailyChallengeLevelPassedRewardedAd() => CheckRewardedAdAvailability();

    public bool RequestAndLoadNewChapterRewardAd() => CheckRewardedAdAvailability();

    public bool RequestAndLoadMilestoneRewardAd() => CheckRewardedAdAvailability();

    public void ShowFreeHintRewardedAd() => Show(RewardedAdPlacement.FreeHint, RewardedAdType.FreeHints);

    public void ShowFreePickHintRewardedAd() => Show(RewardedAdPlacement.FreePickHint, RewardedAdType.FreePicks);

    public void ShowFreeGiftRewardedAd() => Show(RewardedAdPlacement.FreeGift, RewardedAdType.FreeGift);

    public void ShowNewPickRewardedAd() => Show(RewardedAdPlacement.NewPick, RewardedAdType.NewRewardPick);

    public void ShowLetterHintRewardedAd() => Show(RewardedAdPlacement.LetterHint, RewardedAdType.LetterHint);

    public void ShowFreeCoinsRewardedAd() => Show(RewardedAdPlacement.FreeCoins, RewardedAdType.None);

    public void ShowExtraCoinsRewardedAd() => Show(RewardedAdPlacement.ExtraCoins, RewardedAdType.None);

    public void ShowDoubleDailyRewardAd(int coins) => Show(RewardedAdPlacement.DoubleDaily, RewardedAdType.None, coins);

    public void ShowDoubleExtraWordRewardAd(int coins) => Show(RewardedAdPlacement.DoublePrizeExtraWord, RewardedAdType.DoubleExtraWords, coins);

    public void ShowLevelChapterPassRewardAd() => Show(RewardedAdPlacement.LevelChapterPass, RewardedAdType.None);

    public void ShowDailyChallengeLevelPassedRewardAd() => Show(RewardedAdPlacement.DailyChallengeLevelFinished, RewardedAdType.None);

    public void ShowNewChapterRewardAd(ChapterMilestoneRewardModel chapterPassRewardModel) =>
        Show(RewardedAdPlacement.NewChapter, chapterPassRewardModel.RewardedAdType, chapterPassRewardModel.Amount);

    public void ShowMilestoneRewardAd(ChapterMilestoneRewardModel rewardModel) =>
        Show(RewardedAdPlacement.NewMilestone, rewardModel.RewardedAdType, rewardModel.Amount);

    public void ShowCoinstoreRewardAd() => Show(RewardedAdPlacement.Coinstore, RewardedAdType);

    private void Show(RewardedAdPlacement placement, RewardedAdType promised, int? prize = null)
    {
        CurrentRewardType = placement;
        RewardedAdType = promised;
        if (prize is int p)
        {
            Prize = p;
        }
        ShowRewardedAd();
    }

    /// <summary>Shows the full-window ad when one is ready; otherwise nothing happens.</summary>
    public virtual void ShowRewardedAd()
    {
    }

    /// <summary>Sound and music off while an ad plays and back on after, without touching the player's switch.</summary>
    public void ToggleSound(bool isOn)
    {
        if (GameManager.HasInstance)
        {
            this.Game.Audio.ToggleSoundAndMusic(isOn);
        }
    }

    protected void InvokeAdRewardEarned(RewardModel reward, RewardedAdPlacement placement) => AdRewardEarned?.Invoke(reward, placement);

    protected void InvokeRewardedAdClosed(RewardedAdType type, RewardedAdPlacement placement) => RewardedAdWasClosed?.Invoke(type, placement);

    protected void InvokeRewardedAdLoaded(RewardedAdPlacement placement) => RewardedAdWasLoaded?.Invoke(placement);

    protected void InvokeRewardedAdFailedToLoad(RewardedAdPlacement placement) => RewardedAdFailedToLoad?.Invoke(placement);
}
