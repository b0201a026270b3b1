namespace Spellwheel.Game.Screens;

/// <summary>The letter hint's ad is the ads manager's one full-window ad.</summary>
public sealed class RewardedLetterHintAds : ILetterHintAdSource
{
    public bool IsLetterHintAdReady() => GameManager.HasInstance && GameManager.Instance.AdsManager.RequestAndLoadLetterHintRewardedAd();

    public bool RequestLetterHintAd() => IsLetterHintAdReady();
}
