namespace Spellwheel.LevelBuilder;

/// <summary>How the catalogue grows: chapter sizes, letters, word counts and familiarity per chapter.</summary>
public static class Plan
{
    /// <summary>Chapters 1 to 76 keep the sizes of the first edition, so every level number stays in its chapter.</summary>
    public const int Chapters = 134;
    public const int FirstEditionChapters = 76;
    public const int DailyFromChapter = 20;
    public const int BrainfreezeFromChapter = 46;
    public const int BrainfreezeDifficultyChapter = 45;
    public const int StarWordsFromLevel = 10;
    public const double StarShare = 0.3;
    public const double DailyShare = 0.75;
    public const int MilestoneEvery = 5;
    public const int MaxLetters = 8;
    public const int MaxSolutions = 14;

    /// <summary>Every solution ranks within this many most used words.</summary>
    public const int FamiliarRank = 20000;

    /// <summary>Days of daily levels the pools must serve without a repeat: five levels and one brainfreeze level a day.</summary>
    public const int DaysWithoutRepeats = 365;

    public static int ChapterSize(int c) =>
        c <= BrainfreezeDifficultyChapter ? (int)Math.Round(10 + 15.0 * (c - 1) / 44, MidpointRounding.AwayFromZero) : 25;

    public static int TotalLevels { get; } = Enumerable.Range(1, Chapters).Sum(ChapterSize);

    /// <summary>A word is a solution in at most about 1 % of the levels.</summary>
    public static int ReuseCap { get; } = (int)Math.Ceiling(TotalLevels * 0.01);

    /// <summary>
    /// Average letters on the wheel: 3 in chapter 1, 7 by chapter 50, then a growing share of
    /// 8-letter wheels up to all of them from chapter 100.
    /// </summary>
    public static double LetterTarget(int c) => c switch
    {
        1 => 3,
        <= 50 => 3.5 + 3.5 * (c - 2) / 48,
        <= 100 => 7 + (c - 50) / 50.0,
        _ => 8,
    };

    /// <summary>Solutions per level: 3 in chapter 1, 12 by chapter 50, then up to 14 at the end.</summary>
    public static int MaxWords(int c) => c <= 50
        ? Math.Min(12, 3 + (int)Math.Round(9.0 * (c - 1) / 49, MidpointRounding.AwayFromZero))
        : 12 + (int)Math.Round(2.0 * (c - 50) / (Chapters - 50), MidpointRounding.AwayFromZero);

    public static int MinWords(int c, int letters) => Math.Min(MaxWords(c), letters switch
    {
        3 => 2,
        4 => 3,
        5 => 4,
        6 => 5,
        7 => c >= BrainfreezeDifficultyChapter ? 8 : 6,
        _ => c >= 100 ? 10 : 8,
    });

    /// <summary>Solutions rank within this many most used words: 5,000 in chapter 1, loosening to 20,000 by chapter 60.</summary>
    public static int RankLimit(int c) => c >= 60 ? FamiliarRank : 5000 + (FamiliarRank - 5000) * (c - 1) / 59;

    public static int MilestonePrize(int c, bool lastOfChapter) => (25 + 5 * ((c - 1) / 10)) * (lastOfChapter ? 2 : 1);
}

/// <summary>Builds the level records from the lexicon, deterministically for a seed.</summary>
public sealed class CatalogueBuilder(Lexicon lex, ulong seed)
{
    private readonly DeterministicRandom rng = new(seed);
    private readonly HashSet<string> usedKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<int, List<Candidate>> pools = new();
    private readonly Dictionary<int, int> poolStart = new();
    private readonly Dictionary<string, int> uses = new(StringComparer.Ordinal);
    private readonly Queue<List<string>> recentLevels = new();
    private readonly HashSet<string> recent = new(StringComparer.Ordinal);
    private const int RecentLevels = 8;

    private sealed class Candidate(string key, int wheelRank)
    {
        public string Key { get; } = key;
        public int WheelRank { get; } = wheelRank;
        public List<string>? Words; // every valid word of 3+ letters the key allows
    }

    public List<Level> Build()
    {
        BuildPools();

        var levels = new List<Level> { TutorialLevel() };
        int number = 1;
        for (int c = 1; c <= Plan.Chapters; c++)
        {
            int size = Plan.ChapterSize(c);
            var letterCounts = new List<int>();
            for (int p = 1; p <= size; p++)
            {
                double t = Plan.LetterTarget(c);
                int n = (int)Math.Floor(t) + (rng.NextDouble() < t - Math.Floor(t) ? 1 : 0);
                letterCounts.Add(Math.Min(Plan.MaxLetters, n));
            }
            letterCounts.Sort();
            for (int p = 1; p <= size; p++)
            {
                if (c == 1 && p == 1) continue; // the tutorial level
                number++;
                levels.Add(MakeLevel(c, p, size, number, letterCounts[p - 1]));
            }
        }
        return levels;
    }

