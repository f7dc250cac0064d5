namespace Inkline.Engine;

/// <summary>
/// Level templates (content/levels/...) and reusable templates (content/templates/...): one object tree
/// per file, read once and kept by the content store. The tree is a template: never alive, its
/// references point inside itself, and <see cref="Runtime.Instantiate(SceneObject)"/> makes live copies
/// whose references point at the copy's own objects.
/// </summary>
public sealed class TemplateLoader(ContentStore content)
{
    /// <exception cref="ContentException">The file or something it uses is missing or wrong.</exception>
    public SceneObject Load(string path) => content.Load<SceneObject>(path);

    internal static SceneObject Read(ContentStore content, string path)
    {
        AssetKinds.RequireExtension(path, "template", ".json");
        return ContentTreeReader.ReadTemplate(content, path);
    }
}
