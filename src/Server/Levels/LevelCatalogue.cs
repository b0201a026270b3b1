/*
 * Turns a levels file into checked records and stores them as database rows matched by level
 * number. Read parses the text, fills in missing members and refuses bad or repeated numbers.
 * PublishAsync then compares each level's hash with its stored row, stamping only new or differing
 * levels. It looks up only rows loaded before its loop, so it relies on the unique numbers that
 * Read ensures.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Microsoft.EntityFrameworkCore;
using Spellwheel.Server.Data;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Levels;

/// <summary>
/// Added, Changed and Unchanged sum to Total. A level that only moved within the list counts as
/// unchanged.
/// </summary>
public sealed record PublishResult(int Total, int Added, int Changed, int Unchanged);

/// <summary>The level catalogue in the database. Publishing a levels file stamps every new or
/// changed level with the server's time; the sync answers the levels stamped after a date.</summary>
public static class LevelCatalogue
{
    static readonly JsonSerializerOptions ReadOptions = CreateReadOptions();

    static JsonSerializerOptions CreateReadOptions()
    {
        // Works on a copy, so the lenient reading does not leak into the shared wire options.
        // Nulls are let through for Read to replace with empty values.
        var o = new JsonSerializerOptions(WireJson.Options) { RespectNullableAnnotations = false };
        o.Converters.Add(new TextOrNumberConverter());
        return o;
    }

    /// <summary>Reads a levels file: a bare JSON array of level records, or {"levels": [...]}.</summary>
    public static List<Level> Read(string json)
    {
        List<Level>? levels;
        try
        {
            // The first non-blank character picks the form. Empty text takes the array branch,
            // where the parser's exception becomes the InvalidDataException that callers handle.
            var trimmed = json.AsSpan().TrimStart();
            levels = trimmed.Length > 0 && trimmed[0] == '{'
                ? JsonSerializer.Deserialize<LevelsObject>(json, ReadOptions)?.Levels
                : JsonSerializer.Deserialize<List<Level>>(json, ReadOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The levels file is not a JSON array of level records ({e.Path}: {e.Message}).", e);
        }
        // Reached when the text is the JSON literal null; an empty array passes and gives an empty
        // list.
        if (levels is null) throw new InvalidDataException("The levels file holds no levels.");
        var seen = new HashSet<int>();
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i] ?? throw new InvalidDataException($"Level record {i} is null.");
            l.Id ??= "";
            l.Letters ??= [];
            l.Solutions ??= [];
            l.ExtraWords ??= [];
            l.StarWords ??= [];
            if (l.Number < 1) throw new InvalidDataException($"Level record {i} has no level number of 1 or more.");
            if (!seen.Add(l.Number)) throw new InvalidDataException($"Level number {l.Number} appears twice.");
        }
        return levels;
    }

    /// <summary>
    /// Levels missing from the list keep their rows untouched. With levels 1 and 2 stored,
    /// publishing 1 as it was, 2 edited and 3 new gives a total of 3, with one added, one changed
    /// and one unchanged.
    /// </summary>
    public static async Task<PublishResult> PublishAsync(ServerDb db, IReadOnlyList<Level> levels, TimeProvider clock, CancellationToken ct = default)
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var stored = await db.Levels.ToDictionaryAsync(l => l.Number, ct);
        int added = 0, changed = 0, same = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            // The hash covers the level as serialised here, not the file's text, so different
            // spacing in the file is no change. Altering the wire format, however, would restamp
            // the levels whose JSON it affects.
            var json = JsonSerializer.Serialize(levels[i], WireJson.Options);
            var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(json)));
            if (stored.TryGetValue(levels[i].Number, out var row))
            {
                // The new position is saved but UpdatedAt stays, so reordering alone does not make
                // a level look updated.
                if (row.ContentHash == hash) { same++; row.Ordinal = i; continue; }
                row.Json = json; row.ContentHash = hash; row.Chapter = levels[i].Chapter; row.Ordinal = i; row.UpdatedAt = now;
                changed++;
            }
            else
            {
                db.Levels.Add(new LevelRecord { Number = levels[i].Number, Ordinal = i, Chapter = levels[i].Chapter, Json = json, ContentHash = hash, UpdatedAt = now });
                added++;
            }
        }
        // The loaded rows are tracked, so this one call writes the edits and the additions
        // together.
        await db.SaveChangesAsync(ct);
        return new PublishResult(levels.Count, added, changed, same);
    }

    sealed class LevelsObject
    {
        /// <summary>
        /// The initial empty list means an object without this property reads as zero levels rather
        /// than as an error.
        /// </summary>
        public List<Level> Levels { get; set; } = [];
    }

    /// <summary>Level ids are text on the wire; files that wrote them as numbers are read too.</summary>
    sealed class TextOrNumberConverter : JsonConverter<string>
    {
        /// <summary>
        /// Applies to string values throughout the file, not just ids. A number keeps its exact
        /// spelling: 1.50 becomes "1.50".
        /// </summary>
        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
        {
            JsonTokenType.String => reader.GetString() ?? "",
            JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
            JsonTokenType.Null => "",
            _ => throw new JsonException("Expected text."),
        };

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
    }
}
