namespace Spellwheel.LevelBuilder;

/// <summary>How the catalogue grows: chapter sizes, letters, word counts and familiarity per chapter.</summary>
public static class Plan
{
    /// <summary>
    /// Chapters 1 to 76 keep the sizes of the first edition and 77 to 134 those of the second, so
    /// every level number a player has reached stays in its chapter; later chapters hold 30 levels.
    /// </summary>
    public const int DefaultChapters = 201;
    public const int FirstEditionChapters = 76;
    public const int KeptChapters = 134;

    /// <summary>The most chapters the builder accepts: beyond it the familiar words run out of fresh letter sets.</summary>
    public const int MaxChapters = 215;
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

    public static int ChapterSize(int c) => c switch
    {
        <= BrainfreezeDifficultyChapter => (int)Math.Round(10 + 15.0 * (c - 1) / 44, MidpointRounding.AwayFromZero),
        <= KeptChapters => 25,
        _ => 30,
    };

    public static int TotalLevels(int chapters) => Enumerable.Range(1, chapters).Sum(ChapterSize);

    /// <summary>A word is a solution in at most about 1 % of the levels.</summary>
    public static int ReuseCap(int levels) => (int)Math.Ceiling(levels * 0.01);

    /// <summary>
    /// Crossword-style short words ("rue", "roe", "urn": 3 letters outside the 5,000 most used
    /// words, 4 letters outside the 10,000) may fill a gap now and then, not every few levels.
    /// </summary>
    public static bool IsWeakShortWord(string w, int rank) => w.Length == 3 && rank > 5000 || w.Length == 4 && rank > 10000;

    /// <summary>
    /// Long wheels leave the short words to the short wheels: the few hundred familiar 3- and
    /// 4-letter words would otherwise fill most of the catalogue's slots.
    /// </summary>
    public static int ShortWordsAtMost(int length, int letters) => (length, letters) switch
    {
        (3, >= 7) => 2,
        (3, 6) or (4, >= 7) => 3,
        _ => int.MaxValue,
    };

    /// <summary>A base this familiar is one players look for first: its plural or -ed form is no wheel word beside it.</summary>
    public const int CommonBaseRank = 1000;

    public static int ReuseCapOf(string w, int rank, int levels) => IsWeakShortWord(w, rank) ? Math.Max(2, ReuseCap(levels) / 5) : ReuseCap(levels);

    /// <summary>
    /// The share of a chapter's wheels of each size (3 to 8 letters): 3 letters in chapter 1, 5 in
    /// chapter 3, 6 from about level 100, 7 from chapter 25, 8 from chapter 50, and from chapter 60
    /// a steady mix of 6 (20 %), 7 (35 %) and 8 letters (45 %).
    /// </summary>
    public static double[] LetterShares(int c)
    {
        var shares = new double[MaxLetters + 1];
        if (c >= 50)
        {
            double eight = Math.Min(0.45, 0.05 + 0.4 * (c - 50) / 10);
            shares[6] = 0.2;
            shares[8] = eight;
            shares[7] = 1 - 0.2 - eight;
            return shares;
        }
        double mean = c switch
        {
            1 => 3,
            2 => 3.5,
            <= 12 => 4.3 + 1.3 * (c - 3) / 9,
            _ => 5.6 + 1.2 * (c - 12) / 38,
        };
        int low = (int)Math.Floor(mean);
        shares[low] = 1 - (mean - low);
        if (low < MaxLetters) shares[low + 1] += mean - low;
        return shares;
    }

    /// <summary>The letters of a chapter's levels in play order, fewest first: the shares rounded to whole levels.</summary>
    public static List<int> LetterCounts(int c)
    {
        int size = ChapterSize(c);
        var shares = LetterShares(c);
        var counts = shares.Select(s => (int)Math.Floor(s * size)).ToArray();
        // Largest remainders take the levels left over, longer wheels first on a tie.
        foreach (var n in Enumerable.Range(0, shares.Length).OrderByDescending(n => shares[n] * size - counts[n]).ThenByDescending(n => n).Take(size - counts.Sum()))
            counts[n]++;
        return [.. Enumerable.Range(0, counts.Length).SelectMany(n => Enumerable.Repeat(n, counts[n]))];
    }

