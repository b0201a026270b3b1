/*
 * Prepares the state the progression tests start from. Use comes first, since Complete and
 * Postpone look levels up by number in the installed catalogue. Both write straight to the stores
 * without finishing a level.
 */
using Spellwheel.Game.Tests.TestSupport;

namespace Spellwheel.Game.Tests.Progression;

/// <summary>A catalogue of chapters of 20 levels (1-20, 21-40, ...) with helpers to set up a player's books.</summary>
internal static class ProgressionWorld
{
    public static List<Level> Chapters(int chapters, int perChapter = 20)
    {
        var list = new List<Level>();
        for (var c = 1; c <= chapters; c++)
        {
            for (var i = 1; i <= perChapter; i++)
            {
                // Numbers run on across chapters: chapter 2, level 5 gives 20 + 5 = 25, at list
                // index 24.
                var n = ((c - 1) * perChapter) + i;
                list.Add(Fixtures.Level(c, n, false, "ab", "ba", "abc"));
            }
        }
        return list;
    }

    public static void Use(LevelManager levels, List<Level> catalogue, int current)
    {
        levels.SetLevels(catalogue);
        // Set after SetLevels, which can itself move the current level.
        UserCacheManager.SetCurrentLevel(current);
    }

    public static void Complete(LevelManager levels, params int[] numbers)
    {
        foreach (var n in numbers)
        {
            levels.Completed.Add(levels.GetLevel(n)!);
        }
    }

    /// <summary>
    /// Both ends are included: Range(1, 19) gives 19 numbers.
    /// </summary>
    public static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    public static void Postpone(LevelManager levels, params int[] numbers)
    {
        foreach (var n in numbers)
        {
            PostponedLevelsCacheManager.AddLevelToPostponedList(levels.GetLevel(n)!.Chapter, n);
        }
    }

    /// <summary>Writes a saved table progress for a level in the board's stored form.</summary>
    public static void SaveProgress(TestRuntime rt, int level, params string[][] rows)
    {
        // Each row becomes one word entry; letters are inserted unescaped, so pass plain letters.
        var json = "{\"t\":\"list:LevelWordProgressModel\",\"v\":["
            + string.Join(",", rows.Select(r => "{\"fullWord\":\"x\",\"lettersGuessed\":[" + string.Join(",", r.Select(l => "\"" + l + "\"")) + "]}"))
            + "]}";
        File.WriteAllText(rt.FilePath("levelProgress" + level + "p1"), json);
    }
}
