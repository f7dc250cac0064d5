namespace Inkline.Game;

/// <summary>Pushes or walks a level body when the level's events say so.</summary>
public class Walk_Move : Behaviour
{
    private Body? mRigidboy;
    public Vec2 initForce;
    public Vec2 walkSpeed;
    public bool canWalk;

    protected override void Start() => mRigidboy = GetComponent<Body>();

    [EntryPoint]
    public void AddForce()
    {
        if (Live.Is(mRigidboy))
        {
            mRigidboy.AddForce(initForce);
        }
    }

    /// <summary>Sets the velocity once; physics alone moves the body afterwards.</summary>
    [EntryPoint]
    public void Walk()
    {
        if (canWalk && Live.Is(mRigidboy))
        {
            mRigidboy.Velocity = walkSpeed;
        }
    }
}
