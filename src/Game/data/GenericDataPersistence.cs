using System.Text.Json;
using Spellwheel.Engine;
using Spellwheel.Engine.Storage;

namespace Spellwheel.Game.Data;

/// <summary>
/// The per-player file store: one file per value, directly in the data folder. A per-player key
/// gets the current "USER_ID" appended. Each file is a small JSON envelope {"t": type, "v": value}
/// so a value read back as another type reads as that type's default. Every save replaces the
/// file atomically, so a crash leaves either the old or the new value.
/// </summary>
public static partial class GenericDataPersistence
{
    public const string UserIdKey = "USER_ID";

    /// <summary>Player files hold tokens and progress; only the player's own user may read them.</summary>
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void Save<T>(string path, T obj, bool modifyPath)
    {
        var folder = EngineRuntime.Current.DataFolder
            ?? throw new InvalidOperationException("This run has no data folder, so nothing can be saved.");
        var file = Path.Combine(folder.Path, GetPathForUserStatus(path, modifyPath));
        AtomicFile.WriteAllBytes(file, StoreEncoding.Encode(obj), FileMode);
    }

    public static T? Load<T>(string path, bool modifyPath)
    {
        var file = FullPath(path, modifyPath);
        if (file == null || !File.Exists(file))
        {
            return default;
        }
        byte[] content;
        try
        {
            content = File.ReadAllBytes(file);
        }
        catch (FileNotFoundException)
        {
            return default;
        }
        return StoreEncoding.TryDecode<T>(content, out var value) ? value : default;
    }

    public static bool FileExists(string path, bool modifyPath)
    {
        var file = FullPath(path, modifyPath);
        return file != null && File.Exists(file);
    }

    public static void DeleteFile(string path, bool modifyPath)
    {
        var file = FullPath(path, modifyPath);
        if (file != null && File.Exists(file))
        {
            File.Delete(file);
        }
    }

    /// <summary>The file name of a key: the key, followed by the current player id for a per-player key.</summary>
    public static string GetPathForUserStatus(string path, bool modifyPath)
    {
        var settings = EngineRuntime.Current.Settings;
        var name = modifyPath && settings.HasKey(UserIdKey) ? path + settings.GetString(UserIdKey) : path;
        CheckFileName(name);
        return name;
    }

    private static string? FullPath(string path, bool modifyPath)
    {
        var folder = EngineRuntime.Current.DataFolder;
        return folder == null ? null : Path.Combine(folder.Path, GetPathForUserStatus(path, modifyPath));
    }

    /// <summary>Keys and player ids become file names: nothing that could leave the data folder.</summary>
    private static void CheckFileName(string name)
    {
        if (!IsSafeFileName(name))
        {
            throw new ArgumentException($"'{name}' cannot be used as the name of a stored value.", nameof(name));
        }
    }

    internal static bool IsSafeFileName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(['/', '\\', '\0']) < 0;
}
