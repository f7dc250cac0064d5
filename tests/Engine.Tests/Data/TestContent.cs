namespace Inkline.Engine.Tests.Data;

/// <summary>
/// A content folder of one test, written from the test's own text so that each case shows its data,
/// with a store that knows the test components. Removed afterwards.
/// </summary>
internal sealed class TestContent : IDisposable
{
    public const string ScenePath = "scenes/test.json";

    private readonly DirectoryInfo top = Directory.CreateTempSubdirectory("inkline-content-");
    private ContentStore? store;

    public TestContent()
    {
        Root = Path.Combine(top.FullName, "content");
        Directory.CreateDirectory(Root);
    }

    /// <summary>The content folder; its parent is free for files that content must not reach.</summary>
    public string Root { get; }

    public string Outside => top.FullName;

    public ContentStore Store => store ??= new ContentStore(Root, Registry());

    public static ComponentRegistry Registry()
    {
        var registry = new ComponentRegistry();
        registry.Register<Probe>();
        registry.Register<Holder>();
        registry.Register<Needy>();
        registry.Register<Receiver>();
        registry.Register<Body>();
        registry.Register<BoxCollider>();
        registry.Register<CircleCollider>();
        registry.Register<Camera>();
        return registry;
    }

    public TestContent Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    public TestContent Write(string path, byte[] bytes)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return this;
    }

    /// <summary>Writes scenes/test.json with these top-level objects.</summary>
    public TestContent Scene(string objects) => Write(ScenePath, $$"""{ "objects": [ {{objects}} ] }""");

    /// <summary>A 2x1 picture: red on the left, half-transparent blue on the right.</summary>
    public TestContent Picture(string path)
    {
        var texture = new Texture(2, 1);
        texture.SetPixel(0, 0, new Rgba(1, 0, 0, 1));
        texture.SetPixel(1, 0, new Rgba(0, 0, 1, 128 / 255f));
        return Write(path, Png.Encode(texture));
    }

    public IReadOnlyList<SceneObject> ReadScene() => new SceneLoader(Store).Read("test");

    /// <summary>The message of the content error that reading the test scene raises.</summary>
    public string SceneError() => Assert.Throws<ContentException>(() => ReadScene()).Message;

    public void Dispose() => top.Delete(recursive: true);
}
