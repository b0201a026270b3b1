using Spellwheel.Engine;

namespace Spellwheel.Game.Board;

/// <summary>
/// The level structure: how many slots of each word length the table shows. Drawn once per level
/// and player, then saved and reused so the table keeps its shape.
/// </summary>
public static class SolutionsManager
{
    public const int MaximumWordsNumber = 8;

    /// <summary>The structure of the level being built (entry n: slots of n letters).</summary>
    /// <summary>The groups of the table for a known structure, shortest words first.</summary>
    public static List<SolutionsListModel> BuildSolutionsList(List<string> solutions, List<int> structure, Level? level)
    {
        var groups = new List<SolutionsListModel>();
        for (var n = 0; n < structure.Count; n++)
        {
            if (structure[n] > 0)
            {
                groups.Add(new SolutionsListModel(n, structure[n], GetListOfSolutionsWithLength(n, solutions, true, level)));
            }
        }
        return groups;
    }

    /// <summary>The saved structure of the level when it fits, else a new one, saved.</summary>
    public static List<int> GenerateSolutionsNumberList(List<string> solutions)
    {
        var level = GameManager.Instance.LevelManager.GetCurrentLevelByGameModeType();
        var number = level?.Number ?? 0;
        var saved = GameProgressManager.GetLevelStructure(number);
        if (saved is { Count: > 0 })
        {
            if (StructureFitsLevel(saved, solutions, level))
            {
                return saved;
            }
            GameProgressManager.LogUnfit("table structure", number);
        }
        var structure = GenerateStructure(solutions, GetRandomValue);
        GameProgressManager.SaveLevelStructure(number, structure);
        return structure;
    }

    /// <summary>
    /// A saved structure fits when every slot it asks for can be filled by a word of the level:
    /// no negative count, at most <see cref="MaximumWordsNumber"/> slots, and no length with more
    /// slots than the level has words of that length. A structure from older solutions that still
    /// fits is kept as it is.
    /// </summary>
    public static bool StructureFitsLevel(List<int> structure, List<string> solutions, Level? level)
    {
        var total = 0;
        for (var n = 0; n < structure.Count; n++)
        {
            var count = structure[n];
            if (count < 0 || count > MaximumWordsNumber)
            {
                return false;
            }
            total += count;
            if (count > 0 && count > GetListOfSolutionsWithLength(n, solutions, true, level).Count)
            {
                return false;
            }
        }
        return total <= MaximumWordsNumber && (total > 0 || solutions.Count == 0);
    }

    /// <summary>The structure rule for a level's solutions, with the draw of the random target given.</summary>
    public static List<int> GenerateStructure(List<string> solutions, Func<int> randomTarget)
    {
        var longest = GetLongestWordLength(solutions);
        var counts = new List<int>(new int[longest + 1]);
        foreach (var word in solutions)
        {
            counts[word.Length]++;
        }
        var total = Sum(counts);
        if (IsParity(counts) && total <= MaximumWordsNumber)
        {
            for (var pass = 0; pass < longest; pass++)
            {
                var i = counts.FindIndex(c => c > 2);
                if (i >= 0)
                {
                    counts[i] = 2;
                }
            }
            return counts;
        }
        for (var n = 0; n < longest; n++)
        {
            if (counts[n] >= counts[n + 1] && counts[n + 1] >= 2)
            {
                counts[n] = counts[n + 1] - 1;
            }
        }
        total = Sum(counts);
        var target = total <= 3 ? MaximumWordsNumber : randomTarget();
        while (total > target)
        {
            var i = counts.FindIndex(c => c > 2);
            if (i < 0)
            {
                i = counts.FindIndex(c => c > 0);
            }
            counts[i]--;
            total--;
        }
        return counts;
    }

    /// <summary>Upper-cased solutions of the length in list order, then (when asked) the level's extra words of that length.</summary>
    public static List<string> GetListOfSolutionsWithLength(int wordLength, List<string> solutions, bool takeExtraWords, Level? level)
    {
        var list = new List<string>();
        foreach (var word in solutions)
        {
            if (word.Length == wordLength)
            {
                list.Add(word.ToUpperInvariant());
            }
        }
        if (takeExtraWords && level?.ExtraWords != null)
        {
            foreach (var word in level.ExtraWords)
            {
                if (word.Length == wordLength)
                {
                    list.Add(word.ToUpperInvariant());
                }
            }
        }
        return list;
    }

    public static int GetLongestWordLength(List<string> solutions)
    {
        var longest = 0;
        foreach (var word in solutions)
        {
            longest = Math.Max(longest, word.Length);
        }
        return longest;
    }

    /// <summary>True when no length has exactly one slot.</summary>
    public static bool IsParity(List<int> structure) => !structure.Contains(1);

    /// <summary>The random target size of the table: 3-4 (20%), 5-6 (20%) or 7-8 (60%).</summary>
    public static int GetRandomValue()
    {
        var random = EngineRuntime.Current.Random;
        var u = random.Value;
        var low = u <= 0.2f ? 3 : u <= 0.4f ? 5 : 7;
        return low + random.Range(0, 2);
    }

    private static int Sum(List<int> counts)
    {
        var total = 0;
        foreach (var c in counts)
        {
            total += c;
        }
        return total;
    }
}
