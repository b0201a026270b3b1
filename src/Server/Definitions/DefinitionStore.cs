using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Http;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Definitions;

/// <summary>The offline dictionary: a read-only file loaded once per instance on first use.</summary>
public sealed class DefinitionStore(IOptions<ServerSettings> options, ILogger<DefinitionStore> log)
{
    readonly Lazy<Dictionary<string, List<WordExplanationModel>>> entries = new(() => Load(options.Value.Definitions.Path, log));

    public int Count => entries.Value.Count;

    public IReadOnlyList<WordExplanationModel> Lookup(string word, int limit) =>
        entries.Value.TryGetValue(word, out var list) ? list.Take(limit).ToList() : [];

    static Dictionary<string, List<WordExplanationModel>> Load(string path, ILogger log)
    {
        var full = Path.IsPathRooted(path) ? path : Path.Combine(AppContext.BaseDirectory, path);
        var map = new Dictionary<string, List<WordExplanationModel>>(StringComparer.Ordinal);
        if (!File.Exists(full))
        {
            log.LogWarning("No definitions file at {Path}; every word answers with no definitions", full);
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
                var parts = line.Split('\t', 3);
                if (parts.Length < 3 || parts[0].Length == 0) { bad++; continue; }
                var word = parts[0].ToLowerInvariant();
                if (!map.TryGetValue(word, out var list)) map[word] = list = [];
                list.Add(new WordExplanationModel { PartOfSpeech = parts[1], Text = parts[2] });
            }
            log.LogInformation("Loaded definitions of {Count} words ({Bad} unreadable lines)", map.Count, bad);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            log.LogError(e, "The definitions file {Path} could not be read; every word answers with no definitions", full);
            map.Clear();
        }
        return map;
    }
}

public static partial class DefinitionEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapGet("/word.json/{word}/definitions", Definitions);
        app.MapGet("/v4/word.json/{word}/definitions", Definitions);
    }

    [GeneratedRegex(@"^[\p{L}][\p{L}'\- ]{0,63}$")]
    private static partial Regex WordPattern();

    // The request and answer of the public word service: ?limit=..&api_key=.. and a bare array of
    // {partOfSpeech, text}; an unknown word answers 404 with an empty array.
    static IResult Definitions(HttpContext ctx, string word, DefinitionStore store, IOptions<ServerSettings> options)
    {
        var key = ctx.Request.Query["api_key"].ToString();
        var expected = options.Value.Definitions.ApiKey;
        if (key.Length == 0 || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(expected)))
            throw new ApiException(401, ErrorCodes.UNAUTHORIZED, "Invalid authentication credentials.");
        var limit = 200;
        var limitText = ctx.Request.Query["limit"].ToString();
        if (limitText.Length > 0 && (!int.TryParse(limitText, out limit) || limit is < 1 or > 1000))
            throw ApiException.BadRequest("limit must be a number from 1 to 1000.");
        if (!WordPattern().IsMatch(word)) throw ApiException.BadRequest("word must be 1 to 64 letters.");
        var found = store.Lookup(word.ToLowerInvariant(), limit);
        return Api.Json(found, found.Count == 0 ? 404 : 200);
    }
}
