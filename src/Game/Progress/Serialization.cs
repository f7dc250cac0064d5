using System.Text.Json;

namespace Inkline.Game;

/// <summary>
/// A map stored as two parallel lists, written as <c>{"keys":[…],"values":[…]}</c> with no whitespace,
/// entry i of the values belonging to entry i of the keys, in the map's order.
/// </summary>
public sealed class Serialization<TKey, TValue>
    where TKey : notnull
{
    private readonly List<TKey> keys;
    private readonly List<TValue> values;

    public Serialization(Dictionary<TKey, TValue> map)
    {
        ArgumentNullException.ThrowIfNull(map);
        keys = [.. map.Keys];
        values = [.. map.Values];
    }

    private Serialization(List<TKey> keys, List<TValue> values)
    {
        this.keys = keys;
        this.values = values;
    }

    /// <summary>Back to a map; a key that repeats ends with its last value, values past the keys are ignored.</summary>
    public Dictionary<TKey, TValue> ToDictionary()
    {
        var map = new Dictionary<TKey, TValue>();
        for (var i = 0; i < keys.Count; i++)
        {
            map[keys[i]] = values[i];
        }

        return map;
    }

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WritePropertyName("keys");
            JsonSerializer.Serialize(writer, keys);
            writer.WritePropertyName("values");
            JsonSerializer.Serialize(writer, values);
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Reads a text written by <see cref="ToJson"/>. Null, with <paramref name="error"/> saying why, when it
    /// is not an object with both lists or has fewer values than keys.
    /// </summary>
    public static Serialization<TKey, TValue>? FromJson(string text, out string error)
    {
        error = "";
        List<TKey>? keys;
        List<TValue>? values;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("keys", out var keysElement) || keysElement.ValueKind != JsonValueKind.Array
                || !root.TryGetProperty("values", out var valuesElement) || valuesElement.ValueKind != JsonValueKind.Array)
            {
                error = "expected an object with a keys list and a values list";
                return null;
            }

            keys = keysElement.Deserialize<List<TKey>>();
            values = valuesElement.Deserialize<List<TValue>>();
        }
        catch (JsonException e)
        {
            // The text comes from the disk and may be anything; the reader's complaint is the report.
            error = e.Message;
            return null;
        }

        if (keys is null || values is null || keys.Exists(k => k is null))
        {
            error = "the lists hold empty entries";
            return null;
        }

        if (values.Count < keys.Count)
        {
            error = $"{keys.Count} keys but only {values.Count} values";
            return null;
        }

        return new Serialization<TKey, TValue>(keys, values);
    }
}
