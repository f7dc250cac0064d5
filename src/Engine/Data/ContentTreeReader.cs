/*
 * Turns the JSON of a scene or template into a tree of SceneObjects, with one reader instance per
 * file or inline template. The static entry points call ReadObject for the top-level objects,
 * which recurses into children and queues component fields in `pending`; Finish then converts and
 * sets the queued values, and CountBodies checks the finished tree. That order matters: Finish
 * needs the complete tree to resolve references, and the JsonDocument must stay open until it
 * returns. A placed template arrives as a loaded asset and is copied, so from that copy only the
 * overridden components enter `pending`.
 */
using System.Numerics;
using System.Text.Json;

namespace Inkline.Engine;

/// <summary>
/// Reads the objects of one scene or template file into template objects, in three passes: first every
/// object and component exists, then field values are set (references can point anywhere in the file,
/// earlier or later), then required fields are checked. Nothing here is alive; a scene comes alive by
/// being copied into a runtime once the whole file has proved good.
/// </summary>
internal sealed class ContentTreeReader
{
    /// <summary>The most bodies one scene or template file may make, templates it places included.</summary>
    public const int MaxBodies = 100;

    /// <summary>
    /// Matched by exact, case-sensitive text, so "Position" is refused. The error for an unknown
    /// key lists the names in this order.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "tag", "layer", "active", "pauseMode", "position", "rotation", "scale", "components", "children", "template", "overrides"];

    private readonly ContentFile file;
    /// <summary>
    /// Handed to ObjectPaths in the constructor while still empty, then filled by ReadObject. Keep
    /// adding to this same list: a new list assigned later would not be the one ObjectPaths was
    /// given.
    /// </summary>
    private readonly List<SceneObject> roots = [];
    /// <summary>
    /// Field values waiting for Finish, in reading order. The entries hold JsonElements, which are
    /// views into the open document and not copies.
    /// </summary>
    private readonly List<PendingFields> pending = [];
    private readonly ValueReader values;

    private ContentTreeReader(ContentStore store, ContentFile file, bool template)
    {
        this.file = file;
        values = new ValueReader(store, file, new ObjectPaths(file, roots, belowRoot: template));
    }

    private ContentTreeReader(ContentStore store, string path, bool template)
        : this(store, new ContentFile(path), template)
    {
    }

    /// <summary>A template written at <paramref name="at"/> inside a larger file, read by the same rules as a template file.</summary>
    public static SceneObject ReadTemplate(ContentStore store, ContentFile file, JsonElement element, string at)
    {
        // A separate reader gives the inline template its own roots and pending fields, while the
        // shared `file` keeps errors placed in the larger file. The caller owns the document and
        // must keep it open during this call.
        var reader = new ContentTreeReader(store, file, template: true);
        var root = reader.ReadObject(element, at, null);
        reader.Finish();
        reader.CountBodies(at);
        return root;
    }

    /// <summary>A template file: one object with its children.</summary>
    public static SceneObject ReadTemplate(ContentStore store, string path)
    {
        var reader = new ContentTreeReader(store, path, template: true);
        // Disposed only when the method returns, after Finish has read the queued elements;
        // disposing it earlier would make those reads throw.
        using var document = reader.file.Parse(store);
        var root = reader.ReadObject(document.RootElement, "$", null);
        reader.Finish();
        reader.CountBodies();
        return root;
    }

    /// <summary>A scene file: <c>{ "objects": [ ... ] }</c>, the scene's top-level objects in order.</summary>
    public static IReadOnlyList<SceneObject> ReadScene(ContentStore store, string path)
    {
        var reader = new ContentTreeReader(store, path, template: false);
        using var document = reader.file.Parse(store);
        // Nothing here demands "objects", so when no members come back the scene is an empty list.
        foreach (var (key, value) in reader.file.Members(document.RootElement, "$", "a scene { \"objects\": [ ... ] }"))
        {
            if (key != "objects")
            {
                throw reader.file.Error(ContentFile.Member("$", key), $"unknown key '{key}'; a scene has \"objects\"");
            }

            reader.file.Expect(value, JsonValueKind.Array, "$.objects", "an array of objects");
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                // The result can be dropped because a null parent makes ReadObject add the object
                // to `roots` itself.
                reader.ReadObject(item, ContentFile.Index("$.objects", i++), null);
            }
        }

