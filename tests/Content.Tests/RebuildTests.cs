/*
 * Rebuilds the resources from the word lists and compares them with the committed files, so that
 * neither can change without the other. The default seed must reproduce the files exactly, while
 * another seed must give different levels. Both tests call RequireInstalled before they build,
 * since the builder reads the lists.
 */
using Spellwheel.LevelBuilder;

namespace Spellwheel.Content.Tests;

/// <summary>The committed resources are exactly what the builder makes from the pinned word lists.</summary>
public class RebuildTests
{
    [SkippableFact]
    public void Builder_rebuilds_the_committed_resources_byte_for_byte()
    {
        WordLists.RequireInstalled();
        var paths = new SourcePaths(WordLists.Scowl, WordLists.WordNet, WordLists.Npm, Repo.ToolFile("data"));
        var built = Builder.Build(paths, Builder.DefaultSeed);

        AssertSameBytes(Repo.GameResource("levels.json"), built.LevelsJson);
        AssertSameBytes(Repo.GameResource("achievements.json"), built.AchievementsJson);
        AssertSameBytes(Repo.GameResource("dailyTasks.json"), built.DailyTasksJson);
        AssertSameBytes(Repo.GameResource("packs.json"), built.PacksJson);
        // Compare the definitions uncompressed: the gzip bytes depend on the runtime's zlib build.
        AssertSameBytes(Repo.ServerResource("definitions.tsv.gz"), built.DefinitionsTsv, BuildOutput.Gunzip);
    }

    [SkippableFact]
    public void Another_seed_builds_another_valid_catalogue()
    {
        WordLists.RequireInstalled();
        var paths = new SourcePaths(WordLists.Scowl, WordLists.WordNet, WordLists.Npm, Repo.ToolFile("data"));
        var other = Builder.Build(paths, 7); // the builder checks its own rules before returning
        Assert.NotEqual(File.ReadAllBytes(Repo.GameResource("levels.json")), other.LevelsJson);
    }

    /// <summary>
    /// Only the committed bytes go through decode, so built must already be in decoded form.
    /// </summary>
    private static void AssertSameBytes(string committedPath, byte[] built, Func<byte[], byte[]>? decode = null)
    {
        var committed = File.ReadAllBytes(committedPath);
        if (decode is not null) committed = decode(committed);
        if (committed.AsSpan().SequenceEqual(built)) return;
        // Stops at the first differing byte, or at the shorter length when one array is the start
        // of the other.
        int at = 0;
        while (at < Math.Min(committed.Length, built.Length) && committed[at] == built[at]) at++;
        // Shows up to 160 bytes, starting 80 before the difference: 200 gives bytes 120 to 279,
        // while 10 starts at 0. A character cut at an edge decodes to a replacement mark instead
        // of throwing.
        string Around(byte[] b) => System.Text.Encoding.UTF8.GetString(b, Math.Max(0, at - 80), Math.Min(160, b.Length - Math.Max(0, at - 80)));
        Assert.Fail($"{committedPath} differs from a fresh build at byte {at} (run tools/LevelBuilder and commit):\ncommitted: {Around(committed)}\nbuilt:     {Around(built)}");
    }
}
