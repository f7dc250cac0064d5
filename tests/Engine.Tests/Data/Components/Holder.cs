/*
 * Gives content tests one component with fields of many types, from plain numbers to assets,
 * references and nested data. The field names are the JSON keys, and error messages list them in
 * declaration order after the inherited "enabled", so renaming or reordering fields changes
 * expected texts in ContentErrorTests.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Data;

/// <summary>A field of every kind that content can set.</summary>
public sealed class Holder : Component
{
    public int count;
    public float speed;
    public double precise;
    public byte small;
    public bool flag;
    public string label = "";
    public Speed pace;
    public Vector2 offset;
    public Vector3 place;
    public Rgba tint;
    public float? maybe;
    public List<int> counts = [];
    public string[] names = [];
    public Tuning tuning = new();
    public List<Tuning> tunings = [];
    public SceneObject? target;
    public Transform? targetTransform;
    public Probe? probe;
    public Component? anyComponent;
    public List<SceneObject> targets = [];
    public Texture? texture;
    public Sprite? sprite;
    public Font? font;
    public SceneObject? prefab;
    public Probe? probePrefab;
    public List<TemplateRef<Probe>> laterProbes = [];
    public EventList onDone = new();
    public List<EventList> stages = [];
    /// <summary>
    /// Content gets "unknown field" for this name, whereas the object field below is known but
    /// refused for its type.
    /// </summary>
    public Action? callback;
    public object? anything;
    public Material? material;
    public PhysicsMaterial? physicsMaterial;
    public AudioClip? clip;
    public Note? note;
    public LayerMask mask;
    public Band band;

    /// <summary>
    /// The attribute opens a private field to content; notData, without it, stays unknown.
    /// </summary>
    [SceneData]
    private int hidden = -1;

    private int notData = 3;

    public int Hidden => hidden;

    public int NotData => notData;
}