    private void BuildPools()
    {
        for (int n = 3; n <= Plan.MaxLetters; n++)
        {
            var best = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var w in lex.SolutionCandidates.Where(w => w.Length == n))
            {
                var k = Letters.Key(w);
                int r = lex.RankOf(w);
                if (!best.TryGetValue(k, out var old) || r < old) best[k] = r;
            }
            pools[n] = best.Select(kv => new Candidate(kv.Key, kv.Value))
                .OrderBy(x => x.WheelRank).ThenBy(x => x.Key, StringComparer.Ordinal).ToList();
            poolStart[n] = 0;
        }
    }

    private List<string> WordsOf(Candidate cand)
    {
        return cand.Words ??= lex.WordsWithin(cand.Key);
    }

    private static List<string> Ordered(IEnumerable<string> words) =>
        words.Distinct().OrderBy(w => w.Length).ThenBy(w => w, StringComparer.Ordinal).ToList();

    private Level TutorialLevel()
    {
        const string key = "ehs";
        usedKeys.Add(key);
        var solutions = new List<string> { "he", "she" };
        var extras = lex.WordsWithin(key).Where(w => !solutions.Contains(w));
        return new Level
        {
            Id = "sw-0001", Chapter = 1, Number = 1, Letters = ["s", "h", "e"],
            Solutions = solutions, ExtraWords = Ordered(extras),
        };
    }

    /// <summary>The familiar words of a candidate that a chapter allows as solutions, best first.</summary>
    private List<string> Familiar(Candidate cand, int chapter)
    {
        int limit = Plan.RankLimit(chapter);
        return WordsOf(cand)
            .Where(w => w.Length >= 3 && lex.SolutionCandidates.Contains(w) && lex.RankOf(w) <= limit)
            .OrderBy(w => lex.RankOf(w))
            .ThenBy(w => w, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>
    /// The level's solutions, most familiar first: the best wheel word, then every familiar word in
    /// rank order while the level has room, passing over a word already used as often as the reuse
    /// cap allows, a second word/word+s pair, and a length that already holds half the table.
    /// Empty when no wheel word is left.
    /// </summary>
    private List<string> ChooseSolutions(Candidate cand, int chapter)
    {
        int letters = cand.Key.Length, max = Plan.MaxWords(chapter);
        int perLength = Math.Max(2, (max + 1) / 2);
        var usable = Familiar(cand, chapter).Where(w => uses.GetValueOrDefault(w) < Plan.ReuseCap).ToList();
        var wheel = usable.FirstOrDefault(w => w.Length == letters);
        if (wheel is null) return [];
        var chosen = new List<string> { wheel };
        foreach (var w in usable)
        {
            if (chosen.Count >= max) break;
            if (w == wheel) continue;
            if (w.Length != letters && chosen.Count(x => x.Length == w.Length) >= perLength) continue;
            chosen.Add(w);
            if (Pairs(chosen) > 1) chosen.RemoveAt(chosen.Count - 1);
        }
        return chosen;
    }

    /// <summary>Word/word+s pairs among the words ("star" and "stars").</summary>
    public static int Pairs(IReadOnlyCollection<string> words) => words.Count(w => w.EndsWith('s') && words.Contains(w[..^1]));

    private (Candidate Cand, List<string> Solutions)? Pick(int chapter, int letters)
    {
        const int window = 6;
        var pool = pools[letters];
        int limit = Plan.RankLimit(chapter), minWords = Plan.MinWords(chapter, letters);
        var choices = new List<(Candidate, List<string>)>();
        int i = poolStart[letters];
        while (i < pool.Count && usedKeys.Contains(pool[i].Key)) i++;
        poolStart[letters] = i;
        for (; i < pool.Count && choices.Count < window; i++)
        {
            var cand = pool[i];
            if (cand.WheelRank > limit) break;
            if (usedKeys.Contains(cand.Key)) continue;
            var solutions = ChooseSolutions(cand, chapter);
            if (solutions.Count >= minWords) choices.Add((cand, solutions));
        }
        if (choices.Count == 0) return null;
        // Among the most familiar wheel words, the ones whose words the last few levels did not use.
        int fewest = choices.Min(c => c.Item2.Count(recent.Contains));
        var fresh = choices.Where(c => c.Item2.Count(recent.Contains) == fewest).ToList();
        return fresh[rng.Next(fresh.Count)];
    }

    private Level MakeLevel(int chapter, int position, int size, int number, int letters)
    {
        (Candidate Cand, List<string> Solutions)? picked = null;
        foreach (var n in new[] { letters, letters - 1, letters + 1, letters - 2 })
            if (n is >= 3 and <= Plan.MaxLetters && (picked = Pick(chapter, n)) is not null) break;
        if (picked is null)
            throw new InvariantException([$"level {number} (chapter {chapter}): no unused letter set of about {letters} letters has enough familiar words"]);
        var cand = picked.Value.Cand;
        usedKeys.Add(cand.Key);
        foreach (var w in picked.Value.Solutions) uses[w] = uses.GetValueOrDefault(w) + 1;
        recentLevels.Enqueue(picked.Value.Solutions);
        if (recentLevels.Count > RecentLevels) recentLevels.Dequeue();
        recent.Clear();
        foreach (var words in recentLevels) recent.UnionWith(words);

        var solutions = Ordered(picked.Value.Solutions);
        var extras = Ordered(WordsOf(cand).Where(w => !solutions.Contains(w)));

        var wheel = cand.Key.Select(ch => ch.ToString()).ToList();
        for (int attempt = 0; attempt < 20; attempt++)
        {
            rng.Shuffle(wheel);
            if (!lex.Valid.Contains(string.Concat(wheel))) break; // the wheel should not spell a word as dealt
        }

        bool last = position == size;
        bool milestone = position > 1 && (position % Plan.MilestoneEvery == 0 || last);
        bool star = number == Plan.StarWordsFromLevel || number > Plan.StarWordsFromLevel && rng.NextDouble() < Plan.StarShare;
        bool daily = chapter >= Plan.DailyFromChapter && rng.NextDouble() < Plan.DailyShare;
        return new Level
        {
            Id = $"sw-{number:D4}",
            Chapter = chapter,
            Number = number,
            IsMilestone = milestone,
            Letters = wheel,
            Solutions = solutions,
            ExtraWords = extras,
            Prize = milestone ? Plan.MilestonePrize(chapter, last) : 0,
            StarWords = star ? [.. solutions] : [],
            DailyChallenge = daily,
            HasStarWords = star,
        };
    }
}
