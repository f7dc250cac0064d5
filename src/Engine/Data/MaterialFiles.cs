using System.Text.Json;

namespace Inkline.Engine;

/// <summary>
/// Materials kept as small JSON files so that colliders and lines can share them: a physics material
/// <c>{ "friction": 0.2, "bounciness": 0.5 }</c> and a drawing material <c>{ "color": "#ffffff",
/// "texture": "sprites/ink.png" }</c>. Keys left out keep their defaults; the file's path is the name.
/// </summary>
internal static class MaterialFiles
{
    public static PhysicsMaterial ReadPhysicsMaterial(ContentStore store, string path)
    {
        var values = Read(store, path, new() { ["friction"] = typeof(float), ["bounciness"] = typeof(float) });
        return new PhysicsMaterial(
            path,
            values.TryGetValue("friction", out var friction) ? (float)friction! : PhysicsMaterial.DefaultFriction,
            values.TryGetValue("bounciness", out var bounciness) ? (float)bounciness! : PhysicsMaterial.DefaultBounciness);
    }

    public static Material ReadMaterial(ContentStore store, string path)
    {
        var values = Read(store, path, new() { ["color"] = typeof(Rgba), ["texture"] = typeof(Texture) });
        var material = new Material(path);
        if (values.TryGetValue("color", out var color))
        {
            material.Color = (Rgba)color!;
        }

        material.Texture = values.GetValueOrDefault("texture") as Texture;
        return material;
    }

    private static Dictionary<string, object?> Read(ContentStore store, string path, Dictionary<string, Type> keys)
    {
        AssetKinds.RequireExtension(path, "material", ".json");
        var file = new ContentFile(path);
        using var document = file.Parse(store);
        var values = new ValueReader(store, file, new ObjectPaths(file, [], belowRoot: false));
        var read = new Dictionary<string, object?>();
        foreach (var (key, value) in file.Members(document.RootElement, "$", $"an object with {string.Join(", ", keys.Keys)}"))
        {
            var at = ContentFile.Member("$", key);
            read[key] = keys.TryGetValue(key, out var type)
                ? values.Read(value, type, at)
                : throw file.Error(at, $"unknown key '{key}'; a material has {string.Join(", ", keys.Keys)}");
        }

        return read;
    }
}