        reader.Finish();
        reader.CountBodies();
        return reader.roots;
    }

    private SceneObject ReadObject(JsonElement e, string at, Transform? parent)
    {
        var members = file.Members(e, at, "an object");
        // ToDictionary throws on a repeated key, so this relies on Members handing out each key
        // once.
        var keys = members.ToDictionary(m => m.Key, m => m.Value);
        foreach (var key in keys.Keys)
        {
            if (!ObjectKeys.Contains(key))
            {
                throw file.Error(ContentFile.Member(at, key), $"unknown key '{key}'; an object has {string.Join(", ", ObjectKeys)}");
            }
        }

        SceneObject obj;
        if (keys.TryGetValue("template", out var template))
        {
            obj = Place(template, ContentFile.Member(at, "template"));
        }
        else
        {
            obj = SceneObject.CreateTemplate("SceneObject");
            obj.ContentFile = file.Path;
        }

        if (parent is null)
        {
            roots.Add(obj);
        }
        else
        {
            // The local position, rotation and scale stay as they are, so a placed copy keeps its
            // template's values relative to the new parent unless SetObject replaces them.
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        SetObject(obj, keys, at);
        if (keys.TryGetValue("overrides", out var overrides))
        {
            // A failed TryGetValue leaves `template` as a default JsonElement, whose kind is
            // Undefined. A written null has kind Null, so the two cannot be confused.
            if (template.ValueKind == JsonValueKind.Undefined)
            {
                throw file.Error(ContentFile.Member(at, "overrides"), "\"overrides\" changes a template; add \"template\": \"path\"");
            }

            // Must come before "components" are added: overrides look for exactly one component of
            // a type, and one from the template plus one added here would count as two.
            ReadOverrides(obj, overrides, ContentFile.Member(at, "overrides"));
        }

        foreach (var (item, itemAt) in Items(keys, "components", at))
        {
            ReadComponent(obj, item, itemAt);
        }

        // A collider squashed flat has no area: it would neither collide nor weigh anything, without a word.
        var scale = obj.Transform.LocalScale;
        // Tested after the scale is set and the components are added, so it covers colliders from
        // the template as well as those written here. Negative scales pass, and z is not looked
        // at.
        if ((scale.X == 0 || scale.Y == 0) && obj.Components.Any(c => c is Collider))
        {
            throw file.Error(ContentFile.Member(at, "scale"), $"an object with a collider needs a scale other than 0 on x and y, not {Format.Vector(new Vector2(scale.X, scale.Y))}");
        }

        foreach (var (item, itemAt) in Items(keys, "children", at))
        {
            ReadObject(item, itemAt, obj.Transform);
        }

        return obj;
    }

    /// <summary>A copy of the template, which still points inside itself where the template did.</summary>
    private SceneObject Place(JsonElement template, string at)
    {
        var source = (SceneObject)values.Asset(typeof(SceneObject), file.String(template, at, "a template path"), at);
        // Loaded assets are shared, so the keys and overrides that follow must change a copy;
        // changing the source would alter later placements of the same template.
        return ObjectCopier.Copy(source, null, asTemplate: true);
    }

    /// <summary>
    /// A key left out leaves the object's present value alone. For a placed template that is the
    /// template's value: giving just "position" moves the copy and keeps its rotation and scale.
    /// </summary>
    private void SetObject(SceneObject obj, Dictionary<string, JsonElement> keys, string at)
    {
        if (keys.TryGetValue("name", out var name))
        {
            obj.Name = file.String(name, ContentFile.Member(at, "name"));
        }

        if (keys.TryGetValue("tag", out var tag))
        {
            obj.Tag = file.String(tag, ContentFile.Member(at, "tag"));
        }

        if (keys.TryGetValue("layer", out var layer))
        {
            obj.Layer = values.Layer(layer, ContentFile.Member(at, "layer"));
        }

        if (keys.TryGetValue("active", out var active))
        {
            obj.SetActive((bool)values.Read(active, typeof(bool), ContentFile.Member(at, "active"))!);
        }

        if (keys.TryGetValue("pauseMode", out var pauseMode))
        {
            obj.PauseMode = (PauseMode)values.Read(pauseMode, typeof(PauseMode), ContentFile.Member(at, "pauseMode"))!;
        }

        // Set quietly: nothing is alive yet, and components must not react to their own construction.
        var t = obj.Transform;
        var position = keys.TryGetValue("position", out var p) ? (Vector3)values.Read(p, typeof(Vector3), ContentFile.Member(at, "position"))! : t.LocalPosition;
        var rotation = keys.TryGetValue("rotation", out var r) ? (float)values.Read(r, typeof(float), ContentFile.Member(at, "rotation"))! : t.LocalRotation;
        var scale = t.LocalScale;
        if (keys.TryGetValue("scale", out var s))
        {
            var read = (Vector3)values.Read(s, typeof(Vector3), ContentFile.Member(at, "scale"))!;
            // Two numbers scale x and y and leave z at 1: [2, 3] becomes (2, 3, 1), while [2, 3,
            // 4] is kept as written.
            scale = s.GetArrayLength() == 2 ? read with { Z = 1 } : read;
        }

        t.SetLocalsSilently(position, rotation, scale);
    }

    private void ReadComponent(SceneObject obj, JsonElement e, string at)
    {
        var members = file.Members(e, at, "a component { \"type\": \"Name\", ... }");
        var type = members.Find(m => m.Key == "type");
        // Find returns a default tuple when nothing matches, so a null Key means that "type" is
        // missing.
        if (type.Key is null)
        {
            throw file.Error(at, "a component needs \"type\": \"Name\"");
        }

        var component = obj.AddComponent(values.ComponentType(type.Value, ContentFile.Member(at, "type")));
        // What remains is treated as field names by Finish, which would otherwise look for a field
        // called "type".
        members.Remove(type);
        pending.Add(new PendingFields(component, members, at));
    }

    /// <summary>Fields of the template root's components, by component type name.</summary>
    private void ReadOverrides(SceneObject obj, JsonElement e, string at)
    {
        foreach (var (key, value) in file.Members(e, at, "an object { \"ComponentType\": { \"field\": value } }"))
        {
            var keyAt = ContentFile.Member(at, key);
            var type = values.ComponentType(key, keyAt);
            // Compares exact types, so a component of a derived class does not match its base
            // class's name.
            var matches = obj.Components.Where(c => c.GetType() == type).ToList();
            if (matches.Count != 1)
            {
                throw file.Error(keyAt, matches.Count == 0
                    ? $"the template's root has no {type.Name} component"
                    : $"the template's root has {matches.Count} {type.Name} components; overrides cannot tell them apart");
            }

            pending.Add(new PendingFields(matches[0], file.Members(value, keyAt, "an object of field values"), keyAt));
        }
    }

    /// <summary>
    /// Runs once the tree is complete. The second loop waits for the first to end, so a required
    /// field is judged by its final value: one that an override sets to null is caught, and one the
    /// template already filled passes without being repeated.
    /// </summary>
    private void Finish()
    {
        foreach (var (component, fields, at) in pending)
        {
            var type = component.GetType();
            foreach (var (key, value) in fields)
            {
                var field = DataFields.Find(type, key) ?? throw file.Error(ContentFile.Member(at, key), ValueReader.UnknownField(key, type, DataFields.For(type).Select(f => f.Name)));
                var read = values.Read(value, field.FieldType, ContentFile.Member(at, key));
                // Checked before SetValue, so a refused value never reaches the component. A
                // refused Vector2 of (2, 0) is reported as "expected every side above 0, not
                // (2.00, 0.00)".
                if (field.IsDefined(typeof(PositiveAttribute), inherit: true) && !PositiveAttribute.Holds(read))
                {
                    throw file.Error(ContentFile.Member(at, key), $"expected {(read is Vector2 or Vector3 ? "every side" : "a number")} above 0, not {read switch { Vector2 v => Format.Vector(v), Vector3 v => Format.Vector(v), _ => ContentFile.Describe(value) }}");
                }

                field.SetValue(component, read);
            }
        }

        foreach (var (component, _, at) in pending)
        {
            foreach (var field in DataFields.For(component.GetType()))
            {
                // A field of a non-nullable value type is boxed by GetValue and is never null, so
                // this test can fail only for references and nullable values.
                if (field.IsDefined(typeof(RequiredAttribute), inherit: true) && field.GetValue(component) is null)
                {
                    throw file.Error(at, $"{component.GetType().Name} needs its field '{field.Name}' set");
                }
            }
        }
    }

    private void CountBodies(string at = "$")
    {
        // Walks the built tree, so bodies in placed copies and inactive objects count too. Thirty
        // placements of a template with 4 bodies make 120 and are refused; exactly 100 is
        // accepted.
        var count = roots.Sum(static root => root.GetComponentsInChildren<Body>(includeInactive: true).Count);
        if (count > MaxBodies)
        {
            throw file.Error(at, $"the file makes {count} bodies, templates included; a scene or template may make at most {MaxBodies}");
        }
    }

    private IEnumerable<(JsonElement Item, string At)> Items(Dictionary<string, JsonElement> keys, string key, string at)
    {
        // A missing key yields no items, which makes "components" and "children" optional. As an
        // iterator, it checks for an array only when the caller's loop starts.
        if (!keys.TryGetValue(key, out var array))
        {
            yield break;
        }

        var arrayAt = ContentFile.Member(at, key);
        file.Expect(array, JsonValueKind.Array, arrayAt, $"an array of {key}");
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            yield return (item, ContentFile.Index(arrayAt, i++));
        }
    }
}
