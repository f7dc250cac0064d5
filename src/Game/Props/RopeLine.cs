namespace Inkline.Game;

/// <summary>
/// Draws the rope of the object's <see cref="RopeJoint"/> as a line between its two ends, every frame, and keeps
/// the <see cref="hook"/> picture at the far end.
/// </summary>
public class RopeLine : Behaviour
{
    public LineRenderer? line;
    public SceneObject? hook;

    private RopeJoint? rope;

    protected override void Start()
    {
        rope = GetComponent<RopeJoint>();
        Follow();
    }

    protected override void LateUpdate() => Follow();

    /// <summary>Cuts the rope: the joint lets go and the line is gone.</summary>
    [EntryPoint]
    public void Cut()
    {
        rope ??= GetComponent<RopeJoint>();
        if (Live.Is(rope))
        {
            rope.Enabled = false;
        }

        if (Live.Is(line))
        {
            line.Enabled = false;
        }

        if (Live.Is(hook))
        {
            hook.SetActive(false);
        }
    }

    private void Follow()
    {
        if (!Live.Is(rope) || !rope.Enabled || !Live.Is(line))
        {
            return;
        }

        (Vec2 own, Vec2 other) = rope.WorldEnds();
        line.UseWorldSpace = true;
        if (line.PositionCount != 2)
        {
            line.PositionCount = 2;
        }

        line.SetPosition(0, new Vec3(own, 0));
        line.SetPosition(1, new Vec3(other, 0));
        if (Live.Is(hook))
        {
            hook.Transform.Position = new Vec3(other, hook.Transform.Position.Z);
        }
    }
}