    /// <summary>
    /// The slots a chapter's tables should show on average, by the game's table rule: every word of
    /// the few in the first chapters, rising to 6 by chapter 20 and to the table's 8 at most later.
    /// </summary>
    public static double VisibleTarget(int c) => c switch
    {
        1 => 3,
        <= 5 => 3.5 + 0.5 * (c - 2) / 3,
        <= 20 => 4 + 2.0 * (c - 5) / 15,
        <= 50 => 6 + 2.0 * (c - 20) / 30,
        _ => 8,
    };

    /// <summary>The least a level's table may show on average to be chosen at all.</summary>
    public static double VisibleFloor(int c) => c switch
    {
        1 => 2,
        <= 5 => 3,
        <= 20 => Math.Min(4, VisibleTarget(c) - 1),
        _ => Math.Min(6, VisibleTarget(c) - 1),
    };

    /// <summary>Solutions per level: 3 in chapter 1, 12 by chapter 50, 14 at most later.</summary>
    public static int MaxWords(int c) => c <= 50
        ? Math.Min(12, 3 + (int)Math.Round(9.0 * (c - 1) / 49, MidpointRounding.AwayFromZero))
        : Math.Min(MaxSolutions, 12 + (c - 50) / 40);

    /// <summary>Solutions rank within this many most used words: 5,000 in chapter 1, loosening to 20,000 by chapter 60.</summary>
    public static int RankLimit(int c) => c >= 60 ? FamiliarRank : 5000 + (FamiliarRank - 5000) * (c - 1) / 59;

    public static int MilestonePrize(int c, bool lastOfChapter) => (25 + 5 * ((c - 1) / 10)) * (lastOfChapter ? 2 : 1);
}

/// <summary>Builds the level records from the lexicon, deterministically for a seed.</summary>
public sealed class CatalogueBuilder(Lexicon lex, ulong seed, int chapters = Plan.DefaultChapters)
{
    private readonly DeterministicRandom rng = new(seed);
    private readonly HashSet<string> usedKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<int, List<Candidate>> pools = new();
    private readonly Dictionary<int, int> poolStart = new();
    private readonly Dictionary<string, int> uses = new(StringComparer.Ordinal);
    private readonly Queue<List<string>> recentLevels = new();
    private readonly HashSet<string> recent = new(StringComparer.Ordinal);
    private readonly int totalLevels = Plan.TotalLevels(chapters);
    private const int RecentLevels = 8;

    private sealed class Candidate(string key, int wheelRank)
    {
        public string Key { get; } = key;
        public int WheelRank { get; } = wheelRank;
        public List<string>? Words; // every valid word of 2+ letters the key allows
        public List<string>? Familiar; // its familiar words of 3+ letters, most used first

        /// <summary>The chapter rules under which the candidate last gave too few words: under the same rules it cannot do better later, since words only get used up.</summary>
        public ChapterRules? FailedUnder;
    }

    /// <summary>What decides a level's words in a chapter; chapters with equal rules choose alike.</summary>
    private readonly record struct ChapterRules(int RankLimit, int MaxWords, double Target, double Floor);

    /// <summary>The chapter's rules; relaxed, a level may show a little less when the letters of its size are running out.</summary>
    private static ChapterRules RulesOf(int c, bool relaxed) =>
        new(Plan.RankLimit(c), Plan.MaxWords(c), Plan.VisibleTarget(c), Plan.VisibleFloor(c) - (relaxed ? 0.6 : 0));

    /// <summary>Seconds spent drawing the first half of the levels and the second half: equal when the cost is linear.</summary>
    public (double FirstHalf, double SecondHalf) HalfTimes { get; private set; }

    public List<Level> Build()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double half = 0;
        BuildPools();

        var levels = new List<Level>(totalLevels) { TutorialLevel() };
        int number = 1;
        for (int c = 1; c <= chapters; c++)
        {
            int size = Plan.ChapterSize(c);
            var letterCounts = Plan.LetterCounts(c);
            for (int p = 1; p <= size; p++)
            {
                if (c == 1 && p == 1) continue; // the tutorial level
                number++;
                levels.Add(MakeLevel(c, p, size, number, letterCounts[p - 1]));
                if (number == totalLevels / 2) half = clock.Elapsed.TotalSeconds;
            }
        }
        HalfTimes = (half, clock.Elapsed.TotalSeconds - half);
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

    private List<string> WordsOf(Candidate cand) => cand.Words ??= lex.WordsWithin(cand.Key);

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

