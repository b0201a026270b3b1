using System.Text.Json;
using System.Text.Json.Serialization;

namespace Spellwheel.Game.Data;

/// <summary>
/// The encoding of one stored value: {"t": type tag, "v": value} in UTF-8 JSON. The tag names the
/// value's kind ("bool", "int", "long", "string", "list:int", or a model type's name), so a file
/// read back as another kind is recognised and reads as the default. Date-times are stored as
/// their 64-bit binary form (UTC ticks with the local kind for local times) and so share "long".
/// </summary>
internal static class StoreEncoding
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions { IncludeFields = true };
        o.Converters.Add(new BinaryDateTimeConverter());
        return o;
    }

    /// <summary>The same options for reading level and resource JSON, so records look alike everywhere.</summary>
    internal static JsonSerializerOptions ModelOptions => Options;

    public static byte[] Encode<T>(T value)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("t", Tag(typeof(T)));
            w.WritePropertyName("v");
            if (value is DateTime date)
            {
                w.WriteNumberValue(date.ToBinary());
            }
            else
            {
                JsonSerializer.Serialize(w, value, Options);
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public static bool TryDecode<T>(byte[] content, out T? value)
    {
        value = default;
        try
        {
            using var doc = JsonDocument.Parse(content);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("t", out var tag) || tag.ValueKind != JsonValueKind.String
                || tag.GetString() != Tag(typeof(T))
                || !root.TryGetProperty("v", out var v))
            {
                return false;
            }
            if (typeof(T) == typeof(DateTime))
            {
                value = (T)(object)DateTime.FromBinary(v.GetInt64());
                return true;
            }
            value = v.Deserialize<T>(Options);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException
                                      or NotSupportedException or ArgumentException or OverflowException)
        {
            value = default;
            return false;
        }
    }

    internal static string Tag(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t == typeof(bool))
        {
            return "bool";
        }
        if (t == typeof(int))
        {
            return "int";
        }
        if (t == typeof(long) || t == typeof(DateTime))
        {
            return "long";
        }
        if (t == typeof(string))
        {
            return "string";
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return "list:" + Tag(t.GetGenericArguments()[0]);
        }
        // The game's own types (in any of its folders' namespaces) and the wire types of the
        // contracts assembly keep the short tag they were always written with.
        return IsGameOrContract(t.Namespace) ? t.Name : t.FullName ?? t.Name;
    }

    private static bool IsGameOrContract(string? ns) =>
        ns is not null
        && (ns == typeof(Level).Namespace || ns.StartsWith(GameNamespace, StringComparison.Ordinal));

    private const string GameNamespace = "Spellwheel.Game.";

    /// <summary>Date-times inside records travel in the same binary form as stored dates.</summary>
    private sealed class BinaryDateTimeConverter : JsonConverter<DateTime>
    {
        public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            DateTime.FromBinary(reader.GetInt64());

        public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(value.ToBinary());
    }
}
