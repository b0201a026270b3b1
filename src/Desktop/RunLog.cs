using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Spellwheel.Engine.Storage;
using EngineLevel = Spellwheel.Engine.LogLevel;

namespace Spellwheel.Desktop;

/// <summary>What the log file says about the run itself, and where the embedded server's lines go.</summary>
public static class RunLog
{
    /// <summary>The run's first line: which build, which saves, which server.</summary>
    public static string FirstLine(string version, string dataFolder, string serverOption, string? serverAddress) =>
        "Spellwheel " + version + " started; data folder " + dataFolder + "; server "
        + (serverOption == CommandLine.EmbeddedServer ? "embedded at " + serverAddress
            : serverAddress == null ? "offline" : "at " + serverAddress) + ".";

    /// <summary>
    /// The embedded server's own set-up: its log lines go to the game's log file only (the console
    /// is the player's), and the game's clock when one was chosen.
    /// </summary>
    public static Action<WebApplicationBuilder> EmbeddedServer(LogFile logFile, TimeProvider clock) => b =>
    {
        b.Logging.ClearProviders();
        b.Logging.AddProvider(new FileProvider(logFile));
        if (clock != TimeProvider.System)
        {
            b.Services.AddSingleton(clock);
        }
    };

    private sealed class FileProvider(LogFile file) : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new FileLogger(file, categoryName);

        public void Dispose()
        {
        }
    }

    private sealed class FileLogger(LogFile file, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var level = logLevel >= LogLevel.Error ? EngineLevel.Error : logLevel == LogLevel.Warning ? EngineLevel.Warning : EngineLevel.Info;
            var text = "server " + category + ": " + formatter(state, exception) + (exception == null ? "" : " (" + exception.Message + ")");
            file.Write(level, text);
        }
    }
}
