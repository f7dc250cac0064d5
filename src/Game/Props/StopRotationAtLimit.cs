/*
 * Each frame, a tilt beyond the limit is set back to the bound it passed and the body's spin is
 * zeroed.
 */
namespace Inkline.Game;

/// <summary>Keeps a body's tilt within ±<see cref="maxZRotation"/> degrees.</summary>
public class StopRotationAtLimit : Behaviour
{
    public float maxZRotation = 45f;
    private Body? rb;

    protected override void Start() => rb = GetComponent<Body>();

    protected override void Update()
    {
        var z = Tilt.Of(Transform);
        if (MathF.Abs(z) <= maxZRotation)
        {
            return;
        }

        if (Live.Is(rb))
        {
            rb.AngularVelocity = 0f;
        }

        // With a limit of 45, a rotation of 300 reads as −60 and becomes −45.
        Transform.Rotation = z < -maxZRotation ? -maxZRotation : maxZRotation;
    }

    public float NormalizeAngle(float angle) => Tilt.Normalize(angle);
}
