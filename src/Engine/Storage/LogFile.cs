/*
 * Appends timestamped lines to a log file and shifts full files along a numbered chain. The
 * constructor opens the file through Open; Write adds a line under the lock and calls Rotate at
 * the size limit, which ends by calling Open again. A null writer means there is no file to write
 * to, after a failed open, a failed write or Dispose, and Write then returns silently.
 */
using System.Globalization;
using System.Text;


namespace Spellwheel.Engine.Storage;

/// <summary>
/// The game's log in the data folder: every line with its time and level, in "spellwheel.log".
/// Past a size limit the file rotates (spellwheel.log -> spellwheel.1.log -> ...), keeping a few,
/// so the folder never fills up.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "spellwheel.log";

    private readonly object gate = new();
    private readonly string folder;
    private readonly long maxBytes;
    /// <summary>
    /// Counts the live file too: 3 means spellwheel.log, spellwheel.1.log and spellwheel.2.log.
    /// </summary>
    private readonly int keep;
    private StreamWriter? writer;

    public LogFile(string folder, long maxBytes = 1024 * 1024, int keep = 3)
    {
        this.folder = folder;
        this.maxBytes = maxBytes;
        this.keep = keep;
        Open();
    }

    public string PathName => Path.Combine(folder, FileName);

    private void Open()
    {
        try
        {
            var stream = new FileStream(PathName, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            // AutoFlush pushes each line out at once, so it doesn't wait in the writer's buffer
            // and the length check in Write counts it.
            writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
            Console.Error.WriteLine("spellwheel: the log file " + PathName + " cannot be written (" + e.Message + "); logging to the console only.");
        }
    }

    public void Write(LogLevel level, string line)
    {
        lock (gate)
        {
            if (writer == null)
            {
                return;
            }
            try
            {
                var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
                // The level's tag says it: an error's own "[ERROR]" marker is not written a second time.
                if (level == LogLevel.Error && line.StartsWith("[ERROR] ", StringComparison.Ordinal))
                {
                    line = line["[ERROR] ".Length..];
                }
                writer.WriteLine(stamp + " " + Tag(level) + " " + line);
                // Tested after writing, so a file can pass the limit by part of its last line.
                if (writer.BaseStream.Length >= maxBytes)
                {
                    Rotate();
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                writer = null;
            }
        }
    }

    /// <summary>
    /// Tags are padded to five characters to keep the text aligned.
    /// </summary>
    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Error => "ERROR",
        LogLevel.Warning => "WARN ",
        _ => "INFO ",
    };

    private void Rotate()
    {
        // Closed first, because Windows refuses to rename a file held open without delete sharing.
        writer?.Dispose();
        writer = null;
        // Runs from the oldest down so no file is overwritten before it has moved: with keep 3, .1
        // replaces .2, then the live file becomes .1.
        for (var i = keep - 1; i >= 1; i--)
        {
            var from = i == 1 ? PathName : Numbered(i - 1);
            if (File.Exists(from))
            {
                File.Move(from, Numbered(i), overwrite: true);
            }
        }
        Open();
    }

    private string Numbered(int i) => Path.Combine(folder, "spellwheel." + i.ToString(CultureInfo.InvariantCulture) + ".log");

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
