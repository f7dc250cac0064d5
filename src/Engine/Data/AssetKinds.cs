namespace Inkline.Engine;

/// <summary>The loaders of the engine's own asset types, which every content store knows.</summary>
internal static class AssetKinds
{
    public static void RegisterBuiltIn(ContentStore store)
    {
        store.RegisterAssetKind(typeof(Texture), static (s, path) => LoadTexture(s, path));
        store.RegisterAssetKind(typeof(Sprite), static (s, path) => LoadSprite(s, path));
        store.RegisterAssetKind(typeof(Font), static (s, path) => LoadFont(s, path));
        store.RegisterAssetKind(typeof(AudioClip), static (s, path) => LoadAudio(s, path));
        store.RegisterAssetKind(typeof(PhysicsMaterial), static (s, path) => MaterialFiles.ReadPhysicsMaterial(s, path));
        store.RegisterAssetKind(typeof(Material), static (s, path) => MaterialFiles.ReadMaterial(s, path));
        store.RegisterAssetKind(typeof(SceneObject), static (s, path) => TemplateLoader.Read(s, path));
    }

    /// <summary>Refuses a file whose extension does not fit the asset type, so a sound is never taken for a picture.</summary>
    public static void RequireExtension(string path, string what, params string[] extensions)
    {
        if (ExtensionProblem(path, what, extensions) is { } problem)
        {
            throw new ContentException(path, null, problem);
        }
    }

    /// <summary>Why <paramref name="path"/> cannot hold <paramref name="what"/>, or null when its extension fits.</summary>
    public static string? ExtensionProblem(string path, string what, params string[] extensions)
    {
        foreach (var extension in extensions)
        {
            if (path.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            {
                return null;
            }
        }

        return $"expected a {string.Join(" or ", extensions)} file for {ContentFile.A(what)}, not '{path}'";
    }

    /// <summary>
    /// A picture is checked when it loads (its chunks, checksums and header) and decoded when its pixels
    /// are first needed, or ahead on a worker thread where the store says so; its pixels may go once the
    /// renderer has them and are read again from the file if something asks for them later.
    /// </summary>
    private static Texture LoadTexture(ContentStore store, string path)
    {
        RequireExtension(path, nameof(Texture), ".png");
        var file = store.ReadAllBytes(path);
        var (width, height) = Usable(path, () => Png.ReadSize(file));
        var ahead = store.DecodePicturesAhead;

        // The decoding started ahead reads the bytes already here; later ones read the file again.
        var unread = ahead ? file : null;
        return Texture.FromFile(width, height, Read, path, ahead);

        byte[] Read()
        {
            try
            {
                var bytes = Interlocked.Exchange(ref unread, null) ?? store.ReadAllBytes(path);
                var w = 0;
                var h = 0;
                var rgba = Usable(path, () => Png.DecodeRgba(bytes, out w, out h));
                if ((w, h) == (width, height))
                {
                    return rgba;
                }

                Log.Error($"{path}: the picture changed size on disk since it was loaded; it shows as clear.");
            }
            catch (ContentException e)
            {
                Log.Error($"{e.Message}; it shows as clear.");
            }

            return new byte[width * height * 4];
        }
    }

    private static T Usable<T>(string path, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (InvalidDataException e)
        {
            throw new ContentException(path, null, $"'{path}' is not a usable PNG image: {e.Message}", e);
        }
    }

    /// <summary>A picture used as a sprite shows all of it, centred, at 100 pixels per unit.</summary>
    private static Sprite LoadSprite(ContentStore store, string path)
    {
        RequireExtension(path, nameof(Sprite), ".png");
        return Sprite.Create(store.Load<Texture>(path));
    }

    /// <summary>Fonts are opened by the renderer; the store makes sure the file is there.</summary>
    private static Font LoadFont(ContentStore store, string path)
    {
        RequireExtension(path, nameof(Font), ".ttf", ".otf");
        RequireFile(store, path);
        return new Font(path);
    }

    /// <summary>Sounds are decoded by the audio backend; the clip knows its length from the file's header.</summary>
    private static AudioClip LoadAudio(ContentStore store, string path)
    {
        RequireExtension(path, nameof(AudioClip), ".wav", ".ogg");
        return AudioClip.FromFile(path, RequireFile(store, path));
    }

    private static string RequireFile(ContentStore store, string path)
    {
        var full = store.Resolve(path);
        return File.Exists(full) ? full : throw new ContentException(path, null, $"missing asset '{path}'");
    }
}
