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
        var current = levels.getCurrentLevel();
        var chapter = current?.chapter ?? levels.getChapterFromLevel(UserCacheManager.getCurrentLevel());
        if (chapter < Constants.CHAPTER_TO_START_DAILY_CHALLENGE)
        {
            return Outcome.LockedByChapter;
        }
        return levels.canUserGoToDailyChallenge() ? Outcome.Opened : Outcome.NotEnoughLevels;
    }

    public static Outcome Open(BaseSceneManager screen, SceneLoader? loader, PopupTemplate lockedPopup)
    {
        var outcome = Decide();
        switch (outcome)
        {
            case Outcome.LockedByChapter:
                screen.popupDisplayController?.ShowPopup(lockedPopup, false);
                break;
            case Outcome.NotEnoughLevels:
                (screen.popupDisplayController?.ShowPopup(lockedPopup, false) as DailyChallengeLockedPopupManager)?.setUI(true);
                break;
            default:
                GameManager.Instance.GameModeManager.setCurrentGameModeType(GameModeType.DAILY_CHALLENGE);
                loader?.prepareTransitionScene();
                loader?.LoadSceneWithTransitionScreen(SceneLoader.Scene.DailyChallengeScreen);
                break;
        }
        return outcome;
    }
}
