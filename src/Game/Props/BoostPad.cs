namespace Inkline.Game;

/// <summary>
/// A pad on the road (a trigger): the "Player" body that drives onto it gets <see cref="boost"/> added to its
/// velocity, up to <see cref="maxSpeed"/> along the boost (a vehicle: body and wheels); it can fire again once the
/// pad is left and re-entered.
/// </summary>
public class BoostPad : Behaviour
{
    public Vec2 boost = new(6, 0);
    public float maxSpeed = 9f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || other.AttachedBody is not { BodyType: BodyType.Dynamic } body || !body.SceneObject.CompareTag("Player"))
        {
            return;
        }

        float length = boost.Length();
        if (length <= 0 || !float.IsFinite(length))
        {
            return;
        }

        Vec2 along = boost / length;
        Vec2 velocity = body.Velocity + boost;
        float speed = Vec2.Dot(velocity, along);
        if (speed > maxSpeed)
        {
            velocity -= along * (speed - maxSpeed);
        }

        // A vehicle is pushed as a whole, wheels and all, or its motors would brake the push away.
        if (body.SceneObject.GetComponent<VehicleController>() is { } vehicle && Live.Is(vehicle))
        {
            vehicle.Launch(velocity);
            return;
        }

        body.Velocity = velocity;
    }
}
