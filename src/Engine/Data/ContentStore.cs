namespace Inkline.Engine;

/// <summary>
/// The content folder: resolves content paths safely and loads assets by path, once each. What a path
/// becomes depends on the type asked for (a ".png" is a <see cref="Texture"/> or a <see cref="Sprite"/>
/// of the whole texture, a ".json" a template or a material); each asset type has a loader, and other
/// assemblies plug theirs in with <see cref="RegisterAssetKind"/>. Loaded assets are shared: asking
/// again returns the same object. Loads may come from several threads; they take turns.
/// </summary>
public sealed class ContentStore
{
    private readonly Dictionary<Type, Func<ContentStore, string, object>> kinds = [];
    private readonly Dictionary<(Type Type, string Path), object> cache = [];
    private readonly List<(Type Type, string Path)> loading = [];
    private readonly Lock gate = new();
    private readonly string realRoot;

    public ContentStore(string rootDirectory, ComponentRegistry components)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootDirectory);
        ArgumentNullException.ThrowIfNull(components);
        RootDirectory = Path.GetFullPath(rootDirectory);
        if (!Directory.Exists(RootDirectory))
        {
            throw new DirectoryNotFoundException($"No content folder at {RootDirectory}.");
        }

        realRoot = ContentPath.RealPath(RootDirectory);
        Components = components;
        AssetKinds.RegisterBuiltIn(this);
    }

    public string RootDirectory { get; }

    /// <summary>The component types that this content may name.</summary>
    public ComponentRegistry Components { get; }

    /// <summary>
    /// Layer index by name, for the "layer" of objects and for layer masks; null for a name no layer has.
    /// Only "Default" is known until the host points this at its layer table.
    /// </summary>
    public Func<string, int?> LayerByName { get; set; } = static name => name == "Default" ? 0 : null;

    /// <summary>
    /// Whether pictures start decoding on a worker thread as they load, for a window that draws them
    /// all soon; otherwise a picture decodes when its pixels are first needed, which a headless run may
    /// never do.
    /// </summary>
    public bool DecodePicturesAhead { get; set; }

    /// <summary>Teaches the store to load assets of <paramref name="assetType"/>; the loader gets the store and the content path.</summary>
    public void RegisterAssetKind(Type assetType, Func<ContentStore, string, object> load)
    {
        ArgumentNullException.ThrowIfNull(assetType);
        ArgumentNullException.ThrowIfNull(load);
        lock (gate)
        {
            kinds[assetType] = load;
        }
    }

    public bool CanLoad(Type assetType)
    {
        lock (gate)
        {
            return kinds.ContainsKey(assetType);
        }
    }

    /// <summary>
    /// The full file-system path of a content path. Refuses empty, absolute, rooted and drive paths,
    /// backslashes, "." and ".." parts, and links that lead out of the content folder.
    /// </summary>
    /// <exception cref="ContentException">The path is not allowed; the message names it.</exception>
    public string Resolve(string relativePath)
    {
        ArgumentNullException.ThrowIfNull(relativePath);
        var problem = ContentPath.Problem(relativePath);
        if (problem is not null)
        {
            throw new ContentException(relativePath, null, problem);
        }

        var full = Path.Combine(RootDirectory, relativePath.Replace('/', Path.DirectorySeparatorChar));
        string real;
        try
        {
            real = ContentPath.RealPath(full);
        }
        catch (IOException e)
        {
            throw new ContentException(relativePath, null, $"content path '{relativePath}' cannot be followed: {e.Message}", e);
        }

        if (!ContentPath.IsInside(real, realRoot))
        {
            throw new ContentException(relativePath, null, $"content path '{relativePath}' leads out of content/ through a link");
        }

        return full;
    }

    public bool Exists(string relativePath) => File.Exists(Resolve(relativePath));

    /// <summary>The bytes of a content file, for asset loaders.</summary>
    /// <exception cref="ContentException">The path is not allowed or there is no such file.</exception>
    public byte[] ReadAllBytes(string relativePath)
    {
        var full = Resolve(relativePath);
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(relativePath, null, $"missing asset '{relativePath}'", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relativePath, null, $"cannot read '{relativePath}': {e.Message}", e);
        }
    }

    /// <summary>
    /// A JSON content file for a reader of its own (settings and the like), checked as every content
    /// file is: comments allowed, no trailing commas, every text readable, no key given twice.
    /// </summary>
    /// <exception cref="ContentException">A bad path, a missing file or any of those faults, with its place in the file.</exception>
    public System.Text.Json.JsonDocument ReadJson(string relativePath) => new ContentFile(relativePath).ParseStrict(this);

    /// <summary>
    /// The scene load under way or last made (the scene manager moves it on before building a scene): each
    /// picture remembers the load that last asked for it.
    /// </summary>
    public int SceneLoad { get; set; }

    /// <summary>
    /// Lets go of the pixels decoded ahead for pictures that no scene drew and the current scene did not ask
    /// for: those of the scenes left behind (a panel never opened, a list never shown). The current scene's
    /// keep theirs, so its hidden panels still show without a wait.
    /// </summary>
    public void ForgetPicturesDecodedAhead()
    {
        lock (gate)
        {
            foreach (var asset in cache.Values)
            {
                if (asset is Texture { DecodedAhead: true } texture && texture.AskedInLoad != SceneLoad)
                {
                    texture.ForgetDecodedAhead();
                }
            }
        }
    }

    public T Load<T>(string path)
        where T : class => (T)Load(typeof(T), path);

    /// <summary>The asset of <paramref name="assetType"/> at <paramref name="path"/>, loaded on first use.</summary>
    /// <exception cref="ContentException">No loader for the type, a bad path, a missing file or a file the loader refuses.</exception>
    public object Load(Type assetType, string path)
    {
        ArgumentNullException.ThrowIfNull(assetType);
        ArgumentNullException.ThrowIfNull(path);
        lock (gate)
        {
            if (cache.TryGetValue((assetType, path), out var known))
            {
                return Asked(known);
            }

            if (!kinds.TryGetValue(assetType, out var load))
            {
                throw new ContentException(path, null, $"no loader for assets of type {assetType.Name}");
            }

            var problem = ContentPath.Problem(path);
            if (problem is not null)
            {
                throw new ContentException(path, null, problem);
            }

            // Templates may place other templates; one that reaches itself again would never finish.
            if (loading.Contains((assetType, path)))
            {
                var chain = loading.SkipWhile(l => l != (assetType, path)).Select(l => l.Path);
                throw new ContentException(path, null, $"'{path}' includes itself: {string.Join(" -> ", chain)} -> {path}");
            }

            loading.Add((assetType, path));
            try
            {
                var asset = load(this, path);
                cache[(assetType, path)] = asset;
                return Asked(asset);
            }
            finally
            {
                loading.RemoveAt(loading.Count - 1);
            }
        }
    }

    private object Asked(object asset)
    {
        var texture = asset as Texture ?? (asset as Sprite)?.Texture;
        texture?.AskedInLoad = SceneLoad;
        return asset;
    }
}
