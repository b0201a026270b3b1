using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Ads;

/// <summary>
/// The ad unit's life cycle over the ad player: load at start, retry failed loads with a growing
/// wait, mute the game while an ad plays, and report the reward (or its loss) when the ad is closed.
/// </summary>
public partial class AdMediationManager
{
    private IRewardedAdPlayer? player;
    private Coroutine? retry;

    /// <summary>Failed loads in a row.</summary>
    public int RetryAttempt { get; private set; }

    /// <summary>Seconds before the next load after this many failures in a row: 2, 4, 8, 16, 32, then 64.</summary>
    public static float RetryDelaySeconds(int retryAttempt) => MathF.Pow(2, Math.Clamp(retryAttempt, 1, 6));

    public override void Initialize()
    {
        base.Initialize();
        UsePlayer(new HouseAdPlayer(this));
    }

    /// <summary>Puts an ad player in place and starts loading its first ad.</summary>
    public void UsePlayer(IRewardedAdPlayer adPlayer)
    {
        if (player != null)
        {
            player.Loaded -= HandleLoaded;
            player.LoadFailed -= HandleLoadFailed;
            player.Displayed -= HandleDisplayed;
            player.DisplayFailed -= HandleDisplayFailed;
            player.Hidden -= HandleHidden;
        }
        player = adPlayer;
        player.Loaded += HandleLoaded;
        player.LoadFailed += HandleLoadFailed;
        player.Displayed += HandleDisplayed;
        player.DisplayFailed += HandleDisplayFailed;
        player.Hidden += HandleHidden;
        RetryAttempt = 0;
        player.Load();
    }

    public override bool CheckRewardedAdAvailability() => player is { IsReady: true } && !AdsSettings.AdsAreUnavailable();

    public override void ShowRewardedAd()
    {
        if (CheckRewardedAdAvailability())
        {
            player!.Show();
        }
    }

    private void HandleLoaded()
    {
        RetryAttempt = 0;
        InvokeRewardedAdLoaded(CurrentRewardType);
    }

    private void HandleLoadFailed(string reason)
    {
        RetryAttempt++;
        var wait = RetryDelaySeconds(RetryAttempt);
        EngineLog.Info($"Rewarded ad failed to load ({reason}); trying again in {wait:0} s");
        StopCoroutine(retry);
        retry = StartCoroutine(LoadAfter(wait));
        InvokeRewardedAdFailedToLoad(CurrentRewardType);
    }

    private IEnumerator LoadAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        retry = null;
        player?.Load();
    }

    private void HandleDisplayed() => ToggleSound(false);

    private void HandleDisplayFailed(string reason)
    {
        EngineLog.Error("Rewarded ad failed to show: " + reason);
        ToggleSound(true);
        player?.Load();
    }

    private void HandleHidden(bool watched)
    {
        ToggleSound(true);
        var placement = CurrentRewardType;
        var promised = RewardedAdType;
        // The placement is spent either way: a later close or a stray event must not pay it again.
        CurrentRewardType = RewardedAdPlacement.None;
        if (watched && placement != RewardedAdPlacement.None)
        {
            InvokeAdRewardEarned(AdRewards.RewardFor(placement, promised, Prize), placement);
        }
        else if (!watched)
        {
            InvokeRewardedAdClosed(promised, placement);
        }
        player?.Load();
    }
}
