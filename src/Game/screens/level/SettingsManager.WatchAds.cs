namespace Spellwheel.Game;

/// <summary>
/// Per-run flags the level screen sets when the player asks for a hint or pick hint without credit;
/// the next start checks show the matching watch-an-ad popup. Never stored.
/// </summary>
public partial class SettingsManager
{
    private bool shouldShowWachAdsForHints;
    private bool shouldShowWachAdsForPicks;

    public void setWachAdsForHints(bool shouldShow) => shouldShowWachAdsForHints = shouldShow;

    public bool shouldShowWatchAdsForHints() => shouldShowWachAdsForHints;

    public void setWachAdsForPick(bool shouldShow) => shouldShowWachAdsForPicks = shouldShow;

    public bool shouldShowWatchAdsForPicks() => shouldShowWachAdsForPicks;
}
