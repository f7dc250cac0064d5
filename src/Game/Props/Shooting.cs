namespace Inkline.Game;

/// <summary>Keeps a released projectile flying straight: its velocity is imposed anew every frame.</summary>
public class Shooting : Behaviour
{
    private Body? mRigidbody;
    public Vec2 mVelocity;

    protected override void Start() => mRigidbody = GetComponent<Body>();

    protected override void Update()
    {
        // A held (kinematic or static) projectile waits until the level releases it.
        if (Live.Is(mRigidbody) && mRigidbody.BodyType == BodyType.Dynamic)
        {
            mRigidbody.Velocity = mVelocity;
        }
    }
}
