namespace Spellwheel.Engine;

/// <summary>How much a log line matters.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>
/// The engine's log: lines at or above <see cref="ConsoleLevel"/> go to standard error, and every
/// line goes to the optional sinks (a file, a test).
/// </summary>
public static class EngineLog
{
    private static readonly object Gate = new();

    private static readonly AsyncLocal<Action<string>?> FlowSink = new();

    /// <summary>
    /// Receives every line written by the code that set it (its thread and the tasks it starts),
    /// so a test hears its own game's lines and not those of a test beside it.
    /// </summary>
    public static Action<string>? Sink
    {
        get => FlowSink.Value;
        set => FlowSink.Value = value;
    }

    /// <summary>Receives every line with its level (the log file).</summary>
    public static Action<LogLevel, string>? LevelSink { get; set; }

    public static bool WriteToConsole { get; set; } = true;

    /// <summary>The least level shown on the console; everything by default, warnings and errors in the desktop game.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Error lines begin with "[ERROR]" unless they already do.</summary>
    public static void Error(string message) =>
        Write(LogLevel.Error, message.StartsWith("[ERROR]", StringComparison.Ordinal) ? message : "[ERROR] " + message);

    /// <summary>A line whose level is read from it: "[ERROR]" lines are errors, the rest information.</summary>
    public static void Write(string line) =>
        Write(line.StartsWith("[ERROR]", StringComparison.Ordinal) ? LogLevel.Error : LogLevel.Info, line);

    public static void Write(LogLevel level, string line)
    {
        lock (Gate)
        {
            if (WriteToConsole && level >= ConsoleLevel)
            {
                Console.Error.WriteLine(line);
            }
            Sink?.Invoke(line);
            LevelSink?.Invoke(level, line);
        }
    }
}
