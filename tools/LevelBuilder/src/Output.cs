using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Spellwheel.LevelBuilder;

/// <summary>The built content as the bytes of the four resource files.</summary>
public sealed record BuildOutput(byte[] LevelsJson, byte[] AchievementsJson, byte[] DailyTasksJson, byte[] DefinitionsTsv, string Report)
{
    public const string LevelsFile = "levels.json";
    public const string AchievementsFile = "achievements.json";
    public const string DailyTasksFile = "dailyTasks.json";
    public const string DefinitionsFile = "definitions.tsv.gz";
    public const string PacksFile = "packs.json";

    /// <summary>The themed packs: chapter ranges, names and backdrop palettes.</summary>
    public byte[] PacksJson { get; init; } = [];

    private static readonly UTF8Encoding Utf8 = new(false);

    /// <summary>The word lists the content was built from, for measuring another catalogue against them.</summary>
    public Lexicon? Lexicon { get; init; }

    /// <summary>A bare JSON array with one record per line, so that diffs stay readable.</summary>
    public static byte[] JsonArray<T>(IEnumerable<T> records)
    {
        var lines = records.Select(r => JsonSerializer.Serialize(r));
        return Utf8.GetBytes("[\n" + string.Join(",\n", lines) + "\n]\n");
    }

    public static byte[] Gzip(byte[] data)
    {
        using var ms = new MemoryStream();
        using (var gz = new GZipStream(ms, CompressionLevel.SmallestSize, leaveOpen: true)) gz.Write(data);
        return ms.ToArray();
    }

    public static byte[] Gunzip(byte[] data)
    {
        using var gz = new GZipStream(new MemoryStream(data), CompressionMode.Decompress);
        using var ms = new MemoryStream();
        gz.CopyTo(ms);
        return ms.ToArray();
    }

    /// <summary>
    /// Writes every file next to its target first and renames only when all are written, so a
    /// failure never leaves a partial resource behind.
    /// </summary>
    public void WriteAll(string gameResourcesDir, string serverResourcesDir)
    {
        var targets = new (string Path, byte[] Bytes)[]
        {
            (Path.Combine(gameResourcesDir, LevelsFile), LevelsJson),
            (Path.Combine(gameResourcesDir, AchievementsFile), AchievementsJson),
            (Path.Combine(gameResourcesDir, DailyTasksFile), DailyTasksJson),
            (Path.Combine(gameResourcesDir, PacksFile), PacksJson),
            (Path.Combine(serverResourcesDir, DefinitionsFile), Gzip(DefinitionsTsv)),
        };
        var temps = new List<string>();
        try
        {
            foreach (var (path, bytes) in targets)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var tmp = path + ".tmp";
                temps.Add(tmp);
                File.WriteAllBytes(tmp, bytes);
            }
            foreach (var (path, _) in targets) File.Move(path + ".tmp", path, overwrite: true);
        }
        finally
        {
            foreach (var tmp in temps) if (File.Exists(tmp)) File.Delete(tmp);
        }
    }
}
