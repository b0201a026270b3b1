namespace Spellwheel.Game;

/// <summary>
/// The postponed levels of the player's current chapter and the two flags that choose the greeting
/// of the next level. Every write saves the current chapter's view, so entries of chapters the
/// player has left are dropped then.
/// </summary>
public static class PostponedLevelsCacheManager
{
    public const int LEVEL_NOT_ALREADY_POSTPONED = -1;
    public const int MAX_NUMBER_OF_POSTPONED_LEVELS = 5;

    private const string PostponedLevelsListKey = "postponedLevelsList";
    private const string LastCompletedPopupKey = "lastPostponedLevelCompletedPopupShouldShow";
    private const string RemainingPopupKey = "RemainingPostponedLevelsPopupShouldShow";

    private static LevelManager levels => GameManager.Instance.LevelManager;

    private static List<PostponedLevelModel> readStore() =>
        GenericDataPersistance.load<List<PostponedLevelModel>>(PostponedLevelsListKey, true) ?? new List<PostponedLevelModel>();

    /// <summary>The current chapter's postponed levels by level number, with their missing words recounted.</summary>
    public static List<PostponedLevelModel> getPostponedLevels()
    {
        var chapter = levels.getCurrentLevel()?.chapter;
        var list = readStore()
            .Where(p => p != null && p.chapter == chapter)
            .OrderBy(p => p.level)
            .ToList();
        foreach (var entry in list)
        {
            var level = levels.getLevel(entry.level);
            if (level != null)
            {
                entry.numberOfNotGuessedWords = getNumberOfMissingWordsFromLevel(level);
            }
        }
        return list;
    }

    public static List<int> getPostponedLevelsNumber() => getPostponedLevels().Select(p => p.level).ToList();

    /// <summary>Every stored level number whatever its chapter, as the server's copy left them.</summary>
    internal static HashSet<int> getAllPostponedLevelNumbers() => readStore().Where(p => p != null).Select(p => p.level).ToHashSet();

    /// <summary>Replaces the store with the server's list; numbers the catalogue does not know are dropped.</summary>
    public static void synchronizePostponedLevels(List<int>? postponedLevels)
    {
        var list = new List<PostponedLevelModel>();
        foreach (var number in (postponedLevels ?? new List<int>()).Distinct())
        {
            var level = levels.getLevel(number);
            if (level != null)
            {
                list.Add(new PostponedLevelModel(level.chapter, level.level, level.solutions.Count));
            }
        }
        savePostponedLevels(list);
    }

    public static void savePostponedLevels(List<PostponedLevelModel> postponedLevels) =>
        GenericDataPersistance.save(PostponedLevelsListKey, postponedLevels, true);

    /// <summary>All its solutions without saved progress; otherwise the saved rows still showing a blank.</summary>
    public static int getNumberOfMissingWordsFromLevel(Level currentLevel) =>
        SavedLevelProgress.rowsWithBlankLetters(currentLevel.level) ?? currentLevel.solutions.Count;

    public static void addLevelToPostponedList(int chapter, int level)
    {
        var record = levels.getLevel(level);
        var missing = record != null ? getNumberOfMissingWordsFromLevel(record) : 0;
        var list = getPostponedLevels();
        list.Add(new PostponedLevelModel(chapter, level, missing));
        savePostponedLevels(list);
    }

    public static void updateNumberOfMissingWordsFromPostponedLevel(int level)
    {
        // getPostponedLevels recounts every entry, this one included.
        if (getPostponedLevelIndexInList(level) != LEVEL_NOT_ALREADY_POSTPONED)
        {
            savePostponedLevels(getPostponedLevels());
        }
    }

    public static void removeLevelFromPostponedList(int level)
    {
        var index = getPostponedLevelIndexInList(level);
        if (index == LEVEL_NOT_ALREADY_POSTPONED)
        {
            return;
        }
        var list = getPostponedLevels();
        list.RemoveAt(index);
        savePostponedLevels(list);
    }

    public static int getPostponedLevelIndexInList(int level)
    {
        if (!GenericDataPersistance.fileExists(PostponedLevelsListKey, true))
        {
            return LEVEL_NOT_ALREADY_POSTPONED;
        }
        return getPostponedLevels().FindIndex(p => p.level == level);
    }

    public static bool isThisLevelPostponed(int level) => getPostponedLevelIndexInList(level) != LEVEL_NOT_ALREADY_POSTPONED;

    public static bool userHasPostponedLevels() =>
        GenericDataPersistance.fileExists(PostponedLevelsListKey, true) && getPostponedLevels().Count > 0;

    public static void setLastPostponedLevelCompletedPopupShouldShow(bool shouldShow) =>
        GenericDataPersistance.save(LastCompletedPopupKey, shouldShow, true);

    public static bool shouldLastPostponedLevelCompletedPopupBeShown() => GenericDataPersistance.load<bool>(LastCompletedPopupKey, true);

    public static void setRemainingPostponedLevelsPopupShouldBeShown(bool shouldShow) =>
        GenericDataPersistance.save(RemainingPopupKey, shouldShow, true);

    public static bool shouldRemainingPostponedLevelsPopupBeShown() => GenericDataPersistance.load<bool>(RemainingPopupKey, true);
}
