using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Http;

/// <summary>The category of the one-line-per-request log.</summary>
public sealed class RequestLog;

/// <summary>The errorCode values of this server's error bodies.</summary>
public static class ErrorCodes
{
    /// <summary>
    /// These numbers go out as the ErrorCode of the body, so renumbering one changes what callers
    /// receive.
    /// </summary>
    public const int Validation = 1;
    public const int Unauthorized = 2;
    public const int NotFound = 3;
    public const int RateLimited = 4;
    public const int UpdateRequired = 5;
    public const int Forbidden = 6;
    public const int PayloadTooLarge = 7;
    public const int InvalidClient = 8;
    public const int InvalidGrant = 9;
    public const int Conflict = 10;
    public const int Internal = 11;
    public const int UpdateRecommended = 12;
    public const int InvalidIdentity = 13;
    public const int EventEnded = 14;
    public const int NotAvailable = 15;
    public const int UnsupportedMediaType = 16;
}

/// <summary>An answer other than success; turned into an <see cref="ErrorResponseModel"/> body.</summary>
public sealed class ApiException(int status, int errorCode, string message) : Exception(message)
{
    public int Status { get; } = status;
    public int ErrorCode { get; } = errorCode;

    /// <summary>
    /// The message reaches the client word for word through ErrorMiddleware, so it must hold
    /// nothing internal.
    /// </summary>
    public static ApiException BadRequest(string message) => new(400, ErrorCodes.Validation, message);
    public static ApiException Unauthorized(string message = "Authentication is required.") => new(401, ErrorCodes.Unauthorized, message);
    public static ApiException NotFound(string message) => new(404, ErrorCodes.NotFound, message);
    public static ApiException Forbidden(string message) => new(403, ErrorCodes.Forbidden, message);
}

public static class Api
{
    public static string StatusName(int status) => status switch
    {
        400 => "BAD_REQUEST",
        401 => "UNAUTHORIZED",
        403 => "FORBIDDEN",
        404 => "NOT_FOUND",
        405 => "METHOD_NOT_ALLOWED",
        409 => "CONFLICT",
        413 => "PAYLOAD_TOO_LARGE",
        414 => "URI_TOO_LONG",
        415 => "UNSUPPORTED_MEDIA_TYPE",
        431 => "REQUEST_HEADER_FIELDS_TOO_LARGE",
        426 => "UPGRADE_REQUIRED",
        429 => "TOO_MANY_REQUESTS",
        501 => "NOT_IMPLEMENTED",
        503 => "SERVICE_UNAVAILABLE",
        505 => "HTTP_VERSION_NOT_SUPPORTED",
        _ => status >= 500 ? "INTERNAL_SERVER_ERROR" : "ERROR",
    };

    public static int DefaultCode(int status) => status switch
    {
        // The client's request is at fault: too long a request line or headers, an HTTP version
        // not spoken here. Nothing failed inside the server.
        400 or 414 or 431 or 505 => ErrorCodes.Validation,
        401 => ErrorCodes.Unauthorized,
        403 => ErrorCodes.Forbidden,
        404 or 405 => ErrorCodes.NotFound,
        409 => ErrorCodes.Conflict,
        413 => ErrorCodes.PayloadTooLarge,
        415 => ErrorCodes.UnsupportedMediaType,
        429 => ErrorCodes.RateLimited,
        _ => ErrorCodes.Internal,
    };

    public static IResult Json<T>(T value, int status = 200) =>
        Results.Json(value, WireJson.Options, "application/json", status);

    /// <summary>The answer of most writes, written once: its bytes go out as they are, with their length.</summary>
    static readonly IResult SuccessAnswer = Results.Bytes(JsonSerializer.SerializeToUtf8Bytes(new ServerResponseSuccess { Successful = true }, WireJson.Options), "application/json");

    public static IResult Success() => SuccessAnswer;

    public static Task WriteError(HttpContext ctx, int status, int errorCode, string message)
    {
        // Once the headers are sent the status can no longer change, and appending an error object
        // would corrupt a half-written body, so the response is left as it is.
        if (ctx.Response.HasStarted) return Task.CompletedTask;
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json";
        var body = new ErrorResponseModel { Message = message, HttpStatus = StatusName(status), ErrorCode = errorCode };
        return ctx.Response.WriteAsync(JsonSerializer.Serialize(body, WireJson.Options));
    }

