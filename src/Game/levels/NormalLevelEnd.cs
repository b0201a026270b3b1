namespace Spellwheel.Game.Levels;

/// <summary>Which overlay closed a normal level, and what the level screen still has to do around it.</summary>
public enum LevelFinishedOverlayKind
{
    LevelPass,
    ChapterPass,
}

/// <summary>The result of showing the overlay of a finished normal level.</summary>
public sealed record LevelFinishedOverlay(
    LevelFinishedOverlayKind Kind,
    GamePopup? Popup,
    bool ScheduleChapterAlmostFinishedNotification,
    bool CancelChapterNotification,
    bool RunRateAppDecision);

/// <summary>The end of a level in the normal mode: recording it, then the level-pass or chapter-pass overlay.</summary>
public static class NormalLevelEnd
{
    /// <summary>Open levels left in a chapter at which the "Complete chapter" reminder is scheduled.</summary>
    public const int OpenLevelsForChapterReminder = 3;

    public const string ChapterReminderTitle = "Complete chapter";
    public const string ChapterReminderText = "This chapter is almost finished. End it now ✅";
    public const int ChapterReminderDelayHours = 6;

    private static LevelManager Levels => GameManager.Instance.LevelManager;

    /// <summary>The completion's books; runs when the board reports the level complete.</summary>
    public static void HandleLevelCompleted(Level level) => Levels.CompleteNormalLevel(level);

    /// <summary>Chooses and shows the overlay of the level just completed (the completed list already holds it).</summary>
    public static LevelFinishedOverlay ShowLevelFinishedPopup(PopupDisplayController popups, Level level)
    {
        Levels.Reports.SendAttributionEvent("level_finished", level.Number);
        var decision = Decide(level);
        var template = decision.Kind == LevelFinishedOverlayKind.LevelPass ? LevelPopupTemplates.LevelUp : LevelPopupTemplates.ChapterPass;
        var popup = popups.ShowPopup(template, false);
        popups.Game.Audio.PlaySound(
            decision.Kind == LevelFinishedOverlayKind.LevelPass ? LevelEndSounds.LevelPass : LevelEndSounds.ChapterPass, 0.3f);
        return decision with { Popup = popup };
    }

    /// <summary>The rule alone: level pass while the chapter has open levels, chapter pass once it has none.</summary>
    public static LevelFinishedOverlay Decide(Level level)
    {
        var chapterLevels = Levels.ChaptersWithLevelsDictionary.TryGetValue(level.Chapter, out var list) ? list.Count : 0;
        var completed = Levels.Completed.InChapter(level.Chapter).Select(l => l.Number).Distinct().Count();
        if (completed < chapterLevels)
        {
            var open = chapterLevels - completed;
            return new LevelFinishedOverlay(LevelFinishedOverlayKind.LevelPass, null,
                ScheduleChapterAlmostFinishedNotification: open == OpenLevelsForChapterReminder,
                CancelChapterNotification: false,
                RunRateAppDecision: true);
        }
        return new LevelFinishedOverlay(LevelFinishedOverlayKind.ChapterPass, null,
            ScheduleChapterAlmostFinishedNotification: false,
            CancelChapterNotification: level.Chapter != Levels.GetLastChapterNumber(),
            RunRateAppDecision: false);
    }
}
