using System.Globalization;
using System.Text.Json;
using Spellwheel.Engine.Net;

namespace Spellwheel.Game.Server;

/// <summary>The server's copy of the account's progress and the version it holds (the answer's entity tag).</summary>
public sealed record ServerProgress(UserProgressModel Progress, long Version)
{
    /// <summary>A version as the entity tag reads: "7", quotes included.</summary>
    public static string Tag(long version) => "\"" + version.ToString(CultureInfo.InvariantCulture) + "\"";

    /// <summary>The version an answer's ETag names; 0 (nothing seen) when it names none, as a server before the check answers.</summary>
    public static long VersionOf(IReadOnlyDictionary<string, string> headers)
    {
        if (!headers.TryGetValue("ETag", out var tag))
        {
            return 0;
        }
        var text = tag.Trim();
        if (text.StartsWith("W/", StringComparison.Ordinal))
        {
            text = text[2..];
        }
        return long.TryParse(text.Trim('"'), NumberStyles.None, CultureInfo.InvariantCulture, out var version) ? version : 0;
    }

    /// <summary>The newer copy a refused upload's answer carries.</summary>
    public static bool TryRead(HttpResult answer, out ServerProgress copy)
    {
        copy = null!;
        try
        {
            if (JsonSerializer.Deserialize<UserProgressModel>(answer.Body, GameJson.Options) is not { } progress)
            {
                return false;
            }
            copy = new ServerProgress(progress, VersionOf(answer.Headers));
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
