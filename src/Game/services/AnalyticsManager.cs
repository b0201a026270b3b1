using System.Globalization;

namespace Spellwheel.Game.Services;

/// <summary>
/// Analytics events (level progression, ads, errors), written as JSON lines in the data folder in
/// place of an analytics service. Progression events come from the level manager's hooks; ad events
/// from the ads feature through <see cref="LogAdEvent"/>.
/// </summary>
public partial class AnalyticsManager : AppInitialization<AnalyticsManager>
{
    public const string Service = "analytics";

    public AnalyticsEventLog? Log { get; private set; }

    // Wakes with the registry (not at its first frame) so the first level's start event is caught.
    protected override bool InitializesAtFirstFrame => false;

    public override void Initialize()
    {
        Log = CreateLog();
        if (Log == null)
        {
            Spellwheel.Engine.EngineLog.Error("[ERROR] The analytics service could not start: this run has no data folder.");
            return;
        }
        base.Initialize();
    }

    /// <summary>The shared log of the run's data folder (the attribution manager writes to the same file).</summary>
    internal static AnalyticsEventLog? CreateLog()
    {
        var runtime = Spellwheel.Engine.EngineRuntime.Current;
        if (runtime.DataFolder == null)
        {
            return null;
        }
        lock (LogsGate)
        {
            if (!Logs.TryGetValue(runtime.DataFolder.Path, out var log))
            {
                log = new AnalyticsEventLog(runtime.DataFolder.Path, runtime.TimeProvider);
                Logs[runtime.DataFolder.Path] = log;
            }
            return log;
        }
    }

    private static readonly object LogsGate = new();
    private static readonly Dictionary<string, AnalyticsEventLog> Logs = new();

    /// <summary>A level started or completed: "chapter" + C and "level" + L.</summary>
    public void LogProgressionEvent(ProgressionStatus status, string chapter, string level) =>
        Log?.Write(Service, "progression", new Dictionary<string, string>
        {
            ["status"] = status == ProgressionStatus.Start ? "start" : "complete",
            ["chapter"] = chapter,
            ["level"] = level,
        });
}

public enum ProgressionStatus
{
    Start,
    Complete,
}

public enum AnalyticsSeverity
{
    Debug,
    Info,
    Warning,
    Error,
    Critical,
}
