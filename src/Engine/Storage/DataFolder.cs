namespace Spellwheel.Engine.Storage;

/// <summary>The per-app data folder: the XDG data home by default, or the folder given on the command line.</summary>
public sealed class DataFolder
{
    public DataFolder(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    /// <summary>The default folder: $XDG_DATA_HOME/spellwheel, else ~/.local/share/spellwheel.</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
        {
            return System.IO.Path.Combine(xdg, "spellwheel");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", "spellwheel");
    }

    /// <summary>Creates the folder and proves it can be written; throws <see cref="DataFolderException"/> with one clear line otherwise.</summary>
    public void EnsureWritable()
    {
        try
        {
            Directory.CreateDirectory(Path);
            var probe = System.IO.Path.Combine(Path, AtomicFile.TempPrefix + "probe");
            System.IO.File.WriteAllText(probe, "ok");
            System.IO.File.Delete(probe);
            AtomicFile.CleanStaleTemporaries(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new DataFolderException($"cannot write to the data folder {Path}: {e.Message}", e);
        }
    }

    public string File(string name) => System.IO.Path.Combine(Path, name);
}

public sealed class DataFolderException(string message, Exception inner) : Exception(message, inner);
