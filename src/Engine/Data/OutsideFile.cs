using System.Text.Json;

namespace Inkline.Engine;

/// <summary>
/// A JSON file from outside the content folder (a level the player made), read by the rules of content:
/// comments allowed, every text readable, no key given twice; the templates and assets it names come
/// from content/ and their paths may not leave it. Errors name the file by <see cref="Name"/>.
/// </summary>
public sealed class OutsideFile : IDisposable
{
    private readonly ContentStore store;
    private readonly ContentFile file;
    private readonly JsonDocument document;

    private OutsideFile(ContentStore store, ContentFile file, JsonDocument document)
    {
        this.store = store;
        this.file = file;
        this.document = document;
    }

    /// <summary>The name the file is known by in errors ("levels/bridge.json").</summary>
    public string Name => file.Path;

    public JsonElement Root => document.RootElement;

    /// <summary>Parses and checks the file's bytes.</summary>
    /// <exception cref="ContentException">Malformed JSON, unreadable text or a key given twice, with its place.</exception>
    public static OutsideFile Parse(ContentStore store, string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bytes);
        var file = new ContentFile(name, bytes);
        return new OutsideFile(store, file, file.ParseStrict(store));
    }

    /// <summary>An object written at <paramref name="at"/>, read as a template file is read (body limit included).</summary>
    /// <exception cref="ContentException">Anything a template file could be refused for.</exception>
    public SceneObject ReadTemplate(JsonElement element, string at) => ContentTreeReader.ReadTemplate(store, file, element, at);

    /// <summary>The members of an object, in file order.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonElement>> Members(JsonElement element, string at, string what) => file.Members(element, at, what);

    public ContentException Expected(JsonElement element, string at, string what) => file.Expected(element, at, what);

    public ContentException Error(string at, string problem) => file.Error(at, problem);

    public static string Member(string at, string name) => ContentFile.Member(at, name);

    public void Dispose() => document.Dispose();
}
