namespace Spellwheel.Game;

/// <summary>
/// Progression of the normal game: the completed-levels list, the move to the next open level,
/// and the questions other features ask about the player's progress.
/// </summary>
public partial class LevelManager
{
    private const string CompletedLevelsListKey = "completedLevelsList";
    private const string LastLevelPassedKey = "lastLevelPassed";
    private const int MinimumLevelForSkip = 17;

    /// <summary>Receives ("chapter" C, "level" L) of a level the player completed, skipped or postponed.</summary>
    public Action<string, string>? ProgressionCompleteHook { get; set; }

    public List<Level> getCompletedLevelsList() =>
        GenericDataPersistance.load<List<Level>>(CompletedLevelsListKey, true) ?? new List<Level>();

    public void saveCompletedLevelsList(List<Level> completedLevels) =>
        GenericDataPersistance.save(CompletedLevelsListKey, completedLevels, true);

    public void addLevelToCompletedList(Level levelModel)
    {
        var list = getCompletedLevelsList();
        list.Add(levelModel);
        saveCompletedLevelsList(list);
        GenericDataPersistance.save(LastLevelPassedKey, levelModel, true);
    }

    public Level? getLastLevelCompleted() => GenericDataPersistance.load<Level>(LastLevelPassedKey, true);

    public bool isLevelAlreadyCompleted(int level) => getCompletedLevelsList().Any(l => l.level == level);

    public List<Level> getCompletedLevelsListFromChapter(int chapter) =>
        getCompletedLevelsList().Where(l => l.chapter == chapter).ToList();

    public bool isLastLevelFromChapterCompleted()
    {
        var current = getCurrentLevel();
        return current != null && isLevelAlreadyCompleted(getLastLevelNumberFromChapter(current.chapter));
    }

    /// <summary>The level is the only one of its chapter still to play.</summary>
    public bool isLastLevelFromChapter(Level level)
    {
        if (!chaptersWithLevelsDictionary.TryGetValue(level.chapter, out var levels))
        {
            return false;
        }
        // A record completed twice (a repeated server sync) must not make a chapter look shorter.
        var completed = getCompletedLevelsListFromChapter(level.chapter).Select(l => l.level).Distinct().Count();
        return levels.Count - completed == 1;
    }

    /// <summary>Moves the current level to the next open level (see <see cref="findNextOpenLevel"/>).</summary>
    public void finishCurrentLevel()
    {
        var current = UserCacheManager.getCurrentLevel();
        var chapter = getChapterFromLevel(current);
        ProgressionCompleteHook?.Invoke("chapter" + chapter, "level" + current);
        var next = findNextOpenLevel(current);
        if (next == null)
        {
            // Nothing left to play: stay on the finished level; hasUserCompletedAllLevels() now holds.
            return;
        }
        ProgressionStartHook?.Invoke("chapter" + next.chapter, "level" + next.level);
        UserCacheManager.setCurrentLevel(next.level);
    }

    /// <summary>
    /// The level after <paramref name="from"/>: the first open level after it in its chapter; at the
    /// chapter's end the lowest open postponed level of that chapter; only then the first open level
    /// of the following chapters. Null when no open level is left anywhere on that path.
    /// </summary>
    public Level? findNextOpenLevel(int from)
    {
        var completed = getCompletedLevelsList().Select(l => l.level).ToHashSet();
        var record = getLevel(from);
        if (record == null || !chaptersWithLevelsDictionary.TryGetValue(record.chapter, out var chapterLevels))
        {
            return null;
        }
        foreach (var level in chapterLevels.Where(l => l.level > from))
        {
            if (!completed.Contains(level.level))
            {
                return level;
            }
        }
        // The level just left may itself be postponed (postponing again at the chapter's end): prefer another.
        foreach (var postponed in PostponedLevelsCacheManager.getPostponedLevels())
        {
            var level = getLevel(postponed.level);
            if (level != null && postponed.level != from && level.chapter == record.chapter && !completed.Contains(level.level))
            {
                return level;
            }
        }
        if (PostponedLevelsCacheManager.isThisLevelPostponed(from) && !completed.Contains(from))
        {
            return record;
        }
        foreach (var (chapter, levels) in chaptersWithLevelsDictionary)
        {
            if (chapter <= record.chapter)
            {
                continue;
            }
            var open = levels.FirstOrDefault(l => !completed.Contains(l.level));
            if (open != null)
            {
                return open;
            }
        }
        return null;
    }

