namespace Spellwheel.Game.Services;

/// <summary>
/// Per-run flags the level screen sets when the player asks for a hint or pick hint without credit;
/// the next start checks show the matching watch-an-ad popup. Never stored.
/// </summary>
public partial class SettingsManager
{
    private bool watchAdsForHints;
    private bool watchAdsForPicks;

    public void SetWatchAdsForHints(bool shouldShow) => watchAdsForHints = shouldShow;

    public bool ShouldShowWatchAdsForHints() => watchAdsForHints;

    public void SetWatchAdsForPick(bool shouldShow) => watchAdsForPicks = shouldShow;

    public bool ShouldShowWatchAdsForPicks() => watchAdsForPicks;
}
