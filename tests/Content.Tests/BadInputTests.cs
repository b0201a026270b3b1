/*
 * Proves that the level builder refuses bad input clearly and leaves earlier output alone. Each
 * test makes its own TinyLists, which fills a temp folder of its own with sources the builder can
 * load, then breaks one file, passes a bad argument or changes nothing. Some tests call Builder in
 * process and look at the exception; others start the tool through RunTool and look at the exit
 * code, both output streams and the resources folder. Disposing TinyLists removes the folder, so
 * no case sees another's files.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Spellwheel.LevelBuilder;

namespace Spellwheel.Content.Tests;

/// <summary>A tiny but complete set of word lists in a temp folder, to break one file at a time.</summary>
public sealed class TinyLists : IDisposable
{
    /// <summary>
    /// Set once per instance, so every path built from it stays inside one folder; the fresh GUID
    /// keeps tests that run at the same time apart.
    /// </summary>
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "spellwheel-lists-" + Guid.NewGuid().ToString("N"));
    public string Repo => Path.Combine(Dir, "repo");
    /// <summary>
    /// The own lists sit under Repo because the command-line tests pass only --repo, --scowl,
    /// --wordnet and --npm, with no option for that fourth folder.
    /// </summary>
    public SourcePaths Paths => new(Path.Combine(Dir, "scowl"), Path.Combine(Dir, "wordnet"), Path.Combine(Dir, "npm"), Path.Combine(Repo, "tools", "LevelBuilder", "data"));

    public TinyLists()
    {
        // Nine words but only three letter sets: act/cat, ate/eat/tea and teas/seat/east/eats.
        // That is enough to load and far too few for a catalogue, which the supply test depends
        // on.
        string[] words = ["act", "ate", "cat", "eat", "tea", "teas", "seat", "east", "eats"];
        // Every category and level gets a file, since a missing one stops the build. Only english
        // at level 10 carries the real words; the rest hold a capitalised name and a word already
        // known.
        foreach (var cat in Lexicon.ExtraCategories)
            foreach (var lvl in Lexicon.ExtraLevels)
                Write($"scowl/{cat}-words.{lvl}", cat == "english" && lvl == 10 ? string.Join("\n", words) + "\n" : "Zulu\ncat\n");
        foreach (var f in Lexicon.AbbreviationLists) Write($"scowl/{f}", "etc\n");
        foreach (var f in Lexicon.ProperNameLists) Write($"scowl/{f}", "Zulu\n");

        WordNetFiles("noun", 'n', [("cat", "feline mammal"), ("tea", "a beverage made by steeping leaves"), ("seat", "furniture that is designed for sitting on")]);
        WordNetFiles("verb", 'v', [("act", "perform an action"), ("eat", "take in solid food")]);
        WordNetFiles("adj", 'a', [("east", "situated in or facing the east")]);
        WordNetFiles("adv", 'r', [("east", "to, toward, or in the east")]);
        // The .exc files map an irregular form to its base, which is how "teas" and "ate" reach a
        // WordNet entry without having one of their own.
        Write("wordnet/noun.exc", "teas tea\n");
        Write("wordnet/verb.exc", "ate eat\n");
        Write("wordnet/adj.exc", "easter east\n");
        Write("wordnet/adv.exc", "eastward east\n");
        Write("wordnet/cntlist.rev", "cat%1:05:00:: 1 5\neat%2:34:00:: 1 9\n");

        Write("npm/" + Lexicon.CussFile, "/** ratings */\nexport const cuss = {\n  abbo: 1,\n  'two words': 2,\n  zigabo: 2\n}\n");
        Write("npm/" + Lexicon.NaughtyWordsFile, "[\"anus\", \"two words\"]\n");
        Write("npm/" + Lexicon.BadwordsFile, "module.exports = [\"arse\", \"b00bs\"];\n");
        // Counts fall by one in list order, from 1000 for "act" to 992 for "eats", so no two words
        // tie.
        Write("npm/" + Lexicon.SubtlexFile, "[" + string.Join(",", words.Select((w, i) => $"{{\"word\":\"{w}\",\"count\":{1000 - i}}}")) + "]");
        // Two rows of Breakages put this same blocked word on the allowed or the ordinary list to
        // make the lists contradict each other; change it here and those rows no longer clash.
        Write("repo/tools/LevelBuilder/data/" + Lexicon.OwnBlockedFile, "# ours\nzigabo\n");
        Write("repo/tools/LevelBuilder/data/" + Lexicon.OwnAvoidedFile, "# ours\ndeath\n");
        Write("repo/tools/LevelBuilder/data/" + Lexicon.OwnAllowedFile, "# ours\nbutter\n");
        Write("repo/tools/LevelBuilder/data/" + Lexicon.OwnOrdinaryFile, "# ours\ntaco\n");
        Write("repo/tools/LevelBuilder/data/" + Lexicon.DefinitionOverridesFile, "# ours\nate\tverb\tpast form of \"eat\"\n");
    }

    /// <summary>
    /// Writes a matching data and index pair for one part of speech, one sense per lemma. A lemma
    /// given twice in one call would get two index lines, so each may appear only once.
    /// </summary>
    private void WordNetFiles(string file, char tag, (string Lemma, string Gloss)[] entries)
    {
        var data = new StringBuilder("  1 This software and database is being provided to you\n");
        var index = new StringBuilder("  1 This software and database is being provided to you\n");
        foreach (var (lemma, gloss) in entries)
        {
            // An entry is addressed by the byte position of its line, so the bytes written so far
            // are the offset. The header line is 56 bytes with its newline, which makes the first
            // entry 00000056.
            int offset = Encoding.UTF8.GetByteCount(data.ToString());
            data.Append(CultureInfo.InvariantCulture, $"{offset:D8} 05 {tag} 01 {lemma} 0 000 | {gloss}; \"an example\"  \n");
            index.Append(CultureInfo.InvariantCulture, $"{lemma} {tag} 1 0 1 0 {offset:D8}  \n");
        }
        Write($"wordnet/data.{file}", data.ToString());
        Write($"wordnet/index.{file}", index.ToString());
    }

    public string PathOf(string relative) => Path.Combine(Dir, relative);

    /// <summary>
    /// Creates missing folders and replaces an existing file, which is how a test breaks a list.
    /// The text is written as UTF-8 without a byte order mark, so the offsets counted in
    /// WordNetFiles hold on disk.
    /// </summary>
    public void Write(string relative, string text)
    {
        var path = PathOf(relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public void Dispose()
    {
        // A folder that is already gone or still held open must not fail a test that has passed;
        // other kinds of exception still surface.
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}

public class BadInputTests
{
    /// <summary>
    /// Path below Dir, then the new content; null deletes the file and "" leaves it empty. The
    /// index.verb row, for example, claims 9 senses for "act" but lists a single offset.
    /// </summary>
    public static TheoryData<string, string?> Breakages => new()
    {
        { "scowl/english-words.50", null },
        { "scowl/american-words.70", "cat\n\0\0\u0001binary" },
        { "scowl/variant_1-abbreviations.55", "" },
        { "scowl/english-proper-names.50", null },
        { "scowl/british-words.35", "{\"not\": \"a word list\"}\n" },
        { "wordnet/index.verb", "act v 9 0 1 0 00000000\n" },
        { "wordnet/data.noun", null },
        { "wordnet/cntlist.rev", "cat%1:05:00:: one 5\n" },
        { "npm/" + Lexicon.CussFile, "module.exports = { abbo: 1 }\n" },
        { "npm/" + Lexicon.NaughtyWordsFile, "[\"unclosed\"\n" },
        { "npm/" + Lexicon.BadwordsFile, null },
        { "npm/" + Lexicon.SubtlexFile, "[{\"word\":\"cat\"}]" },
        { "repo/tools/LevelBuilder/data/" + Lexicon.OwnBlockedFile, "Two Words\n" },
        { "repo/tools/LevelBuilder/data/" + Lexicon.OwnAllowedFile, "zigabo\n" }, // on both lists
        { "repo/tools/LevelBuilder/data/" + Lexicon.OwnOrdinaryFile, "zigabo\n" }, // blocked and called ordinary
        { "repo/tools/LevelBuilder/data/" + Lexicon.DefinitionOverridesFile, "ate\tpast tense\tof eat\n" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_missing_or_malformed_list_stops_the_build_naming_the_file(string file, string? content)
    {
        using var lists = new TinyLists();
        if (content is null) File.Delete(lists.PathOf(file));
        else lists.Write(file, content);

        // Assert.Throws accepts only this exact type, so a parser's own exception escaping from
        // the builder fails the test.
        var e = Assert.Throws<InputException>(() => Builder.Build(lists.Paths, Builder.DefaultSeed));
        // Both sides are normalised because the relative names use forward slashes whatever the
        // platform's separator is.
        Assert.Equal(Path.GetFullPath(lists.PathOf(file)), Path.GetFullPath(e.FilePath));
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void Lists_too_small_for_a_catalogue_break_the_rules_instead_of_building_one()
    {
        using var lists = new TinyLists();
        // The unbroken lists get past loading, so the shortage shows up while levels are being
        // made and has a different exception type from a bad file.
        var e = Assert.Throws<SupplyException>(() => Builder.Build(lists.Paths, Builder.DefaultSeed));
        Assert.Contains("no unused letter set", e.Message);
    }

    [Theory]
    [InlineData("34")]    // crashed in the daily tasks before the count was checked
    [InlineData("0")]
    [InlineData("133")]   // fewer than the chapters saved games point into
    [InlineData("216")]
    [InlineData("-5")]
    [InlineData("many")]
    [InlineData("99999999999")]
    public void A_bad_chapter_count_prints_one_line_and_writes_nothing(string count)
    {
        using var lists = new TinyLists();
        // Stands for the output of an earlier run; finding it unchanged at the end shows that the
        // refused run did not overwrite it.
        lists.Write("repo/src/Game/Resources/levels.json", "[\"previous\"]");

        var (code, stdout, stderr) = RunTool("--chapters", count, "--repo", lists.Repo, "--scowl", lists.Paths.ScowlDir, "--wordnet", lists.Paths.WordNetDir, "--npm", lists.Paths.NpmDir);

        // The tool's exit codes tell failures apart: 1 for a bad argument, 2 for a bad list, 3 for
        // too few words.
        Assert.Equal(1, code);
        var line = Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.StartsWith("error: --chapters", line);
        Assert.DoesNotContain("Exception", line);
        Assert.Equal("", stdout);
        Assert.Equal("[\"previous\"]", File.ReadAllText(lists.PathOf("repo/src/Game/Resources/levels.json")));
    }

    [Theory]
    [InlineData(Plan.KeptChapters, true)]
    [InlineData(Plan.MaxChapters, true)]
    [InlineData(Plan.KeptChapters - 1, false)]
    [InlineData(Plan.MaxChapters + 1, false)]
    public void The_chapter_count_is_checked_before_any_work(int chapters, bool accepted)
    {
        // The accepted cases pass by not throwing. Both limits are inclusive, so each is tried on
        // its own value and one step outside.
        if (accepted) Builder.CheckChapterCount(chapters);
        else Assert.Throws<UsageException>(() => Builder.CheckChapterCount(chapters));
    }

    [Theory]
    [InlineData("npm/" + Lexicon.SubtlexFile, "{ not json", 2)]
    [InlineData(null, null, 3)]
    public void The_tool_prints_one_line_and_leaves_the_resources_untouched(string? file, string? content, int exitCode)
    {
        using var lists = new TinyLists();
        if (file is not null) lists.Write(file, content!);
        var resources = Path.Combine(lists.Repo, "src", "Game", "Resources");
        lists.Write("repo/src/Game/Resources/levels.json", "[\"previous\"]");

        var (code, stdout, stderr) = RunTool(
            "--repo", lists.Repo, "--scowl", lists.Paths.ScowlDir, "--wordnet", lists.Paths.WordNetDir, "--npm", lists.Paths.NpmDir);

        Assert.Equal(exitCode, code);
        // Only the first line is held to the "error: " form in both cases; a shortage of words may
        // print more lines after it, while a bad file must print exactly one.
        var firstLine = stderr.Split('\n')[0];
        Assert.StartsWith("error: ", firstLine);
        if (file is not null)
        {
            Assert.Single(stderr.TrimEnd().Split('\n'));
            Assert.Contains(lists.PathOf(file), firstLine);
        }
        Assert.DoesNotContain("written", stdout);
        Assert.Equal("[\"previous\"]", File.ReadAllText(Path.Combine(resources, "levels.json")));
        // Any extra name here would be a partial or temporary file left behind by the failed run.
        Assert.Equal(["levels.json"], Directory.GetFiles(resources).Select(Path.GetFileName));
        Assert.False(Directory.Exists(Path.Combine(lists.Repo, "src", "Server")));
    }

    private static (int Code, string Stdout, string Stderr) RunTool(params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The builder's dll is expected beside the test assembly and is run through the dotnet
        // host.
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Spellwheel.LevelBuilder.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the tool runs. Waiting for exit first could hang, because a
        // child blocks once a redirected pipe is full.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the builder did not finish");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
