using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Spellwheel.Game.Services;

/// <summary>
/// The events of the analytics and attribution managers, one JSON object a line in the data
/// folder. Lines are written whole under a lock (the services' callbacks may come from other
/// threads); at the size cap the file moves to ".1" (the older ones one further) and a new one
/// starts, so the log never grows without end.
/// </summary>
public sealed class AnalyticsEventLog
{
    public const string FileName = "analytics-events.jsonl";

    /// <summary>Rotated files kept besides the current one.</summary>
    public const int KeptFiles = 3;

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };
    private readonly object gate = new();
    private readonly string folder;
    private readonly TimeProvider time;

    public AnalyticsEventLog(string folder, TimeProvider time, long sizeCap = 1024 * 1024)
    {
        this.folder = folder;
        this.time = time;
        SizeCap = sizeCap;
    }

    public long SizeCap { get; }

    public string CurrentPath => Path.Combine(folder, FileName);

    /// <summary>One event; parameters may be empty. A file that cannot be written loses the line, not the game.</summary>
    public void Write(string service, string eventName, IReadOnlyDictionary<string, string>? parameters = null)
    {
        var line = new AnalyticsEventLine
        {
            Time = time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            Service = service,
            Event = eventName,
            Parameters = parameters == null ? new Dictionary<string, string>() : new Dictionary<string, string>(parameters),
        };
        var bytes = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(line, Json) + "\n");
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(folder);
                var path = CurrentPath;
                if (File.Exists(path) && new FileInfo(path).Length + bytes.Length > SizeCap)
                {
                    Rotate();
                }
                using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Spellwheel.Engine.EngineLog.Error("[ERROR] The analytics event " + eventName + " could not be written: " + e.Message);
            }
        }
    }

    private void Rotate()
    {
        var oldest = RotatedPath(KeptFiles);
        if (File.Exists(oldest))
        {
            File.Delete(oldest);
        }
        for (var i = KeptFiles - 1; i >= 1; i--)
        {
            if (File.Exists(RotatedPath(i)))
            {
                File.Move(RotatedPath(i), RotatedPath(i + 1));
            }
        }
        File.Move(CurrentPath, RotatedPath(1));
    }

    public string RotatedPath(int n) => Path.Combine(folder, Path.GetFileNameWithoutExtension(FileName) + "." + n.ToString(CultureInfo.InvariantCulture) + ".jsonl");
}

/// <summary>One line of the analytics log.</summary>
public sealed class AnalyticsEventLine
{
    [JsonPropertyName("time")]
    public string Time { get; set; } = "";

    [JsonPropertyName("service")]
    public string Service { get; set; } = "";

    [JsonPropertyName("event")]
    public string Event { get; set; } = "";

    [JsonPropertyName("parameters")]
    public Dictionary<string, string> Parameters { get; set; } = new();
}
