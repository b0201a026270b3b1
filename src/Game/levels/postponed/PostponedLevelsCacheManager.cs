namespace Spellwheel.Game.Levels;

/// <summary>
/// The postponed levels of the player's current chapter and the two flags that choose the greeting
/// of the next level. Every write saves the current chapter's view, so entries of chapters the
/// player has left are dropped then.
/// </summary>
public static class PostponedLevelsCacheManager
{
    public const int LevelNotAlreadyPostponed = -1;
    public const int MaxNumberOfPostponedLevels = 5;

    private const string PostponedLevelsListKey = "postponedLevelsList";
    private const string LastCompletedPopupKey = "lastPostponedLevelCompletedPopupShouldShow";
    private const string RemainingPopupKey = "RemainingPostponedLevelsPopupShouldShow";

    private static LevelManager Levels => GameManager.Instance.LevelManager;

    private static List<PostponedLevelModel> ReadStore() =>
        GenericDataPersistence.Load<List<PostponedLevelModel>>(PostponedLevelsListKey, true) ?? new List<PostponedLevelModel>();

    /// <summary>The current chapter's postponed levels by level number, with their missing words recounted.</summary>
    public static List<PostponedLevelModel> GetPostponedLevels()
    {
        var chapter = Levels.GetCurrentLevel()?.Chapter;
        var list = ReadStore()
            .Where(p => p != null && p.Chapter == chapter)
            .OrderBy(p => p.Level)
            .ToList();
        foreach (var entry in list)
        {
            var level = Levels.GetLevel(entry.Level);
            if (level != null)
            {
                entry.NumberOfNotGuessedWords = GetNumberOfMissingWordsFromLevel(level);
            }
        }
        return list;
    }

    public static List<int> GetPostponedLevelsNumber() => GetPostponedLevels().Select(p => p.Level).ToList();

    /// <summary>Every stored level number whatever its chapter, as the server's copy left them.</summary>
    internal static HashSet<int> GetAllPostponedLevelNumbers() => ReadStore().Where(p => p != null).Select(p => p.Level).ToHashSet();

    /// <summary>Replaces the store with the server's list; numbers the catalogue does not know are dropped.</summary>
    public static void SynchronizePostponedLevels(List<int>? postponedLevels)
    {
        var list = new List<PostponedLevelModel>();
        foreach (var number in (postponedLevels ?? new List<int>()).Distinct())
        {
            var level = Levels.GetLevel(number);
            if (level != null)
            {
                list.Add(new PostponedLevelModel(level.Chapter, level.Number, level.Solutions.Count));
            }
        }
        SavePostponedLevels(list);
    }

    public static void SavePostponedLevels(List<PostponedLevelModel> postponedLevels) =>
        GenericDataPersistence.Save(PostponedLevelsListKey, postponedLevels, true);

    /// <summary>All its solutions without saved progress; otherwise the saved rows still showing a blank.</summary>
    public static int GetNumberOfMissingWordsFromLevel(Level currentLevel) =>
        SavedLevelProgress.RowsWithBlankLetters(currentLevel.Number) ?? currentLevel.Solutions.Count;

    public static void AddLevelToPostponedList(int chapter, int level)
    {
        var record = Levels.GetLevel(level);
        var missing = record != null ? GetNumberOfMissingWordsFromLevel(record) : 0;
        var list = GetPostponedLevels();
        list.Add(new PostponedLevelModel(chapter, level, missing));
        SavePostponedLevels(list);
    }

    public static void UpdateNumberOfMissingWordsFromPostponedLevel(int level)
    {
        // GetPostponedLevels recounts every entry, this one included.
        if (GetPostponedLevelIndexInList(level) != LevelNotAlreadyPostponed)
        {
            SavePostponedLevels(GetPostponedLevels());
        }
    }

    public static void RemoveLevelFromPostponedList(int level)
    {
        var index = GetPostponedLevelIndexInList(level);
        if (index == LevelNotAlreadyPostponed)
        {
            return;
        }
        var list = GetPostponedLevels();
        list.RemoveAt(index);
        SavePostponedLevels(list);
    }

    public static int GetPostponedLevelIndexInList(int level)
    {
        if (!GenericDataPersistence.FileExists(PostponedLevelsListKey, true))
        {
            return LevelNotAlreadyPostponed;
        }
        return GetPostponedLevels().FindIndex(p => p.Level == level);
    }

    public static bool IsThisLevelPostponed(int level) => GetPostponedLevelIndexInList(level) != LevelNotAlreadyPostponed;

    public static bool UserHasPostponedLevels() =>
        GenericDataPersistence.FileExists(PostponedLevelsListKey, true) && GetPostponedLevels().Count > 0;

    public static void SetLastPostponedLevelCompletedPopupShouldShow(bool shouldShow) =>
        GenericDataPersistence.Save(LastCompletedPopupKey, shouldShow, true);

    public static bool ShouldLastPostponedLevelCompletedPopupBeShown() => GenericDataPersistence.Load<bool>(LastCompletedPopupKey, true);

    public static void SetRemainingPostponedLevelsPopupShouldBeShown(bool shouldShow) =>
        GenericDataPersistence.Save(RemainingPopupKey, shouldShow, true);

    public static bool ShouldRemainingPostponedLevelsPopupBeShown() => GenericDataPersistence.Load<bool>(RemainingPopupKey, true);
}
