/*
 * Converts JSON to field values by recursion: Read picks a branch from the target type, and lists,
 * arrays and data classes call Read again for their parts. Each step down extends the place text
 * "at" with a member or index, so an error names the exact spot in the file. The reader changes no
 * state of its own; it leans on the store for assets and component types, on the file for checks
 * and errors, and on ObjectPaths for references. References are looked up at once, so the file's
 * objects and their components must exist before a value that points at them is read.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Inkline.Engine;

/// <summary>
/// Turns a JSON value into a value of a field's type: numbers, booleans, texts, enums by name, vectors
/// and colours from arrays, assets from content paths, objects and components from references, lists,
/// arrays, plain data classes field by field, and event lists. The field's type decides what is read,
/// never the data, so content can only make what the code's fields already admit.
/// </summary>
internal sealed class ValueReader(ContentStore store, ContentFile file, ObjectPaths objects)
{
    public ContentFile File => file;

    public ObjectPaths Objects => objects;

    /// <summary>
    /// The first branch that fits wins, so order matters. Scene objects come before the asset
    /// branch because the store loads them too, and there a { "ref": ... } object would be refused.
    /// Vectors, colours and masks must be caught before Plain, the fallback that reads member by
    /// member.
    /// </summary>
    public object? Read(JsonElement e, Type type, string at)
    {
        if (e.ValueKind == JsonValueKind.Null)
        {
            // JSON null is accepted for classes and for nullable value types; a plain int or
            // Vector2 has no null to hold.
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
            {
                throw file.Expected(e, at, Describe(type));
            }

            return null;
        }

        // With null dealt with, int? is read as int; reflection accepts a boxed int for an int?
        // field.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
        {
            return file.String(e, at);
        }

        if (type == typeof(bool))
        {
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw file.Expected(e, at, Describe(type)),
            };
        }

        if (type.IsEnum)
        {
            return Enum(e, type, at);
        }

        if (type.IsPrimitive)
        {
            return Number(e, type, at);
        }

        if (type == typeof(Vector2))
        {
            var v = Floats(e, at, 2, 2, Describe(type));
            return new Vector2(v[0], v[1]);
        }

        if (type == typeof(Vector3))
        {
            var v = Floats(e, at, 2, 3, Describe(type));
            // Two numbers are enough: [1, 2] becomes (1, 2, 0).
            return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0);
        }

        if (type == typeof(Rgba))
        {
            return Color(e, at);
        }

        if (type == typeof(LayerMask))
        {
            return Mask(e, at);
        }

        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type))
        {
            // A text names a template file; anything else has to be a reference object into this
            // file.
            return e.ValueKind == JsonValueKind.String ? FromTemplate(e, type, at) : Reference(e, type, at);
        }

        if (type == typeof(EventList))
        {
            return new EventListReader(this).Read(e, at);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(TemplateRef<>))
        {
            return Deferred(e, type, at);
        }

        // Must stay ahead of Plain, which refuses asset types outright.
        if (store.CanLoad(type))
        {
            return Asset(type, file.String(e, at, Describe(type)), at);
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            // The items are read first because an array needs its length when it is created.
            var items = Items(e, type.GetElementType()!, at);
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            // The item type is known only at run time, so the list is filled through the
            // non-generic IList.
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in Items(e, type.GetGenericArguments()[0], at))
            {
                list.Add(item);
            }

            return list;
        }

        return Plain(e, type, at);
    }

    /// <summary>An asset by content path; a fault of the asset itself is reported where the path is written.</summary>
    public object Asset(Type type, string path, string at)
    {
        // An error without a location concerns the asset as a whole, such as its path, so it is
        // raised again at the place that names the asset. An error with a location already points
        // inside the asset's own file and passes through unchanged.
        try
        {
            return store.Load(type, path);
        }
        catch (ContentException error) when (error.Location is null)
        {
            throw file.Error(at, error.Problem, error);
        }
    }

    /// <summary>The component type that content names; only registered types can be named.</summary>
    public Type ComponentType(JsonElement e, string at) => ComponentType(file.String(e, at, "a component type name"), at);

    public Type ComponentType(string name, string at) =>
        store.Components.TryGet(name, out var type) ? type : throw file.Error(at, $"unknown component type '{name}'");

    /// <summary>A layer by number 0..31 or by name in the store's layer table.</summary>
    public int Layer(JsonElement e, string at)
    {
        const string What = "a layer number 0..31 or a layer name";
        if (e.ValueKind == JsonValueKind.Number)
        {
            // TryGetInt32 fails on fractions and on numbers too large for an int, so 2.5 gets the
            // same message as 32 or -1.
            return e.TryGetInt32(out var index) && index is >= 0 and < PhysicsWorld.LayerCount ? index : throw file.Expected(e, at, What);
        }

        var name = file.String(e, at, What);
        return store.LayerByName(name) ?? throw file.Error(at, $"unknown layer '{name}'");
    }

    /// <summary>What a value of <paramref name="type"/> looks like in content, for "expected ..." messages.</summary>
    public static string Describe(Type type)
    {
        // The order of the arms matters here as well. Float and double have MinValue and MaxValue,
        // so they would be called whole numbers if the primitive arm came first, and TemplateRef
        // is itself an IAsset, so it must precede that arm. The range is taken from the type: byte
        // gives "a whole number from 0 to 255".
        type = Nullable.GetUnderlyingType(type) ?? type;
        return type switch
        {
            _ when type == typeof(bool) => "true or false",
            _ when type == typeof(string) => "a text",
            _ when type == typeof(float) || type == typeof(double) => "a number",
            _ when type.IsEnum => $"one of {string.Join(", ", System.Enum.GetNames(type))}",
            _ when type.IsPrimitive && type.GetField("MinValue") is { } min && type.GetField("MaxValue") is { } max => $"a whole number from {min.GetValue(null)} to {max.GetValue(null)}",
            _ when type == typeof(Vector2) => "a vector [x, y]",
            _ when type == typeof(Vector3) => "a vector [x, y] or [x, y, z]",
            _ when type == typeof(Rgba) => "a colour [r, g, b] or [r, g, b, a] with channels in 0..1, or \"#rrggbb\" or \"#rrggbbaa\"",
            _ when type == typeof(LayerMask) => "a layer mask: an array of layer names or numbers, or the mask's bits as a number",
            _ when type == typeof(SceneObject) => "a reference { \"ref\": \"path\" } or a template path",
            _ when type == typeof(Transform) => "a reference { \"ref\": \"path\" }",
            _ when typeof(Component).IsAssignableFrom(type) => $"a reference {{ \"ref\": \"path\", \"component\": \"{type.Name}\" }} or a template path",
            _ when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(TemplateRef<>) => "a template path",
            _ when type == typeof(EventList) => "an event list [ { \"target\": ..., \"component\": ..., \"call\": ... } ]",
            _ when type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) => "an array",
            _ when typeof(IAsset).IsAssignableFrom(type) => $"a content path of {ContentFile.A(type.Name)}",
            _ => $"an object with the fields of {type.Name}",
        };
    }

    private LayerMask Mask(JsonElement e, string at)
    {
        if (e.ValueKind == JsonValueKind.Number)
        {
            // The bits must fit a signed int, so a mask that includes layer 31 is written as a
            // negative number; -1 sets all 32 bits.
            return new LayerMask((int)Number(e, typeof(int), at));
        }

        file.Expect(e, JsonValueKind.Array, at, Describe(typeof(LayerMask)));
        var bits = 0;
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Layers are combined with OR, so [0, 3] gives 1 | 8 = 9, a repeated layer changes
            // nothing and an empty array gives 0.
            bits |= 1 << Layer(item, ContentFile.Index(at, i++));
        }

        return new LayerMask(bits);
    }

    /// <summary>
    /// Names are compared exactly, case included, before parsing. Enum.Parse alone would also take
    /// numbers such as "7" and comma-separated lists.
    /// </summary>
    private object Enum(JsonElement e, Type type, string at)
    {
        var name = file.String(e, at, Describe(type));
        foreach (var known in System.Enum.GetNames(type))
        {
            if (known == name)
            {
                return System.Enum.Parse(type, name);
            }
        }

        throw file.Expected(e, at, Describe(type));
    }

    /// <summary>
    /// Returns the number boxed as exactly the type asked for, which the unboxing casts in Mask and
    /// Floats depend on. A number that does not fit is refused, not rounded or wrapped: 300 for a
    /// byte or 1.5 for an int is an error.
    /// </summary>
    private object Number(JsonElement e, Type type, string at)
    {
        if (e.ValueKind != JsonValueKind.Number)
        {
            throw file.Expected(e, at, Describe(type));
        }

        // Null stands for "does not fit" and becomes the error below. The float and double arms
        // also test the size, because a huge literal can parse as infinity and 1e39 would become
        // infinity when cast to float.
        object? value = System.Type.GetTypeCode(type) switch
        {
            TypeCode.Single => e.TryGetDouble(out var d) && Math.Abs(d) <= float.MaxValue ? (float)d : null,
            TypeCode.Double => e.TryGetDouble(out var d) && double.IsFinite(d) ? d : null,
            TypeCode.Int32 => e.TryGetInt32(out var i) ? i : null,
            TypeCode.Int64 => e.TryGetInt64(out var l) ? l : null,
            TypeCode.Int16 => e.TryGetInt16(out var s) ? s : null,
            TypeCode.Byte => e.TryGetByte(out var b) ? b : null,
            TypeCode.SByte => e.TryGetSByte(out var sb) ? sb : null,
            TypeCode.UInt16 => e.TryGetUInt16(out var us) ? us : null,
            TypeCode.UInt32 => e.TryGetUInt32(out var ui) ? ui : null,
            TypeCode.UInt64 => e.TryGetUInt64(out var ul) ? ul : null,
            _ => throw Unsupported(type, at),
        };
        return value ?? throw file.Expected(e, at, Describe(type));
    }

    private float[] Floats(JsonElement e, string at, int min, int max, string what)
    {
        // The length is checked before anything is read, so callers may index up to min - 1 freely
        // and need to test only for the optional last number.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < min || e.GetArrayLength() > max)
        {
            throw file.Expected(e, at, what);
        }

        var values = new float[e.GetArrayLength()];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            values[i] = (float)Number(item, typeof(float), ContentFile.Index(at, i));
            i++;
        }

        return values;
    }

    /// <summary>
    /// Accepts hex text, which must start with '#', or three to four channels. Channels outside
    /// 0..1 are refused at their own index instead of being clamped, and a missing fourth channel
    /// means an alpha of 1.
    /// </summary>
    private Rgba Color(JsonElement e, string at)
    {
        var what = Describe(typeof(Rgba));
        if (e.ValueKind == JsonValueKind.String)
        {
            var text = e.GetString()!;
            return text.StartsWith('#') && Rgba.TryParseHex(text, out var hex) ? hex : throw file.Expected(e, at, what);
        }

        var c = Floats(e, at, 3, 4, what);
        for (var i = 0; i < c.Length; i++)
        {
            if (c[i] is < 0 or > 1)
            {
                throw file.Error(ContentFile.Index(at, i), $"expected a colour channel in 0..1, not {Format.Float(c[i])}");
            }
        }

        return new Rgba(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1);
    }

    private List<object?> Items(JsonElement e, Type itemType, string at)
    {
        file.Expect(e, JsonValueKind.Array, at, $"an array, each {Describe(itemType)}");
        var items = new List<object?>(e.GetArrayLength());
        foreach (var item in e.EnumerateArray())
        {
            // The count is taken before the item is added, so it is the index of the item being
            // read.
            items.Add(Read(item, itemType, ContentFile.Index(at, items.Count)));
        }

        return items;
    }

    /// <summary>
    /// Both keys are collected before anything is resolved, so they may come in either order. "ref"
    /// is required and "component" optional; Find then walks the path and Pick chooses what to take
    /// from the object found.
    /// </summary>
    private object Reference(JsonElement e, Type type, string at)
    {
        var members = file.Members(e, at, Describe(type));
        string? path = null;
        Type? named = null;
        foreach (var (key, value) in members)
        {
            switch (key)
            {
                case "ref":
                    path = file.String(value, ContentFile.Member(at, key), "an object path");
                    break;
                case "component":
                    named = ComponentType(value, ContentFile.Member(at, key));
                    break;
                default:
                    throw file.Error(ContentFile.Member(at, key), $"unknown key '{key}'; a reference has \"ref\" and, for a component, \"component\"");
            }
        }

        if (path is null)
        {
            throw file.Error(at, "a reference needs \"ref\": \"path\"");
        }

        var target = objects.Find(path, ContentFile.Member(at, "ref"));
        return Pick(target, path, named, type, at);
    }

    /// <summary>The object itself, its transform, or the component asked for (by name, or by the field's type).</summary>
    private object Pick(SceneObject target, string where, Type? named, Type type, string at)
    {
        if (type == typeof(SceneObject) || type == typeof(Transform))
        {
            if (named is not null)
            {
                throw file.Error(ContentFile.Member(at, "component"), $"{ContentFile.A(type.Name)} field takes the object itself; leave out \"component\"");
            }

            return type == typeof(SceneObject) ? target : target.Transform;
        }

        // A name may narrow the field's type but not leave it: a field of a base component type
        // can name a derived one. Testing this before the lookup keeps a component of another type
        // from reaching SetValue, which would throw without a place in the file.
        var wanted = named ?? type;
        if (!type.IsAssignableFrom(wanted))
        {
            throw file.Error(ContentFile.Member(at, "component"), $"expected {ContentFile.A(type.Name)} component, and {wanted.Name} is not one");
        }

        return target.GetComponent(wanted) ?? throw file.Error(at, $"'{where}' has no {wanted.Name} component");
    }

    /// <summary>A template, or for a component field the component of that type on the template's root.</summary>
    private object FromTemplate(JsonElement e, Type type, string at)
    {
        // A transform can only be reached by reference, so a template path is refused here even
        // though Read sends every text for it this way.
        if (type == typeof(Transform))
        {
            throw file.Expected(e, at, Describe(type));
        }

        var path = e.GetString()!;
        var template = (SceneObject)Asset(typeof(SceneObject), path, at);
        // The ?? belongs to the component case only: a SceneObject field gets the template itself,
        // any other the component on its root, children not searched.
        return type == typeof(SceneObject) ? template : template.GetComponent(type) ?? throw file.Error(at, $"the template '{path}' has no {type.Name} component on its root");
    }

    /// <summary>A template read when it is first used; only the path itself is checked here.</summary>
    private object Deferred(JsonElement e, Type type, string at)
    {
        var path = file.String(e, at, Describe(type));
        // The extension is looked at only when the path itself has no problem, so one fault is
        // reported at a time.
        var problem = ContentPath.Problem(path) ?? AssetKinds.ExtensionProblem(path, "template", ".json");
        if (problem is not null)
        {
            throw file.Error(at, problem);
        }

        // The type argument is known only at run time and TemplateRef's constructor for a store
        // and a path is internal, hence reflection with NonPublic. The compiler does not check
        // this call: changing that constructor's parameters means changing this list too.
        return Activator.CreateInstance(type, BindingFlags.Instance | BindingFlags.NonPublic, null, [store, path], null)!;
    }

    private object Plain(JsonElement e, Type type, string at)
    {
        // Only concrete classes and value types pass. Collections other than those handled in
        // Read, delegates and assets without a loader are refused, so they are never filled in
        // member by member.
        var isData = type.IsValueType || (type.IsClass && !type.IsAbstract);
        if (!isData || type == typeof(object) || typeof(IEnumerable).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type) || typeof(IAsset).IsAssignableFrom(type))
        {
            throw Unsupported(type, at);
        }

        // A type without data fields but with a public constructor that takes parameters is built
        // through it. One data field is enough to send a type down the field route below.
        if (DataFields.For(type).Count == 0 && Widest(type) is { } constructor)
        {
            return Record(e, type, constructor, at);
        }

        if (!type.IsValueType && type.GetConstructor(System.Type.EmptyTypes) is null)
        {
            throw Unsupported(type, at);
        }

        // Held as object, so a struct stays in one box and SetValue changes that box; unboxing it
        // to set fields would change a copy. Fields the content leaves out keep what the new
        // instance starts with.
        var value = Activator.CreateInstance(type)!;
        foreach (var (key, item) in file.Members(e, at, Describe(type)))
        {
            var field = DataFields.Find(type, key) ?? throw file.Error(ContentFile.Member(at, key), UnknownField(key, type, DataFields.For(type).Select(f => f.Name)));
            field.SetValue(value, Read(item, field.FieldType, ContentFile.Member(at, key)));
        }

        return value;
    }

    /// <summary>
    /// A value made through its constructor, as positional records are: keys are the parameter names,
    /// written as fields are (first letter small); parameters left out take their defaults.
    /// </summary>
    private object Record(JsonElement e, Type type, ConstructorInfo constructor, string at)
    {
        var parameters = constructor.GetParameters();
        // A parameter MaxSpeed is written as "maxSpeed"; the match is exact, so "MaxSpeed" is an
        // unknown field.
        var names = parameters.Select(p => char.ToLowerInvariant(p.Name![0]) + p.Name[1..]).ToList();
        // A parameter without a declared default starts as null or its type's zero value, so
        // leaving it out is not an error in itself; the constructor may still refuse it.
        var args = parameters.Select(p => p.HasDefaultValue ? p.DefaultValue : p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
        foreach (var (key, item) in file.Members(e, at, Describe(type)))
        {
            var i = names.IndexOf(key);
            if (i < 0)
            {
                throw file.Error(ContentFile.Member(at, key), UnknownField(key, type, names));
            }

            args[i] = Read(item, parameters[i].ParameterType, ContentFile.Member(at, key));
        }

        try
        {
            // Invoke wraps whatever the constructor throws. An ArgumentException, or a type
            // derived from it, means the values were refused and becomes a content error; other
            // exceptions pass through still wrapped.
            return constructor.Invoke(args);
        }
        catch (TargetInvocationException error) when (error.InnerException is ArgumentException refused)
        {
            throw file.Error(at, $"{type.Name} refuses these values: {refused.Message}", refused);
        }
    }

    /// <summary>
    /// Looks at public constructors only, so a record's own copy constructor is not considered.
    /// Null when none takes a parameter.
    /// </summary>
    private static ConstructorInfo? Widest(Type type) =>
        type.GetConstructors().Where(c => c.GetParameters().Length > 0).OrderByDescending(c => c.GetParameters().Length).FirstOrDefault();

    /// <summary>
    /// Lists the names that would have been accepted, for example "unknown field 'sped' of Wheel;
    /// its fields are speed, size".
    /// </summary>
    public static string UnknownField(string key, Type type, IEnumerable<string> fields)
    {
        var known = fields.ToList() is { Count: > 0 } list ? $"its fields are {string.Join(", ", list)}" : "it has no data fields";
        return $"unknown field '{key}' of {type.Name}; {known}";
    }

    /// <summary>
    /// Returns the exception for the caller to throw. An asset type gets here when the store cannot
    /// load it, and its message names the missing loader instead of blaming the field.
    /// </summary>
    private ContentException Unsupported(Type type, string at) =>
        file.Error(at, typeof(IAsset).IsAssignableFrom(type) ? $"no loader for assets of type {type.Name}" : $"a field of type {type.Name} cannot be set from content");
}