    /// <summary>The familiar words of a candidate that a chapter allows as solutions, most used first.</summary>
    private IEnumerable<string> Familiar(Candidate cand, int rankLimit)
    {
        cand.Familiar ??= WordsOf(cand)
            .Where(w => w.Length >= 3 && lex.SolutionCandidates.Contains(w))
            .OrderBy(lex.RankOf)
            .ThenBy(w => w, StringComparer.Ordinal)
            .ToList();
        return cand.Familiar.TakeWhile(w => lex.RankOf(w) <= rankLimit);
    }

    private bool Usable(string w) => uses.GetValueOrDefault(w) < Plan.ReuseCapOf(w, lex.RankOf(w), totalLevels);

    /// <summary>Word/word+s pairs among the words ("star" and "stars").</summary>
    public static int Pairs(IReadOnlyCollection<string> words) => words.Count(w => w.EndsWith('s') && words.Contains(w[..^1]));

    /// <summary>
    /// Regular inflection pairs among the words: a word beside its -s, -es, -ies, -d, -ed, -ied or
    /// -ing form, doubled consonants and a dropped e included ("star" and "stars", "bake" and
    /// "baked" or "baking", "stop" and "stopped"). <paramref name="isWord"/> tells a -d form from
    /// an -ed one ("bathed" is bathe + d, not bath + ed).
    /// </summary>
    public static int InflectionPairs(IReadOnlyCollection<string> words, Func<string, bool> isWord) => words.Count(w => BaseIn(w, words, isWord) is not null);

    /// <summary>The word of the set that the word is a regular inflection of, if any.</summary>
    public static string? BaseIn(string w, IReadOnlyCollection<string> words, Func<string, bool> isWord)
    {
        foreach (var b in InflectionBases(w, isWord))
            if (b != w && b.Length >= 2 && words.Contains(b)) return b;
        return null;
    }

    private static bool Sibilant(string b) =>
        b.EndsWith('s') || b.EndsWith('x') || b.EndsWith('z') || b.EndsWith('o') || b.EndsWith("ch", StringComparison.Ordinal) || b.EndsWith("sh", StringComparison.Ordinal);

    private static IEnumerable<string> InflectionBases(string w, Func<string, bool> isWord)
    {
        if (w.Length < 3) yield break;
        if (w.EndsWith('s') && !w.EndsWith("ss", StringComparison.Ordinal)) yield return w[..^1];
        if (w.EndsWith("es", StringComparison.Ordinal) && Sibilant(w[..^2])) yield return w[..^2];
        if (w.EndsWith("ies", StringComparison.Ordinal) || w.EndsWith("ied", StringComparison.Ordinal)) yield return w[..^3] + "y";
        if (w.EndsWith("ed", StringComparison.Ordinal))
        {
            var stem = w[..^2];
            if (isWord(stem + "e")) yield return stem + "e";
            else yield return stem;
            if (stem.Length >= 3 && stem[^1] == stem[^2]) yield return stem[..^1];
        }
        if (w.EndsWith("ing", StringComparison.Ordinal) && w.Length >= 5)
        {
            var stem = w[..^3];
            yield return stem;
            yield return stem + "e";
            if (stem.Length >= 3 && stem[^1] == stem[^2]) yield return stem[..^1];
        }
    }

    /// <summary>What a word set is worth to the chapter: the slots it shows up to the target, less the plays that see only 3 or 4.</summary>
    private static double Score(TableRule.Visible v, ChapterRules rules) =>
        Math.Min(v.Mean, rules.Target) - (rules.Target >= 5 ? 2 * v.LowShare : 0);

