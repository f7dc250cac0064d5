using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Inkline.Engine;

/// <summary>
/// The store's file: indented JSON, <c>{ "version": 1, "values": { "key": { "int": 3 }, ... } }</c>, keys in
/// ordinal order so that two saves of the same values give the same bytes. Reading is strict: a file that is
/// not exactly this shape is rejected as a whole, with the JSON path of the first fault.
/// </summary>
internal static class StoreFileFormat
{
    private const int Version = 1;
    private const string NaN = "NaN";
    private const string PositiveInfinity = "Infinity";
    private const string NegativeInfinity = "-Infinity";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is read by people, never embedded in a page: keep accents and scripts as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // People edit the file by hand: tolerate their comments and trailing commas.
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static byte[] Write(IEnumerable<KeyValuePair<string, StoreValue>> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                WriteValue(writer, value);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads a whole file; throws <see cref="JsonException"/> saying where and what is wrong.</summary>
    public static Dictionary<string, StoreValue> Read(ReadOnlyMemory<byte> bytes)
    {
        // Editors on some systems start UTF-8 files with a byte order mark, which the JSON reader refuses.
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (!Utf8.IsValid(bytes.Span))
        {
            throw new JsonException("the file is not UTF-8 text");
        }

        using var document = JsonDocument.Parse(bytes, ReaderOptions);
        var root = Properties(document.RootElement, "$");
        var unknown = root.Keys.FirstOrDefault(name => name is not ("version" or "values"));
        if (unknown is not null)
        {
            throw new JsonException($"$.{unknown}: unknown property, expected only \"version\" and \"values\"");
        }

        if (!root.TryGetValue("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number) || number != Version)
        {
            throw new JsonException($"$.version: expected {Version}");
        }

        if (!root.TryGetValue("values", out var values))
        {
            throw new JsonException("$.values: missing");
        }

        var result = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        foreach (var (key, entry) in Properties(values, "$.values"))
        {
            result.Add(key, ReadValue(entry, $"$.values[\"{key}\"]"));
        }

        return result;
    }

    private static void WriteValue(Utf8JsonWriter writer, StoreValue value)
    {
        switch (value.Kind)
        {
            case StoreValueKind.Int:
                writer.WriteNumber("int", value.IntValue);
                break;
            case StoreValueKind.Float when float.IsNaN(value.FloatValue):
                writer.WriteString("float", NaN);
                break;
            case StoreValueKind.Float when float.IsInfinity(value.FloatValue):
                writer.WriteString("float", value.FloatValue > 0 ? PositiveInfinity : NegativeInfinity);
                break;
            case StoreValueKind.Float:
                // The writer gives the shortest text that reads back to the same float, -0 included.
                writer.WriteNumber("float", value.FloatValue);
                break;
            default:
                writer.WriteString("string", value.StringValue);
                break;
        }
    }

    private static StoreValue ReadValue(JsonElement entry, string path)
    {
        var properties = Properties(entry, path);
        if (properties.Count != 1)
        {
            throw new JsonException($"{path}: expected exactly one of \"int\", \"float\" or \"string\"");
        }

        var (kind, value) = properties.First();
        path = $"{path}.{kind}";
        return kind switch
        {
            "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) => StoreValue.FromInt(number),
            "int" => throw new JsonException($"{path}: expected a whole number from {int.MinValue} to {int.MaxValue}"),
            "float" => StoreValue.FromFloat(ReadFloat(value, path)),
            "string" when value.ValueKind == JsonValueKind.String => StoreValue.FromString(value.GetString()!),
            "string" => throw new JsonException($"{path}: expected a text"),
            _ => throw new JsonException($"{path}: unknown type, expected \"int\", \"float\" or \"string\""),
        };
    }

    private static float ReadFloat(JsonElement value, string path)
    {
        if (value.ValueKind == JsonValueKind.Number
            && float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var number)
            && float.IsFinite(number))
        {
            return number;
        }

        return value.ValueKind == JsonValueKind.String ? value.GetString() switch
        {
            NaN => float.NaN,
            PositiveInfinity => float.PositiveInfinity,
            NegativeInfinity => float.NegativeInfinity,
            _ => throw NotAFloat(path),
        } : throw NotAFloat(path);
    }

    private static JsonException NotAFloat(string path) => new(
        $"{path}: expected a number within the float range, or \"{NaN}\", \"{PositiveInfinity}\" or \"{NegativeInfinity}\"");

    // JSON allows a name twice in one object; in a hand-edited file that is a mistake worth reporting.
    private static Dictionary<string, JsonElement> Properties(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"{path}: expected an object");
        }

        var properties = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!properties.TryAdd(property.Name, property.Value))
            {
                throw new JsonException($"{path}: \"{property.Name}\" appears twice");
            }
        }

        return properties;
    }
}
