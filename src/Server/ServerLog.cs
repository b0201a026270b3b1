/*
 * Turns server events into structured log entries through extension methods on ILogger, whose
 * bodies the logging source generator writes from the attribute above each one. Placeholders are
 * matched to parameters by name, ignoring case, so a rename must be made on both sides. Each entry
 * goes out under the category of the logger the caller passes in. The class holds no state and
 * asks for no order of calls, but arguments are evaluated before the level check, so costly ones
 * are paid for even when the line is off.
 */
using Microsoft.Extensions.Logging;

namespace Spellwheel.Server;

/// <summary>The server's log lines, generated so a line below the enabled level costs no formatting
/// or boxing. Operators and tests read these texts: change a message only on purpose. Event id 0
/// keeps the console prefix ("info: Category[0]") the lines always had.</summary>
static partial class ServerLog
{
    /// <summary>
    /// F1 keeps one decimal, so 12.34 is written as "12.3 ms". A null path is written as "(null)".
    /// Pass the path without its query, since queries can carry refresh tokens.
    /// </summary>
    [LoggerMessage(EventId = 0, Level = LogLevel.Information, Message = "{Method} {Path} answered {Status} in {Elapsed:F1} ms")]
    public static partial void RequestAnswered(this ILogger log, string method, string? path, int status, double elapsed);

    /// <summary>
    /// The exception has no placeholder: the generator recognises it by type and hands it to the
    /// logger as the entry's exception, so providers can print its stack trace.
    /// </summary>
    [LoggerMessage(EventId = 0, Level = LogLevel.Error, Message = "Unhandled error on {Method} {Path}")]
    public static partial void UnhandledError(this ILogger log, Exception exception, string method, string? path);

    [LoggerMessage(EventId = 0, Level = LogLevel.Information, Message = "Sign-in of player {PlayerId} (new account: {NewAccount})")]
    public static partial void SignedIn(this ILogger log, string playerId, bool newAccount);

    [LoggerMessage(EventId = 0, Level = LogLevel.Information, Message = "Password set for player {PlayerId}")]
    public static partial void PasswordSet(this ILogger log, string playerId);

    [LoggerMessage(EventId = 0, Level = LogLevel.Information, Message = "Account {PlayerId} deleted")]
    public static partial void AccountDeleted(this ILogger log, string playerId);

    [LoggerMessage(EventId = 0, Level = LogLevel.Warning, Message = "Refresh token reuse for player {PlayerId}: token family revoked")]
    public static partial void RefreshTokenReused(this ILogger log, string playerId);

    [LoggerMessage(EventId = 0, Level = LogLevel.Information, Message = "Sign-out of player {PlayerId}: token family revoked")]
    public static partial void SignedOut(this ILogger log, string playerId);

    /// <summary>
    /// The names arrive already joined in one string, and nothing here checks that the count agrees
    /// with them.
    /// </summary>
    [LoggerMessage(EventId = 0, Level = LogLevel.Information, Message = "Applying {Count} database migrations: {Migrations}")]
    public static partial void ApplyingMigrations(this ILogger log, int count, string migrations);

    [LoggerMessage(EventId = 0, Level = LogLevel.Warning, Message = "No definitions file at {Path}; every word answers with no definitions")]
    public static partial void NoDefinitionsFile(this ILogger log, string path);

    /// <summary>
    /// The two numbers have different units, words and lines, so their sum is not the length of the
    /// file.
    /// </summary>
    [LoggerMessage(EventId = 0, Level = LogLevel.Information, Message = "Loaded definitions of {Count} words ({Bad} unreadable lines)")]
    public static partial void DefinitionsLoaded(this ILogger log, int count, int bad);

    [LoggerMessage(EventId = 0, Level = LogLevel.Error, Message = "The definitions file {Path} could not be read; every word answers with no definitions")]
    public static partial void DefinitionsUnreadable(this ILogger log, Exception exception, string path);

    /// <summary>
    /// F3 keeps milliseconds and a minus sign: -1.5 is written as "-1.500 s", and 0.0004 as "0.000
    /// s".
    /// </summary>
    [LoggerMessage(EventId = 0, Level = LogLevel.Information, Message = "This machine's clock differs from the database's by {Offset:F3} s; the database's is used")]
    public static partial void ClockOffset(this ILogger log, double offset);

    /// <summary>
    /// Takes the reason as text and not the exception, so the entry carries no stack trace.
    /// </summary>
    [LoggerMessage(EventId = 0, Level = LogLevel.Warning, Message = "The database's clock could not be read ({Reason}); the last difference stands")]
    public static partial void ClockUnread(this ILogger log, string reason);

    [LoggerMessage(EventId = 0, Level = LogLevel.Warning, Message = "Settling ended races failed this time ({Reason}); the next round tries again")]
    public static partial void SettlementFailed(this ILogger log, string reason);

    [LoggerMessage(EventId = 0, Level = LogLevel.Information, Message = "Server ready on {Provider}")]
    public static partial void ServerReady(this ILogger log, string provider);

    [LoggerMessage(EventId = 0, Level = LogLevel.Warning, Message = "No levels file at {Path}; the catalogue holds what was published before")]
    public static partial void NoLevelsFile(this ILogger log, string path);

    [LoggerMessage(EventId = 0, Level = LogLevel.Error, Message = "The levels file {Path} was not imported: {Reason}")]
    public static partial void LevelsNotImported(this ILogger log, string path, string reason);

    [LoggerMessage(EventId = 0, Level = LogLevel.Information, Message = "The levels file {Path} is an older catalogue than the one published; not imported")]
    public static partial void LevelsOlder(this ILogger log, string path);

    [LoggerMessage(EventId = 0, Level = LogLevel.Information, Message = "Imported levels file: {Total} levels, {Added} added, {Changed} changed")]
    public static partial void LevelsImported(this ILogger log, int total, int added, int changed);

    /// <summary>
    /// "In the last minute" is fixed text, so the caller must count over that span; changing its
    /// interval would make the line untrue.
    /// </summary>
    [LoggerMessage(EventId = 0, Level = LogLevel.Warning, Message = "Refused {Count} requests in the last minute: {Cause}")]
    public static partial void RequestsRefused(this ILogger log, long count, string cause);
}
