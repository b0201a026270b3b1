namespace Spellwheel.Game.Daily;

/// <summary>
/// The one way into the daily challenge, shared by the home screen's button, the menu entry and the
/// daily challenge popups: locked below chapter 3, unavailable while the catalogue holds too few
/// eligible levels, otherwise the daily challenge screen in its daily mode.
/// </summary>
public static class DailyChallengeEntry
{
    public enum Access
    {
        Open,
        Locked,
        Unavailable,
    }

    public static int CurrentChapter()
    {
        var levels = GameManager.Instance.LevelManager;
        return levels.GetCurrentLevel()?.Chapter ?? levels.GetChapterFromLevel(UserCacheManager.GetCurrentLevel());
    }

    public static Access Check()
    {
        if (CurrentChapter() < Constants.ChapterToStartDailyChallenge)
        {
            return Access.Locked;
        }
        return GameManager.Instance.LevelManager.DailyChallenge.CanEnter() ? Access.Open : Access.Unavailable;
    }

    /// <summary>Opens the daily challenge from a screen, or its locked popup (in its error form when too few levels can be drawn).</summary>
    public static void Open(PopupDisplayController? popups, SceneLoader? loader, PopupTemplate? lockedPopup = null)
    {
        switch (Check())
        {
            case Access.Locked:
                ShowLocked(popups, lockedPopup, false);
                break;
            case Access.Unavailable:
                ShowLocked(popups, lockedPopup, true);
                break;
            default:
                GameManager.Instance.GameModeManager.SetCurrentGameModeType(GameModeType.DailyChallenge);
                loader?.LoadSceneWithAnimation(SceneLoader.Scene.DailyChallengeScreen);
                break;
        }
    }

    private static void ShowLocked(PopupDisplayController? popups, PopupTemplate? template, bool withError)
    {
        var popup = popups?.ShowPopup(template ?? DailyChallengePopupTemplates.DailyChallengeLocked, false) as DailyChallengeLockedPopupManager;
        popup?.SetUI(withError);
    }
}
