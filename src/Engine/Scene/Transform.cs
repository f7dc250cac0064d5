using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// Position, rotation (degrees about z) and scale of a scene object relative to its parent. World
/// values are derived from the parent chain on demand, so there is no cache to fall out of date.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed(null);
        }
    }

    /// <summary>Rotation about z relative to the parent, in degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            Changed(null);
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed(null);
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set
        {
            localPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
            Changed(null);
        }
    }

    /// <summary>World rotation about z, in degrees.</summary>
    public float Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation + localRotation;
        set
        {
            localRotation = Parent is null ? value : value - Parent.Rotation;
            Changed(null);
        }
    }

    /// <summary>World scale as the product of the scales up the chain (rotation is not folded in).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector2 Position2 => new(Position.X, Position.Y);

    public Vector3 Right
    {
        get
        {
            var r = Rotation * MathF.PI / 180f;
            return new Vector3(MathF.Cos(r), MathF.Sin(r), 0);
        }
    }

    public Vector3 Up
    {
        get
        {
            var r = Rotation * MathF.PI / 180f;
            return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0);
        }
    }

    /// <summary>Maps a point of this transform's local frame to the world.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Position;
        var s = LossyScale;
        var (sin, cos) = MathF.SinCos(Rotation * MathF.PI / 180f);
        var x = local.X * s.X;
        var y = local.Y * s.Y;
        return new Vector3(p.X + (x * cos) - (y * sin), p.Y + (x * sin) + (y * cos), p.Z + local.Z);
    }

    public Vector2 TransformPoint(Vector2 local)
    {
        var w = TransformPoint(new Vector3(local, 0));
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Maps a world point into this transform's local frame; a zero scale axis maps to 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Position;
        var s = LossyScale;
        var (sin, cos) = MathF.SinCos(-Rotation * MathF.PI / 180f);
        var dx = world.X - p.X;
        var dy = world.Y - p.Y;
        var x = (dx * cos) - (dy * sin);
        var y = (dx * sin) + (dy * cos);
        return new Vector3(s.X == 0 ? 0 : x / s.X, s.Y == 0 ? 0 : y / s.Y, world.Z - p.Z);
    }

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var l = InverseTransformPoint(new Vector3(world, Position.Z));
        return new Vector2(l.X, l.Y);
    }

    public void SetPositionAndRotation(Vector3 position, float rotation)
    {
        localPosition = Parent is null ? position : Parent.InverseTransformPoint(position);
        localRotation = Parent is null ? rotation : rotation - Parent.Rotation;
        Changed(null);
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world position and
    /// rotation are kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                Log.Error($"Cannot make {SceneObject.Name} a child of its own descendant {parent!.SceneObject.Name}.");
                return;
            }
        }

        var position = Position;
        var rotation = Rotation;
        var wasActive = SceneObject.ActiveInHierarchy;
        Parent?.children.Remove(this);
        SceneObject.DetachFromRootList();
        Parent = parent;
        if (parent is null)
        {
            SceneObject.AttachToRootList();
        }
        else
        {
            parent.children.Add(this);
        }

        if (worldPositionStays)
        {
            localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            localRotation = parent is null ? rotation : rotation - parent.Rotation;
        }

        Changed(null);
        SceneObject.HierarchyActivityChanged(wasActive);
    }

    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sets the world pose without telling <paramref name="source"/>, which already knows it (a body after a step).</summary>
    internal void SetWorldPose(Vector3 position, float rotation, Component source)
    {
        localPosition = Parent is null ? position : Parent.InverseTransformPoint(position);
        localRotation = Parent is null ? rotation : rotation - Parent.Rotation;
        Changed(source);
    }

    /// <summary>Takes a destroyed object out of its parent's children at the end of the frame.</summary>
    internal void DetachForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    internal void SetLocalsSilently(Vector3 position, float rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
    }

    private void Changed(Component? source)
    {
        SceneObject.NotifyTransformChanged(source);
        foreach (var child in children)
        {
            child.Changed(source);
        }
    }
}
