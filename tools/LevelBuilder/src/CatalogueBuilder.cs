namespace Spellwheel.LevelBuilder;

/// <summary>How the catalogue grows: chapter sizes, letters, word counts and familiarity per chapter.</summary>
public static class Plan
{
    public const int Chapters = 76;
    public const int DailyFromChapter = 20;
    public const int BrainfreezeFromChapter = 46;
    public const int BrainfreezeDifficultyChapter = 45;
    public const int StarWordsFromLevel = 10;
    public const double StarShare = 0.3;
    public const double DailyShare = 0.6;
    public const int MilestoneEvery = 5;

    public static int ChapterSize(int c) =>
        c <= BrainfreezeDifficultyChapter ? (int)Math.Round(10 + 15.0 * (c - 1) / 44, MidpointRounding.AwayFromZero) : 25;

    /// <summary>Average letters on the wheel: 3 in chapter 1, rising to 7 by the brainfreeze chapter.</summary>
    public static double LetterTarget(int c) =>
        c == 1 ? 3 : Math.Min(7, 3.5 + 3.5 * (c - 2) / (BrainfreezeDifficultyChapter - 2));

    public static int MaxWords(int c) => Math.Min(12, 3 + (int)Math.Round(9.0 * (c - 1) / 44, MidpointRounding.AwayFromZero));

    public static int MinWords(int c, int letters) => Math.Min(MaxWords(c), letters switch
    {
        3 => 2,
        4 => 3,
        5 => 4,
        6 => 5,
        _ => c >= BrainfreezeDifficultyChapter ? 8 : 6,
    });

    /// <summary>Solutions must rank within this many most used words; the bar loosens chapter by chapter.</summary>
    public static int RankLimit(int c) => c >= BrainfreezeDifficultyChapter ? 30000 : 6000 + 24000 * (c - 1) / 44;

    public static int MilestonePrize(int c, bool lastOfChapter) => (25 + 5 * ((c - 1) / 10)) * (lastOfChapter ? 2 : 1);
}

/// <summary>Builds the level records from the lexicon, deterministically for a seed.</summary>
public sealed class CatalogueBuilder(Lexicon lex, ulong seed)
{
    private readonly DeterministicRandom rng = new(seed);
    private readonly HashSet<string> usedKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<int, List<Candidate>> pools = new();
    private readonly Dictionary<int, int> poolStart = new();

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
                letterCounts.Add(Math.Min(7, n));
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
        for (int n = 3; n <= 7; n++)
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
            .Where(w => lex.SolutionCandidates.Contains(w) && lex.RankOf(w) <= limit)
            .OrderBy(w => lex.RankOf(w))
            .ThenBy(w => w, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>
    /// The wheel words, then the most familiar word of each shorter length in turn, longest first,
    /// so that a table mixes short and long words.
    /// </summary>
    private static List<string> ChooseSolutions(List<string> familiar, int letters, int max)
    {
        var chosen = familiar.Where(w => w.Length == letters).ToList();
        var byLength = Enumerable.Range(3, Math.Max(0, letters - 3)).Reverse()
            .Select(n => new Queue<string>(familiar.Where(w => w.Length == n))).ToList();
        while (chosen.Count < max && byLength.Any(q => q.Count > 0))
            foreach (var q in byLength)
                if (chosen.Count < max && q.Count > 0) chosen.Add(q.Dequeue());
        return chosen;
    }

    private Candidate? Pick(int chapter, int letters)
    {
        const int window = 6;
        var pool = pools[letters];
        int limit = Plan.RankLimit(chapter), minWords = Plan.MinWords(chapter, letters);
        var choices = new List<Candidate>();
        int i = poolStart[letters];
        while (i < pool.Count && usedKeys.Contains(pool[i].Key)) i++;
        poolStart[letters] = i;
        for (; i < pool.Count && choices.Count < window; i++)
        {
            var cand = pool[i];
            if (cand.WheelRank > limit) break;
            if (usedKeys.Contains(cand.Key)) continue;
            if (Familiar(cand, chapter).Count >= minWords) choices.Add(cand);
        }
        return choices.Count == 0 ? null : choices[rng.Next(choices.Count)];
    }

    private Level MakeLevel(int chapter, int position, int size, int number, int letters)
    {
        Candidate? cand = null;
        foreach (var n in new[] { letters, letters + 1, letters - 1, letters + 2 })
            if (n is >= 3 and <= 7 && (cand = Pick(chapter, n)) is not null) break;
        if (cand is null)
            throw new InvariantException([$"level {number} (chapter {chapter}): no unused letter set of about {letters} letters has enough familiar words"]);
        usedKeys.Add(cand.Key);

        var solutions = Ordered(ChooseSolutions(Familiar(cand, chapter), cand.Key.Length, Plan.MaxWords(chapter)));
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
