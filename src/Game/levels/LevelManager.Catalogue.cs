using System.Text.Json;

namespace Spellwheel.Game.Levels;

/// <summary>The level catalogue: set once at start-up, then only read.</summary>
public partial class LevelManager
{
    /// <summary>The catalogue in source order; null until start-up sets it.</summary>
    public List<Level>? AllLevelsList { get; set; }

    /// <summary>Chapter number to its levels in catalogue order; chapters ascending.</summary>
    public SortedDictionary<int, List<Level>> ChaptersWithLevelsDictionary { get; private set; } = new();

    /// <summary>Reads a level list in the bare-array form of the "levels" resource and the server's sync answer.</summary>
    public static List<Level> ParseLevels(string json)
    {
        var wrapped = JsonSerializer.Deserialize<LevelsObject>("{\"levels\":" + json + "}", StoreEncoding.ModelOptions);
        return wrapped?.Levels ?? new List<Level>();
    }

    public void SetLevels(List<Level> levels)
    {
        AllLevelsList = levels;
        InitializeChaptersWithLevelsDictionary();
        InitializeCurrentLevel();
    }

    /// <summary>Sorts each level's solutions (by length, then ordinal) and groups the levels by chapter.</summary>
    public void InitializeChaptersWithLevelsDictionary()
    {
        var chapters = new SortedDictionary<int, List<Level>>();
        foreach (var level in AllLevelsList ?? new List<Level>())
        {
            level.Solutions = (level.Solutions ?? new List<string>())
                .OrderBy(w => w.Length)
                .ThenBy(w => w, StringComparer.Ordinal)
                .ToList();
            if (!chapters.TryGetValue(level.Chapter, out var list))
            {
                list = new List<Level>();
                chapters.Add(level.Chapter, list);
            }
            list.Add(level);
        }
        ChaptersWithLevelsDictionary = chapters;
    }

    /// <summary>A first run that lands on a level without chapter settles on its number (1 for 0).</summary>
    public void InitializeCurrentLevel()
    {
        // A new player has no stored level yet; reading it settles the first level of the difficulty,
        // which starts the player's progression.
        var fresh = UserCacheManager.GetCurrentLevel() == 0;
        var current = GetCurrentLevel();
        if (fresh && current is { Number: 1 })
        {
            Reports.ProgressionStart?.Invoke("chapter" + 1, "level" + 1);
            return;
        }
        if (current == null || current.Chapter != 0)
        {
            return;
        }
        var number = current.Number == 0 ? 1 : current.Number;
        if (number == 1)
        {
            Reports.ProgressionStart?.Invoke("chapter" + 1, "level" + 1);
        }
        UserCacheManager.SetCurrentLevel(number);
    }

    public Level? GetLevel(int targetLevel) => AllLevelsList?.FirstOrDefault(l => l.Number == targetLevel);

    /// <summary>
    /// The player's level; a stored 0 means none chosen yet and becomes the first level of the
    /// difficulty's chapter. Nothing is stored while the catalogue lacks that chapter.
    /// </summary>
    public Level? GetCurrentLevel()
    {
        var stored = UserCacheManager.GetCurrentLevel();
        if (stored == 0)
        {
            stored = GetFirstLevelFromChapter(GetChapterBasedOnDifficulty());
            if (stored < 0)
            {
                return null;
            }
            UserCacheManager.SetCurrentLevel(stored);
        }
        else
        {
            // Rewriting the same number would only cost a disk write; the highest level still follows.
            UserCacheManager.SetHighestLevelProgress(stored);
        }
        return GetLevel(stored);
    }

    /// <summary>The level the table shows: the daily one in the daily modes, the player's level otherwise.</summary>
    public Level? GetCurrentLevelByGameModeType()
    {
        var mode = this.Game.GameModeManager.GetCurrentGameModeType();
        return mode is GameModeType.DailyChallenge or GameModeType.DailyChallengeBrainfreeze
            ? DailyChallengeLevelSource?.Invoke(mode)
            : GetCurrentLevel();
    }

    /// <summary>The daily level being played for a daily mode; the daily challenge attaches itself here.</summary>
    public Func<GameModeType, Level?>? DailyChallengeLevelSource { get; set; }

    public int GetChapterBasedOnDifficulty() => UserCacheManager.GetDifficulty() switch
    {
        Constants.Difficulty.Experienced => Constants.Difficulty.ExperiencedChapter,
        Constants.Difficulty.Advanced => Constants.Difficulty.AdvancedChapter,
        Constants.Difficulty.Brainfreeze => Constants.Difficulty.BrainfreezeChapter,
        _ => Constants.Difficulty.NormalChapter,
    };

    public int GetChapterFromLevel(int level) => GetLevel(level)?.Chapter ?? GetChapterBasedOnDifficulty();

    /// <summary>The number of distinct chapters; the last chapter's number when chapters have no gaps.</summary>
    public int GetLastChapterNumber() => ChaptersWithLevelsDictionary.Count;

    public int GetFirstLevelFromChapter(int chapter) =>
        ChaptersWithLevelsDictionary.TryGetValue(chapter, out var list) && list.Count > 0 ? list[0].Number : -1;

    public int GetLastLevelNumberFromChapter(int chapter) =>
        ChaptersWithLevelsDictionary.TryGetValue(chapter, out var list) && list.Count > 0 ? list[^1].Number : 0;

    /// <summary>The first of the longest solutions; with sorted solutions, the alphabetically first of them.</summary>
    public string GetLongestWordFromLevel(Level level)
    {
        var longest = "";
        foreach (var word in level.Solutions ?? new List<string>())
        {
            if (word.Length > longest.Length)
            {
                longest = word;
            }
        }
        return longest;
    }

    public int GetStarWordPrizeBasedOnWordLength(string word) => word.Length;
}
