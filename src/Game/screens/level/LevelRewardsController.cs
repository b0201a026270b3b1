using Spellwheel.Engine.Objects;

namespace Spellwheel.Game.Screens;

/// <summary>
/// The two reward buttons above the wheel: the free gift (its ad, or the popup that explains it
/// the first time) from level 18 of the normal game, and the extra words (their popup, and the
/// button's glow while their achievement can be claimed). The screen creates it, calls it each
/// frame and when an extra word arrives or a level starts.
/// </summary>
public sealed class LevelRewardsController
{
    private const float IntervalInSecondsBetweenExtraWordGlow = 2f;
    private const float IntervalInSecondsBetweenFreeGiftGlow = 2f;
    private const int FreeGiftFromLevel = 18;

    private readonly BaseSceneManager screen;
    private readonly GameObject? extraWordsButton;
    private readonly GameObject? freeGiftButton;
    private readonly Action<GameObject?> pulse;
    private readonly Action attachAdRewards;
    private readonly Action refreshCoins;

    private bool extraWordAchievementIsClaimable;
    private float timePassedFromLastExtraWordGlow;
    private float timePassedFromLastFreeGiftGlow;

    /// <param name="screen">owns the popup stack and shows the ads</param>
    /// <param name="pulse">the screen's short swell of a button</param>
    /// <param name="attachAdRewards">makes sure the screen's side of rewarded ads is there before an ad or its popup shows</param>
    /// <param name="refreshCoins">shows the coins after extra words were claimed</param>
    public LevelRewardsController(BaseSceneManager screen, GameObject? extraWordsButton, GameObject? freeGiftButton,
        Action<GameObject?> pulse, Action attachAdRewards, Action refreshCoins)
    {
        this.screen = screen;
        this.extraWordsButton = extraWordsButton;
        this.freeGiftButton = freeGiftButton;
        this.pulse = pulse;
        this.attachAdRewards = attachAdRewards;
        this.refreshCoins = refreshCoins;
    }

    /// <summary>The buttons' glows: the extra words while claimable, the gift while shown.</summary>
    public void Update(float deltaTime)
    {
        if (extraWordAchievementIsClaimable)
        {
            timePassedFromLastExtraWordGlow += deltaTime;
            if (timePassedFromLastExtraWordGlow >= IntervalInSecondsBetweenExtraWordGlow)
            {
                timePassedFromLastExtraWordGlow = 0;
                pulse(extraWordsButton);
            }
        }
        if (freeGiftButton is { ActiveSelf: true })
        {
            timePassedFromLastFreeGiftGlow += deltaTime;
            if (timePassedFromLastFreeGiftGlow >= IntervalInSecondsBetweenFreeGiftGlow)
            {
                timePassedFromLastFreeGiftGlow = 0;
                pulse(freeGiftButton);
            }
        }
    }

    /// <summary>Whether the extra words' achievement can be claimed now, which makes their button glow.</summary>
    public void RefreshExtraWordsClaimable() =>
        extraWordAchievementIsClaimable = screen.Game.AchievementsManager.IsExtraWordAchievementClaimable();

    public static bool FreeGiftButtonIsDue(GameModeType mode, Level? level) =>
        mode == GameModeType.Normal && (level?.Number ?? UserCacheManager.GetCurrentLevel()) >= FreeGiftFromLevel;

    /// <summary>The gift's ad at once once the player knows the gift; the first time, the popup that explains it.</summary>
    public void HandleFreeGiftButtonClicked()
    {
        attachAdRewards();
        if (screen.PopupDisplayController == null || screen.IsThereAnyPopupAlreadyActive())
        {
            return;
        }
        if (UserCacheManager.Flags.CollectFreeCoinsPopupWasSeen())
        {
            OfferAd.TryShow(screen, ads => ads.ShowFreeGiftRewardedAd());
            return;
        }
        screen.ShouldShowErrorPopup = true;
        screen.PopupDisplayController.ShowPopup(AdPopupTemplates.WatchAd(WatchAdOffer.FreeGift), false);
    }

    public void HandleExtraWordsButtonClicked()
    {
        if (screen.PopupDisplayController == null || screen.IsThereAnyPopupAlreadyActive())
        {
            return;
        }
        attachAdRewards();
        if (screen.PopupDisplayController.ShowPopup(ExtraWordsPopupTemplates.ExtraWords, false) is not ExtraWordsPopupManager popup)
        {
            return;
        }
        var levels = screen.Game.LevelManager;
        popup.ExtraWordsClaimed += levels.Events.RaiseCoinStoreLayoutShowRequested;
        popup.ExtraWordsPopupClosedEvent += () =>
        {
            levels.Events.RaiseCoinStoreLayoutHideRequested();
            refreshCoins();
            RefreshExtraWordsClaimable();
        };
    }
}
