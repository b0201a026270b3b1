using System.Text.Json;
using Spellwheel.Engine;

namespace Spellwheel.Game;

/// <summary>
/// Reads and deletes a normal level's saved table progress ("levelProgress" L) without depending
/// on the board's row model: postponed levels only need to know how many rows still show a blank.
/// </summary>
internal static class SavedLevelProgress
{
    public static string Key(int level) => "levelProgress" + level;

    public static void delete(int level) => GenericDataPersistance.deleteFile(Key(level), true);

    /// <summary>Rows that still have a blank letter box; null with no record, an empty or an unreadable one.</summary>
    public static int? rowsWithBlankLetters(int level)
    {
        var folder = EngineRuntime.Current.DataFolder;
        if (folder == null)
        {
            return null;
        }
        var file = Path.Combine(folder.Path, GenericDataPersistance.getPathForUserStatus(Key(level), true));
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("v", out var rows)
                || rows.ValueKind != JsonValueKind.Array
                || rows.GetArrayLength() == 0)
            {
                return null;
            }
            var open = 0;
            foreach (var row in rows.EnumerateArray())
            {
                if (HasBlank(row))
                {
                    open++;
                }
            }
            return open;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool HasBlank(JsonElement row)
    {
        if (row.ValueKind != JsonValueKind.Object
            || !row.TryGetProperty("lettersGuessed", out var letters)
            || letters.ValueKind != JsonValueKind.Array)
        {
            return true;
        }
        foreach (var letter in letters.EnumerateArray())
        {
            if (letter.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(letter.GetString()))
            {
                return true;
            }
        }
        return letters.GetArrayLength() == 0;
    }
}
