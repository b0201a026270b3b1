using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Spellwheel.Server.Data;
using Spellwheel.Server.Http;
using Spellwheel.Server.Wire;

namespace Spellwheel.Server.Endpoints;

public static partial class DeviceEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/api/device", Device);
        app.MapPost("/api/device/accept", AcceptTerms);
    }

    [GeneratedRegex(@"^[A-Za-z0-9\-_.:]{1,64}$")]
    private static partial Regex DeviceIdPattern();

    [GeneratedRegex(@"^(\d{1,6})(\.\d{1,6}){0,3}")]
    private static partial Regex VersionPattern();

    /// <summary>The numeric dotted head of a version ("1.4.2-beta" reads as 1.4.2).</summary>
    public static Version? ParseVersion(string text)
    {
        var m = VersionPattern().Match(text.Trim());
        if (!m.Success) return null;
        var parts = m.Value.Split('.').Select(int.Parse).ToList();
        while (parts.Count < 4) parts.Add(0);
        return new Version(parts[0], parts[1], parts[2], parts[3]);
    }

    static async Task<IResult> Device(HttpContext ctx, ServerDb db, IOptions<ServerSettings> options, TimeProvider clock)
    {
        var body = await Api.ReadBody<UpdateRequest>(ctx);
        if (!DeviceIdPattern().IsMatch(body.Uuid)) throw ApiException.BadRequest("uuid must be 1 to 64 letters, digits or - _ . :");
        if (body.Platform.Length > 16) throw ApiException.BadRequest("platform has at most 16 characters.");
        var versionText = body.Version;
        if (versionText.Length == 0 && ctx.Request.Headers.TryGetValue("X-App-Details", out var details))
            versionText = ReadAppDetails(details.ToString()) ?? "";
        var version = versionText.Length <= 32 ? ParseVersion(versionText) : null;
        if (version is null) throw ApiException.BadRequest("version must be a version number such as 1.2.0.");

        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        await UpsertDevice(db, body.Uuid, now, device =>
        {
            device.Version = versionText.Trim();
            device.Platform = body.Platform;
            device.LastSeen = now;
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
            var json = Encoding.UTF8.GetString(Convert.FromBase64String(header));
            return JsonSerializer.Deserialize<AppVersionModel>(json, WireJson.Options)?.AppVersion;
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Creates or updates a device's record. A first report and a terms acceptance of a new device
    /// often arrive together: the loser of the insert race reloads the winner's record and applies
    /// its own change to it, so neither write is lost.
    /// </summary>
    static async Task UpsertDevice(ServerDb db, string uuid, long now, Action<Device> apply, CancellationToken ct)
    {
        for (var attempt = 0; ; attempt++)
        {
            var device = await db.Devices.FirstOrDefaultAsync(d => d.Uuid == uuid, ct);
            if (device is null)
            {
                device = new Device { Uuid = uuid, FirstSeen = now, LastSeen = now };
                db.Devices.Add(device);
            }
            apply(device);
            try
            {
                await db.SaveChangesAsync(ct);
                return;
            }
            catch (DbUpdateException) when (attempt < 3)
            {
                db.ChangeTracker.Clear();
            }
        }
    }

    static async Task<IResult> AcceptTerms(HttpContext ctx, ServerDb db, TimeProvider clock)
    {
        var body = await Api.ReadBody<TermsAcceptanceModel>(ctx);
        if (!DeviceIdPattern().IsMatch(body.Uuid)) throw ApiException.BadRequest("uuid must be 1 to 64 letters, digits or - _ . :");
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        await UpsertDevice(db, body.Uuid, now, device =>
        {
            if (body.AcceptedTermsAndConditions && !device.TermsAccepted) device.TermsAcceptedAt = now;
            device.TermsAccepted = body.AcceptedTermsAndConditions;
        }, ctx.RequestAborted);
        return Api.Success();
    }
}
