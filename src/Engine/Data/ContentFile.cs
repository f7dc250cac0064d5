using System.Text.Json;

namespace Inkline.Engine;

/// <summary>
/// One JSON content file being read: parses it, walks its objects strictly (no duplicate keys) and
/// makes errors that name the file, the JSON path and what was expected.
/// </summary>
internal sealed class ContentFile(string path, byte[]? inHand = null)
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = false,
        MaxDepth = 128,
    };

    /// <summary>Content-relative path of the file, or the name a file from elsewhere is known by.</summary>
    public string Path { get; } = path;

    /// <exception cref="ContentException">Missing file, or malformed JSON with its line and position.</exception>
    public JsonDocument Parse(ContentStore store)
    {
        var bytes = (inHand ?? store.ReadAllBytes(Path)).AsMemory();
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(Path, $"line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}", $"malformed JSON: {ParserMessage(e.Message)}", e);
        }

        // The parser lets bad text inside strings through and only fails when it is read, far from the
        // file; so any file that could hold some is checked whole here, where the path can be named.
        if (bytes.Span.IndexOfAnyInRange((byte)0x80, (byte)0xFF) >= 0 || bytes.Span.IndexOf("\\u"u8) >= 0)
        {
            try
            {
                CheckTexts(document.RootElement, "$");
            }
            catch
            {
                document.Dispose();
                throw;
            }
        }

        return document;
    }

    /// <summary>
    /// Parses the file and checks it whole: every text readable and no key given twice in any object,
    /// for readers that walk the document themselves.
    /// </summary>
    public JsonDocument ParseStrict(ContentStore store)
    {
        var document = Parse(store);
        try
        {
            CheckKeys(document.RootElement, "$");
            return document;
        }
        catch
        {
            document.Dispose();
            throw;
        }
    }

    private void CheckTexts(JsonElement element, string location)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var i = 0;
                foreach (var member in element.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = member.Name;
                    }
                    catch (InvalidOperationException e)
                    {
                        throw Error(location, $"key {i + 1} {BadText(e)}", e);
                    }

                    CheckTexts(member.Value, Member(location, name));
                    i++;
                }

                break;
            case JsonValueKind.Array:
                var k = 0;
                foreach (var item in element.EnumerateArray())
                {
                    CheckTexts(item, Index(location, k++));
                }

                break;
            case JsonValueKind.String:
                try
                {
                    _ = element.GetString();
                }
                catch (InvalidOperationException e)
                {
                    throw Error(location, $"the text {BadText(e)}", e);
                }

                break;
        }
    }

    private void CheckKeys(JsonElement element, string location)
    {
        if (element.ValueKind == JsonValueKind.Object)
        {
            foreach (var (name, value) in Members(element, location, "an object"))
            {
                CheckKeys(value, Member(location, name));
            }
        }
        else if (element.ValueKind == JsonValueKind.Array)
        {
            var k = 0;
            foreach (var item in element.EnumerateArray())
            {
                CheckKeys(item, Index(location, k++));
            }
        }
    }

    private static string BadText(InvalidOperationException e) =>
        e.Message.Contains("UTF-8", StringComparison.Ordinal)
            ? "holds bytes that are not UTF-8; save the file as UTF-8"
            : "holds half of a surrogate pair (an escape from \\ud800 to \\udfff without its other half)";

    /// <summary>The parser's message without its own position and its advice to programmers, which the location and the file's author do not need.</summary>
    private static string ParserMessage(string message)
    {
        foreach (var tail in new[] { " LineNumber:", " Change the reader options." })
        {
            var cut = message.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0)
            {
                message = message[..cut];
            }
        }

        return message;
    }

    public ContentException Error(string location, string problem, Exception? inner = null) => new(Path, location, problem, inner);

    /// <summary>The members of a JSON object, in file order; a key given twice is an error, never a silent overwrite.</summary>
    public List<KeyValuePair<string, JsonElement>> Members(JsonElement element, string location, string what)
    {
        Expect(element, JsonValueKind.Object, location, what);
        var members = new List<KeyValuePair<string, JsonElement>>();
        foreach (var member in element.EnumerateObject())
        {
            if (members.Exists(m => m.Key == member.Name))
            {
                throw Error(Member(location, member.Name), $"the key '{member.Name}' is given twice");
            }

            members.Add(new(member.Name, member.Value));
        }

        return members;
    }

    public void Expect(JsonElement element, JsonValueKind kind, string location, string what)
    {
        if (element.ValueKind != kind)
        {
            throw Expected(element, location, what);
        }
    }

    public string String(JsonElement element, string location, string what = "a text")
    {
        Expect(element, JsonValueKind.String, location, what);
        return element.GetString()!;
    }

    public ContentException Expected(JsonElement element, string location, string what) => Error(location, $"expected {what}, not {Describe(element)}");

    public static string Member(string location, string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') ? $"{location}.{name}" : $"{location}['{name}']";

    public static string Index(string location, int index) => $"{location}[{index}]";

    /// <summary>What the file holds at that place, for error messages: "the number 1.5", "an object".</summary>
    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the text {Shorten(element.GetRawText())}",
        JsonValueKind.Number => $"the number {Shorten(element.GetRawText())}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    /// <summary>The noun with its indefinite article: "a Sprite", "an AudioClip".</summary>
    public static string A(string noun) => noun.Length > 0 && "AEIOUaeiou".Contains(noun[0], StringComparison.Ordinal) ? $"an {noun}" : $"a {noun}";

    private static string Shorten(string text) => text.Length <= 40 ? text : $"{text[..37]}...";
}