    /// <summary>
    /// The level's solutions, most familiar first, chosen for what the game's table will show. Two
    /// ways are tried: two words of each length from the longest down when the letters spell two
    /// wheel words (every player then sees the same table), and the most familiar words added one
    /// by one while each raises the slots shown. A word used as often as its reuse cap allows, a
    /// second inflection pair, a wheel word that is the plural or -ed form of another usable word,
    /// and a length that already holds half the table are passed over. Empty when no wheel word is left.
    /// </summary>
    private List<string> ChooseSolutions(Candidate cand, ChapterRules rules)
    {
        int letters = cand.Key.Length;
        int perLength = Math.Max(2, (rules.MaxWords + 1) / 2);
        var usable = Familiar(cand, rules.RankLimit).Where(Usable).ToList();
        // A plural or -ed wheel word beside its base gives the level away, so the base stays an
        // extra word; when the base is among the most used words players look for it first, and
        // the wheel word waits for letters of its own.
        usable.RemoveAll(w => w.Length == letters && BaseIn(w, usable, lex.Valid.Contains) is { } b && lex.RankOf(b) <= Plan.CommonBaseRank);
        var wheel = usable.FirstOrDefault(w => w.Length == letters);
        if (wheel is null) return [];
        foreach (var wheelBase in usable.Where(w => w.Length == letters).Select(w => BaseIn(w, usable, lex.Valid.Contains)).OfType<string>().ToList())
            usable.Remove(wheelBase);

        bool Allowed(List<string> chosen, string w) =>
            !chosen.Contains(w) && (w.Length == letters || chosen.Count(x => x.Length == w.Length) < Math.Min(perLength, Plan.ShortWordsAtMost(w.Length, letters)))
            && InflectionPairs([.. chosen, w], lex.Valid.Contains) <= 1 && Pairs([.. chosen, w]) <= 1;

        var grown = new List<string> { wheel };
        var shown = TableRule.Of(grown);
        foreach (var w in usable)
        {
            if (grown.Count >= rules.MaxWords || shown.Mean >= rules.Target && shown.LowShare == 0) break;
            if (!Allowed(grown, w)) continue;
            grown.Add(w);
            var next = TableRule.Of(grown);
            // Keep a word that shows more, or that pairs a lone length (a step towards a table every player sees alike).
            if (next.Mean > shown.Mean + 1e-9 || next.Mean >= shown.Mean - 1e-9 && grown.Count(x => x.Length == w.Length) == 2) shown = next;
            else grown.RemoveAt(grown.Count - 1);
        }

        if (usable.Count(w => w.Length == letters) < 2 || rules.Target < 4) return grown;
        var paired = new List<string>();
        for (int n = letters; n >= 3 && paired.Count + 2 <= Math.Min(TableRule.MaximumWords, rules.MaxWords) && paired.Count < rules.Target; n--)
        {
            var two = new List<string>();
            foreach (var w in usable.Where(w => w.Length == n))
            {
                if (!Allowed([.. paired, .. two], w)) continue;
                two.Add(w);
                if (two.Count == 2) break;
            }
            if (two.Count == 2) paired.AddRange(two);
            else if (n == letters) break;
        }
        if (paired.Count < 4) return grown;
        return Score(TableRule.Of(paired), rules) > Score(shown, rules) ? paired : grown;
    }

    private (Candidate Cand, List<string> Solutions)? Pick(int chapter, int letters, bool relaxed)
    {
        const int window = 6;
        var pool = pools[letters];
        var rules = RulesOf(chapter, relaxed);
        var choices = new List<(Candidate Cand, List<string> Solutions, double Score)>();
        int i = poolStart[letters];
        while (i < pool.Count && usedKeys.Contains(pool[i].Key)) i++;
        poolStart[letters] = i;
        for (; i < pool.Count && choices.Count < window; i++)
        {
            var cand = pool[i];
            if (cand.WheelRank > rules.RankLimit) break;
            if (usedKeys.Contains(cand.Key) || cand.FailedUnder == rules) continue;
            var solutions = ChooseSolutions(cand, rules);
            var shown = TableRule.Of(solutions);
            if (solutions.Count >= 2 && shown.Mean >= rules.Floor - 1e-9) choices.Add((cand, solutions, Score(shown, rules)));
            else cand.FailedUnder = rules;
        }
        if (choices.Count == 0) return null;
        // Among the most familiar wheel words, the tables that show the most, and of those the ones
        // whose words the last few levels did not use.
        double best = choices.Max(c => c.Score);
        var good = choices.Where(c => c.Score >= best - 0.5).ToList();
        int fewest = good.Min(c => c.Solutions.Count(recent.Contains));
        var fresh = good.Where(c => c.Solutions.Count(recent.Contains) == fewest).ToList();
        var pick = fresh[rng.Next(fresh.Count)];
        return (pick.Cand, pick.Solutions);
    }

    private Level MakeLevel(int chapter, int position, int size, int number, int letters)
    {
        (Candidate Cand, List<string> Solutions)? picked = null;
        foreach (var n in new[] { letters, letters - 1, letters + 1, letters - 2 })
        {
            if (n is < 3 or > Plan.MaxLetters) continue;
            if ((picked = Pick(chapter, n, relaxed: false) ?? Pick(chapter, n, relaxed: true)) is not null) break;
        }
        if (picked is null)
            throw new SupplyException($"level {number} (chapter {chapter}): no unused letter set of about {letters} letters has enough familiar words left; build fewer chapters");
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
