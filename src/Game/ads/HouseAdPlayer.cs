/*
 * Plays house ads in a load, show, hide cycle. Load waits a moment and raises Loaded or
 * LoadFailed; Show uses up the loaded ad, opens a HouseAdView and raises Displayed; the view's
 * callback raises Hidden with whether it was watched. Each showing needs a fresh Load.
 */
using System.Collections;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Sequences;

namespace Spellwheel.Game.Ads;

/// <summary>
/// The desktop's rewarded ad: a full-window promotion of the game's own features, drawn by the game
/// (no network). It counts down; closing it before the end forfeits the reward.
/// </summary>
public sealed class HouseAdPlayer : IRewardedAdPlayer
{
    private readonly Component host;
    private bool ready;
    private bool loading;
    private HouseAdView? showing;

    public HouseAdPlayer(Component host) => this.host = host;

    public bool IsReady => ready && showing == null;

    public event Action? Loaded;

    public event Action<string>? LoadFailed;

    public event Action? Displayed;

    public event Action<string>? DisplayFailed;

    public event Action<bool>? Hidden;

    public void Load()
    {
        // Keeps one load at a time, so repeated calls don't raise Loaded twice for the same ad.
        if (ready || loading)
        {
            return;
        }
        loading = true;
        host.StartCoroutine(LoadRoutine());
    }

    private IEnumerator LoadRoutine()
    {
        yield return Wait.Seconds(AdsSettings.LoadSeconds);
        // Cleared before the outcome is known, so a failed load can be tried again, even from the
        // LoadFailed handler.
        loading = false;
        if (AdsSettings.AdsAreUnavailable())
        {
            LoadFailed?.Invoke("ads are switched off for this run");
            yield break;
        }
        ready = true;
        Loaded?.Invoke();
    }

    public void Show()
    {
        if (!IsReady)
        {
            DisplayFailed?.Invoke("no ad is loaded");
            return;
        }
        ready = false;
        var creatives = HouseAdCreative.All;
        var creative = creatives[host.Runtime.Random.Range(0, creatives.Count)];
        showing = HouseAdView.Open(creative, AdsSettings.AdSeconds, watched =>
        {
            // Cleared before Hidden, so a handler that loads the next ad isn't held back by the
            // one just closed.
            showing = null;
            Hidden?.Invoke(watched);
        });
        Displayed?.Invoke();
    }
}
