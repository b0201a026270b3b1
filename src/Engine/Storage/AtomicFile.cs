namespace Spellwheel.Engine.Storage;

/// <summary>
/// Replaces a file's content so that a crash at any moment leaves either the old or the new content:
/// write a temporary file in the same folder, flush it to disk, then rename it over the target.
/// </summary>
public static class AtomicFile
{
    /// <summary>Temporary files start with this, so listings by key or player id never pick them up.</summary>
    public const string TempPrefix = ".~tmp-";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content, UnixFileMode? mode = null)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(dir, TempPrefix + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (mode is UnixFileMode m && !OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = m;
            }
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(content);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    public static void WriteAllText(string path, string content, UnixFileMode? mode = null) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(content), mode);

    /// <summary>Removes temporary files left by a crash in the middle of a write.</summary>
    public static void CleanStaleTemporaries(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }
        foreach (var f in Directory.EnumerateFiles(folder, TempPrefix + "*"))
        {
            TryDelete(f);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
