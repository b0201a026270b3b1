namespace Spellwheel.Game;

/// <summary>
/// The one rule for entering the daily challenge, from the home screen's button and the main
/// menu: locked below chapter 3, unavailable while too few levels can be drawn, else open it.
/// </summary>
public static class DailyChallengeEntry
{
    public enum Outcome
    {
        LockedByChapter,
        NotEnoughLevels,
        Opened,
    }

    public static Outcome Decide()
    {
        var levels = GameManager.Instance.LevelManager;
        var current = levels.GetCurrentLevel();
        var chapter = current?.Chapter ?? levels.GetChapterFromLevel(UserCacheManager.GetCurrentLevel());
        if (chapter < Constants.ChapterToStartDailyChallenge)
        {
            return Outcome.LockedByChapter;
        }
        return levels.CanUserGoToDailyChallenge() ? Outcome.Opened : Outcome.NotEnoughLevels;
    }

    public static Outcome Open(BaseSceneManager screen, SceneLoader? loader, PopupTemplate lockedPopup)
    {
        var outcome = Decide();
        switch (outcome)
        {
            case Outcome.LockedByChapter:
                screen.PopupDisplayController?.ShowPopup(lockedPopup, false);
                break;
            case Outcome.NotEnoughLevels:
                (screen.PopupDisplayController?.ShowPopup(lockedPopup, false) as DailyChallengeLockedPopupManager)?.SetUI(true);
                break;
            default:
                GameManager.Instance.GameModeManager.SetCurrentGameModeType(GameModeType.DailyChallenge);
                loader?.PrepareTransitionScene();
                loader?.LoadSceneWithTransitionScreen(SceneLoader.Scene.DailyChallengeScreen);
                break;
        }
        return outcome;
    }
}
