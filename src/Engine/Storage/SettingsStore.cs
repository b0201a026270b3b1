using System.Text.Json;
using System.Text.Json.Nodes;

namespace Spellwheel.Engine.Storage;

/// <summary>
/// The key-value settings store: texts and integers by key, kept in memory and written to one file
/// by an explicit <see cref="Save"/>. The file is readable by the player's user alone, since it
/// holds the sign-in tokens.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string? filePath;

    /// <summary>Opens the store of a data folder; an unreadable file starts empty and is logged.</summary>
    public SettingsStore(string? folder)
    {
        if (folder == null)
        {
            return;
        }
        filePath = System.IO.Path.Combine(folder, FileName);
        Load();
    }

    private void Load()
    {
        if (filePath == null || !File.Exists(filePath))
        {
            return;
        }
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(filePath)) as JsonObject
                ?? throw new JsonException("the file holds no JSON object");
            foreach (var (key, v) in node)
            {
                if (v is JsonObject o)
                {
                    if (o["s"] is JsonValue s && s.TryGetValue(out string? text))
                    {
                        values[key] = text;
                    }
                    else if (o["i"] is JsonValue i && i.TryGetValue(out int n))
                    {
                        values[key] = n;
                    }
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            LoadFailed = true;
            KeepDamagedCopy();
            EngineLog.Error($"The settings file {filePath} could not be read and starts empty: {e.Message}");
        }
    }

    /// <summary>The file existed but could not be read: the store started empty, and the file was kept as "settings.json.damaged".</summary>
    public bool LoadFailed { get; private set; }

    /// <summary>Where the damaged file was kept, when <see cref="LoadFailed"/>.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>The next save replaces the damaged file; a copy stays for whoever wants to look at it.</summary>
    private void KeepDamagedCopy()
    {
        try
        {
            DamagedCopyPath = filePath + ".damaged";
            File.Copy(filePath!, DamagedCopyPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DamagedCopyPath = null;
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetString(string key, string value) => values[key] = value;

    public void SetInt(string key, int value) => values[key] = value;

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>Writes the store to its file atomically (no-op for a store without a file).</summary>
    public void Save()
    {
        if (filePath == null)
        {
            return;
        }
        var root = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[k] = v is string s ? new JsonObject { ["s"] = s } : new JsonObject { ["i"] = (int)v };
        }
        AtomicFile.WriteAllText(filePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }),
            UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
