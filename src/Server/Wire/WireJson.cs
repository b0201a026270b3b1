using System.Text.Json;
using System.Text.Json.Serialization;

namespace Spellwheel.Server.Wire;

// The server's reading and writing of the wire types (Spellwheel.Contracts): every member is
// always written (empty text, empty array or a default record when not set), and a body that
// leaves out a required value or repeats a key is refused.

public static class WireJson
{
    public const string DateTimePattern = "yyyy-MM-dd'T'HH:mm:ss";

    public static readonly JsonSerializerOptions Options = Create();

    static JsonSerializerOptions Create()
    {
        var o = new JsonSerializerOptions(JsonSerializerDefaults.General)
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            PropertyNameCaseInsensitive = false,
            RespectNullableAnnotations = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
            NumberHandling = JsonNumberHandling.Strict,
            MaxDepth = 32,
            // A second value for one key is refused, not silently taken (last one would win).
            AllowDuplicateProperties = false,
        };
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    public static string FormatDate(DateTimeOffset t) =>
        t.UtcDateTime.ToString(DateTimePattern, System.Globalization.CultureInfo.InvariantCulture);

    public static bool TryParseDate(string text, out DateTime utc) =>
        DateTime.TryParseExact(text, DateTimePattern, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out utc);
}
