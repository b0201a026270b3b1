namespace Spellwheel.Game.Daily;

/// <summary>
/// What the level screen asks of the daily challenge in its daily modes: which level to play, the
/// parts of the daily level keys, counting a completed level, and the popup that closes it.
/// </summary>
public static class DailyChallengeLevelHooks
{
    /// <summary>Attaches the daily challenge to the catalogue's level choice and to the per-level keys.</summary>
    public static void Attach()
    {
        GameManager.Instance.LevelManager.DailyChallengeLevelSource = LevelFor;
    }

    public static Level? LevelFor(GameModeType mode) => mode switch
    {
        GameModeType.DailyChallenge => CurrentPlayingDailyChallengeManager.GetPlayingLevel(),
        GameModeType.DailyChallengeBrainfreeze => CurrentPlayingDailyChallengeManager.GetBrainfreezeLevel(),
        _ => null,
    };

    /// <summary>Levels of the day completed so far, for the level screen's title.</summary>
    public static int LevelsCompletedToday() => CurrentPlayingDailyChallengeManager.GetCurrentDailyProgress()?.NumberOfLevelsCompleted ?? 0;

    /// <summary>Deletes the level's saved progress, then counts it for the day.</summary>
    public static void CompleteDailyLevel(GameModeType mode)
    {
        if (mode == GameModeType.DailyChallengeBrainfreeze)
        {
            GameProgressManager.DeleteDailyChallengeBrainfreezeProgress();
            CurrentPlayingDailyChallengeManager.UpdateBrainfreezeLevelPlayed();
            return;
        }
        GameProgressManager.DeleteDailyChallengeProgress();
        CurrentPlayingDailyChallengeManager.UpdateLevelCompleted();
    }

    /// <summary>Shows the daily level-finished popup (its closing onto the next level is reported as a closed popup).</summary>
    public static DailyChallengeLevelFinishedPopupManager? ShowLevelFinishedPopup(PopupDisplayController popups) =>
        popups.ShowPopup(DailyChallengePopupTemplates.LevelFinished, false) as DailyChallengeLevelFinishedPopupManager;

    /// <summary>
    /// Whether the daily-challenge-unlocked popup is due at the start of this normal level: level 44 on
    /// the normal difficulty, the second chapter's penultimate level on the others; once, and only where
    /// the daily challenge really is open.
    /// </summary>
    public static bool UnlockedPopupIsDue(Level level)
    {
        if (DailyChallengeStore.HasUserSeenDailyChallengeUnlockedPopup() || level.Chapter < Constants.ChapterToStartDailyChallenge)
        {
            return false;
        }
        var unlocking = UserCacheManager.GetDifficulty() == Constants.Difficulty.Normal
            ? Constants.LevelToShowDailyChallengeUnlocked
            : GameManager.Instance.LevelManager.GetPenultimateLevelFromChapter();
        return level.Number == unlocking;
    }
}
