/*
 * Times board operations in isolation and prints a table of medians. A level with fixed words is
 * set up in a temporary data folder, a board is built on it without a window, and `Time` runs each
 * operation while a separate setup step stays off the clock. The order matters: table building is
 * measured first, then the table is rebuilt and given one found word, on which the judging rows
 * depend. The aims in the last column are printed text; nothing compares the medians with them.
 */
using System.Diagnostics;
using Spellwheel.Engine;
using Spellwheel.Engine.Objects;
using Spellwheel.Engine.Platform.Headless;
using Spellwheel.Engine.Storage;

// The board's rules on the headless backend: judging a spelled word and building the table of a
// level of 8 slots, in the level screen's table area (948 x 582 canvas units).
var rounds = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 2000;
// The GUID gives each run its own folder, so saved progress from another run can't influence this
// one.
var folder = Path.Combine(Path.GetTempPath(), "spellwheel-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
try
{
    // Declared inside the try block, so the runtime is disposed before the finally block deletes
    // the folder it was given.
    using var runtime = new EngineRuntime(new HeadlessPlatform(), new DataFolder(folder), TimeProvider.System, 1);
    GameComposition.Compose(runtime, new GameOptions());
    runtime.Settings.SetString("USER_ID", "bench");
    _ = GameManager.Instance;
    var level = new Level
    {
        Id = "B",
        Chapter = 1,
        Number = 1,
        Letters = "closed".Select(c => c.ToString()).ToList(),
        Solutions = new List<string> { "dos", "led", "old", "sod", "cold", "does", "lose", "sole", "close", "codes", "scold", "closed" },
        ExtraWords = new List<string> { "cod", "doe", "ode", "sol", "coed", "dole", "lode" },
        HasStarWords = true,
    };
    GameManager.Instance.LevelManager.SetLevels(new List<Level> { level });
    UserCacheManager.SetCurrentLevel(1);
    // Eight slots: 2 of 3, 2 of 4, 3 of 5, 1 of 6 letters.
    GameProgressManager.SaveLevelStructure(1, new List<int> { 0, 0, 0, 2, 2, 3, 1 });

    var canvas = UiKit.Canvas();
    var table = new GameObject("Table", canvas);
    table.Transform.PlaceCentered(540, 560, 948, 582);
    var wheel = new GameObject("Wheel", canvas);
    wheel.Transform.PlaceCentered(540, 1355, 500, 500);
    var board = BoardBuilder.Build(table, wheel);

    // Returns the median in microseconds, which a few slow rounds barely move. n must be at least
    // 1, because one sample is read at the end; for n = 2000 that is index 1000 of the sorted
    // samples, the upper of the two middle ones.
    double Time(int n, Action setup, Action op)
    {
        var samples = new double[n];
        for (var i = 0; i < n; i++)
        {
            // Runs before the timestamp is taken, so clearing a table or selecting letters isn't
            // counted.
            setup();
            var t0 = Stopwatch.GetTimestamp();
            op();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        Array.Sort(samples);
        return samples[n / 2];
    }

    void Row(string what, double median, string aim) =>
        Console.WriteLine($"| {what,-52} | {median,10:F1} | {aim,-8} |");

    // Warm up the build, then measure it: the table is cleared (and its boxes destroyed) between rounds.
    void Clear()
    {
        board.Table.ClearLevel();
        runtime.Tick();
    }
    for (var i = 0; i < 50; i++)
    {
        Clear();
        board.Table.BuildTable(level.Solutions);
    }
    // Building gets a tenth of the rounds but at least 50: 2000 rounds give 200 builds, 100 rounds
    // still give 50.
    var buildRounds = Math.Max(50, rounds / 10);
    var build = Time(buildRounds, Clear, () => board.Table.BuildTable(level.Solutions));
    var groups = SolutionsManager.BuildSolutionsList(level.Solutions, new List<int> { 0, 0, 0, 2, 2, 3, 1 }, level);
    var layout = Time(rounds, () => { }, () => TableLayoutRules.ComputeLayout(groups, 948, 582, 6));

    Clear();
    board.Table.BuildTable(level.Solutions);
    board.Wheel.InitializeLetters(level.Letters);
    // A table with one word found, so a repeat finds it again.
    board.Session.Submit("DOS");
    for (var i = 0; i < 10; i++)
    {
        runtime.Tick();
    }

    void Judge(string word) => board.Session.Submit(word);
    // Both judging paths run 200 times untimed, so first-call costs stay out of the samples. SLOED
    // is in neither word list; DOS was found above.
    for (var i = 0; i < 200; i++)
    {
        Judge("SLOED");
        Judge("DOS");
    }
    var wrong = Time(rounds, () => { }, () => Judge("SLOED"));
    var again = Time(rounds, () => { }, () => Judge("DOS"));
    var extraTest = Time(rounds, () => { }, () => board.Table.Model.IsExtraWord("COLD"));
    // The rules alone: the model's judgement, no view shows it.
    var wrongRules = Time(rounds, () => { }, () => board.Table.Model.Judge("SLOED"));
    var againRules = Time(rounds, () => { }, () => board.Table.Model.Judge("DOS"));
    // Selecting the five letters is the setup, so the sample covers SubmitSelection alone.
    var spelled = Time(rounds, () =>
    {
        foreach (var c in "SCOLE")
        {
            board.Wheel.SelectLetterByChar(c);
        }
    }, board.Wheel.SubmitSelection);

    Console.WriteLine($"Board rules, headless, {rounds} rounds (median microseconds per operation)");
    Console.WriteLine();
    Console.WriteLine("| operation                                            |  median µs | aim      |");
    Console.WriteLine("|------------------------------------------------------|------------|----------|");
    Row("judge a wrong word (extra-word test + table)", wrong, "< 20");
    Row("judge a word found again (shake)", again, "< 20");
    Row("  the same, rules only (no wheel reaction)", wrongRules, "");
    Row("  found again, rules only", againRules, "");
    Row("extra-word test alone", extraTest, "");
    Row("submit a 5-letter selection (wheel, bar, sounds)", spelled, "");
    Row("build the table of 8 slots (structure, layout, boxes)", build, "< 2000");
    Row("layout arithmetic alone (8 slots)", layout, "");
}
finally
{
    try
    {
        // An IOException here is swallowed: the folder may stay behind, but the printed results
        // still stand.
        Directory.Delete(folder, true);
    }
    catch (IOException)
    {
    }
}
