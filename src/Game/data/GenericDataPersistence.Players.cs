using Spellwheel.Engine;
using Spellwheel.Engine.Storage;

namespace Spellwheel.Game.Data;

/// <summary>
/// Bulk operations over one player's files. A file belongs to a player when its name ends
/// exactly with the player's id, so ids that merely contain another id are not confused.
/// </summary>
public static partial class GenericDataPersistence
{
    /// <summary>Copies every file of <paramref name="oldUserId"/> to <paramref name="newUserId"/>, overwriting.</summary>
    public static void ReplaceProgressFiles(string newUserId, string oldUserId)
    {
        if (!CheckIds(newUserId, oldUserId))
        {
            return;
        }
        foreach (var source in PlayerFiles(oldUserId, prefix: null))
        {
            CopyToPlayer(source, oldUserId, newUserId);
        }
    }

    /// <summary>Copies the files of the given keys of <paramref name="oldUserId"/> to <paramref name="newUserId"/>.</summary>
    public static void ReplaceSorvelRaceProgressFiles(string newUserId, string oldUserId, List<string> paths)
    {
        if (!CheckIds(newUserId, oldUserId))
        {
            return;
        }
        foreach (var prefix in paths)
        {
            foreach (var source in PlayerFiles(oldUserId, prefix))
            {
                CopyToPlayer(source, oldUserId, newUserId);
            }
        }
    }

    /// <summary>Deletes every file of the player; global files stay.</summary>
    public static void DeleteCacheForUser(string userID)
    {
        if (!CheckIds(userID))
        {
            return;
        }
        foreach (var file in PlayerFiles(userID, prefix: null))
        {
            File.Delete(file);
        }
    }

    /// <summary>The player's files, in name order; with a prefix only the file of that key.</summary>
    private static List<string> PlayerFiles(string userId, string? prefix)
    {
        var folder = EngineRuntime.Current.DataFolder;
        if (folder == null || !Directory.Exists(folder.Path))
        {
            return new List<string>();
        }
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder.Path))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith(AtomicFile.TempPrefix, StringComparison.Ordinal) || name == SettingsStore.FileName)
            {
                continue;
            }
            var matches = prefix == null
                ? name.Length > userId.Length && name.EndsWith(userId, StringComparison.Ordinal)
                : name == prefix + userId;
            if (matches)
            {
                found.Add(file);
            }
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private static void CopyToPlayer(string source, string oldUserId, string newUserId)
    {
        var name = Path.GetFileName(source);
        var destination = Path.Combine(Path.GetDirectoryName(source)!, name[..^oldUserId.Length] + newUserId);
        try
        {
            AtomicFile.WriteAllBytes(destination, File.ReadAllBytes(source), FileMode);
        }
        catch (IOException e)
        {
            EngineLog.Error("File copy error" + e.Message);
        }
    }

    /// <summary>An empty id would match every file; an id with a path separator could leave the folder.</summary>
    private static bool CheckIds(params string[] ids)
    {
        foreach (var id in ids)
        {
            if (string.IsNullOrEmpty(id) || !IsSafeFileName(id))
            {
                EngineLog.Error($"Player files not touched: '{id}' is not a usable player id.");
                return false;
            }
        }
        return true;
    }
}
