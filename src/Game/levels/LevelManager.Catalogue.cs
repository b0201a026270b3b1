using System.Text.Json;

namespace Spellwheel.Game;

/// <summary>The level catalogue: set once at start-up, then only read.</summary>
public partial class LevelManager
{
    /// <summary>The catalogue in source order; null until start-up sets it.</summary>
    public List<Level>? allLevelsList;

    /// <summary>Chapter number to its levels in catalogue order; chapters ascending.</summary>
    public SortedDictionary<int, List<Level>> chaptersWithLevelsDictionary = new();

    /// <summary>
    /// Receives the analytics progression start ("chapter1", "level1") when a first run settles
    /// on level 1; the analytics manager attaches itself here.
    /// </summary>
    public Action<string, string>? ProgressionStartHook { get; set; }

    /// <summary>Reads a level list in the bare-array form of the "levels" resource and the server's sync answer.</summary>
    public static List<Level> parseLevels(string json)
    {
        var wrapped = JsonSerializer.Deserialize<LevelsObject>("{\"levels\":" + json + "}", StoreEncoding.ModelOptions);
        return wrapped?.levels ?? new List<Level>();
    }

    public void setLevels(List<Level> levels)
    {
        allLevelsList = levels;
        initializeChaptersWithLevelsDictionary();
        initializeCurrentLevel();
    }

    /// <summary>Sorts each level's solutions (by length, then ordinal) and groups the levels by chapter.</summary>
    public void initializeChaptersWithLevelsDictionary()
    {
        var chapters = new SortedDictionary<int, List<Level>>();
        foreach (var level in allLevelsList ?? new List<Level>())
        {
            level.solutions = (level.solutions ?? new List<string>())
                .OrderBy(w => w.Length)
                .ThenBy(w => w, StringComparer.Ordinal)
                .ToList();
            if (!chapters.TryGetValue(level.chapter, out var list))
            {
                list = new List<Level>();
                chapters.Add(level.chapter, list);
            }
            list.Add(level);
        }
        chaptersWithLevelsDictionary = chapters;
    }

    /// <summary>A first run that lands on a level without chapter settles on its number (1 for 0).</summary>
    public void initializeCurrentLevel()
    {
        var current = getCurrentLevel();
        if (current == null || current.chapter != 0)
        {
            return;
        }
        var number = current.level == 0 ? 1 : current.level;
        if (number == 1)
        {
            ProgressionStartHook?.Invoke("chapter" + 1, "level" + 1);
        }
        UserCacheManager.setCurrentLevel(number);
    }

    public Level? getLevel(int targetLevel) => allLevelsList?.FirstOrDefault(l => l.level == targetLevel);

    /// <summary>
    /// The player's level; a stored 0 means none chosen yet and becomes the first level of the
    /// difficulty's chapter. Nothing is stored while the catalogue lacks that chapter.
    /// </summary>
    public Level? getCurrentLevel()
    {
        var stored = UserCacheManager.getCurrentLevel();
        if (stored == 0)
        {
            stored = getFirstLevelFromChapter(getChapterBasedOnDifficulty());
            if (stored < 0)
            {
                return null;
            }
            UserCacheManager.setCurrentLevel(stored);
        }
        else
        {
            // Rewriting the same number would only cost a disk write; the highest level still follows.
            UserCacheManager.setHighestLevelProgress(stored);
        }
        return getLevel(stored);
    }

    /// <summary>The level the table shows: the daily one in the daily modes, the player's level otherwise.</summary>
    public Level? getCurrentLevelByGameModeType()
    {
        var mode = GameManager.Instance.GameModeManager.getCurrentGameModeType();
        return mode is GameModeType.DAILY_CHALLENGE or GameModeType.DAILY_CHALLENGE_BRAINFREEZE
            ? DailyChallengeLevelSource?.Invoke(mode)
            : getCurrentLevel();
    }

    /// <summary>The daily level being played for a daily mode; the daily challenge attaches itself here.</summary>
    public Func<GameModeType, Level?>? DailyChallengeLevelSource { get; set; }

    public int getChapterBasedOnDifficulty() => UserCacheManager.getDifficulty() switch
    {
        Constants.DIFFICULTY_EXPERIENCED => Constants.DIFFICULTY_EXPERIENCED_CHAPTER,
        Constants.DIFFICULTY_ADVANCED => Constants.DIFFICULTY_ADVANCED_CHAPTER,
        Constants.DIFFICULTY_BRAINFREEZE => Constants.DIFFICULTY_BRAINFREEZE_CHAPTER,
        _ => Constants.DIFFICULTY_NORMAL_CHAPTER,
    };

    public int getChapterFromLevel(int level) => getLevel(level)?.chapter ?? getChapterBasedOnDifficulty();

    /// <summary>The number of distinct chapters; the last chapter's number when chapters have no gaps.</summary>
    public int getLastChapterNumber() => chaptersWithLevelsDictionary.Count;

    /// <summary>The chapter's levels; a chapter the catalogue lacks is a caller's error and throws.</summary>
    public List<Level> getLevelsFromChapter(int chapter) => chaptersWithLevelsDictionary[chapter];

    public int getFirstLevelFromChapter(int chapter) =>
        chaptersWithLevelsDictionary.TryGetValue(chapter, out var list) && list.Count > 0 ? list[0].level : -1;

    public int getLastLevelNumberFromChapter(int chapter) =>
        chaptersWithLevelsDictionary.TryGetValue(chapter, out var list) && list.Count > 0 ? list[^1].level : 0;

    /// <summary>The first of the longest solutions; with sorted solutions, the alphabetically first of them.</summary>
    public string getLongestWordFromLevel(Level level)
    {
        var longest = "";
        foreach (var word in level.solutions ?? new List<string>())
        {
            if (word.Length > longest.Length)
            {
                longest = word;
            }
        }
        return longest;
    }

    public bool isExtraWord(string word, Level level) =>
        (level.extraWords ?? new List<string>()).Any(w => string.Equals(w, word, StringComparison.OrdinalIgnoreCase));

    public int getStarWordPrizeBasedOnWordLength(string word) => word.Length;
}
