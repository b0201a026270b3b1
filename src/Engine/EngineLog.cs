namespace Spellwheel.Engine;

/// <summary>The engine's log: lines go to standard error and to an optional sink (a file or a test).</summary>
public static class EngineLog
{
    private static readonly object Gate = new();

    /// <summary>Receives every line after it is written; tests and the executable set it.</summary>
    public static Action<string>? Sink { get; set; }

    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(message);

    public static void Warning(string message) => Write(message);

    /// <summary>Error lines begin with "[ERROR]" unless they already do.</summary>
    public static void Error(string message) =>
        Write(message.StartsWith("[ERROR]", StringComparison.Ordinal) ? message : "[ERROR] " + message);

    public static void Write(string line)
    {
        lock (Gate)
        {
            if (WriteToConsole)
            {
                Console.Error.WriteLine(line);
            }
            Sink?.Invoke(line);
        }
    }
}