    /// <summary>
    /// True when the current level is completed and no open level follows it: the end of the
    /// catalogue. When a newer catalogue added levels, the current level moves on to the first of
    /// them instead and the answer is false.
    /// </summary>
    public bool hasUserCompletedAllLevels()
    {
        var current = getCurrentLevel();
        if (current == null || !isLevelAlreadyCompleted(current.level))
        {
            return false;
        }
        var next = findNextOpenLevel(current.level);
        if (next == null)
        {
            return true;
        }
        ProgressionStartHook?.Invoke("chapter" + next.chapter, "level" + next.level);
        UserCacheManager.setCurrentLevel(next.level);
        return false;
    }

    /// <summary>Jumps to a chosen level (a postponed one).</summary>
    public void updateProgress(int level) => UserCacheManager.setCurrentLevel(level);

    /// <summary>Every level below the current one counts as completed unless it is postponed.</summary>
    public void synchronizeCompletedLevels()
    {
        var list = new List<Level>();
        var current = UserCacheManager.getCurrentLevel();
        var postponed = PostponedLevelsCacheManager.getAllPostponedLevelNumbers();
        for (var n = 1; n < current; n++)
        {
            var record = getLevel(n);
            if (record != null && !postponed.Contains(n))
            {
                list.Add(record);
            }
        }
        saveCompletedLevelsList(list);
    }

    partial void rebuildCompletedLevelsCore() => synchronizeCompletedLevels();

    public int getFirstMilestoneLevelFromChapter(int chapter)
    {
        if (!chaptersWithLevelsDictionary.TryGetValue(chapter, out var levels) || levels.Count == 0)
        {
            return -1;
        }
        return levels.FirstOrDefault(l => l.isMilestone)?.level ?? -1;
    }

    public bool hasUserFinishedOneMilestoneLevel() =>
        getCompletedLevelsList().Any(l => l.isMilestone && l.level != getFirstLevelFromChapter(l.chapter));

    public int getSecondChapterFromUserProgress()
    {
        var completed = getCompletedLevelsList();
        if (completed.Count > 0)
        {
            return completed[0].chapter + 1;
        }
        return (getCurrentLevel()?.chapter ?? getChapterBasedOnDifficulty()) + 1;
    }

    public int GetPenultimateLevelFromChapter() => getLastLevelNumberFromChapter(getSecondChapterFromUserProgress()) - 1;

    public int getMinimumLevelAvailableForSkip() => MinimumLevelForSkip;

    public int getMinimumLevelAvailableForPostpone() => getFirstLevelFromChapter(Constants.CHAPTER_FOR_SHOWING_POSTPONE_BUTTON);

    public int getMinimumLevelAvailableForDailyChallengeLockedReminder() =>
        getFirstLevelFromChapter(Constants.CHAPTER_TO_REMIND_USER_OF_DAILY_CHALLENGE);

    public int GetLeveltoShowStartGameBonus()
    {
        if (UserCacheManager.getDifficulty() == Constants.DIFFICULTY_NORMAL)
        {
            return Constants.LEVEL_TOSHOW_START_GAME_BONUS;
        }
        var chapter = getCurrentLevel()?.chapter ?? getChapterBasedOnDifficulty();
        return getFirstMilestoneLevelFromChapter(chapter) + 1;
    }
}