    /// <summary>Reads and checks a JSON body: size cap, content type, well-formed JSON of the right shape.</summary>
    public static async Task<T> ReadBody<T>(HttpContext ctx) where T : class
    {
        var max = ctx.RequestServices.GetRequiredService<Microsoft.Extensions.Options.IOptions<ServerSettings>>().Value.Limits.MaxBodyBytes;
        var request = ctx.Request;
        // A declared length over the cap is refused before a byte is read. Without a
        // Content-Length the comparison with null is false, and the count in the read loop
        // decides.
        if (request.ContentLength > max)
            throw new ApiException(413, ErrorCodes.PayloadTooLarge, $"The request body is larger than {max} bytes.");
        var type = request.ContentType;
        // A missing type is let through, and so are text/plain and anything containing "json",
        // such as application/problem+json.
        if (!string.IsNullOrEmpty(type) && !type.Contains("json", StringComparison.OrdinalIgnoreCase) && !type.StartsWith("text/plain", StringComparison.OrdinalIgnoreCase))
            throw new ApiException(415, ErrorCodes.UnsupportedMediaType, "The request body must be JSON (Content-Type: application/json).");

        var feature = ctx.Features.Get<IHttpMaxRequestBodySizeFeature>();
        // Makes the server itself stop at the same cap. The limit becomes read-only once reading
        // has begun, and a host may lack the feature altogether; the loop below counts for itself
        // in both cases.
        if (feature is { IsReadOnly: false }) feature.MaxRequestBodySize = max;

        // One byte more than the declared length leaves room for the last read, the one that
        // returns 0, so a body of 500 bytes asks for 501 and never has to grow. The pool may hand
        // out a larger array than asked for.
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(Math.Min(max, (int?)request.ContentLength is > 0 and var n ? n + 1 : 4096));
        var length = 0;
        try
        {
            try
            {
                int read;
                while ((read = await request.Body.ReadAsync(buffer.AsMemory(length), ctx.RequestAborted)) > 0)
                {
                    length += read;
                    if (length > max)
                        throw new ApiException(413, ErrorCodes.PayloadTooLarge, $"The request body is larger than {max} bytes.");
                    if (length == buffer.Length)
                    {
                        // A full buffer must grow before the next read, since reading into an
                        // empty slice returns 0 and would pass for the end of the body. The
                        // doubling stops at max + 1, enough to see the one byte that breaks the
                        // cap: with a cap of 10000, the requests go 4096, 8192, 10001.
                        var bigger = System.Buffers.ArrayPool<byte>.Shared.Rent(Math.Min(max + 1, buffer.Length * 2));
                        buffer.AsSpan(0, length).CopyTo(bigger);
                        System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
                        buffer = bigger;
                    }
                }
            }
            catch (BadHttpRequestException e) when (e.StatusCode == 413)
            {
                // The server's own limit can trip before the count does; the client gets the same
                // answer either way. Other malformed requests pass on to ErrorMiddleware.
                throw new ApiException(413, ErrorCodes.PayloadTooLarge, $"The request body is larger than {max} bytes.");
            }

            if (length == 0) throw ApiException.BadRequest("A JSON body is required.");
            // Only the filled part is parsed, as a rented array can hold old bytes after it. The
            // literal null parses without error but yields no object, hence the separate refusal.
            return JsonSerializer.Deserialize<T>(buffer.AsSpan(0, length), WireJson.Options)
                ?? throw ApiException.BadRequest("The body must be a JSON object, not null.");
        }
        catch (JsonException e)
        {
            // Names the failing property, for instance " at $.name"; the bare root "$" would tell
            // the client nothing.
            var where = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" at {e.Path}";
            throw ApiException.BadRequest($"The body is not valid JSON for this request{where}.");
        }
        finally
        {
            // Returns whichever array is current; those outgrown were returned in the loop, so
            // each goes back once.
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Reads a form body; one the form reader refuses (a key longer than 2,048
    /// characters, too many fields) is the client's fault, 400, not a server error.</summary>
    public static async Task<IFormCollection> ReadForm(HttpContext ctx)
    {
        try
        {
            return await ctx.Request.ReadFormAsync(ctx.RequestAborted);
        }
        catch (InvalidDataException)
        {
            throw ApiException.BadRequest("The form is malformed: a key or value is too long, or it holds too many fields.");
        }
    }

    /// <summary>Turns thrown API errors into their body, and anything unexpected into a 500 without details.</summary>
    public static async Task ErrorMiddleware(HttpContext ctx, RequestDelegate next)
    {
        try
        {
            await next(ctx);
        }
        catch (ApiException e)
        {
            if (e.Status == 503 && !ctx.Response.HasStarted) ctx.Response.Headers.RetryAfter = "1";
            await WriteError(ctx, e.Status, e.ErrorCode, e.Message);
        }
        catch (BadHttpRequestException e)
        {
            await WriteError(ctx, e.StatusCode, DefaultCode(e.StatusCode), e.StatusCode == 413 ? "The request body is too large." : "The request is malformed.");
        }
        catch (OperationCanceledException) when (ctx.RequestAborted.IsCancellationRequested)
        {
            // The client went away; nothing to answer.
        }
        catch (Exception e) when (IsDatabaseBusy(e))
        {
            // Every connection of the pool is in use (or the database takes no more): a moment's wait helps.
            ctx.Response.Headers.RetryAfter = "1";
            await WriteError(ctx, 503, ErrorCodes.NotAvailable, "The server is busy; try again in a moment.");
        }
        catch (Exception e) when (IsDatabaseUnavailable(e))
        {
            // The database is down, restarting, unreachable, or its disk is full: nothing is lost
            // (the write was not answered), and the game sends it again later. /health/ready says why.
            ctx.Response.Headers.RetryAfter = "5";
            await WriteError(ctx, 503, ErrorCodes.NotAvailable, "The database is not available just now; try again in a moment.");
        }
        catch (Exception e)
        {
            ctx.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Spellwheel.Server.Errors")
                .UnhandledError(e, ctx.Request.Method, ctx.Request.Path.Value);
            await WriteError(ctx, 500, ErrorCodes.Internal, "The server could not complete the request.");
        }
    }

    /// <summary>The pool has no free connection within its wait, or PostgreSQL refuses more connections.</summary>
    public static bool IsDatabaseBusy(Exception? e)
    {
        // Walks the inner exceptions, because a data layer may wrap the driver's error in its own.
        // Null gives false.
        for (; e is not null; e = e.InnerException)
        {
            if (e is Npgsql.PostgresException { SqlState: "53300" or "57P03" }) return true; // too many connections; starting up
            // Recognised by its text, so a change in the driver's wording would turn this 503 into
            // a 500.
            if (e is Npgsql.NpgsqlException && e.Message.Contains("pool has been exhausted", StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>The database cannot be reached or cannot write (down, restarting, disk full, I/O
    /// error): a condition of the deployment that passes, not a fault of the request.</summary>
    public static bool IsDatabaseUnavailable(Exception? e)
    {
        for (; e is not null; e = e.InnerException)
        {
            switch (e)
            {
                case Npgsql.PostgresException p when p.SqlState.StartsWith("08", StringComparison.Ordinal) || p.SqlState.StartsWith("57P", StringComparison.Ordinal)
                    || p.SqlState.StartsWith("53", StringComparison.Ordinal) || p.SqlState.StartsWith("58", StringComparison.Ordinal):
                    return true; // connection, shutdown, resources (disk full, memory), system errors
                case Npgsql.PostgresException:
                    return false;
                case Npgsql.NpgsqlException n when n.IsTransient:
                    return true; // the connection could not be made or broke off
                case Microsoft.Data.Sqlite.SqliteException q when (q.SqliteErrorCode & 0xFF) is 5 or 6 or 8 or 10 or 13 or 14:
                    return true; // busy, locked, read-only, I/O error, disk full, cannot open
                case IOException io when (io.HResult & 0xFFFF) is 28 or 0x70:
                    return true; // no space left on the device
            }
        }
        return false;
    }

    /// <summary>Gives answers without a body (unknown path, wrong method) the error body too.</summary>
    public static async Task StatusBodyMiddleware(HttpContext ctx, RequestDelegate next)
    {
        await next(ctx);
        var status = ctx.Response.StatusCode;
        // A length or content type means the endpoint has described its own answer, which must not
        // be overwritten. WriteError sets a content type, so its bodies are skipped here too.
        if (status >= 400 && !ctx.Response.HasStarted && ctx.Response.ContentLength is null && string.IsNullOrEmpty(ctx.Response.ContentType))
        {
            var message = status switch
            {
                404 => "No such path.",
                405 => "This method is not allowed on this path.",
                401 => "Authentication is required.",
                _ => "The request failed.",
            };
            await WriteError(ctx, status, DefaultCode(status), message);
        }
    }

    /// <summary>Logs one line per request: method, path without query (queries may carry tokens or keys), status, time.</summary>
    public static Func<HttpContext, RequestDelegate, Task> RequestLogMiddleware(IServiceProvider services)
    {
        var log = services.GetRequiredService<ILogger<RequestLog>>();
        var meters = services.GetRequiredService<GameMeters>();
        return (ctx, next) => RequestLogMiddleware(ctx, next, log, meters);
    }

    static async Task RequestLogMiddleware(HttpContext ctx, RequestDelegate next, ILogger<RequestLog> log, GameMeters meters)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            await next(ctx);
        }
        finally
        {
            var status = ctx.Response.StatusCode;
            // A refused request is counted, not written: a flood of them would fill the disk.
            // RefusalSummary writes one line a minute per cause.
            var refusal = RefusalCause(status);
            if (refusal is not null) meters.Refused(refusal);
            else if (log.IsEnabled(LogLevel.Information))
            {
                var ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var path = ctx.Request.Path.StartsWithSegments("/word.json") || ctx.Request.Path.StartsWithSegments("/v4")
                    ? "/word.json/{word}/definitions" : ctx.Request.Path.Value;
                log.RequestAnswered(ctx.Request.Method, path, status, ms);
            }
        }
    }

    /// <summary>The refusal a status stands for, or null for an answer logged on its own line.</summary>
    public static string? RefusalCause(int status) => status switch
    {
        401 => "401 unauthorized",
        429 => "429 rate limited",
        503 => "503 unavailable",
        _ => null,
    };
}
