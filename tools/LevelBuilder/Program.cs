/*
 * Parses the options into locals, settles which folders to read, then lets Builder.Build make and
 * check all the content in memory before anything reaches the disk. The report is printed first,
 * then the figures of the levels file already in the target folder, and only then does WriteAll
 * run, so the comparison must stay ahead of the write. Expected failures arrive as exceptions and
 * become exit codes: 1 for usage, 2 for input, 3 for broken rules or too few words.
 */
using System.Globalization;
using Spellwheel.LevelBuilder;

// Builds the levels, achievements, daily tasks and packs resources of the game and the server's offline
// definitions file from the installed word lists (see README.md).
try
{
    ulong seed = Builder.DefaultSeed;
    int chapters = Plan.DefaultChapters;
    string? outDir = null, repo = null, scowl = null, wordnet = null, npm = null;
    for (int i = 0; i < args.Length; i++)
    {
        // Moves i on to the value, so the loop's own i++ then steps past it. When nothing follows,
        // i has not moved yet and the message names the option itself.
        string Value() => i + 1 < args.Length ? args[++i] : throw new UsageException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--seed":
                var text = Value();
                // NumberStyles.None takes bare digits: "-5", "+5", " 5" and "1,000" are all
                // refused, as is a number too large for the type.
                if (!ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out seed)) throw new UsageException($"--seed needs a whole number, not \"{text}\"");
                break;
            case "--chapters":
                var count = Value();
                if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out chapters)) throw new UsageException($"--chapters needs a whole number, not \"{count}\"");
                // Checked while parsing, so a bad count is reported before the repository search
                // and the loading of the word lists.
                Builder.CheckChapterCount(chapters);
                break;
            case "--out": outDir = Value(); break;
            case "--repo": repo = Value(); break;
            case "--scowl": scowl = Value(); break;
            case "--wordnet": wordnet = Value(); break;
            case "--npm": npm = Value(); break;
            case "-h" or "--help":
                Console.WriteLine("usage: Spellwheel.LevelBuilder [--seed N] [--chapters N] [--repo DIR] [--out DIR] [--scowl DIR] [--wordnet DIR] [--npm DIR]");
                Console.WriteLine("  writes src/Game/Resources/{levels,achievements,dailyTasks,packs}.json and src/Server/Resources/definitions.tsv.gz,");
                Console.WriteLine("  or all five into --out DIR.");
                Console.WriteLine($"  --chapters N: {Plan.KeptChapters} to {Plan.MaxChapters} chapters (default {Plan.DefaultChapters}).");
                return 0;
            default: throw new UsageException($"unknown option {args[i]} (try --help)");
        }
    }
    // The search from the program's own folder runs only when the one from the current folder
    // finds nothing; the throw is reached when both return null. A folder given with --repo skips
    // both searches.
    repo ??= Builder.FindRepoRoot(Environment.CurrentDirectory) ?? Builder.FindRepoRoot(AppContext.BaseDirectory)
        ?? throw new UsageException("cannot find the repository (no Spellwheel.slnx above the current folder); pass --repo");
    var toolDir = Path.Combine(repo, "tools", "LevelBuilder");
    var defaults = SourcePaths.Default(toolDir);
    var paths = defaults with
    {
        ScowlDir = scowl ?? defaults.ScowlDir,
        WordNetDir = wordnet ?? defaults.WordNetDir,
        NpmDir = npm ?? defaults.NpmDir,
    };

    var output = Builder.Build(paths, seed, chapters);
    Console.Write(output.Report);
    // The figures of the catalogue being replaced, for comparison.
    var previousPath = Path.Combine(outDir ?? Path.Combine(repo, "src", "Game", "Resources"), BuildOutput.LevelsFile);
    if (File.Exists(previousPath) && output.Lexicon is not null)
    {
        try
        {
            var previous = System.Text.Json.JsonSerializer.Deserialize<List<Level>>(File.ReadAllText(previousPath));
            // Level 1 is left out of the figures, so a list needs a second level to have any. JSON
            // can also yield null entries or levels without solutions, which the measuring could
            // not walk through.
            if (previous is { Count: > 1 } && previous.All(l => l?.Solutions is not null)) Console.WriteLine($"replaces: {Builder.Measure(previous, output.Lexicon)}; {Builder.MeasureQuality(previous, output.Lexicon)}");
        }
        catch (System.Text.Json.JsonException) { Console.WriteLine($"replaces: {previousPath} (not a levels file)"); }
    }
    // With --out the same folder is passed for the game's and the server's resources, so all five
    // files land together.
    if (outDir is not null) output.WriteAll(outDir, outDir);
    else output.WriteAll(Path.Combine(repo, "src", "Game", "Resources"), Path.Combine(repo, "src", "Server", "Resources"));
    Console.WriteLine(outDir is null ? "written to src/Game/Resources and src/Server/Resources" : $"written to {outDir}");
    return 0;
}
catch (InputException e)
{
    Console.Error.WriteLine($"error: {e.FilePath}: {e.Problem}");
    return 2;
}
catch (InvariantException e)
{
    Console.Error.WriteLine($"error: the built content breaks {e.Failures.Count} rule(s); nothing was written");
    // The line above gives the full count; the list stops at 50 to keep the output readable.
    foreach (var failure in e.Failures.Take(50)) Console.Error.WriteLine("  " + failure);
    return 3;
}
catch (SupplyException e)
{
    Console.Error.WriteLine($"error: {e.Message}");
    return 3;
}
catch (UsageException e)
{
    Console.Error.WriteLine($"error: {e.Message}");
    return 1;
}
