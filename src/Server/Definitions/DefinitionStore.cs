/*
 * Answers word lookups from a gzip-compressed, tab-separated text file held in memory. The first
 * count or lookup runs the load, and later calls read the same finished map. A missing or corrupt
 * file is logged and leaves the map empty, so lookups then find nothing instead of failing.
 */
using System.IO.Compression;
using System.Text;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Configuration;

namespace Spellwheel.Server.Definitions;

/// <summary>The offline dictionary: a read-only file loaded once per instance on first use.</summary>
public sealed class DefinitionStore(IOptions<ServerSettings> options, ILogger<DefinitionStore> log)
{
    readonly Lazy<Dictionary<string, List<WordExplanationModel>>> entries = new(() => Load(options.Value.Definitions.Path, log));

    public int Count => entries.Value.Count;

    /// <summary>
    /// Keys are lower-cased and compared ordinally, so the word must come in lower case: "Cat"
    /// misses an entry stored as "cat".
    /// </summary>
    public IReadOnlyList<WordExplanationModel> Lookup(string word, int limit) =>
        entries.Value.TryGetValue(word, out var list) ? list.Take(limit).ToList() : [];

    static Dictionary<string, List<WordExplanationModel>> Load(string path, ILogger log)
    {
        var full = Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
        var map = new Dictionary<string, List<WordExplanationModel>>(StringComparer.Ordinal);
        if (!File.Exists(full))
        {
            log.NoDefinitionsFile(full);
            return map;
        }
        try
        {
            using var file = File.OpenRead(full);
            using var gz = new GZipStream(file, CompressionMode.Decompress);
            using var reader = new StreamReader(gz, Encoding.UTF8);
            string? line;
            var bad = 0;
            while ((line = reader.ReadLine()) is not null)
            {
                // Splitting stops at three parts, so later tabs stay in the text: "a\tb\tc\td"
                // gives "a", "b" and "c\td".
                var parts = line.Split('\t', 3);
                if (parts.Length < 3 || parts[0].Length == 0) { bad++; continue; }
                var word = parts[0].ToLowerInvariant();
                if (!map.TryGetValue(word, out var list)) map[word] = list = [];
                list.Add(new WordExplanationModel { PartOfSpeech = parts[1], Text = parts[2] });
            }
            log.DefinitionsLoaded(map.Count, bad);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            log.DefinitionsUnreadable(e, full);
            // Reading may fail midway with words already added; clearing them avoids serving half
            // a dictionary.
            map.Clear();
        }
        return map;
    }
}
