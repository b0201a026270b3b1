/*
 * Records the devices that run the game, tells them whether their version is still accepted, and
 * stores whether the terms were accepted. Both handlers check the uuid, then write one row per
 * uuid to Devices through the WriteGate with a single upsert, so they may arrive in either order.
 * Device compares versions only after its write.
 */
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Configuration;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Endpoints;

public static partial class DeviceEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/api/device", Device).RequireRateLimiting(RateLimits.Create);
        app.MapPost("/api/device/accept", AcceptTerms).RequireRateLimiting(RateLimits.Create);
    }

    [GeneratedRegex(@"^[A-Za-z0-9\-_.:]{1,64}$")]
    private static partial Regex DeviceIdPattern();

    /// <summary>
    /// Anchored only at the start, so a suffix is ignored. At most six digits per part keeps
    /// int.Parse within range.
    /// </summary>
    [GeneratedRegex(@"^(\d{1,6})(\.\d{1,6}){0,3}")]
    private static partial Regex VersionPattern();

    /// <summary>The numeric dotted head of a version ("1.4.2-beta" reads as 1.4.2).</summary>
    public static Version? ParseVersion(string text)
    {
        var m = VersionPattern().Match(text.Trim());
        if (!m.Success) return null;
        // Missing parts are filled with zeros because Version treats an absent part as lower than
        // 0: without this, 1.2 would compare as older than 1.2.0.0.
        var parts = m.Value.Split('.').Select(int.Parse).ToList();
        while (parts.Count < 4) parts.Add(0);
        return new Version(parts[0], parts[1], parts[2], parts[3]);
    }

    static async Task<IResult> Device(HttpContext ctx, ServerDb db, WriteGate gate, IOptions<ServerSettings> options, TimeProvider clock)
    {
        var body = await Api.ReadBody<UpdateRequest>(ctx);
        if (!DeviceIdPattern().IsMatch(body.Uuid)) throw ApiException.BadRequest("uuid must be 1 to 64 letters, digits or - _ . :");
        if (body.Platform.Length > 16) throw ApiException.BadRequest("platform has at most 16 characters.");
        var versionText = body.Version;
        // The header is only a fallback for an empty version in the body. If it cannot be read
        // either, the text stays empty and the request ends in a 400.
        if (versionText.Length == 0 && ctx.Request.Headers.TryGetValue("X-App-Details", out var details))
            versionText = ReadAppDetails(details.ToString()) ?? "";
        var version = versionText.Length <= 32 ? ParseVersion(versionText) : null;
        if (version is null) throw ApiException.BadRequest("version must be a version number such as 1.2.0.");

        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        // The write precedes the version check, so a device told to update is recorded too. For a
        // known uuid, FirstSeen and the terms columns keep their values.
        await gate.WriteAsync(db, async (conn, tx) =>
        {
            await using var cmd = FastSql.Command(conn, tx,
                "INSERT INTO \"Devices\" (\"Uuid\", \"Version\", \"Platform\", \"FirstSeen\", \"LastSeen\", \"TermsAccepted\") VALUES (@u, @v, @p, @now, @now, @f) " +
                "ON CONFLICT (\"Uuid\") DO UPDATE SET \"Version\" = excluded.\"Version\", \"Platform\" = excluded.\"Platform\", \"LastSeen\" = excluded.\"LastSeen\"",
                ("u", body.Uuid), ("v", versionText.Trim()), ("p", body.Platform), ("now", now), ("f", false));
            return await cmd.ExecuteNonQueryAsync();
        }, ctx.RequestAborted);

        var v = options.Value.Versions;
        var minimum = ParseVersion(v.Minimum) ?? new Version(0, 0, 0, 0);
        var newest = ParseVersion(v.Newest) ?? minimum;
        if (version < minimum) throw new ApiException(426, ErrorCodes.UpdateRequired, v.RequiredMessage);
        if (version < newest) throw new ApiException(426, ErrorCodes.UpdateRecommended, v.RecommendedMessage);
        return Api.Json(new UpdateResponse { Uuid = body.Uuid, LastVersion = v.Newest, Description = "" });
    }

    static string? ReadAppDetails(string header)
    {
        try
        {
            // The header holds JSON in Base64. Failure of either decoding gives null instead of an
            // error, as does JSON without a version.
            var json = Encoding.UTF8.GetString(Convert.FromBase64String(header));
            return JsonSerializer.Deserialize<AppVersionModel>(json, WireJson.Options)?.AppVersion;
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            return null;
        }
    }

    static async Task<IResult> AcceptTerms(HttpContext ctx, ServerDb db, WriteGate gate, TimeProvider clock)
    {
        var body = await Api.ReadBody<TermsAcceptanceModel>(ctx);
        if (!DeviceIdPattern().IsMatch(body.Uuid)) throw ApiException.BadRequest("uuid must be 1 to 64 letters, digits or - _ . :");
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var accepted = body.AcceptedTermsAndConditions;
        // One statement, so a first report and an acceptance arriving together both land.
        await gate.WriteAsync(db, async (conn, tx) =>
        {
            // In the update, "Devices" means the stored row and excluded the offered one.
            // Accepting again while already accepted keeps the first time; accepting after a
            // refusal sets a new one. A refusal clears the flag but keeps the last time. A row
            // created here has an empty version and platform until Device fills them.
            await using var cmd = FastSql.Command(conn, tx,
                "INSERT INTO \"Devices\" (\"Uuid\", \"Version\", \"Platform\", \"FirstSeen\", \"LastSeen\", \"TermsAccepted\", \"TermsAcceptedAt\") " +
                (accepted ? "VALUES (@u, '', '', @now, @now, @a, @now) " : "VALUES (@u, '', '', @now, @now, @a, NULL) ") +
                "ON CONFLICT (\"Uuid\") DO UPDATE SET \"TermsAccepted\" = excluded.\"TermsAccepted\", " +
                (accepted ? "\"TermsAcceptedAt\" = CASE WHEN \"Devices\".\"TermsAccepted\" THEN \"Devices\".\"TermsAcceptedAt\" ELSE excluded.\"TermsAcceptedAt\" END"
                          : "\"TermsAcceptedAt\" = \"Devices\".\"TermsAcceptedAt\""),
                ("u", body.Uuid), ("now", now), ("a", accepted));
            return await cmd.ExecuteNonQueryAsync();
        }, ctx.RequestAborted);
        return Api.Success();
    }
}
