namespace Spellwheel.Game.Levels;

/// <summary>
/// Progression of the normal game: the completed-levels list, the move to the next open level,
/// and the questions other features ask about the player's progress.
/// </summary>
public partial class LevelManager
{
    private const int MinimumLevelForSkip = 17;

    public bool IsLastLevelFromChapterCompleted()
    {
        var current = GetCurrentLevel();
        return current != null && Completed.Contains(GetLastLevelNumberFromChapter(current.Chapter));
    }

    /// <summary>The level is the only one of its chapter still to play.</summary>
    public bool IsLastLevelFromChapter(Level level)
    {
        if (!ChaptersWithLevelsDictionary.TryGetValue(level.Chapter, out var levels))
        {
            return false;
        }
        // A record completed twice (a repeated server sync) must not make a chapter look shorter.
        var completed = Completed.InChapter(level.Chapter).Select(l => l.Number).Distinct().Count();
        return levels.Count - completed == 1;
    }

    /// <summary>Moves the current level to the next open level (see <see cref="FindNextOpenLevel"/>).</summary>
    public void FinishCurrentLevel()
    {
        var current = UserCacheManager.GetCurrentLevel();
        var chapter = GetChapterFromLevel(current);
        Reports.ProgressionComplete?.Invoke("chapter" + chapter, "level" + current);
        var next = FindNextOpenLevel(current);
        if (next == null)
        {
            // Nothing left to play: stay on the finished level; HasUserCompletedAllLevels() now holds.
            return;
        }
        Reports.ProgressionStart?.Invoke("chapter" + next.Chapter, "level" + next.Number);
        UserCacheManager.SetCurrentLevel(next.Number);
    }

    /// <summary>
    /// The level after <paramref name="from"/>: the first open level after it in its chapter; at the
    /// chapter's end the lowest open postponed level of that chapter; only then the first open level
    /// of the following chapters. Null when no open level is left anywhere on that path.
    /// </summary>
    public Level? FindNextOpenLevel(int from)
    {
        var completed = Completed.All().Select(l => l.Number).ToHashSet();
        var record = GetLevel(from);
        if (record == null || !ChaptersWithLevelsDictionary.TryGetValue(record.Chapter, out var chapterLevels))
        {
            return null;
        }
        foreach (var level in chapterLevels.Where(l => l.Number > from))
        {
            if (!completed.Contains(level.Number))
            {
                return level;
            }
        }
        // The level just left may itself be postponed (postponing again at the chapter's end): prefer another.
        foreach (var postponed in PostponedLevelsCacheManager.GetPostponedLevels())
        {
            var level = GetLevel(postponed.Level);
            if (level != null && postponed.Level != from && level.Chapter == record.Chapter && !completed.Contains(level.Number))
            {
                return level;
            }
        }
        if (PostponedLevelsCacheManager.IsThisLevelPostponed(from) && !completed.Contains(from))
        {
            return record;
        }
        foreach (var (chapter, levels) in ChaptersWithLevelsDictionary)
        {
            if (chapter <= record.Chapter)
            {
                continue;
            }
            var open = levels.FirstOrDefault(l => !completed.Contains(l.Number));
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
    public bool HasUserCompletedAllLevels()
    {
        var current = GetCurrentLevel();
        if (current == null || !Completed.Contains(current.Number))
        {
            return false;
        }
        var next = FindNextOpenLevel(current.Number);
        if (next == null)
        {
            return true;
        }
        Reports.ProgressionStart?.Invoke("chapter" + next.Chapter, "level" + next.Number);
        UserCacheManager.SetCurrentLevel(next.Number);
        return false;
    }

    /// <summary>Jumps to a chosen level (a postponed one).</summary>
    public void UpdateProgress(int level) => UserCacheManager.SetCurrentLevel(level);

    /// <summary>Every level below the current one counts as completed unless it is postponed.</summary>
    public void SynchronizeCompletedLevels()
    {
        var list = new List<Level>();
        var current = UserCacheManager.GetCurrentLevel();
        var postponed = PostponedLevelsCacheManager.GetAllPostponedLevelNumbers();
        for (var n = 1; n < current; n++)
        {
            var record = GetLevel(n);
            if (record != null && !postponed.Contains(n))
            {
                list.Add(record);
            }
        }
        Completed.Save(list);
    }

    public int GetFirstMilestoneLevelFromChapter(int chapter)
    {
        if (!ChaptersWithLevelsDictionary.TryGetValue(chapter, out var levels) || levels.Count == 0)
        {
            return -1;
        }
        return levels.FirstOrDefault(l => l.IsMilestone)?.Number ?? -1;
    }

    public bool HasUserFinishedOneMilestoneLevel() =>
        Completed.All().Any(l => l.IsMilestone && l.Number != GetFirstLevelFromChapter(l.Chapter));

    public int GetSecondChapterFromUserProgress()
    {
        var completed = Completed.All();
        if (completed.Count > 0)
        {
            return completed[0].Chapter + 1;
        }
        return (GetCurrentLevel()?.Chapter ?? GetChapterBasedOnDifficulty()) + 1;
    }

    public int GetPenultimateLevelFromChapter() => GetLastLevelNumberFromChapter(GetSecondChapterFromUserProgress()) - 1;

    public int GetMinimumLevelAvailableForSkip() => MinimumLevelForSkip;

    public int GetLevelToShowStartGameBonus()
    {
        if (UserCacheManager.GetDifficulty() == Constants.Difficulty.Normal)
        {
            return Constants.LevelToShowStartGameBonus;
        }
        var chapter = GetCurrentLevel()?.Chapter ?? GetChapterBasedOnDifficulty();
        return GetFirstMilestoneLevelFromChapter(chapter) + 1;
    }
}
